/*
 * Checks the Tiled project files against the game's own reader and builder. Types, loaded once
 * from objecttypes.xml, is the list the tests measure other things by: the reader's kinds, the
 * tileset, the templates and the tutorial's README. The property tests go further: Map and Object
 * write a small level as JSON, Built reads it and builds one object, and Digest, Values and Value
 * turn that object into text, so that two builds can be compared as strings.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.LevelFiles;

/// <summary>
/// The Tiled project knows what the game reads: the same kinds, properties the game really uses, and defaults that
/// build exactly what leaving the property out builds. Its tileset and templates make objects the reader takes.
/// </summary>
public class TiledProjectTests : GameTest
{
    /// <summary>
    /// Read when the class is first used, before xUnit asks BuiltProperties for its cases. The
    /// tests share it and only read it.
    /// </summary>
    private static readonly Dictionary<string, List<TiledProject.Property>> Types = TiledProject.ObjectTypes();

    /// <summary>
    /// Places the given objects before a closing flag with id 99, so the first object stays at
    /// index 0 and callers must keep off that id. The text passed in cannot be empty, because a
    /// comma follows it.
    /// </summary>
    private static string Map(string objects) => $$"""
        { "height": 20, "tileheight": 64, "width": 40, "tilewidth": 64, "orientation": "orthogonal",
          "layers": [ { "type": "objectgroup", "name": "objects", "objects": [ {{objects}}, { "id": 99, "type": "flag", "x": 0, "y": 0, "width": 64, "height": 128 } ] } ] }
        """;

    /// <summary>
    /// Writes one object with id 7, the id Built looks for. With null props the properties array is
    /// left out altogether, which is the "left out" case the default is compared with.
    /// </summary>
    private static string Object(string kind, string props = null)
    {
        bool point = kind is "start" or "hoop" or "piecestart" or "pieceend" or "spawner";
        string size = point ? "\"point\": true" : "\"width\": 128, \"height\": 64";
        string p = props == null ? "" : ", \"properties\": [ " + props + " ]";
        return $$"""{ "id": 7, "type": "{{kind}}", "x": 192, "y": 640, {{size}}{{p}} }""";
    }

    /// <summary>
    /// Compared as sorted sets, so order does not matter but a kind missing on either side fails. A
    /// new kind in the reader has to be added to objecttypes.xml as well.
    /// </summary>
    [Fact]
    public void The_project_names_the_object_types_and_they_are_the_readers_kinds()
    {
        using var project = JsonDocument.Parse(File.ReadAllText(Path.Combine(TiledProject.LevelsDir, "hopline.tiled-project")));
        Assert.Equal("objecttypes.xml", project.RootElement.GetProperty("objectTypesFile").GetString());

        var reader = new SortedSet<string>(TiledLevelReader.KindNames, StringComparer.Ordinal);
        var listed = new SortedSet<string>(Types.Keys, StringComparer.Ordinal);
        Assert.Equal(reader, listed);
    }

    /// <summary>
    /// Yields one case for each kind and property, so a property added to objecttypes.xml is tested
    /// without a change here, unless it belongs to one of the four kinds named below.
    /// </summary>
    public static IEnumerable<object[]> BuiltProperties()
    {
        foreach (var (kind, props) in Types)
            foreach (var p in props)
                if (kind is not ("piecestart" or "pieceend" or "pieceendtrigger" or "spawner")) yield return new object[] { kind, p.Name };
    }

    /// <summary>
    /// Builds the object up to three times. A different digest for another value shows that the
    /// game uses the property; an equal digest for the default and for nothing shows that the
    /// listed default is the real one. For a bool that defaults to true, for example, "false" must
    /// change the object and "true" must not.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuiltProperties))]
    public void A_default_builds_what_leaving_it_out_builds_and_another_value_builds_something_else(string kind, string name)
    {
        var p = Types[kind].Single(q => q.Name == name);
        string withDefault = Built(kind, TiledProject.PropertyJson(name, p.Type, p.Default));
        string withOther = Built(kind, TiledProject.PropertyJson(name, p.Type, TiledProject.OtherValue(p)));

        Assert.NotEqual(withDefault, withOther);
        // A switch must always say its direction (the reader asks for it), so it has no "left out" to compare with.
        if (kind != "switch") Assert.Equal(Built(kind, null), withDefault);
    }

    /// <summary>
    /// Runs the same two steps for each variant, read then build, so the digests differ only
    /// through props. The digest starts at the built object, leaving the root it hangs from out of
    /// the text.
    /// </summary>
    private static string Built(string kind, string props)
    {
        var data = TiledLevelReader.Read(Map(Object(kind, props)), "Types.tmj");
        var o = Assert.Single(data.Objects, x => x.Id == 7);
        var root = new GameObject("Root");
        var go = LevelBuilder.BuildObject(o, root.Transform);
        Assert.NotNull(go);
        var sb = new StringBuilder();
        Digest(go, sb, 0);
        return sb.ToString();
    }

    /// <summary>What the built object is: its pose, and every field and property of its components, children included.</summary>
    private static void Digest(GameObject go, StringBuilder sb, int depth)
    {
        // Indentation is part of the text: components go one space deeper and children two, so a
        // child that moves to another parent changes the digest even if its values stay the same.
        sb.Append(' ', depth).Append(go.Name).Append(' ').Append(go.Layer).Append(' ').Append(go.Transform.LocalPosition).Append(go.Transform.LocalEulerAngles).Append(go.Transform.LocalScale).Append('\n');
        var list = new List<Component>();
        go.GetComponents(list);
        foreach (var c in list)
        {
            sb.Append(' ', depth + 1).Append(c.GetType().Name).Append(':');
            Values(c, sb, 0);
            sb.Append('\n');
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Digest(go.Transform.GetChild(i).GameObject, sb, depth + 2);
    }

    private static void Values(object owner, StringBuilder sb, int depth)
    {
        // What a scene sets: public fields and public properties. Bookkeeping (ids, registry slots) stays private.
        var type = owner.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) Value(f.Name, f.FieldType, f.GetValue(owner), sb, depth);
        foreach (var pr in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers cannot be read without arguments. What Component itself declares is common
            // to all components and is left out, as is IsDestroyed.
            if (!pr.CanRead || pr.GetIndexParameters().Length > 0 || pr.DeclaringType == typeof(Component) || pr.Name is "IsDestroyed") continue;
            object v;
            // A getter that throws on an object outside a running scene is passed over, and the
            // rest of the component is still written.
            try { v = pr.GetValue(owner); } catch (TargetInvocationException) { continue; }
            Value(pr.Name, pr.PropertyType, v, sb, depth);
        }
    }

    private static void Value(string name, Type type, object v, StringBuilder sb, int depth)
    {
        // Members of a component are at depth 0 and each nested object adds one. Stopping after 2
        // keeps the text short and ends reference cycles. A null writes nothing, so null against a
        // value still shows as a difference.
        if (v == null || depth > 2) return;
        if (v is GameObject or Transform or Component && depth > 0) return;
        switch (v)
        {
            // Magnitudes of a million and more, of either sign, are written as "inf", so different
            // ways of saying "no limit" count as equal. Smaller values use the round-trip format,
            // where the slightest difference shows.
            case float f: sb.Append(' ').Append(name).Append('=').Append(Math.Abs(f) >= 1e6f ? "inf" : f.ToString("R")); return;
            case Vector2 v2: sb.Append(' ').Append(name).Append('=').Append(Math.Abs(v2.X) >= 1e6f ? "inf" : v2.X.ToString("R")).Append(',').Append(Math.Abs(v2.Y) >= 1e6f ? "inf" : v2.Y.ToString("R")); return;
            // Sprites are compared by name, so two separate loads of the same picture count as
            // equal.
            case Sprite s: sb.Append(' ').Append(name).Append('=').Append(s.Name); return;
            case string or bool or int or Enum or Vector3 or Vector4 or Color: sb.Append(' ').Append(name).Append('=').Append(v); return;
            case Sprite[] sprites: sb.Append(' ').Append(name).Append("=[").Append(string.Join(",", sprites.Select(x => x?.Name))).Append(']'); return;
            // Has to stay below the string and Sprite[] cases, which are enumerable too. The
            // contents of other collections are not written, so a property that shows only there
            // would fail the test that another value builds something else.
            case IEnumerable: return;
        }
        // Goes by the declared type, so only members declared as a Hopline class are opened up.
        // Types with no case above, such as double, leave no trace in the digest.
        if (type.IsClass && type.Namespace != null && type.Namespace.StartsWith("Hopline") && v is not GameObject && v is not Component)
        {
            sb.Append(' ').Append(name).Append("={");
            Values(v, sb, depth + 1);
            sb.Append('}');
        }
    }

    /// <summary>
    /// Reads the tileset as plain JSON. A property must match the project in both name and type,
    /// since one listed under another type would not be the same property to Tiled. A tile without
    /// properties is accepted.
    /// </summary>
    [Fact]
    public void Every_tile_makes_a_known_kind_with_properties_the_project_lists()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TiledProject.LevelsDir, "tiles", "hopline.tsj")));
        var tiles = doc.RootElement.GetProperty("tiles");
        Assert.True(tiles.GetArrayLength() >= 10);
        foreach (var t in tiles.EnumerateArray())
        {
            string kind = t.GetProperty("type").GetString();
            Assert.True(Types.ContainsKey(kind), kind);
            string image = Path.Combine(TiledProject.LevelsDir, "tiles", t.GetProperty("image").GetString());
            Assert.True(File.Exists(image), image);
            if (!t.TryGetProperty("properties", out var props)) continue;
            foreach (var p in props.EnumerateArray())
                Assert.Contains(Types[kind], q => q.Name == p.GetProperty("name").GetString() && q.Type == p.GetProperty("type").GetString());
        }
    }

    /// <summary>
    /// One object is made from each template file, with ids from 1 and 200 units apart: x is 100,
    /// 300, 500 and so on. The ids stay clear of the closing flag's 99 as long as there are fewer
    /// than 99 templates.
    /// </summary>
    [Fact]
    public void Every_kind_has_a_template_and_a_map_made_of_all_of_them_reads_as_those_kinds()
    {
        string dir = Path.Combine(TiledProject.LevelsDir, "templates");
        var files = Directory.GetFiles(dir, "*.tj").OrderBy(f => f, StringComparer.Ordinal).ToList();
        var objects = new List<string>();
        for (int i = 0; i < files.Count; i++)
            objects.Add($$"""{ "id": {{i + 1}}, "template": "templates/{{Path.GetFileName(files[i])}}", "x": {{100 + i * 200}}, "y": 600 }""");
        var data = TiledLevelReader.Read(Map(string.Join(",", objects)), "All.tmj", TiledProject.LevelsDir);

        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        // The closing flag that Map adds is skipped, so the flag kind counts only if it has a
        // template of its own.
        foreach (var o in data.Objects) if (o.Id != 99) kinds.Add(KindName(o.Kind));
        Assert.Equal(new SortedSet<string>(Types.Keys, StringComparer.Ordinal), kinds);
        // The switch templates carry their direction, so a switch made from one is never refused for lacking it.
        var switches = data.OfKind(LevelObjectKind.DirectionSwitch).Select(o => TiledLevelReader.Float(o, "_dir", 0)).OrderBy(d => d).ToList();
        // Demands exactly two switch templates, one for each direction. A template without _dir
        // would show up as 0, the fallback passed above.
        Assert.Equal(new[] { -1f, 1f }, switches);
    }

    /// <summary>
    /// Finds a kind's name by reading a probe object of each name until the Kind matches, so no
    /// second table of names has to be kept in step with the reader. If none matches, the enum's
    /// own name is returned and appears in the failed comparison.
    /// </summary>
    private static string KindName(LevelObjectKind kind)
    {
        foreach (var name in TiledLevelReader.KindNames)
        {
            var data = TiledLevelReader.Read(Map(Object(name, name == "switch" ? TiledProject.PropertyJson("_dir", "float", "1") : null)), "K.tmj");
            if (data.Objects[0].Kind == kind) return name;
        }
        return kind.ToString();
    }

    /// <summary>The tutorial's table of objects (or its text) gives every property the type the project gives it: one truth for both.</summary>
    [Fact]
    public void The_tutorial_gives_each_property_the_type_the_project_gives_it()
    {
        var lines = File.ReadAllLines(Path.Combine(TiledProject.LevelsDir, "README.md"));
        // A table row opens with the kind in backticks in its first cell, and the lookup below
        // depends on that exact spelling.
        var rows = lines.Where(l => l.StartsWith("| `", StringComparison.Ordinal)).ToList();
        var problems = new List<string>();
        int checkedCount = 0;
        foreach (var (kind, properties) in Types)
        {
            string kindRow = rows.FirstOrDefault(r => r.StartsWith("| `" + kind + "` |", StringComparison.Ordinal));
            foreach (var p in properties)
            {
                // A property the table does not list is told of in the text (the endless pieces' "`index` (int)").
                string row = kindRow != null && kindRow.Contains("`" + p.Name + "`", StringComparison.Ordinal) ? kindRow
                    : lines.FirstOrDefault(l => l.Contains("`" + p.Name + "` (", StringComparison.Ordinal)) ?? "";
                // The type is the first word in brackets after the property's name: "`gravity`, `jumpMagnitude` (float)".
                int at = row.IndexOf("`" + p.Name + "`", StringComparison.Ordinal);
                // The row is an empty string when neither table nor text mentions the property, so
                // the search gives -1 and the property is reported.
                if (at < 0) { problems.Add(kind + "." + p.Name + " is not in the tutorial's table"); continue; }
                // Searching from the property's name onward keeps an earlier property's type in
                // the same row from being taken for this one's.
                var m = System.Text.RegularExpressions.Regex.Match(row.Substring(at), @"\((\w+)");
                string said = m.Success ? m.Groups[1].Value : "(none)";
                if (said != p.Type) problems.Add(kind + "." + p.Name + ": the tutorial says " + said + ", the project " + p.Type);
                checkedCount++;
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Guards against passing because the README changed its layout and little was matched.
        // Properties with a wrong type count as found too.
        Assert.True(checkedCount >= 12, "only " + checkedCount + " properties were found in the tutorial's table");
    }

    /// <summary>
    /// The lists are compared in sequence, so the project must give the theme names in the reader's
    /// order. Single also fails if the theme type is missing or defined twice.
    /// </summary>
    [Fact]
    public void The_project_offers_the_themes_a_map_may_name()
    {
        using var project = JsonDocument.Parse(File.ReadAllText(Path.Combine(TiledProject.LevelsDir, "hopline.tiled-project")));
        var theme = project.RootElement.GetProperty("propertyTypes").EnumerateArray().Single(t => t.GetProperty("name").GetString() == "theme");
        Assert.Equal("enum", theme.GetProperty("type").GetString());
        Assert.Equal(TiledLevelReader.ThemeNames, theme.GetProperty("values").EnumerateArray().Select(v => v.GetString()));
    }
}
