namespace Hopline.Game.Run;

/// <summary>
/// The win panel's video button: the first press stops the reward needle (picking the multiplier), and every press
/// asks for a rewarded video. The multiplied coins are paid only when the video's reward arrives, once per win. When no
/// video comes, or the player closes it before its reward, nothing is paid, a toast says so and the button can be
/// pressed again.
/// </summary>
public class DoubleCoinClaim : RewardedVideoWatch
{
    public PointerController Pointer;
    public LevelManager Run;

    /// <summary>True once the reward has been paid for this win.</summary>
    public bool Paid => Stage == Phase.Paid;

    public void Claim()
    {
        if (Pointer == null || Stage != Phase.Ready) return;
        Pointer.OnPointerStop();
        Ask();
    }

    /// <summary>The video's reward: pays the multiplied coins (once per win).</summary>
    public void OnVideoReward()
    {
        if (Stage == Phase.Paid) return;
        Stage = Phase.Paid;
        SetInteractable(false);
        ShowResult("Reward:\n+" + Run.coinsOnRV * Constants.multiplier + " coins");
        Run.GiveDoubleCoinReward();
    }

    protected override void SayNotAvailable() => Run.OnRewardedVideo();
}
