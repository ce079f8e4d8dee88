/*
 * Checks that an interstitial shown over a level takes the input meant for it and holds the game
 * still until it closes. A test first calls InterstitialOverRun, which leaves the ad up and too
 * young to close, then feeds scripted keys and taps and runs frames to let them act. Closing works
 * once Overlay.CanClose turns true, so tests wait for that before an Esc or tap that should
 * succeed. What lies behind the ad is read from the pause panel, the time scale, the ball and the
 * music.
 */
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A full-screen ad over a level: the keys and presses meant for it never reach the run or its panels.</summary>
public class AdOverRunTests : GameSceneTest
{
    /// <summary>
    /// The ground has to outlast the waits for ads: two waits of up to 600 frames at about 8 units
    /// a second can take the ball some 160 units along.
    /// </summary>
    public AdOverRunTests()
    {
        Start();
        Ground(-5, 400);
        SpikeStrip();
    }

    private static AdOverlay Overlay => AdNetworks.Overlay;

    /// <summary>A started run with the direct interstitial loaded and shown over it.</summary>
    private void InterstitialOverRun(bool paused)
    {
        Play();
        StartRun();
        Assert.True(FramesUntil(() => AdmobIntilization.interstitial?.IsLoaded() == true, 600), "no interstitial loaded");
        // The app-open ad of the launch is held by now too: any return to the game could show it.
        Assert.True(FramesUntil(() => AdObjects.CreatePersistent().AppOpen.ad != null, 600), "no app-open ad loaded");
        // With the ball on the ground when the ad goes up, an upward speed seen later can come
        // only from a press.
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
        if (paused) Run.PauseGame();
        AdmobIntilization._instance.ShowInterstialAd();
        Assert.True(FramesUntil(() => Overlay.Active, 60), "the interstitial did not show");
    }

    private void Escape()
    {
        ScriptedInput.PressEscapeNextFrame();
        Frames(1);
    }

    private void TapCloseButton()
    {
        // The layout measures y from the top and scripted taps from the bottom, so the height is
        // flipped: in a window 720 high, a centre at y = 40 is tapped at 680.
        var c = AdOverlayLayout.CloseButton(new ScreenInfo(ScriptedInput.Width, ScriptedInput.Height)).Center;
        ScriptedInput.TapAt(c.X, ScriptedInput.Height - c.Y);
        Frames(2);
    }

    [Fact]
    public void Esc_on_an_ad_over_the_pause_panel_closes_only_the_ad()
    {
        InterstitialOverRun(paused: true);
        Escape(); // too early to close: nothing at all happens
        Assert.True(Overlay.Active);
        Assert.True(Run.pausePanel.ActiveSelf);

        Assert.True(FramesUntil(() => Overlay.CanClose, 300));
        Escape();
        Assert.False(Overlay.Active);
        Assert.True(Run.pausePanel.ActiveSelf, "the Esc that closed the ad also resumed the run");
        // The ad is gone but the pause made before it still holds, so time must stay stopped until
        // the next Esc.
        Assert.Equal(0f, Time.TimeScale);

        Escape(); // now the pause panel has the key
        Assert.False(Run.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_space_and_taps_on_an_ad_over_a_running_level_neither_pause_nor_jump()
    {
        InterstitialOverRun(paused: false);
        Escape();
        ScriptedInput.PressSpaceNextFrame();
        Frames(1);
        // This point lies outside the top and right tenths, where a tap does make the ball jump
        // when no ad is up.
        ScriptedInput.TapAt(300, 300);
        Frames(2);
        Assert.False(Run.pausePanel.ActiveSelf, "Esc on the ad paused the run behind it");
        Assert.True(Ball.controller.Velocity.Y <= 0f, "a press on the ad made the ball jump");

        Assert.True(FramesUntil(() => Overlay.CanClose, 300));
        TapCloseButton();
        Assert.False(Overlay.Active);
        // Half a second of play gives a press kept from the ad time to show itself as a jump.
        Frames(30);
        Assert.True(Ball.controller.State.IsGrounded, "a press made on the ad jumped once it closed");
        Assert.False(Run.pausePanel.ActiveSelf);
    }

    [Fact]
    public void A_click_on_an_ad_does_not_press_the_pause_panel_button_under_it()
    {
        InterstitialOverRun(paused: true);
        var resume = Run.pausePanel.Transform.Find("Card").Find("Resume").GameObject;
        // The tap goes to the centre of the Resume button, with y flipped from screen to script
        // coordinates, so a click passing through the ad would resume the run.
        var r = RectTransform.Of(resume).GetScreenRect();
        ScriptedInput.TapAt(r.X + r.Width / 2, ScriptedInput.Height - (r.Y + r.Height / 2));
        Frames(3);
        Assert.True(Run.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_three_seconds_on_screen_however_long_the_window_was_minimised()
    {
        // About one second on screen, eight minimised, then one more: counting the minimised time
        // would give ten seconds and let the first tap close the ad. Only two count, so CanClose
        // must follow within 70 frames, a little over the missing second.
        InterstitialOverRun(paused: false);
        Frames(60);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        GameHost.RunSeconds(8f);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        Frames(60);
        TapCloseButton();
        Assert.True(Overlay.Active, "the close button worked after two seconds on screen");
        Assert.True(FramesUntil(() => Overlay.CanClose, 70));
        TapCloseButton();
        Assert.False(Overlay.Active);
    }

    [Fact]
    public void A_window_restored_under_an_ad_keeps_the_run_and_music_still_and_closing_the_ad_brings_no_app_open_ad()
    {
        InterstitialOverRun(paused: false);
        var music = AudioManager.Instance.bgMusicSource;
        // Both values are taken with the ad already up, so exact equality later proves that not
        // one frame of play or music passed.
        float x = BallX, musicAt = music.PlaybackTime;

        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        Frames(30);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        Frames(60);
        Assert.True(Application.IsPaused, "restoring the window resumed the game behind the ad");
        Assert.Equal(x, BallX);
        Assert.Equal(musicAt, music.PlaybackTime);
        Assert.True(music.IsPlaying);

        Assert.True(FramesUntil(() => Overlay.CanClose, 300));
        TapCloseButton();
        Frames(30);
        Assert.False(Overlay.Active, "an app-open ad followed the interstitial");
        // The log also catches an app-open ad that had come and gone within the 30 frames.
        Assert.DoesNotContain("Displayed app open ad", Logged.Messages);
        Assert.False(Application.IsPaused);
        Assert.True(BallX > x + 1f, "the run did not go on after the ad");
        Assert.True(music.PlaybackTime > musicAt, "the music did not go on after the ad");
    }

    [Fact]
    public void A_scripted_tap_on_the_close_button_fires_while_the_ad_is_up()
    {
        InterstitialOverRun(paused: true);
        // Due 4 s from now by the script's clock, which runs on behind the ad (it used to stand still there, so the
        // tap never came).
        var c = AdOverlayLayout.CloseButton(new ScreenInfo(ScriptedInput.Width, ScriptedInput.Height)).Center;
        // Four seconds is past the three the ad needs before it can close, and the six-second
        // limit below leaves room for the tap to land.
        ScriptedInput.Add(new Hopline.Engine.Input.ScriptedInputEvent(ScriptedInput.ElapsedSinceMark + 4, Hopline.Engine.Input.ScriptedInputKind.Tap,
            new System.Numerics.Vector2(c.X, ScriptedInput.Height - c.Y), 0));
        Assert.True(FramesUntil(() => !Overlay.Active, 60 * 6), "the scripted tap on the ad's close did not fire");
        Assert.Equal(0, ScriptedInput.PendingCount);
    }
}
