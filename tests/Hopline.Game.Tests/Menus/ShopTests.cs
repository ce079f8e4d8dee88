/*
 * Checks browsing, buying, choosing and earning coins in the shop by running the game and
 * comparing stored preferences, on-screen text and active objects. Tests that need coins or owned
 * characters write them to Prefs before calling OpenShop, which goes through the home screen and
 * returns the panel's handler. From there they either click scene paths, which exercises the
 * button wiring, or call the handler's methods directly. The tests for a skipped and an
 * unavailable video end in ResultStaysAfterTheToast, which advances time past the toast. The last
 * two tests look beyond the panel, at the content folder behind the character list and at the ball
 * worn in a level.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

public class ShopTests : MenuTest
{
    /// <summary>
    /// Preferences a test depends on have to be written before this call, as it builds the home
    /// screen and opens the shop in one go.
    /// </summary>
    private CharacterSelectionHandler OpenShop()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Shop");
        Host.RunFrame();
        return Obj("HomeUI/ShopPanel/Card").GetComponent<CharacterSelectionHandler>();
    }

    /// <summary>
    /// Returns the index of the one active character, or -1 when none is active. It also enforces
    /// that no two are active: with 1 and 3 both on, the check at i = 3 finds active already 1 and
    /// fails.
    /// </summary>
    private static int Shown(CharacterSelectionHandler shop)
    {
        int active = -1;
        for (int i = 0; i < shop.characters.Length; i++)
        {
            if (!shop.characters[i].ActiveSelf) continue;
            Assert.Equal(-1, active);
            active = i;
        }
        return active;
    }

    /// <summary>
    /// Reads the first child of the coin display, so the Text has to stay first among its children.
    /// </summary>
    private static string CoinText => Obj("HomeUI/Coins").Transform.GetChild(0).GameObject.GetComponent<Text>().Value;

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_character_with_fireworks()
    {
        // Exactly the price of character 1, the lowest balance that can buy it; the next test uses
        // 399, one coin short.
        Prefs.SetInt("Coin", 400);
        var shop = OpenShop();
        // The test never writes this key, so the first character counts as owned without a
        // purchase.
        Assert.Equal(1, Prefs.GetInt("CharacterUnlocked0"));
        Click("HomeUI/ShopPanel/Card/Next");
        Assert.Equal("400 Coins", shop.priceText.Value);
        Assert.True(shop.LockedImg.ActiveSelf);

        Click(shop.buyBtn);

        Assert.Equal(0, Prefs.GetInt("Coin"));
        Assert.Equal(1, Prefs.GetInt("CharacterUnlocked1"));
        Assert.Equal(1, Prefs.GetInt("characterSelected"));
        Assert.Equal("0", CoinText);
        Assert.False(shop.buyBtn.ActiveSelf);
        Assert.False(shop.LockedImg.ActiveSelf);
        Assert.False(shop.priceText.GameObject.ActiveSelf);
        Assert.False(shop.coinImage.ActiveSelf);
        Assert.True(shop.fireworks.ActiveSelf);
        var bursts = new List<UiSparkBurst>();
        for (int i = 0; i < 5; i++)
        {
            var child = shop.fireworks.Transform.GetChild(i).GameObject;
            Assert.True(child.GetComponent<ParticleEffect>().IsPlaying);
            bursts.Add(child.GetComponent<UiSparkBurst>());
        }
        // The bursts are drawn in the UI, staggered, and all of them go up.
        Host.RunFrames(50);
        Assert.All(bursts, b => Assert.True(b.IsBursting));
        Assert.All(bursts, b => Assert.True(b.Transform.GetChild(0).GameObject.ActiveSelf));
        Assert.True(Obj("HomeUI/ShopPanel/Card/InUse").ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_shows_the_toast_opens_the_shop_and_saves_nothing()
    {
        Prefs.SetInt("Coin", 399);
        Prefs.SetInt("characterSelected", 0);
        var shop = OpenShop();
        shop.Next();
        // Hidden on purpose: only then does the later check that the panel is active prove that
        // the refused purchase opened it.
        HomeManager.instance.shoppanel.SetActive(false);

        shop.BuyBtnPressed();

        Assert.Equal("You don't have enough coins", Toast.Current);
        Assert.True(HomeManager.instance.shoppanel.ActiveSelf);
        Assert.Equal(399, Prefs.GetInt("Coin"));
        // HasKey is stricter than reading the value, since a stored 0 would fail here too.
        Assert.False(Prefs.HasKey("CharacterUnlocked1"));
        Assert.Equal(0, Prefs.GetInt("characterSelected"));
        Assert.True(shop.buyBtn.ActiveSelf);
        Assert.False(shop.fireworks.ActiveSelf);
        // Two waits bracket the toast's life: still shown after 4.9 seconds, gone by 5.1.
        Host.RunSeconds(4.9f);
        Assert.Equal("You don't have enough coins", Toast.Current);
        Host.RunSeconds(0.2f);
        Assert.Null(Toast.Current);
    }

    [Fact]
    public void Next_and_Previous_wrap_around_the_ends()
    {
        var shop = OpenShop();
        int last = shop.characters.Length - 1;
        Assert.Equal(0, Shown(shop));

        Click("HomeUI/ShopPanel/Card/Previous");
        Assert.Equal(last, shop.characterCount);
        Assert.Equal(last, Shown(shop));

        Click("HomeUI/ShopPanel/Card/Next");
        Assert.Equal(0, shop.characterCount);
        Assert.Equal(0, Shown(shop));
        Assert.False(shop.buyBtn.ActiveSelf);

        Click("HomeUI/ShopPanel/Card/Next");
        Assert.Equal(1, Shown(shop));
        // Browsing to character 1 leaves the stored choice at 0; moving through the list alone
        // selects nothing.
        Assert.Equal(0, Prefs.GetInt("characterSelected"));

        // Away from the ends Previous steps back one; a locked character shows its lock and price, an owned one neither.
        Assert.True(shop.LockedImg.ActiveSelf && shop.priceText.GameObject.ActiveSelf && shop.coinImage.ActiveSelf);
        Assert.Equal(shop.prices[1] + " Coins", shop.priceText.Value);
        Click("HomeUI/ShopPanel/Card/Previous");
        Assert.Equal(0, Shown(shop));
        Assert.False(shop.LockedImg.ActiveSelf || shop.priceText.GameObject.ActiveSelf || shop.coinImage.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Choosing_keeps_an_owned_character_and_falls_back_to_the_first(bool owned, int expected)
    {
        // Character 2 is both chosen and owned in each case, so a result of 0 shows that a locked
        // pick falls back to the first character and does not keep the earlier choice.
        Prefs.SetInt("characterSelected", 2);
        Prefs.SetInt("CharacterUnlocked2", 1);
        if (owned) Prefs.SetInt("CharacterUnlocked3", 1);
        var shop = OpenShop();
        // Three steps reach character 3 because the shop opens at index 0, even with character 2
        // stored as selected.
        for (int i = 0; i < 3; i++) shop.Next();

        shop.PlayBtnPressed();

        Assert.Equal(expected, Prefs.GetInt("characterSelected"));
    }

    [Fact]
    public void The_video_bonus_pays_50_coins_logs_the_reward_and_says_so()
    {
        Prefs.SetInt("Coin", 20);
        OpenShop();
        var video = Obj("HomeUI/ShopPanel/Card/Watch").GetComponent<RewardedVideoAdCaller>();

        // Calls the reward step directly, with no video played: 20 + 50 = 70.
        video.VideoWatches();

        Assert.Equal(70, Prefs.GetInt("Coin"));
        Assert.Equal("70", CoinText);
        Assert.Contains("design:Rewarded:ShopCoins_50", Progression.Events);
        Assert.Contains("GAEvent >> Reward Event >> Rewarded:ShopCoins_50", Logged.Messages);
        Assert.Equal("50 coins added", Toast.Current);
    }

    [Fact]
    public void Watching_the_shop_video_to_its_end_through_the_button_pays_the_bonus_once()
    {
        OpenShop();
        Host.RunSeconds(3f);
        Click("HomeUI/ShopPanel/Card/Watch");

        Assert.True(Host.RunUntil(() => Prefs.GetInt("Coin") == 50, FramesFor(10f)), "the reward arrives");
        // The wait above stops on the first frame that shows 50, so a second payment could only
        // appear later. Running on, closing the ad and running again gives it the chance to show.
        Host.RunSeconds(1f);
        Hopline.Game.Platform.Ads.AdNetworks.Overlay.PressClose();
        Host.RunSeconds(2f);
        Assert.Equal(50, Prefs.GetInt("Coin"));
    }

    [Fact]
    public void Skipping_the_shop_video_pays_nothing_and_says_why_and_the_next_one_watched_pays()
    {
        OpenShop();
        Host.RunSeconds(3f);
        Click("HomeUI/ShopPanel/Card/Watch");
        // This limit is 60 frames, not seconds; the other waits here convert seconds with
        // FramesFor.
        Assert.True(Host.RunUntil(() => Hopline.Game.Platform.Ads.AdNetworks.Overlay.Active, 60), "no video came");
        Host.RunSeconds(1f);
        // Closed about one second in, before the reward is earned; the returned true confirms that
        // the close was accepted.
        Assert.True(Hopline.Game.Platform.Ads.AdNetworks.Overlay.PressClose());
        Host.RunSeconds(0.5f);
        Assert.Equal(0, Prefs.GetInt("Coin"));
        Assert.Equal(RewardedVideoWatch.ClosedEarlyText, Toast.Current);
        ResultStaysAfterTheToast(RewardedVideoWatch.ClosedEarlyText);

        // The button works again, and a video watched to its end pays the bonus.
        Assert.True(Host.RunUntil(() => AdsManager.instance.IsVideoLoaded || AdmobIntilization.rewardedAd?.IsLoaded() == true, FramesFor(10f)));
        Click("HomeUI/ShopPanel/Card/Watch");
        Assert.True(Host.RunUntil(() => Prefs.GetInt("Coin") == 50, FramesFor(10f)), "the reward did not arrive");
        Hopline.Game.Platform.Ads.AdNetworks.Overlay.PressClose();
        Host.RunSeconds(1f);
        Assert.Equal("50 coins added", Toast.Current);
        ResultStaysAfterTheToast("Reward: +50 coins");
    }

    /// <summary>The toast goes after its seconds; the line under WATCH still says what the last video brought.</summary>
    private void ResultStaysAfterTheToast(string words)
    {
        var line = Obj("HomeUI/ShopPanel/Card/VideoResult");
        Assert.True(line.ActiveSelf, "the shop does not keep the video's result");
        Assert.Equal(words, line.GetComponent<Text>().Value);
        // Six seconds outlasts the toast, so callers must check Toast.Current before calling this
        // method.
        Host.RunSeconds(6f);
        Assert.Null(Toast.Current);
        // Unlike ActiveSelf above, this also needs every parent to be active, so the shop itself
        // must still be open.
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal(words, line.GetComponent<Text>().Value);
    }

    [Fact]
    public void With_no_video_the_shop_says_it_is_not_available()
    {
        Hopline.Game.Platform.Ads.AdSettings.Offline = true;
        OpenShop();
        Click("HomeUI/ShopPanel/Card/Watch");
        Host.RunSeconds(1.5f);
        Assert.Equal("Ad not available", Toast.Current);
        Assert.Equal(0, Prefs.GetInt("Coin"));
        ResultStaysAfterTheToast(RewardedVideoWatch.NotAvailableText);
        // The button must be usable again after the failure, so the player can try once more.
        Assert.True(Obj("HomeUI/ShopPanel/Card/Watch").GetComponent<Button>().Interactable);
    }

    [Fact]
    public void The_character_list_follows_the_content_folder_in_force()
    {
        // A run from a content folder without the list offers the first ball only; the real folder's list comes back after.
        int real = Hopline.Game.World.Characters.Count;
        Assert.Equal(10, real);
        string was = ContentPaths.Root, empty = Path.Combine(Path.GetTempPath(), "hopline-nochars-" + Guid.NewGuid().ToString("N"));
        // Only the sprites folder is created, so the character list is missing and reading it has
        // to fall back to a single entry and log one error naming characters.json.
        Directory.CreateDirectory(Path.Combine(empty, "sprites"));
        try
        {
            ContentPaths.Root = empty;
            Assert.Equal(1, Hopline.Game.World.Characters.Count);
            Assert.Single(Logged.Errors, e => e.Contains("characters.json"));
        }
        finally
        {
            // The root is static, so it is put back even when an assertion fails, and before the
            // temporary folder it pointed to is deleted.
            ContentPaths.Root = was;
            Directory.Delete(empty, true);
        }
        Assert.Equal(real, Hopline.Game.World.Characters.Count);
        Assert.Equal(real, OpenShop().characters.Length);
    }

    [Fact]
    public void The_chosen_ball_is_worn_in_the_next_level()
    {
        Prefs.SetInt("Coin", 1000);
        var shop = OpenShop();
        // Four steps from index 0 land on character 4, whose price has to fit within the 1000
        // coins.
        for (int i = 0; i < 4; i++) Click("HomeUI/ShopPanel/Card/Next");
        Click(shop.buyBtn);
        Assert.Equal(4, Prefs.GetInt("characterSelected"));
        Click("HomeUI/ShopPanel/Card/Close");

        Click("HomeUI/HomePanel/Play");
        Host.RunFrame();

        var ball = GameObject.FindWithTag("Player");
        Assert.NotNull(ball);
        var renderer = ball.GetComponentInChildren<SpriteRenderer>();
        // The sprite's number matches the selected index: character 4 wears Ball4.
        Assert.Equal("Ball4", renderer.Sprite.Name);
    }
}
