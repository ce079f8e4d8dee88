namespace Hopline.Game.Platform;

/// <summary>The outside services the game talks to, replaceable by tests.</summary>
public static class Services
{
    /// <summary>Progression analytics; by default events are appended to the data folder's analytics/progression.jsonl.</summary>
    public static IProgressionAnalytics Progression { get; set; } = new JsonLinesProgressionAnalytics();

    /// <summary>Event analytics (paid impressions, the user property); by default appended to the data folder's analytics/events.jsonl.</summary>
    public static IEventAnalytics Events { get; set; } = new JsonLinesEventAnalytics();
}
