using Hopline.Engine.Hosting;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>
/// Quick retry: a lost run starts again by itself on every death on which no interstitial comes on screen, rolling at
/// once, and the interstitial pacing sees exactly the steps it always did.
/// </summary>
public class QuickRetryTests : GameSceneTest
{
    // The spike close to the start: a death every second or so, twenty of them well inside the pacing's 30 seconds.
    private const float SpikeX = 4f;
    // Full-screen ads that come up are closed as a player would close them.
    private HeadlessHost closing;
    private Hopline.Engine.Input.ScriptedInputSource taps;

    public QuickRetryTests()
    {
        Start();
        Ground(-5, 200);
        Add(LevelObjectKind.Spike, SpikeX, 0.5f, 1f, 1f);
        Flag(100f);
        SpikeStrip();
    }

    private bool Until(Func<bool> condition, int max) => closing.RunUntil(condition, max);

    /// <summary>A fresh process on the level, with the setting as given; the first run waits on its start card.</summary>
    private void Launch(bool quickRetry, string why = null)
    {
        EngineRuntime.Reset();
        // The ad networks read their settings when they are first used, after the reset put them back.
        if (why == "offline") AdSettings.Offline = true;
        if (why == "no ad loaded") AdSettings.FillRate = 0;
        Services.Progression = Progression;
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
    }

    private void TapToStart()
    {
        var run = Run;
        taps.Tap();
        closing.RunFrames(2);
        Assert.True(run.startGame);
    }

    private bool Rolling => Run != null && Run.startGame && !BallGone && Player.isMoving;

    /// <summary>What each of <paramref name="losses"/> lost runs led to, as the player saw it.</summary>
    private List<Loss> LoseRuns(int losses)
    {
        var seen = new List<Loss>();
        for (int i = 0; i < losses; i++)
        {
            var run = Run;
            if (!run.startGame) TapToStart();
            int before = Logged.Count("show int ad") + Logged.Count("wait 30 sec for ad");
            Assert.True(Until(() => BallGone, 600), "the ball was not lost");
            int lostAt = Time.FrameCount;
            bool adShown = false;
            // The next run rolling, or the game-over panel.
            Assert.True(Until(() =>
            {
                adShown |= AdNetworks.Overlay.Active;
                return (Run != run && Rolling) || run.gameOverPanel.ActiveSelf;
            }, 600), "neither a new run nor the panel");
            bool asked = Logged.Count("show int ad") + Logged.Count("wait 30 sec for ad") > before;
            int frames = Time.FrameCount - lostAt;
            bool panel = run.gameOverPanel.ActiveSelf;
            if (panel)
            {
                // The game-over panel's own pacing step puts its interstitial on screen a frame later.
                closing.RunFrames(3);
                adShown |= AdNetworks.Overlay.Active;
            }
            seen.Add(new Loss(asked, adShown, panel, frames));
            if (Run == run)
            {
                Assert.True(Until(() => !AdNetworks.Overlay.Active, 600), "the ad was never closed");
                run.PlayGame();
                closing.RunFrames(2);
            }
        }
        return seen;
    }

    private readonly record struct Loss(bool Asked, bool AdShown, bool Panel, int Frames);

    [Theory]
    [InlineData("offline")]
    [InlineData("the 30-second cap")]
    [InlineData("no ad loaded")]
    public void Quick_retry_rolls_again_within_half_a_second_on_twenty_deaths_in_a_row_when_no_interstitial_comes(string why)
    {
        Launch(quickRetry: true, why);
        if (why == "the 30-second cap")
        {
            // The first pacing ask shows an interstitial, and the game-over panel waits behind it; from the RETRY
            // on, every ask falls inside the pacing's 30 seconds.
            Assert.True(Until(() => AdmobIntilization.interstitial?.IsLoaded() == true, 600), "no interstitial loaded");
            var first = LoseRuns(2);
            Assert.False(first[0].Panel);
            Assert.True(first[1].AdShown && first[1].Panel, "the interstitial on the second death did not come on screen before the panel");
        }
        Progression.Events.Clear();
        int attemptsBefore = Prefs.GetInt("Attempts1");
        int waits = Logged.Count("wait 30 sec for ad");

        var losses = LoseRuns(20);

        Assert.All(losses, l => Assert.False(l.Panel, "a panel stopped the loop"));
        Assert.All(losses, l => Assert.False(l.AdShown));
        // Death to the next attempt's ball rolling, with no press: at most half a second.
        Assert.All(losses, l => Assert.InRange(l.Frames, 1, 30));
        // The pacing counted every result as without the setting: every second one asked.
        Assert.Equal(10, losses.Count(l => l.Asked));
        if (why == "the 30-second cap") Assert.Equal(waits + 10, Logged.Count("wait 30 sec for ad"));
        Assert.Equal(20, Progression.Events.Count(e => e == "Fail:Levels:Level1"));
        // Each new attempt was reported as its scene started and counted as it rolled: the one started by the tap
        // and the twenty that followed, the last one rolling now.
        Assert.Equal(20, Progression.Events.Count(e => e == "Start:Levels:Level1"));
        Assert.Equal(attemptsBefore + 21, Prefs.GetInt("Attempts1"));
    }

