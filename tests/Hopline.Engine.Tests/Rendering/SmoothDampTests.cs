/*
 * Checks SmoothDamp.Damp, in its Vector3 and float forms, against positions and velocities worked
 * out beforehand. Each call takes the velocity by ref and writes the new one back, so a follower
 * has to carry the same variable from frame to frame, as the one-second test does. Speed cap and
 * smooth time together limit how far away the target may seem.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.Tests.Rendering;

public class SmoothDampTests
{
    [Theory]
    // current, target, velocity, smooth time, max speed (0 = none), dt → output, new velocity (worked out by hand)
    [InlineData(0, 10, 0, 0.3f, 0, 1 / 60f, 0.0559201f, 6.6293866f)]
    [InlineData(0, 10, 5, 1f, 0, 0.1f, 0.5821076f, 6.5515773f)]
    [InlineData(2, -3, -1, 0.5f, 0, 0.05f, 1.8727356f, -3.9309464f)]
    [InlineData(0, 100, 0, 1f, 10, 0.1f, 0.1726341f, 3.2757886f)]   // capped: behaves as if the target were 10 away
    [InlineData(9.99f, 10, 50, 0.3f, 0, 0.1f, 10f, 0f)]              // would overshoot: lands on the target, stops
    [InlineData(4, 4, 0, 0.3f, 0, 1 / 60f, 4f, 0f)]
    [InlineData(1, 5, 2, 0.3f, 0, 0f, 1f, 2f)]                       // no time passes: nothing moves
    public void Damp_matches_the_hand_worked_table(float current, float target, float velocity, float smoothTime, float maxSpeed, float dt, float expected, float expectedVelocity)
    {
        // The table writes 0 for "no cap", but Damp is given infinity for that.
        float speedCap = maxSpeed > 0 ? maxSpeed : float.PositiveInfinity;
        var v = new Vector3(velocity, 0, 0);
        var r = SmoothDamp.Damp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v, smoothTime, speedCap, dt);
        Assert.Equal(expected, r.X, 4);
        Assert.Equal(expectedVelocity, v.X, 4);
        // The vector call has already overwritten v, so the float form starts from its own copy of
        // the velocity.
        float fv = velocity;
        Assert.Equal(expected, SmoothDamp.Damp(current, target, ref fv, smoothTime, speedCap, dt), 4);
        Assert.Equal(expectedVelocity, fv, 4);
    }

    /// <summary>
    /// Cap 1 times smooth time 1 allows a distance of 1, but the target is 5 away, so the offset
    /// shrinks to (0.6, 0.8) and the results keep the ratio 3 : 4. Clamping each axis would give
    /// (1, 1) and equal results.
    /// </summary>
    [Fact]
    public void The_speed_cap_acts_on_the_distance_not_on_each_axis()
    {
        var v = Vector3.Zero;
        var r = SmoothDamp.Damp(Vector3.Zero, new Vector3(3, 4, 0), ref v, 1f, 1f, 0.1f);
        Assert.Equal(0.0103580f, r.X, 5);
        Assert.Equal(0.0138107f, r.Y, 5);
        Assert.Equal(0.1965473f, v.X, 4);
        Assert.Equal(0.2620631f, v.Y, 4);
    }

    [Fact]
    public void Following_for_a_second_gets_close_without_passing_the_target()
    {
        var pos = Vector3.Zero;
        var v = Vector3.Zero;
        for (int i = 0; i < 60; i++)
        {
            pos = SmoothDamp.Damp(pos, new Vector3(10, 0, 0), ref v, 0.3f, float.PositiveInfinity, 1 / 60f);
            // Tested every frame, because passing 10 and swinging back would not show in the final
            // position.
            Assert.True(pos.X <= 10f);
        }
        Assert.Equal(9.90159f, pos.X, 3);
        Assert.Equal(0.570485f, v.X, 3);
    }
}
