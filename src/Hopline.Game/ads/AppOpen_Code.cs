/*
 * Start runs a coroutine that loads an ad and, except on the first launch, tries to show it a few
 * seconds later; each return to the foreground tries again. An ad is held in ad with its loadTime
 * until it is dismissed or fails to present, and either event drops it and loads the next. Before
 * showing, the code checks the flag that AdsManager raises around its own ads, so that one ad does
 * not follow straight after another.
 */
using System.Collections;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;

namespace Hopline.Game.Ads;

/// <summary>
/// Loads an app-open ad at launch and shows it on later launches and whenever the app comes back to the foreground,
/// unless the return is from a full-screen ad or the held ad is 4 hours old.
/// </summary>
// Spelt this way on purpose: scenes and callers use this name.
public class AppOpen_Code : Behaviour
{
    /// <summary>
    /// The limit is exclusive: an ad loaded at 10:00 may be shown at 13:59 but no longer at 14:00.
    /// </summary>
    private const double FreshHours = 4.0;

    public DirectAppOpenAd ad;
    public bool isShowingAd;
    public string AppOpenId;
    public ScreenOrientation screenOrientation = ScreenOrientation.LandscapeLeft;
    public DateTime loadTime;

    /// <summary>
    /// Awake creates each handler once, before Start needs loaded, and the same objects are used to
    /// remove and add subscriptions.
    /// </summary>
    private Action<DirectAppOpenAd, DirectAdError> loaded;
    private Action dismissed;
    private Action<DirectAdError> failedToPresent;
    private Action presented;
    private Action impression;
    private Action<DirectAdValue> paid;

    protected override void Awake()
    {
        loaded = OnAppOpenLoaded;
        dismissed = HandleAdDidDismissFullScreenContent;
        failedToPresent = HandleAdFailedToPresentFullScreenContent;
        presented = HandleAdDidPresentFullScreenContent;
        impression = HandleAdDidRecordImpression;
        paid = HandlePaidEvent;
    }

    protected override void Start() => StartCoroutine(LoadAndCallFirstAd());

    private IEnumerator LoadAndCallFirstAd()
    {
        yield return new WaitForSeconds(0.5f);
        LoadOpenApp();
        // Gives the load 3 seconds, so the first attempt comes about 3.5 seconds after Start. If
        // no ad has arrived by then, the attempt does nothing.
        yield return new WaitForSeconds(3f);
        if (Prefs.GetInt(PrefKeys.AppOpenFirstTime, 0) != 0) ShowAppOpenAdIfAvailable();
        else Prefs.SetInt(PrefKeys.AppOpenFirstTime, 1);
    }

    public void LoadOpenApp() =>
        Services.AdDirect.LoadAppOpenAd(AppOpenId, screenOrientation, DirectAdRequest.Empty(), loaded);

    /// <summary>
    /// After an error or an empty result the held ad and its loadTime stay unchanged.
    /// </summary>
    private void OnAppOpenLoaded(DirectAppOpenAd appOpenAd, DirectAdError error)
    {
        if (error != null)
        {
            Log.Info(string.Format("Failed to load the ad. (reason: {0})", error.GetMessage()));
            return;
        }
        if (appOpenAd == null) return;
        ad = appOpenAd;
        loadTime = Services.Clock.UtcNow;
    }

    /// <summary>True while a held ad is younger than 4 hours, which means it may be shown.</summary>
    public bool IsAppOpenAdTimedOut => ad != null && (Services.Clock.UtcNow - loadTime).TotalHours < FreshHours;

    public void ShowAppOpenAdIfAvailable()
    {
        var manager = AdsManager.instance;
        if (AdRefs.Live(manager) && manager.isPausedDuetoAd)
        {
            // The flag is used up here: it suppresses one attempt, and the next one goes ahead.
            manager.isPausedDuetoAd = false;
            return;
        }
        // IsAppOpenAdTimedOut is true while the ad is still fresh, so the negation turns away an
        // old one.
        if (ad == null || isShowingAd || !IsAppOpenAdTimedOut) return;
        // Removing first keeps a repeated show request from doubling the handlers.
        ad.OnAdFullScreenContentClosed -= dismissed;
        ad.OnAdFullScreenContentFailed -= failedToPresent;
        ad.OnAdFullScreenContentOpened -= presented;
        ad.OnAdImpressionRecorded -= impression;
        ad.OnAdPaid -= paid;
        ad.OnAdFullScreenContentClosed += dismissed;
        ad.OnAdFullScreenContentFailed += failedToPresent;
        ad.OnAdFullScreenContentOpened += presented;
        ad.OnAdImpressionRecorded += impression;
        ad.OnAdPaid += paid;
        ad.Show();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The event also fires on leaving the app, with paused true; only the return counts.
        if (!paused) ShowAppOpenAdIfAvailable();
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        Log.Info("Closed app open ad");
        // A presented ad is not shown twice, so it is dropped before its replacement is requested.
        ad = null;
        isShowingAd = false;
        LoadOpenApp();
    }

    private void HandleAdFailedToPresentFullScreenContent(DirectAdError error)
    {
        Log.Info(string.Format("Failed to present the ad (reason: {0})", error?.GetMessage()));
        ad = null;
        LoadOpenApp();
    }

    private void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");

    private void HandlePaidEvent(DirectAdValue value) =>
        Log.Info(string.Format("Received paid event. (currency: {0}, value: {1}", value?.CurrencyCode, value?.Value));
}
