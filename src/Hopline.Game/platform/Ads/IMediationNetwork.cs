using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// The mediation ad network as the game's ad components call it: an SDK key and a start-up with an init-complete
/// event; interstitial and rewarded units with ready / load / show; a banner and a medium rectangle; a muted switch.
/// Every event is raised on the main thread. <see cref="SimulatedMediationNetwork"/> is the one the game runs with.
/// </summary>
public interface IMediationNetwork
{
    MediationPlacementEvents Interstitial { get; }
    MediationPlacementEvents Rewarded { get; }
    MediationPlacementEvents Banner { get; }
    MediationPlacementEvents MRec { get; }

    event Action<MediationSdkConfiguration> OnSdkInitializedEvent;

    void SetSdkKey(string key);
    void InitializeSdk();
    void SetMuted(bool muted);

    bool IsInterstitialReady(string unit);
    void LoadInterstitial(string unit);
    void ShowInterstitial(string unit);

    bool IsRewardedAdReady(string unit);
    void LoadRewardedAd(string unit);
    void ShowRewardedAd(string unit);

    void CreateBanner(string unit, MediationBannerPosition position);
    void SetBannerBackgroundColor(string unit, Color color);
    void ShowBanner(string unit);
    void HideBanner(string unit);

    void CreateMRec(string unit, MediationAdViewPosition position);
    void ShowMRec(string unit);
    void HideMRec(string unit);
}
