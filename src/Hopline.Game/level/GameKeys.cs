using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>
/// Desktop habit in a level: Esc pauses the run. It hears Esc only when nothing is on top (the pause panel resumes
/// on Esc itself; an ad or a result panel keeps the key).
/// </summary>
public class GameKeys : Behaviour
{
    protected override void Update()
    {
        if (!InputState.EscapeDown) return;
        var run = LevelManager.Instance;
        if (run == null) return;
        if (!run.gameClear && !run.gameOverPanel.activeSelf && !run.noLevelPanel.activeSelf && run._player != null && !run._player.IsDestroyed) run.PauseGame();
    }
}
