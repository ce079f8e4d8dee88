using System.Text.Json;
using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform.Analytics;

/// <summary>
/// Appends one JSON object per line (with its UTC time first) to a local analytics file. A write failure is logged
/// once and every later line is dropped: analytics never stop play. Safe to call from any thread.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly Func<string> path;
    private readonly string what;
    private readonly Func<bool> allowed;
    private readonly object gate = new();
    private bool failed;

    /// <param name="path">The file, asked for at each write (the data folder may be set after creation).</param>
    /// <param name="what">What is dropped when the file cannot be written, for the log line.</param>
    /// <param name="allowed">Asked before each line (from any thread); false drops the line unwritten. Null: always.</param>
    public JsonLinesFile(Func<string> path, string what, Func<bool> allowed = null)
    {
        this.path = path;
        this.what = what;
        this.allowed = allowed;
    }

    public void Append(Action<Utf8JsonWriter> body)
    {
        if (allowed != null && !allowed()) return;
        lock (gate)
        {
            if (failed) return;
            string file = path();
            try
            {
                using var buffer = new MemoryStream();
                using (var w = new Utf8JsonWriter(buffer))
                {
                    w.WriteStartObject();
                    w.WriteString("time", DateTime.UtcNow.ToString("O"));
                    body(w);
                    w.WriteEndObject();
                }
                buffer.WriteByte((byte)'\n');
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                // One write of the whole line at the file's end, whoever else appends to it.
                AppendOnlyFile.Append(file, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            }
            catch (Exception ex)
            {
                failed = true;
                Log.Error("Analytics file " + Path.GetFileName(file) + " cannot be written (" + ex.Message + "); " + what + " are dropped from now on.");
            }
        }
    }
}
