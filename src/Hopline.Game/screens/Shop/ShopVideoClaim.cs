namespace Hopline.Game.Screens.Shop;

/// <summary>
/// The shop's WATCH button: asks for a rewarded video, and the shop pays its bonus each time one is watched to its
/// reward. Skipped, or not there at all, and a toast says why no coins came; the line under the button keeps the last
/// video's result after the toast has gone, as the win panel's does.
/// </summary>
public class ShopVideoClaim : RewardedVideoWatch
{
    public ShopManager Shop;

    public void Watch()
    {
        if (Stage != Phase.Ready) return;
        Ask();
    }

    /// <summary>The video's reward: the shop's bonus, and the button is ready for the next video.</summary>
    protected override string ClosedEarlyLine => ClosedEarlyText;
    protected override string NotAvailableLine => NotAvailableText;

    public void OnVideoReward()
    {
        Shop?.OnCoinsReward();
        ShowResult("Reward: +" + (Shop?.CoinsOnVideo ?? 0) + " coins");
        Retry();
    }
}
