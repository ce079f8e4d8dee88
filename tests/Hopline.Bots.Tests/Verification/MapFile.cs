/*
 * Turns level objects, given by centre in units with y up, into Tiled JSON, which has a top-left
 * corner in pixels with y down. Write builds the whole text by hand in one pass, asks Type for
 * each object's type name, and saves it in a single call at the end. Tests then hand the saved
 * path to the code that reads or plays a map.
 */
using System.Globalization;
using System.Text;

namespace Hopline.Bots.Tests.Verification;

/// <summary>Writes level objects made in code as a small Tiled map, so the real game can play them from a file.</summary>
internal static class MapFile
{
    private const int MapTiles = 40;

    public static void Write(string path, IEnumerable<LevelObject> objects)
    {
        // JSON needs a dot as the decimal sign whatever the machine's culture; at most four
        // decimals are kept.
        static string N(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        float px = TiledLevelReader.PixelsPerUnit;
        // The y flip below measures from this height, while the header gives 40 tiles of 64
        // pixels; the two are the same height only while PixelsPerUnit is 64.
        double mapHeight = MapTiles * px;
        var sb = new StringBuilder();
        sb.Append("{ \"height\": ").Append(MapTiles).Append(", \"tileheight\": 64, \"width\": 400, \"tilewidth\": 64, \"orientation\": \"orthogonal\",\n");
        sb.Append("  \"layers\": [ { \"type\": \"objectgroup\", \"name\": \"objects\", \"objects\": [\n");
        bool first = true;
        foreach (var o in objects)
        {
            if (!first) sb.Append(",\n");
            first = false;
            // Tiled turns a rectangle clockwise about its top-left corner (the game's rotation is the other way).
            double turn = -o.Rotation * Math.PI / 180, w = o.Size.X * px, h = o.Size.Y * px;
            double cx = o.Center.X * px, cy = mapHeight - (o.Center.Y - TiledLevelReader.DefaultWorldBottom) * px;
            // The corner is the centre less the turned half-diagonal. With Rotation -90 the turn
            // is +90°, so left = cx + h/2 and top = cy - w/2: the box's own top-left corner has
            // swung to the upper right.
            double left = cx - (w / 2 * Math.Cos(turn) - h / 2 * Math.Sin(turn)), top = cy - (w / 2 * Math.Sin(turn) + h / 2 * Math.Cos(turn));
            sb.Append("    { \"id\": ").Append(o.Id).Append(", \"type\": \"").Append(Type(o.Kind)).Append("\", \"x\": ").Append(N(left)).Append(", \"y\": ").Append(N(top))
              .Append(", \"width\": ").Append(N(o.Size.X * px)).Append(", \"height\": ").Append(N(o.Size.Y * px)).Append(", \"rotation\": ").Append(N(-o.Rotation));
            if (o.Properties.Count > 0)
            {
                sb.Append(", \"properties\": [");
                bool firstProperty = true;
                foreach (var (name, p) in o.Properties)
                {
                    if (!firstProperty) sb.Append(", ");
                    firstProperty = false;
                    string value = p.Type == "bool" ? (p.Bool ? "true" : "false") : N(p.Number);
                    sb.Append("{ \"name\": \"").Append(name).Append("\", \"type\": \"").Append(p.Type).Append("\", \"value\": ").Append(value).Append(" }");
                }
                sb.Append(']');
            }
            sb.Append(" }");
        }
        sb.Append("\n  ] } ] }\n");
        // A kind without a map type throws in Type before this line, so a failed call writes
        // nothing.
        File.WriteAllText(path, sb.ToString());
    }

    private static string Type(LevelObjectKind kind) => kind switch
    {
        LevelObjectKind.Platform => "platform",
        LevelObjectKind.RedPlatform => "redplatform",
        LevelObjectKind.Spike => "spike",
        LevelObjectKind.MovingSpikes => "movingspikes",
        LevelObjectKind.DirectionSwitch => "switch",
        LevelObjectKind.Flag => "flag",
        LevelObjectKind.Start => "start",
        LevelObjectKind.Zone => "zone",
        _ => throw new ArgumentException("no map type for " + kind),
    };
}
