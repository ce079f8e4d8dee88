/*
 * Once the mediation SDK reports that it has started, OnSdkInitialized subscribes to the
 * interstitial, medium rectangle and rewarded events and asks for the first full-screen ads. From
 * then on events drive the loading: a closed ad or a failed load leads to another request, within
 * the retry limit. LoadAds has to run first, because it fills the static ad unit ids and starts
 * the SDK. Other ad classes reach the manager through the static instance, and isPausedDuetoAd
 * tells AppOpen_Code that the player is coming back from an ad. The banner is set up separately,
 * by InitializeBannerAds.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;

namespace Hopline.Game.Ads;

/// <summary>
/// Drives the mediation network: starts it once the direct network is up, keeps one interstitial and one rewarded ad
/// loaded with a bounded retry, owns the mediation banner and medium rectangle, and reports every paid impression.
/// When a mediation ad is not ready the direct network's placement stands in.
/// </summary>
public class AdsManager : Behaviour
{
    // A run of failures gets at most this many retries; the count resets only on a successful load.
    private const int MaxRetries = 3;
    private const float RetryDelay = 5f;

    // Spelt this way on purpose: scenes and callers use this name.
    public bool isPausedDuetoAd;
    public static AdsManager instance;
    public string maxSdkKey = "";
    // Spelt this way on purpose (and the rewarded one below): scenes and callers use these names.
    public string InterstitialAdUnitId_Android = "";
    public string RewardedAdUnitId_Android = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";
    public MediationBannerPosition bannerPosition = MediationBannerPosition.BottomCenter;
    public MediationAdViewPosition mrecPosition = MediationAdViewPosition.CenterRight;
    /// <summary>
    /// LoadAds copies the Android id here, and the interstitial load, readiness and show calls read
    /// this copy, so changing the instance field after LoadAds has no effect on them.
    /// </summary>
    public static string InterstitialAdUnitId = "";
    public static string RewardedAdUnitId = "";
    /// <summary>
    /// Retries used since the last successful load, 0 to MaxRetries; failed loads and failed shows
    /// of the interstitial draw on the same count.
    /// </summary>
    internal int interRequestTime;
    internal int rewardRequestTime;
    /// <summary>
    /// Within this class only the banner's load events write this: true on a load, false on a
    /// failure. ShowBanner and HideBanner leave it as it is.
    /// </summary>
    public bool isBannerShowing;
    private Action<bool> Callback { get; set; }
    /// <summary>
    /// Set by OnSdkInitialized and never cleared here; most full-screen ad methods return early
    /// while it is false.
    /// </summary>
    private bool isMaxInitialized;

    private static IMediationNetwork Network => Services.AdMediation;

    internal bool IsMaxInitialized => isMaxInitialized;

    /// <summary>
    /// The first live manager wins: a later one destroys its own object and returns before touching
    /// instance, so references held elsewhere stay valid.
    /// </summary>
    protected override void Awake()
    {
        if (AdRefs.Live(instance) && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    private void LoadAds()
    {
        InterstitialAdUnitId = InterstitialAdUnitId_Android;
        RewardedAdUnitId = RewardedAdUnitId_Android;
        // Subscribed before InitializeSdk, so the event cannot be missed even if the network
        // raises it during that call.
        Network.OnSdkInitializedEvent += OnSdkInitialized;
        Network.SetSdkKey(maxSdkKey);
        Network.InitializeSdk();
    }

    private void OnSdkInitialized(MediationSdkConfiguration configuration)
    {
        Log.Info("MAX SDK Initialized");
        // Must come before the calls below: the interstitial and rewarded set-ups return at once
        // while the flag is false, and nothing would then be subscribed or loaded.
        isMaxInitialized = true;
        InitializeInterstitialAds();
        InitializeMRecAds();
        InitializeRewardedAds();
    }

    // ---- interstitial ----

    public void InitializeInterstitialAds()
    {
        if (!isMaxInitialized) return;
        var e = Network.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        e.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        e.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        e.OnAdRevenuePaidEvent += AdRevenuePaidEvent;
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        if (!isMaxInitialized) return;
        Log.Info("Interstitial loading start=>");
        // Passes on the current sound setting before each request, so a change made since the last
        // load is picked up.
        MuteAudio();
        Network.LoadInterstitial(InterstitialAdUnitId);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Max Interstitial ad loaded");
        interRequestTime = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Interstitial FailedToReceiveAd=>" + errorInfo?.ToString());
        RetryInterstitial();
    }

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo) => RetryInterstitial();

    /// <summary>A failed load or show asks again after a while, a bounded number of times, and the game runs on meanwhile.</summary>
    private void RetryInterstitial()
    {
        // With the count at 0, three failures in a row each schedule a load 5 seconds later and
        // raise it to 1, 2 and 3; a fourth returns here. ShowInterstitial and RequestInter can
        // still ask for a load, but automatic retries resume only after one succeeds and sets the
        // count back to 0.
        if (interRequestTime >= MaxRetries) return;
        interRequestTime++;
        Invoke(nameof(LoadInterstitial), RetryDelay);
        Time.TimeScale = 1f;
    }

    private void OnInterstitialHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Interstitial ad is dismissed=>");
        // The shown ad is used up, so the next one is requested half a second later. This does not
        // count as a retry.
        Invoke(nameof(LoadInterstitial), 0.5f);
        Time.TimeScale = 1f;
    }

    public void ShowInterstitial()
    {
        if (!isMaxInitialized) return;
        if (Network.IsInterstitialReady(InterstitialAdUnitId))
        {
            Log.Info("Showing interstitial");
            // Set before the show call, so the flag is already up when the app resumes;
            // AppOpen_Code then clears it and skips its own ad once.
            isPausedDuetoAd = true;
            Network.ShowInterstitial(InterstitialAdUnitId);
            return;
        }
        Log.Info("Interstitial is not loaded");
        // This load serves a later call, not this one; for now the direct network's interstitial
        // is shown if it has one.
        LoadInterstitial();
        var direct = AdmobIntilization._instance;
        if (AdRefs.Live(direct) && direct.HasAdmobInterstialAvaible())
        {
            isPausedDuetoAd = true;
            direct.ShowInterstialAd();
            Log.Info("AdmobAd");
        }
    }

    /// <summary>
    /// Mediation only: when no ad is ready it neither falls back to the direct network nor requests
    /// a load.
    /// </summary>
    public void ShowMaxInterstitial()
    {
        if (!Network.IsInterstitialReady(InterstitialAdUnitId)) return;
        Log.Info("Showing interstitial");
        isPausedDuetoAd = true;
        Network.ShowInterstitial(InterstitialAdUnitId);
    }

    public void RequestInter()
    {
        if (isMaxInitialized && !Network.IsInterstitialReady(InterstitialAdUnitId)) LoadInterstitial();
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        if (!isMaxInitialized) return;
        var e = Network.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        e.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += AdRevenuePaidEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        Log.Info("Rewarded loading start=>");
        MuteAudio();
        Network.LoadRewardedAd(RewardedAdUnitId);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd Loaded event");
        rewardRequestTime = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Rewarded Failed ToReceive with error code" + errorInfo?.ToString());
        // A load can fail while a callback is pending, so it is told "no reward" straight away,
        // without waiting for the retries.
        Answer(false);
        if (rewardRequestTime < MaxRetries)
        {
            rewardRequestTime++;
            Invoke(nameof(LoadRewardedAd), RetryDelay);
        }
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd FailedToShow with error code" + errorInfo?.ToString());
        Answer(false);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("RewardedAd hidden event received");
        // Covers a video closed before its reward. If the reward came first, Answer(true) has
        // already cleared Callback and this call does nothing.
        Answer(false);
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        Log.Info("Video event for EarnedReward=>");
        Answer(true);
        // An earned reward resets the retry count as well, so the request below starts with all
        // three retries available.
        rewardRequestTime = 0;
        LoadRewardedAd();
    }

    /// <summary>Calls the pending rewarded callback once, then forgets it.</summary>
    private void Answer(bool status)
    {
        // Callback is cleared before it is invoked, so a callback that calls ShowRewardedAd again
        // can store a new one without it being wiped afterwards. An exception from the callback is
        // logged and does not reach the network's event.
        var pending = Callback;
        Callback = null;
        if (pending == null) return;
        try { pending(status); }
        catch (Exception ex) { Log.Error("The rewarded-ad callback failed: " + ex.Message); }
    }

    public void ShowRewardedAd(Action<bool> callback)
    {
        if (!isMaxInitialized) return;
        // A call still waiting for its answer gets "no reward" now, so every call is answered exactly once.
        Answer(false);
        Callback = callback;
        if (Network.IsRewardedAdReady(RewardedAdUnitId))
        {
            isPausedDuetoAd = true;
            Network.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        // The callback is answered before the direct network takes over, so a reward from that
        // network cannot return through it. RewardedVideoAdCaller sets callBackObject on the
        // direct network beforehand for that case.
        Answer(false);
        LoadRewardedAd();
        var direct = AdmobIntilization._instance;
        if (AdRefs.Live(direct)) direct.ShowRewardAd();
        isPausedDuetoAd = true;
    }

    /// <summary>
    /// Speaks for the mediation network alone; a rewarded ad held by the direct network does not
    /// make it true.
    /// </summary>
    public bool IsVideoLoaded => isMaxInitialized && Network.IsRewardedAdReady(RewardedAdUnitId);

    public void RequestVideo()
    {
        if (isMaxInitialized && !Network.IsRewardedAdReady(RewardedAdUnitId)) LoadRewardedAd();
    }

    // ---- banner ----

    public void InitializeBannerAds()
    {
        Network.CreateBanner(BannerAdUnitId, bannerPosition);
        // Alpha 0 makes the background fully transparent.
        Network.SetBannerBackgroundColor(BannerAdUnitId, new Color(0f, 0f, 0f, 0f));
        var e = Network.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        e.OnAdRevenuePaidEvent += AdRevenuePaidEvent;
        e.OnAdCollapsedEvent += OnBannerAdCollapsedEvent;
    }

    private void OnBannerAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        Log.Info("Max banner ad loaded");
        isBannerShowing = true;
        var direct = AdmobIntilization._instance;
        // The two networks' banners take turns: a loaded mediation banner removes the direct one,
        // and a failed load requests the direct one and hides this one.
        if (AdRefs.Live(direct))
        {
            direct.bannerHide();
            direct.DestroyBanner();
        }
        Log.Info(isBannerShowing.ToString());
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        Log.Info("Max banner ad load failed");
        isBannerShowing = false;
        var direct = AdmobIntilization._instance;
        if (AdRefs.Live(direct)) direct.RequestBanner();
        HideBanner();
        Log.Info(isBannerShowing.ToString());
    }

    private void OnBannerAdCollapsedEvent(string adUnitId, MediationAdInfo adInfo) { }

    public void ShowBanner()
    {
        Network.ShowBanner(BannerAdUnitId);
        var direct = AdmobIntilization._instance;
        if (AdRefs.Live(direct))
        {
            direct.bannerHide();
            direct.DestroyBanner();
        }
    }

    public void HideBanner() => Network.HideBanner(BannerAdUnitId);

    // ---- medium rectangle ----

    private void InitializeMRecAds()
    {
        Network.CreateMRec(MRecAdUnitId, mrecPosition);
        var e = Network.MRec;
        e.OnAdLoadedEvent += OnMRecAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnMRecAdFailedEvent;
        e.OnAdClickedEvent += OnMRecAdClickedEvent;
        e.OnAdRevenuePaidEvent += AdRevenuePaidEvent;
    }

    private void OnMRecAdLoadedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Info("MAX MRec ad loaded");

    private void OnMRecAdFailedEvent(string adUnitId, MediationErrorInfo errorInfo) =>
        Log.Info("MAX MRec ad failed to load with error code: " + (errorInfo == null ? "" : errorInfo.Code.ToString()));

    private void OnMRecAdClickedEvent(string adUnitId, MediationAdInfo adInfo) => Log.Info("MAX MRec ad clicked");

    public void ShowMRECBanner() => Network.ShowMRec(MRecAdUnitId);

    public void HideMRECBanner() => Network.HideMRec(MRecAdUnitId);

    /// <summary>
    /// Hands the new position over by creating the rectangle again under the same id. The handlers
    /// are not added again and mrecPosition keeps its old value.
    /// </summary>
    public void ShowMRECBannerPosition(MediationAdViewPosition position)
    {
        Network.CreateMRec(MRecAdUnitId, position);
        Network.ShowMRec(MRecAdUnitId);
    }

    // ---- shared ----

    private void AdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        if (adInfo == null) return;
        try
        {
            Services.Events.LogEvent("ad_impression",
                new AnalyticsParameter("ad_platform", "AppLovin"),
                new AnalyticsParameter("ad_source", adInfo.NetworkName),
                new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
                new AnalyticsParameter("ad_format", adInfo.AdFormat),
                new AnalyticsParameter("value", adInfo.Revenue),
                new AnalyticsParameter("currency", "USD"));
        }
        catch (Exception ex)
        {
            Log.Error("The paid impression could not be reported: " + ex.Message);
        }
    }

    /// <summary>
    /// Unmutes as well as mutes: a stored 0 mutes, while 1 or no stored value leaves the sound on.
    /// </summary>
    public void MuteAudio() => Network.SetMuted(Prefs.GetInt(PrefKeys.Audio, 1) == 0);

    public void SelfDestroy()
    {
        // Only the current manager clears the reference, so destroying a duplicate leaves the real
        // one reachable.
        if (instance == this) instance = null;
        Destroy(GameObject);
    }
}
