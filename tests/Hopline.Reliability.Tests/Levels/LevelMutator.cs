/*
 * Turns one valid level file into a damaged one, in two stages. Mutate parses the JSON, lets
 * TreeMutation change the node tree one to three times, writes it out as text, swaps markers for
 * raw tokens and then, in two cases of six, damages the bytes too. The helpers change the tree in
 * place and return a short description, which Mutate joins into its report. All choices come from
 * one random generator, so a case depends on the seed and on each draw made before it: adding,
 * removing or reordering a draw changes the cases that follow.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hopline.Reliability.Tests.Levels;

/// <summary>
/// Breaks level files the ways hands, tools and disks break them: fields removed, wrong types, huge numbers, NaN and
/// Infinity, deep nesting, unknown kinds, paths where names belong, truncation and flipped bytes. Seeded, so a
/// failing case can be made again from its number.
/// </summary>
public sealed class LevelMutator
{
    /// <summary>
    /// Shared by all mutations and advanced by each Mutate call, so the second call on one instance
    /// gives a different result from the first.
    /// </summary>
    private readonly Random rng;
    private const string Marker = "\"@@raw@@\"";

    public LevelMutator(int seed) => rng = new Random(seed);

    /// <summary>Names that must never reach the file system as paths, and plain names of pictures that do not exist.</summary>
    public static readonly string[] BadNames =
    {
        "../../x", "a/b", "/etc/passwd", "..", "../Ball0", "Ball0/../Ball1", "a\\b", "..\\..\\x", "C:\\x", "C:x",
        "~/x", ".hidden", "%2e%2e%2fx", "x\u0000y", "", " ", "Ball0.png/", "sprites/Ball0", new string('a', 300),
    };

    /// <summary>
    /// Near misses: "ball0" differs from Ball0 only in case, and "Ball0.png" carries the extension.
    /// </summary>
    public static readonly string[] MissingNames = { "Nope", "ball0", "Ball0.png", "Platform 9" };

    private static readonly string[] Kinds =
    {
        "lava", "", " ", "Platform", "PLATFORM", "platform ", "group", "objectgroup", "map", "start\u0000", "class", "💥",
    };

    /// <summary>A mutated copy of the file and a short description of what was done to it.</summary>
    public byte[] Mutate(string json, out string what)
    {
        // The input must be valid JSON, or this throws; damage is done only after parsing.
        var root = JsonNode.Parse(json)!;
        var done = new List<string>();
        var raw = new List<string>();
        int n = 1 + rng.Next(3);
        // Changes add up: each pass collects the nodes anew from the tree the previous pass left,
        // so a later one may alter or remove what an earlier one put in.
        for (int i = 0; i < n; i++) done.Add(TreeMutation(root, raw));
        string text = root.ToJsonString();
        // Raw tokens (deep nesting, numbers JSON cannot hold) go in as text after serialising.
        foreach (var r in raw)
        {
            int at = text.IndexOf(Marker, StringComparison.Ordinal);
            // No marker is found when a later mutation removed it or when the root was picked,
            // which Replace leaves alone. The token is then dropped.
            if (at >= 0) text = text.Remove(at, Marker.Length).Insert(at, r);
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        // Six equal chances: 0 truncates, 1 overwrites bytes, and 2 to 5 leave the text whole so
        // that the tree changes are what gets tested.
        switch (rng.Next(6))
        {
            case 0:
                // The cut lies between 0 and the length minus 1, so at least one byte is lost and
                // 0 leaves an empty file.
                int cut = rng.Next(bytes.Length);
                bytes = bytes[..cut];
                done.Add("truncated at " + cut);
                break;
            case 1:
                int flips = 1 + rng.Next(8);
                // Whole bytes are replaced by random values, which can also break the UTF-8. A
                // position may be hit twice or get its old value back, so the count reported is an
                // upper limit.
                for (int i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
                done.Add(flips + " bytes flipped");
                break;
        }
        what = string.Join("; ", done);
        return bytes;
    }

    /// <summary>
    /// Applies one of ten equally likely changes and returns its description. Tokens for Mutate to
    /// insert later are added to raw.
    /// </summary>
    private string TreeMutation(JsonNode root, List<string> raw)
    {
        var all = new List<JsonNode>();
        Collect(root, all);
        // Drawn before the choice of change, even for those that pick their own target. It is also
        // the fallback when the tree holds no number.
        var node = all[rng.Next(all.Count)];
        switch (rng.Next(10))
        {
            case 0: return RemoveField(all);
            case 1: return Replace(node, WrongType(), "wrong type");
            case 2: return Replace(Pick(all, JsonValueKind.Number) ?? node, JsonValue.Create(Huge()), "huge number");
            case 3: return Replace(Pick(all, JsonValueKind.Number) ?? node, JsonValue.Create(Pick(new[] { "NaN", "Infinity", "-Infinity", "1e999", "0x10" })), "number as a string");
            case 4:
                raw.Add(RawToken());
                return Replace(node, JsonValue.Create("@@raw@@"), "raw token " + Shorten(raw[^1]));
            case 5: return SetOnObject(all, "type", Pick(Kinds), "unknown kind");
            case 6: return AddName(all);
            case 7: return Duplicate(all);
            case 8: return PropertyType(all);
            default: return Replace(Pick(all, JsonValueKind.Number) ?? node, JsonValue.Create(Pick(new[] { -1e6, 1e6, -1, 0, 0.5, 5001 * 64.0, 501 * 64.0 })), "edge number");
        }
    }

    /// <summary>
    /// Lists parents before their children. A JSON null is a C# null in this API and is skipped, so
    /// it can be neither picked nor replaced.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (var kv in o) { if (kv.Value != null) Collect(kv.Value, into); }
        else if (node is JsonArray a) foreach (var e in a) { if (e != null) Collect(e, into); }
    }

    /// <summary>
    /// Gives null when no node is of the kind, and then makes no draw; callers fall back with ??.
    /// </summary>
    private JsonNode Pick(List<JsonNode> all, JsonValueKind kind)
    {
        var fit = all.FindAll(n => n.GetValueKind() == kind);
        return fit.Count == 0 ? null : fit[rng.Next(fit.Count)];
    }

    /// <summary>
    /// The array must not be empty, since index 0 would then be out of range.
    /// </summary>
    private T Pick<T>(T[] options) => options[rng.Next(options.Length)];

    private JsonObject PickObject(List<JsonNode> all, Func<JsonObject, bool> where = null)
    {
        var fit = new List<JsonObject>();
        foreach (var n in all) if (n is JsonObject o && (where == null || where(o))) fit.Add(o);
        return fit.Count == 0 ? null : fit[rng.Next(fit.Count)];
    }

    /// <summary>
    /// Judged by the presence of the keys alone: an earlier mutation may have given them values of
    /// the wrong type.
    /// </summary>
    private static bool IsLevelObject(JsonObject o) => o.ContainsKey("x") && o.ContainsKey("y") && o.ContainsKey("id");

    private string RemoveField(List<JsonNode> all)
    {
        var o = PickObject(all, x => x.Count > 0);
        if (o == null) return "nothing to remove";
        // The keys are copied to a list so that one can be picked by number; the filter above
        // ensures there is at least one.
        var keys = new List<string>();
        foreach (var kv in o) keys.Add(kv.Key);
        string key = keys[rng.Next(keys.Count)];
        o.Remove(key);
        return "removed '" + key + "'";
    }

    /// <summary>
    /// Puts a node in another's place through its parent. The root has no parent and stays as it
    /// is. The new node must not belong to a tree already, because a JsonNode can have only one
    /// parent; null writes a JSON null.
    /// </summary>
    private static string Replace(JsonNode node, JsonNode with, string what)
    {
        var parent = node.Parent;
        if (parent is JsonObject po) { po[node.GetPropertyName()] = with; return what + " at " + node.GetPath(); }
        if (parent is JsonArray pa) { pa[node.GetElementIndex()] = with; return what + " at " + node.GetPath(); }
        return "root left alone";
    }

    /// <summary>
    /// Builds a new node on each call, as a node cannot sit in two places. The plain null stands
    /// for JSON null.
    /// </summary>
    private JsonNode WrongType() => rng.Next(10) switch
    {
        0 => JsonValue.Create("x"),
        1 => JsonValue.Create(""),
        2 => JsonValue.Create(0),
        3 => JsonValue.Create(-1.5),
        4 => JsonValue.Create(true),
        5 => null,
        6 => new JsonArray(),
        7 => new JsonObject(),
        8 => new JsonArray(1, 2, 3),
        _ => new JsonObject { ["a"] = 1 },
    };

    /// <summary>
    /// All of these are finite: the JSON writer refuses NaN and Infinity as numbers, so those go in
    /// through RawToken.
    /// </summary>
    private double Huge() => Pick(new[] { 1e308, -1e308, 1.7976931348623157e308, 1e15, -1e15, 2147483648.0, -2147483649.0, 4.9e-324, 1e7 });

    /// <summary>
    /// Text that the node tree cannot hold or write as it stands, or that is simply very long. It
    /// is not parsed here, so it may be invalid JSON.
    /// </summary>
    private string RawToken()
    {
        switch (rng.Next(4))
        {
            case 0:
                int d = Pick(new[] { 10, 63, 64, 65, 200, 5000 });
                return new string('[', d) + "1" + new string(']', d);
            case 1:
                // Each round opens an object and an array, so 17 rounds nest 34 deep, plus the
                // empty object in the middle. The depth of the place where the token lands comes
                // on top.
                int e = Pick(new[] { 17, 64, 300 });
                var sb = new StringBuilder();
                for (int i = 0; i < e; i++) sb.Append("{\"layers\":[");
                sb.Append("{}");
                for (int i = 0; i < e; i++) sb.Append("]}");
                return sb.ToString();
            case 2:
                return Pick(new[] { "1e999", "-1e999", "NaN", "Infinity", "99999999999999999999999999999", "1e-999", "-0" });
            default:
                return "\"" + new string('z', Pick(new[] { 1000, 100000 })) + "\"";
        }
    }

    private string SetOnObject(List<JsonNode> all, string key, string value, string what)
    {
        // Prefers an object that already has the key, so that a real value is overwritten;
        // otherwise any object gains the key.
        var o = PickObject(all, x => x.ContainsKey(key)) ?? PickObject(all);
        if (o == null) return "no object";
        o[key] = value;
        return what + " '" + Shorten(value) + "' at " + o.GetPath();
    }

    private string AddName(List<JsonNode> all)
    {
        var o = PickObject(all, IsLevelObject);
        if (o == null) return "no level object";
        // Three times in four the property is a sprite, and three times in four the name is a bad
        // one, so 9 in 16 are sprites with a bad name.
        string prop = rng.Next(4) == 0 ? "sound" : "sprite";
        string name = rng.Next(4) == 0 ? Pick(MissingNames) : Pick(BadNames);
        if (rng.Next(2) == 0) o["type"] = Pick(new[] { "decoration", "platform" });
        // The cast gives null both when there are no properties and when an earlier mutation made
        // them something else; a new array then takes their place. Otherwise the name is appended,
        // and a property of the same name stays beside it.
        var props = o["properties"] as JsonArray;
        if (props == null) { props = new JsonArray(); o["properties"] = props; }
        props.Add(new JsonObject { ["name"] = prop, ["type"] = "string", ["value"] = name });
        return prop + " '" + Shorten(name) + "' on " + o.GetPath();
    }

    private string Duplicate(List<JsonNode> all)
    {
        var arrays = all.FindAll(n => n is JsonArray a && a.Count > 0);
        if (arrays.Count == 0) return "no array";
        var a = (JsonArray)arrays[rng.Next(arrays.Count)];
        var item = a[rng.Next(a.Count)];
        // A layer pasted twice or ten times is a slip of the hand; hundreds of stacked copies are a different test (a load test).
        int copies = Pick(new[] { 1, 2, 10 });
        // Copies go to the end of the array, so ten copies in an array of 3 make 13. Each must be
        // a clone because a node has one parent, and the item itself can be null.
        for (int i = 0; i < copies; i++) a.Add(item?.DeepClone());
        return copies + " copies in " + a.GetPath();
    }

    private string PropertyType(List<JsonNode> all)
    {
        var o = PickObject(all, x => x.ContainsKey("name") && x.ContainsKey("value"));
        if (o == null) return "no property";
        JsonNode type = rng.Next(8) switch
        {
            0 => JsonValue.Create("bool"),
            1 => JsonValue.Create("int"),
            2 => JsonValue.Create("float"),
            3 => JsonValue.Create("object"),
            4 => JsonValue.Create("class"),
            5 => JsonValue.Create(5),
            6 => null,
            _ => JsonValue.Create("file"),
        };
        // The value is left alone, so type and value can disagree: a string "x" may now be
        // declared as "bool". With null the key stays and holds a JSON null.
        o["type"] = type;
        if (rng.Next(2) == 0) o["name"] = Pick(new[] { "_dir", "gravity", "sprite", "isAvailable", "jumpRestriction", "slopeLimit", "worldBottom", "sortingOrder", "" });
        return "property type " + (type?.ToJsonString() ?? "null") + " at " + o.GetPath();
    }

    /// <summary>
    /// Keeps reports readable when a name or token runs to thousands of characters: the first 24
    /// remain, followed by an ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
