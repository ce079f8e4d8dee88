/*
 * Turns LevelObjects into Tiled JSON by running the reader's conversion backwards: world units
 * with a centre and y upwards become pixels with a top-left corner and y downwards. Write builds
 * the whole text in memory, asks Type for each object's map name, and writes the file last, so a
 * kind with no map name throws before the disk is touched.
 */
using System.Globalization;
using System.Text;

namespace Hopline.Game.Tests.Levels;

/// <summary>Writes level objects made in code as a small Tiled map, so the real game can play them from a file.</summary>
internal static class MapFile
{
    private const int MapTiles = 40;

    public static void Write(string path, IEnumerable<LevelObject> objects)
    {
        // JSON needs a point as the decimal separator whatever the machine's culture, hence the
        // invariant culture.
        static string N(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        float px = TiledLevelReader.PixelsPerUnit;
        // This must equal the height times tileheight written in the header below, since y is
        // measured down from the map's top edge.
        double mapHeight = MapTiles * px;
        var sb = new StringBuilder();
        sb.Append("{ \"height\": ").Append(MapTiles).Append(", \"tileheight\": 64, \"width\": 400, \"tilewidth\": 64, \"orientation\": \"orthogonal\",\n");
        sb.Append("  \"layers\": [ { \"type\": \"objectgroup\", \"name\": \"objects\", \"objects\": [\n");
        bool first = true;
        foreach (var o in objects)
        {
            if (!first) sb.Append(",\n");
            first = false;
            // Steps from the centre to the top-left corner, then flips y. At 64 px to the unit the
            // map is 2560 px high, so an object whose top is 5 units above DefaultWorldBottom gets
            // y = 2560 - 5 * 64 = 2240.
            double left = (o.Center.X - o.Size.X / 2) * px, top = mapHeight - (o.Center.Y + o.Size.Y / 2 - TiledLevelReader.DefaultWorldBottom) * px;
            sb.Append("    { \"id\": ").Append(o.Id).Append(", \"type\": \"").Append(Type(o.Kind)).Append("\", \"x\": ").Append(N(left)).Append(", \"y\": ").Append(N(top))
              .Append(", \"width\": ").Append(N(o.Size.X * px)).Append(", \"height\": ").Append(N(o.Size.Y * px));
            if (o.Properties.Count > 0)
            {
                sb.Append(", \"properties\": [");
                bool firstProperty = true;
                foreach (var (name, p) in o.Properties)
                {
                    if (!firstProperty) sb.Append(", ");
                    firstProperty = false;
                    // Booleans are spelled out because C# would print True and False, which JSON
                    // does not accept.
                    string value = p.Type == "bool" ? (p.Bool ? "true" : "false") : N(p.Number);
                    sb.Append("{ \"name\": \"").Append(name).Append("\", \"type\": \"").Append(p.Type).Append("\", \"value\": ").Append(value).Append(" }");
                }
                sb.Append(']');
            }
            sb.Append(" }");
        }
        sb.Append("\n  ] } ] }\n");
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>
    /// These names must match the type names the level reader accepts. A new kind needs an entry
    /// here before a map can hold it.
    /// </summary>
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
