/*
 * Draws map-sized pictures from the PNGs in the sprites folder and writes the Tiled JSON that
 * refers to them. Make sends each entry of Tiles through Draw, then writes one tileset for them
 * all, a template for each tile and a template for each entry of Shapes. An entry's position in
 * Tiles links the outputs: it is the tile id in the tileset and, plus one, the gid in the
 * template. The sprite PNGs must already be on disk when Make runs, because Draw decodes them from
 * there.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Hopline.ContentGen.Art;

/// <summary>
/// The level editor's side of the art: the game's own sprites redrawn at the map's 64 pixels per unit (platforms
/// 9-sliced and spikes repeated the way the game draws them), a Tiled tileset of them that carries each object's
/// type, and one Tiled template per kind of object, all under levels/. Tiled 1.8 cannot slice or repeat a tile, so
/// each picture is drawn at the size its template places.
/// </summary>
public static class EditorTiles
{
    /// <summary>Map pixels per world unit (the sprites are drawn at 128).</summary>
    const int Unit = 64;

    /// <summary>One tile: its picture, size in map pixels, the object type it makes and its properties.</summary>
    sealed record Tile(string File, int W, int H, string Type, params (string Name, string Type, string Value)[] Props);

    /// <summary>
    /// Order matters: inserting an entry in the middle renumbers the ids and gids of those after
    /// it. File names must differ, since each also names a template. Draw reads the first property
    /// of switches and decorations, so _dir and sprite must stay first.
    /// </summary>
    static readonly Tile[] Tiles =
    {
        new("platform.png", 6 * Unit, 96, "platform"),
        new("redplatform.png", 224, 40, "redplatform"),
        new("spike.png", 3 * Unit, Unit, "spike"),
        new("whitebox.png", Unit, Unit, "whitebox"),
        new("switch-right.png", Unit, 96, "switch", ("_dir", "float", "1")),
        new("switch-left.png", Unit, 96, "switch", ("_dir", "float", "-1")),
        new("flag.png", Unit, 2 * Unit, "flag"),
        new("movingspikes.png", 20 * Unit, Unit, "movingspikes", ("isAvailable", "bool", "true")),
        new("hoop.png", 102, 154, "hoop"),
        new("start.png", Unit, Unit, "start"),
        new("decoration-star.png", Unit, Unit, "decoration", ("sprite", "string", "Star")),
        new("decoration-coin.png", 48, 48, "decoration", ("sprite", "string", "Coin")),
    };

    /// <summary>Templates that are plain shapes (no picture): (file, type, point?, width, height, properties).</summary>
    static readonly (string File, string Type, bool Point, double W, double H, (string Name, string Type, string Value)[] Props)[] Shapes =
    {
        ("zone.tj", "zone", false, 5 * Unit, 4 * Unit, new[] { ("gravity", "float", "-12"), ("jumpMagnitude", "float", "9") }),
        ("piecestart.tj", "piecestart", true, 0, 0, Array.Empty<(string, string, string)>()),
        ("pieceend.tj", "pieceend", true, 0, 0, Array.Empty<(string, string, string)>()),
        ("pieceendtrigger.tj", "pieceendtrigger", false, 76.8, 480, Array.Empty<(string, string, string)>()),
        ("spawner.tj", "spawner", true, 0, 0, Array.Empty<(string, string, string)>()),
    };

    static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    /// <summary>
    /// slices needs the keys Platform0 and RedPlatform0, each with four borders in source pixels,
    /// ordered left, top, right, bottom. A missing key throws.
    /// </summary>
    public static void Make(Output o, IReadOnlyDictionary<string, int[]> slices)
    {
        string sprites = Path.Combine(o.Root, "sprites");
        foreach (var t in Tiles)
        {
            using var s = new Sprite(t.W, t.H);
            Draw(s.Canvas, t, sprites, slices);
            o.Picture("levels/tiles/" + t.File, s);
        }
        o.Text("levels/tiles/hopline.tsj", Tileset());
        for (int i = 0; i < Tiles.Length; i++)
            o.Text("levels/templates/" + Path.GetFileNameWithoutExtension(Tiles[i].File) + ".tj", TileTemplate(i));
        foreach (var s in Shapes) o.Text("levels/templates/" + s.File, ShapeTemplate(s.Type, s.Point, s.W, s.H, s.Props));
    }

    /// <summary>
    /// Fills the whole t.W by t.H picture; the type picks both the source sprite and how it is
    /// fitted.
    /// </summary>
    static void Draw(SKCanvas c, Tile t, string sprites, IReadOnlyDictionary<string, int[]> slices)
    {
        var full = SKRect.Create(0, 0, t.W, t.H);
        switch (t.Type)
        {
            case "platform":
            case "redplatform":
            {
                string name = t.Type == "platform" ? "Platform0" : "RedPlatform0";
                using var img = Image(sprites, name);
                // The borders halve with the picture (128 to 64 pixels a unit), and shrink further on a thin platform.
                var src = slices[name];
                var dst = src.Select(v => v / 2f).ToArray();
                // Keeps the top and bottom borders from overlapping. At height 40, two borders of
                // 32 give 40 / 64 = 0.625, so each becomes 20 and the middle band vanishes. Left
                // and right are not squeezed. Two zero borders divide to infinity, which Min turns
                // into 1.
                float squeeze = Math.Min(1f, t.H / (dst[1] + dst[3]));
                dst[1] *= squeeze;
                dst[3] *= squeeze;
                NineSlice(c, img, src, dst, full);
                break;
            }
            case "spike":
            case "movingspikes":
            {
                using var img = Image(sprites, "Spike");
                // Each spike is a square as wide as the tile is high, so the width should be a
                // whole multiple of the height: 192 by 64 gives three spikes.
                for (int x = 0; x < t.W; x += t.H) c.DrawImage(img, SKRect.Create(x, 0, t.H, t.H), Smooth);
                break;
            }
            case "switch":
            {
                using var img = Image(sprites, t.Props[0].Value == "1" ? "ArrowRight" : "ArrowLeft");
                // The arrow is a square of the tile's width, centred vertically: at 64 by 96 it
                // starts at y = 16.
                c.DrawImage(img, SKRect.Create(0, (t.H - t.W) / 2f, t.W, t.W), Smooth);
                break;
            }
            case "hoop":
            {
                using var back = Image(sprites, "HoopBack");
                using var front = Image(sprites, "HoopFront");
                // The back goes first so that the front overlaps it; both are stretched over the
                // same full rectangle.
                c.DrawImage(back, full, Smooth);
                c.DrawImage(front, full, Smooth);
                break;
            }
            default:
            {
                // Other types take their sprite name from their first property. A new type without
                // properties needs its own arm here, or the index throws.
                string name = t.Type switch { "whitebox" => "Box", "flag" => "Flag", "start" => "Ball0", _ => t.Props[0].Value };
                using var img = Image(sprites, name);
                c.DrawImage(img, full, Smooth);
                break;
            }
        }
    }

    /// <summary>
    /// Decodes one sprite by name; a null result becomes an exception that carries the name. The
    /// caller disposes the returned image.
    /// </summary>
    static SKImage Image(string sprites, string name)
    {
        using var bmp = SKBitmap.Decode(Path.Combine(sprites, name + ".png")) ?? throw new FileNotFoundException(name);
        return SKImage.FromBitmap(bmp);
    }

    /// <summary>
    /// Cuts source and target into three columns and three rows at the borders and draws the nine
    /// pairs. Corners take the border sizes in dst, edges stretch along one axis and the centre
    /// along both.
    /// </summary>
    static void NineSlice(SKCanvas c, SKImage img, int[] src, float[] dst, SKRect r)
    {
        float[] sx = { 0, src[0], img.Width - src[2], img.Width };
        float[] sy = { 0, src[1], img.Height - src[3], img.Height };
        float[] dx = { r.Left, r.Left + dst[0], r.Right - dst[2], r.Right };
        float[] dy = { r.Top, r.Top + dst[1], r.Bottom - dst[3], r.Bottom };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var from = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
                var to = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                // A zero border or a middle squeezed away leaves an empty band, which has nothing
                // to draw.
                if (from.Width <= 0 || from.Height <= 0 || to.Width <= 0 || to.Height <= 0) continue;
                c.DrawImage(img, from, to, Smooth);
            }
    }

    /// <summary>
    /// Zero columns marks a tileset made of separate images, so each tile states its own size and
    /// the tileset's tilewidth and tileheight hold the largest: 1280 and 154 with the present
    /// entries.
    /// </summary>
    static string Tileset()
    {
        var sb = new StringBuilder();
        sb.Append("{ \"columns\":0,\n \"grid\": { \"height\":1, \"orientation\":\"orthogonal\", \"width\":1 },\n");
        sb.Append(" \"margin\":0,\n \"name\":\"hopline\",\n \"objectalignment\":\"topleft\",\n \"spacing\":0,\n");
        sb.Append($" \"tilecount\":{Tiles.Length},\n \"tiledversion\":\"1.8.2\",\n");
        sb.Append($" \"tileheight\":{Tiles.Max(t => t.H)},\n \"tiles\":[\n");
        for (int i = 0; i < Tiles.Length; i++)
        {
            var t = Tiles[i];
            sb.Append($"  {{ \"id\":{i}, \"image\":\"{t.File}\", \"imageheight\":{t.H}, \"imagewidth\":{t.W}");
            if (t.Props.Length > 0) sb.Append(", \"properties\":").Append(Properties(t.Props));
            // JSON allows no trailing comma, so the last tile gets only a line break.
            sb.Append($", \"type\":\"{t.Type}\" }}").Append(i + 1 < Tiles.Length ? ",\n" : "\n");
        }
        sb.Append($" ],\n \"tilewidth\":{Tiles.Max(t => t.W)},\n \"type\":\"tileset\",\n \"version\":\"1.8\"\n}}\n");
        return sb.ToString();
    }

    /// <summary>
    /// The gid is the index plus the firstgid of 1, so entry 0 becomes gid 1. The tileset path is
    /// relative to the templates folder.
    /// </summary>
    static string TileTemplate(int i)
    {
        var t = Tiles[i];
        var sb = new StringBuilder("{ \"object\": {\n");
        sb.Append($"   \"gid\":{i + 1},\n   \"height\":{t.H},\n   \"id\":1,\n   \"name\":\"\",\n");
        if (t.Props.Length > 0) sb.Append("   \"properties\":").Append(Properties(t.Props)).Append(",\n");
        sb.Append($"   \"rotation\":0,\n   \"type\":\"{t.Type}\",\n   \"visible\":true,\n   \"width\":{t.W}\n  }},\n");
        sb.Append(" \"tileset\": { \"firstgid\":1, \"source\":\"../tiles/hopline.tsj\" },\n \"type\":\"template\"\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes an object with no gid or tileset, since a shape has no picture. Points carry the
    /// point flag and the zero size from their Shapes entry.
    /// </summary>
    static string ShapeTemplate(string type, bool point, double w, double h, (string Name, string Type, string Value)[] props)
    {
        var sb = new StringBuilder("{ \"object\": {\n");
        sb.Append($"   \"height\":{N(h)},\n   \"id\":1,\n   \"name\":\"\",\n");
        if (point) sb.Append("   \"point\":true,\n");
        if (props.Length > 0) sb.Append("   \"properties\":").Append(Properties(props)).Append(",\n");
        sb.Append($"   \"rotation\":0,\n   \"type\":\"{type}\",\n   \"visible\":true,\n   \"width\":{N(w)}\n  }},\n");
        sb.Append(" \"type\":\"template\"\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Only string values get quotes: Star is written as "Star", while -12 and true stay bare.
    /// Nothing is escaped, so names and values must not contain quotes or backslashes.
    /// </summary>
    static string Properties((string Name, string Type, string Value)[] props) =>
        "[" + string.Join(", ", props.Select(p => $"{{ \"name\":\"{p.Name}\", \"type\":\"{p.Type}\", \"value\":{(p.Type == "string" ? "\"" + p.Value + "\"" : p.Value)} }}")) + "]";

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 76.8 gives 76.8 and 320
    /// gives 320. A decimal comma would break the JSON.
    /// </summary>
    static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
