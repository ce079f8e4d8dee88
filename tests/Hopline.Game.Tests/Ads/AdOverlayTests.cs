/*
 * Drives the full-screen ad overlay and the banner frames through the headless frame loop, then
 * checks either the overlay's state or the draw commands that AdOverlayRenderer contributes. A
 * test typically creates the ad objects with StartAds, asks one of them for an ad, waits in
 * RunUntilShown, and then runs time or sends input. Tests of the direct network's interstitial
 * call FirstLaunch before StartAds, so that no app-open ad comes at the end of the launch routine.
 * A GameSideProbe stands in for the game behind the ad and records the pauses, keys and presses
 * that reach it.
 */
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Ads;

public class AdOverlayTests : AdTest
{
    /// <summary>
    /// Puts the probe in the scene as an ordinary component. It has to be there before the ad
    /// shows, or it could not record the pause that the ad causes.
    /// </summary>
    private GameSideProbe GameSide()
    {
        var probe = new GameSideProbe();
        new GameObject("GameSide").AddComponent(probe);
        return probe;
    }

    /// <summary>
    /// The two tap times lie just either side of the three-second limit: at 2.9 s the ad must stay,
    /// at 3.05 s it must close.
    /// </summary>
    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.05f, true)]
    public void An_interstitial_closes_only_after_three_seconds(float tapAt, bool closes)
    {
        FirstLaunch();
        var set = StartAds();
        set.Admob.ShowInterstialAd();
        RunUntilShown();
        // TapClose runs a frame of its own, so a sixtieth of a second is held back here. For 2.9,
        // about 2.883 s pass first and the tap's frame brings the total to 2.9.
        Host.RunSeconds(tapAt - 1f / 60f);
        TapClose();
        Assert.Equal(!closes, Overlay.Active);
    }

    /// <summary>
    /// Each row holds a name used in the failure messages, the key to press, and whether Alt is
    /// held with it. The last value also decides the expected outcome, since the Alt row must leave
    /// the ad open.
    /// </summary>
    public static TheoryData<string, Hopline.Engine.Input.Keys, bool> MainButtons => new()
    {
        { "Space", Hopline.Engine.Input.Keys.Space, false },
        { "Enter", Hopline.Engine.Input.Keys.Enter, false },
        { "gamepad A", Hopline.Engine.Input.GamepadMap.Buttons(Hopline.Engine.Input.GamepadButtons.FaceDown), false },
        { "Esc", Hopline.Engine.Input.Keys.Escape, false },
        // Alt+Enter is the window's full-screen key: it never presses the ad's button.
        { "Alt+Enter", Hopline.Engine.Input.Keys.Enter, true },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void One_switch_closes_an_interstitial_once_its_close_is_allowed_and_the_button_is_highlighted(string name, Hopline.Engine.Input.Keys key, bool alt)
    {
        FirstLaunch();
        var set = StartAds();
        var game = GameSide();
        set.Admob.ShowInterstialAd();
        RunUntilShown();
        var screen = new ScreenInfo(1280, 720);
        var button = AdOverlayLayout.CloseButton(screen);

        // The ad has only just appeared, so this first press comes well inside the three seconds
        // and must do nothing, whichever key it is.
        Pointer.Key(key, alt: alt);
        Host.RunFrame();
        Assert.True(Overlay.Active, name + " closed the ad before its close was allowed");
        Assert.False(HasRingAround(button, screen), "the close button was highlighted while it did not work");

        // The highlight is the player's sign that the button works, so it is checked before the
        // second press, while the ad is still open.
        Host.RunSeconds(3.05f);
        Assert.True(HasRingAround(button, screen), "the working close button is not highlighted");
        Pointer.Key(key, alt: alt);
        Host.RunFrame();
        // With alt false the overlay must be gone; with alt true it must still be active, so the
        // expected value is alt itself.
        Assert.Equal(alt, Overlay.Active);
        // The press meant for the ad is the ad's: the game behind it never also sees it.
        Assert.Equal(0, game.KeysFree);
    }

    /// <summary>
    /// Looks for an outline that lies strictly outside the button on all four sides. The width
    /// limit keeps larger frames that also enclose the button from counting: for a button 100 wide,
    /// the outline must be narrower than 150.
    /// </summary>
    private static bool HasRingAround(ScreenRect button, ScreenInfo screen)
    {
        var list = new DrawList();
        AdOverlayRenderer.Instance.Contribute(list, screen);
        foreach (var c in list.AsSpan())
            if (c.Kind == DrawKind.RectOutline && c.Position.X < button.X && c.Position.Y < button.Y
                && c.Position.X + c.Size.X > button.X + button.Width && c.Position.Y + c.Size.Y > button.Y + button.Height
                && c.Size.X < button.Width * 1.5f) return true;
        return false;
    }

    [Fact]
    public void While_an_ad_shows_every_press_is_taken_and_the_app_is_paused_then_resumed()
    {
        FirstLaunch();
        var set = StartAds();
        var game = GameSide();
        // One frame with the probe in the scene runs before the ad, so the pause recorded below
        // comes from the ad and not from the start.
        Host.RunFrame();

        set.Admob.ShowInterstialAd();
        RunUntilShown();
        Assert.True(AdOverlay.IsShowing);
        // The whole list is compared, so a second pause notice for the same ad would fail as well.
        Assert.Equal(new[] { true }, game.Pauses);
        Assert.True(Hopline.Engine.Timing.Application.IsPaused);

        Pointer.TapAt(new System.Numerics.Vector2(640, 400));
        Host.RunFrame();
        TapClose();
        Host.RunSeconds(3.1f);
        TapClose();

        Assert.False(AdOverlay.IsShowing);
        Assert.Equal(new[] { true, false }, game.Pauses);
        Assert.False(Hopline.Engine.Timing.Application.IsPaused);
        // The three presses are the tap in the middle, the close tap that came too early and the
        // close tap that worked. The probe saw them all, yet none was free for the game, not even
        // the one that closed the ad.
        Assert.Equal(3, game.PressesSeen);
        Assert.Equal(0, game.PressesFree);

        Pointer.TapAt(new System.Numerics.Vector2(640, 400));
        Host.RunFrame();
        Assert.Equal(1, game.PressesFree);
    }

    [Fact]
    public void A_menu_button_under_a_showing_ad_is_not_clicked_and_works_again_once_it_closes()
    {
        FirstLaunch();
        var set = StartAds();
        int clicks = 0;
        var canvas = Screens.Ui.Canvas("Menu");
        Screens.Ui.TextButton(canvas, "Play", "PLAY", Screens.Ui.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 200), () => clicks++);
        // Press and release on the next frame: what a real click gives the UI.
        var mouse = new Hopline.Engine.Input.ScriptedInputSource("clicks");
        // This replaces the Pointer that AdTest installed, so TapClose would no longer reach the
        // loop. The ad is therefore closed below through Overlay.PressClose.
        Host.Loop.Input = mouse;

        set.Admob.ShowInterstialAd();
        RunUntilShown();
        mouse.TapAt(640, 360);
        // Three frames leave room for the press, the release on the next frame and one more, so a
        // click that leaked through would have been counted by now.
        Host.RunFrames(3);
        Assert.Equal(0, clicks);
        Assert.False(Hopline.Engine.UI.UIInput.IsPointerOverButton);

        Host.RunSeconds(3.1f);
        Assert.True(Overlay.PressClose());
        mouse.TapAt(640, 360);
        Host.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_rewarded_countdown_shows_and_the_reward_comes_at_five_seconds()
    {
        var set = StartAds();
        set.AdsManager.ShowRewardedAd(_ => { });
        RunUntilShown();
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);

        Host.RunSeconds(1f);
        // One second of the five has run, which leaves 4 on the countdown.
        Assert.Contains(Texts(list, screen), t => t == "Reward in 4 s");
        Assert.Contains("Simulated advertisement", Texts(list, screen));
        Assert.Contains("Skip, no reward", Texts(list, screen));
        Assert.False(Overlay.RewardEarned);

        // This brings the total to about 4.9 s, just short of the reward; the next 0.15 s carries
        // it to about 5.05 s. The button's text then changes from skipping to closing.
        Host.RunSeconds(3.9f);
        Assert.False(Overlay.RewardEarned);
        Host.RunSeconds(0.15f);
        Assert.True(Overlay.RewardEarned);
        Assert.Contains("Close", Texts(list, screen));
    }

    [Fact]
    public void The_overlay_names_the_network_and_unit_and_counts_down_the_close_button()
    {
        FirstLaunch();
        var set = StartAds();
        set.Admob.ShowInterstialAd();
        RunUntilShown();
        Host.RunSeconds(1f);
        var texts = Texts(new DrawList(), new ScreenInfo(1280, 720));
        Assert.Contains("Interstitial from " + SimulatedDirectNetwork.DisplayName, texts);
        // No privacy answer is known here: the network was asked for a non-personalised ad.
        Assert.Contains("Ad unit: " + set.Admob.interstitialID + " (non-personalised)", texts);
        // The close wait is three seconds and one has passed, so 2 is shown.
        Assert.Contains("Close in 2", texts);
    }

    [Fact]
    public void The_banner_and_medium_rectangle_are_drawn_at_their_anchors_inside_the_screen()
    {
        var set = StartAds();
        set.BigBanner.bannerBigBannerShow();
        Host.RunFrame();
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        AdOverlayRenderer.Instance.Contribute(list, screen);

        // Only the outlines are collected: each of the two ads draws one, and their heights tell
        // them apart, under 100 for the banner and 200 or more for the medium rectangle.
        var frames = new List<DrawCommand>();
        foreach (var c in list.AsSpan()) if (c.Kind == DrawKind.RectOutline) frames.Add(c);
        Assert.Equal(2, frames.Count);
        var banner = frames.Find(f => f.Size.Y < 100);
        var mrec = frames.Find(f => f.Size.Y >= 200);
        // The direct banner sits at the bottom centre; the medium rectangle at the right edge, leaving the middle free.
        Assert.Equal(640f, banner.Position.X + banner.Size.X / 2, 1);
        Assert.Equal(720f, banner.Position.Y + banner.Size.Y, 1);
        Assert.Equal(new System.Numerics.Vector2(300, 250), mrec.Size);
        Assert.Equal(1280f, mrec.Position.X + mrec.Size.X, 1);
        // With a width of 300 the left edge is at 1280 - 300 = 980, beyond the 940 required here.
        Assert.True(mrec.Position.X > 640f + 300f);
        Assert.Contains("Ad", TextsOf(list));
    }

    [Fact]
    public void A_press_on_the_medium_rectangle_is_a_click_and_does_not_reach_the_game()
    {
        var set = StartAds();
        var game = GameSide();
        set.BigBanner.bannerBigBannerShow();
        Host.RunFrame();
        // The rectangle spans x from 980 to 1280, so 1130 is its middle.
        Pointer.TapAt(new System.Numerics.Vector2(1280 - 150, 360));
        Host.RunFrame();
        Assert.True(Logged.Contains("MAX MRec ad clicked"));
        Assert.Equal(0, game.PressesFree);
    }

    [Fact]
    public void Every_ad_text_is_at_least_twelve_pixels_at_720p_and_white_on_a_creative_is_four_and_a_half_to_one()
    {
        var set = StartAds();
        set.BigBanner.bannerBigBannerShow();
        // The banners and the full-screen ad are shown together, so one pass over the draw list
        // measures the texts of both.
        set.AdsManager.ShowRewardedAd(_ => { });
        RunUntilShown();
        var list = new DrawList();
        AdOverlayRenderer.Instance.Contribute(list, new ScreenInfo(1280, 720));
        int texts = 0;
        foreach (var c in list.AsSpan())
        {
            if (c.Kind != DrawKind.Text) continue;
            texts++;
            Assert.True(c.FontSize >= 12f, "\"" + c.Text + "\" is " + c.FontSize + " px");
        }
        // Guards against an empty or nearly empty list, for which the size check above would pass
        // without having tested anything.
        Assert.True(texts > 6);
        for (int i = 0; i < 4; i++)
            Assert.True(Layout.Contrast.Ratio(Color.White, AdViewDrawing.CreativeColor(i)) >= Layout.Contrast.Minimum, "creative " + i);
    }

    [Fact]
    public void Drawing_a_shown_ad_allocates_nothing_per_frame()
    {
        var set = StartAds();
        set.BigBanner.bannerBigBannerShow();
        set.AdsManager.ShowRewardedAd(_ => { });
        RunUntilShown();
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        // Ten frames run unmeasured first, so buffers that grow on first use do not count against
        // the steady frames.
        for (int i = 0; i < 10; i++) { Host.RunFrame(); FrameRenderer.Build(list, screen); }
        long steady = Allocations.Steady(() => { for (int i = 0; i < 60; i++) { Host.RunFrame(); FrameRenderer.Build(list, screen); } });
        // If the ad had closed meanwhile, the measured frames would not have been drawing it and
        // the figure would mean nothing.
        Assert.True(Overlay.Active);
        // The reward itself (its event and handlers) may allocate once; steady frames must not.
        Assert.InRange(steady, 0, 4096);
    }

    /// <summary>
    /// Clears the list before drawing, so one list can be reused between calls and holds only the
    /// overlay's present state.
    /// </summary>
    private static List<string> Texts(DrawList list, ScreenInfo screen)
    {
        list.Clear();
        AdOverlayRenderer.Instance.Contribute(list, screen);
        return TextsOf(list);
    }

    /// <summary>
    /// Reads a list that is already filled, in drawing order, and neither clears nor draws.
    /// </summary>
    private static List<string> TextsOf(DrawList list)
    {
        var texts = new List<string>();
        foreach (var c in list.AsSpan()) if (c.Kind == DrawKind.Text) texts.Add(c.Text);
        return texts;
    }
}
