using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.Physics;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Motion;

/// <summary>Builds a ball (a box body with a controller) and platforms for the controller tests.</summary>
internal static class ControllerFixture
{
    internal static CharacterController2D Ball(float x, float bottomY, float size = 1f, string name = "ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, bottomY + size / 2f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go.AddComponent<CharacterController2D>();
    }

    /// <summary>A flat platform whose top is at <paramref name="topY"/>, from x0 to x1.</summary>
    internal static BoxCollider2D Ground(float x0, float x1, float topY, float thickness = 1f, string name = "ground") =>
        Shapes.Box((x0 + x1) / 2f, topY - thickness / 2f, x1 - x0, thickness, name: name);

    /// <summary>The game's horizontal speed blend: toward the target at rate 10 on ground and 5 in the air.</summary>
    internal static float Blend(float vx, float target, bool grounded, float dt) =>
        vx + (target - vx) * Math.Clamp((grounded ? 10f : 5f) * dt, 0f, 1f);
}

/// <summary>Drives a ball the way the game does: blends its speed, and jumps when told to and allowed.</summary>
internal sealed class ControllerDriver : Behaviour
{
    public CharacterController2D Controller;
    public float Speed = 8f;
    public Func<CharacterController2D, bool> WantsJump = _ => false;
    public int Jumps;

    protected override void Update()
    {
        var c = Controller;
        c.Velocity.X = ControllerFixture.Blend(c.Velocity.X, Speed, c.State.IsGrounded, Time.DeltaTime);
        if (WantsJump(c) && c.CanJump)
        {
            c.Jump();
            Jumps++;
        }
    }
}
