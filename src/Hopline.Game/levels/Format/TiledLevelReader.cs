using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Levels.Format;

/// <summary>
/// Reads a level from a Tiled map: JSON (.tmj), or Tiled's own XML (.tmx), which <see cref="TiledXmlMap"/> turns into
/// the same JSON first. Objects live in object layers (nested group layers are read too) and
/// carry their kind in "type" (or "class"). Positions are Tiled pixels at <see cref="PixelsPerUnit"/> per world unit,
/// y down; the map's bottom edge is world y = <see cref="DefaultWorldBottom"/> unless the map property "worldBottom"
/// says otherwise. Anything malformed throws a <see cref="LevelFormatException"/> naming the file and object.
/// </summary>
public static class TiledLevelReader
{
    public const float PixelsPerUnit = 64f;
    public const float DefaultWorldBottom = -4f;
    private const double MaxCoordinate = 1_000_000;
    private const int MaxDepth = 16;
    public const long MaxFileBytes = 16 * 1024 * 1024;
    /// <summary>What marks a layer of notes: its bool property of this name, or its class.</summary>
    public const string NotesName = "notes";

    private static readonly Dictionary<string, LevelObjectKind> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["platform"] = LevelObjectKind.Platform,
        ["spike"] = LevelObjectKind.Spike,
        ["whitebox"] = LevelObjectKind.WhiteBox,
        ["redplatform"] = LevelObjectKind.RedPlatform,
        ["switch"] = LevelObjectKind.DirectionSwitch,
        ["flag"] = LevelObjectKind.Flag,
        ["movingspikes"] = LevelObjectKind.MovingSpikes,
        ["hoop"] = LevelObjectKind.Hoop,
        ["start"] = LevelObjectKind.Start,
        ["zone"] = LevelObjectKind.Zone,
        ["decoration"] = LevelObjectKind.Decoration,
        ["piecestart"] = LevelObjectKind.PieceStart,
        ["pieceend"] = LevelObjectKind.PieceEnd,
        ["pieceendtrigger"] = LevelObjectKind.PieceEndTrigger,
        ["spawner"] = LevelObjectKind.Spawner,
    };

    /// <summary>The type names a level designer may use, in the file's spelling.</summary>
    public static IEnumerable<string> KindNames => Kinds.Keys;

    /// <summary>The endings of the map files the game reads: Tiled's JSON export and its own XML.</summary>
    public static readonly string[] MapExtensions = { ".tmj", ".tmx" };

    /// <summary>Whether a file's name says it is a map the game reads.</summary>
    public static bool IsMapFile(string path) =>
        Array.Exists(MapExtensions, e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    public static LevelData ReadFile(string path)
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path)) throw new LevelFormatException(file, 0, "file not found");
            // A pipe or a device in the map's place is refused unread, without waiting on it.
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (LevelFormatException) { throw; }
        catch (RegularFileException ex) { throw new LevelFormatException(file, 0, "file " + ex.Problem); }
        catch (Exception ex) { throw new LevelFormatException(file, 0, "cannot be read: " + ex.Message); }
        var data = Read(text, file, Path.GetDirectoryName(Path.GetFullPath(path)));
        data.FilePath = path;
        return data;
    }

    public static LevelData Read(string json, string file) => Read(json, file, null);

    /// <summary>Reads a map whose templates and tilesets are looked up from <paramref name="folder"/> (see <see cref="TiledReferences"/>).</summary>
    public static LevelData Read(string json, string file, string folder)
    {
        if (TiledXmlMap.IsXml(json)) json = TiledXmlMap.ToJson(json, file);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64, AllowTrailingCommas = true }); }
        catch (Exception ex) { throw new LevelFormatException(file, 0, "not valid JSON: " + ex.Message); }
        using (doc)
        {
            var map = doc.RootElement;
            if (map.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, 0, "the map must be a JSON object");
            double mapHeightPx = MapHeightPixels(map, file);
            var data = new LevelData { Name = Path.GetFileNameWithoutExtension(file) };
            if (map.TryGetProperty("properties", out var props)) ReadProperties(props, data.Properties, file, 0);
            float bottom = DefaultWorldBottom;
            if (data.Properties.TryGetValue("worldBottom", out var wb))
            {
                if (wb.Type is not ("float" or "int") || !IsSane(wb.Number)) throw new LevelFormatException(file, 0, "property 'worldBottom' must be a number");
                bottom = (float)wb.Number;
            }
            if (data.Properties.TryGetValue("handMade", out var hm)) data.HandMade = hm.Bool;
            data.ThemeHint = MapTheme(data, file);
            if (!map.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw new LevelFormatException(file, 0, "the map has no 'layers' list");
            var references = new TiledReferences(file, folder);
            references.ReadMapTilesets(map);
            ReadLayers(layers, data, file, mapHeightPx, bottom, 0, null, references);
            CheckSomethingToFinish(data, file);
            return data;
        }
    }

    /// <summary>The level themes by number, as a map names them in its "theme" property.</summary>
    public static readonly string[] ThemeNames = { "meadow", "desert", "snow", "city" };

    /// <summary>The map property "theme": a theme's name (or its number); -1 when the map leaves it to chance.</summary>
    private static int MapTheme(LevelData data, string file)
    {
        if (!data.Properties.TryGetValue("theme", out var p)) return -1;
        if (p.Type == "string" && p.String.Length == 0) return -1;
        int byName = p.Type == "string" ? Array.FindIndex(ThemeNames, n => string.Equals(n, p.String.Trim(), StringComparison.OrdinalIgnoreCase)) : -1;
        if (byName >= 0) return byName;
        if (p.Type is "int" or "float" && p.Number is >= 0 and <= 3 && p.Number == Math.Floor(p.Number)) return (int)p.Number;
        throw new LevelFormatException(file, 0, "property 'theme' must be one of " + string.Join(", ", ThemeNames) + " (or left empty for a theme drawn at random)");
    }

    /// <summary>
    /// A level without a flag could never end, and the run would wait on it for good: a map needs a flag to finish, or a
    /// spawner (the endless level, which has no end by design).
    /// </summary>
    private static void CheckSomethingToFinish(LevelData data, string file)
    {
        foreach (var o in data.Objects)
            if (o.Kind is LevelObjectKind.Flag or LevelObjectKind.Spawner) return;
        throw new LevelFormatException(file, 0, data.Objects.Count == 0
            ? "the map has nothing in it; a level needs at least a flag to finish"
            : "the map has no flag to finish (nor a spawner, which only the endless level has), so its level could never end");
    }

    private static double MapHeightPixels(JsonElement map, string file)
    {
        double h = RequireNumber(map, "height", file, 0);
        double th = RequireNumber(map, "tileheight", file, 0);
        if (h < 0 || th <= 0 || h * th > MaxCoordinate) throw new LevelFormatException(file, 0, "'height' and 'tileheight' must be positive and sane");
        return h * th;
    }

    private static void ReadLayers(JsonElement layers, LevelData data, string file, double mapHeightPx, float bottom, int depth, string topLayer, TiledReferences references)
    {
        if (depth > MaxDepth) throw new LevelFormatException(file, 0, "layer groups are nested too deeply");
        foreach (var layer in layers.EnumerateArray())
        {
            if (layer.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, 0, "a layer must be a JSON object");
            string type = layer.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : "";
            if (layer.TryGetProperty("visible", out var vis) && vis.ValueKind == JsonValueKind.False) continue;
            if (IsNotesLayer(layer)) continue;
            // Objects remember the outermost layer they sit in: the endless level tells its pieces apart by it.
            string top = topLayer ?? (layer.TryGetProperty("name", out var ln) && ln.ValueKind == JsonValueKind.String ? ln.GetString() ?? "" : "");
            switch (type)
            {
                case "group":
                    if (layer.TryGetProperty("layers", out var inner) && inner.ValueKind == JsonValueKind.Array)
                        ReadLayers(inner, data, file, mapHeightPx, bottom, depth + 1, top, references);
                    break;
                case "objectgroup":
                    if (!layer.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                        throw new LevelFormatException(file, 0, "an object layer has no 'objects' list");
                    foreach (var o in objects.EnumerateArray())
                    {
                        if (IsNote(o, references)) continue;
                        var read = ReadObject(o, file, mapHeightPx, bottom, references);
                        read.Layer = top;
                        NoteShape(o, read, data, references);
                        data.Objects.Add(read);
                    }
                    break;
                default:
                    break; // tile and image layers are the designer's backdrop; the game draws its own themes
            }
        }
    }

    /// <summary>
    /// A layer (or group) of the creator's notes: the bool property "notes" set, or, from Tiled 1.9 on, the class
    /// "notes". Nothing in it is part of the level.
    /// </summary>
    private static bool IsNotesLayer(JsonElement layer)
    {
        if (layer.TryGetProperty("class", out var c) && c.ValueKind == JsonValueKind.String && string.Equals(c.GetString(), NotesName, StringComparison.OrdinalIgnoreCase)) return true;
        if (!layer.TryGetProperty("properties", out var props) || props.ValueKind != JsonValueKind.Array) return false;
        foreach (var p in props.EnumerateArray())
            if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() == NotesName
                && p.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.True) return true;
        return false;
    }

    /// <summary>A text object is a note the creator left on the map (it may come from a template).</summary>
    private static bool IsNote(JsonElement o, TiledReferences references)
    {
        if (o.ValueKind != JsonValueKind.Object) return false;
        if (o.TryGetProperty("text", out _)) return true;
        if (!o.TryGetProperty("template", out _)) return false;
        int id = o.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.Number && idEl.TryGetInt32(out var i) ? i : 0;
        return references.Resolve(o, id).TryGetProperty("text", out _);
    }

    /// <summary>Every object is a rectangle (or a point) to the game: an ellipse is read as its bounding box, and the map's warnings say so.</summary>
    private static void NoteShape(JsonElement o, LevelObject read, LevelData data, TiledReferences references)
    {
        bool Ellipse(JsonElement e) => e.TryGetProperty("ellipse", out var el) && el.ValueKind == JsonValueKind.True;
        if (read.Size == Vector2.Zero || !(Ellipse(o) || (o.TryGetProperty("template", out _) && Ellipse(references.Resolve(o, read.Id))))) return;
        data.Warnings.Add("object " + read.Id + (read.Name.Length > 0 ? " '" + Shorten(read.Name) + "'" : "") + " is an ellipse, but a " + KindName(read.Kind)
                          + " is always a rectangle: the game uses the ellipse's bounding box (draw it as a rectangle to see what the game sees)");
    }

    private static string KindName(LevelObjectKind kind)
    {
        foreach (var (name, k) in Kinds) if (k == kind) return name;
        return kind.ToString();
    }

    private static LevelObject ReadObject(JsonElement o, string file, double mapHeightPx, float bottom, TiledReferences references)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LevelFormatException(file, 0, "an object must be a JSON object");
        int id = o.TryGetProperty("id", out var idEl) && idEl.ValueKind == JsonValueKind.Number && idEl.TryGetInt32(out var i) ? i : 0;
        // Template instances and tile objects take what they inherit first; any other object is read as it stands.
        o = references.Resolve(o, id);
        string kindName = null;
        if (o.TryGetProperty("type", out var tEl) && tEl.ValueKind == JsonValueKind.String) kindName = tEl.GetString();
        if (string.IsNullOrEmpty(kindName) && o.TryGetProperty("class", out var cEl) && cEl.ValueKind == JsonValueKind.String) kindName = cEl.GetString();
        if (string.IsNullOrEmpty(kindName)) throw new LevelFormatException(file, id, "the object has no type (for a note, use a text object, or a layer with the bool property 'notes')");
        if (!Kinds.TryGetValue(kindName, out var kind)) throw new LevelFormatException(file, id, "unknown type '" + Shorten(kindName) + "'");

        double x = RequireNumber(o, "x", file, id);
        double y = RequireNumber(o, "y", file, id);
        double w = OptionalNumber(o, "width", file, id);
        double h = OptionalNumber(o, "height", file, id);
        double rot = OptionalNumber(o, "rotation", file, id);
        if (w < 0 || h < 0) throw new LevelFormatException(file, id, "width and height must not be negative");
        bool isPoint = o.TryGetProperty("point", out var pEl) && pEl.ValueKind == JsonValueKind.True;
        if (isPoint) { w = 0; h = 0; }

        // Tiled rotates a rectangle clockwise about its top-left corner; find the centre after that rotation.
        double rad = rot * Math.PI / 180.0;
        double cx = x + (w / 2) * Math.Cos(rad) - (h / 2) * Math.Sin(rad);
        double cy = y + (w / 2) * Math.Sin(rad) + (h / 2) * Math.Cos(rad);
        var obj = new LevelObject
        {
            Id = id,
            Name = o.TryGetProperty("name", out var nEl) && nEl.ValueKind == JsonValueKind.String ? nEl.GetString() ?? "" : "",
            Kind = kind,
            Center = new Vector2((float)(cx / PixelsPerUnit), (float)((mapHeightPx - cy) / PixelsPerUnit + bottom)),
            Size = new Vector2((float)(w / PixelsPerUnit), (float)(h / PixelsPerUnit)),
            Rotation = (float)-rot,
        };
        if (o.TryGetProperty("properties", out var props)) ReadProperties(props, obj.Properties, file, id);
        LevelRules.Check(obj, file);
        return obj;
    }

    private static void ReadProperties(JsonElement props, Dictionary<string, LevelProperty> into, string file, int id)
    {
        if (props.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, id, "'properties' must be a list");
        foreach (var p in props.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                throw new LevelFormatException(file, id, "a property has no name");
            string name = n.GetString() ?? "";
            string type = p.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : "string";
            if (!p.TryGetProperty("value", out var v)) throw new LevelFormatException(file, id, "property '" + Shorten(name) + "' has no value");
            LevelProperty value = type switch
            {
                "bool" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => new LevelProperty("bool", null, 0, v.GetBoolean()),
                "int" or "float" when v.ValueKind == JsonValueKind.Number && IsSane(v.GetDouble()) => new LevelProperty(type, null, v.GetDouble(), false),
                "string" or "color" or "file" when v.ValueKind == JsonValueKind.String => new LevelProperty(type, v.GetString(), 0, false),
                _ => throw new LevelFormatException(file, id, "property '" + Shorten(name) + "' has a bad " + type + " value"),
            };
            into[name] = value;
        }
    }

    private static double RequireNumber(JsonElement o, string name, string file, int id)
    {
        if (!o.TryGetProperty(name, out var v)) throw new LevelFormatException(file, id, "'" + name + "' is missing");
        return Number(v, name, file, id);
    }

    private static double OptionalNumber(JsonElement o, string name, string file, int id) =>
        o.TryGetProperty(name, out var v) ? Number(v, name, file, id) : 0;

    private static double Number(JsonElement v, string name, string file, int id)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !IsSane(d))
            throw new LevelFormatException(file, id, NumberProblem(name));
        return d;
    }

    internal static string NumberProblem(string name) => "'" + name + "' must be a number between -1000000 and 1000000";

    internal static bool IsSane(double d) => !double.IsNaN(d) && !double.IsInfinity(d) && Math.Abs(d) <= MaxCoordinate;

    private static string Shorten(string s) => s.Length <= 40 ? s : s.Substring(0, 40) + "…";

    /// <summary>Reads a number property with a default.</summary>
    public static float Float(LevelObject o, string name, float fallback) =>
        o.Properties.TryGetValue(name, out var p) && p.Type is "float" or "int" ? (float)p.Number : fallback;

    public static bool Bool(LevelObject o, string name, bool fallback) =>
        o.Properties.TryGetValue(name, out var p) && p.Type == "bool" ? p.Bool : fallback;

    /// <summary>Reads a text property with a default; an empty text (what Tiled shows for an unset one) counts as not set.</summary>
    public static string String(LevelObject o, string name, string fallback) =>
        o.Properties.TryGetValue(name, out var p) && !string.IsNullOrEmpty(p.String) ? p.String : fallback;

    internal static string Format(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
