using Hopline.Engine.Hosting;
using Hopline.Game.Platform;

namespace Hopline.Game;

/// <summary>
/// Clears the ad layer's process-wide values when the engine or the game state is reset (tests and soak runs).
/// The hook is attached the first time any ad component is created, so no caller has to remember it.
/// </summary>
public static class AdState
{
    private static bool hooked;

    public static void EnsureResetHooked()
    {
        if (hooked) return;
        hooked = true;
        GameState.Resetting += Reset;
        EngineRuntime.Resetting += Reset;
    }

    /// <summary>Every ad singleton, static ad and setting back to a fresh launch; analytics go to memory, not the player's files.</summary>
    public static void Reset()
    {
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
        AdNetworks.Reset();
        AdSettings.Reset();
        AnalyticsSettings.Reset();
        DeviceServices.Reset();
        Services.Events = new MemoryEventAnalytics();
    }
}
