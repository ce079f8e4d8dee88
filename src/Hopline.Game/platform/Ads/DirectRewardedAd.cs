namespace Hopline.Game.Platform.Ads;

/// <summary>
/// A direct-network rewarded ad. The earned-reward event arrives on a worker thread (as the real SDK's does);
/// its handlers must only set flags. Every other event comes on the main thread.
/// </summary>
public sealed class DirectRewardedAd : DirectAd
{
    private static readonly DirectReward Reward = new("coins", 1);
    private readonly Action raiseReward;

    public event Action OnAdLoaded;
    public event Action<DirectAdError> OnAdFailedToLoad;
    public event Action OnAdOpening;
    public event Action<DirectReward> OnUserEarnedReward;
    public event Action OnAdClosed;

    internal DirectRewardedAd(SimulatedDirectNetwork network, string unit) : base(network, unit)
    {
        raiseReward = () => OnUserEarnedReward?.Invoke(Reward);
    }

    internal override AdPresentationKind Kind => AdPresentationKind.Rewarded;

    public void LoadAd(DirectAdRequest request) => BeginLoad();

    /// <summary>Shows the ad if it has loaded; otherwise nothing happens.</summary>
    public void Show() => RequestShow();

    protected override void OnLoaded() => Raise(OnAdLoaded, "the direct rewarded ad");
    protected override void OnLoadFailed(DirectAdError error) => Raise(OnAdFailedToLoad, error, "the direct rewarded ad");
    public override void OnPresented() => Raise(OnAdOpening, "the direct rewarded ad");
    public override void OnRewardEarned() => WorkerThread.RunAndWait(raiseReward, "The direct rewarded ad's reward handler");
    public override void OnDismissed(bool rewardEarned) => Raise(OnAdClosed, "the direct rewarded ad");
}
