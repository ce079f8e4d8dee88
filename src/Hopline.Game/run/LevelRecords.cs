using Hopline.Engine.Storage;

namespace Hopline.Game.Run;

/// <summary>What the game remembers of each level beyond its unlock: attempts, the furthest percent, whether and how well it was cleared.</summary>
public static class LevelRecords
{
    public static int Attempts(int level) => Math.Max(0, Prefs.GetInt(RetryKeys.Attempts + level, 0));

    /// <summary>Counts one more run of the level and returns the new count.</summary>
    public static int CountAttempt(int level)
    {
        int n = Attempts(level);
        if (n < int.MaxValue) n++;
        Prefs.SetInt(RetryKeys.Attempts + level, n);
        return n;
    }

    /// <summary>
    /// The furthest percent (0 to 100) of the level's way the ball ever reached, on the level's map as it is now: a
    /// percent reached on an earlier version of the map (or kept before maps were keyed) measured another way, so it
    /// counts as none.
    /// </summary>
    public static int BestPercent(int level)
    {
        int percent = Math.Clamp(Prefs.GetInt(RetryKeys.BestPercent + level, 0), 0, 100);
        if (percent > 0 && Prefs.GetInt(RetryKeys.BestPercentMap + level, 0) != LevelMapKey.For(level)) return 0;
        return percent;
    }

    /// <summary>Keeps <paramref name="percent"/> when it beats the stored best; true when it did.</summary>
    public static bool OfferPercent(int level, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent <= BestPercent(level)) return false;
        Prefs.SetInt(RetryKeys.BestPercent + level, percent);
        Prefs.SetInt(RetryKeys.BestPercentMap + level, LevelMapKey.For(level));
        return true;
    }

    /// <summary>A level counts as cleared once a clear stored its best score.</summary>
    public static bool IsCleared(int level) => Prefs.HasKey(PrefKeys.HighScoreLevel + level);

    public static int BestScore(int level) => Prefs.GetInt(PrefKeys.HighScoreLevel + level, 0);

    /// <summary>Played at least once (an attempt counted or some progress kept).</summary>
    public static bool IsPlayed(int level) => Attempts(level) > 0 || BestPercent(level) > 0 || IsCleared(level);

    public static int EndlessBest => Math.Max(0, Prefs.GetInt(RetryKeys.EndlessHighScore, 0));

    /// <summary>Keeps an endless score when it beats the stored best; true when it did.</summary>
    public static bool OfferEndlessScore(int score)
    {
        if (score <= EndlessBest) return false;
        Prefs.SetInt(RetryKeys.EndlessHighScore, score);
        return true;
    }
}
