/*
 * Checks how a level run reports its end to an IRunListener, and that the player's result does not
 * depend on the listener behaving. The tests call Play, attach a Recorder through Listen, and only
 * then call StartRun, so the listener is in place before the run can end. The run ends either
 * through Ball.Die or by reaching the win panel, and the recorded words are compared with panels,
 * preferences and progression events.
 */
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The level run tells its listeners how the run ended; a listener that fails costs the player nothing.</summary>
public class RunEndTests : WinPanelSceneTest
{
    /// <summary>
    /// Throws makes all three callbacks fail, while Takes only affects RunLost, the one callback
    /// whose answer the run uses.
    /// </summary>
    private sealed class Recorder : IRunListener
    {
        public readonly List<string> Heard = new();
        public bool Throws;
        public bool Takes;

        /// <summary>
        /// The word is noted before the throw, so Heard proves the call arrived even when it fails.
        /// Returning true means the listener carries the run on.
        /// </summary>
        public bool RunLost() { Heard.Add("lost"); if (Throws) throw new InvalidOperationException("lost"); return Takes; }
        public void RunCleared() { Heard.Add("cleared"); if (Throws) throw new InvalidOperationException("cleared"); }
        public void RunLeft() { Heard.Add("left"); if (Throws) throw new InvalidOperationException("left"); }
    }

    private Recorder Listen(bool throws = false, bool takes = false)
    {
        var r = new Recorder { Throws = throws, Takes = takes };
        Run.Listen(r);
        return r;
    }

    [Fact]
    public void A_listener_that_fails_at_a_loss_leaves_the_game_over_panel_and_the_report_as_they_are()
    {
        RegisterLayoutAs(2);
        Play(1);
        var r = Listen(throws: true);
        StartRun();
        Frames(10);
        Ball.Die();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 60 * 3), "the game-over panel never came");
        Assert.Equal(new[] { "lost" }, r.Heard);
        Assert.Contains("The run's end could not be noted (InvalidOperationException: lost); the result is kept all the same.", Logged.Errors);
        // Exactly one event: the failing listener must neither suppress the report nor cause a
        // second one.
        Assert.Single(Progression.Events, e => e == "Fail:Levels:Level1");
        // The retry loop heard the loss too: the panel says how far the run got.
        Assert.Equal("Attempt 1", RunTracker.Instance.Progress.OverCaption.Value);
    }

    [Fact]
    public void A_listener_that_fails_at_a_clear_leaves_the_clear_kept_and_shown()
    {
        RegisterLayoutAs(2);
        Play(1);
        var r = Listen(throws: true);
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 600), "the win panel never showed");
        Assert.Equal(new[] { "cleared" }, r.Heard);
        Assert.Contains("The clear could not be noted (InvalidOperationException: cleared); the result is kept all the same.", Logged.Errors);
        Assert.True(Prefs.HasKey("HighScoreLevel1"));
        // The saved level has already moved from 1 to 2 while the win panel is up, before a button
        // is pressed.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevel, 0));
        Assert.Single(Progression.Events, e => e == "Complete:Levels:Level1");
    }

    [Fact]
    public void A_listener_that_carries_the_run_on_keeps_the_game_over_panel_and_its_report_away()
    {
        RegisterLayoutAs(2);
        Play(1);
        Listen(takes: true);
        StartRun();
        Frames(10);
        Ball.Die();
        // Three seconds is well past the one-second delay of the game-over panel, so its absence
        // is not just a check made too early.
        Frames(60 * 3);
        Assert.False(Run.gameOverPanel.ActiveSelf);
        Assert.DoesNotContain(Progression.Events, e => e.StartsWith("Fail", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Replay")]
    [InlineData("Next")]
    public void Leaving_the_win_panel_is_heard_once_after_the_clear(string button)
    {
        RegisterLayoutAs(2);
        Play(1);
        var r = Listen();
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 600), "the win panel never showed");
        Frames(90);
        Press(button);
        // The whole list is compared, so a second "left", or one before "cleared", fails.
        Assert.Equal(new[] { "cleared", "left" }, r.Heard);
    }
}
