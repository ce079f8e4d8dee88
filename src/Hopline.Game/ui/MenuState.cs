using Hopline.Engine.Hosting;

namespace Hopline.Game;

/// <summary>
/// Forgets the menu singletons when the engine or the game state is reset (tests and soak runs): a reset drops the
/// scene without removing its objects one by one, so a stale instance would otherwise look alive to the next scene.
/// </summary>
public static class MenuState
{
    private static bool hooked;

    public static void EnsureResetHooked()
    {
        if (hooked) return;
        hooked = true;
        EngineRuntime.Resetting += Reset;
        GameState.Resetting += Reset;
    }

    public static void Reset()
    {
        HomeManager.instance = null;
        ShopManager.instance = null;
        AudioManager.ForgetInstance();
    }
}
