namespace Hopline.Game.Platform.Ads;

/// <summary>
/// The direct ad network as the game's ad components call it: a start-up whose completion may arrive on a worker
/// thread, a main-thread executor, and its banner views, interstitials, rewarded ads and app-open ads.
/// <see cref="SimulatedDirectNetwork"/> is the one the game runs with.
/// </summary>
public interface IDirectNetwork
{
    void Initialize(Action<DirectInitializationStatus> onComplete);
    void RunOnMainThread(Action action);
    DirectBannerView CreateBannerView(string unit, DirectAdSize size, DirectAdPosition position);
    DirectInterstitialAd CreateInterstitialAd(string unit);
    DirectRewardedAd CreateRewardedAd(string unit);
    void LoadAppOpenAd(string unit, ScreenOrientation orientation, DirectAdRequest request, Action<DirectAppOpenAd, DirectAdError> completion);
}
