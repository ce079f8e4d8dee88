namespace Hopline.Game.Platform.Analytics;

/// <summary>How the local event-analytics service behaves (tests and the command line change these).</summary>
public static class AnalyticsSettings
{
    /// <summary>What the dependency check answers; anything but Available simulates a device without the service.</summary>
    public static DependencyStatus DependencyCheckResult = DependencyStatus.Available;

    /// <summary>How long the dependency check takes on its worker thread, in milliseconds.</summary>
    public static int DependencyCheckDelayMs = 20;

    /// <summary>
    /// Answer the dependency check at once on the caller's thread instead of on a worker (deterministic headless runs,
    /// whose log must not depend on when a worker thread gets to run).
    /// </summary>
    public static bool AnswerInline;

    public static void Reset()
    {
        DependencyCheckResult = DependencyStatus.Available;
        DependencyCheckDelayMs = 20;
        AnswerInline = false;
    }
}
