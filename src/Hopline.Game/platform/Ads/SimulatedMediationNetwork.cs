/*
 * Simulates a mediation network whose load and show calls only record a request, which a later
 * Step carries out. Step handles start-up first, then full-screen loads that are due, then queued
 * shows, then banners and medium rectangles. Slots are found by unit and kind and stay in their
 * lists once made. A show takes the ad out of its slot as a MediationShowing, which the shared
 * overlay gets as its listener. SetSdkKey must come before InitializeSdk, and a load that falls
 * due before start-up completes fails. One seeded generator feeds fill, source, revenue and show
 * failures, so the order of draws decides the results.
 */
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// A stand-in for the mediation ad network: an SDK key and a start-up with an init-complete event; interstitial and
/// rewarded units with ready / load / show; a banner and a medium rectangle that load by themselves; a muted switch.
/// Loads finish after <see cref="LoadLatencySeconds"/> of real time and fill at <see cref="FillRate"/>, drawn from a
/// seeded generator. Every event is raised on the main thread, during the networks' frame step.
/// </summary>
public sealed class SimulatedMediationNetwork : IMediationNetwork
{
    public const string DisplayName = "Mediation network (simulated)";

    public readonly MediationPlacementEvents Interstitial = new("the mediation interstitial");
    public readonly MediationPlacementEvents Rewarded = new("the mediation rewarded ad");
    public readonly MediationPlacementEvents Banner = new("the mediation banner");
    public readonly MediationPlacementEvents MRec = new("the mediation medium rectangle");

    /// <summary>
    /// A field cannot implement an interface property, so these four forward to the public fields
    /// of the same names.
    /// </summary>
    MediationPlacementEvents IMediationNetwork.Interstitial => Interstitial;
    MediationPlacementEvents IMediationNetwork.Rewarded => Rewarded;
    MediationPlacementEvents IMediationNetwork.Banner => Banner;
    MediationPlacementEvents IMediationNetwork.MRec => MRec;

    public event Action<MediationSdkConfiguration> OnSdkInitializedEvent;

    /// <summary>
    /// The rates are read when a load falls due or a show is presented, but the latencies when a
    /// wait begins, so changing a latency leaves waits already running as they are.
    /// </summary>
    public double FillRate = AdSettings.FillRate;
    public double ShowFailRate = AdSettings.ShowFailRate;
    public float LoadLatencySeconds = AdSettings.LoadLatencySeconds;
    public float InitLatencySeconds = AdSettings.InitLatencySeconds;
    public float AdViewRetrySeconds = AdSettings.AdViewRetrySeconds;

    private readonly SimulatedFill fill;
    private readonly List<MediationFullscreenSlot> fullscreen = new();
    private readonly List<MediationAdViewSlot> views = new();
    /// <summary>
    /// Requests collect in pendingShows; Step swaps it with showScratch before presenting, so both
    /// lists are reused without new allocations.
    /// </summary>
    private List<MediationShowing> pendingShows = new();
    private List<MediationShowing> showScratch = new();
    private string sdkKey = "";
    /// <summary>
    /// NaN means that no start-up is waiting; it holds before InitializeSdk and again after
    /// completion.
    /// </summary>
    private double initDueAt = double.NaN;

    public SimulatedMediationNetwork(int seed) { fill = new SimulatedFill(seed); }

