using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Screens;

/// <summary>A constant clockwise spin of 100 degrees per second of scaled time; none with Reduce motion on.</summary>
public class RotateUI : Behaviour
{
    private Vector3 rotationEuler;

    protected override void Update()
    {
        if (Feel.ReduceMotion) return;
        rotationEuler.Z -= 100f * Time.DeltaTime;
        Transform.LocalEulerAngles = rotationEuler;
    }
}
