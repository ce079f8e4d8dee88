/*
 * Drives the game over, pause, start and win panels with scripted key presses and checks the
 * focus, the scene and the ball's height afterwards. Each test plays level 2 on flat ground,
 * brings up a panel, and then sends keys through Press, which runs the frame that reads them. The
 * height shows whether a key meant for a panel also reached the ball as a jump.
 */
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>The game scene's panels answer the keyboard through the real input path, and a key on a panel is never a jump.</summary>
public class PanelKeysTests : GameSceneTest
{
    /// <summary>
    /// Long flat ground without hazards near the start, so a run ends when a test ends it.
    /// </summary>
    public PanelKeysTests()
    {
        Start();
        Ground(-5, 200);
    }

    /// <summary>
    /// Queues the key and runs the one frame that samples it. Callers add frames of their own where
    /// the effect, such as a scene change, needs longer.
    /// </summary>
    private void Press(Keys keys)
    {
        ScriptedInput.PressKeyNextFrame(keys);
        Frames(1);
    }

    /// <summary>
    /// Kills the ball directly, then waits up to 90 frames for the panel. The extra frame comes
    /// before the tests look at the focus.
    /// </summary>
    private void DieAndWaitForPanel()
    {
        Play(2);
        StartRun();
        Frames(10);
        Ball.Die();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 90));
        Frames(1);
    }

    [Theory]
    [InlineData(Keys.Space, "Game")]
    [InlineData(Keys.Enter, "Game")]
    [InlineData(Keys.Escape, "Home")]
    public void On_the_game_over_panel_Space_and_Enter_retry_and_Esc_goes_home(Keys key, string scene)
    {
        DieAndWaitForPanel();
        // A retry loads a scene with the same name, so the name alone can't prove it happened; a
        // different LevelManager can.
        var before = Run;
        Assert.Equal("Replay", UINavigation.Focused?.GameObject.Name);

        Press(key);
        Frames(1);

        Assert.Equal(scene, SceneManager.ActiveSceneName);
        if (scene == "Game")
        {
            Assert.NotSame(before, Run);
            // The press that retried starts the next run, and was taken by the panel: the ball rolls, it does not jump.
            float startY = Run._player.Transform.Position.Y;
            // The height is checked after each frame, because a jump could have landed again by
            // the end of the loop.
            for (int i = 0; i < 30; i++)
            {
                Frames(1);
                Assert.True(Run._player.Transform.Position.Y <= startY + 0.01f, "the press that retried was also a jump");
            }
            Assert.True(Run.startGame);
            Assert.True(Player.isMoving);
        }
    }

    [Fact]
    public void Arrows_move_the_focus_on_the_game_over_panel_and_Enter_presses_the_focused_button()
    {
        DieAndWaitForPanel();
        Press(Keys.Left);
        Assert.Equal("Home", UINavigation.Focused?.GameObject.Name);
        Press(Keys.Enter);
        Frames(1);
        Assert.Equal("Home", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Esc_pauses_Space_on_the_pause_panel_resumes_and_neither_is_a_jump()
    {
        Play(2);
        StartRun();
        Frames(30);
        // The ball must be on the ground here, or the height taken below would be no baseline and
        // a stray jump might not show.
        Assert.True(Ball.controller.State.IsGrounded);

        Press(Keys.Escape);
        Assert.True(Run.pausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", UINavigation.Focused?.GameObject.Name);

        float y = BallY;
        Press(Keys.Space);
        Assert.False(Run.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Frames(5);
        Assert.Equal(y, BallY, 3);
        Assert.True(Ball.controller.State.IsGrounded, "the Space that resumed made no jump");

        // Back in play, Space is the jump again and Esc pauses again.
        Press(Keys.Space);
        // The same five frames that left the height unchanged after resuming now lift the ball by
        // more than 0.2, so the earlier check was long enough to notice a jump.
        Frames(5);
        Assert.True(BallY > y + 0.2f, "Space jumps in play");
        Press(Keys.Escape);
        Assert.True(Run.pausePanel.ActiveSelf);
        Press(Keys.Escape);
        Assert.False(Run.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Space_on_the_start_overlay_starts_the_run_without_a_jump()
    {
        // StartRun is not used because it starts with a tap; here the key itself has to start the
        // run.
        Play(2);
        Frames(5);
        float y = BallY;
        Press(Keys.Space);
        Assert.True(Run.startGame);
        Frames(10);
        Assert.Equal(y, BallY, 2);
    }

    [Fact]
    public void The_win_panel_focuses_Next_and_Enter_presses_it()
    {
        Play(2);
        StartRun();
        Frames(10);
        // The level has no flag, so the clear is set by hand before the win panel is asked for.
        Run.gameClear = true;
        Run.ShowGameClear();
        Assert.True(FramesUntil(() => Run.winPanel.ActiveSelf, 120));
        Frames(1);
        Assert.Equal("Next", UINavigation.Focused?.GameObject.Name);
        bool nextPressed = false;
        // The listener is added to the button that holds the focus, so the flag turns true only if
        // Enter clicks that very button.
        UINavigation.Focused.OnClick.AddListener(() => nextPressed = true);

        Press(Keys.Enter);
        Assert.True(nextPressed);
    }
}
