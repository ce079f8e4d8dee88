using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>Desktop habit in a level: Esc pauses the run, and resumes it from the pause panel.</summary>
public class GameKeys : Behaviour
{
    protected override void Update()
    {
        if (!InputState.EscapeDown) return;
        var run = LevelManager.Instance;
        if (run == null) return;
        if (run.pausePanel.activeSelf) run.Resume();
        else if (!run.gameClear && !run.gameOverPanel.activeSelf && !run.noLevelPanel.activeSelf && run._player != null && !run._player.IsDestroyed) run.PauseGame();
    }
}
