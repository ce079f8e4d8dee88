using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Levels.Format;

/// <summary>
/// What a map's objects inherit from other files: template instances ("template") take their shape, type and
/// properties from the template, and tile objects ("gid") take their type and properties from the tile in the map's
/// tilesets (JSON .tsj or XML .tsx; templates as .tj or .tx). An object that uses neither is read as it stands.
///
/// A referenced file is read only from inside the map's own folder or the game's levels folder; any other reference
/// is looked up by its file name among the game's own templates and tiles (so a map saved anywhere with the project's
/// templates still finds them), and is refused otherwise. Nothing outside those folders is ever opened.
/// </summary>
public sealed class TiledReferences
{
    public const string TemplatesFolder = "templates";
    public const string TilesFolder = "tiles";
    private const long MaxReferencedBytes = 1024 * 1024;
    private const int MaxReferencedFiles = 64;

    private const uint FlipFlags = 0xE0000000u;

    private readonly string file;
    private readonly string mapFolder;
    private readonly List<(int FirstGid, Tileset Set)> mapTilesets = new();
    private readonly Dictionary<string, Tileset> tilesets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    private sealed class TileInfo
    {
        public string Type = "";
        public JsonArray Properties;
    }

    private sealed class Tileset
    {
        public readonly Dictionary<int, TileInfo> Tiles = new();
        /// <summary>Where a tile object's (x, y) sits on its picture, as fractions from the top-left corner.</summary>
        public double AlignX, AlignY = 1;
        /// <summary>Tiles in the set (-1: not said).</summary>
        public int Count = -1;
    }

    private sealed class Template
    {
        public JsonObject Object;
        public Tileset Set;
        public int FirstGid;
    }

    /// <param name="mapFolder">The map's folder; null when the map has no file (then it may not use templates or external tilesets).</param>
    public TiledReferences(string file, string mapFolder)
    {
        this.file = file;
        this.mapFolder = mapFolder == null ? null : Path.GetFullPath(mapFolder);
    }

