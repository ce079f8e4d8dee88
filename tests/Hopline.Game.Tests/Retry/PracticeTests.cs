/*
 * Takes a lost normal run into practice and checks checkpoints, respawns, slowed time and what
 * practice must not store. Most tests begin with the same helper, which loses a run, enters
 * practice from the game-over panel and stops before the start. Checkpoints and the practice level
 * live in RetrySession, which outlasts a scene, while Run and Tracker change with every restart.
 * The tests therefore hold on to an old Run to notice a respawn and read the tracker afresh.
 */
using Hopline.Engine.Scenes;
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>Practice: checkpoints, restarts there with the ball's speed and direction, and nothing kept or reported.</summary>
public class PracticeTests : GameSceneTest
{
    public PracticeTests()
    {
        Start();
        Ground(-200, 200);
        // Right to the switch, then left into the spike: a checkpoint left on the way back rolls left.
        Switch(10f, -1f);
        // The ball starts near 0, turns at the switch at 10 and then has 50 units to roll left
        // before the spike, which leaves time for automatic checkpoints on the way back.
        Add(LevelObjectKind.Spike, -40f, 0.5f, 1f, 1f);
        Flag(-100f);
        SpikeStrip();
    }

    private RunTracker Tracker => RunTracker.Instance;

    /// <summary>A lost normal run, then PRACTICE on the game-over panel: the practice scene, before its start.</summary>
    private void IntoPracticeFromTheGameOverPanel()
    {
        Play();
        StartRun();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 60 * 20));
        Assert.True(Tracker.NotInPractice[0].ActiveInHierarchy, "no PRACTICE button on the game-over panel");
        // The normal run has reported its own events, so they are cleared here; whatever a test
        // finds afterwards was reported from practice on.
        Progression.Events.Clear();
        Tracker.Restarts.EnterPractice();
        Frames(2);
        Assert.Equal(RunKind.Practice, RunContext.Current.Kind);
    }

    private void LoseAndComeBack()
    {
        // The run is remembered before the loss, because the respawn puts a new one in its place
        // and that change is the sign waited for. The last frame lets the new ball move.
        var run = Run;
        Assert.True(FramesUntil(() => BallGone, 60 * 20), "the practice ball was not lost");
        Assert.True(FramesUntil(() => Run != run, 60), "the practice run did not start again");
        Frames(1);
    }

    [Fact]
    public void A_practice_loss_starts_again_at_the_last_checkpoint_with_the_same_speed_and_direction()
    {
        IntoPracticeFromTheGameOverPanel();
        Assert.True(Tracker.PracticeBadge.ActiveInHierarchy);
        Assert.False(Tracker.Progress.AttemptLabel.GameObject.ActiveSelf, "a practice run is no attempt");
        StartRun();
        // A checkpoint comes by itself after a few seconds on the ground.
        Assert.True(FramesUntil(() => RetrySession.Checkpoints.Count >= 2, 60 * 8), "no checkpoints were left");
        // Two checkpoints are waited for so that the last one lies after the switch. Its direction
        // and velocity must then both point left, which a respawn with default values would not
        // match.
        var cp = RetrySession.Checkpoints[^1];
        Assert.Equal(-1f, cp.Dir);
        Assert.True(cp.Velocity.X < -7f, "the checkpoint was left while rolling left at speed: " + cp.Velocity);

        // The ball rolls on from the checkpoint at once, with no start press, at the speed and in the direction it
        // had there.
        Assert.True(FramesUntil(() => BallGone, 60 * 20));
        var lost = Run;
        Assert.True(FramesUntil(() => Run != lost, 60));
        Frames(1);
        // The list is read again because more checkpoints may have been left between the first
        // look and the loss.
        var last = RetrySession.Checkpoints[^1];
        Assert.True(Run.startGame, "the respawn waits on the start card");
        Assert.False(Tracker.Restarts.StartCard.GameObject.ActiveSelf);
        // One frame on from the checkpoint, rolling left at the speed it had there.
        Assert.InRange(BallX, last.Position.X - 0.2f, last.Position.X - 0.05f);
        Assert.Equal(last.Position.Y, BallY, 2);
        Assert.Equal(-1f, Ball.currentDir);
        Assert.True(Ball.controller.Velocity.X < -7f, "the ball did not go on at the speed it had: " + Ball.controller.Velocity);
        // The bar goes on from where the checkpoint was.
        Assert.True(Tracker.Progress.Travelled >= last.Travelled);
        Assert.True(Tracker.Percent > 0);
        Assert.Contains("Checkpoint,", CheckpointNames());
    }

    private string CheckpointNames()
    {
        // Each name is followed by a comma, so a search for "Checkpoint," does not match a longer
        // name such as CheckpointMark.
        var names = "";
        var all = new List<Hopline.Engine.Rendering.SpriteRenderer>();
        Hopline.Engine.Rendering.SpriteRenderer.GetAllActive(all);
        foreach (var r in all) names += r.GameObject.Name + ",";
        return names;
    }

    [Fact]
    public void Practice_keeps_and_reports_nothing()
    {
        Prefs.SetInt("BestPercent1", 3);
        // The map key makes the stored 3 count as a best for the current map.
        Prefs.SetInt("BestPercentMap1", LevelMapKey.For(1));
        IntoPracticeFromTheGameOverPanel();
        // Both values are read after the normal run, which may have changed them, so the later
        // comparison covers practice alone.
        int attempts = Prefs.GetInt("Attempts1");
        int best = Prefs.GetInt("BestPercent1");
        StartRun();
        LoseAndComeBack();
        StartRun();
        Frames(60);
        // Even a clear in practice stores, unlocks and pays nothing.
        Run.gameClear = true;
        Run.ShowGameClear();
        // The long wait gives anything that a clear does with a delay time to happen before the
        // checks.
        Frames(200);
        Assert.Empty(Progression.Events);
        Assert.Equal(attempts, Prefs.GetInt("Attempts1"));
        Assert.Equal(best, Prefs.GetInt("BestPercent1"));
        Assert.False(Prefs.HasKey("HighScoreLevel1"));
        Assert.False(Prefs.HasKey("Level2"));
        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(0, PreferenceManager.GetCoins());
        Assert.True(Run.winPanel.ActiveSelf);
        // The practice clear did not unlock level 2, so the win panel must not offer a way on to
        // it.
        Assert.False(Run.winPanel.Transform.Find("Card").Find("Next").GameObject.ActiveSelf);
    }

    [Fact]
    public void C_leaves_a_checkpoint_and_X_takes_the_last_one_away()
    {
        IntoPracticeFromTheGameOverPanel();
        StartRun();
        Frames(20);
        ScriptedInput.PressKeyNextFrame(Keys.C);
        Frames(1);
        Assert.Single(RetrySession.Checkpoints);
        Frames(20);
        ScriptedInput.PressKeyNextFrame(Keys.C);
        Frames(1);
        Assert.Equal(2, RetrySession.Checkpoints.Count);
        // The list runs from oldest to newest, and X removes from its end.
        Assert.True(RetrySession.Checkpoints[1].Position.X > RetrySession.Checkpoints[0].Position.X);
        ScriptedInput.PressKeyNextFrame(Keys.X);
        Frames(1);
        Assert.Single(RetrySession.Checkpoints);
        // C means nothing outside practice.
        Tracker.Restarts.LeavePractice();
        Frames(2);
        StartRun();
        // Leaving practice has emptied the list, so an empty list after this press shows that C
        // added nothing in a normal run.
        ScriptedInput.PressKeyNextFrame(Keys.C);
        Frames(1);
        Assert.Empty(RetrySession.Checkpoints);
    }

    /// <summary>
    /// Each press moves one step along 100, 75, 50 and back to 100 percent, so three presses end
    /// where they began.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)]
    public void Practice_runs_at_75_or_50_percent_speed_and_back(int presses, float scale)
    {
        IntoPracticeFromTheGameOverPanel();
        for (int i = 0; i < presses; i++) Tracker.CycleSpeed();
        Assert.Equal("SPEED " + (int)(scale * 100) + "%", Tracker.SpeedLabel.Value);
        StartRun();
        Frames(2);
        Assert.Equal(scale, Time.TimeScale);
        // Pausing stops it; resuming goes back to the practice speed.
        Run.PauseGame();
        Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Run.Resume();
        Frames(1);
        // Resuming has to restore the chosen speed; going back to a plain 1 would quietly end the
        // slow practice after the first pause.
        Assert.Equal(scale, Time.TimeScale);
    }

    [Fact]
    public void Leaving_practice_starts_the_level_again_as_a_normal_run()
    {
        IntoPracticeFromTheGameOverPanel();
        StartRun();
        Frames(20);
        ScriptedInput.PressKeyNextFrame(Keys.C);
        Frames(2);
        Tracker.CycleSpeed();
        Tracker.Restarts.LeavePractice();
        Frames(2);
        Assert.NotEqual(RunKind.Practice, RunContext.Current.Kind);
        Assert.False(Tracker.PracticeBadge.ActiveSelf);
        Assert.Empty(RetrySession.Checkpoints);
        // The ball is back at the level's normal start and not at the checkpoint left above. The
        // label says 2 because only the lost normal run was counted.
        Assert.Equal(0f, BallX, 1);
        Assert.Equal("Attempt 2", Tracker.Progress.AttemptLabel.Value);
        Assert.Contains("Start:Levels:Level1", Progression.Events);
        StartRun();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_practice_start_card_offers_the_speed_and_checkpoints_show_on_the_bar_and_beside_the_ball()
    {
        IntoPracticeFromTheGameOverPanel();
        var card = Tracker.Restarts.StartCard.GameObject;
        var speed = card.Transform.Find("Speed").GameObject;
        Assert.True(speed.ActiveInHierarchy, "no speed choice on the practice start card");
        // A click on it changes the speed and leaves the card up; the run starts at that speed.
        var r = Hopline.Engine.UI.RectTransform.Of(speed).GetScreenRect();
        // The rectangle's y counts from the bottom of the screen and a tap's from the top, so the
        // middle is flipped. On a height of 720, a button at y 100 and 40 high is tapped at 720 -
        // 120 = 600.
        ScriptedInput.TapAt(r.X + r.Width / 2, ScriptedInput.Height - (r.Y + r.Height / 2));
        Frames(3);
        Assert.Equal("SPEED 75%", Tracker.CardSpeedLabel.Value);
        Assert.Equal("SPEED 75%", Tracker.SpeedLabel.Value);
        Assert.False(Run.startGame);
        StartRun();
        Frames(2);
        Assert.Equal(0.75f, Time.TimeScale);

        Frames(40);
        ScriptedInput.PressKeyNextFrame(Keys.C);
        Frames(1);
        var cp = RetrySession.Checkpoints[^1];
        var ticks = Tracker.Progress.BestMark.Transform.Parent.GameObject;
        var tick = ticks.Transform.Find("CheckpointMark");
        Assert.NotNull(tick);
        Assert.True(tick.GameObject.ActiveInHierarchy);
        float trackWidth = Hopline.Engine.UI.RectTransform.Of(ticks).SizeDelta.X;
        // The tick uses the whole percent, measured from the middle of the track. A checkpoint at
        // 12.7 % becomes 0.12 - 0.5 = -0.38 of the width.
        float expected = (MathF.Floor(100f * cp.Travelled / Tracker.Progress.RouteLength) / 100f - 0.5f) * trackWidth;
        Assert.Equal(expected, Hopline.Engine.UI.RectTransform.Of(tick.GameObject).AnchoredPosition.X, 1);
        Assert.True(expected > -trackWidth / 2, "the checkpoint was marked at the bar's start");
        // The flag stands behind the ball as it rolled there (right, so to its left), not under it.
        var flag = GameObject.Find("Checkpoint");
        Assert.True(flag.Transform.Position.X < cp.Position.X - 0.5f - 0.2f, "the flag is under the ball");
        ScriptedInput.PressKeyNextFrame(Keys.X);
        Frames(1);
        // X hides the tick that was found earlier, so the same object can still be asked for its
        // state.
        Assert.False(tick.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_home_screen_ends_practice()
    {
        IntoPracticeFromTheGameOverPanel();
        Run.GoHome();
        Frames(2);
        // A practice level of 0 means that no practice is going on.
        Assert.Equal(0, RetrySession.PracticeLevel);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Normal")]
    public void Leaving_a_slowed_practice_from_the_pause_panel_leaves_the_slow_speed_behind(string button)
    {
        IntoPracticeFromTheGameOverPanel();
        Tracker.CycleSpeed();
        StartRun();
        Frames(10);
        // Confirms that the slow speed is in force first; otherwise finding 1 at the end would
        // prove nothing.
        Assert.Equal(0.75f, Time.TimeScale);
        ScriptedInput.PressEscapeNextFrame();
        Frames(2);
        Assert.True(Run.pausePanel.ActiveSelf);
        var buttons = new List<Hopline.Engine.UI.Button>();
        Run.pausePanel.GetComponentsInChildren(buttons);
        var r = Hopline.Engine.UI.RectTransform.Of(buttons.Single(b => b.GameObject.Name == button).GameObject).GetScreenRect();
        // A click on the button, as a player's is: the practice run's own frame step comes after it in that frame.
        ScriptedInput.TapAt(r.X + r.Width / 2, 720 - (r.Y + r.Height / 2));
        Frames(3);
        // Going home leaves no tracker, since no game scene is loaded, while the Normal button
        // leads to a new scene whose run is no longer practice.
        Assert.True(Tracker == null || RunContext.Current.Kind != RunKind.Practice);
        Assert.Equal(1f, Time.TimeScale);
    }
}
