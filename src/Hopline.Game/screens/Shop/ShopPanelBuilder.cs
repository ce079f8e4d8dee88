/*
 * Builds the shop panel once, hidden, and wires its buttons to the components that do the work.
 * The left half is the character browser: BuildBrowser creates one display per entry of
 * Characters.All, fills CharacterSelectionHandler's fields and adds the in-use badge and the
 * fireworks. The right half is the free-coins offer, where the button goes through ShopVideoClaim
 * to the video and from there to ShopManager. Positions on the left are offsets from Stage, so
 * moving that one point moves the browser as a whole.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Shop;

/// <summary>The shop: the character browser on the left, the free-coins video on the right.</summary>
public static class ShopPanelBuilder
{
    private static readonly Vector2 Stage = new(-200, 40);
    /// <summary>
    /// Paired by index with FireworkSpots. The building loop counts the spots, so a new spot needs
    /// a colour here too, and BuyBtnPressed plays no more than five.
    /// </summary>
    private static readonly string[] FireworkColors = { "#FF5E7E", "#FFD23F", "#3BCEAC", "#7C5CFF", "#FF9F43" };
    private static readonly Vector2[] FireworkSpots = { new(-130, 90), new(130, 110), new(0, 160), new(-160, -30), new(160, -20) };

    public static GameObject Build(GameObject canvas, HomeManager home)
    {
        // The manager gets an object of its own rather than a place in the panel, so hiding the
        // panel does not deactivate it.
        var shop = new GameObject("ShopManager").AddComponent<ShopManager>();
        var panel = Ui.Panel(canvas, "ShopPanel", "SHOP", new Vector2(1000, 560), out var card, back: home.CloseShopPanel);
        MenuParts.CloseButton(card, home.CloseShopPanel);
        // The next button comes back from the browser because the panel's key handling needs it.
        var next = BuildBrowser(card, home);
        Ui.Keys(panel, next, home.CloseShopPanel);
        BuildFreeCoins(card, shop);
        panel.SetActive(false);
        return panel;
    }

    private static Button BuildBrowser(GameObject card, HomeManager home)
    {
        var browser = card.AddComponent<CharacterSelectionHandler>();
        browser.homeManager = home;

        var all = Characters.All;
        var stage = Ui.Node("Characters", card, Ui.Center, Stage, new Vector2(220, 220));
        // Both arrays follow the order of Characters.All, so one index means the same character in
        // the displays, the prices and the saved choice.
        var displays = new GameObject[all.Count];
        var prices = new int[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var c = Ui.Node("Character" + i, stage, Ui.Center, Vector2.Zero, new Vector2(220, 220));
            Ui.Image(c, "Shadow", "Shadow", Ui.Center, new Vector2(0, -104), new Vector2(170, 40)).Color = new Color(1, 1, 1, 0.55f);
            Ui.Image(c, "Ball", all[i].Sprite, Ui.Center, Vector2.Zero, new Vector2(200, 200));
            Ui.Label(c, "Name", all[i].Name.ToUpperInvariant(), 38, Ui.Center, new Vector2(0, 138), new Vector2(300, 50), Color.White);
            displays[i] = c;
            prices[i] = all[i].Price;
        }
        browser.characters = displays;
        browser.prices = prices;

        // Over a character not owned: the ball darkened, a padlock on it.
        var locked = Ui.Node("Locked", card, Ui.Center, Stage, new Vector2(200, 200));
        var shade = locked.AddComponent<Image>();
        shade.Color = new Color(0.1f, 0.06f, 0.2f, 0.5f);
        shade.CornerRoundness = 1f;
        // The shade is only a picture and must not catch presses.
        shade.RaycastTarget = false;
        Ui.Image(locked, "Padlock", "Lock", Ui.Center, new Vector2(0, -4), new Vector2(96, 96));
        browser.LockedImg = locked;

        Ui.IconButton(card, "Previous", null, Ui.Center, Stage + new Vector2(-240, 0), 104, browser.Previous, "ArrowLeft");
        var next = Ui.IconButton(card, "Next", null, Ui.Center, Stage + new Vector2(240, 0), 104, browser.Next, "ArrowRight");

        var coin = Ui.Image(card, "PriceCoin", "Coin", Ui.Center, Stage + new Vector2(-96, -150), new Vector2(52, 52));
        browser.coinImage = coin.GameObject;
        browser.priceText = Ui.Label(card, "Price", "0 Coins", 36, Ui.Center, Stage + new Vector2(50, -150), new Vector2(220, 50), MenuParts.Gold, TextAnchor.MiddleLeft);

        // One spot for three states: buy (not owned), choose (owned, not worn), in use (worn).
        var buttons = Stage + new Vector2(0, -232);
        // Choose, badge and buy share one position, so just one may be active at a time. The
        // handler shows buy when the character is not owned; CharacterInUseBadge shows one of the
        // other two when it is.
        var choose = Ui.TextButton(card, "Choose", "SELECT", Ui.Center, buttons, new Vector2(270, 86), browser.PlayBtnPressed, "Button", "IconPlay", 34);
        var badge = Ui.Sliced(card, "InUse", "ButtonBlue", Ui.Center, buttons, new Vector2(270, 86));
        badge.Color = new Color(1, 1, 1, 0.8f);
        Ui.Label(badge.GameObject, "Label", "IN USE", 34, Ui.Center, new Vector2(0, 4), new Vector2(250, 80), Color.White);
        var buy = Ui.TextButton(card, "Buy", "BUY", Ui.Center, buttons, new Vector2(270, 86), browser.BuyBtnPressed, "ButtonOrange", "IconBuy", 36);
        browser.buyBtn = buy.GameObject;
        var marks = card.AddComponent<CharacterInUseBadge>();
        marks.Browser = browser;
        marks.Badge = badge.GameObject;
        marks.ChooseButton = choose.GameObject;

        browser.fireworks = BuildFireworks(card);
        return next;
    }

    private static GameObject BuildFireworks(GameObject card)
    {
        // BuyBtnPressed activates this node and looks for a ParticleEffect on its direct children,
        // so each effect has to sit on the child itself, not deeper.
        var fireworks = Ui.Node("Fireworks", card, Ui.Center, Stage, new Vector2(10, 10));
        for (int i = 0; i < FireworkSpots.Length; i++)
        {
            var f = Ui.Node("Firework" + i, fireworks, Ui.Center, FireworkSpots[i], new Vector2(10, 10));
            var color = Color.FromHex(FireworkColors[i]);
            var fx = f.AddComponent<ParticleEffect>();
            fx.Sprite = Sprites.Get("FireworkSpark");
            // A rate of 0 without looping leaves a single burst of 40.
            fx.BurstCount = 40; fx.Rate = 0; fx.Duration = 0.2f; fx.Loop = false;
            fx.StartSpeedMin = 2.5f; fx.StartSpeedMax = 5f;
            fx.LifetimeMin = 0.8f; fx.LifetimeMax = 1.2f;
            fx.StartColor = color; fx.EndColor = color.WithAlpha(0f);
            fx.PlayOnAwake = false;
            var burst = f.AddComponent<UiSparkBurst>();
            burst.Effect = fx;
            // Staggers the bursts: the five delays are 0, 0.14, 0.28, 0.42 and 0.56.
            burst.Delay = i * 0.14f;
            for (int s = 0; s < 22; s++)
            {
                var spark = Ui.Image(f, "Spark" + s, s % 3 == 0 ? "Spark" : "FireworkSpark", Ui.Center, Vector2.Zero, new Vector2(32, 32));
                // Picture and colour vary on different cycles: of 22 sparks, 8 use the Spark
                // picture (0, 3, ... 21) and 6 are white (0, 4, ... 20), so the two mixes don't
                // line up.
                spark.Color = s % 4 == 0 ? Color.White : color;
            }
        }
        fireworks.SetActive(false);
        return fireworks;
    }

    private static void BuildFreeCoins(GameObject card, ShopManager shop)
    {
        Ui.Image(card, "Divider", null, Ui.Center, new Vector2(90, -10), new Vector2(4, 400)).Color = new Color(0.23f, 0.16f, 0.36f, 0.15f);
        Ui.Label(card, "FreeCoins", "FREE COINS", 42, Ui.Center, new Vector2(300, 170), new Vector2(360, 56), MenuParts.Gold);
        var coin = Ui.Image(card, "BigCoin", "Coin", Ui.Center, new Vector2(300, 62), new Vector2(136, 136));
        var spin = coin.GameObject.AddComponent<AutoScale>();
        spin.toScale = new Vector3(1.08f, 1.08f, 1f);
        spin.time = 0.9f;
        // Fixed text, which has to be kept equal to ShopManager's coinsOnRV.
        Ui.Label(card, "Amount", "+50", 54, Ui.Center, new Vector2(300, -44), new Vector2(240, 64), Color.White);
        MenuParts.Body(card, "Hint", "Watch a short video", 26, new Vector2(300, -96), new Vector2(360, 36));
        // Built without a handler because the claim that answers the press is a component on this
        // same button; its Watch is attached below.
        var watch = Ui.TextButton(card, "Watch", "WATCH", Ui.Center, new Vector2(300, -172), new Vector2(280, 90), null, "ButtonOrange", "IconVideo", 36);
        var video = watch.GameObject.AddComponent<RewardedVideoAdCaller>();
        // The reward pays through the claim, which also says why no coins came when the video is skipped or missing.
        var claim = watch.GameObject.AddComponent<ShopVideoClaim>();
        claim.Shop = shop;
        claim.RequestVideo = video.WatchRewardedVideo;
        // The reward returns to the claim, which has the shop pay, writes the result line and
        // makes the button ready again.
        video.AfterWatchEvent = new List<Action> { claim.OnVideoReward };
        watch.OnClick.AddListener(claim.Watch);
        // The last video's result stays under the button once its toast has gone.
        claim.Result = Ui.Label(card, "VideoResult", "", 22, Ui.Center, new Vector2(300, -236), new Vector2(400, 34), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        claim.Result.GameObject.SetActive(false);
    }
}
