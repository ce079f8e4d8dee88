/*
 * Checks how TiledLevelReader turns map text, as JSON or as Tiled's XML, into level data, and how
 * it refuses or warns about a map it can't take as written. Map and Tmx wrap a few objects in an
 * otherwise valid map that already has a flag, so a test spells out just the part it is about,
 * while tests on the map's own structure write the whole text. Each read ends either in a level
 * whose objects and settings are compared, or in a LevelFormatException checked for its file,
 * object id or message. Misspelt property names are looked for in the captured log instead,
 * because such a map still loads.
 */
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>
/// Map and Tmx put the test's own objects in the first object layer and the flag in a later one.
/// That order is why tests can pick their objects by index from 0, and why the flag turns up in a
/// level's object list as well.
/// </summary>
public class LevelReaderTests
{
    // Every map ends with a layer holding its flag: a map without one is refused (see below).
    private static string Map(string objects, string mapProps = "") => $$"""
        { "height": 10, "tileheight": 64, "width": 100, "tilewidth": 64, "orientation": "orthogonal"{{mapProps}},
          "layers": [ { "type": "objectgroup", "name": "objects", "objects": [ {{objects}} ] }, {{FlagLayer}} ] }
        """;

    /// <summary>
    /// Id 99 marks the flag, so a test can tell it from its own objects: the notes tests expect 99
    /// to be the one id left. Give no other test object this id. The box ends at x 6064 and y 576,
    /// inside Map's 6400 x 640 px.
    /// </summary>
    private const string FlagLayer = """{ "type": "objectgroup", "name": "finish", "objects": [ { "id": 99, "type": "flag", "x": 6000, "y": 448, "width": 64, "height": 128 } ] }""";

    [Fact]
    public void Positions_turn_tiled_pixels_into_world_units_with_y_up()
    {
        // Map is 640 px tall, so its bottom edge (y = 640) is world y -4; a 128x64 platform with its top-left at (64, 512).
        var data = TiledLevelReader.Read(Map("""{ "id": 3, "type": "platform", "x": 64, "y": 512, "width": 128, "height": 64 }"""), "L.tmj");
        // Picked by kind because the flag from FlagLayer is in the list too.
        var p = Assert.Single(data.Objects, o => o.Kind == LevelObjectKind.Platform);
        // The box spans x 64 to 192 px, so its centre is at 128 px, which is 2 units at 64 px to
        // the unit. The last argument is the number of decimal places compared.
        Assert.Equal(2f, p.Center.X, 4);
        // The centre is 512 + 32 = 544 px down, so 96 px above the bottom edge: 96 / 64 - 4 =
        // -2.5.
        Assert.Equal(-2.5f, p.Center.Y, 4);
        Assert.Equal(new System.Numerics.Vector2(2, 1), p.Size);
    }

    [Fact]
    public void Rotation_is_about_the_top_left_corner_as_tiled_draws_it()
    {
        var data = TiledLevelReader.Read(Map("""{ "id": 1, "type": "platform", "x": 0, "y": 0, "width": 128, "height": 64, "rotation": 90 }"""), "L.tmj");
        var p = data.Objects[0];
        // Rotated 90° clockwise about (0,0): the centre moves from (64, 32) to (-32, 64) in Tiled pixels.
        Assert.Equal(-0.5f, p.Center.X, 4);
        // The rotated centre is 64 px below the top, so 576 px above the bottom: 576 / 64 - 4 = 5.
        Assert.Equal((640 - 64) / 64f - 4f, p.Center.Y, 4);
        // Tiled's clockwise angle changes sign because the world's y axis points up.
        Assert.Equal(-90f, p.Rotation);
    }

