/*
 * Records events, user properties and the collection switch in memory, where callers read them
 * back through Events, UserProperty and CollectionEnabled. One lock guards this state. The
 * dependency check takes its answer from AnalyticsSettings and ignores the configured delay.
 */
namespace Hopline.Game.Platform.Analytics;

/// <summary>Event analytics kept in memory (tests, and runs that must not touch the player's files). Thread-safe.</summary>
public sealed class MemoryEventAnalytics : IEventAnalytics
{
    /// <summary>One recorded event with its parameters in order.</summary>
    public sealed record Event(string Name, AnalyticsParameter[] Parameters);

    private readonly object gate = new();
    private readonly List<Event> events = new();
    private readonly Dictionary<string, string> userProperties = new();

    /// <summary>
    /// Null until the switch is first set, which tells "never set" from "set to false".
    /// </summary>
    public bool? CollectionEnabled { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = AnalyticsSettings.DependencyCheckResult;
        if (AnalyticsSettings.AnswerInline) return Task.FromResult(result);
        return Task.Run(() => result);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) { lock (gate) CollectionEnabled = enabled; }

    public void SetUserProperty(string name, string value) { lock (gate) userProperties[name ?? ""] = value; }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        // Cloned so that a caller reusing its array cannot alter the recorded event; null becomes
        // an empty array.
        var copy = parameters == null ? Array.Empty<AnalyticsParameter>() : (AnalyticsParameter[])parameters.Clone();
        lock (gate) events.Add(new Event(name, copy));
    }

    /// <summary>
    /// Returns a new list, so callers can enumerate it while other threads go on logging.
    /// </summary>
    public List<Event> Events { get { lock (gate) return new List<Event>(events); } }

    public string UserProperty(string name) { lock (gate) return userProperties.TryGetValue(name, out var v) ? v : null; }
}
