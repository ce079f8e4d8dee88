using System.Globalization;
using System.Text.Json;

namespace Hopline.Bots.Verification;

/// <summary>
/// What a verifier helper answers for one level, as one line on its standard output: "record FRAMES JSON". The
/// numbers go through JSON exactly (doubles round-trip), so the table printed from the answers is the one a run in
/// a single process prints.
/// </summary>
public static class WorkerLine
{
    public const string Prefix = "record ";

    public static string Format(LevelRecord record, long frames) =>
        Prefix + frames.ToString(CultureInfo.InvariantCulture) + " " + JsonSerializer.Serialize(record, WorkerLineJson.Default.LevelRecord);

    /// <summary>The answer in a line; false for any other line.</summary>
    public static bool TryParse(string line, out LevelRecord record, out long frames)
    {
        record = null;
        frames = 0;
        if (line == null || !line.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        int space = line.IndexOf(' ', Prefix.Length);
        if (space < 0 || !long.TryParse(line.AsSpan(Prefix.Length, space - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out frames)) return false;
        try { record = JsonSerializer.Deserialize(line.AsSpan(space + 1), WorkerLineJson.Default.LevelRecord); }
        catch (JsonException) { return false; }
        if (record == null) return false;
        record.Windows ??= new List<int>();
        record.Problem ??= "";
        return true;
    }
}

/// <summary>The answer's JSON, written at build time (a trimmed program has no reflection over the record to do it).</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(LevelRecord))]
internal sealed partial class WorkerLineJson : System.Text.Json.Serialization.JsonSerializerContext;
