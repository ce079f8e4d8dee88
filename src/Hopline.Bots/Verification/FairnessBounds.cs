namespace Hopline.Bots.Verification;

/// <summary>What makes a level fair enough to ship: it clears, not without jumping, in a sensible time, with room for a human's timing.</summary>
public static class FairnessBounds
{
    public const int FirstLevel = 1, LastLevel = 100;
    /// <summary>The hand-made teaching levels.</summary>
    public const int LastTeachingLevel = 5;
    /// <summary>Levels up to this one keep every tap window at least <see cref="EarlyMinWindow"/> frames wide.</summary>
    public const int LastEasyLevel = 10;
    public const int EarlyMinWindow = 10;
    /// <summary>Up to this level no window is under <see cref="MiddleMinWindow"/> frames; after it none under <see cref="MinWindow"/>.</summary>
    public const int LastMiddleLevel = 49;
    public const int MiddleMinWindow = 8;
    public const int MinWindow = 6;

    /// <summary>A creator's map fails only under this window; a tighter one than the shipped levels allow is a warning.</summary>
    public const int CreatorMinWindow = 3;

    public static int MinWindowFor(int level) => level <= LastEasyLevel ? EarlyMinWindow : level <= LastMiddleLevel ? MiddleMinWindow : MinWindow;

    /// <summary>The teaching levels are short, so the first minutes show every idea once: 15 to 30 s each.</summary>
    public static double MinSeconds(int level) => level <= LastTeachingLevel ? 15 : 20;

    public static double MaxSeconds(int level) => level <= LastTeachingLevel ? 30 : 120;

    /// <summary>Why a level with these numbers is out of bounds, or null when it is within them.</summary>
    public static string Problem(int level, double seconds, int tightestWindow, int jumps, int? minWindow = null)
    {
        int least = minWindow ?? MinWindowFor(level);
        if (jumps <= 0) return "clears without a single jump";
        if (seconds < MinSeconds(level)) return "too short (" + seconds.ToString("0.0") + " s, at least " + MinSeconds(level) + " s)";
        if (seconds > MaxSeconds(level)) return "too long (" + seconds.ToString("0.0") + " s, at most " + MaxSeconds(level) + " s)";
        if (tightestWindow < least) return "a tap window of " + tightestWindow + " frames (at least " + least + ")";
        return null;
    }
}
