using System.Text.Json;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Platform.Analytics;

/// <summary>
/// Local progression analytics: each event becomes one JSON line (UTC time, kind, status, strings) in
/// analytics/progression.jsonl beside the saves. A write failure is logged once and never stops play.
/// </summary>
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    private readonly string explicitPath;
    private readonly JsonLinesFile file;
    private bool initialized;

    public event Action RemoteConfigsUpdated;

    /// <param name="path">File to append to; null means the data folder's analytics/progression.jsonl.</param>
    /// <param name="allowed">Asked before each line; false drops it (the player declined). Null: always written.</param>
    public JsonLinesProgressionAnalytics(string path = null, Func<bool> allowed = null)
    {
        explicitPath = path;
        file = new JsonLinesFile(() => FilePath, "progression events", allowed);
    }

    public string FilePath => explicitPath ?? Path.Combine(DataPaths.AnalyticsDir, "progression.jsonl");

    public bool IsInitialized => initialized;

    public void Initialize()
    {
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

    private void Append(Action<Utf8JsonWriter> body) => file.Append(body);
}
