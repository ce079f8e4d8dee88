using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The win panel's Next and Replay, pressed after a real win.</summary>
public class WinPanelTests : WinPanelSceneTest
{
    /// <summary>
    /// 99 is the upper edge, where Next leads to level 100.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(99)]
    public void Next_plays_the_level_after_the_one_just_cleared(int level)
    {
        WinLevel(level);
        Press("Next");
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(level + 1, PlayingLevel);
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Contains("Start:Levels:Level" + (level + 1), Progression.Events);
        // Clearing level 1 unlocks 2, and pressing Next must not unlock 3 as well.
        Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked + (level + 2)), "Next unlocked a level nobody has played");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Replay_plays_the_cleared_level_again_and_keeps_the_unlock_and_the_level_to_play_next(int level)
    {
        WinLevel(level);
        Press("Replay");
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(level, PlayingLevel);
        Assert.Equal("LEVEL " + level, Run.lvTxt.Value);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked + (level + 1)));
        // Playing it again is not going back: the saved level to play next is still the one the clear opened.
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.CurrentLevel));

        // A loss in the replay, a retry and R still play the cleared level, and report it.
        StartRun();
        Ball.Die();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 90));
        Assert.Contains("Fail:Levels:Level" + level, Progression.Events);
        Press("Replay", Run.gameOverPanel);
        Assert.Equal(level, PlayingLevel);
        StartRun();
        Frames(3);
        ScriptedInput.PressKeyNextFrame(Hopline.Engine.Input.Keys.R);
        Frames(3);
        Assert.Equal(level, PlayingLevel);
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.CurrentLevel));

        // Home, then PLAY (the game scene on the saved level): the level the clear unlocked.
        Run.GoHome();
        Frames(2);
        SceneManager.LoadScene(Hopline.Game.SceneNames.Game);
        Frames(2);
        Assert.Equal(level + 1, PlayingLevel);
    }

    [Fact]
    public void Replay_then_a_second_clear_still_leads_on_to_the_next_level()
    {
        WinLevel(3);
        Press("Replay");
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 600), "the replayed level was not won");
        Frames(90);
        CloseAd(); // the second result in a row brings an interstitial
        Press("Next");
        Assert.Equal(4, PlayingLevel);
        Assert.Equal(2, Progression.Events.FindAll(e => e == "Complete:Levels:Level3").Count);
    }
    [Fact]
    public void A_window_closed_in_the_wait_before_the_win_panel_keeps_the_whole_clear()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-clear-wait-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.db");
        try
        {
            Prefs.Use(SqlitePreferenceStore.Open(file));
            Play(1);
            StartRun();
            Assert.True(FramesUntil(() => Run.gameClear, 600), "the flag was never reached");
            Frames(10);
            Assert.False(Run.winPanel.ActiveSelf, "the panel showed before the wait was over");

            // The player closes the window now, inside the wait: no further frame runs, and the next launch reads the store.
            EngineRuntime.Reset();
            Prefs.Use(SqlitePreferenceStore.Open(file));
            Assert.Equal(1, Prefs.GetInt("Level2"));
            Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
            Assert.Equal(200, Prefs.GetInt("Coin"));
            Assert.True(Prefs.GetInt("HighScoreLevel1") > 0);
        }
        finally
        {
            EngineRuntime.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
