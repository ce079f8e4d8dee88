/*
 * Two separate routes meet here: bannerBigBannerShow and bannerBigBannerHide pass the request to
 * AdsManager's medium rectangle, while RequestBanner builds a banner view of its own from the
 * direct network. All three do nothing once the AdsStop preference is 1.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Ads;

/// <summary>The big banner (a medium rectangle) of the settings, pause and result screens, shown through the mediation network.</summary>
public class BigBanner : Behaviour
{
    public DirectAdPosition adsPosition = DirectAdPosition.Center;
    public static BigBanner instance;
    /// <summary>
    /// Static, so all instances share one view, and a request from any of them replaces it.
    /// </summary>
    public static DirectBannerView bannerView;
    public string bannerID = "ca-app-pub-3940256099942544/6300978111";

    private Action<DirectAdError> failedToLoad;

    protected override void Awake()
    {
        instance = this;
        failedToLoad = HandleOnAdFailedToLoad;
    }

    public void bannerBigBannerShow()
    {
        if (Prefs.GetInt(PrefKeys.AdsStop, 0) == 1) return;
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager)) manager.ShowMRECBanner();
    }

    public void bannerBigBannerHide()
    {
        if (Prefs.GetInt(PrefKeys.AdsStop, 0) == 1) return;
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager)) manager.HideMRECBanner();
    }

    public void RequestBanner()
    {
        if (Prefs.GetInt(PrefKeys.AdsStop, 0) == 1) return;
        // The old view is destroyed before its only reference here is overwritten.
        bannerView?.Destroy();
        bannerView = Services.AdDirect.CreateBannerView(bannerID, DirectAdSize.MediumRectangle, adsPosition);
        bannerView.OnBannerAdLoadFailed += failedToLoad;
        bannerView.LoadAd(DirectAdRequest.Empty());
        // The view loads but stays hidden until something shows it.
        bannerView.Hide();
    }

    private void HandleOnAdFailedToLoad(DirectAdError error) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + error?.GetMessage());
}
