using System.Runtime.CompilerServices;
using Hopline.Engine.Hosting;

namespace Hopline.Game;

/// <summary>
/// The game's own process-wide values (its singletons and statics) and how they go back to a first launch. This is
/// the one list: a new singleton or static goes here (a test changes every static the game has and fails on one this
/// leaves alone). The engine calls <see cref="Reset"/> at the end of every
/// <see cref="EngineRuntime.Reset"/>, so a test, a soak run or a replay starts as a fresh process would.
/// </summary>
public static class GameState
{
    /// <summary>
    /// Gives the engine the game's reset as the game's code is loaded, before any of it can have changed a value;
    /// nothing else wires a reset.
    /// </summary>
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The game's one reset hook must be in place before any game code runs.")]
    internal static void Install() => EngineRuntime.GameValuesReset = Reset;

    /// <summary>Every value back to a first launch; analytics go to memory, never to the player's files.</summary>
    internal static void Reset()
    {
        // A dependency check still running from the last run must not log into the next one.
        FirebaseHandler.WaitForRunningChecks(TimeSpan.FromSeconds(5));
        GameBoot.Options = new LaunchOptions();

        // Game state and the event hub.
        GameManager.instance = null;
        Constants.randomTextureNum = 0;
        Constants.adCheck = 0;
        Constants.multiplier = 0;
        EventManager.OnUpdateCoinsHolderText = null;
        EventManager.OnIncrementCoinsHolderText = null;
        EventManager.OnCountUpCoinsHolderText = null;

        // The level run and the world.
        LevelLoader._instance = null;
        LevelManager.Instance = null;
        LevelManager.score = 0;
        Player.isMoving = false;
        CameraController.Instance = null;
        Hoop.counter = 0;
        Hoop.ClearSubscribers();
        HoopTriggerCheck.ClearSubscribers();
        PlatformSpawner.instance = null;
        BallSkin.Forget();
        CustomLevel.Reset();
        RetrySession.Reset();
        CurrentLevel.EndReplay();
        RunContext.Reset();
        RunTracker.Instance = null;
        RunTracker.LogRuns = false;
        GhostRun.Instance = null;
        GhostStore.Reset();
        LevelMapKey.Reset();
        LevelTemplates.SpecialBuilders.Clear();

        // Menus.
        HomeManager.instance = null;
        ShopManager.instance = null;
        AudioManager.ForgetInstance();
        SmoothEdgesSetting.Reset();
        Characters.Forget();

        // Ads and analytics.
        AdsManager.instance = null;
        AdsManager.InterstitialAdUnitId = "";
        AdsManager.RewardedAdUnitId = "";
        AdmobIntilization._instance = null;
        AdmobIntilization.bannerView = null;
        AdmobIntilization.interstitial = null;
        AdmobIntilization.rewardedAd = null;
        BigBanner.instance = null;
        BigBanner.bannerView = null;
        AdCaller._inst = null;
        AdCaller._countAds = 0;
        WatchVideo.instance = null;
        InternetConnectivity._instance = null;
        AdsIds.instance = null;
        AdObjects.Forget();
        PrivacyConsent.Reset();
        AdSettings.Reset();
        AnalyticsSettings.Reset();
        WebLinks.Reset();

        // Every outside service (analytics to memory, the device, the openers, the ad networks) back to the shipped one.
        Services.Reset();
    }
}
