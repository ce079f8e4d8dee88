/*
 * Checks how a character controller moves a ball over simple box geometry: landing, jumping,
 * walls, layers, ceilings, edges, speed limits and pausing. A test builds its scene first, then
 * sets velocity or parameters, advances the inherited Host frame by frame and reads the ball's
 * state, velocity and position. Velocity is the input as well as the result, because the
 * controller changes it during a frame; tests that need steady running therefore write it again
 * before each one. Expected values come from the default jump speed of 12, the default gravity of
 * 25 downward and a 60 Hz frame. The extension class at the end adds a frame loop with a per-frame
 * action.
 */
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Tests.Physics;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Motion;

public class ControllerTests : EngineTest
{
    /// <summary>
    /// Length in seconds of a frame run without an explicit duration; the expected gravity steps
    /// are computed from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void Falling_body_lands_on_the_ground_and_stays_there()
    {
        ControllerFixture.Ground(-10f, 10f, 0f);
        var ball = ControllerFixture.Ball(0f, 3f);
        // Set by hand while the ball is still in the air, so that both the landing and the later
        // frames get a chance to disturb it.
        ball.State.JustGotGrounded = true;
        Host.RunFrames(2);
        Assert.False(ball.State.IsGrounded);
        Assert.True(ball.State.IsFalling);

        // A fall of 3 units at gravity 25 takes about sqrt(6 / 25) = 0.49 s, or 30 frames, so 120
        // is only an upper bound.
        Assert.True(Host.RunUntil(() => ball.State.IsGrounded, 120));
        Assert.Equal(0f, ball.BottomPosition.Y, 4);
        Assert.Equal(0f, ball.BottomPosition.X, 4);
        Assert.True(ball.State.IsCollidingBelow);
        // Half a second of rest shows that the ball neither sinks nor bounces and that gravity
        // does not build up in its velocity.
        Host.RunFrames(30);
        Assert.True(ball.State.IsGrounded);
        Assert.True(ball.State.WasGroundedLastFrame);
        Assert.Equal(0f, ball.BottomPosition.Y, 4);
        Assert.Equal(0f, ball.Velocity.Y, 4);
        // The landing latch belongs to the game: the controller never touches it.
        Assert.True(ball.State.JustGotGrounded);
        ball.State.JustGotGrounded = false;
        Host.RunFrames(3);
        Assert.False(ball.State.JustGotGrounded);
    }

    /// <summary>
    /// The three flags are the expected CanJump values: standing on the ground, one frame after a
    /// jump, and a further quarter second into the air.
    /// </summary>
    [Theory]
    [InlineData(JumpRestriction.GroundOnly, true, false, false)]
    [InlineData(JumpRestriction.Anywhere, true, false, true)]
    [InlineData(JumpRestriction.Never, false, false, false)]
    public void Can_jump_follows_the_restriction(JumpRestriction restriction, bool onGround, bool rightAfterJumping, bool inTheAirLater)
    {
        ControllerFixture.Ground(-10f, 10f, 0f);
        var ball = ControllerFixture.Ball(0f, 0f);
        ball.Parameters = new ControllerParameters { JumpRestrictions = restriction };
        Host.RunFrames(2);
        Assert.True(ball.State.IsGrounded);
        Assert.Equal(onGround, ball.CanJump);

        // Jump does not consult CanJump: the ball leaves the ground even in the Never case, so
        // callers have to ask first.
        ball.Jump();
        Host.RunFrame();
        Assert.False(ball.State.IsGrounded);
        Assert.Equal(rightAfterJumping, ball.CanJump);
        // As long as the 0.25 that Jump puts in JumpTimer. The flight lasts about 2 * 12 / 25 =
        // 0.96 s, so the ball is still airborne and only Anywhere allows another jump.
        Host.RunSeconds(0.25f);
        Assert.False(ball.State.IsGrounded);
        Assert.Equal(inTheAirLater, ball.CanJump);
    }

