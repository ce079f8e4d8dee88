using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens;

/// <summary>An endless breathing scale; none with Reduce motion on.</summary>
public class AutoScale : Behaviour
{
    public Vector3 toScale = new(1.05f, 1.05f, 1.05f);
    public float time = 1f;

    protected override void Start()
    {
        if (!Feel.ReduceMotion) Tween.Scale(GameObject, toScale, time).SetLoopPingPong();
    }
}
