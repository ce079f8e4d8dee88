namespace Hopline.Game.Platform.Ads;

/// <summary>What a full-screen ad hears from the overlay that shows it. All calls come on the main thread.</summary>
internal interface IAdPresentationListener
{
    void OnPresented();
    /// <summary>A rewarded ad ran its whole countdown.</summary>
    void OnRewardEarned();
    void OnDismissed(bool rewardEarned);
}
