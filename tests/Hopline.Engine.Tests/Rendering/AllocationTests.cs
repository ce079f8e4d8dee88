/*
 * Checks that drawing a busy, moving scene allocates nothing once its buffers have grown. The test
 * fills a world with plain, sliced and tiled sprites, a trail and a looping particle effect, and
 * Step moves the ball, runs one frame and builds one world pass. The measured frames must follow
 * the warm-up, and the closing counts show that there really was something to draw.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Rendering;

public class AllocationTests : RenderTest
{
    [Fact]
    public void Steady_frames_allocate_nothing_in_the_world_pass()
    {
        MakeCamera();
        var sprite = MakeSprite("s");
        var sliced = MakeSprite("p", 128, 128, null, new Vector4(20, 20, 20, 20));
        for (int i = 0; i < 300; i++)
        {
            // Columns run from -20 to 19 while the default camera sees 9.6 units to each side, so
            // some are drawn and some skipped.
            var r = MakeRenderer("r" + i, new Vector2(i % 40 - 20, i / 40 - 4), i % 7, i % 3 == 0 ? sliced : sprite);
            if (i % 3 == 0) { r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(3, 1); }
            if (i % 10 == 0) { r.DrawMode = SpriteDrawMode.Tiled; r.Size = new Vector2(2, 2); }
            r.Transform.LocalEulerAngles = new Vector3(0, 0, i);
        }
        var ball = new GameObject("ball");
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Lifetime = 1f;
        var fx = new GameObject("fx").AddComponent<ParticleEffect>();
        fx.Rate = 60; fx.Loop = true; fx.Sprite = sprite;
        // Warm up: every buffer reaches its working size.
        for (int i = 0; i < 120; i++) Step(ball, i);

        Assert.Equal(0, Allocations.Steady(() => { for (int i = 120; i < 220; i++) Step(ball, i); }));
        Assert.True(RenderStats.WorldDrawn > 100);
        Assert.True(RenderStats.WorldSkipped > 0);
        Assert.True(fx.ParticleCount > 0 && trail.PositionCount > 10);
    }

    private void Step(GameObject ball, int frame)
    {
        ball.Transform.Position = new Vector3(MathF.Sin(frame * 0.1f) * 5, MathF.Cos(frame * 0.07f) * 3, 0);
        Host.RunFrame();
        BuildWorld();
    }
}
