namespace Hopline.Game;

/// <summary>The three scenes. The splash is the first scene; its name is only used to register it.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Home = "Home";
    public const string Game = "Game";
}