    [Fact]
    public void Jump_goes_straight_up_at_the_jump_magnitude()
    {
        ControllerFixture.Ground(-10f, 100f, 0f);
        var ball = ControllerFixture.Ball(0f, 0f);
        ball.Velocity.X = 8f;
        // Horizontal speed survives these grounded frames undamped, so the zero seen after the
        // jump is the work of Jump itself.
        Host.RunFrames(3);
        Assert.Equal(8f, ball.Velocity.X, 3);
        float x = ball.Transform.Position.X;

        ball.Jump();
        Assert.Equal(new Vector2(0f, 12f), ball.Velocity);
        Assert.Equal(0.25f, ball.JumpTimer);
        Host.RunFrame();
        Assert.Equal(x, ball.Transform.Position.X);
        Assert.Equal(12f - 25f * Dt, ball.Velocity.Y, 3);
        // Gravity is applied before the move: the speed drops to 12 - 0.417 = 11.583 first, and
        // the ball then rises 11.583 / 60 = 0.193 in that frame.
        Assert.Equal((12f - 25f * Dt) * Dt, ball.BottomPosition.Y, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Running_into_a_wall_stops_flush_against_it_with_no_horizontal_velocity(float side)
    {
        ControllerFixture.Ground(-20f, 20f, 0f);
        // One unit wide around 5.5, so the near face stands at 5 and a ball of half width 0.5 has
        // to stop at 4.5.
        Shapes.Box(side * 5.5f, 1f, 1f, 2f, name: "wall");
        var ball = ControllerFixture.Ball(0f, 0f);
        for (int i = 0; i < 90; i++)
        {
            // Written again before each frame because hitting the wall zeroes it. Ninety frames at
            // speed 8 would cover 12 units, far more than the way to the wall.
            ball.Velocity.X = side * 8f;
            Host.RunFrame();
        }
        Assert.Equal(side * 4.5f, ball.Transform.Position.X, 3);
        Assert.Equal(0f, ball.Velocity.X);
        Assert.Equal(side > 0, ball.State.IsCollidingRight);
        Assert.Equal(side < 0, ball.State.IsCollidingLeft);
        Assert.True(ball.State.IsGrounded);
    }

    [Fact]
    public void Walls_and_platforms_of_other_layers_are_passed_through()
    {
        ControllerFixture.Ground(-20f, 20f, 0f).GameObject.Layer = 8;
        Shapes.Box(2f, 1f, 1f, 2f, layer: 3, name: "decoration");
        var ball = ControllerFixture.Ball(0f, 0f);
        // Only layer 8 is in the mask, so the ground holds the ball while the box on layer 3,
        // standing in its way from 1.5 to 2.5, does not.
        ball.PlatformMask = LayerMask.GetMask(8);
        for (int i = 0; i < 60; i++)
        {
            ball.Velocity.X = 8f;
            Host.RunFrame();
        }
        Assert.True(ball.Transform.Position.X > 6f);
        Assert.True(ball.State.IsGrounded);
        Assert.False(ball.State.IsCollidingRight);
    }

    [Fact]
    public void Ceiling_stops_a_jump()
    {
        ControllerFixture.Ground(-10f, 10f, 0f);
        // The underside is at 2. A free jump would lift the ball by 12 * 12 / 50 = 2.88, so it has
        // to meet the ceiling within the 20 frames below.
        Shapes.Box(0f, 2.5f, 4f, 1f, name: "ceiling");
        var ball = ControllerFixture.Ball(0f, 0f);
        Host.RunFrames(2);
        ball.Jump();
        bool hitAbove = false;
        for (int i = 0; i < 20; i++)
        {
            Host.RunFrame();
            // Collected over the frames, since the flag need not still be set when the loop ends.
            hitAbove |= ball.State.IsCollidingAbove;
            Assert.True(ball.BodyBounds().Max.Y <= 2f + 1e-4f);
        }
        Assert.True(hitAbove);
    }

    [Fact]
    public void Walking_off_an_edge_falls()
    {
        ControllerFixture.Ground(-10f, 1f, 0f);
        var ball = ControllerFixture.Ball(0f, 0f);
        Host.RunFrames(2);
        // The velocity is set before each frame and the state read after it. The ground ends at x
        // = 1, and the ball counts as grounded until its centre has passed that edge.
        Assert.True(Host.RunUntil(() => !ball.State.IsGrounded, 120, () => ball.Velocity.X = 4f));
        Assert.True(ball.Transform.Position.X > 1f);
        Host.RunFrames(20);
        Assert.True(ball.BottomPosition.Y < -0.5f);
    }

    [Fact]
    public void Maximum_velocity_caps_each_component_from_above_only()
    {
        var ball = ControllerFixture.Ball(0f, 100f);
        ball.Parameters = new ControllerParameters { MaxVelocity = new Vector2(5f, 3f) };
        // The cap comes after gravity: 20 falls to 19.58 and is then cut to exactly 3.
        ball.Velocity = new Vector2(8f, 20f);
        Host.RunFrame();
        Assert.Equal(new Vector2(5f, 3f), ball.Velocity);
        // Negative components lie below the caps and pass through, so neither leftward nor falling
        // speed is limited: gravity still takes -20 to -20.417.
        ball.Velocity = new Vector2(-8f, -20f);
        Host.RunFrame();
        Assert.Equal(-8f, ball.Velocity.X, 3);
        Assert.Equal(-20f - 25f * Dt, ball.Velocity.Y, 3);
    }

    [Fact]
    public void Disabled_or_paused_controller_does_not_move_the_body()
    {
        var ball = ControllerFixture.Ball(0f, 10f);
        ball.Velocity = new Vector2(3f, 0f);
        // One frame of real movement first, so the later comparisons are made against a ball that
        // is already falling.
        Host.RunFrame();
        ball.Enabled = false;
        var at = ball.Transform.Position;
        var v = ball.Velocity;
        Host.RunFrames(30);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(v, ball.Velocity);

        ball.Enabled = true;
        // With the component enabled again, scaled time alone has to hold the ball; not even
        // gravity may be added to its velocity.
        Time.TimeScale = 0f;
        Host.RunFrames(30);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(v, ball.Velocity);

        Time.TimeScale = 1f;
        Host.RunFrame();
        Assert.True(ball.Transform.Position.Y < at.Y);
    }

    [Fact]
    public void Contacts_of_the_next_physics_step_see_where_the_controller_moved_the_body()
    {
        ControllerFixture.Ground(-10f, 30f, 0f);
        var flag = Shapes.Box(5f, 1f, 0.2f, 2f, trigger: true, name: "flag");
        // The recorder's list is shared through a static member, so entries left by another test
        // could report an entry too early.
        ContactRecorder.Calls.Clear();
        ContactRecorder.On(flag, "flag");
        var ball = ControllerFixture.Ball(0f, 0f);
        int overlapFrame = -1, enterFrame = -1;
        for (int frame = 0; frame < 120 && enterFrame < 0; frame++)
        {
            ball.Velocity.X = 8f;
            Host.RunFrame(0.02f); // one physics step at the start of every frame
            if (ContactRecorder.Calls.Contains("flag.enter(ball)")) enterFrame = frame;
            // Tested after the frame, when the controller has already moved the body. The physics
            // step ran before that move, so the enter call can come only in the following frame,
            // which makes the expected gap exactly one.
            if (overlapFrame < 0 && ball.Body.Overlaps(flag)) overlapFrame = frame;
        }
        Assert.True(overlapFrame >= 0);
        Assert.Equal(overlapFrame + 1, enterFrame);
    }

    [Fact]
    public void Body_less_controller_is_reported_once_and_moves_freely()
    {
        var go = new Scenes.GameObject("ghost");
        var c = go.AddComponent<CharacterController2D>();
        c.Velocity = new Vector2(6f, 0f);
        Host.RunFrames(3);
        // Three frames have run but only one entry may exist, so the missing collider is not
        // reported again in each frame.
        Assert.Single(Logged.Entries, e => e.Message.Contains("no BoxCollider2D"));
        Assert.True(go.Transform.Position.X > 0.2f);
        // Without a body to measure, the bottom position falls back to the object's own position.
        Assert.Equal(go.Transform.Position.X, c.BottomPosition.X);
    }
}

/// <summary>
/// Helpers for the tests above. RunUntil checks its condition only after a frame, so at least one
/// frame runs when maxFrames is positive, and false means the limit was reached first.
/// </summary>
internal static class ControllerTestExtensions
{
    internal static Bounds2D BodyBounds(this CharacterController2D c) => c.Body.Bounds;

    /// <summary>Runs frames until the condition holds, doing <paramref name="beforeEach"/> before every frame.</summary>
    internal static bool RunUntil(this Hosting.HeadlessHost host, Func<bool> condition, int maxFrames, Action beforeEach)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            beforeEach();
            host.RunFrame();
            if (condition()) return true;
        }
        return false;
    }
}
