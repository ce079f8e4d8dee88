using System.Collections.Concurrent;
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// A stand-in for the direct ad network: start-up with a completion raised on a worker thread, a main-thread
/// executor that runs handed-over work during a following frame, banner views, interstitials, rewarded ads and
/// app-open ads. Loads finish after <see cref="LoadLatencySeconds"/> of real time and fill at <see cref="FillRate"/>,
/// drawn from a seeded generator.
/// </summary>
public sealed class SimulatedDirectNetwork : IDirectNetwork
{
    public const string DisplayName = "Direct network (simulated)";

    public double FillRate = AdSettings.FillRate;
    public float LoadLatencySeconds = AdSettings.LoadLatencySeconds;
    public float InitLatencySeconds = AdSettings.InitLatencySeconds;

    private readonly SimulatedFill fill;
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly List<DirectAd> loading = new();
    private readonly List<DirectBannerView> banners = new();
    private List<DirectAd> pendingShows = new();
    private List<DirectAd> showScratch = new();
    private readonly List<Action<DirectInitializationStatus>> initCallbacks = new();
    private double initDueAt = double.NaN;

    public SimulatedDirectNetwork(int seed) { fill = new SimulatedFill(seed); }

    public bool IsInitialized { get; private set; }
    /// <summary>Full-screen ads that reached the screen.</summary>
    public int ShowCount { get; private set; }
    /// <summary>Load requests that started.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> is called on a worker thread once it is ready.</summary>
    public void Initialize(Action<DirectInitializationStatus> onComplete)
    {
        AdNetworks.EnsureDriver();
        if (onComplete != null) initCallbacks.Add(onComplete);
        if (double.IsNaN(initDueAt)) initDueAt = AdNetworks.Now + InitLatencySeconds;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during a following frame. Safe from any thread.</summary>
    public void RunOnMainThread(Action action)
    {
        if (action != null) mainThread.Enqueue(action);
    }

    public DirectBannerView CreateBannerView(string unit, DirectAdSize size, DirectAdPosition position)
    {
        AdNetworks.EnsureDriver();
        var view = new DirectBannerView(this, unit, size, position);
        banners.Add(view);
        return view;
    }

    public DirectInterstitialAd CreateInterstitialAd(string unit)
    {
        AdNetworks.EnsureDriver();
        return new DirectInterstitialAd(this, unit);
    }

    public DirectRewardedAd CreateRewardedAd(string unit)
    {
        AdNetworks.EnsureDriver();
        return new DirectRewardedAd(this, unit);
    }

    /// <summary>Loads an app-open ad; <paramref name="completion"/> gets the ad or an error on the main thread.</summary>
    public void LoadAppOpenAd(string unit, ScreenOrientation orientation, DirectAdRequest request, Action<DirectAppOpenAd, DirectAdError> completion)
    {
        AdNetworks.EnsureDriver();
        new DirectAppOpenAd(this, unit, orientation, completion).StartLoad();
    }

    /// <summary>The banner views that exist (not destroyed).</summary>
    public int BannerViewCount => banners.Count;

    /// <summary>True when some direct banner view is loaded and shown.</summary>
    public bool AnyBannerShowing
    {
        get
        {
            for (int i = 0; i < banners.Count; i++) if (banners[i].IsShowing) return true;
            return false;
        }
    }

    internal void TrackLoad(DirectAd ad)
    {
        LoadCount++;
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    internal void Forget(DirectBannerView view) => banners.Remove(view);

    /// <summary>The privacy answer changed: the loaded banners are served under the new one.</summary>
    internal void ServeBannersAgain()
    {
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsLoaded()) banners[i].ServeAgain();
    }

    internal void QueueShow(DirectAd ad) => pendingShows.Add(ad);

    internal bool HasPendingShow => pendingShows.Count > 0;

    internal void DrawCreative(DirectAd ad)
    {
        ad.sourceName = SimulatedFill.SourceName(fill.SourceIndex());
        ad.revenue = fill.Revenue();
    }

    internal DirectAdError LoadError(string unit)
    {
        if (string.IsNullOrEmpty(unit)) return new DirectAdError(DirectAdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        if (Services.Device.InternetReachability == NetworkReachability.NotReachable)
            return new DirectAdError(DirectAdError.NetworkError, "Network error: no internet connection.");
        if (!fill.Draw(FillRate)) return new DirectAdError(DirectAdError.NoFill, "No fill.");
        return null;
    }

    /// <summary>The executor: work handed over before this frame runs now, in the order it was handed over.</summary>
    internal void RunMainThreadActions()
    {
        int count = mainThread.Count;
        for (int i = 0; i < count && mainThread.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { AdNetworks.ReportHandlerFailure("the direct network's main-thread work", ex); }
        }
    }

    internal void Step()
    {
        double now = AdNetworks.Now;
        if (!double.IsNaN(initDueAt) && now + 1e-6 >= initDueAt)
        {
            initDueAt = double.NaN;
            IsInitialized = true;
            var status = new DirectInitializationStatus(true);
            for (int i = 0; i < initCallbacks.Count; i++)
            {
                var callback = initCallbacks[i];
                WorkerThread.RunAndWait(() => callback(status), "The direct network's start-up handler");
            }
            initCallbacks.Clear();
        }

        for (int i = 0; i < loading.Count; i++)
        {
            var ad = loading[i];
            if (ad.IsDestroyed || ad.state != AdLoadState.Loading) { loading.RemoveAt(i--); continue; }
            if (now + 1e-6 < ad.dueAt) continue;
            loading.RemoveAt(i--);
            ad.FinishLoad();
        }

        if (pendingShows.Count > 0)
        {
            (pendingShows, showScratch) = (showScratch, pendingShows);
            for (int i = 0; i < showScratch.Count; i++) Present(showScratch[i]);
            showScratch.Clear();
        }
    }

    private void Present(DirectAd ad)
    {
        if (ad.IsDestroyed) return;
        var overlay = AdNetworks.Overlay;
        if (overlay.Active)
        {
            ad.RejectShow(new DirectAdError(DirectAdError.InternalError, "Another full-screen ad is already showing."));
            return;
        }
        if (AdNetworks.QuestionShowing)
        {
            AdNetworks.LogHeldBack();
            ad.RejectShow(new DirectAdError(DirectAdError.InternalError, "The player is answering a question on the screen."));
            return;
        }
        ShowCount++;
        overlay.TryOpen(new AdPresentation(ad.Kind, DisplayName, ad.AdUnitId, ad, false));
    }

    internal void ContributeViews(DrawList list, ScreenInfo screen)
    {
        if (AdNetworks.QuestionShowing) return;
        float s = screen.Height / 720f;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.IsShowing) continue;
            AdViewDrawing.Draw(list, b.Rect(screen), Color.Clear, b.creative,
                b.size.Height >= 200 ? "Simulated medium rectangle" : "Simulated banner", b.subtitle, s);
        }
    }

    /// <summary>Adds the screen rectangles of the direct banners on the screen now.</summary>
    internal void AddShownViewRects(List<ScreenRect> into, ScreenInfo screen)
    {
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsShowing) into.Add(banners[i].Rect(screen));
    }

    /// <summary>A press on a shown direct banner is taken (the banner would open the advertiser's page).</summary>
    internal bool PressAdViewAt(Vector2 point, ScreenInfo screen)
    {
        for (int i = banners.Count - 1; i >= 0; i--)
            if (banners[i].IsShowing && banners[i].Rect(screen).Contains(point)) return true;
        return false;
    }
}
