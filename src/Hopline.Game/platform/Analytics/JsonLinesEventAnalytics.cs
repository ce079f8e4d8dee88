using System.Text.Json;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Platform.Analytics;

/// <summary>
/// Local event analytics: every event, user property and collection switch becomes one JSON line (UTC time, kind,
/// name, parameters in order) in analytics/events.jsonl beside the saves. Calls may come from any thread; a write
/// failure is logged once and never stops play.
/// </summary>
public sealed class JsonLinesEventAnalytics : IEventAnalytics
{
    private readonly string explicitPath;

    /// <param name="path">File to append to; null means the data folder's analytics/events.jsonl.</param>
    /// <param name="allowed">Asked before each line; false drops it (the player declined). Null: always written.</param>
    public JsonLinesEventAnalytics(string path = null, Func<bool> allowed = null)
    {
        explicitPath = path;
        file = new JsonLinesFile(() => FilePath, "analytics events", allowed);
    }

    private readonly JsonLinesFile file;

    public string FilePath => explicitPath ?? Path.Combine(DataPaths.AnalyticsDir, "events.jsonl");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = AnalyticsSettings.DependencyCheckResult;
        if (AnalyticsSettings.AnswerInline) return Task.FromResult(result);
        int delay = Math.Max(0, AnalyticsSettings.DependencyCheckDelayMs);
        return Task.Run(async () =>
        {
            if (delay > 0) await Task.Delay(delay).ConfigureAwait(false);
            return result;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        Append(w => { w.WriteString("kind", "collection"); w.WriteBoolean("enabled", enabled); });

    public void SetUserProperty(string name, string value) =>
        Append(w => { w.WriteString("kind", "user_property"); w.WriteString("name", name ?? ""); w.WriteString("value", value ?? ""); });

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Append(w =>
        {
            w.WriteString("kind", "event");
            w.WriteString("name", name ?? "");
            w.WriteStartObject("parameters");
            if (parameters != null)
            {
                foreach (var p in parameters)
                {
                    if (p.IsDouble) w.WriteNumber(p.Name ?? "", p.DoubleValue);
                    else w.WriteString(p.Name ?? "", p.StringValue);
                }
            }
            w.WriteEndObject();
        });

    private void Append(Action<Utf8JsonWriter> body) => file.Append(body);
}
