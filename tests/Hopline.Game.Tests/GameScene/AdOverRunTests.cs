using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Hopline.Game.Platform;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A full-screen ad over a level: the keys and presses meant for it never reach the run or its panels.</summary>
public class AdOverRunTests : GameSceneTest
{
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
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
        if (paused) Run.PauseGame();
        AdmobIntilization._instance.ShowInterstialAd();
        Assert.True(FramesUntil(() => Overlay.Active, 60), "the interstitial did not show");
    }

    private void Escape()
    {
        input.PressEscapeNextFrame();
        Frames(1);
    }

    private void TapCloseButton()
    {
        var c = AdOverlayLayout.CloseButton(new ScreenInfo(input.Width, input.Height)).Center;
        input.TapAt(c.X, input.Height - c.Y);
        Frames(2);
    }

    [Fact]
    public void Esc_on_an_ad_over_the_pause_panel_closes_only_the_ad()
    {
        InterstitialOverRun(paused: true);
        Escape(); // too early to close: nothing at all happens
        Assert.True(Overlay.Active);
        Assert.True(Run.pausePanel.activeSelf);

        Assert.True(FramesUntil(() => Overlay.CanClose, 300));
        Escape();
        Assert.False(Overlay.Active);
        Assert.True(Run.pausePanel.activeSelf, "the Esc that closed the ad also resumed the run");
        Assert.Equal(0f, Time.timeScale);

        Escape(); // now the pause panel has the key
        Assert.False(Run.pausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Esc_space_and_taps_on_an_ad_over_a_running_level_neither_pause_nor_jump()
    {
        InterstitialOverRun(paused: false);
        Escape();
        input.PressSpaceNextFrame();
        Frames(1);
        input.TapAt(300, 300);
        Frames(2);
        Assert.False(Run.pausePanel.activeSelf, "Esc on the ad paused the run behind it");
        Assert.True(Ball.controller.velocity.Y <= 0f, "a press on the ad made the ball jump");

        Assert.True(FramesUntil(() => Overlay.CanClose, 300));
        TapCloseButton();
        Assert.False(Overlay.Active);
        Frames(30);
        Assert.True(Ball.controller.State.IsGrounded, "a press made on the ad jumped once it closed");
        Assert.False(Run.pausePanel.activeSelf);
    }

    [Fact]
    public void A_click_on_an_ad_does_not_press_the_pause_panel_button_under_it()
    {
        InterstitialOverRun(paused: true);
        var resume = Run.pausePanel.transform.Find("Card").Find("Resume").gameObject;
        var r = RectTransform.Of(resume).GetScreenRect();
        input.TapAt(r.x + r.width / 2, input.Height - (r.y + r.height / 2));
        Frames(3);
        Assert.True(Run.pausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }
}
