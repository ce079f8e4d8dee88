/*
 * Turns progression and design events into JSON lines appended to a local file. Each Send method
 * passes Append a callback that writes its own fields; Append adds the surrounding object and the
 * time, then opens, extends and closes the file on every call. Sending does not depend on
 * Initialize, which only sets a flag and raises RemoteConfigsUpdated.
 */
using System.Text;
using System.Text.Json;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Platform;

/// <summary>
/// Local progression analytics: each event becomes one JSON line (UTC time, kind, status, strings) in
/// analytics/progression.jsonl beside the saves. A write failure is logged once and never stops play.
/// </summary>
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    private readonly string explicitPath;
    /// <summary>
    /// Set by the first exception in Append and never cleared, so this instance stays silent
    /// afterwards.
    /// </summary>
    private bool failed;
    private bool initialized;

    public event Action RemoteConfigsUpdated;

    /// <param name="path">File to append to; null means the data folder's analytics/progression.jsonl.</param>
    public JsonLinesProgressionAnalytics(string path = null) { explicitPath = path; }

    /// <summary>
    /// Worked out at each use, so without an explicit path a later change of the data folder takes
    /// effect.
    /// </summary>
    public string FilePath => explicitPath ?? Path.Combine(DataPaths.AnalyticsDir, "progression.jsonl");

    public bool IsInitialized => initialized;

    public void Initialize()
    {
        // Set before the event is raised, so handlers already see IsInitialized as true.
        initialized = true;
        RemoteConfigsUpdated?.Invoke();
    }

    public void SendProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Append(w =>
        {
            w.WriteString("kind", "progression");
            w.WriteString("status", status.ToString().ToLowerInvariant());
            w.WriteString("progression01", progression01);
            w.WriteString("progression02", progression02);
        });

    public void SendDesignEvent(string eventId) =>
        Append(w =>
        {
            w.WriteString("kind", "design");
            w.WriteString("eventId", eventId);
        });

    private void Append(Action<Utf8JsonWriter> body)
    {
        if (failed) return;
        try
        {
            using var buffer = new MemoryStream();
            // The inner block disposes the writer, which flushes the JSON into the buffer before
            // the newline is added.
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("O"));
                body(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var f = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // CopyTo starts at the current position, which is the end after writing; without the
            // rewind nothing would be copied.
            buffer.Position = 0;
            buffer.CopyTo(f);
        }
        catch (Exception ex)
        {
            failed = true;
            Log.Error("Analytics file " + Path.GetFileName(FilePath) + " cannot be written (" + ex.Message + "); progression events are dropped from now on.");
        }
    }
}
