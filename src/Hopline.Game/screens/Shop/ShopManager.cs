/*
 * Holds the shop's single instance and pays the coin bonus for a rewarded video. ShopVideoClaim
 * calls OnCoinsReward for each reward and reads CoinsOnVideo for its result line.
 */
using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens.Shop;

/// <summary>The shop: pays a coin bonus after a rewarded video.</summary>
public class ShopManager : Behaviour
{
    public static ShopManager instance;
    private int coinsOnRV = 50;

    /// <summary>The coins a watched video pays.</summary>
    public int CoinsOnVideo => coinsOnRV;

    protected override void Awake()
    {
        // A second live manager destroys its own object; a destroyed instance does not count, so a
        // newly built shop can take its place.
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    public void OnCoinsReward()
    {
        PreferenceManager.SetCoins(Wallet.Add(PreferenceManager.GetCoins(), coinsOnRV));
        EventManager.DofireUpdateCoinsHolderText();
        Constants.RewardedEventLog("ShopCoins_" + coinsOnRV);
        Services.Toasts.Show(coinsOnRV + " coins added", 5f);
    }

    public void OnRewardedConsent() { }
}
