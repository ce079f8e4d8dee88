using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Retry;

/// <summary>"watch a clear": a cleared level plays itself from its stored winning schedule and keeps nothing.</summary>
public class WatchClearTests : GameTest
{
    private readonly ScriptedInputSource input = new("player");
    private readonly HeadlessHost game;
    private readonly string data = Path.Combine(Path.GetTempPath(), "hopline-watch-" + Guid.NewGuid().ToString("N"));

    public WatchClearTests()
    {
        DataPaths.Root = data;
        game = new HeadlessHost(input);
        SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
    }

    public override void Dispose()
    {
        base.Dispose();
        // The root is shared static state, so it is reset for later tests. A folder that was never
        // created makes Delete throw DirectoryNotFoundException, which is an IOException and is
        // ignored.
        DataPaths.Root = null;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private void Watch(int level)
    {
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
        PersistentObjects.Create();
        // The level to watch has to be set before the game scene loads, since the scene starts as
        // a watched run from its first frame.
        RetrySession.StartWatching(level);
        SceneManager.LoadNow(SceneNames.Game);
    }

    [Fact]
    public void A_watched_clear_plays_itself_to_the_flag_and_stores_unlocks_pays_and_reports_nothing()
    {
        Prefs.SetInt("CurrentLevel", 7);
        Prefs.SetInt("HighScoreLevel1", 250);
        Watch(1);
        game.RunFrame();
        Assert.Equal(RunKind.Watching, RunContext.Current.Kind);
        Assert.Equal(1, LevelLoader._instance.currentLevel);
        // Watching is not choosing the level: the saved one is never written (a window closed now keeps it).
        Assert.Equal(7, Prefs.GetInt("CurrentLevel"));
        Assert.True(RunTracker.Instance.PracticeBadge.ActiveSelf);
        // The player's own presses on the level are not the schedule's: they neither start nor jump.
        input.Tap();
        input.PressSpaceNextFrame();
        game.RunFrames(3);
        Assert.True(game.RunUntil(() => LevelManager.Instance.gameClear, 60 * 90), "the watched run did not reach the flag");
        Assert.True(game.RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 200));
        game.RunFrames(200);

        Assert.DoesNotContain(Progression.Events, e => e.Contains(":Levels:"));
        Assert.Equal(250, Prefs.GetInt("HighScoreLevel1"));
        Assert.False(Prefs.HasKey("Level2"));
        Assert.False(Prefs.HasKey("Attempts1"));
        Assert.False(Prefs.HasKey("BestPercent1"));
        Assert.Equal(0, PreferenceManager.GetCoins());
        Assert.False(File.Exists(GhostTrack.PathFor(1)));
        Assert.Equal(7, Prefs.GetInt("CurrentLevel"));

        // Back home, the level the player plays next is the one it was.
        LevelManager.Instance.GoHome();
        game.RunFrames(2);
        Assert.Equal(7, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(0, RetrySession.WatchLevel);
    }

    [Fact]
    public void Presses_on_the_pause_panel_reach_it_while_a_clear_is_watched_and_the_run_waits_for_them()
    {
        Watch(1);
        game.RunFrames(200);
        input.PressEscapeNextFrame();
        game.RunFrames(1);
        var run = LevelManager.Instance;
        Assert.True(run.startGame);
        // The run stays paused for 90 frames, long enough for a schedule that kept counting to
        // fall out of step with the ball.
        game.RunFrames(90);
        Assert.True(run.pausePanel.ActiveSelf);
        var resume = run.pausePanel.Transform.Find("Card").Find("Resume").GameObject;
        var r = Hopline.Engine.UI.RectTransform.Of(resume).GetScreenRect();
        // Taps the middle of the button, with Y measured from the opposite edge: at height 1000, a
        // rect at Y 300 that is 100 high is tapped at 1000 - 350 = 650.
        input.TapAt(r.X + r.Width / 2, input.Height - (r.Y + r.Height / 2));
        game.RunFrames(3);
        Assert.False(run.pausePanel.ActiveSelf);
        // The schedule waited while paused: the run still makes it.
        Assert.True(game.RunUntil(() => run.gameClear, 60 * 90), "the watched run did not reach the flag after the pause");
    }
}
