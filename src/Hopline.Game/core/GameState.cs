namespace Hopline.Game;

/// <summary>Puts the game's process-wide values back to their first-launch state (tests and soak runs only).</summary>
public static class GameState
{
    /// <summary>Hooks that game modules add to clear their own process-wide values.</summary>
    public static event Action Resetting;

    public static void ResetForTests()
    {
        FirebaseHandler.WaitForRunningChecks(TimeSpan.FromSeconds(5));
        GameManager.instance = null;
        Constants.randomTextureNum = 0;
        Constants.adCheck = 0;
        Constants.multiplier = 0;
        EventManager.OnUpdateCoinsHolderText = null;
        EventManager.OnIncrementCoinsHolderText = null;
        Platform.AnalyticsSettings.Reset();
        Resetting?.Invoke();
    }
}
