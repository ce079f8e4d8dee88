using Hopline.Engine.Hosting;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>Quick retry: a lost run starts again by itself, and the interstitial pacing sees exactly the steps it always did.</summary>
public class QuickRetryTests : GameSceneTest
{
    // Full-screen ads that come up are closed as a player would close them.
    private HeadlessHost closing;
    private Hopline.Engine.Input.ScriptedInputSource taps;

    public QuickRetryTests()
    {
        Start();
        Ground(-5, 200);
        Add(LevelObjectKind.Spike, 12f, 0.5f, 1f, 1f);
        Flag(100f);
        SpikeStrip();
    }

    private bool Until(Func<bool> condition, int max) => closing.RunUntil(condition, max);

    /// <summary>What the pacing did after each of <paramref name="losses"/> lost runs: true where it asked the pacer for an interstitial.</summary>
    private List<bool> LoseRuns(int losses, List<bool> panels, bool quickRetry = false)
    {
        var asked = new List<bool>();
        // A fresh process each time, on the same level.
        EngineRuntime.Reset();
        Hopline.Game.Platform.Services.Progression = Progression;
        taps = new Hopline.Engine.Input.ScriptedInputSource("taps");
        closing = new HeadlessHost(new Hopline.Bots.AdCloser(taps));
        var data = new LevelData { Name = "Level1" };
        data.Objects.AddRange(LevelObjects);
        Hopline.Engine.Scenes.Resources.Register("Level1", LevelBuilder.Template(data));
        Hopline.Engine.Scenes.SceneManager.Register(SceneNames.Home, () => new Hopline.Engine.Scenes.GameObject("HomeStub"));
        Hopline.Game.Scenes.GameBoot.Configure(new Hopline.Game.Scenes.LaunchOptions { Level = 1, Seed = 5 });
        Hopline.Game.Scenes.GameBoot.LoadFirstScene();
        if (quickRetry) Prefs.SetInt("QuickRetry", 1);
        closing.RunFrame();
        for (int i = 0; i < losses; i++)
        {
            var run = Run;
            taps.Tap();
            closing.RunFrames(2);
            Assert.True(run.startGame);
            int before = Logged.Count("show int ad") + Logged.Count("wait 30 sec for ad");
            Assert.True(Until(() => BallGone, 600), "the ball was not lost");
            // The next run's scene, or the game-over panel.
            Assert.True(Until(() => Run != run || run.gameOverPanel.ActiveSelf, 120), "neither a new run nor the panel");
            closing.RunFrames(1);
            asked.Add(Logged.Count("show int ad") + Logged.Count("wait 30 sec for ad") > before);
            panels.Add(run.gameOverPanel.ActiveSelf);
            if (Run == run)
            {
                Assert.True(Until(() => !Hopline.Game.Platform.AdNetworks.Overlay.Active, 600), "the ad was never closed");
                run.PlayGame();
                closing.RunFrames(2);
            }
        }
        return asked;
    }

    [Fact]
    public void Quick_retry_asks_for_every_interstitial_the_pacing_asks_for_without_it()
    {
        var panelsOff = new List<bool>();
        var off = LoseRuns(6, panelsOff);
        int failsOff = Progression.Events.FindAll(e => e.StartsWith("Fail")).Count;
        int adCheckOff = Constants.adCheck;

        // The same six losses with the setting on, in a fresh process.
        Progression.Events.Clear();
        Logged.Clear();
        var panelsOn = new List<bool>();
        var on = LoseRuns(6, panelsOn, quickRetry: true);

        Assert.Equal(new[] { false, true, false, true, false, true }, off);
        Assert.Equal(off, on);
        Assert.All(panelsOff, Assert.True);
        // With the setting on the panel comes only where an interstitial is due.
        Assert.Equal(on, panelsOn);
        Assert.Equal(failsOff, Progression.Events.FindAll(e => e.StartsWith("Fail")).Count);
        Assert.Equal(adCheckOff, Constants.adCheck);
    }

    [Fact]
    public void A_quick_retry_has_the_next_run_ready_within_half_a_second_of_the_loss()
    {
        Prefs.SetInt("QuickRetry", 1);
        // The first loss of the process is not one the pacing asks an ad on.
        Play();
        StartRun();
        var first = Run;
        Assert.True(FramesUntil(() => BallGone, 600));
        int lostAt = Time.FrameCount;
        Assert.True(FramesUntil(() => Run != first, 60));
        Assert.InRange(Time.FrameCount - lostAt, 1, 30);
        Frames(1);
        Assert.False(Run.startGame);
        Assert.Equal("Attempt 2", RunTracker.Instance.AttemptLabel.Value);
        Assert.Contains("Fail:Levels:Level1", Progression.Events);
        Assert.False(Run.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void Without_the_setting_a_loss_shows_the_panel_as_before()
    {
        Play();
        StartRun();
        var first = Run;
        Assert.True(FramesUntil(() => first.gameOverPanel.ActiveSelf, 600));
        Assert.Same(first, Run);
    }
}
