namespace Hopline.Game.Platform;

/// <summary>The outside services the game talks to, replaceable by tests.</summary>
public static class Services
{
    private static IMediationNetwork adMediation;
    private static IDirectNetwork adDirect;

    /// <summary>The mediation ad network the game's ad components call: the simulated one (<see cref="AdNetworks.Mediation"/>,
    /// made afresh after a reset) unless another has been set; null goes back to it.</summary>
    public static IMediationNetwork AdMediation { get => adMediation ?? AdNetworks.Mediation; set => adMediation = value; }

    /// <summary>The direct ad network the game's ad components call: the simulated one (<see cref="AdNetworks.Direct"/>,
    /// made afresh after a reset) unless another has been set; null goes back to it.</summary>
    public static IDirectNetwork AdDirect { get => adDirect ?? AdNetworks.Direct; set => adDirect = value; }

    /// <summary>Progression analytics; by default events are appended to the data folder's analytics/progression.jsonl.
    /// Nothing is written unless the player agreed to the privacy question (<see cref="PrivacyConsent"/>).</summary>
    public static IProgressionAnalytics Progression { get; set; } = LocalProgression();

    /// <summary>Event analytics (paid impressions, the user property); by default appended to the data folder's
    /// analytics/events.jsonl, only with the player's consent.</summary>
    public static IEventAnalytics Events { get; set; } = LocalEvents();

    /// <summary>The game's own progression file in the data folder, written only with the player's consent.</summary>
    public static IProgressionAnalytics LocalProgression() => new JsonLinesProgressionAnalytics(null, PrivacyConsent.AllowsAnalyticsFiles);

    /// <summary>The game's own analytics event file in the data folder, written only with the player's consent.</summary>
    public static IEventAnalytics LocalEvents() => new JsonLinesEventAnalytics(null, PrivacyConsent.AllowsAnalyticsFiles);
}
