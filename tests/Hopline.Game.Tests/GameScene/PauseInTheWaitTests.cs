using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A quick player presses the HUD's pause in the wait before a result panel, then Replay or home.</summary>
public class PauseInTheWaitTests : WinPanelSceneTest
{
    private void TapOn(GameObject button)
    {
        var r = RectTransform.Of(button).GetScreenRect();
        ScriptedInput.TapAt(r.X + r.Width / 2, ScriptedInput.Height - (r.Y + r.Height / 2));
        Frames(2);
    }

    private GameObject PauseButton => Run.pausePanel.Transform.Parent.Find("Pause").GameObject;

    private GameObject PausePanelButton(string name) => Run.pausePanel.Transform.Find("Card").Find(name).GameObject;

    [Theory]
    [InlineData(true, "Replay")]
    [InlineData(true, "Home")]
    [InlineData(false, "Replay")]
    [InlineData(false, "Home")]
    public void Pausing_in_the_wait_before_the_result_keeps_and_reports_the_result(bool clear, string then)
    {
        RegisterLayoutAs(2);
        Play(1);
        StartRun();
        if (clear) Assert.True(FramesUntil(() => Run.gameClear, 600), "the flag was not reached");
        else
        {
            Frames(10);
            Ball.Die();
        }
        var leave = PausePanelButton(then);
        Frames(5);
        TapOn(PauseButton);
        TapOn(leave);
        Frames(200);

        if (clear)
        {
            Assert.True(Prefs.HasKey("HighScoreLevel1"), "the clear's best score was not kept");
            Assert.Equal(1, Prefs.GetInt("Level2"));
            Assert.Single(Progression.Events, e => e == "Complete:Levels:Level1");
            Assert.True(Run.winPanel.ActiveSelf);
        }
        else
        {
            Assert.Single(Progression.Events, e => e == "Fail:Levels:Level1");
            Assert.Equal(1, Constants.adCheck);
            Assert.True(Run.gameOverPanel.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_pressed_in_the_frame_the_run_ends_does_not_hold_up_its_result(bool clear)
    {
        RegisterLayoutAs(2);
        Play(1);
        StartRun();
        Frames(10);
        // The pause button's click is heard before the ball's own step in a frame: the pause, then the flag or the
        // spike (the pause panel used to stay, the wait stood still at time scale 0, and leaving lost the result).
        Run.PauseGame();
        if (clear)
        {
            Run.gameClear = true;
            Run.ShowGameClear();
        }
        else Ball.Die();
        Assert.True(FramesUntil(() => (clear ? Run.winPanel : Run.gameOverPanel).ActiveSelf, 60 * 3), "the result panel never came");
        Assert.False(Run.pausePanel.ActiveSelf);
        Assert.Equal(1f, Hopline.Engine.Timing.Time.TimeScale);
        Assert.Single(Progression.Events, e => e == (clear ? "Complete" : "Fail") + ":Levels:Level1");
    }
}
