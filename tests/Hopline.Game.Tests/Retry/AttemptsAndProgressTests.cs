/*
 * Rolls a ball through the real game scene and checks what a run leaves behind: labels and panels
 * read from RunTracker, and counts and bests read from Prefs. The first class lays out one level
 * with a spike at 40 and a flag at 100, so a loss falls at a predictable percent. Each of its
 * tests sets any Prefs it needs, calls Play to load the scene, starts the run, and advances frames
 * until the ball is gone or the panel is up. The second class follows the same path for endless
 * runs, where a score takes the place of the percent. Run and RunTracker.Instance belong to the
 * current scene, so tests read them again after a restart.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>Attempts, the progress bar and what the game-over panel says about the run, through the real game scene.</summary>
public class AttemptsAndProgressTests : GameSceneTest
{
    /// <summary>
    /// With the flag at 100, the ball's x at the loss is also its percent along the level, which
    /// keeps the expected values easy to check by hand.
    /// </summary>
    private const float FlagX = 100f;
    private const float SpikeX = 40f;

    public AttemptsAndProgressTests()
    {
        Start();
        Ground(-5, 200);
        Add(LevelObjectKind.Spike, SpikeX, 0.5f, 1f, 1f);
        Flag(FlagX);
        SpikeStrip();
    }

    private RunTracker Tracker => RunTracker.Instance;

    /// <summary>Rolls into the spike; returns the ball's last x before it was lost.</summary>
    private float RunIntoTheSpike()
    {
        // The position is copied only while the ball is still there, so the value returned comes
        // from the last frame before the loss. The limit of 1200 frames turns a ball that never
        // arrives into a failed test instead of an endless loop.
        StartRun();
        float lastX = BallX;
        Assert.True(FramesUntil(() =>
        {
            if (!BallGone) lastX = BallX;
            return BallGone;
        }, 60 * 20), "the ball never reached the spike");
        return lastX;
    }

    private void WaitForGameOver() => Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 120), "no game-over panel");

    /// <summary>
    /// PlayGame replaces the scene, and the two frames let the new one come up. The new run is not
    /// started here, so a caller can look at the start card before it calls RunIntoTheSpike.
    /// </summary>
    private void Retry()
    {
        Run.PlayGame();
        Frames(2);
    }

    [Fact]
    public void Each_started_run_is_an_attempt_shown_before_the_start_and_on_the_game_over_panel()
    {
        Play(3);
        Assert.Equal("Attempt 1", Tracker.Progress.AttemptLabel.Value);
        // The label already says 1 while the stored count is 0, because the count is written when
        // the run starts. Before a start the label is therefore the stored count plus one.
        Assert.Equal(0, Prefs.GetInt("Attempts3"));
        RunIntoTheSpike();
        WaitForGameOver();
        Assert.Equal("Attempt 1", Tracker.Progress.OverCaption.Value);

        Retry();
        Assert.Equal("Attempt 2", Tracker.Progress.AttemptLabel.Value);
        // A scene that is left before its run starts is not an attempt.
        Assert.Equal(1, Prefs.GetInt("Attempts3"));
        RunIntoTheSpike();
        WaitForGameOver();
        Assert.Equal("Attempt 2", Tracker.Progress.OverCaption.Value);
        Assert.Equal(2, Prefs.GetInt("Attempts3"));
        // The key ends in the level number, so runs on level 3 must leave level 1's count
        // untouched.
        Assert.Equal(0, Prefs.GetInt("Attempts1"));
    }

    [Fact]
    public void The_percent_on_the_game_over_panel_is_the_balls_place_along_the_level_and_a_new_best_says_so()
    {
        Play();
        float lostAt = RunIntoTheSpike();
        // The percent is rounded down: a ball lost at 39.6 gives 39, not 40. The range check that
        // follows makes sure the loss happened near the spike, so that the later comparisons are
        // not made against a meaningless number.
        int expected = (int)MathF.Floor(100f * lostAt / FlagX);
        Assert.InRange(expected, 30, 45);
        Assert.Equal(expected, Tracker.Percent);
        // The bar is filled from the whole percent rather than from the exact distance, so 39
        // gives a fill of 0.39.
        Assert.Equal(expected / 100f, Tracker.Progress.ProgressFill.FillAmount, 3);
        Assert.Equal(expected + "%", Tracker.Progress.ProgressLabel.Value);
        WaitForGameOver();
        Assert.Equal(expected + "%", Tracker.Progress.OverHeadline.Value);
        Assert.True(Tracker.Progress.OverNewBest.ActiveSelf);
        Assert.False(Tracker.Progress.OverBest.GameObject.ActiveSelf);
        Assert.Equal(expected, Prefs.GetInt("BestPercent1"));

        // The same run again is no new best; the best shows, and the bar marks it.
        Retry();
        Assert.True(Tracker.Progress.BestMark.ActiveSelf);
        RunIntoTheSpike();
        WaitForGameOver();
        // Reaching the same percent is not enough for a new best; it has to be higher. The panel
        // then swaps the new-best note for the line with the stored best.
        Assert.False(Tracker.Progress.OverNewBest.ActiveSelf);
        Assert.Equal("BEST " + expected + "%", Tracker.Progress.OverBest.Value);
        Assert.Equal(expected, Prefs.GetInt("BestPercent1"));
    }

    [Fact]
    public void A_run_that_falls_short_of_the_best_keeps_the_best()
    {
        Prefs.SetInt("BestPercent1", 80);
        // A stored percent counts only together with the key of the map it was reached on. Without
        // this line the 80 would be ignored and the run into the spike would become the best.
        Prefs.SetInt("BestPercentMap1", LevelMapKey.For(1));
        Play();
        RunIntoTheSpike();
        WaitForGameOver();
        Assert.Equal("BEST 80%", Tracker.Progress.OverBest.Value);
        Assert.Equal(80, Prefs.GetInt("BestPercent1"));
        // The mark sits at 80 % of the bar's track.
        var mark = RectTransform.Of(Tracker.Progress.BestMark);
        float width = RectTransform.Of(Tracker.Progress.BestMark.Transform.Parent.GameObject).SizeDelta.X;
        // The mark's position is measured from the middle of the track, so 80 % lies at 0.8 - 0.5
        // = 0.3 of the width. On a track 400 wide that is 120 to the right of the middle.
        Assert.Equal(0.3f * width, mark.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_clear_is_the_whole_way()
    {
        Play();
        StartRun();
        // The clear is set by hand instead of rolling to the flag. The ball has hardly moved, so
        // the 100 must come from the clear itself and not from the distance.
        Run.gameClear = true;
        Run.ShowGameClear();
        Frames(1);
        Assert.Equal(100, Tracker.Percent);
        Assert.Equal("100%", Tracker.Progress.ProgressLabel.Value);
        Assert.Equal(100, Prefs.GetInt("BestPercent1"));
    }

    [Fact]
    public void R_starts_the_level_again_at_once_and_the_next_run_is_a_new_attempt()
    {
        Play();
        StartRun();
        Frames(30);
        // The old instance is kept to prove that R really replaced the scene and did not just
        // reset the run in place.
        var first = Run;
        ScriptedInput.PressKeyNextFrame(Keys.R);
        Frames(2);
        Assert.NotSame(first, Run);
        // No start card: the new attempt rolls, counted and reported as a run started from the card is.
        Assert.True(Run.startGame);
        Assert.False(Tracker.Restarts.StartCard.GameObject.ActiveSelf);
        Frames(1);
        Assert.True(Player.isMoving);
        Assert.Equal(2, Prefs.GetInt("Attempts1"));
        Assert.Equal(2, Tracker.Attempt);
        // One start event comes from StartRun and the other from the restart by R, which needs no
        // further start press.
        Assert.Equal(2, Progression.Events.Count(e => e == "Start:Levels:Level1"));
        Assert.False(Run.gameOverPanel.ActiveSelf);
        // No fail event for a restart: the run was not lost.
        Assert.DoesNotContain(Progression.Events, e => e.StartsWith("Fail"));
    }

    [Theory]
    [InlineData("R", true)]
    [InlineData("RETRY", false)]
    [InlineData("the menus", false)]
    public void A_restart_by_R_keeps_the_level_s_theme_and_the_panel_s_RETRY_or_the_menus_draw_again(string how, bool kept)
    {
        // Seeds 5 and 1 draw different themes, so a scene that drew afresh shows another one.
        int other = ThemeOfSeed(1);
        // ThemeOfSeed has reseeded the shared Rng by now, so it must run before Play brings in
        // seed 5 and not after.
        Play(seed: 5);
        int theme = Constants.randomTextureNum;
        // The seed is changed only after the first scene has drawn its theme. A later scene that
        // draws again gets seed 1's theme, while one that keeps the theme still shows seed 5's.
        Hopline.Game.Scenes.GameBoot.Options.Seed = 1;
        StartRun();
        Frames(10);
        var first = Run;
        if (how == "R") ScriptedInput.PressKeyNextFrame(Keys.R);
        else if (how == "RETRY") first.PlayGame();
        else
        {
            first.GoHome();
            Frames(2);
            SceneManager.LoadScene(SceneNames.Game);
        }
        Frames(3);
        Assert.NotSame(first, Run);
        int drawn = kept ? theme : other;
        // If both seeds gave the same theme, a kept theme and a new draw would look alike and the
        // test would prove nothing.
        Assert.NotEqual(theme, other);
        Assert.Equal(drawn, Constants.randomTextureNum);
        Assert.Equal("Background" + drawn, GameObject.Find("Background").GetComponent<Hopline.Engine.Rendering.SpriteRenderer>().Sprite.Name);
        // The card shows for the panel's button and the menus; R rolls at once.
        Assert.Equal(!kept, Tracker.Restarts.StartCard.GameObject.ActiveSelf);
    }

    private static int ThemeOfSeed(int seed)
    {
        // This repeats the scene's theme draw as the first draw after seeding. If the scene drew
        // another number first, or used another range, the expected theme would no longer match.
        Hopline.Engine.Timing.Rng.Seed(seed);
        int theme = Hopline.Engine.Timing.Rng.Range(0, 4);
        return theme;
    }

    [Fact]
    public void Attempts_and_the_best_percent_are_kept_across_launches()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-attempts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "prefs.db");
            // The store has to be in place before Play, so that the scene reads from and writes to
            // the file.
            Prefs.Use(SqlitePreferenceStore.Open(file));
            Play();
            RunIntoTheSpike();
            WaitForGameOver();
            int best = Prefs.GetInt("BestPercent1");

            // A new launch on the same save.
            EngineRuntime.Reset();
            // After the reset the file is opened anew, so the attempt count and best percent seen
            // below must have come from disk. The host, the level template and the home scene are
            // set up again for the same reason.
            Prefs.Use(SqlitePreferenceStore.Open(file));
            var again = new HeadlessHost(ScriptedInput);
            Resources.Register("Level1", LevelBuilder.Template(LevelData()));
            SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
            Hopline.Game.Scenes.GameBoot.Configure(new Hopline.Game.Scenes.LaunchOptions { Level = 1, Seed = 5 });
            Hopline.Game.Scenes.GameBoot.LoadFirstScene();
            again.RunFrame();
            Assert.Equal("Attempt 2", Tracker.Progress.AttemptLabel.Value);
            Assert.Equal(best, LevelRecords.BestPercent(1));
            Assert.True(Tracker.Progress.BestMark.ActiveSelf);
        }
        finally
        {
            // The reset comes before the directory is deleted. An IOException from the delete is
            // swallowed, so a leftover temporary folder does not fail the test or hide its real
            // result.
            EngineRuntime.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private LevelData LevelData()
    {
        // Built from the objects the constructor laid out, so the second launch plays the same
        // level as the first.
        var data = new LevelData { Name = "Level1" };
        data.Objects.AddRange(LevelObjects);
        return data;
    }
}

/// <summary>The endless mode keeps its best score and its game-over panel shows the score and the best.</summary>
public class EndlessBestTests : GameSceneTest
{
    /// <summary>
    /// Nothing steers the ball after the start, so the run ends by itself. Returning only once the
    /// panel is up means the score and the panel's texts can be compared.
    /// </summary>
    private void LoseEndlessRun()
    {
        Play(endless: true);
        StartRun();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 60 * 60), "the endless run was never lost");
    }

    [Fact]
    public void A_first_endless_run_is_a_new_best_and_is_stored()
    {
        LoseEndlessRun();
        var t = RunTracker.Instance;
        int score = LevelManager.RoundScore(LevelManager.score);
        Assert.True(score > 0);
        Assert.Equal("SCORE", t.Progress.OverCaption.Value);
        Assert.Equal(score.ToString(), t.Progress.OverHeadline.Value);
        Assert.True(t.Progress.OverNewBest.ActiveSelf);
        Assert.Equal(score, Prefs.GetInt("EndlessHighScore"));
        Assert.False(t.Progress.ProgressBar.ActiveSelf);
        // Endless runs are not counted as attempts, not even under level number 0.
        Assert.False(Prefs.HasKey("Attempts0"));
    }

    [Theory]
    [InlineData(999999)]
    [InlineData(0)]
    public void With_Quick_retry_the_next_endless_run_rolls_with_the_score_and_the_best_on_the_HUD(int best)
    {
        Prefs.SetInt("QuickRetry", 1);
        // For 0 the key is left out altogether, so that case also covers a player with no stored
        // best, for whom the HUD shows BEST 0.
        if (best > 0) Prefs.SetInt("EndlessHighScore", best);
        Play(endless: true);
        Assert.True(RunTracker.Instance.Progress.EndlessBest.GameObject.ActiveInHierarchy);
        Assert.Equal("BEST " + best, RunTracker.Instance.Progress.EndlessBest.Value);
        StartRun();
        var first = Run;
        int score = 0;
        Assert.True(FramesUntil(() =>
        {
            // LevelManager.score is static and the next run starts by itself, so the score is
            // copied while the first ball is still there.
            if (!BallGone) score = LevelManager.RoundScore(LevelManager.score);
            return BallGone;
        }, 60 * 60), "the endless run was never lost");
        Assert.True(score > 0);
        Assert.True(FramesUntil(() => Run != first, 60), "Quick retry did not start the next run");
        Frames(1);
        var t = RunTracker.Instance;
        Assert.True(Run.startGame);
        Assert.True(t.Restarts.RestartNote.GameObject.ActiveInHierarchy);
        // With a best of 999999 the note repeats that best; with none stored, any score above 0 is
        // a new best and the note says so.
        Assert.Equal(best > 0 ? "SCORE " + score + "   BEST " + best : "SCORE " + score + "   NEW BEST!", t.Restarts.RestartNote.Value);
        Assert.Equal("BEST " + Math.Max(best, score), t.Progress.EndlessBest.Value);
        // For a moment only; the best stays.
        Frames(120);
        Assert.False(t.Restarts.RestartNote.GameObject.ActiveSelf);
        Assert.True(t.Progress.EndlessBest.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_endless_run_below_the_best_shows_the_best_and_keeps_it()
    {
        Prefs.SetInt("EndlessHighScore", 999999);
        LoseEndlessRun();
        var t = RunTracker.Instance;
        Assert.False(t.Progress.OverNewBest.ActiveSelf);
        Assert.Equal("BEST 999999", t.Progress.OverBest.Value);
        Assert.Equal(999999, Prefs.GetInt("EndlessHighScore"));
    }

    [Fact]
    public void A_map_of_ones_own_with_a_spawner_shows_its_score_but_leaves_the_endless_best_alone()
    {
        // The endless mode's own map, copied out and played as a file: a map of one's own keeps the modes' records.
        string dir = Path.Combine(Path.GetTempPath(), "hopline-own-endless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string map = Path.Combine(dir, "Loop.tmj");
        File.Copy(Path.Combine(ContentPaths.Levels, "Infinite Levels.tmj"), map);
        try
        {
            // The best is set as low as 3 so that this run would beat it if it counted. The check
            // for a score above 3 makes the unchanged record meaningful.
            Prefs.SetInt("EndlessHighScore", 3);
            SceneManager.Register(SceneNames.Home, () => new GameObject("HomeStub"));
            Hopline.Game.Scenes.GameBoot.Configure(new Hopline.Game.Scenes.LaunchOptions { PlayFile = map, Seed = 5 });
            Hopline.Game.Scenes.GameBoot.LoadFirstScene();
            GameHost.RunFrame();
            Assert.True(RunContext.Current.Endless);
            StartRun();
            Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 60 * 60), "the run on the map was never lost");
            var t = RunTracker.Instance;
            int score = LevelManager.RoundScore(LevelManager.score);
            Assert.True(score > 3, "the run scored " + score);
            Assert.Equal(score.ToString(), t.Progress.OverHeadline.Value);
            Assert.False(t.Progress.OverNewBest.ActiveSelf);
            Assert.Equal(3, Prefs.GetInt("EndlessHighScore"));
        }
        finally
        {
            // The custom level is static state, so it is cleared even when an assertion fails, or
            // it would carry over into later tests.
            Hopline.Game.MyLevels.CustomLevel.Clear();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
