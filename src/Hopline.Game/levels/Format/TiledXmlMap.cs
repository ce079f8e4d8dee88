using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml;

namespace Hopline.Game.Levels.Format;

/// <summary>
/// Tiled's XML map (.tmx, what Tiled writes unless told otherwise) turned into the JSON form Tiled exports (.tmj), so
/// that both are read by one reader with one set of rules, limits and messages. Only what the reader looks at is
/// carried over: the map's size and properties, its tilesets, its layers in order with their objects. A number that
/// does not parse stays text, so the reader refuses it with the message a JSON map gets. Nodes are added as nodes
/// (never through the generic overloads, which a trimmed program cannot serve).
/// </summary>
public static class TiledXmlMap
{
    /// <summary>Layer groups deeper than this are not followed (the reader's own limit is lower, and says so).</summary>
    private const int MaxDepth = 40;

    /// <summary>Whether a map file's text is XML (its first character, past a byte-order mark and blanks, is '&lt;').</summary>
    public static bool IsXml(string text)
    {
        foreach (char c in text)
        {
            if (c == '\uFEFF' || char.IsWhiteSpace(c)) continue;
            return c == '<';
        }
        return false;
    }

    /// <summary>The map as Tiled would have exported it to JSON.</summary>
    public static string ToJson(string xml, string file)
    {
        XmlElement root;
        try { root = Parse(xml).DocumentElement; }
        catch (XmlException ex) { throw new LevelFormatException(file, 0, "not valid XML: " + ex.Message); }
        if (root == null || root.Name != "map") throw new LevelFormatException(file, 0, "the map must be a Tiled <map> element" + (root == null ? "" : ", not <" + Shorten(root.Name) + ">"));
        var map = new JsonObject();
        foreach (var a in new[] { "width", "height", "tilewidth", "tileheight" })
            if (root.HasAttribute(a)) map[a] = Value(root.GetAttribute(a));
        if (root.HasAttribute("orientation")) map["orientation"] = root.GetAttribute("orientation");
        var props = Properties(root);
        if (props != null) map["properties"] = props;
        var tilesets = new JsonArray();
        foreach (var ts in Children(root, "tileset")) tilesets.Add((JsonNode)Tileset(ts));
        map["tilesets"] = tilesets;
        map["layers"] = Layers(root, file, 0);
        return map.ToJsonString();
    }

    /// <summary>An XML document with no document type definitions and no outside entities: a map's files are data, nothing more.</summary>
    internal static XmlDocument Parse(string text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var doc = new XmlDocument { XmlResolver = null };
        doc.Load(reader);
        return doc;
    }

    private static JsonArray Layers(XmlElement parent, string file, int depth)
    {
        if (depth > MaxDepth) throw new LevelFormatException(file, 0, "layer groups are nested too deeply");
        var layers = new JsonArray();
        foreach (XmlNode n in parent.ChildNodes)
        {
            if (n is not XmlElement e) continue;
            string type = e.Name switch
            {
                "objectgroup" => "objectgroup",
                "group" => "group",
                "layer" => "tilelayer",
                "imagelayer" => "imagelayer",
                _ => null,
            };
            if (type == null) continue;
            var layer = new JsonObject { ["type"] = type, ["name"] = e.GetAttribute("name") };
            if (e.HasAttribute("id")) layer["id"] = Value(e.GetAttribute("id"));
            if (e.GetAttribute("visible") == "0") layer["visible"] = false;
            var props = Properties(e);
            if (props != null) layer["properties"] = props;
            if (type == "group") layer["layers"] = Layers(e, file, depth + 1);
            if (type == "objectgroup")
            {
                var objects = new JsonArray();
                foreach (var o in Children(e, "object")) objects.Add((JsonNode)Object(o));
                layer["objects"] = objects;
            }
            layers.Add((JsonNode)layer);
        }
        return layers;
    }

    /// <summary>One &lt;object&gt; (of a map or a template) in the JSON form.</summary>
    public static JsonObject Object(XmlElement e)
    {
        var o = new JsonObject();
        foreach (XmlAttribute a in e.Attributes)
        {
            o[a.Name] = a.Name switch
            {
                "id" or "x" or "y" or "width" or "height" or "rotation" or "gid" => Value(a.Value),
                "visible" => a.Value != "0",
                _ => a.Value,
            };
        }
        foreach (XmlNode n in e.ChildNodes)
        {
            if (n is not XmlElement c) continue;
            switch (c.Name)
            {
                case "point": o["point"] = true; break;
                case "ellipse": o["ellipse"] = true; break;
                case "polygon": case "polyline": o[c.Name] = new JsonArray(); break;
                case "text": o["text"] = new JsonObject { ["text"] = c.InnerText }; break;
            }
        }
        var props = Properties(e);
        if (props != null) o["properties"] = props;
        return o;
    }

    /// <summary>An element's &lt;properties&gt;, null when it has none.</summary>
    public static JsonArray Properties(XmlElement owner)
    {
        JsonArray list = null;
        foreach (var ps in Children(owner, "properties"))
        {
            list ??= new JsonArray();
            foreach (var p in Children(ps, "property"))
            {
                string type = p.HasAttribute("type") ? p.GetAttribute("type") : "string";
                // A text of several lines is the element's content rather than its value attribute.
                string text = p.HasAttribute("value") ? p.GetAttribute("value") : p.InnerText;
                JsonNode value = type switch
                {
                    "bool" when text is "true" or "false" => text == "true",
                    "int" or "float" when Number(text) is double d => d,
                    "class" => (JsonNode)Properties(p) ?? new JsonArray(),
                    _ => text,
                };
                var property = new JsonObject { ["name"] = p.GetAttribute("name"), ["type"] = type, ["value"] = value };
                if (p.HasAttribute("propertytype")) property["propertytype"] = p.GetAttribute("propertytype");
                list.Add((JsonNode)property);
            }
        }
        return list;
    }

    /// <summary>A map's &lt;tileset&gt;: a reference to its file, or the tiles it holds itself.</summary>
    private static JsonObject Tileset(XmlElement e)
    {
        var ts = new JsonObject();
        if (e.HasAttribute("firstgid")) ts["firstgid"] = Value(e.GetAttribute("firstgid"));
        if (e.HasAttribute("source"))
        {
            ts["source"] = e.GetAttribute("source");
            return ts;
        }
        if (e.HasAttribute("objectalignment")) ts["objectalignment"] = e.GetAttribute("objectalignment");
        if (e.HasAttribute("tilecount")) ts["tilecount"] = Value(e.GetAttribute("tilecount"));
        var tiles = new JsonArray();
        foreach (var t in Children(e, "tile"))
        {
            var tile = new JsonObject { ["id"] = Value(t.GetAttribute("id")) };
            if (t.HasAttribute("type")) tile["type"] = t.GetAttribute("type");
            if (t.HasAttribute("class")) tile["class"] = t.GetAttribute("class");
            var props = Properties(t);
            if (props != null) tile["properties"] = props;
            tiles.Add((JsonNode)tile);
        }
        ts["tiles"] = tiles;
        return ts;
    }

    /// <summary>A number when the text is one (as Tiled writes them), else the text itself.</summary>
    private static JsonNode Value(string text) => Number(text) is double d ? d : text;

    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null;

    private static IEnumerable<XmlElement> Children(XmlElement parent, string name)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n is XmlElement e && e.Name == name) yield return e;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s.Substring(0, 40) + "…";
}
