namespace Hopline.Game.Platform.Ads;

/// <summary>A direct-network interstitial: create, load, is-loaded, show (once), destroy, closed event.</summary>
public sealed class DirectInterstitialAd : DirectAd
{
    public event Action OnAdLoaded;
    public event Action<DirectAdError> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action OnAdClosed;

    internal DirectInterstitialAd(SimulatedDirectNetwork network, string unit) : base(network, unit) { }

    internal override AdPresentationKind Kind => AdPresentationKind.Interstitial;

    public void LoadAd(DirectAdRequest request) => BeginLoad();

    /// <summary>Shows the ad if it has loaded; otherwise nothing happens.</summary>
    public void Show() => RequestShow();

    protected override void OnLoaded() => Raise(OnAdLoaded, "the direct interstitial");
    protected override void OnLoadFailed(DirectAdError error) => Raise(OnAdFailedToLoad, error, "the direct interstitial");
    public override void OnPresented() => Raise(OnAdOpening, "the direct interstitial");
    public override void OnDismissed(bool rewardEarned) => Raise(OnAdClosed, "the direct interstitial");
}
