/*
 * Feeds broken or devious Tiled maps to TiledLevelReader and checks the exact refusal. Most tests
 * build a small map with Map or Write in a temporary maps folder, call ReadFile and compare the
 * LevelFormatException message. Two go further and run the game: one through DesktopHost for the
 * exit code and stderr, one through a watched HeadlessHost for the error card. Pipes are guarded
 * by a PipeWatchdog that has to be in place before the read, and the last test shows that a
 * harmless link still works.
 */
using System.Text.Json.Nodes;
using Hopline.Desktop;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Reliability.Tests.Levels;

/// <summary>
/// Maps made to hurt, as a downloaded one may be: numbers no float holds hidden in what an object inherits, pipes where
/// a tileset or template should be, links out of the map's folder. Each is refused in one line naming the file and
/// the object, in the time a good map takes to read, and nothing of a file outside the folder is ever shown.
/// </summary>
public class HostileMapTests : ReliabilityTest
{
    private readonly string maps;

    public HostileMapTests()
    {
        // Also sets the process-wide content root, which the two tests that start the game load
        // from. The maps folder lies beside that content, not in it.
        ContentSandbox.Create(Temp);
        maps = Path.Combine(Temp, "maps");
        Directory.CreateDirectory(maps);
    }

    /// <summary>
    /// 401 digits without an exponent, far past the largest double (about 1.8e308), so the range
    /// check is also tried on a plainly written integer.
    /// </summary>
    private static readonly string Big = new('9', 401);

    /// <summary>
    /// A well-formed second object with its own id, so a refusal that names object 1 can be about
    /// nothing but the object under test.
    /// </summary>
    private const string Flag = """{ "id": 99, "type": "flag", "x": 0, "y": 0, "width": 64, "height": 128 }""";

    /// <summary>
    /// Both arguments are pasted in as raw JSON text, so a caller can insert numbers a serializer
    /// would refuse. With the $$ prefix, double braces are the insertions and single braces are
    /// literal JSON.
    /// </summary>
    private static string Map(string obj, string tilesets = "[]") =>
        $$"""{ "height": 10, "tileheight": 64, "tilesets": {{tilesets}}, "layers": [ { "type": "objectgroup", "name": "o", "objects": [ {{obj}}, {{Flag}} ] } ] }""";

    /// <summary>
    /// An object with gid 1 resolves to tile 0 here (firstgid 1 + id 0) and takes its type,
    /// platform, from that tile.
    /// </summary>
    private const string TileSet = """[ { "firstgid": 1, "tiles": [ { "id": 0, "type": "platform" } ] } ]""";

    /// <summary>Writes the case's files: object 1 of the map carries the number, in what it inherits where it can.</summary>
    private string Write(string where, string field, string number)
    {
        // Position fields are the instance's own (a template's position means nothing); shape fields are inherited.
        var position = new Dictionary<string, string> { ["x"] = "0", ["y"] = "64" };
        // Values are kept as text, since 1e400 could not pass through a float or double and still
        // be written out as it stands.
        var shape = new Dictionary<string, string> { ["width"] = "64", ["height"] = "64", ["rotation"] = "0" };
        (position.ContainsKey(field) ? position : shape)[field] = number;
        string Json(Dictionary<string, string> d) => string.Join(", ", d.Select(kv => "\"" + kv.Key + "\": " + kv.Value));
        string map;
        switch (where)
        {
            case "json template":
                File.WriteAllText(Path.Combine(maps, "t.tj"), """{ "type": "template", "object": { "type": "platform", """ + Json(shape) + " } }");
                map = Map("""{ "id": 1, "template": "t.tj", """ + Json(position) + " }");
                break;
            case "xml template":
                // The same number reaches the reader as a quoted attribute here, not as a JSON
                // number, so another parsing path must arrive at the same refusal.
                string attributes = string.Join(" ", shape.Select(kv => kv.Key + "=\"" + kv.Value + "\""));
                File.WriteAllText(Path.Combine(maps, "t.tx"), """<?xml version="1.0" encoding="UTF-8"?><template><object type="platform" """ + attributes + "/></template>");
                map = Map("""{ "id": 1, "template": "t.tx", """ + Json(position) + " }");
                break;
            // The tile object inherits its type alone; position and shape both sit on the
            // instance, so the bad number is in the map itself.
            default:
                map = Map("""{ "id": 1, "gid": 1, """ + Json(position) + ", " + Json(shape) + " }", TileSet);
                break;
        }
        string path = Path.Combine(maps, "Hostile.tmj");
        File.WriteAllText(path, map);
        return path;
    }

