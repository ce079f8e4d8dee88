using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>A balance near the largest count a save holds stops there: a credit never wraps it round to a debt.</summary>
public class CoinLimitTests : MenuTest
{
    private static string CoinText => Obj("HomeUI/Coins").Transform.GetChild(0).GameObject.GetComponent<Text>().Value;

    public static TheoryData<string, Action> Credits => new()
    {
        { "a level clear's count-up", () => EventManager.DofireincrementCoinsHolderText(200) },
        { "the shop's video bonus", () => ShopManager.instance.OnCoinsReward() },
        { "the reward pointer's coins", () => new GameObject("Pointer").AddComponent<PointerController>().MultiplierCoinReward() },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_to_a_balance_near_the_largest_stops_at_the_largest(string what, Action credit)
    {
        Prefs.SetInt("Coin", int.MaxValue - 30);
        OpenHome();

        credit();
        Host.RunFrames(120);

        Assert.True(PreferenceManager.GetCoins() == int.MaxValue, what + ": the balance is " + PreferenceManager.GetCoins());
        // The display counts up to the largest balance and stops there (a count that wrapped would never end).
        Host.RunFrames(60);
        Assert.Equal(int.MaxValue.ToString(), CoinText);
    }
}
