namespace Hopline.Game.Platform;

/// <summary>
/// Every outside service the game reaches, in one place: the two ad networks, analytics, toasts, vibration, the device
/// and its clock, and the desktop's openers for web pages and folders. The game reaches them only through here, tests
/// and hosts put their own in, and <see cref="Reset"/> (part of the game's reset) puts the shipped ones back.
/// </summary>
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

    /// <summary>Short messages on the screen; by default drawn by the engine's toast overlay.</summary>
    public static IToastService Toasts { get; set; } = new EngineToastService();

    /// <summary>The vibration; none by default, a gamepad's rumble where the desktop host has one.</summary>
    public static IVibration Vibration { get; set; } = new NoVibration();

    /// <summary>The device: internet reachability, memory size, ping, the app's identifier.</summary>
    public static IDeviceInfo Device { get; set; } = new SystemDeviceInfo();

    /// <summary>UTC time, for ad freshness.</summary>
    public static IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>Opens an https address in the browser; false when it could not. Reached through
    /// <see cref="WebLinks.Open"/>, which checks the address and tells the player when it fails.</summary>
    public static Func<Uri, bool> WebOpener { get; set; } = WebLinks.OpenWithDesktop;

    /// <summary>Shows a folder in the file manager; false when it could not. Reached through
    /// <see cref="FolderLinks.Open"/>.</summary>
    public static Func<string, bool> FolderOpener { get; set; } = FolderLinks.OpenWithDesktop;

    /// <summary>The game's own progression file in the data folder, written only with the player's consent.</summary>
    public static IProgressionAnalytics LocalProgression() => new JsonLinesProgressionAnalytics(null, PrivacyConsent.AllowsAnalyticsFiles);

    /// <summary>The game's own analytics event file in the data folder, written only with the player's consent.</summary>
    public static IEventAnalytics LocalEvents() => new JsonLinesEventAnalytics(null, PrivacyConsent.AllowsAnalyticsFiles);

    /// <summary>
    /// The shipped services again, and fresh simulated ad networks; analytics go to memory, never to the player's files
    /// (a host that wants the files puts <see cref="LocalProgression"/> and <see cref="LocalEvents"/> in after the reset).
    /// </summary>
    internal static void Reset()
    {
        Progression = new DiscardingProgressionAnalytics();
        Events = new MemoryEventAnalytics();
        Toasts = new EngineToastService();
        Vibration = new NoVibration();
        Device = new SystemDeviceInfo();
        Clock = SystemClock.Instance;
        WebOpener = WebLinks.OpenWithDesktop;
        FolderOpener = FolderLinks.OpenWithDesktop;
        AdNetworks.Reset();
        adMediation = null;
        adDirect = null;
    }
}
