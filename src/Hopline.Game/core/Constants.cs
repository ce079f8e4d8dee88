using Hopline.Engine.Diagnostics;

namespace Hopline.Game;

/// <summary>Process-wide game values and the progress events sent to the progression analytics.</summary>
public static class Constants
{
    /// <summary>Theme index 0 to 3, drawn each time a game scene's ball skin starts.</summary>
    public static int randomTextureNum = 0;
    /// <summary>Counts interstitial pacing steps; every second one asks for an ad.</summary>
    public static int adCheck = 0;
    /// <summary>Coin multiplier picked by the reward pointer (0 until the first pick).</summary>
    public static int multiplier = 0;

    public static void LevelStartedEventLog(int LevelNumber) => Progress(ProgressionStatus.Start, "Start", LevelNumber);
    public static void LevelFailEventLog(int LevelNumber) => Progress(ProgressionStatus.Fail, "Fail", LevelNumber);
    public static void LevelCompletedEventLog(int LevelNumber) => Progress(ProgressionStatus.Complete, "Complete", LevelNumber);

    public static void RewardedEventLog(string reward)
    {
        string id = "Rewarded:" + reward;
        try { Services.Progression.SendDesignEvent(id); }
        catch (Exception ex) { Log.Error("Progression analytics failed: " + ex.Message); }
        Log.Info("GAEvent >> Reward Event >> " + id);
    }

    private static void Progress(ProgressionStatus status, string word, int level)
    {
        try { Services.Progression.SendProgressionEvent(status, "Levels", "Level" + level); }
        catch (Exception ex) { Log.Error("Progression analytics failed: " + ex.Message); }
        Log.Info("GAEvent >> " + word + " Event >> Level " + level);
    }
}
