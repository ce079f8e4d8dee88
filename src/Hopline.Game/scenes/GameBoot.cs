using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Scenes;

/// <summary>Registers the game's scenes and resources and loads the first scene. Both hosts start the game through here.</summary>
public static class GameBoot
{
    public static LaunchOptions Options { get; private set; } = new();

    /// <summary>Registers the scenes; call once per process (or after an engine reset).</summary>
    public static void Configure(LaunchOptions options = null)
    {
        Options = options ?? new LaunchOptions();
        SceneManager.Register(SceneNames.Splash, SplashSceneBuilder.Build);
    }

    /// <summary>Loads the scene a launch starts in.</summary>
    public static void LoadFirstScene()
    {
        Log.Info("Hopline " + typeof(GameBoot).Assembly.GetName().Version + " starting");
        SceneManager.LoadNow(SceneNames.Splash);
    }
}