    /// <summary>Reads the map's "tilesets" list (external ones are read now, so a missing one is reported once).</summary>
    public void ReadMapTilesets(JsonElement map)
    {
        if (!map.TryGetProperty("tilesets", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, 0, "'tilesets' must be a list");
        foreach (var ts in list.EnumerateArray())
        {
            if (ts.ValueKind != JsonValueKind.Object || !ts.TryGetProperty("firstgid", out var fg) || fg.ValueKind != JsonValueKind.Number || !fg.TryGetInt32(out int firstGid) || firstGid < 1)
                throw new LevelFormatException(file, 0, "a tileset has no 'firstgid'");
            Tileset set;
            if (ts.TryGetProperty("source", out var src))
            {
                if (src.ValueKind != JsonValueKind.String) throw new LevelFormatException(file, 0, "a tileset's 'source' must be text");
                set = LoadTileset(src.GetString(), mapFolder, 0);
            }
            else set = TilesetFromJson(ts, 0);
            mapTilesets.Add((firstGid, set));
        }
        mapTilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
    }

    /// <summary>The object with everything it inherits filled in; the object itself when it inherits nothing.</summary>
    public JsonElement Resolve(JsonElement o, int id)
    {
        bool hasTemplate = o.TryGetProperty("template", out var tRef);
        bool hasGid = o.TryGetProperty("gid", out _);
        if (!hasTemplate && !hasGid) return o;

        JsonObject merged;
        Tileset set = null;
        int firstGid = 0;
        if (hasTemplate)
        {
            if (tRef.ValueKind != JsonValueKind.String) throw new LevelFormatException(file, id, "'template' must be a file name");
            var template = LoadTemplate(tRef.GetString(), id);
            merged = (JsonObject)template.Object.DeepClone();
            set = template.Set;
            firstGid = template.FirstGid;
            var own = (JsonObject)JsonNode.Parse(o.GetRawText());
            foreach (var (key, value) in own)
            {
                if (key == "template") continue;
                if (key == "properties") { merged["properties"] = MergeProperties(merged["properties"] as JsonArray, value as JsonArray, id); continue; }
                // The instance's own id, position and whatever it overrides win over the template's.
                if (key == "gid") { set = null; firstGid = 0; }
                merged[key] = value?.DeepClone();
            }
        }
        else merged = (JsonObject)JsonNode.Parse(o.GetRawText());

        CheckShapeNumbers(merged, id);
        if (merged["gid"] is JsonNode gidNode) ApplyTile(merged, gidNode, set, firstGid, id);
        using var doc = JsonDocument.Parse(merged.ToJsonString());
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// A tile object: its type and properties come from the tile unless the object has its own, and its (x, y) is the
    /// tileset's alignment point (bottom-left by default), turned here into the top-left corner that rectangles use.
    /// </summary>
    private void ApplyTile(JsonObject o, JsonNode gidNode, Tileset templateSet, int templateFirstGid, int id)
    {
        if (gidNode is not JsonValue gv || !gv.TryGetValue(out double raw) || raw < 1 || raw > uint.MaxValue)
            throw new LevelFormatException(file, id, "'gid' must be a tile number");
        uint gid = (uint)raw & ~FlipFlags;
        Tileset set = null;
        int local = 0;
        if (templateSet != null)
        {
            set = templateSet;
            local = (int)gid - templateFirstGid;
        }
        else
        {
            for (int i = mapTilesets.Count - 1; i >= 0; i--)
                if (mapTilesets[i].FirstGid <= gid) { set = mapTilesets[i].Set; local = (int)gid - mapTilesets[i].FirstGid; break; }
            if (set == null) throw new LevelFormatException(file, id, "tile " + gid + " is in none of the map's tilesets");
        }
        if (local < 0 || (set.Count >= 0 && local >= set.Count && !set.Tiles.ContainsKey(local)))
            throw new LevelFormatException(file, id, "tile " + gid + " is in none of the map's tilesets");
        o.Remove("gid");
        if (set.Tiles.TryGetValue(local, out var tile))
        {
            string own = Text(o["type"]) ?? Text(o["class"]);
            if (string.IsNullOrEmpty(own) && tile.Type.Length > 0) o["type"] = tile.Type;
            if (tile.Properties != null) o["properties"] = MergeProperties(tile.Properties, o["properties"] as JsonArray, id);
        }

        double w = Number(o["width"]), h = Number(o["height"]), rot = Number(o["rotation"]) * Math.PI / 180.0;
        double ax = -set.AlignX * w, ay = -set.AlignY * h;
        o["x"] = Number(o["x"]) + ax * Math.Cos(rot) - ay * Math.Sin(rot);
        o["y"] = Number(o["y"]) + ax * Math.Sin(rot) + ay * Math.Cos(rot);
    }

    private static readonly string[] ShapeNumbers = { "x", "y", "width", "height", "rotation" };

    /// <summary>
    /// What an object inherits is refused as a plain object's own numbers are: a value out of range (1e400, a
    /// 400-digit integer) would otherwise reach the tile arithmetic and the merged object as an infinity.
    /// </summary>
    private void CheckShapeNumbers(JsonObject o, int id)
    {
        foreach (string name in ShapeNumbers)
        {
            if (o[name] is not JsonNode n) continue;
            if (n is not JsonValue v || !v.TryGetValue(out double d) || !TiledLevelReader.IsSane(d))
                throw new LevelFormatException(file, id, TiledLevelReader.NumberProblem(name));
        }
    }

    private static string Text(JsonNode n) => n is JsonValue v && v.TryGetValue(out string s) ? s : null;

    private static double Number(JsonNode n) => n is JsonValue v && v.TryGetValue(out double d) ? d : 0;

    /// <summary>Properties by name, the later list winning.</summary>
    private JsonArray MergeProperties(JsonArray under, JsonArray over, int id)
    {
        var byName = new List<JsonNode>();
        void Add(JsonArray list)
        {
            if (list == null) return;
            foreach (var p in list)
            {
                string name = p is JsonObject po ? Text(po["name"]) : null;
                if (name == null) throw new LevelFormatException(file, id, "a property has no name");
                byName.RemoveAll(q => Text(q["name"]) == name);
                byName.Add(p.DeepClone());
            }
        }
        Add(under);
        Add(over);
        return new JsonArray(byName.ToArray());
    }

    // ---- files ----

    private Template LoadTemplate(string reference, int id)
    {
        string path = Locate(reference, mapFolder, TemplatesFolder, "template", id);
        if (templates.TryGetValue(path, out var cached)) return cached;
        string text = ReadReferenced(path, "template", id);
        var t = new Template();
        string folder = Path.GetDirectoryName(path);
        try
        {
            if (IsXml(path, text)) ReadXmlTemplate(text, folder, t, id);
            else
            {
                var root = JsonNode.Parse(text) as JsonObject;
                t.Object = root?["object"] as JsonObject ?? throw new LevelFormatException(file, id, "template '" + Path.GetFileName(path) + "' has no object");
                if (root["tileset"] is JsonObject ts)
                {
                    t.FirstGid = ts["firstgid"] is JsonValue fg && fg.TryGetValue(out int g) ? g : 1;
                    string src = Text(ts["source"]) ?? throw new LevelFormatException(file, id, "template '" + Path.GetFileName(path) + "' names no tileset file");
                    t.Set = LoadTileset(src, folder, id);
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or XmlException or InvalidOperationException or FormatException)
        {
            throw new LevelFormatException(file, id, "template '" + Path.GetFileName(path) + "' cannot be read: " + ex.Message);
        }
        if (t.Object["gid"] != null && t.Set == null) throw new LevelFormatException(file, id, "template '" + Path.GetFileName(path) + "' uses a tile but names no tileset");
        // A template's own position and id mean nothing on the map.
        t.Object.Remove("x");
        t.Object.Remove("y");
        t.Object.Remove("id");
        templates[path] = t;
        return t;
    }

    private Tileset LoadTileset(string reference, string fromFolder, int id)
    {
        string path = Locate(reference, fromFolder, TilesFolder, "tileset", id);
        if (tilesets.TryGetValue(path, out var cached)) return cached;
        string text = ReadReferenced(path, "tileset", id);
        Tileset set;
        try
        {
            if (IsXml(path, text)) set = TilesetFromXml(text);
            else
            {
                using var doc = JsonDocument.Parse(text);
                set = TilesetFromJson(doc.RootElement, id);
            }
        }
        catch (Exception ex) when (ex is JsonException or XmlException or InvalidOperationException or FormatException)
        {
            throw new LevelFormatException(file, id, "tileset '" + Path.GetFileName(path) + "' cannot be read: " + ex.Message);
        }
        tilesets[path] = set;
        return set;
    }

    /// <summary>
    /// The file a reference means: the path as written when it stays inside the referring file's map folder or the
    /// game's levels folder, else the game's own file of that name, else an error.
    /// </summary>
    private string Locate(string reference, string fromFolder, string gameFolder, string what, int id)
    {
        if (string.IsNullOrEmpty(reference) || reference.Length > 1000 || reference.IndexOf('\0') >= 0)
            throw new LevelFormatException(file, id, "a " + what + " reference is empty or too long");
        if (tilesets.Count + templates.Count >= MaxReferencedFiles)
            throw new LevelFormatException(file, id, "the map uses more than " + MaxReferencedFiles + " templates and tilesets");
        string levels = Path.GetFullPath(ContentPaths.Levels);
        if (fromFolder != null)
        {
            string direct = Path.GetFullPath(Path.Combine(fromFolder, reference.Replace('\\', '/')));
            if ((IsInside(direct, mapFolder) || IsInside(direct, levels)) && File.Exists(direct)) return StaysInside(direct, reference, what, id);
        }
        string name = Path.GetFileName(reference.Replace('\\', '/'));
        if (ContentPaths.IsSafeName(name))
        {
            string own = Path.Combine(levels, gameFolder, name);
            if (File.Exists(own)) return StaysInside(own, reference, what, id);
        }
        throw new LevelFormatException(file, id, what + " '" + Shorten(reference) + "' was not found beside the map or among the game's " + gameFolder);
    }

    /// <summary>
    /// The file a path inside the folders really is, once every symbolic link on the way is followed; a link that
    /// leads out of the map's folder and the levels folder is refused unread (nothing of what it points at is shown).
    /// </summary>
    private string StaysInside(string path, string reference, string what, int id)
    {
        string real;
        try { real = RegularFile.ResolveLinks(path); }
        catch (IOException) { throw new LevelFormatException(file, id, what + " '" + Shorten(reference) + "' is a loop of links"); }
        if (real == path) return path;
        string levels = Path.GetFullPath(ContentPaths.Levels);
        if ((mapFolder != null && IsInside(real, RegularFile.ResolveLinks(mapFolder))) || IsInside(real, RegularFile.ResolveLinks(levels))) return real;
        throw new LevelFormatException(file, id, what + " '" + Shorten(reference) + "' is a link to a file outside the map's folder; it was not read");
    }

    private static bool IsInside(string path, string folder)
    {
        if (folder == null) return false;
        string f = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(f, StringComparison.Ordinal);
    }

    private string ReadReferenced(string path, string what, int id)
    {
        try
        {
            return RegularFile.ReadAllText(path, MaxReferencedBytes);
        }
        catch (RegularFileException ex)
        {
            throw new LevelFormatException(file, id, what + " '" + Path.GetFileName(path) + "' " + ex.Problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(file, id, what + " '" + Path.GetFileName(path) + "' cannot be read: " + ex.Message);
        }
    }

    private static bool IsXml(string path, string text) =>
        path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".tx", StringComparison.OrdinalIgnoreCase) || text.TrimStart().StartsWith('<');

    private static string Shorten(string s) => s.Length <= 60 ? s : s.Substring(0, 60) + "…";

    // ---- tileset and template contents ----

    private Tileset TilesetFromJson(JsonElement ts, int id)
    {
        var set = new Tileset();
        SetAlignment(set, ts.TryGetProperty("objectalignment", out var al) && al.ValueKind == JsonValueKind.String ? al.GetString() : null);
        if (ts.TryGetProperty("tilecount", out var tc) && tc.ValueKind == JsonValueKind.Number && tc.TryGetInt32(out int count)) set.Count = count;
        if (!ts.TryGetProperty("tiles", out var tiles)) return set;
        if (tiles.ValueKind != JsonValueKind.Array) throw new LevelFormatException(file, id, "a tileset's 'tiles' must be a list");
        foreach (var t in tiles.EnumerateArray())
        {
            if (t.ValueKind != JsonValueKind.Object || !t.TryGetProperty("id", out var tid) || !tid.TryGetInt32(out int tileId)) continue;
            var info = new TileInfo();
            // Tiled 1.8 writes a tile's type as "type", later versions as "class".
            if (t.TryGetProperty("type", out var ty) && ty.ValueKind == JsonValueKind.String) info.Type = ty.GetString() ?? "";
            if (info.Type.Length == 0 && t.TryGetProperty("class", out var cl) && cl.ValueKind == JsonValueKind.String) info.Type = cl.GetString() ?? "";
            if (t.TryGetProperty("properties", out var props)) info.Properties = JsonNode.Parse(props.GetRawText()) as JsonArray;
            set.Tiles[tileId] = info;
        }
        return set;
    }

    private static void SetAlignment(Tileset set, string alignment)
    {
        (set.AlignX, set.AlignY) = alignment switch
        {
            "topleft" => (0.0, 0.0),
            "top" => (0.5, 0.0),
            "topright" => (1.0, 0.0),
            "left" => (0.0, 0.5),
            "center" => (0.5, 0.5),
            "right" => (1.0, 0.5),
            "bottom" => (0.5, 1.0),
            "bottomright" => (1.0, 1.0),
            _ => (0.0, 1.0), // "bottomleft", and what Tiled means by "unspecified" on an orthogonal map
        };
    }

    private Tileset TilesetFromXml(string text)
    {
        var root = TiledXmlMap.Parse(text).DocumentElement ?? throw new FormatException("empty file");
        var set = new Tileset();
        SetAlignment(set, root.GetAttribute("objectalignment"));
        if (int.TryParse(root.GetAttribute("tilecount"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) set.Count = count;
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement e || e.Name != "tile" || !int.TryParse(e.GetAttribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int tileId)) continue;
            var info = new TileInfo { Type = e.GetAttribute("type") };
            if (info.Type.Length == 0) info.Type = e.GetAttribute("class");
            info.Properties = TiledXmlMap.Properties(e);
            set.Tiles[tileId] = info;
        }
        return set;
    }

    private void ReadXmlTemplate(string text, string folder, Template t, int id)
    {
        var root = TiledXmlMap.Parse(text).DocumentElement ?? throw new FormatException("empty file");
        XmlElement obj = null;
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement e) continue;
            if (e.Name == "tileset")
            {
                t.FirstGid = int.TryParse(e.GetAttribute("firstgid"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : 1;
                t.Set = LoadTileset(e.GetAttribute("source"), folder, id);
            }
            else if (e.Name == "object") obj = e;
        }
        if (obj == null) throw new FormatException("no object");
        // The object as a map holds it, in the JSON form (its shape, type and properties).
        t.Object = TiledXmlMap.Object(obj);
    }
}
