using Hopline.Engine.Storage;
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.GameScene;

public class RunRulesTests : GameSceneTest
{
    public RunRulesTests()
    {
        Start();
        Ground(-5, 200);
        SpikeStrip();
    }

    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(2, 1.2f)]
    [InlineData(-3, 0.4f)]
    public void Moving_ball_scores_twenty_times_counter_plus_one_per_fixed_step_each_frame(int counter, float perFrame)
    {
        Play();
        StartRun();
        Frames(5);
        Hoop.counter = counter;
        float before = LevelManager.score;
        Frames(10);
        Assert.Equal(before + perFrame * 10, LevelManager.score, 3);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.6f, 3)]
    [InlineData(99.5f, 100)]
    [InlineData(123.4f, 123)]
    public void Scores_round_to_the_nearest_whole_number_with_halves_to_even(float score, int shown) =>
        Assert.Equal(shown, LevelManager.RoundScore(score));

    [Fact]
    public void Score_label_and_level_label_and_multiplier_label()
    {
        Play(7);
        Assert.Equal("LEVEL 7", Run.lvTxt.text);
        Assert.Equal("1X Score", Run.hoopText.text);
        StartRun();
        Hoop.counter = 2;
        Frames(1);
        Assert.Equal("3X Score", Run.hoopText.text);
        Assert.False(Run.hoopText.gameObject.activeSelf);
        Assert.Equal("Score: " + LevelManager.RoundScore(LevelManager.score), Run.scoreText.text);
    }

    [Fact]
    public void Pause_freezes_the_score_its_label_and_the_game_over_routine()
    {
        Play();
        StartRun();
        Frames(20);
        Run.PauseGame();
        float score = LevelManager.score;
        string label = Run.scoreText.text;
        Ball.Die();
        Frames(180);
        Assert.Equal(score, LevelManager.score);
        Assert.Equal(label, Run.scoreText.text);
        Assert.False(Run.gameOverPanel.activeSelf);
        Run.Resume();
        Frames(61);
        Assert.True(Run.gameOverPanel.activeSelf);
    }

    [Fact]
    public void Game_over_shows_the_panel_one_second_after_death_and_stores_nothing()
    {
        Play(3);
        StartRun();
        Frames(10);
        var keysBefore = Prefs.GetInt("CurrentLevel");
        Ball.Die();
        Frames(59);
        Assert.False(Run.gameOverPanel.activeSelf);
        Assert.DoesNotContain("GAEvent >> Fail Event >> Level 3", log.Messages);
        Frames(2);
        Assert.True(Run.gameOverPanel.activeSelf);
        Assert.Contains("GAEvent >> Fail Event >> Level 3", log.Messages);
        Assert.Equal(keysBefore, Prefs.GetInt("CurrentLevel"));
        Assert.False(Player.isMoving);
        Assert.False(Prefs.HasKey("HighScoreLevel3"));
    }

    [Fact]
    public void Interstitial_pacing_asks_on_every_second_call_across_runs()
    {
        Play();
        var calls = new List<int>();
        for (int i = 1; i <= 4; i++)
        {
            Run.PlayInterstitial();
            calls.Add(Constants.adCheck);
        }
        Assert.Equal(new[] { 1, 0, 1, 0 }, calls);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(99, 100)]
    public void Next_level_unlocks_and_moves_on(int current, int next)
    {
        Play(current);
        Run.NextLevel();
        Frames(1);
        Assert.Equal(1, Prefs.GetInt("Level" + next));
        Assert.Equal(next, Prefs.GetInt("CurrentLevel"));
        Assert.Equal("Game", Hopline.Engine.Scenes.SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Next_level_after_the_last_goes_home_and_changes_nothing()
    {
        Play(100);
        Run.NextLevel();
        Frames(1);
        Assert.False(Prefs.HasKey("Level101"));
        Assert.Equal(100, Prefs.GetInt("CurrentLevel"));
        Assert.Equal("Home", Hopline.Engine.Scenes.SceneManager.ActiveSceneName);
    }
}
