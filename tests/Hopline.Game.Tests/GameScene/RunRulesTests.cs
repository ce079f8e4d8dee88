/*
 * Checks the rules of a run in the game scene: scoring, labels, pausing, game over, ad pacing, the
 * controls and moving between levels. The constructor lays the ground and a spike strip, Play
 * brings up a level, StartRun sets the ball going and Frames moves time on, sixty frames to a
 * second. Score, hoop counter, pacing count and time scale are static, so several tests check what
 * carries over, or must not, when a new run replaces the old one.
 */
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

    /// <summary>
    /// With a fixed step of 0.02 s, counter 0 gives 20 * 1 * 0.02 = 0.4 and counter 2 gives 20 * 3
    /// * 0.02 = 1.2. Counter -3 still scores 0.4, so a negative counter counts as a multiplier of
    /// one and never takes points away.
    /// </summary>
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
        // Read after the starting frames and the counter change, so only the next ten frames are
        // measured.
        double before = LevelManager.score;
        Frames(10);
        Assert.Equal(before + perFrame * 10, LevelManager.score, 3);
    }

    /// <summary>
    /// 2.5 goes down to 2 but 3.5 goes up to 4, the even neighbour each time; rounding halves
    /// upwards would give 3 for the first.
    /// </summary>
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
        Assert.Equal("LEVEL 7", Run.lvTxt.Value);
        Assert.Equal("1X Score", Run.hoopText.Value);
        StartRun();
        Hoop.counter = 2;
        Frames(1);
        Assert.Equal("3X Score", Run.hoopText.Value);
        // Changing the counter updates the text but does not show the label; a hoop pass does
        // that.
        Assert.False(Run.hoopText.GameObject.ActiveSelf);
        Assert.Equal("Score: " + LevelManager.RoundScore(LevelManager.score), Run.scoreText.Value);
    }

    [Fact]
    public void A_hoop_pass_pulses_the_multiplier_label_and_flashes_the_screen_for_a_second()
    {
        Play();
        StartRun();
        Run.HoopTextEnable(); // what a pass through a hoop's centre raises
        Frames(9); // the label grows for 0.15 s
        Assert.True(Run.hoopText.GameObject.ActiveSelf);
        Assert.Equal(1.35f, Run.hoopText.Transform.LocalScale.X, 2);
        Assert.True(Run.flashPanel.ActiveSelf);
        // This makes 69 frames since the pass, beyond the 60 of the flash, and the label has
        // shrunk back to its normal size.
        Frames(60);
        Assert.Equal(1f, Run.hoopText.Transform.LocalScale.X, 3);
        Assert.False(Run.flashPanel.ActiveSelf, "the flash lasts a second");
        Assert.True(Run.hoopText.GameObject.ActiveSelf, "the label stays until the multiplier is lost");
    }

    [Fact]
    public void Pause_freezes_the_score_and_its_label_until_resumed()
    {
        // (A loss in the frame of a pause no longer waits for the resume: see PauseInTheWaitTests.)
        Play();
        StartRun();
        Frames(20);
        Run.PauseGame();
        double score = LevelManager.score;
        string label = Run.scoreText.Value;
        Frames(180);
        Assert.Equal(score, LevelManager.score);
        Assert.Equal(label, Run.scoreText.Value);
        Run.Resume();
        Frames(30);
        Assert.True(LevelManager.score > score);
    }

    [Fact]
    public void Game_over_shows_the_panel_one_second_after_death_and_stores_nothing()
    {
        Play(3);
        StartRun();
        Frames(10);
        var keysBefore = Prefs.GetInt("CurrentLevel");
        Ball.Die();
        // 59 frames stop just short of the one-second delay and the next two go just past it, so
        // the panel and the fail event are pinned to that moment.
        Frames(59);
        Assert.False(Run.gameOverPanel.ActiveSelf);
        Assert.DoesNotContain("GAEvent >> Fail Event >> Level 3", Logged.Messages);
        Frames(2);
        Assert.True(Run.gameOverPanel.ActiveSelf);
        Assert.Contains("GAEvent >> Fail Event >> Level 3", Logged.Messages);
        Assert.Equal(keysBefore, Prefs.GetInt("CurrentLevel"));
        Assert.False(Player.isMoving);
        Assert.False(Prefs.HasKey("HighScoreLevel3"));
    }

    // Every time the pacer is asked it says so in the log, whether or not an ad may show yet.
    private int PacerAsked => Logged.Count("show int ad") + Logged.Count("wait 30 sec for ad");

    [Fact]
    public void Interstitial_pacing_asks_on_every_second_call_across_runs()
    {
        Play();
        var asked = new List<int>();
        // Calls 1 and 3 only count and calls 2 and 4 ask, giving 0, 1, 1, 2. A count that
        // restarted with each run would never reach the asking call here.
        for (int i = 1; i <= 4; i++)
        {
            Run.PlayInterstitial();
            asked.Add(PacerAsked);
            // Each pair of calls is split by a new run: the count goes on over the scene load.
            if (i % 2 == 1) { Run.PlayGame(); Frames(2); }
        }
        Assert.Equal(new[] { 0, 1, 1, 2 }, asked);
        Assert.Equal(1f, Time.TimeScale);
    }

    public enum Leaving { GameOver, Clear, Home }

    /// <summary>
    /// The first call uses up the step that does not ask, so a single further step from the ending
    /// shows as one request; an ending that took no step would leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(Leaving.GameOver)]
    [InlineData(Leaving.Clear)]
    [InlineData(Leaving.Home)]
    public void Game_over_a_clear_and_going_home_each_take_a_pacing_step(Leaving how)
    {
        Play();
        StartRun();
        Run.PlayInterstitial(); // the next step is the one that asks
        Assert.Equal(0, PacerAsked);
        switch (how)
        {
            case Leaving.GameOver: Ball.Die(); Frames(62); break;
            // A clear needs longer than a loss: 90 frames come before the same 62-frame wait.
            case Leaving.Clear: Run.gameClear = true; Run.ShowGameClear(); Frames(90 + 62); break;
            case Leaving.Home: Run.GoHome(); Frames(1); break;
        }
        Assert.Equal(1, PacerAsked);
        // The count starts over after the step that asked.
        Assert.Equal(0, Constants.adCheck);
    }

    /// <summary>
    /// Counts subscribers through the private static field that the compiler keeps behind an event
    /// under the same name. A missing field or an event without handlers gives 0, so a renamed
    /// event fails the test's expected 1.
    /// </summary>
    private static int Handlers(Type owner, string name) =>
        (owner.GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_new_run_leaves_one_handler_on_each_hoop_event()
    {
        // A run that is left behind must take its hoop handlers with it, or every later hoop calls dead runs too.
        Play();
        // Play makes the first run and the loop three more; if old runs kept their handlers, the
        // count would be 4.
        for (int run = 0; run < 3; run++) { Run.PlayGame(); Frames(2); }
        Assert.Equal(1, Handlers(typeof(Hoop), nameof(Hoop.eventDisplay)));
        Assert.Equal(1, Handlers(typeof(HoopTriggerCheck), nameof(HoopTriggerCheck.scoreMultiplierDisable)));
    }

    public enum Control { Pause, Resume, Home, Replay, Next }

    /// <summary>
    /// Next is the one control expected to make no click, and Pause the one that leaves the
    /// rectangle showing.
    /// </summary>
    [Theory]
    [InlineData(Control.Pause, 1, true)]
    [InlineData(Control.Resume, 1, false)]
    [InlineData(Control.Home, 1, false)]
    [InlineData(Control.Replay, 1, false)]
    [InlineData(Control.Next, 0, false)]
    public void The_run_s_controls_click_and_bring_or_take_away_the_medium_rectangle(Control control, int clicks, bool banner)
    {
        var audio = new RecordingAudioBackend();
        Hopline.Engine.Audio.AudioSystem.Backend = audio;
        Play(3);
        Frames(240); // the ad networks come up
        // Every control but Pause starts with the rectangle showing (Resume from the pause panel that showed it).
        if (control == Control.Resume) Run.PauseGame();
        else if (control != Control.Pause) Run.ShowBigBanner();
        Frames(1);
        // Confirms the starting state, since taking the rectangle away proves nothing if it was
        // not there.
        Assert.Equal(control != Control.Pause, AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
        // Taken after the setup, because pausing for the Resume case makes a click of its own.
        int before = audio.Count("button");
        switch (control)
        {
            case Control.Pause: Run.PauseGame(); break;
            case Control.Resume: Run.Resume(); break;
            case Control.Home: Run.GoHome(); break;
            case Control.Replay: Run.PlayGame(); break;
            case Control.Next: Run.NextLevel(); break;
        }
        Frames(1);
        Assert.Equal(clicks, audio.Count("button") - before);
        Assert.Equal(banner, AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
    }

    /// <summary>
    /// Pausing sets the static time scale to 0, and a scene load does not reset it by itself, so
    /// the replay has to restore it.
    /// </summary>
    [Fact]
    public void Replaying_from_the_pause_panel_runs_the_new_level_at_full_speed()
    {
        Play();
        StartRun();
        Run.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Run.PlayGame();
        Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        StartRun();
        float x = BallX;
        Frames(30);
        // The time scale alone does not prove motion, so the ball must also cover more than one
        // unit in half a second.
        Assert.True(BallX > x + 1f, "the ball stood still after the replay");
    }

    /// <summary>
    /// 99 is the highest level that still has a next one; the test below covers 100.
    /// </summary>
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

    /// <summary>
    /// At level 100 there is nothing to unlock: no key for 101 appears, the saved level stays 100
    /// and the Home scene loads instead of Game.
    /// </summary>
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
