using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>A constant spin, once the level run has started (the ball's sprite).</summary>
public class AutoRotate : Behaviour
{
    public RotationSpace RotationSpace = RotationSpace.Self;
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 RotationSpeed = new(100, 0, 0);

    protected override void Update()
    {
        var run = LevelManager.Instance;
        if (run == null || !run.startGame) return;
        // Drawing is flat, so own and world axes give the same turn about z.
        Transform.Rotate(RotationSpeed * Time.DeltaTime);
    }
}
