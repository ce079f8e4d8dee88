/*
 * Walks the level numbers from FirstLevel to LastLevel and checks the shipped files without
 * playing them. One test checks each level's contents and its stored schedule, another compares
 * the levels with each other, and the last checks the stored verification records. The first
 * gathers its problems so that one run lists them all, while the others stop at the first failure.
 */
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Levels;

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
            // A level that cannot be parsed is noted and skipped, as there is no data left to
            // check.
            try { data = Read(n); }
            catch (LevelFormatException ex) { problems.Add(ex.Message); continue; }
            int starts = 0, flags = 0, strips = 0;
            foreach (var o in data.Objects)
            {
                if (o.Kind == LevelObjectKind.Start) starts++;
                if (o.Kind == LevelObjectKind.Flag) flags++;
                // A strip counts when it is switched on and its centre lies within 0.01 of
                // MovingSpikes.Height; other moving spikes are allowed and not counted.
                if (o.Kind == LevelObjectKind.MovingSpikes && TiledLevelReader.Bool(o, "isAvailable", false) && MathF.Abs(o.Center.Y - MovingSpikes.Height) < 0.01f) strips++;
            }
            if (starts != 1 || flags != 1 || strips != 1) problems.Add("Level" + n + ": " + starts + " starts, " + flags + " flags, " + strips + " following spike strips");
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
            // Sorting makes the key independent of object order. Ids, rotations and properties are
            // left out, so levels that differ in those alone count as the same.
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
            // The window is the frames a tap can move earlier, those it can move later, and its
            // own frame: 7 + 7 + 1 = 15.
            Assert.Equal(r.TightestWindow, r.Early + r.Late + 1);
            Assert.Equal(r.TightestWindow, r.Windows.Min());
        }
    }
}
