using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>The ball's smoke: four child effects, one shown per hoop-multiplier level.</summary>
public class SmokeEffect : Behaviour
{
    private const int Levels = 4;

    public void FlipScale()
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void ActiveSystem(int index)
    {
        int i = Math.Min(index, Levels - 1);
        if (i < 0 || i >= transform.childCount) return;
        transform.GetChild(i).gameObject.SetActive(true);
        DisableSystems(i);
    }

    public void DisableSystems(int index)
    {
        for (int i = 0; i < Levels && i < transform.childCount; i++)
            if (i != index) transform.GetChild(i).gameObject.SetActive(false);
    }

    public void DisableAllSystems()
    {
        for (int i = 0; i < Levels && i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
    }
}
