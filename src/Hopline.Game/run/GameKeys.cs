using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Run;

/// <summary>
/// Desktop habit in a level: Esc pauses the run. It hears Esc only when nothing is on top (the pause panel resumes
/// on Esc itself, the start card pauses through <see cref="Pause"/>; an ad or a result panel keeps the key).
/// </summary>
public class GameKeys : Behaviour
{
    protected override void Update()
    {
        // A gamepad's Start pauses as Esc does, and so does the pause key the player chose, if any.
        if (InputState.EscapeDown || InputState.KeyDown(Keys.Start) || InputState.KeyDown(Assists.PauseKey)) Pause();
    }

    /// <summary>Pauses the run unless it is over (won, lost, no level) or already paused.</summary>
    public static void Pause()
    {
        var run = LevelManager.Instance;
        if (run == null || run.pausePanel.ActiveSelf) return;
        if (!run.gameClear && !run.gameOverPanel.ActiveSelf && !run.noLevelPanel.ActiveSelf && run._player != null && !run._player.IsDestroyed) run.PauseGame();
    }
}
