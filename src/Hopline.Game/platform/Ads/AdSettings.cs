namespace Hopline.Game.Platform.Ads;

/// <summary>
/// How the two simulated ad networks behave. Tests and the command line set these before the networks are first
/// used (or call <see cref="AdNetworks.Reset"/> afterwards); each network copies them when it is created.
/// </summary>
public static class AdSettings
{
    /// <summary>Seconds (real time) from a load request to its result.</summary>
    public static float LoadLatencySeconds;
    /// <summary>Seconds from a network's start-up call to its completion.</summary>
    public static float InitLatencySeconds;
    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public static double FillRate;
    /// <summary>Share of mediation shows that fail to display, 0 to 1.</summary>
    public static double ShowFailRate;
    /// <summary>Seconds before a failed banner or medium rectangle tries again by itself.</summary>
    public static float AdViewRetrySeconds;
    /// <summary>Seed of the networks' random draws (fill, revenue, sources).</summary>
    public static int Seed;
    /// <summary>Pretend the device has no internet: loads fail and reachability reports none.</summary>
    public static bool Offline;

    static AdSettings() => Reset();

    /// <summary>The defaults; HOPLINE_OFFLINE=1 in the environment starts offline.</summary>
    public static void Reset()
    {
        LoadLatencySeconds = 1f;
        InitLatencySeconds = 0.1f;
        FillRate = 1.0;
        ShowFailRate = 0.0;
        AdViewRetrySeconds = 30f;
        Seed = 7331;
        Offline = Environment.GetEnvironmentVariable("HOPLINE_OFFLINE") == "1";
    }
}
