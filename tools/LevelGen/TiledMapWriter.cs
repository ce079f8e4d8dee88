/*
 * Turns a list of map objects into the JSON text of a Tiled map, and reads an existing map to tell
 * whether it is marked hand-made. Write first sizes the map from the objects, then passes over the
 * whole list for each row of the layer table and hands the matching objects to WriteObject. The
 * map and its objects share WriteProperties. World coordinates are units with y up, the output is
 * pixels with y down, so the map height must be known before any object is written. Write returns
 * the text and leaves saving it to the caller.
 */
using System.Text;
using System.Text.Json;

namespace Hopline.LevelGen;

/// <summary>
/// Writes a generated level as a Tiled 1.8 JSON map (orthogonal, 64 px tiles, one world unit a tile), with the
/// objects sorted into three object layers so a designer can hide or lock them separately in the editor.
/// </summary>
public static class TiledMapWriter
{
    public const int PixelsPerUnit = 64;
    /// <summary>The world height of the map's bottom edge (the game's default).</summary>
    public const float WorldBottom = -4f;

    /// <summary>
    /// An object reaches the output only if its type is listed here, matched exactly; a type listed
    /// in two rows would be written twice, under two ids.
    /// </summary>
    private static readonly (string layer, string[] types)[] Layers =
    {
        ("ground", new[] { "platform", "redplatform" }),
        ("hazards", new[] { "spike", "movingspikes", "whitebox" }),
        ("markers", new[] { "start", "switch", "flag", "zone", "hoop", "decoration" }),
    };

    public static string Write(IReadOnlyList<MapObject> objects, IReadOnlyList<(string name, string type, object value)> mapProperties)
    {
        // Starting at 0 gives an empty list a map of 4 by 6 tiles. Objects left of 0 or below
        // WorldBottom do not enlarge the map.
        float maxX = 0, maxY = 0;
        foreach (var o in objects) { maxX = MathF.Max(maxX, o.MaxX); maxY = MathF.Max(maxY, o.MaxY); }
        int widthTiles = (int)MathF.Ceiling(maxX) + 4;
        // With a highest object at 5.5 this is ceil(9.5) + 2 = 12 tiles, or 768 px.
        int heightTiles = (int)MathF.Ceiling(maxY - WorldBottom) + 2;
        float mapHeightPx = heightTiles * PixelsPerUnit;

        var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("compressionlevel", -1);
            w.WriteNumber("height", heightTiles);
            w.WriteBoolean("infinite", false);
            w.WriteStartArray("layers");
            // Object ids run on across the layers, so they are unique in the map and both counters
            // end on the next free id, as the two "next" fields need.
            int id = 1, layerId = 1;
            foreach (var (layer, types) in Layers)
            {
                w.WriteStartObject();
                w.WriteString("draworder", "topdown");
                w.WriteNumber("id", layerId++);
                w.WriteString("name", layer);
                w.WriteStartArray("objects");
                foreach (var o in objects)
                {
                    if (Array.IndexOf(types, o.Type) < 0) continue;
                    WriteObject(w, o, id++, mapHeightPx);
                }
                w.WriteEndArray();
                w.WriteNumber("opacity", 1);
                w.WriteString("type", "objectgroup");
                w.WriteBoolean("visible", true);
                w.WriteNumber("x", 0);
                w.WriteNumber("y", 0);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("nextlayerid", layerId);
            w.WriteNumber("nextobjectid", id);
            w.WriteString("orientation", "orthogonal");
            WriteProperties(w, mapProperties);
            w.WriteString("renderorder", "right-down");
            w.WriteString("tiledversion", "1.8.2");
            w.WriteNumber("tileheight", PixelsPerUnit);
            w.WriteStartArray("tilesets");
            w.WriteEndArray();
            w.WriteNumber("tilewidth", PixelsPerUnit);
            w.WriteString("type", "map");
            w.WriteString("version", "1.8");
            w.WriteNumber("width", widthTiles);
            w.WriteEndObject();
        }
        // Read only after the using block, because disposing the writer flushes its last bytes
        // into the stream.
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteObject(Utf8JsonWriter w, MapObject o, int id, float mapHeightPx)
    {
        w.WriteStartObject();
        w.WriteNumber("height", Px(o.MaxY - o.MinY));
        w.WriteNumber("id", id);
        w.WriteString("name", "");
        if (o.IsPoint) w.WriteBoolean("point", true);
        WriteProperties(w, o.Properties);
        // Tiled turns a rectangle about its top-left corner: upside down, that corner sits at the far (bottom-right) one.
        w.WriteNumber("rotation", o.UpsideDown ? 180 : 0);
        w.WriteString("type", o.Type);
        w.WriteBoolean("visible", true);
        w.WriteNumber("width", Px(o.MaxX - o.MinX));
        w.WriteNumber("x", Px(o.UpsideDown ? o.MaxX : o.MinX));
        // Flips y by measuring down from the map's top edge: at a height of 768 px, a top at 2
        // gives 768 - (2 + 4) * 64 = 384.
        w.WriteNumber("y", Math.Round(mapHeightPx - ((o.UpsideDown ? o.MinY : o.MaxY) - WorldBottom) * PixelsPerUnit, 2));
        w.WriteEndObject();
    }

    private static double Px(float units) => Math.Round(units * PixelsPerUnit, 2);

    private static void WriteProperties(Utf8JsonWriter w, IReadOnlyList<(string name, string type, object value)> props)
    {
        // With no properties the key is left out, which IsHandMade reads as not hand-made.
        if (props.Count == 0) return;
        w.WriteStartArray("properties");
        foreach (var (name, type, value) in props)
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("type", type);
            switch (value)
            {
                case bool b: w.WriteBoolean("value", b); break;
                // Rounding as a double drops the tail a widened float carries, so 0.1f is written
                // as 0.1.
                case float f: w.WriteNumber("value", Math.Round(f, 4)); break;
                case int i: w.WriteNumber("value", i); break;
                // Strings land here; null becomes an empty string.
                default: w.WriteString("value", value?.ToString() ?? ""); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>True when the file at <paramref name="path"/> is a map marked hand-made (then it must not be replaced).</summary>
    public static bool IsHandMade(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("properties", out var props) || props.ValueKind != JsonValueKind.Array) return false;
            // Only a JSON true counts, not the text "true". A name that is not a string makes
            // GetString throw, which ends in the catch below and protects the file.
            foreach (var p in props.EnumerateArray())
                if (p.TryGetProperty("name", out var n) && n.GetString() == "handMade" && p.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.True)
                    return true;
            return false;
        }
        catch (Exception)
        {
            // A file we cannot read is someone's work in progress: leave it alone.
            return true;
        }
    }
}
