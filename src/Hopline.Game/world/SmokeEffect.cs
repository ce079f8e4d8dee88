/*
 * Switches the first four children on and off by their position, so child order decides which one
 * an index shows.
 */
using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>The ball's smoke: four child effects, one shown per hoop-multiplier level.</summary>
public class SmokeEffect : Behaviour
{
    private const int Levels = 4;

    public void FlipScale()
    {
        // Only the sign of X changes, so a second call undoes the first.
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void ActiveSystem(int index)
    {
        // Indices above 3 stay on the last level (7 becomes 3); a negative one, or one without a
        // child, changes nothing.
        int i = Math.Min(index, Levels - 1);
        if (i < 0 || i >= Transform.ChildCount) return;
        Transform.GetChild(i).GameObject.SetActive(true);
        DisableSystems(i);
    }

    public void DisableSystems(int index)
    {
        for (int i = 0; i < Levels && i < Transform.ChildCount; i++)
            if (i != index) Transform.GetChild(i).GameObject.SetActive(false);
    }

    public void DisableAllSystems()
    {
        for (int i = 0; i < Levels && i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(false);
    }
}
