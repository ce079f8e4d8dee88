using System.Numerics;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Verification;

/// <summary>
/// The design figures the verifier reports, on made-up runs: a ball rolling right at 8 units a second with jumps of
/// half a second, the camera wherever the case puts it.
/// </summary>
public class LevelMetricsTests
{
    private const float Speed = 8f / 60f;

    /// <summary>A run of <paramref name="frames"/> frames: airborne for 30 frames after each jump tap, the camera <paramref name="lead"/> units ahead of the ball.</summary>
    private static (TapSchedule schedule, LevelMetrics.Trace trace) Run(int frames, float lead, int[] jumps, Func<int, float> alpha = null, float cameraY = 0f)
    {
        var trace = new LevelMetrics.Trace();
        for (int f = 1; f <= frames; f++)
        {
            bool air = false;
            foreach (int j in jumps) air |= f > j && f < j + 30;
            var ball = new Vector2(f * Speed, air ? 1f : 0f);
            trace.Frames.Add(new LevelMetrics.Frame(ball, new Vector2(ball.X + lead, cameraY), !air, alpha?.Invoke(f) ?? 1f, true));
        }
        var taps = new List<int> { 1 };
        taps.AddRange(jumps);
        return (new TapSchedule(taps), trace);
    }

    private static LevelMetrics Measure((TapSchedule schedule, LevelMetrics.Trace trace) run, int[] windows, LevelModel model = null, HashSet<string> seen = null) =>
        LevelMetrics.Measure(1, model ?? new LevelModel(), run.schedule, windows, new[] { run.trace }, run.trace.Frames.Count / 60.0, seen);

    [Theory]
    // Centred on the ball, the landing (4 units on) was 10.4 units ahead of the view 0.8 s before: off both screens.
    [InlineData(0f, 1, 1)]
    // Two units ahead: shown at 16:9 (half width 9.96), still off at 4:3 (7.47).
    [InlineData(2f, 0, 1)]
    // A third of the width from the trailing edge at 4:3 (about 2.5 ahead, and more at 16:9): shown on both.
    [InlineData(3.5f, 0, 0)]
    public void A_landing_counts_as_hidden_when_the_view_did_not_reach_it_before_the_take_off(float lead, int hidden169, int hidden43)
    {
        var m = Measure(Run(400, lead, new[] { 200 }), new[] { 20 });
        Assert.Equal(hidden169, m.Hidden[0]);
        Assert.Equal(hidden43, m.Hidden[1]);
    }

    [Fact]
    public void A_spike_under_the_jump_left_off_screen_hides_the_jump_even_when_the_landing_showed()
    {
        // A spike row 2.5 units under the jump: on screen while the camera is level with the ball, below the view's
        // bottom edge when the camera hangs 3.5 units higher (its vertical dead zone lets it).
        var model = new LevelModel();
        model.Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Spike, Box = new ModelBox(27.5f, -2.6f, 29.5f, -2.2f) });
        Assert.Equal(0, Measure(Run(400, 3.5f, new[] { 200 }), new[] { 20 }, model).Hidden[0]);
        Assert.Equal(1, Measure(Run(400, 3.5f, new[] { 200 }, cameraY: 3.5f), new[] { 20 }, model).Hidden[0]);
        Assert.Equal(0, Measure(Run(400, 3.5f, new[] { 200 }, cameraY: 3.5f), new[] { 20 }).Hidden[0]);
    }

    [Fact]
    public void A_take_off_with_the_ball_faded_under_half_counts_once()
    {
        var m = Measure(Run(400, 3.5f, new[] { 100, 200, 300 }, f => f is > 180 and < 220 ? 0.3f : 1f), new[] { 20, 20, 20 });
        Assert.Equal(1, m.Faded);
    }

    [Theory]
    // Four tight jumps a second apart, then three seconds on the ground: a rested cluster.
    [InlineData(new[] { 100, 160, 220, 280, 490 }, new[] { 10, 10, 10, 10, 20 }, 1, 1)]
    // The same, but the next jump comes a second after the last landing.
    [InlineData(new[] { 100, 160, 220, 280, 370 }, new[] { 10, 10, 10, 10, 20 }, 1, 0)]
    // Three tight jumps are not a cluster.
    [InlineData(new[] { 100, 160, 220, 280, 370 }, new[] { 10, 10, 10, 20, 20 }, 0, 0)]
    public void A_cluster_of_four_tight_jumps_needs_two_seconds_on_the_ground_after_it(int[] jumps, int[] windows, int clusters, int rested)
    {
        var m = Measure(Run(700, 3.5f, jumps), windows);
        Assert.Equal(clusters, m.Clusters);
        Assert.Equal(rested, m.RestedClusters);
    }

    [Fact]
    public void Three_jump_patterns_an_earlier_level_had_are_not_new()
    {
        var seen = new HashSet<string>();
        var run = Run(700, 3.5f, new[] { 100, 200, 300, 400, 500 });
        var windows = new[] { 20, 20, 20, 20, 20 };
        var first = Measure(run, windows, seen: seen);
        Assert.Equal(3, first.Sequences);
        // Evenly spaced jumps after the first: the third pattern repeats the second.
        Assert.Equal(2, first.NewSequences);
        var again = Measure(run, windows, seen: seen);
        Assert.Equal(0, again.NewSequences);
        Assert.Equal(0.0, again.NewShare);
    }

    [Fact]
    public void A_level_1_longer_than_25_s_or_off_its_jump_count_is_named_in_the_table()
    {
        var m = Measure(Run(1800, 3.5f, new[] { 200, 400, 600 }), new[] { 20, 20, 20 });
        Assert.Contains("level 1 should last at most 25 s with 5 to 8 jumps", m.LevelWarnings(new List<LevelMetrics>()));
        Assert.Contains("| 1 | 30.0 | 3 | 1.0 | 20 |", LevelMetrics.Table(new[] { m }));
    }
}
