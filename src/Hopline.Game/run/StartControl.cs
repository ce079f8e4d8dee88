using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Run;

/// <summary>
/// The "Tap to start" overlay: a click on it, or the space key, starts the run. It starts after the frame's other
/// steps, so the press that starts the run is not also a jump.
/// </summary>
public class StartControl : Behaviour
{
    public GamePlay GamePlay;
    private bool begun;

    public void Begin()
    {
        if (begun) return;
        begun = true;
        GamePlay.StartGame();
        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!begun && JumpAction.StartPressed()) Begin();
    }
}