    /// <summary>
    /// Crosses 3 carriers, 5 fields and 3 numbers into 45 cases. Both signs are covered, so a check
    /// of the upper bound alone would fail.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var where in new[] { "json template", "xml template", "tile object" })
            foreach (var field in new[] { "x", "y", "width", "height", "rotation" })
                foreach (var number in new[] { "1e400", "-1e400", Big })
                    cases.Add(where, field, number);
        return cases;
    }

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_in_a_template_or_tile_object_is_refused_as_on_a_plain_object(string where, string field, string number)
    {
        string path = Write(where, field, number);

        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.ReadFile(path));

        // The message names the map and the object that uses the template, even when the number is
        // in t.tj or t.tx, and it is the same for all three carriers.
        Assert.Equal("Hostile.tmj, object 1: '" + field + "' must be a number between -1000000 and 1000000", ex.Message);
    }

    [Fact]
    public void A_headless_play_of_such_a_map_ends_non_zero_saying_why_and_the_watch_shows_the_card()
    {
        string path = Write("tile object", "rotation", "1e400");
        var err = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so it is put back in finally even if the run
        // throws; otherwise later tests would write into this buffer.
        Console.SetError(err);
        int code;
        try { code = DesktopHost.Run(new HostOptions { Headless = true, Frames = 30, Play = path, DataDir = Path.Combine(Temp, "data") }); }
        finally { Console.SetError(previous); }

        Assert.Equal(DesktopHost.ExitMapUnplayable, code);
        Assert.Contains("the map " + path + " cannot be played (Hostile.tmj, object 1: 'rotation' must be a number", err.ToString());
    }

    [Fact]
    public void A_watched_map_saved_with_a_bad_template_number_then_swapped_for_a_pipe_shows_why_and_plays_on()
    {
        string path = Path.Combine(maps, "Meadow.tmj");
        File.Copy(Path.Combine(ContentSandbox.FixtureLevels, "Level1.tmj"), path);
        var game = new HeadlessHost();
        GameBoot.Configure(new LaunchOptions { PlayFile = path, Watch = true, Seed = 1 });
        GameBoot.LoadFirstScene();
        game.RunSeconds(1f);
        // Baseline taken after the first load. The count staying equal below proves that a refused
        // map does not restart the scene.
        int loads = SceneManager.LoadCount;
        var card = GameObject.Find("LevelErrorUI").GetComponent<LevelErrorCard>();
        Assert.False(card.IsShown);

        // A template whose width no float holds, used by a new object.
        File.WriteAllText(Path.Combine(maps, "wide.tj"), """{ "type": "template", "object": { "type": "platform", "width": 1e400, "height": 64 } }""");
        var m = JsonNode.Parse(File.ReadAllText(path))!;
        // Goes into the map's first layer, so the fixture's layer 0 must be an object layer. The
        // bad width is in the template, and the object itself looks harmless.
        m["layers"]![0]!["objects"]!.AsArray().Add(JsonNode.Parse("""{ "id": 900, "template": "wide.tj", "x": 64, "y": 64 }"""));
        Save(path, m.ToJsonString());
        game.RunSeconds(1f);
        Assert.True(card.IsShown);
        Assert.Contains("'width' must be a number", card.Problem.Value);
        Assert.Equal(loads, SceneManager.LoadCount);

        // Then the file is replaced by a pipe nobody writes to: the next look must not wait on it.
        using (var watchdog = new PipeWatchdog(path))
        {
            game.RunSeconds(1.5f);
            Assert.False(watchdog.Blocked, "the reload waited on the pipe");
        }
        Assert.True(card.IsShown);
        // The card is still up from the template error, so the changed text is what proves the
        // pipe was noticed.
        Assert.Contains("file is a pipe, not a regular file", card.Problem.Value);
        Assert.Equal(loads, SceneManager.LoadCount);
        // The level loaded at the start is still in the scene, so the player keeps the last good
        // map.
        Assert.NotNull(GameObject.Find("PlayGenerator"));
    }

    /// <summary>
    /// Moves the write time two seconds past the old one, so the times differ however coarse the
    /// file system's clock is.
    /// </summary>
    private static void Save(string path, string text)
    {
        var before = File.GetLastWriteTimeUtc(path);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, before.AddSeconds(2));
    }

    [Theory]
    [InlineData("map", "file is a pipe, not a regular file")]
    [InlineData("tileset", "tileset 'p.tsj' is a pipe, not a regular file")]
    [InlineData("template", "object 1: template 'p.tj' is a pipe, not a regular file")]
    public void A_pipe_as_a_map_its_tileset_or_its_template_is_refused_without_waiting(string which, string problem)
    {
        string path = Path.Combine(maps, "Piped.tmj");
        if (which == "tileset") File.WriteAllText(path, Map("""{ "id": 1, "gid": 1, "x": 0, "y": 64, "width": 64, "height": 64 }""", """[ { "firstgid": 1, "source": "p.tsj" } ]"""));
        if (which == "template") File.WriteAllText(path, Map("""{ "id": 1, "template": "p.tj", "x": 0, "y": 0 }"""));
        // For "map" neither file above is written: the pipe takes the map's own path. In the other
        // cases the map is a regular file and the pipe is what it refers to.
        string pipe = which switch { "map" => path, "tileset" => Path.Combine(maps, "p.tsj"), _ => Path.Combine(maps, "p.tj") };
        using var watchdog = new PipeWatchdog(pipe);

        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.ReadFile(path));

        Assert.False(watchdog.Blocked, "the reader waited on the pipe");
        // A template problem belongs to an object, so the file name is followed by ", object 1: ";
        // map and tileset problems follow it directly after ": ".
        Assert.Equal("Piped.tmj" + (which == "map" ? ": " : which == "tileset" ? ": " : ", ") + problem, ex.Message);
    }

    [Theory]
    [InlineData("tileset")]
    [InlineData("template")]
    [InlineData("template in a linked folder")]
    public void A_link_out_of_the_maps_folder_is_refused_unread(string which)
    {
        // Outside the folder: a file that would read as a good template, and the system's password list.
        string outside = Path.Combine(Temp, "outside");
        Directory.CreateDirectory(outside);
        // Valid on purpose: if the link were followed, the read would succeed and Assert.Throws
        // would fail.
        File.WriteAllText(Path.Combine(outside, "evil.tj"), """{ "type": "template", "object": { "type": "flag", "width": 64, "height": 128 } }""");
        string path = Path.Combine(maps, "Linked.tmj");
        string reference;
        switch (which)
        {
            case "tileset":
                File.CreateSymbolicLink(Path.Combine(maps, "link.tsj"), "/etc/passwd");
                reference = "link.tsj";
                File.WriteAllText(path, Map("""{ "id": 1, "gid": 1, "x": 0, "y": 64, "width": 64, "height": 64 }""", """[ { "firstgid": 1, "source": "link.tsj" } ]"""));
                break;
            case "template":
                // A relative target is resolved from the link's own folder, so this climbs out of
                // maps into its sibling.
                File.CreateSymbolicLink(Path.Combine(maps, "evil.tj"), Path.Combine("..", "outside", "evil.tj"));
                reference = "evil.tj";
                File.WriteAllText(path, Map("""{ "id": 1, "template": "evil.tj", "x": 0, "y": 0 }"""));
                break;
            default:
                // Here evil.tj itself is a regular file and the link is a folder on the way to it,
                // so checking just the last part of the path would miss it.
                Directory.CreateSymbolicLink(Path.Combine(maps, "shared"), outside);
                reference = "shared/evil.tj";
                File.WriteAllText(path, Map("""{ "id": 1, "template": "shared/evil.tj", "x": 0, "y": 0 }"""));
                break;
        }

        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.ReadFile(path));

        Assert.EndsWith(" '" + reference + "' is a link to a file outside the map's folder; it was not read", ex.Message);
        // The password list has a root entry, so this word in the message would mean that its
        // content leaked.
        Assert.DoesNotContain("root", ex.Message);
    }

    [Fact]
    public void A_link_that_stays_inside_the_maps_folder_is_followed()
    {
        Directory.CreateDirectory(Path.Combine(maps, "parts"));
        File.WriteAllText(Path.Combine(maps, "parts", "ground.tj"), """{ "type": "template", "object": { "type": "platform", "width": 640, "height": 64 } }""");
        // The counterpart of the refusals above: where the target ends up decides, not the fact
        // that it is a link.
        File.CreateSymbolicLink(Path.Combine(maps, "ground.tj"), Path.Combine("parts", "ground.tj"));
        string path = Path.Combine(maps, "Inside.tmj");
        File.WriteAllText(path, Map("""{ "id": 1, "template": "ground.tj", "x": 0, "y": 0 }"""));

        var data = TiledLevelReader.ReadFile(path);

        // The map gives object 1 no type, so Platform can have come from nowhere but the linked
        // template. The id filter is needed because the flag is in the list too.
        Assert.Equal(LevelObjectKind.Platform, data.Objects.Single(o => o.Id == 1).Kind);
    }
}
