/*
 * Carries one show request from the network's queue to the ad overlay, whose callbacks it turns
 * into placement events; a request with an Error ends in a display failure and never reaches the
 * overlay.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>One show request of a mediation full-screen ad, from the request to its hidden event.</summary>
internal sealed class MediationShowing : IAdPresentationListener
{
    private static readonly MediationReward Reward = new("coins", 1);

    public readonly MediationPlacementEvents Events;
    public readonly string Unit;
    public readonly MediationAdInfo Info;
    public readonly bool Rewarded;
    public MediationErrorInfo Error;

    public MediationShowing(MediationPlacementEvents events, string unit, MediationAdInfo info, bool rewarded, MediationErrorInfo error)
    {
        Events = events;
        Unit = unit;
        Info = info;
        Rewarded = rewarded;
        Error = error;
    }

    public void OnPresented()
    {
        Events.RaiseDisplayed(Unit, Info);
        Events.RaiseRevenuePaid(Unit, Info);
    }

    public void OnRewardEarned() => Events.RaiseReward(Unit, Reward, Info);

    /// <summary>
    /// The hidden event follows whether or not a reward was earned; the reward has its own event.
    /// </summary>
    public void OnDismissed(bool rewardEarned) => Events.RaiseHidden(Unit, Info);
}
