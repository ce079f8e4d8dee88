/*
 * Checks how TiledLevelReader resolves what a map refers to: tilesets in JSON or XML, and object
 * templates. Tests build map JSON through Map, write any tileset or template beside it in a
 * temporary folder, and read it through Read, which passes that folder to the reader. The results
 * are compared with plain rectangles or with sizes and positions in world units. References that
 * cannot be resolved must end in a LevelFormatException, in most cases checked for the id of the
 * object that made them. The folders live as long as one test instance: the constructor makes them
 * and Dispose removes them.
 */
using System.Numerics;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>Maps drawn with tiles and templates read as the same objects drawn as plain rectangles, and never reach outside their folders.</summary>
public class TiledReferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own folder
    /// and cases cannot see one another's tilesets or templates. The maps go one level below root
    /// so that a test can put a file outside the map's folder and still have it cleaned up.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hopline-refs-" + Guid.NewGuid().ToString("N"));
    private readonly string mapDir;

    public TiledReferencesTests()
    {
        mapDir = Path.Combine(root, "maps");
        Directory.CreateDirectory(mapDir);
    }

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failure, so an IOException
        // here is swallowed and the temporary folder is left behind.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and double braces the inserted
    /// values. The objects text is followed by a comma and flag 99, so it must not be empty. Tests
    /// that count or compare kinds leave out id 99. The map is 10 tiles of 64 px, so its bottom
    /// edge is at y = 640 px.
    /// </summary>
    private static string Map(string objects, string tilesets = "[]") => $$"""
        { "height": 10, "tileheight": 64, "width": 40, "tilewidth": 64, "orientation": "orthogonal", "tilesets": {{tilesets}},
          "layers": [ { "type": "objectgroup", "name": "objects", "objects": [ {{objects}}, { "id": 99, "type": "flag", "x": 0, "y": 0, "width": 64, "height": 128 } ] } ] }
        """;

    private LevelData Read(string json) => TiledLevelReader.Read(json, "Mine.tmj", mapDir);

    /// <summary>
    /// Followed from the temporary map folder, this path leads to nothing the tests create, so the
    /// reader has to recognise the game's own tileset by other means.
    /// </summary>
    private static readonly string GameTileset = """[ { "firstgid": 1, "source": "../../content/levels/tiles/hopline.tsj" } ]""";

    [Fact]
    public void A_tile_object_from_the_games_tileset_is_the_object_its_tile_names()
    {
        // Tile 1 is a platform, tile 6 a left switch; the game's tileset puts a tile object's (x, y) at its top-left corner.
        var tiles = Read(Map("""
            { "id": 1, "gid": 1, "x": 64, "y": 384, "width": 384, "height": 96 },
            { "id": 2, "gid": 6, "x": 640, "y": 320, "width": 64, "height": 96 },
            { "id": 3, "gid": 6, "x": 768, "y": 320, "width": 64, "height": 96, "properties": [ { "name": "_dir", "type": "float", "value": 1 } ] }
            """, GameTileset));
        // The plain map needs no folder because it refers to nothing. Switch 2 has its _dir of -1
        // written out here, while the tile version gives none, so the value must come from the
        // tile. Switch 3 shows that a property on the object wins over the tile's.
        var plain = TiledLevelReader.Read(Map("""
            { "id": 1, "type": "platform", "x": 64, "y": 384, "width": 384, "height": 96 },
            { "id": 2, "type": "switch", "x": 640, "y": 320, "width": 64, "height": 96, "properties": [ { "name": "_dir", "type": "float", "value": -1 } ] },
            { "id": 3, "type": "switch", "x": 768, "y": 320, "width": 64, "height": 96, "properties": [ { "name": "_dir", "type": "float", "value": 1 } ] }
            """), "Mine.tmj");

        Assert.Equal(plain.Objects.Select(Describe), tiles.Objects.Select(Describe));
    }

    /// <summary>
    /// Flattens an object to text so that two separately read lists compare by value and a failure
    /// shows the differing field. Properties are sorted by key because their order may differ
    /// between the tile and the plain form, and positions are rounded to three decimals to hide
    /// float noise.
    /// </summary>
    private static string Describe(LevelObject o) =>
        $"{o.Id} {o.Kind} {o.Center.X:0.###},{o.Center.Y:0.###} {o.Size.X:0.###}x{o.Size.Y:0.###} r{o.Rotation:0.#} " +
        string.Join(";", o.Properties.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value.Number + p.Value.String + p.Value.Bool));

    [Theory]
    [InlineData(0, 3f, 0f)]     // bottom-left (x, y) at (64, 448) px: a 256 x 128 box whose centre is (192, 384) px
    [InlineData(90, 2f, -3f)]   // turned a quarter clockwise about that corner: the centre swings to (128, 576) px
    public void An_xml_tileset_with_tiled_default_alignment_puts_the_object_on_its_bottom_left_corner(float rotation, float cx, float cy)
    {
        File.WriteAllText(Path.Combine(mapDir, "mine.tsx"), """
            <?xml version="1.0" encoding="UTF-8"?>
            <tileset version="1.8" name="mine" tilewidth="256" tileheight="128" tilecount="1" columns="0">
             <tile id="0" type="redplatform"><image width="256" height="128" source="red.png"/></tile>
            </tileset>
            """);
        // The tileset's firstgid is 3, so gid 3 is its tile 0, the redplatform.
        var data = Read(Map($$"""{ "id": 4, "gid": 3, "x": 64, "y": 448, "width": 256, "height": 128, "rotation": {{rotation}} }""",
            """[ { "firstgid": 3, "source": "mine.tsx" } ]"""));
        var o = Assert.Single(data.Objects, x => x.Id != 99);
        Assert.Equal(LevelObjectKind.RedPlatform, o.Kind);
        // Pixels become units at 64 to one, with y turned upwards. Unrotated, x is 192 / 64 = 3
        // and the centre is (640 - 384) / 64 = 4 units above the map's bottom edge, which lies at
        // -4, giving 0. Rotated, x is 128 / 64 = 2 and y is (640 - 576) / 64 - 4 = -3.
        Assert.Equal(cx, o.Center.X, 3);
        Assert.Equal(cy, o.Center.Y, 3);
        // The size stays 4 x 2 in both cases: a rotation moves the centre but does not swap width
        // and height.
        Assert.Equal(new Vector2(4, 2), o.Size);
    }

    [Fact]
    public void A_template_gives_its_shape_type_and_properties_and_the_instance_overrides_them()
    {
        File.WriteAllText(Path.Combine(mapDir, "floaty.tx"), """
            <?xml version="1.0" encoding="UTF-8"?>
            <template>
             <object type="zone" width="320" height="256">
              <properties><property name="gravity" type="float" value="-12"/><property name="jumpMagnitude" type="float" value="9"/></properties>
             </object>
            </template>
            """);
        var data = Read(Map("""
            { "id": 5, "template": "floaty.tx", "x": 0, "y": 0 },
            { "id": 6, "template": "floaty.tx", "x": 640, "y": 0, "properties": [ { "name": "gravity", "type": "float", "value": -40 } ] }
            """));
        Assert.All(data.Objects.Where(o => o.Id != 99), o => Assert.Equal(LevelObjectKind.Zone, o.Kind));
        // The instance gives no size, so 320 x 256 px from the template becomes 5 x 4 units.
        // Indexing relies on the reader keeping the order of the file.
        Assert.Equal(new Vector2(5, 4), data.Objects[0].Size);
        Assert.Equal(-12f, TiledLevelReader.Float(data.Objects[0], "gravity", 0));
        Assert.Equal(-40f, TiledLevelReader.Float(data.Objects[1], "gravity", 0));
        // Overriding gravity must not drop the template's other properties. The fallback of 0
        // differs from the expected values, so a lost property fails the test.
        Assert.Equal(9f, TiledLevelReader.Float(data.Objects[1], "jumpMagnitude", 0));
    }

    [Fact]
    public void The_games_templates_are_found_by_name_wherever_the_map_was_saved()
    {
        // Tiled writes the path from where the map was saved; a map in the data folder still finds the game's template.
        var data = Read(Map("""{ "id": 8, "template": "../../../somewhere/else/content/levels/templates/spike.tj", "x": 64, "y": 576 }"""));
        var o = Assert.Single(data.Objects, x => x.Id != 99);
        Assert.Equal(LevelObjectKind.Spike, o.Kind);
        // Neither type nor size stands in the map, so a 3 x 1 spike can come from the template
        // alone.
        Assert.Equal(new Vector2(3, 1), o.Size);
    }

    /// <summary>
    /// The missing.tj case lies inside the folder and gets the same message as the two outside it,
    /// so the message does not tell a forbidden path from an absent file.
    /// </summary>
    [Theory]
    [InlineData("../outside/evil.tj", "template '../outside/evil.tj' was not found")]
    [InlineData("/etc/passwd", "template '/etc/passwd' was not found")]
    [InlineData("missing.tj", "template 'missing.tj' was not found")]
    public void A_template_outside_the_maps_folder_is_never_read(string reference, string problem)
    {
        // A readable template sits just outside the map's folder: the map must not be able to use it.
        Directory.CreateDirectory(Path.Combine(root, "outside"));
        File.WriteAllText(Path.Combine(root, "outside", "evil.tj"), """{ "object": { "type": "flag", "width": 64, "height": 128 }, "type": "template" }""");

        var ex = Assert.Throws<LevelFormatException>(() => Read(Map($$"""{ "id": 9, "template": "{{reference}}", "x": 0, "y": 0 }""")));
        Assert.Equal(9, ex.ObjectId);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void A_map_without_a_folder_may_not_use_templates()
    {
        // Read is bypassed here because it would pass mapDir; without a folder there is nothing to
        // resolve the template against.
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(Map("""{ "id": 3, "template": "floaty.tx", "x": 0, "y": 0 }"""), "Mine.tmj"));
        Assert.Contains("not found", ex.Message);
    }

    [Fact]
    public void A_tile_that_is_in_no_tileset_is_refused_with_the_object()
    {
        // The game's tileset is the map's only one and does not reach gid 40. The error has to
        // carry the object's id as well as the tile number, so that the object can be found in the
        // map.
        var ex = Assert.Throws<LevelFormatException>(() => Read(Map("""{ "id": 2, "gid": 40, "x": 0, "y": 64, "width": 64, "height": 64 }""", GameTileset)));
        Assert.Equal(2, ex.ObjectId);
        Assert.Contains("tile 40", ex.Message);
    }
}
