/*
 * StartLoad begins the base class's load, whose result reaches the caller through a single
 * completion: the ad with a null error, or a null ad with the error. Show then queues the ad for
 * the overlay, which calls back OnPresented and OnDismissed, and these raise the public events.
 * Handler exceptions are caught and reported.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>A direct-network app-open ad, handed to the load's completion once it has loaded; shows once.</summary>
public sealed class DirectAppOpenAd : DirectAd
{
    private Action<DirectAppOpenAd, DirectAdError> completion;
    private bool presented;

    public event Action OnAdFullScreenContentClosed;
    public event Action<DirectAdError> OnAdFullScreenContentFailed;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdImpressionRecorded;
    public event Action<DirectAdValue> OnAdPaid;

    public ScreenOrientation Orientation { get; }

    internal DirectAppOpenAd(SimulatedDirectNetwork network, string unit, ScreenOrientation orientation, Action<DirectAppOpenAd, DirectAdError> completion)
        : base(network, unit)
    {
        Orientation = orientation;
        this.completion = completion;
    }

    internal override AdPresentationKind Kind => AdPresentationKind.AppOpen;

    internal void StartLoad() => BeginLoad();

    public void Show()
    {
        if (presented || !RequestShow())
        {
            // An ad that is still loading or already destroyed gets this same code, so the code
            // alone does not tell the cases apart.
            Raise(OnAdFullScreenContentFailed, new DirectAdError(DirectAdError.AlreadyShown, "The ad has already been shown or is not loaded."), "the app-open ad");
            return;
        }
        presented = true;
    }

    protected override void OnLoaded()
    {
        // The field is cleared before the call, so the completion cannot run twice, even if it
        // re-enters this ad.
        var done = completion;
        completion = null;
        try { done?.Invoke(this, null); }
        catch (Exception ex) { AdNetworks.ReportHandlerFailure("the app-open load", ex); }
    }

    protected override void OnLoadFailed(DirectAdError error)
    {
        var done = completion;
        completion = null;
        try { done?.Invoke(null, error); }
        catch (Exception ex) { AdNetworks.ReportHandlerFailure("the app-open load", ex); }
    }

    internal override void OnShowRejected(DirectAdError error) => Raise(OnAdFullScreenContentFailed, error, "the app-open ad");

    public override void OnPresented()
    {
        Raise(OnAdFullScreenContentOpened, "the app-open ad");
        Raise(OnAdImpressionRecorded, "the app-open ad");
        // Revenue is converted to millionths, so 0.0125 becomes 12500. Rounding comes first
        // because the cast alone would truncate.
        Raise(OnAdPaid, new DirectAdValue("USD", (long)Math.Round(revenue * 1_000_000)), "the app-open ad");
    }

    public override void OnDismissed(bool rewardEarned) => Raise(OnAdFullScreenContentClosed, "the app-open ad");
}