    public bool IsInitialized { get; private set; }
    public bool IsMuted { get; private set; }
    /// <summary>Full-screen ads that reached the screen.</summary>
    public int ShowCount { get; private set; }
    /// <summary>Load requests that started (ignored repeats not counted).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Stores the key; it is never logged or shown.</summary>
    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void InitializeSdk()
    {
        AdNetworks.EnsureDriver();
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Error("The mediation network has no SDK key, so it does not start.");
            return;
        }
        // A repeated call neither restarts the wait nor raises the completion event a second time.
        if (IsInitialized || !double.IsNaN(initDueAt)) return;
        initDueAt = AdNetworks.Now + InitLatencySeconds;
    }

    /// <summary>
    /// Present passes the value on when an ad opens, so a change applies from the next
    /// presentation.
    /// </summary>
    public void SetMuted(bool muted) => IsMuted = muted;

    /// <summary>
    /// A unit that was never loaded has no slot; the null then compares unequal to Ready and gives
    /// false.
    /// </summary>
    public bool IsInterstitialReady(string unit) => Find(unit, false)?.State == AdLoadState.Ready;
    public void LoadInterstitial(string unit) => Load(unit, false);
    public void ShowInterstitial(string unit) => RequestShow(unit, false);

    internal bool HasPendingShow => pendingShows.Count > 0;

    public bool IsRewardedAdReady(string unit) => Find(unit, true)?.State == AdLoadState.Ready;
    public void LoadRewardedAd(string unit) => Load(unit, true);
    public void ShowRewardedAd(string unit) => RequestShow(unit, true);

    public void CreateBanner(string unit, MediationBannerPosition position) => CreateView(unit, false, AdAnchors.Of(position));
    public void SetBannerBackgroundColor(string unit, Color color) { var v = FindView(unit, false); if (v != null) v.Background = color; }
    /// <summary>
    /// Does nothing before CreateBanner has made the slot. On a banner still loading it is
    /// remembered, and the banner appears once it is ready.
    /// </summary>
    public void ShowBanner(string unit) => SetVisible(unit, false, true);
    public void HideBanner(string unit) => SetVisible(unit, false, false);

    public void CreateMRec(string unit, MediationAdViewPosition position) => CreateView(unit, true, AdAnchors.Of(position));
    public void ShowMRec(string unit) => SetVisible(unit, true, true);
    public void HideMRec(string unit) => SetVisible(unit, true, false);

    /// <summary>True while the banner of that unit is loaded and shown.</summary>
    public bool IsBannerVisible(string unit) => FindView(unit, false) is { Visible: true, State: AdLoadState.Ready };
    /// <summary>True while the medium rectangle of that unit is loaded and shown.</summary>
    public bool IsMRecVisible(string unit) => FindView(unit, true) is { Visible: true, State: AdLoadState.Ready };

    /// <summary>
    /// The key is the unit together with the kind, so one unit id can hold an interstitial and a
    /// rewarded ad side by side.
    /// </summary>
    private MediationFullscreenSlot Find(string unit, bool rewarded)
    {
        for (int i = 0; i < fullscreen.Count; i++)
            if (fullscreen[i].Rewarded == rewarded && fullscreen[i].Unit == unit) return fullscreen[i];
        return null;
    }

    /// <summary>Adds the screen rectangles of the banners and medium rectangles on the screen now.</summary>
    internal void AddShownViewRects(List<ScreenRect> into, ScreenInfo screen)
    {
        for (int i = 0; i < views.Count; i++)
            if (views[i].Visible && views[i].State == AdLoadState.Ready) into.Add(views[i].Rect(screen));
    }

    private static string ViewSubtitle => AdNetworks.Personalised ? DisplayName : "Mediation network, non-personalised";

    /// <summary>The privacy answer changed: the loaded banner and medium rectangle are served under the new one.</summary>
    internal void ServeViewsAgain()
    {
        // Only the subtitle changes: Info and Paid stay, so no event or second payment follows. A
        // view still loading picks up the current subtitle when its load finishes.
        for (int i = 0; i < views.Count; i++)
            if (views[i].State == AdLoadState.Ready) views[i].Subtitle = ViewSubtitle;
    }

    private MediationAdViewSlot FindView(string unit, bool mrec)
    {
        for (int i = 0; i < views.Count; i++)
            if (views[i].IsMRec == mrec && views[i].Unit == unit) return views[i];
        return null;
    }

    private void Load(string unit, bool rewarded)
    {
        AdNetworks.EnsureDriver();
        unit ??= "";
        var slot = Find(unit, rewarded);
        if (slot == null) fullscreen.Add(slot = new MediationFullscreenSlot(unit, rewarded));
        // A unit holds one creative: a load while one is loading or ready is ignored.
        if (slot.State == AdLoadState.Loading || slot.State == AdLoadState.Ready) return;
        slot.State = AdLoadState.Loading;
        slot.DueAt = AdNetworks.Now + LoadLatencySeconds;
        LoadCount++;
    }

    private void RequestShow(string unit, bool rewarded)
    {
        AdNetworks.EnsureDriver();
        unit ??= "";
        var slot = Find(unit, rewarded);
        var events = rewarded ? Rewarded : Interstitial;
        if (slot != null && slot.State == AdLoadState.Ready)
        {
            // The showing takes over the slot's info and the slot becomes idle, so the next ad can
            // load while this one waits or plays. The ad is spent even if presenting it fails
            // later.
            pendingShows.Add(new MediationShowing(events, unit, slot.Info, rewarded, null));
            slot.State = AdLoadState.Idle;
            slot.Info = null;
        }
        else
        {
            // An unready ad is queued too, so the caller hears of the failure through an event
            // from Step and not from inside its own call.
            var info = new MediationAdInfo("", unit, Format(rewarded, false), 0);
            pendingShows.Add(new MediationShowing(events, unit, info, rewarded, new MediationErrorInfo(MediationErrorCode.FullscreenAdNotReady, "The ad is not ready to be shown")));
        }
    }

    private void CreateView(string unit, bool mrec, Vector2 anchor)
    {
        AdNetworks.EnsureDriver();
        unit ??= "";
        var v = FindView(unit, mrec);
        // Creating an existing view again reuses its slot: it is hidden, loses its ad and starts a
        // fresh wait, even if it was still loading. Its background colour is kept.
        if (v == null) views.Add(v = new MediationAdViewSlot(unit, mrec));
        v.Anchor = anchor;
        v.Visible = false;
        v.Paid = false;
        v.Info = null;
        v.State = AdLoadState.Loading;
        v.DueAt = AdNetworks.Now + LoadLatencySeconds;
        LoadCount++;
    }

    private void SetVisible(string unit, bool mrec, bool visible)
    {
        var v = FindView(unit ?? "", mrec);
        if (v != null) v.Visible = visible;
    }

    internal void Step()
    {
        double now = AdNetworks.Now;
        if (!double.IsNaN(initDueAt) && Due(initDueAt, now))
        {
            // State is settled before the event, so this branch runs once and handlers already see
            // IsInitialized as true. Coming before the loads, it lets those due in the same step
            // pass the start-up check.
            initDueAt = double.NaN;
            IsInitialized = true;
            try { OnSdkInitializedEvent?.Invoke(new MediationSdkConfiguration(true, "ZZ")); }
            catch (Exception ex) { AdNetworks.ReportHandlerFailure("the mediation start-up", ex); }
        }

        // Handlers may add slots while this loop runs; indexing with a fresh Count tolerates that
        // where a foreach would throw.
        for (int i = 0; i < fullscreen.Count; i++)
        {
            var slot = fullscreen[i];
            if (slot.State != AdLoadState.Loading || !Due(slot.DueAt, now)) continue;
            var events = slot.Rewarded ? Rewarded : Interstitial;
            var error = LoadError(slot.Unit);
            if (error == null)
            {
                // Ready and Info are set before the event so that a handler can show the ad at
                // once; such a show is presented further down in this same step.
                slot.State = AdLoadState.Ready;
                slot.Info = NewInfo(slot.Unit, Format(slot.Rewarded, false));
                events.RaiseLoaded(slot.Unit, slot.Info);
            }
            else
            {
                // Idle comes before the event, since a reload asked for by the handler would be
                // ignored while the state was still Loading. Full-screen units get no retry of
                // their own.
                slot.State = AdLoadState.Idle;
                events.RaiseLoadFailed(slot.Unit, error);
            }
        }

        if (pendingShows.Count > 0)
        {
            (pendingShows, showScratch) = (showScratch, pendingShows);
            // A show requested by a handler during this loop lands in the other list and waits for
            // the next step, so the list being walked does not change.
            for (int i = 0; i < showScratch.Count; i++) Present(showScratch[i]);
            showScratch.Clear();
        }

        for (int i = 0; i < views.Count; i++) StepView(views[i], now);
    }

    /// <summary>
    /// The first error found wins, starting with one set at request time. The random failure is
    /// tried last, so a show already refused uses up no number from the generator.
    /// </summary>
    private void Present(MediationShowing s)
    {
        var overlay = AdNetworks.Overlay;
        if (s.Error == null && overlay.Active)
            s.Error = new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is already showing");
        if (s.Error == null && AdNetworks.QuestionShowing)
        {
            AdNetworks.LogHeldBack();
            s.Error = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, "The player is answering a question on the screen");
        }
        if (s.Error == null && fill.Draw(ShowFailRate))
            s.Error = new MediationErrorInfo(MediationErrorCode.AdDisplayFailed, "The ad failed to display");
        if (s.Error != null)
        {
            s.Events.RaiseDisplayFailed(s.Unit, s.Error, s.Info);
            return;
        }
        ShowCount++;
        var kind = s.Rewarded ? AdPresentationKind.Rewarded : AdPresentationKind.Interstitial;
        overlay.TryOpen(new AdPresentation(kind, DisplayName, s.Unit, s, IsMuted));
    }

    private void StepView(MediationAdViewSlot v, double now)
    {
        var events = v.IsMRec ? MRec : Banner;
        // The result is decided when the wait ends. A failed view waits AdViewRetrySeconds, then
        // returns to Loading for another LoadLatencySeconds, and repeats this until it fills; a
        // ready view stays ready until it is created again.
        if (v.State == AdLoadState.Loading && Due(v.DueAt, now))
        {
            var error = LoadError(v.Unit);
            if (error == null)
            {
                v.State = AdLoadState.Ready;
                v.Info = NewInfo(v.Unit, Format(false, true, v.IsMRec));
                v.Paid = false;
                // The source names are all 20 characters long, so revenue alone varies the
                // colour's number: 0.01 USD gives 20 + 1000 = 1020.
                v.Creative = AdViewDrawing.CreativeColor(v.Info.NetworkName.Length + (int)(v.Info.Revenue * 1e5));
                v.Subtitle = ViewSubtitle;
                events.RaiseLoaded(v.Unit, v.Info);
            }
            else
            {
                v.State = AdLoadState.Failed;
                v.DueAt = now + AdViewRetrySeconds;
                events.RaiseLoadFailed(v.Unit, error);
            }
        }
        else if (v.State == AdLoadState.Failed && Due(v.DueAt, now))
        {
            v.State = AdLoadState.Loading;
            v.DueAt = now + LoadLatencySeconds;
        }
        // Revenue is paid once per load, at the first step where the view is both ready and
        // visible; hiding and showing it again pays nothing more.
        if (v.State == AdLoadState.Ready && v.Visible && !v.Paid)
        {
            v.Paid = true;
            events.RaiseRevenuePaid(v.Unit, v.Info);
        }
    }

    internal void ContributeViews(DrawList list, ScreenInfo screen)
    {
        if (AdNetworks.QuestionShowing) return;
        // Layout sizes are given for a height of 720, so a screen 1080 pixels high draws at scale
        // 1.5.
        float s = screen.Height / 720f;
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (!v.Visible || v.State != AdLoadState.Ready) continue;
            AdViewDrawing.Draw(list, v.Rect(screen), v.Background, v.Creative, v.Title, v.Subtitle, s);
        }
    }

    /// <summary>A press on a shown banner or medium rectangle counts as a click on it.</summary>
    internal bool PressAdViewAt(Vector2 point, ScreenInfo screen)
    {
        // Views are drawn from first to last, so the search runs backwards and gives the press to
        // the topmost one where they overlap.
        for (int i = views.Count - 1; i >= 0; i--)
        {
            var v = views[i];
            if (!v.Visible || v.State != AdLoadState.Ready || !v.Rect(screen).Contains(point)) continue;
            (v.IsMRec ? MRec : Banner).RaiseClicked(v.Unit, v.Info);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns null when the load succeeds. It runs when the load falls due, so a load requested
    /// before start-up can still fill if start-up has completed by then. The fill draw comes last,
    /// so requests refused earlier use up no random number.
    /// </summary>
    private MediationErrorInfo LoadError(string unit)
    {
        if (!IsInitialized) return new MediationErrorInfo(MediationErrorCode.AdLoadFailed, "The network has not been started");
        if (string.IsNullOrEmpty(unit)) return new MediationErrorInfo(MediationErrorCode.AdLoadFailed, "The ad unit id is empty");
        if (Services.Device.InternetReachability == NetworkReachability.NotReachable)
            return new MediationErrorInfo(MediationErrorCode.NoNetwork, "No internet connection");
        if (!fill.Draw(FillRate)) return new MediationErrorInfo(MediationErrorCode.NoFill, "No fill");
        return null;
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the source is drawn before the revenue; swapping
    /// them would change the results for a given seed.
    /// </summary>
    private MediationAdInfo NewInfo(string unit, string format) =>
        new(SimulatedFill.SourceName(fill.SourceIndex()), unit, format, fill.Revenue());

    /// <summary>
    /// The view flag outranks rewarded, and mrec counts only with view set: (false, true, true)
    /// gives "MREC", (true, false) gives "REWARDED".
    /// </summary>
    private static string Format(bool rewarded, bool view, bool mrec = false) =>
        view ? (mrec ? "MREC" : "BANNER") : rewarded ? "REWARDED" : "INTER";

    /// <summary>
    /// The small tolerance keeps rounding in summed frame times from costing a frame: for a due
    /// time of 0.5, 0.4999995 already counts.
    /// </summary>
    private static bool Due(double at, double now) => now + 1e-6 >= at;
}
