using System.Numerics;
using Hopline.Engine.Motion;
using Xunit.Abstractions;

namespace Hopline.Engine.Tests.Motion;

/// <summary>The ball's jump with the default parameters at 60 frames a second, landing at several heights.</summary>
public class ControllerJumpTests : EngineTest
{
    private readonly ITestOutputHelper output;

    public ControllerJumpTests(ITestOutputHelper output) => this.output = output;

    private sealed record Flight(int Frames, float Distance, float Apex);

    /// <summary>Rolls at full speed along a take-off platform ending at x = 0, jumps at x = -0.5, and lands on a platform at the given height.</summary>
    private Flight Fly(float landingHeight)
    {
        ControllerFixture.Ground(-40f, 0f, 0f, name: "take-off");
        // Higher landings start beyond the point where the rising ball is still below them; lower ones start past the take-off edge.
        float landStart = landingHeight > 0 ? 3.2f : 0.5f;
        ControllerFixture.Ground(landStart, 40f, landingHeight, name: "landing");
        var ball = ControllerFixture.Ball(-30f, 0f);
        ball.Velocity.X = 8f;
        float jumpAtX = -0.5f;
        bool armed = true;
        var driver = ball.GameObject.AddComponent<ControllerDriver>();
        driver.Controller = ball;
        driver.WantsJump = c =>
        {
            if (!armed || c.Transform.Position.X < jumpAtX) return false;
            armed = false;
            return true;
        };

        Assert.True(Host.RunUntil(() => driver.Jumps == 1, 600), "the ball never jumped");
        // The jump happened in this frame's step; the body left from where it stood at the frame's start.
        float takeOffX = ball.Transform.Position.X - ball.Velocity.X / 60f;
        float baseY = ball.BottomPosition.Y - ball.Velocity.Y / 60f;
        int frames = 1;
        float apex = ball.BottomPosition.Y - baseY;
        while (!ball.State.IsGrounded && frames < 400)
        {
            Host.RunFrame();
            frames++;
            apex = MathF.Max(apex, ball.BottomPosition.Y - baseY);
        }
        Assert.True(ball.State.IsGrounded, "the ball never landed");
        Assert.Equal(landingHeight, ball.BottomPosition.Y, 3);
        var flight = new Flight(frames, ball.Transform.Position.X - takeOffX, apex);
        output.WriteLine($"landing {landingHeight:+0.00;-0.00}: {flight.Frames} frames, {flight.Distance:0.00} units, apex {flight.Apex:0.000}");
        return flight;
    }

    [Theory]
    [InlineData(-2f, 66, 7.2f)]
    [InlineData(-0.85f, 61, 6.5f)]
    [InlineData(0f, 57, 6.0f)]
    [InlineData(1f, 51, 5.2f)]
    [InlineData(2f, 44, 4.3f)]
    public void Jump_lands_after_the_expected_frames_and_distance(float height, int frames, float distance)
    {
        var f = Fly(height);
        Assert.Equal(frames, f.Frames);
        Assert.InRange(f.Distance, distance - 0.25f, distance + 0.25f);
        Assert.InRange(f.Apex, 2.77f, 2.79f);
    }
}
