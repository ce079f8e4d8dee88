/*
 * Checks level data as it lies on disk: object layouts through `Read`, the verification records
 * through `VerificationFile`, and level 1's stored tap schedule. No level is played here, so
 * durations, jump counts and tap windows come from those records. `FairnessBounds` supplies the
 * level range, and `LastTeachingLevel` divides it into hand-made levels and the generated ones
 * that have rules of their own. The tests share no state and parse what they need afresh, so they
 * can run in any order. Two of them gather problems in a list to report many levels in one run;
 * the others stop at the first failure.
 */
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Verification;

/// <summary>The shipped level files: all hundred load, each can be won and ends every fall, and none repeats another.</summary>
public class LevelFilesTests
{
    private static LevelData Read(int level) => TiledLevelReader.ReadFile(Path.Combine(ContentPaths.Levels, "Level" + level + ".tmj"));

    [Fact]
    public void Every_level_loads_with_a_start_a_flag_a_fall_catcher_and_a_fixture()
    {
        var problems = new List<string>();
        for (int n = FairnessBounds.FirstLevel; n <= FairnessBounds.LastLevel; n++)
        {
            LevelData data;
            // A file that cannot be parsed adds only its own message, and the loop moves on, so
            // one broken level does not hide problems in later ones.
            try { data = Read(n); }
            catch (LevelFormatException ex) { problems.Add(ex.Message); continue; }
            int starts = 0, flags = 0, strips = 0;
            foreach (var o in data.Objects)
            {
                if (o.Kind == LevelObjectKind.Start) starts++;
                if (o.Kind == LevelObjectKind.Flag) flags++;
                // A strip counts only if it is switched on and sits within 0.01 of
                // `MovingSpikes.Height`. A missing `isAvailable` reads as false, so a strip
                // without the property leaves the level short of its one fall catcher.
                if (o.Kind == LevelObjectKind.MovingSpikes && TiledLevelReader.Bool(o, "isAvailable", false) && MathF.Abs(o.Center.Y - MovingSpikes.Height) < 0.01f) strips++;
            }
            if (starts != 1 || flags != 1 || strips != 1) problems.Add("Level" + n + ": " + starts + " starts, " + flags + " flags, " + strips + " following spike strips");
            // This works both ways: a teaching level must carry the hand-made mark and a generated
            // one must not.
            if (data.HandMade != (n <= FairnessBounds.LastTeachingLevel)) problems.Add("Level" + n + ": handMade is " + data.HandMade);
            if (!File.Exists(VerificationFile.FixturePath(ContentPaths.Levels, n))) problems.Add("Level" + n + ": no winning schedule beside it");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void No_two_levels_are_the_same()
    {
        var seen = new Dictionary<string, int>();
        for (int n = FairnessBounds.FirstLevel; n <= FairnessBounds.LastLevel; n++)
        {
            var parts = new List<string>();
            foreach (var o in Read(n).Objects) parts.Add(o.Kind + "@" + o.Center + "x" + o.Size);
            // Sorting makes the key independent of object order in the file. Since the key holds
            // just kind, centre and size, two levels that differ only in object properties still
            // count as the same.
            parts.Sort(StringComparer.Ordinal);
            string key = string.Join(";", parts);
            Assert.False(seen.TryGetValue(key, out int other), "Level" + n + " is the same as Level" + other);
            seen[key] = n;
        }
    }

    [Fact]
    public void The_records_cover_every_level_within_the_bounds()
    {
        var records = VerificationFile.Read(VerificationFile.PathIn(ContentPaths.Levels));
        for (int n = FairnessBounds.FirstLevel; n <= FairnessBounds.LastLevel; n++)
        {
            Assert.True(records.TryGetValue(n, out var r), "no record for Level" + n);
            Assert.Null(FairnessBounds.Problem(n, r.Seconds, r.TightestWindow, r.Taps));
            Assert.Equal(r.Taps, r.Windows.Count);
            // The tightest window is the tap's own frame plus the room on either side: 4 early and
            // 5 late must be recorded as 10. The next check ties that same figure to the smallest
            // entry in the list of windows.
            Assert.Equal(r.TightestWindow, r.Early + r.Late + 1);
            Assert.Equal(r.TightestWindow, r.Windows.Min());
        }
    }

    /// <summary>
    /// The first hour teaches and stays short: level 1 lasts at most 25 s with 5 to 8 jumps, its first jump comes at
    /// least 3 s in with a TAP sign over that gap, levels 1 to 5 last at most 30 s, and half of levels 1 to 10 at most
    /// 35 s; the two levels after each tenth one are shorter.
    /// </summary>
    [Fact]
    public void The_first_levels_are_short_and_level_1_shows_where_to_tap()
    {
        var records = VerificationFile.Read(VerificationFile.PathIn(ContentPaths.Levels));
        var one = records[1];
        // Both ends are inclusive, and there is a floor as well: a level 1 under 15 s fails too.
        Assert.InRange(one.Seconds, 15, 25);
        Assert.InRange(one.Taps, 5, 8);
        for (int n = 1; n <= 5; n++) Assert.True(records[n].Seconds <= 30, "Level" + n + " lasts " + records[n].Seconds + " s");
        var firstTen = new List<double>();
        for (int n = 1; n <= 10; n++) firstTen.Add(records[n].Seconds);
        firstTen.Sort();
        // With ten sorted values, the median is the mean of the fifth and sixth, at indices 4 and
        // 5.
        Assert.True((firstTen[4] + firstTen[5]) / 2 <= 35, "the median of levels 1 to 10 is " + (firstTen[4] + firstTen[5]) / 2 + " s");
        // Covers 21 and 22 up to 91 and 92. After a tenth level of 40 s, each of the next two may
        // last at most 0.8 * 40 + 0.5 = 32.5 s.
        for (int n = 20; n <= 90; n += 10)
            for (int k = 1; k <= 2; k++)
                Assert.True(records[n + k].Seconds <= 0.8 * records[n].Seconds + 0.5, "Level" + (n + k) + " is no rest after Level" + n);

        var schedule = TapSchedule.Parse(File.ReadAllText(VerificationFile.FixturePath(ContentPaths.Levels, 1)), "Level1.script");
        // The first tap starts the run, so the first jump is at index 1. Casting the divisor to
        // double keeps the fraction of a second.
        double firstJump = (schedule.Frames[1] - schedule.StartFrame) / (double)TapSchedule.FramesPerSecond;
        Assert.True(firstJump >= 3, "level 1's first jump comes " + firstJump + " s in");
        var data = Read(1);
        var start = data.Objects.Find(o => o.Kind == LevelObjectKind.Start);
        var sign = data.Objects.Find(o => o.Kind == LevelObjectKind.Decoration && TiledLevelReader.String(o, "sprite", null) == "SignTap");
        Assert.NotNull(sign);
        // Over the first gap: where the ball is when it takes off, give or take the ball's own roll.
        float takeOffX = start.Center.X + 8f * (float)firstJump - 3.2f;
        // With the start at x 0 and a first jump at 3.5 s, the take-off is put at 28 - 3.2 = 24.8,
        // and the sign may stand from 22.8 to 30.8.
        Assert.InRange(sign.Center.X, takeOffX - 2f, takeOffX + 6f);
    }

    [Fact]
    public void Every_generated_level_has_a_set_piece_no_other_level_has()
    {
        // Maps each set-piece name to the first level that used it. Entries are not overwritten,
        // so every later repeat is reported against that level, and a name listed twice in one
        // level is reported too.
        var where = new Dictionary<string, int>(StringComparer.Ordinal);
        var problems = new List<string>();
        for (int n = FairnessBounds.LastTeachingLevel + 1; n <= FairnessBounds.LastLevel; n++)
        {
            var data = Read(n);
            string names = data.Properties.TryGetValue("setPieces", out var p) ? p.String : "";
            if (string.IsNullOrWhiteSpace(names)) { problems.Add("Level" + n + " has no set-piece"); continue; }
            foreach (var name in names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                if (where.TryGetValue(name, out int other)) problems.Add("Level" + n + " repeats " + name + " of Level" + other);
                else where[name] = n;
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void No_generated_level_turns_the_ball_around_before_level_40()
    {
        for (int n = FairnessBounds.LastTeachingLevel + 1; n < 40; n++)
            Assert.Empty(Read(n).OfKind(LevelObjectKind.DirectionSwitch));
        Assert.NotEmpty(Read(40).OfKind(LevelObjectKind.DirectionSwitch));
    }

    /// <summary>The levels that bring a stretch of other physics, and how to tell that stretch from the others.</summary>
    public static TheoryData<int, string> StretchLevels => new()
    {
        { 30, "low gravity" }, { 60, "heavy gravity" }, { 70, "flying" }, { 90, "spring" },
    };

    /// <summary>
    /// The order of the tests decides: a zone with `jumpRestriction` 1 is flying whatever its
    /// gravity, and a jump of 15 or more is a spring even under heavy gravity. Low gravity is what
    /// remains, so a zone at exactly -25, or with none of these properties, lands there.
    /// </summary>
    private static string StretchKind(LevelObject zone) =>
        TiledLevelReader.Float(zone, "jumpRestriction", 0) == 1 ? "flying"
        : TiledLevelReader.Float(zone, "jumpMagnitude", 12) >= 15 ? "spring"
        : TiledLevelReader.Float(zone, "gravity", -25) < -25 ? "heavy gravity" : "low gravity";

    [Theory]
    [MemberData(nameof(StretchLevels))]
    public void A_new_stretch_comes_first_alone_harmless_twice_and_never_before_its_level(int level, string kind)
    {
        for (int n = FairnessBounds.LastTeachingLevel + 1; n < level; n++)
            Assert.DoesNotContain(Read(n).OfKind(LevelObjectKind.Zone), z => StretchKind(z) == kind);

        var data = Read(level);
        var zones = data.OfKind(LevelObjectKind.Zone).Where(z => StretchKind(z) == kind).OrderBy(z => z.Center.X).ToList();
        Assert.True(zones.Count >= 5, "Level" + level + " has " + zones.Count + " " + kind + " stretches");
        float Left(LevelObject o) => o.Center.X - o.Size.X / 2;
        float Right(LevelObject o) => o.Center.X + o.Size.X / 2;
        // Nothing else that can hurt, or other physics, until the fifth of them has passed (what a stretch holds is
        // what its jump clears).
        float fifth = Right(zones[4]);
        bool InAStretch(LevelObject o) => zones.Exists(z => Left(o) >= Left(z) - 0.01f && Right(o) <= Right(z) + 0.01f);
        foreach (var o in data.Objects)
        {
            // The `or` patterns bind before `&&`, so the exemption for lying inside a stretch
            // covers spikes, red platforms and white boxes alike. Zones of another kind get no
            // exemption.
            bool other = (o.Kind is LevelObjectKind.Spike or LevelObjectKind.RedPlatform or LevelObjectKind.WhiteBox && !InAStretch(o))
                         || (o.Kind == LevelObjectKind.Zone && StretchKind(o) != kind);
            Assert.False(other && Left(o) < fifth, "Level" + level + ": object " + o.Id + " (" + o.Kind + ") comes before the fifth " + kind + " stretch ends");
        }
        // The first two lie over unbroken ground: a ball can only roll through them.
        var platforms = data.OfKind(LevelObjectKind.Platform).Select(p => (Left(p), Right(p))).OrderBy(p => p.Item1).ToList();
        for (int i = 0; i < 2; i++)
        {
            float x = Left(zones[i]);
            // Walks x rightwards over the ground. For a stretch from 10 to 20, platforms 8 to 14
            // and 14 to 22 take x to 14, then 22, which passes; if the second began at 15, x would
            // stay at 14 and be reported as the gap. A single pass is enough only because the
            // platforms are sorted by left edge.
            foreach (var (l, r) in platforms)
                if (l <= x + 0.01f && r > x) x = r;
            Assert.True(x >= Right(zones[i]) - 0.01f, "Level" + level + ": the " + kind + " stretch " + zones[i].Id + " has a gap at x " + x);
        }
    }
}
