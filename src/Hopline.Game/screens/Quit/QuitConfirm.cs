using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Screens.Quit;

/// <summary>The home screen's "quit?" card: the Quit button and Esc on the home screen open it; Quit ends the game.</summary>
public class QuitConfirm : Behaviour
{
    public GameObject Panel;

    public void Ask()
    {
        AudioManager.Instance?.PlayBtnSound();
        Panel?.SetActive(true);
    }

    public void Stay()
    {
        AudioManager.Instance?.PlayBtnSound();
        Panel?.SetActive(false);
    }

    /// <summary>Every saved value is written as it changes, so there is nothing left to save: the game just ends.</summary>
    public void Quit()
    {
        AudioManager.Instance?.PlayBtnSound();
        Log.Info("Quit from the home screen.");
        Application.Quit();
    }
}
