namespace Hopline.Game;

/// <summary>Saved keys of the retry loop: attempts and progress per level, the endless best, and its settings.</summary>
public static class RetryKeys
{
    /// <summary>Runs started on a level: "Attempts" followed by the level number.</summary>
    public const string Attempts = "Attempts";
    /// <summary>Furthest percent of the level's way ever reached: "BestPercent" followed by the level number.</summary>
    public const string BestPercent = "BestPercent";
    /// <summary>The key of the map the best percent was reached on: "BestPercentMap" followed by the level number.</summary>
    public const string BestPercentMap = "BestPercentMap";
    /// <summary>Best score of the endless mode, as a whole number.</summary>
    public const string EndlessHighScore = "EndlessHighScore";
    /// <summary>1 = a lost run starts again by itself, without the game-over panel (unless an ad is due).</summary>
    public const string QuickRetry = "QuickRetry";
    /// <summary>1 = the best run of a level rolls beside the ball as a ghost (default on).</summary>
    public const string Ghosts = "GhostStatus";
    /// <summary>1 = no screen shakes, no flashes.</summary>
    public const string ReduceMotion = "ReduceMotion";
    /// <summary>Music and sound volumes, 0 to 100 (default 100).</summary>
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";
}
