using System.Numerics;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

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
    // 0.7 units ahead (9.7 to the landing): shown at 16:9 (half width 9.96), still off at 4:3, whose zoomed-out
    // view is 9.2 units either side.
    [InlineData(0.7f, 0, 1)]
    // Further ahead: shown on both.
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

    private static LevelMetrics Level(int level, double seconds, int jumps, int tightest, params string[] setPieces)
    {
        var m = new LevelMetrics { Level = level, Seconds = seconds, Jumps = jumps, TightestWindow = tightest };
        m.SetPieces.AddRange(setPieces);
        return m;
    }

    [Theory]
    // Level 21 after a 60 s level 20 with a tightest window of 10: 13 frames and 48 s is a rest.
    [InlineData(21, 48.0, 13, null)]
    [InlineData(22, 48.0, 12, "a rest after level 20 should have a tightest window of at least 13 frames")]
    [InlineData(21, 50.0, 14, "a rest after level 20 should last at most 48.0 s")]
    // Level 23 is no rest: as long and as tight as it likes.
    [InlineData(23, 70.0, 10, null)]
    public void The_two_levels_after_a_tenth_one_are_rests_wider_and_shorter(int level, double seconds, int tightest, string miss)
    {
        var twenty = Level(20, 60, 36, 10, "Twenty");
        var m = Level(level, seconds, (int)(seconds * 0.45), tightest, "Own");
        LevelMetrics.CountOwnSetPieces(new[] { twenty, m });
        var warnings = m.LevelWarnings(new List<LevelMetrics> { twenty });
        if (miss == null) Assert.DoesNotContain(warnings, w => w.StartsWith("a rest", StringComparison.Ordinal));
        else Assert.Contains(miss, warnings);
    }

    [Fact]
    public void A_set_piece_found_in_another_level_is_not_a_levels_own()
    {
        var a = Level(30, 60, 30, 12, "Moon steps", "Shared");
        var b = Level(31, 40, 20, 16, "Shared");
        var c = Level(32, 40, 20, 16);
        LevelMetrics.CountOwnSetPieces(new[] { a, b, c });
        Assert.Equal(1, a.OwnSetPieces);
        Assert.Equal(0, b.OwnSetPieces);
        Assert.DoesNotContain("no set-piece of its own", a.LevelWarnings(new List<LevelMetrics>()));
        Assert.Contains("no set-piece of its own", b.LevelWarnings(new List<LevelMetrics>()));
        Assert.Contains("no set-piece of its own", c.LevelWarnings(new List<LevelMetrics>()));
    }

    [Theory]
    // About 3 jumps per 10 s at level 1 and 6 at level 100; a level more than one short of its due is named.
    [InlineData(1, 2.2, false)]
    [InlineData(1, 1.9, true)]
    [InlineData(100, 5.1, false)]
    [InlineData(100, 4.9, true)]
    public void The_pace_rises_from_3_to_6_jumps_per_10_s(int level, double per10s, bool named)
    {
        var m = Level(level, 100, (int)Math.Round(per10s * 10), 12, "Own");
        LevelMetrics.CountOwnSetPieces(new[] { m });
        Assert.Equal(named, m.LevelWarnings(new List<LevelMetrics>()).Exists(w => w.Contains("jumps per 10 s where about", StringComparison.Ordinal)));
    }
}
