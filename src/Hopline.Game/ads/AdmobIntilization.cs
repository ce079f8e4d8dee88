using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Ads;

/// <summary>
/// Starts the direct network, keeps one direct banner, interstitial and rewarded ad requested, then starts the
/// mediation network a second later. Stands in for the mediation network when it has nothing ready, and hands the
/// direct network's rewarded-video reward to the scene object that asked for it.
/// </summary>
// Spelt this way on purpose: scenes, the other ad components and the tests know it by this name.
public class AdmobIntilization : Behaviour
{
    public static DirectBannerView bannerView;
    public static DirectInterstitialAd interstitial;
    public static DirectRewardedAd rewardedAd;
    public string bannerID = "ca-app-pub-3940256099942544/6300978111";
    public string interstitialID = "ca-app-pub-3940256099942544/1033173712";
    public string rewardID = "ca-app-pub-3940256099942544/5224354917";
    public DirectAdPosition adPosition = DirectAdPosition.Bottom;
    public static AdmobIntilization _instance;
    public GameObject callBackObject;
    // Written by the network's reward thread, read by the frame step.
    // Spelt this way on purpose: scenes and callers use this name.
    public volatile bool isreward;

    private Action<DirectInitializationStatus> initComplete;
    private Action afterInit;
    private Action<DirectAdError> bannerFailed;
    private Action interstitialClosed;
    private Action<DirectReward> userEarnedReward;
    private Action rewardedClosed;

    private static IDirectNetwork Network => Services.AdDirect;

    protected override void Awake()
    {
        initComplete = HandleInitCompleteAction;
        afterInit = ContinueAfterInit;
        bannerFailed = HandleBannerFailedToLoad;
        interstitialClosed = HandleInterstitialClosed;
        userEarnedReward = HandleUserEarnedReward;
        rewardedClosed = HandleRewardedAdClosed;
    }

    protected override void Start()
    {
        Network.Initialize(initComplete);
        _instance = this;
    }

    // Arrives on the network's worker thread: only log and hand the rest to the main thread.
    private void HandleInitCompleteAction(DirectInitializationStatus status)
    {
        Log.Info("Initialization complete.");
        Network.RunOnMainThread(afterInit);
    }

    private void ContinueAfterInit()
    {
        RequestBanner();
        RequestInterstitial();
        RequesRewardAd();
        if (Prefs.GetInt(PrefKeys.AdsStop, 0) == 0)
        {
            var manager = AdsManager.instance;
            if (AdRefs.Live(manager)) manager.Invoke("LoadAds", 1f);
        }
    }

    protected override void Update()
    {
        if (!isreward) return;
        isreward = false;
        // The reload waits for the main thread: scheduling is not safe from the reward's own thread.
        Invoke(nameof(DelayRequest), 0.1f);
        try
        {
            if (callBackObject != null && GameObject.Alive(callBackObject) && callBackObject.TryGetComponent(out RewardedVideoAdCaller caller))
                caller.VideoWatches();
        }
        catch (Exception ex)
        {
            Log.Error("The direct rewarded reward could not be delivered: " + ex.Message);
        }
    }

    // ---- banner ----

    public void RequestBanner()
    {
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager) && manager.isBannerShowing)
        {
            DestroyBanner();
            return;
        }
        bannerView?.Destroy();
        var size = DirectAdSize.GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(DirectAdSize.Banner.Width);
        bannerView = Network.CreateBannerView(bannerID, size, adPosition);
        bannerView.OnBannerAdLoadFailed += bannerFailed;
        bannerView.LoadAd(DirectAdRequest.Empty());
    }

    private void HandleBannerFailedToLoad(DirectAdError error)
    {
        Log.Info("Banner ad failed to load: ");
        DestroyBanner();
    }

    // Lower case on purpose: callers use this name.
    public void bannerShow()
    {
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager) && manager.isBannerShowing)
        {
            DestroyBanner();
            return;
        }
        if (bannerView == null) return;
        bannerView.Show();
        if (!AdRefs.Live(manager))
        {
            Log.Info("There is no mediation manager whose banner could be hidden.");
            return;
        }
        try { manager.HideBanner(); }
        catch (Exception ex) { Log.Info(ex.Message); }
    }

    // Lower case on purpose: callers use this name.
    public void bannerHide() => bannerView?.Hide();

    public void DestroyBanner()
    {
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = Network.CreateInterstitialAd(interstitialID);
        interstitial.OnAdClosed += interstitialClosed;
        interstitial.LoadAd(DirectAdRequest.Empty());
    }

    private void HandleInterstitialClosed() => RequestInterstitial();

    public void ShowInterstialAd()
    {
        if (interstitial == null) return;
        interstitial.Show();
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager)) manager.isPausedDuetoAd = true;
    }

    // Spelt this way on purpose: scenes and callers use this name.
    public bool HasAdmobInterstialAvaible()
    {
        if (interstitial == null || !interstitial.IsLoaded()) RequestInterstitial();
        return interstitial.IsLoaded();
    }

    // ---- rewarded ----

    // Spelt this way on purpose: scenes and callers use this name.
    public void RequesRewardAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = Network.CreateRewardedAd(rewardID);
        rewardedAd.OnUserEarnedReward += userEarnedReward;
        rewardedAd.OnAdClosed += rewardedClosed;
        rewardedAd.LoadAd(DirectAdRequest.Empty());
    }

    public void ShowRewardAd()
    {
        if (rewardedAd == null || !rewardedAd.IsLoaded())
        {
            RequesRewardAd();
            return;
        }
        rewardedAd.Show();
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager)) manager.isPausedDuetoAd = true;
    }

    public bool HasRewardedAvaiable()
    {
        if (rewardedAd == null || !rewardedAd.IsLoaded()) RequesRewardAd();
        return rewardedAd.IsLoaded();
    }

    // Arrives on the network's worker thread: a flag is all it may touch.
    private void HandleUserEarnedReward(DirectReward reward) => isreward = true;

    private void DelayRequest() => RequesRewardAd();

    private void HandleRewardedAdClosed() => RequesRewardAd();
}
