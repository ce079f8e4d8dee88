using Hopline.Engine.Scenes;

namespace Hopline.Game.Screens;

/// <summary>
/// Closes its object in the scene's start phase, after the components created before it have started: the level
/// panel is built open so that its grid of buttons exists from the home scene's start, and shows closed.
/// </summary>
public class StartHidden : Behaviour
{
    protected override void Start() => GameObject.SetActive(false);
}