    [Fact]
    public void Class_works_as_well_as_type_and_properties_are_read()
    {
        // The second argument begins with a comma because Map pastes it straight after the
        // orientation field. One object gives its kind as 'class' and the other as 'type', so both
        // spellings go through a single read.
        var data = TiledLevelReader.Read(Map("""
            { "id": 1, "class": "switch", "x": 0, "y": 0, "width": 64, "height": 64,
              "properties": [ { "name": "_dir", "type": "float", "value": -1 } ] },
            { "id": 2, "type": "movingspikes", "x": 0, "y": 600, "width": 6400, "height": 40,
              "properties": [ { "name": "isAvailable", "type": "bool", "value": true } ] }
            """, """, "properties": [ { "name": "handMade", "type": "bool", "value": true } ]"""), "L.tmj");
        Assert.True(data.HandMade);
        // The fallback, 0 here and false below, differs from the expected value, so a property
        // that was not read can't pass by way of its default.
        Assert.Equal(-1f, TiledLevelReader.Float(data.Objects[0], "_dir", 0));
        Assert.True(TiledLevelReader.Bool(data.Objects[1], "isAvailable", false));
    }

    /// <summary>
    /// These faults belong to the map and not to an object, so the expected object id is 0.
    /// </summary>
    [Theory]
    [InlineData("not json", 0, "not valid JSON")]
    [InlineData("""{ "height": 10, "tileheight": 64 }""", 0, "no 'layers'")]
    [InlineData("""{ "tileheight": 64, "layers": [] }""", 0, "'height' is missing")]
    public void Broken_maps_name_the_file_and_the_problem(string json, int id, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(json, "Level9.tmj"));
        Assert.Equal("Level9.tmj", ex.File);
        Assert.Equal(id, ex.ObjectId);
        Assert.Contains(problem, ex.Message);
        Assert.StartsWith("Level9.tmj", ex.Message);
    }

    /// <summary>
    /// Each row has one fault in object 7, placed in a map that is otherwise good. 1e300 is a valid
    /// JSON number but too large for a float, and gets the same message as text would. A width of 0
    /// and a width below 0 are told apart by their messages. A sprite must be a bare name:
    /// 'sub/Flag' is refused just as a path climbing out of the folder is.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 7, "type": "lava", "x": 0, "y": 0, "width": 64, "height": 64 }""", "unknown type 'lava'")]
    [InlineData("""{ "id": 7, "x": 0, "y": 0, "width": 64, "height": 64 }""", "no type")]
    [InlineData("""{ "id": 7, "type": "platform", "x": "zero", "y": 0, "width": 64, "height": 64 }""", "'x' must be a number")]
    [InlineData("""{ "id": 7, "type": "platform", "x": 1e300, "y": 0, "width": 64, "height": 64 }""", "'x' must be a number")]
    [InlineData("""{ "id": 7, "type": "platform", "x": 0, "y": 0, "width": 0, "height": 64 }""", "must be a rectangle")]
    [InlineData("""{ "id": 7, "type": "platform", "x": 0, "y": 0, "width": -64, "height": 64 }""", "must not be negative")]
    [InlineData("""{ "id": 7, "type": "switch", "x": 0, "y": 0, "width": 64, "height": 64 }""", "needs the property '_dir'")]
    [InlineData("""{ "id": 7, "type": "switch", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "_dir", "type": "float", "value": 0.5 } ] }""", "'_dir' must be 1")]
    [InlineData("""{ "id": 7, "type": "movingspikes", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "isAvailable", "type": "string", "value": "yes" } ] }""", "'isAvailable' must be a bool")]
    [InlineData("""{ "id": 7, "type": "decoration", "x": 0, "y": 0, "properties": [ { "name": "sprite", "type": "string", "value": "../../etc/passwd" } ] }""", "not a path")]
    [InlineData("""{ "id": 7, "type": "decoration", "x": 0, "y": 0, "properties": [ { "name": "sprite", "type": "string", "value": "sub/Flag" } ] }""", "not a path")]
    [InlineData("""{ "id": 7, "type": "zone", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "jumpRestriction", "type": "int", "value": 5 } ] }""", "'jumpRestriction' must be 0")]
    [InlineData("""{ "id": 7, "type": "zone", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "gravity", "type": "float", "value": "NaN" } ] }""", "bad float value")]
    public void Bad_objects_name_the_file_the_object_and_the_problem(string obj, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(Map(obj), "Level9.tmj"));
        Assert.Equal(7, ex.ObjectId);
        Assert.Contains(problem, ex.Message);
        // The whole prefix is compared, since an object's fault adds ', object 7' between the file
        // name and the colon, while a fault of the map itself has the colon right after the file
        // name.
        Assert.StartsWith("Level9.tmj, object 7: ", ex.Message);
    }

    /// <summary>
    /// The maps are written out in full because Map would add a flag and hide the fault. The last
    /// row does have a flag, but in a hidden layer, which does not count as something to finish.
    /// </summary>
    [Theory]
    [InlineData("no layers", """{ "height": 10, "tileheight": 64, "layers": [] }""", "the map has nothing in it")]
    [InlineData("only empty layers", """{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [] }, { "type": "group", "layers": [] } ] }""", "the map has nothing in it")]
    [InlineData("platforms and a start, no flag", """{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 1, "type": "platform", "x": 0, "y": 512, "width": 640, "height": 64 }, { "id": 2, "type": "start", "x": 64, "y": 480, "point": true } ] } ] }""", "the map has no flag to finish")]
    [InlineData("its flag in a hidden layer", """{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 1, "type": "platform", "x": 0, "y": 512, "width": 640, "height": 64 } ] }, { "type": "objectgroup", "visible": false, "objects": [ { "id": 2, "type": "flag", "x": 600, "y": 384, "width": 64, "height": 128 } ] } ] }""", "the map has no flag to finish")]
    public void A_map_with_nothing_to_finish_is_refused_naming_the_file(string what, string json, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(json, "Level9.tmj"));
        // One combined check, so that a failure can print which row it was and the message that
        // came instead.
        Assert.True(ex.Message.StartsWith("Level9.tmj: ") && ex.Message.Contains(problem), what + ": " + ex.Message);
    }

    [Fact]
    public void A_flag_in_a_group_or_a_spawner_is_something_to_finish()
    {
        // The flag sits two layers down, so the reader has to walk into the group to find it.
        var grouped = TiledLevelReader.Read("""{ "height": 10, "tileheight": 64, "layers": [ { "type": "group", "layers": [ { "type": "objectgroup", "objects": [ { "id": 2, "type": "flag", "x": 600, "y": 384, "width": 64, "height": 128 } ] } ] } ] }""", "Level9.tmj");
        Assert.Single(grouped.Objects);
        // A spawner stands in for the flag: this map has none and is still accepted.
        var endless = TiledLevelReader.Read("""{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 5, "type": "spawner", "x": 0, "y": 0, "point": true } ] } ] }""", "Infinite Levels.tmj");
        Assert.Single(endless.Objects);
    }

    [Fact]
    public void Deeply_nested_groups_are_refused_not_a_stack_overflow()
    {
        // Each turn wraps the text in one more object and one more array, so 40 turns give over 80
        // levels of JSON nesting. A real stack overflow can't be caught in .NET and would end the
        // whole test run, so the refusal has to come before the recursion gets that far.
        string layers = """{ "type": "objectgroup", "objects": [] }""";
        for (int i = 0; i < 40; i++) layers = "{ \"type\": \"group\", \"layers\": [ " + layers + " ] }";
        var json = "{ \"height\": 10, \"tileheight\": 64, \"layers\": [ " + layers + " ] }";
        var ex = Assert.ThrowsAny<LevelFormatException>(() => TiledLevelReader.Read(json, "Deep.tmj"));
        Assert.Equal("Deep.tmj", ex.File);
    }

    // The same map in Tiled's XML: the reader gives the same level and, for the same faults, the same messages.
    private static string Tmx(string objects, string mapAttributes = """height="10" tileheight="64" """) => $$"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="100" {{mapAttributes}} tilewidth="64" infinite="0">
         <properties><property name="handMade" type="bool" value="true"/></properties>
         <layer id="3" name="sketch" width="100" height="10"><data encoding="csv">0,0</data></layer>
         <objectgroup id="1" name="objects">
          {{objects}}
         </objectgroup>
         <objectgroup id="2" name="finish"><object id="99" type="flag" x="6000" y="448" width="64" height="128"/></objectgroup>
        </map>
        """;

    /// <summary>
    /// Both texts describe the same four objects, and the helpers add the same flag. Tmx also
    /// carries handMade and a tile layer named 'sketch'; the JSON side is therefore given handMade
    /// as well, and the tile layer must add no objects.
    /// </summary>
    [Fact]
    public void A_tmx_map_reads_as_the_same_level_as_its_json_export()
    {
        var xml = TiledLevelReader.Read(Tmx("""
            <object id="1" type="start" x="64" y="480"><point/></object>
            <object id="3" type="platform" x="64" y="512" width="128" height="64" rotation="90"/>
            <object id="4" class="switch" x="0" y="0" width="64" height="64"><properties><property name="_dir" type="float" value="-1"/></properties></object>
            <object id="5" name="strip" type="movingspikes" x="0" y="600" width="6400" height="40"><properties><property name="isAvailable" type="bool" value="true"/></properties></object>
            """), "L.tmx");
        var json = TiledLevelReader.Read(Map("""
            { "id": 1, "type": "start", "x": 64, "y": 480, "point": true },
            { "id": 3, "type": "platform", "x": 64, "y": 512, "width": 128, "height": 64, "rotation": 90 },
            { "id": 4, "class": "switch", "x": 0, "y": 0, "width": 64, "height": 64, "properties": [ { "name": "_dir", "type": "float", "value": -1 } ] },
            { "id": 5, "name": "strip", "type": "movingspikes", "x": 0, "y": 600, "width": 6400, "height": 40, "properties": [ { "name": "isAvailable", "type": "bool", "value": true } ] }
            """, """, "properties": [ { "name": "handMade", "type": "bool", "value": true } ]"""), "L.tmj");

        Assert.True(xml.HandMade);
        // Compared as text and in order, so a mismatch shows the object and the value that differ.
        Assert.Equal(json.Objects.Select(Describe), xml.Objects.Select(Describe));
        // Describe leaves the layer out, so it is checked here: four objects from the first object
        // layer, then the flag.
        Assert.Equal(new[] { "objects", "objects", "objects", "objects", "finish" }, xml.Objects.Select(o => o.Layer));
    }

    /// <summary>
    /// Reduces an object to one line, so that two levels can be compared by value. Positions and
    /// sizes are rounded to three decimals and rotation to one, and properties are sorted by key so
    /// that their order in the map does not matter. The rotated platform 3, for example, has its
    /// centre at 32, 576 px, which prints as 0.5,-3 with r-90. A new field on LevelObject is
    /// compared between the formats only once it is added here.
    /// </summary>
    private static string Describe(LevelObject o) =>
        $"{o.Id} {o.Name} {o.Kind} {o.Center.X:0.###},{o.Center.Y:0.###} {o.Size.X:0.###}x{o.Size.Y:0.###} r{o.Rotation:0.#} " +
        string.Join(";", o.Properties.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value.Type + ":" + p.Value.Number + p.Value.String + p.Value.Bool));

    /// <summary>
    /// XML attributes are text, so 'zero', 1e999 and 'yes' all reach the reader as strings that it
    /// must convert itself. A document type declaration is refused as invalid XML, even though the
    /// rest of that row is well formed. Rows expecting id 0 are faults of the map, and visible="0"
    /// hides a layer as false does in JSON.
    /// </summary>
    [Theory]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup>", 0, "not valid XML")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE map [ <!ENTITY big \"x\"> ]><map height=\"10\" tileheight=\"64\"/>", 0, "not valid XML")]
    [InlineData("<tileset name=\"mine\"/>", 0, "must be a Tiled <map> element, not <tileset>")]
    [InlineData("<map tileheight=\"64\"></map>", 0, "'height' is missing")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"7\" type=\"lava\" x=\"0\" y=\"0\" width=\"64\" height=\"64\"/></objectgroup></map>", 7, "unknown type 'lava'")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"7\" type=\"platform\" x=\"zero\" y=\"0\" width=\"64\" height=\"64\"/></objectgroup></map>", 7, "'x' must be a number")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"7\" type=\"platform\" x=\"1e999\" y=\"0\" width=\"64\" height=\"64\"/></objectgroup></map>", 7, "'x' must be a number")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"7\" type=\"movingspikes\" x=\"0\" y=\"0\" width=\"64\" height=\"64\"><properties><property name=\"isAvailable\" type=\"bool\" value=\"yes\"/></properties></object></objectgroup></map>", 7, "bad bool value")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"7\" type=\"zone\" x=\"0\" y=\"0\" width=\"64\" height=\"64\"><properties><property name=\"gravity\" type=\"float\" value=\"NaN\"/></properties></object></objectgroup></map>", 7, "bad float value")]
    [InlineData("<map height=\"10\" tileheight=\"64\"><objectgroup><object id=\"1\" type=\"platform\" x=\"0\" y=\"512\" width=\"640\" height=\"64\"/></objectgroup><objectgroup visible=\"0\"><object id=\"2\" type=\"flag\" x=\"600\" y=\"384\" width=\"64\" height=\"128\"/></objectgroup></map>", 0, "the map has no flag to finish")]
    public void Broken_tmx_maps_get_the_messages_json_maps_get(string xml, int id, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(xml, "Level9.tmx"));
        Assert.Equal("Level9.tmx", ex.File);
        Assert.Equal(id, ex.ObjectId);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Deeply_nested_tmx_groups_are_refused_not_a_stack_overflow()
    {
        string layers = "<objectgroup/>";
        for (int i = 0; i < 5000; i++) layers = "<group>" + layers + "</group>";
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read("<map height=\"10\" tileheight=\"64\">" + layers + "</map>", "Deep.tmx"));
        // The message matters here: the innermost layer is empty, and a map with nothing in it is
        // refused with the same exception type. Only this wording shows that the depth was the
        // reason.
        Assert.Contains("nested too deeply", ex.Message);
    }

    /// <summary>
    /// Has a valid position and size, so the missing type is the one thing that can be refused. It
    /// must stay a constant, because attribute arguments such as the InlineData rows below accept
    /// nothing else.
    /// </summary>
    private const string Untyped = """{ "id": 7, "name": "remember the gap", "x": 0, "y": 0, "width": 64, "height": 64 }""";

    /// <summary>
    /// Three ways to leave a note: a text object, a layer with the bool property 'notes' set to
    /// true, and a layer or group of class 'notes'. The last row shows that the mark on a group
    /// covers the layers inside it, since even the unknown type 'lava' there raises no error.
    /// </summary>
    [Theory]
    [InlineData("a text object", """{ "type": "objectgroup", "objects": [ { "id": 7, "x": 0, "y": 0, "width": 200, "height": 40, "text": { "text": "jump here", "wrap": true } } ] }""")]
    [InlineData("an untyped object on a layer marked as notes", """{ "type": "objectgroup", "name": "ideas", "properties": [ { "name": "notes", "type": "bool", "value": true } ], "objects": [ """ + Untyped + """ ] }""")]
    [InlineData("anything in a group marked as notes", """{ "type": "group", "class": "notes", "layers": [ { "type": "objectgroup", "objects": [ """ + Untyped + """, { "id": 8, "type": "lava", "x": 0, "y": 0 } ] } ] }""")]
    public void Notes_are_not_part_of_the_level(string what, string layer)
    {
        var data = TiledLevelReader.Read("""{ "height": 10, "tileheight": 64, "layers": [ """ + layer + ", " + FlagLayer + " ] }", "L.tmj");
        // The flag's id alone remains; the label tells which kind of note slipped through.
        Assert.True(data.Objects.Select(o => o.Id).SequenceEqual(new[] { 99 }), what + " was read as part of the level");
    }

    /// <summary>
    /// The counterpart of the test above. A 'notes' property set to false does not make a layer a
    /// notes layer, so its value counts and not just its presence.
    /// </summary>
    [Theory]
    [InlineData("on an ordinary layer", """{ "type": "objectgroup", "objects": [ """ + Untyped + """ ] }""")]
    [InlineData("on a layer whose notes mark is off", """{ "type": "objectgroup", "properties": [ { "name": "notes", "type": "bool", "value": false } ], "objects": [ """ + Untyped + """ ] }""")]
    public void Any_other_object_without_a_type_is_refused_saying_how_to_leave_a_note(string what, string layer)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read("""{ "height": 10, "tileheight": 64, "layers": [ """ + layer + ", " + FlagLayer + " ] }", "L.tmj"));
        Assert.True(ex.ObjectId == 7, what);
        Assert.Contains("the object has no type (for a note, use a text object, or a layer with the bool property 'notes')", ex.Message);
    }

    [Fact]
    public void A_tmx_text_object_and_notes_layer_are_notes_too()
    {
        // The inserted text closes the object layer that Tmx opened and starts a second one marked
        // as notes, which Tmx's own closing tag then ends. Changing the layer tags in Tmx would
        // break this text.
        var data = TiledLevelReader.Read(Tmx("""
            <object id="5" x="0" y="0" width="200" height="40"><text wrap="1">jump early</text></object>
            </objectgroup>
            <objectgroup id="4" name="ideas"><properties><property name="notes" type="bool" value="true"/></properties>
            <object id="6" x="0" y="0" width="64" height="64"/>
            """), "L.tmx");
        Assert.Equal(new[] { 99 }, data.Objects.Select(o => o.Id));
    }

    [Fact]
    public void An_ellipse_is_read_as_its_bounding_box_and_the_map_says_so_naming_the_object()
    {
        // Object 8 is the same shape without the ellipse mark. The single warning expected below
        // shows that a plain rectangle brings none.
        var json = TiledLevelReader.Read(Map("""
            { "id": 7, "name": "round one", "type": "spike", "x": 64, "y": 512, "width": 128, "height": 64, "ellipse": true },
            { "id": 8, "type": "spike", "x": 320, "y": 512, "width": 128, "height": 64 }
            """), "L.tmj");
        var xml = TiledLevelReader.Read(Tmx("""<object id="7" name="round one" type="spike" x="64" y="512" width="128" height="64"><ellipse/></object>"""), "L.tmx");

        foreach (var data in new[] { json, xml })
        {
            var spike = data.Objects.First(o => o.Id == 7);
            // The bounding box keeps the full 128 x 64 px, which is 2 x 1 units.
            Assert.Equal(new System.Numerics.Vector2(2, 1), spike.Size);
            var warning = Assert.Single(data.Warnings);
            Assert.Equal("object 7 'round one' is an ellipse, but a spike is always a rectangle: the game uses the ellipse's bounding box (draw it as a rectangle to see what the game sees)", warning);
        }
    }

    /// <summary>
    /// The hint is the theme's place in the list meadow, desert, snow, city, counted from 0, and -1
    /// when the map names none or leaves the name empty. 'City ' gives 3, so case and outer spaces
    /// are ignored; an int is taken as the index itself.
    /// </summary>
    [Theory]
    [InlineData("", -1)]
    [InlineData(""", "properties": [ { "name": "theme", "type": "string", "propertytype": "theme", "value": "snow" } ]""", 2)]
    [InlineData(""", "properties": [ { "name": "theme", "type": "string", "value": "City " } ]""", 3)]
    [InlineData(""", "properties": [ { "name": "theme", "type": "string", "value": "" } ]""", -1)]
    [InlineData(""", "properties": [ { "name": "theme", "type": "int", "value": 1 } ]""", 1)]
    public void A_map_may_name_its_theme(string mapProps, int theme)
    {
        Assert.Equal(theme, TiledLevelReader.Read(Map("""{ "id": 1, "type": "platform", "x": 0, "y": 512, "width": 640, "height": 64 }""", mapProps), "L.tmj").ThemeHint);
    }

    /// <summary>
    /// One unknown name, and one index just past the last valid one, 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "theme", "type": "string", "value": "lava" }""")]
    [InlineData("""{ "name": "theme", "type": "int", "value": 4 }""")]
    public void A_theme_the_game_does_not_have_is_refused_naming_the_ones_it_has(string property)
    {
        var ex = Assert.Throws<LevelFormatException>(() => TiledLevelReader.Read(Map("""{ "id": 1, "type": "platform", "x": 0, "y": 512, "width": 640, "height": 64 }""", """, "properties": [ """ + property + " ]"), "L.tmj"));
        // The theme belongs to the map, so the message has no object id. Adding a theme to the
        // game means changing this text too.
        Assert.Equal("L.tmj: property 'theme' must be one of meadow, desert, snow, city (or left empty for a theme drawn at random)", ex.Message);
    }
}

/// <summary>
/// An unknown property is a warning and not a refusal, unlike a known property with a bad value.
/// These tests read the log to see it.
/// </summary>
public class MisspeltPropertyTests
{
    /// <summary>
    /// The rows cover a dropped letter, wrong case, a misspelling and a missing underscore. The
    /// value is pasted into the JSON without quotes, so it must be a bare number or bool.
    /// </summary>
    [Theory]
    [InlineData("movingspikes", "isAvalable", "bool", "true", "isAvailable")]
    [InlineData("zone", "Gravity", "float", "-10", "gravity")]
    [InlineData("zone", "jumpMagnitde", "float", "14", "jumpMagnitude")]
    [InlineData("switch", "dir", "float", "1", "_dir")]
    public void A_property_the_game_does_not_know_warns_with_the_object_the_field_and_the_closest_name(string type, string name, string kind, string value, string closest)
    {
        // A switch without '_dir' is refused outright, so the row that misspells it also supplies
        // a correct one. The map then loads, and 'dir' is left as the unknown extra.
        string extra = type == "switch" ? """{ "name": "_dir", "type": "float", "value": 1 }, """ : "";
        string json = $$"""
            { "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "name": "objects", "objects": [
              { "id": 7, "type": "{{type}}", "x": 0, "y": 0, "width": 64, "height": 64,
                "properties": [ {{extra}}{ "name": "{{name}}", "type": "{{kind}}", "value": {{value}} } ] },
              { "id": 99, "type": "flag", "x": 600, "y": 448, "width": 64, "height": 128 } ] } ] }
            """;
        // Capturing has to begin before the read, or the warning would be missed; it ends when the
        // test leaves its scope.
        using var log = Log.Capture();

        var data = TiledLevelReader.Read(json, "Mine.tmj");

        // Exactly one warning: the correct '_dir' beside the misspelt one must not add another.
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Mine.tmj, object 7", warning.Message);
        Assert.Contains("'" + name + "'", warning.Message);
        Assert.Contains("closest known one is '" + closest + "'", warning.Message);
        // The map still plays, with the property left out.
        Assert.Equal(2, data.Objects.Count);
    }

    [Fact]
    public void The_shipped_levels_use_only_known_properties()
    {
        using var log = Log.Capture();
        // One capture spans all the files, so the check afterwards covers every level at once. A
        // level the reader refuses fails the test here, through its exception.
        foreach (var file in Directory.GetFiles(Hopline.Engine.Hosting.ContentPaths.Levels, "*.tmj")) TiledLevelReader.ReadFile(file);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
