/*
 * Plays a level with scripted gamepad presses and checks what they do to the run, the pause panel,
 * the focus and the time scale. The constructor builds the level, and each test then calls Play
 * before it sends a press. Presses go through one helper that also runs a frame, so an assertion
 * can follow it directly.
 */
using Hopline.Engine.Input;
using Hopline.Engine.UI;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>A gamepad in a level: A starts and jumps and presses panel buttons, Start pauses, B goes back, the D-pad moves the focus.</summary>
public class GamepadTests : GameSceneTest
{
    public GamepadTests()
    {
        Start();
        Ground(-5, 200);
        Flag(150f);
        SpikeStrip();
    }

    /// <summary>
    /// The press is only queued for the coming frame, so that frame has to run before its effect
    /// can be seen.
    /// </summary>
    private void Press(Keys keys)
    {
        ScriptedInput.PressKeyNextFrame(keys);
        Frames(1);
    }

    [Fact]
    public void A_starts_and_jumps_Start_pauses_the_D_pad_moves_the_focus_and_B_resumes()
    {
        Play();
        Press(GamepadMap.Buttons(GamepadButtons.FaceDown));
        Frames(1);
        Assert.True(Run.startGame);
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
        // The ball must be settled on the ground first, so that upward speed after the press can
        // only mean a jump.
        Frames(10);
        Press(GamepadMap.Buttons(GamepadButtons.FaceDown));
        Frames(1);
        Assert.True(Ball.controller.Velocity.Y > 0, "A did not jump");

        Press(GamepadMap.Buttons(GamepadButtons.Start));
        Assert.True(Run.pausePanel.ActiveSelf);
        Assert.Equal("Resume", UINavigation.Focused?.GameObject.Name);
        Press(GamepadMap.Buttons(GamepadButtons.DpadDown));
        Assert.NotEqual("Resume", UINavigation.Focused?.GameObject.Name);
        Press(GamepadMap.Buttons(GamepadButtons.FaceRight));
        Assert.False(Run.pausePanel.ActiveSelf);
        Assert.Equal(1f, Hopline.Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void B_in_a_run_neither_pauses_nor_jumps()
    {
        Play();
        StartRun();
        Assert.True(FramesUntil(() => Ball.controller.State.IsGrounded, 120));
        Frames(5);
        Press(GamepadMap.Buttons(GamepadButtons.FaceRight));
        Frames(1);
        Assert.False(Run.pausePanel.ActiveSelf);
        // A resting or sinking ball passes here; a jump would give a positive Y.
        Assert.True(Ball.controller.Velocity.Y <= 0);
    }
}
