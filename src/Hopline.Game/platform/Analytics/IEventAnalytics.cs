namespace Hopline.Game.Platform.Analytics;

/// <summary>The event-analytics service: a dependency check, collection switch, user properties and named events.</summary>
public interface IEventAnalytics
{
    /// <summary>Checks (and fixes) what the service needs; the task may complete on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    /// <summary>Sends one event; the parameters keep their order. Never throws.</summary>
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
