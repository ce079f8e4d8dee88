/*
 * Stores the level records as indented JSON and loads them back into a dictionary keyed by level.
 * Read treats a missing file as no records but throws on a malformed one. Write sorts the records
 * and replaces the whole file, so a caller updating a few levels must pass the others too. The two
 * path helpers place the JSON file and the tap scripts in the same folder.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hopline.Bots.Verification;

/// <summary>Reads and writes content/levels/verification.json: one record per level, written by the verifier's search.</summary>
public static class VerificationFile
{
    public const string FileName = "verification.json";

    public static string PathIn(string levelsDir) => Path.Combine(levelsDir, FileName);

    /// <summary>
    /// Level 7 gives Level7.script.
    /// </summary>
    public static string FixturePath(string levelsDir, int level) => Path.Combine(levelsDir, "Level" + level + ".script");

    public static Dictionary<int, LevelRecord> Read(string path)
    {
        var records = new Dictionary<int, LevelRecord>();
        if (!File.Exists(path)) return records;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // A file without the list is an error rather than an empty result, so damage does not pass
        // for a fresh start.
        if (!doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            throw new FormatException(Path.GetFileName(path) + " has no 'levels' list");
        foreach (var e in levels.EnumerateArray())
        {
            // The numbers are required: Int throws a FormatException naming the missing one, while
            // GetProperty throws KeyNotFoundException for seconds.
            var r = new LevelRecord
            {
                Level = Int(e, "level"),
                Taps = Int(e, "taps"),
                Seconds = e.GetProperty("seconds").GetDouble(),
                TightestWindow = Int(e, "tightestWindow"),
                TightestTap = Int(e, "tightestTap"),
                Early = Int(e, "early"),
                Late = Int(e, "late"),
            };
            // The list is optional; without it the record keeps the Windows it was created with.
            if (e.TryGetProperty("windows", out var w) && w.ValueKind == JsonValueKind.Array)
                foreach (var x in w.EnumerateArray()) r.Windows.Add(x.GetInt32());
            // If a level appears twice, the later record wins.
            records[r.Level] = r;
        }
        return records;
    }

    private static int Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : throw new FormatException("a level record has no '" + name + "'");

    public static void Write(string path, IEnumerable<LevelRecord> records)
    {
        // Sorting a copy leaves the caller's collection in its own order.
        var list = new List<LevelRecord>(records);
        list.Sort((a, b) => a.Level.CompareTo(b.Level));
        var stream = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("about", "Written by the level verifier's search (--verify-levels --search). Each level's winning taps are in LevelN.script beside it; "
                + "seconds run from the start tap to the complete event; a window is how many frames a tap may fall on, the other taps unchanged, and the level still clear.");
            w.WriteStartArray("levels");
            foreach (var r in list)
            {
                w.WriteStartObject();
                w.WriteNumber("level", r.Level);
                w.WriteNumber("taps", r.Taps);
                // Three decimals, so 12.34567 is stored as 12.346 and a record read back can
                // differ slightly from the one written.
                w.WriteNumber("seconds", Math.Round(r.Seconds, 3));
                w.WriteNumber("tightestWindow", r.TightestWindow);
                w.WriteNumber("tightestTap", r.TightestTap);
                w.WriteNumber("early", r.Early);
                w.WriteNumber("late", r.Late);
                // One line for the list keeps the file readable.
                w.WritePropertyName("windows");
                // A raw value bypasses the indentation, giving [3, 5, 4] on one line; an empty
                // list gives [].
                w.WriteRawValue("[" + string.Join(", ", r.Windows.ConvertAll(x => x.ToString(CultureInfo.InvariantCulture))) + "]");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        File.WriteAllText(path, Encoding.UTF8.GetString(stream.ToArray()) + "\n");
    }
}
