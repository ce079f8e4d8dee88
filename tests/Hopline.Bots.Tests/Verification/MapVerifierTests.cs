using System.Numerics;
using System.Text.Json.Nodes;
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>--verify-level: a map file is checked as the shipped levels are, and a map that cannot be won says why.</summary>
public class MapVerifierTests : GameTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-verify-map-" + Guid.NewGuid().ToString("N"));

    public MapVerifierTests() => Directory.CreateDirectory(dir);

    public override void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    private (int code, string output, MapVerifier verifier) Verify(string map)
    {
        var output = new StringWriter();
        var verifier = new MapVerifier(output);
        int code = verifier.Run(map);
        return (code, output.ToString(), verifier);
    }

    [Fact]
    public void A_shipped_level_passes_with_the_figures_the_level_verifier_has_for_it_and_its_schedule_and_picture_beside_it()
    {
        string map = Path.Combine(dir, "Meadow.tmj");
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), map);

        var (code, output, verifier) = Verify(map);

        Assert.True(code == 0, output);
        Assert.Contains("PASS: Meadow.tmj", output);
        // The same numbers the shipped levels' record has for level 1.
        var stored = VerificationFile.Read(VerificationFile.PathIn(ContentPaths.Levels))[1];
        Assert.Equal(stored.Taps, verifier.Record.Taps);
        Assert.Equal(stored.TightestWindow, verifier.Record.TightestWindow);
        Assert.Equal(stored.Seconds, verifier.Record.Seconds, 2);
        // The schedule beside the map plays it: it is what --play MAP --autoplay presses.
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(dir, "Meadow.script")), "Meadow.script");
        Assert.True(new GameReplay().Play(map, schedule).Cleared);
        var png = File.ReadAllBytes(Path.Combine(dir, "Meadow.path.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void A_map_with_a_gap_no_jump_can_clear_fails_and_says_where_the_ball_is_lost()
    {
        // Level 1 without its second platform: a gap of nearly 20 units, three times what a jump covers.
        var m = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.tmj")));
        var objects = m["layers"][0]["objects"].AsArray();
        objects.Remove(objects.First(o => (int)o["id"] == 3));
        string map = Path.Combine(dir, "Gap.tmj");
        File.WriteAllText(map, m.ToJsonString());

        var (code, output, verifier) = Verify(map);

        Assert.Equal(1, code);
        Assert.Contains("FAIL: Gap.tmj: no schedule found on the ball model; the furthest try ended at frame", output);
        Assert.False(verifier.Record.Passed);
        Assert.False(File.Exists(Path.Combine(dir, "Gap.script")));
    }

    [Fact]
    public void A_map_with_nothing_under_its_gaps_is_refused_and_says_so()
    {
        // Level 1 without its spike strip: a ball that misses a jump would drop out of the map.
        var m = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.tmj")));
        var objects = m["layers"][0]["objects"].AsArray();
        objects.Remove(objects.First(o => (string)o["type"] == "movingspikes"));
        string map = Path.Combine(dir, "Bottomless.tmj");
        File.WriteAllText(map, m.ToJsonString());

        var (code, output, _) = Verify(map);

        Assert.Equal(1, code);
        Assert.True(output.Contains("FAIL: Bottomless.tmj: nothing ends a fall: after a missed jump the ball leaves the ground at x"), output);
        Assert.Contains("movingspikes strip with isAvailable true", output);
    }

    private static LevelObject O(int id, LevelObjectKind kind, float x, float y, float w, float h, float rotation = 0) =>
        new() { Id = id, Kind = kind, Center = new Vector2(x, y), Size = new Vector2(w, h), Rotation = rotation };

    private string Map(string name, params LevelObject[] course) => Map(name, new Vector2(0, 0.5f), course);

    private string Map(string name, Vector2 start, params LevelObject[] course)
    {
        var strip = O(90, LevelObjectKind.MovingSpikes, 0, MovingSpikes.Height, 40, 1);
        strip.Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);
        var objects = new List<LevelObject> { O(91, LevelObjectKind.Start, start.X, start.Y, 0, 0), strip };
        objects.AddRange(course);
        string map = Path.Combine(dir, name);
        MapFile.Write(map, objects);
        return map;
    }

    [Fact]
    public void A_map_whose_easy_way_past_a_red_platform_the_game_forbids_passes_by_the_way_over_it()
    {
        // Rolling off the ground, the ball would drop past the red platform's lower corner onto the long floor below;
        // the corner stops its body above the wall-check ray, which the game counts as a head-on hit. A jump onto the
        // red platform clears.
        string map = Map("Corner.tmj",
            O(1, LevelObjectKind.Platform, 7.5f, -0.75f, 25, 1.5f),
            O(2, LevelObjectKind.RedPlatform, 25, 0.6f, 8, 0.6f),
            O(3, LevelObjectKind.Platform, 110, -1.75f, 180, 0.5f),
            O(4, LevelObjectKind.Flag, 195, -0.5f, 1, 2));

        var (code, output, verifier) = Verify(map);

        Assert.True(code == 0, output);
        Assert.Equal(1, verifier.Record.Taps);
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(dir, "Corner.script")), "Corner.script");
        Assert.True(new GameReplay().Play(map, schedule).Cleared);
    }

    [Fact]
    public void Where_the_game_parts_from_the_model_the_check_searches_again_from_there_and_passes_a_map_the_game_clears()
    {
        // A slab turned 40° out of the ground: the model keeps it upright and flush with the ground and rolls over it,
        // while in the game its steep face stops the ball. A jump over it clears in the game.
        string map = Map("Slab.tmj",
            O(1, LevelObjectKind.Platform, 90, -0.75f, 190, 1.5f),
            O(2, LevelObjectKind.Platform, 24, -0.25f, 2, 0.5f, rotation: -40),
            O(3, LevelObjectKind.Flag, 180, 1, 1, 2));

        var (code, output, verifier) = Verify(map);

        Assert.True(code == 0, output);
        Assert.Contains("the game differs", output);
        Assert.Contains("route 1 parted at frame", output);
        Assert.Contains("the game cleared route 2", output);
        Assert.True(verifier.Record.Taps >= 1);
    }

    /// <summary>
    /// Two roads: the high one rolls right (a gap, a spike, a step up and down), drops onto a ledge with a switch,
    /// and the low one comes back left under it to the flag. Rolling right on the low road ends at the ledge's side,
    /// so a ball that falls off the high road is lost down there.
    /// </summary>
    private string TwoRoads(string name, string edit)
    {
        float secondStart = edit == "gap" ? 40 : 33, stepTop = edit == "step" ? 10 : 7;
        static LevelObject Ground(int id, float x0, float x1, float top, float depth = 1.5f) => O(id, LevelObjectKind.Platform, (x0 + x1) / 2, top - depth / 2, x1 - x0, depth);
        var turn = O(11, LevelObjectKind.DirectionSwitch, 135, 4.25f, 1, 1.5f);
        turn.Properties["_dir"] = new LevelProperty("float", null, -1, false);
        var course = new List<LevelObject>
        {
            Ground(3, -5, 30, 6), Ground(4, secondStart, 60, 6), Ground(5, 60, 90, stepTop, stepTop - 4.5f), Ground(6, 90, 100, 6),
            O(7, LevelObjectKind.Spike, 45, 6.5f, 1, 1),
            Ground(10, 100, 140, 3.5f, 5), turn,
            Ground(12, 20, 100, 0), O(13, LevelObjectKind.Spike, 70, 0.5f, 1, 1), Ground(14, -5, 17, 0), O(15, LevelObjectKind.Flag, 5, 1, 1, 2),
        };
        if (edit == "covered") course.Add(O(8, LevelObjectKind.Spike, 46.5f, 6.5f, 27, 1));
        return Map(name, new Vector2(0, 6.5f), course.ToArray());
    }

    [Theory]
    // A gap widened from 3 to 10 units, a step raised from 1 to 4, the second platform covered with spikes: each is
    // named, not the spike or the ledge on the low road where a ball that fell off the high road ends.
    [InlineData("gap", "the ball drops off the way past the right end of object 3 (x 30.00, top 6.00): the gap to object 4 (x 40.00) is 10.00 wide")]
    [InlineData("step", "ran into the side of object 5 (x 60.00, its top 4.00 above the ground the ball stood on)")]
    [InlineData("covered", "the ball touched spikes (object 8)")]
    public void A_map_made_impossible_on_its_way_is_blamed_where_it_is_impossible_and_the_picture_shows_where_the_ball_was_lost(string edit, string blame)
    {
        Assert.True(Verify(TwoRoads("Roads.tmj", "")).code == 0, "the two roads as they are pass");
        File.Delete(Path.Combine(dir, "Roads.path.png"));

        var (code, output, _) = Verify(TwoRoads("Roads.tmj", edit));

        Assert.Equal(1, code);
        Assert.True(output.Contains("FAIL: Roads.tmj: no schedule found on the ball model; the furthest try ended at frame") && output.Contains(blame), output);
        Assert.DoesNotContain("object 13", output);
        Assert.DoesNotContain("object 10", output);
        var png = File.ReadAllBytes(Path.Combine(dir, "Roads.path.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Fact]
    public void A_map_that_cannot_be_read_fails_naming_the_object()
    {
        string map = Path.Combine(dir, "Broken.tmj");
        File.WriteAllText(map, File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.tmj")).Replace("\"type\": \"platform\"", "\"type\": \"lava\""));
        File.WriteAllText(map, File.ReadAllText(map).Replace("\"type\":\"platform\"", "\"type\":\"lava\""));

        var (code, output, _) = Verify(map);

        Assert.Equal(1, code);
        Assert.Contains("FAIL: Broken.tmj: the map cannot be read: Broken.tmj, object 2: unknown type 'lava'", output);
    }
}
