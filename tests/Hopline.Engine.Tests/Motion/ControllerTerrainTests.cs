using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Tests.Physics;

namespace Hopline.Engine.Tests.Motion;

/// <summary>Slopes and thin platforms.</summary>
public class ControllerTerrainTests : EngineTest
{
    /// <summary>
    /// Flat ground to x = 2, a ramp up at <paramref name="angle"/> over 4 units, a flat top of 3 units, the same ramp down,
    /// flat ground again. Returns the height of the top.
    /// </summary>
    private static float Hill(string kind, float angle)
    {
        float rise = 4f * MathF.Tan(angle * MathF.PI / 180f);
        ControllerFixture.Ground(-20f, 2f, 0f, name: "before");
        ControllerFixture.Ground(6f, 9f, rise, name: "top");
        ControllerFixture.Ground(13f, 60f, 0f, name: "after");
        if (kind == "polygon")
        {
            Shapes.Ramp(2f, 0f, 4f, rise, name: "up");
            Shapes.Polygon(0f, 0f, new[] { new Vector2(9f, rise), new Vector2(9f, -1f), new Vector2(13f, -1f), new Vector2(13f, 0f) }, name: "down");
        }
        else
        {
            // A slab turned about its top face's middle, so that face runs exactly from the foot to the top.
            const float Thickness = 0.5f;
            float length = 4f / MathF.Cos(angle * MathF.PI / 180f);
            foreach (var (x, a, name) in new[] { (4f, angle, "up"), (11f, -angle, "down") })
            {
                float r = a * MathF.PI / 180f;
                var normal = new Vector2(-MathF.Sin(r), MathF.Cos(r));
                var center = new Vector2(x, rise / 2f) - normal * (Thickness / 2f);
                Shapes.Box(center.X, center.Y, length, Thickness, angle: a, name: name);
            }
        }
        return rise;
    }

    [Theory]
    [InlineData("polygon", 20f)]
    [InlineData("rotated box", 20f)]
    [InlineData("polygon", 29f)]
    [InlineData("rotated box", 29f)]
    public void Ground_within_the_slope_limit_is_followed_up_and_down_without_leaving_it(string kind, float angle)
    {
        float top = Hill(kind, angle);
        var ball = ControllerFixture.Ball(-5f, 0f, size: 0.8f);
        Host.RunFrames(2);
        bool sawUpSlope = false, sawDownSlope = false;
        float highest = 0f;
        while (ball.Transform.Position.X < 18f)
        {
            ball.Velocity.X = 8f;
            Host.RunFrame();
            Assert.True(ball.State.IsGrounded, $"left the ground at x = {ball.Transform.Position.X:0.00}");
            Assert.False(ball.State.IsCollidingRight, $"stopped by the slope at x = {ball.Transform.Position.X:0.00}");
            sawUpSlope |= ball.State.IsMovingUpSlope;
            sawDownSlope |= ball.State.IsMovingDownSlope;
            highest = MathF.Max(highest, ball.BottomPosition.Y);
            Assert.True(ball.BottomPosition.Y <= top + 1e-3f, "bounced above the hill");
            Assert.True(Host.FramesRun < 300, "never got over the hill");
        }
        Assert.True(sawUpSlope && sawDownSlope);
        Assert.Equal(top, highest, 2);
        Assert.Equal(0f, ball.BottomPosition.Y, 3);
        Assert.Equal(8f, ball.Velocity.X, 2);
    }

    [Theory]
    [InlineData("polygon", 31f)]
    [InlineData("rotated box", 31f)]
    [InlineData("polygon", 45f)]
    [InlineData("rotated box", 60f)]
    public void Ground_steeper_than_the_limit_is_a_wall(string kind, float angle)
    {
        Hill(kind, angle);
        var ball = ControllerFixture.Ball(-5f, 0f, size: 0.8f);
        for (int i = 0; i < 120; i++)
        {
            ball.Velocity.X = 8f;
            Host.RunFrame();
        }
        Assert.Equal(0f, ball.Velocity.X);
        Assert.True(ball.State.IsCollidingRight);
        // Still standing on the flat ground at the foot (and so still able to jump), not creeping up the face.
        Assert.True(ball.State.IsGrounded);
        Assert.Equal(0f, ball.BottomPosition.Y, 3);
        // The lowest ray runs a skin above the ground, so the body may reach that far up the face's foot.
        Assert.InRange(ball.BodyBounds().Max.X, 1.95f, 2f + ball.SkinWidth / MathF.Tan(angle * MathF.PI / 180f) + 1e-3f);
    }

    [Fact]
    public void Slope_limit_comes_from_the_parameters()
    {
        Hill("polygon", 40f);
        var ball = ControllerFixture.Ball(-5f, 0f, size: 0.8f);
        ball.Parameters = new ControllerParameters { SlopeLimit = 45f };
        for (int i = 0; i < 90; i++)
        {
            ball.Velocity.X = 8f;
            Host.RunFrame();
        }
        Assert.True(ball.Transform.Position.X > 6f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_long_fall_at_tenth_of_a_second_frames_never_passes_through_a_thin_platform(float height)
    {
        // The platform's top is at y = 0 and it is 0.25 thick; the body starts off a cell border to vary the rays' cells.
        ControllerFixture.Ground(-3f, 3f, 0f, thickness: 0.25f);
        var ball = ControllerFixture.Ball(0.37f, height, size: 0.6f);
        ball.Velocity.X = 0.5f;
        float fastest = 0f;
        for (int i = 0; i < 200 && !ball.State.IsGrounded; i++)
        {
            Host.RunFrame(0.1f);
            fastest = MathF.Min(fastest, ball.Velocity.Y);
        }
        Assert.True(ball.State.IsGrounded, "fell through");
        Assert.Equal(0f, ball.BottomPosition.Y, 3);
        // From 60 units up the fall passes 30 units a second (three units a frame) before it lands.
        if (height >= 60f) Assert.True(fastest <= -30f, $"fastest fall was only {fastest:0.0}");
    }

    [Fact]
    public void A_fast_run_at_tenth_of_a_second_frames_never_passes_through_a_thin_wall()
    {
        ControllerFixture.Ground(-20f, 20f, 0f);
        Shapes.Box(3.125f, 1f, 0.25f, 2f, name: "thin wall");
        var ball = ControllerFixture.Ball(0f, 0f, size: 0.6f);
        for (int i = 0; i < 20; i++)
        {
            ball.Velocity.X = 30f;
            Host.RunFrame(0.1f);
        }
        Assert.Equal(2.7f, ball.Transform.Position.X, 3);
        Assert.True(ball.State.IsCollidingRight);
    }
}