    [Fact]
    public void Quick_retry_asks_for_every_interstitial_the_pacing_asks_for_without_it()
    {
        var off = LoseRuns(6, quickRetry: false);
        int failsOff = Progression.Events.FindAll(e => e.StartsWith("Fail")).Count;
        int adCheckOff = Constants.adCheck;

        // The same six losses with the setting on, in a fresh process.
        Progression.Events.Clear();
        Logged.Clear();
        var on = LoseRuns(6, quickRetry: true);

        Assert.Equal(new[] { false, true, false, true, false, true }, off.Select(l => l.Asked));
        Assert.Equal(off.Select(l => l.Asked), on.Select(l => l.Asked));
        Assert.Equal(off.Select(l => l.AdShown), on.Select(l => l.AdShown));
        Assert.All(off, l => Assert.True(l.Panel));
        // With the setting on the panel comes only where an interstitial came on screen (the second death; the
        // later asks fall inside the pacing's 30 seconds).
        Assert.Equal(new[] { false, true, false, false, false, false }, on.Select(l => l.Panel));
        Assert.Equal(on.Select(l => l.AdShown), on.Select(l => l.Panel));
        Assert.Equal(failsOff, Progression.Events.FindAll(e => e.StartsWith("Fail")).Count);
        Assert.Equal(adCheckOff, Constants.adCheck);
    }

    private List<Loss> LoseRuns(int losses, bool quickRetry)
    {
        Launch(quickRetry);
        // The networks have their interstitials in before the first death.
        Assert.True(Until(() => AdmobIntilization.interstitial?.IsLoaded() == true, 600), "no interstitial loaded");
        return LoseRuns(losses);
    }

    [Fact]
    public void A_quick_retry_rolls_the_next_attempt_at_once_without_the_start_card()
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
        Assert.True(Run.startGame, "the new attempt waits on the start card");
        Assert.False(RunTracker.Instance.Restarts.StartCard.GameObject.ActiveSelf);
        Assert.Equal(2, RunTracker.Instance.Attempt);
        Assert.Contains("Fail:Levels:Level1", Progression.Events);
        Assert.Equal(2, Progression.Events.Count(e => e == "Start:Levels:Level1"));
        Assert.False(Run.gameOverPanel.ActiveSelf);
    }

    [Fact]
    public void Without_the_setting_a_loss_shows_the_panel_and_its_RETRY_rolls_the_next_attempt_at_once_in_a_new_draw()
    {
        int other = ThemeOfSeed(1);
        Play(seed: 5);
        int theme = Constants.randomTextureNum;
        Assert.NotEqual(theme, other);
        Hopline.Game.Scenes.GameBoot.Options.Seed = 1;
        StartRun();
        var first = Run;
        Assert.True(FramesUntil(() => first.gameOverPanel.ActiveSelf, 600));
        Assert.Same(first, Run);
        // Enter presses the highlighted RETRY.
        ScriptedInput.PressKeyNextFrame(Hopline.Engine.Input.Keys.Enter);
        Frames(3);
        Assert.NotSame(first, Run);
        Assert.True(Run.startGame, "RETRY left the next attempt on its start card");
        Assert.False(RunTracker.Instance.Restarts.StartCard.GameObject.ActiveSelf);
        Assert.Equal(2, Prefs.GetInt("Attempts1"));
        Assert.Equal(2, Progression.Events.Count(e => e == "Start:Levels:Level1"));
        // RETRY is the level run's own replay: the theme is drawn again.
        Assert.Equal(other, Constants.randomTextureNum);
    }

    private static int ThemeOfSeed(int seed)
    {
        Hopline.Engine.Timing.Rng.Seed(seed);
        return Hopline.Engine.Timing.Rng.Range(0, 4);
    }
}
