namespace Hopline.Game;

/// <summary>Saved keys that the level and ad flows use under their strings directly.</summary>
public static class PrefKeys
{
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>Unlock flag prefix: "Level" followed by the level number.</summary>
    public const string LevelUnlocked = "Level";
    /// <summary>Best score prefix: "HighScoreLevel" followed by the level number.</summary>
    // Not the same key as PreferenceManager's "LevelHighScore": the level results keep the best score here and saved data has both; never merge the two.
    public const string HighScoreLevel = "HighScoreLevel";
    public const string AdsStop = "AdsStop";
    public const string AppOpenFirstTime = "AppOpenFirstTime";
    public const string Audio = "Audio";
    /// <summary>1 = the game starts full screen (the player's last choice), 0 or absent = in a window.</summary>
    public const string FullScreen = "FullScreenStatus";

    /// <summary>The last numbered level.</summary>
    public const int LastLevel = 100;
}
