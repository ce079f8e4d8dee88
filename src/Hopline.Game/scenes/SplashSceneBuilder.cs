using Hopline.Engine.Scenes;

namespace Hopline.Game.Scenes;

/// <summary>The first scene: title and loading bar.</summary>
public static class SplashSceneBuilder
{
    public static void Build()
    {
        PersistentObjects.Create();
        var root = new GameObject("Splash");
        root.AddComponent<BootSplash>();
    }
}
