using System.Numerics;
using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Physics;

namespace Hopline.Reliability.Tests.Physics;

/// <summary>
/// Uneven frame times must never push the ball into a platform: every level's winning schedule and an endless run
/// are played with long frames mixed in, and after every frame the ball's body may touch solids but not sink in.
/// </summary>
public class FrameSpikeTests : ReliabilityTest
{
    // A body may rest on or against a solid (skin distance); anything deeper than this is inside it.
    private const float Sink = 0.03f;

    private static IEnumerable<float> EveryTenthLong() { for (int i = 0; ; i++) yield return i % 10 == 9 ? 0.1f : 1f / 60f; }

    private static IEnumerable<float> RandomUpToATenth(int seed)
    {
        var r = new Random(seed);
        while (true) yield return (float)(0.004 + r.NextDouble() * 0.096);
    }

    public static IEnumerable<object[]> Levels()
    {
        for (int n = 1; n <= 100; n++) yield return new object[] { n };
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_ball_never_ends_a_frame_inside_a_platform_on_a_level(int level)
    {
        string script = Path.Combine(ContentPaths.Levels, "Level" + level + ".script");
        Assert.True(File.Exists(script), "no stored schedule for level " + level);
        foreach (var frames in new[] { EveryTenthLong(), RandomUpToATenth(level) })
        {
            ResetAll();
            var input = ScriptedInputSource.LoadFile(script);
            var game = new HeadlessHost(input);
            GameBoot.Configure(new LaunchOptions { Level = level, Seed = 1 });
            GameBoot.LoadFirstScene();
            PlayChecked(game, frames, seconds: 130);
        }
    }

    [Fact]
    public void The_ball_never_ends_a_frame_inside_a_platform_in_the_endless_mode()
    {
        var options = new LaunchOptions { Endless = true, Autoplay = true, Seed = 3 };
        var game = new HeadlessHost(Autoplay.Wrap(new NullInputSource(), options));
        GameBoot.Configure(options);
        GameBoot.LoadFirstScene();
        PlayChecked(game, RandomUpToATenth(99), seconds: 300);
    }

    private static void PlayChecked(HeadlessHost game, IEnumerable<float> frames, float seconds)
    {
        double played = 0;
        using var times = frames.GetEnumerator();
        while (played < seconds && times.MoveNext())
        {
            game.RunFrame(times.Current);
            played += times.Current;
            var run = LevelManager.Instance;
            if (run == null) continue;
            var ball = run._player;
            if (ball == null || ball.IsDestroyed) continue;
            var body = ball.controller.Body;
            if (body == null || !body.Enabled) continue;
            var b = body.Bounds;
            var inner = new Vector2(b.Size.X - 2 * Sink, b.Size.Y - 2 * Sink);
            var hit = Physics2D.OverlapBox(new Vector2(b.Center.X, b.Center.Y), inner, 0f, GameLayers.PlatformMask);
            Assert.True(hit == null, $"after {played:0.00} s the ball at ({b.Center.X:0.###}, {b.Center.Y:0.###}) is inside '{hit?.Name}'");
        }
    }
}
