using Hopline.Engine.Scenes;

namespace Hopline.Game.Ads;

/// <summary>
/// Builds the ad and analytics objects that live for the whole process, with their settings, as the splash scene
/// holds them. Order matters: the low-memory mark exists before the direct network's start-up reads it, and the
/// test units are copied (at creation) before the direct network starts (before the first frame).
/// </summary>
public static class AdObjects
{
    /// <summary>Placeholder account values of the simulated mediation network (not secrets; never logged).</summary>
    public const string SdkKey = "simulated-mediation-sdk-key";
    public const string MediationInterstitialUnit = "sim-mediation-interstitial";
    public const string MediationRewardedUnit = "sim-mediation-rewarded";
    public const string MediationBannerUnit = "sim-mediation-banner";
    public const string MediationMRecUnit = "sim-mediation-mrec";
    public const string AppOpenTestUnit = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>Seconds between two interstitial attempts.</summary>
    public const float InterstitialInterval = 30f;
    /// <summary>Response-time threshold of the reachability probe, in milliseconds.</summary>
    public const float PingThresholdMs = 400f;

    private static AdObjectSet created;

    /// <summary>Creates the objects once per process (later calls return the same set while it is alive).</summary>
    public static AdObjectSet CreatePersistent()
    {
        if (created != null && AdRefs.Live(created.AdsManager) && AdRefs.Live(created.Admob)) return created;

        AdNetworks.EnsureDriver();
        var set = new AdObjectSet();
        set.AdsIds = Make("AdsIds", new AdsIds());
        set.AdsManager = Make("AdsManager", new AdsManager
        {
            maxSdkKey = SdkKey,
            InterstitialAdUnitId_Android = MediationInterstitialUnit,
            RewardedAdUnitId_Android = MediationRewardedUnit,
            BannerAdUnitId = MediationBannerUnit,
            MRecAdUnitId = MediationMRecUnit,
            bannerPosition = MediationBannerPosition.BottomCenter,
            mrecPosition = MediationAdViewPosition.CenterRight,
        });
        set.Admob = Make("AdmobIntilization", new AdmobIntilization { adPosition = DirectAdPosition.Bottom });
        set.BigBanner = Make("BigBanner", new BigBanner { adsPosition = DirectAdPosition.Center });
        set.AppOpen = Make("AppOpen", new AppOpen_Code { AppOpenId = AppOpenTestUnit, screenOrientation = ScreenOrientation.LandscapeLeft });
        set.TestIDs = Make("TestIDs", new TestIDs { enableTestAds = true, admob = set.Admob, appOpen = set.AppOpen, bigBanner = set.BigBanner });
        set.AdCaller = Make("AdCaller", new AdCaller { time = InterstitialInterval });
        set.WatchVideo = Make("WatchVideo", new WatchVideo());
        set.Connectivity = Make("InternetConnectivity", new InternetConnectivity { timeOut = 1f, pingValue = PingThresholdMs, ProbeAddress = "127.0.0.1" });
        set.Firebase = Make("FirebaseHandler", new FirebaseHandler());
        set.GameAnalytics = Make("GameAnalyticsInitialize", new GameAnalyticsInitialize());
        created = set;
        return set;
    }

    internal static void Forget() => created = null;

    private static T Make<T>(string name, T component) where T : Component
    {
        var go = new GameObject(name);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent(component);
        return component;
    }
}
