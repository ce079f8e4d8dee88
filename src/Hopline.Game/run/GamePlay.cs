using Hopline.Engine.Scenes;

namespace Hopline.Game.Run;

/// <summary>Refreshes the coin displays when the game scene starts and starts the run on the start control.</summary>
public class GamePlay : Behaviour
{
    protected override void Start() => EventManager.DofireUpdateCoinsHolderText();

    public void StartGame() => LevelManager.Instance.startGame = true;
}
