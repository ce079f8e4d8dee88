using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens.Gameplay;

/// <summary>The settings' GAMEPLAY card: opened from the settings card, closed by its close and OK buttons and Esc.</summary>
public class GameplayPanel : Behaviour
{
    public void Open()
    {
        AudioManager.Instance?.PlayBtnSound();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        AudioManager.Instance?.PlayBtnSound();
        GameObject.SetActive(false);
    }
}
