using Hopline.Engine.Input;

namespace Hopline.Engine.Hosting;

/// <summary>
/// The window's full-screen state. The game says what it wants here; the desktop host carries it out (a borderless
/// window over the whole monitor) before the next frame. F11 and Alt+Enter flip it on every screen.
/// </summary>
public static class Screen
{
    /// <summary>What one engine instance wants of the window.</summary>
    internal sealed class State
    {
        internal bool fullScreen;
        internal Action<bool> changed;
    }

    private static State S => EngineRuntime.Current.screen;

    /// <summary>True when the game is (or is about to be) shown full screen.</summary>
    public static bool FullScreen
    {
        get => S.fullScreen;
        set
        {
            var s = S;
            if (s.fullScreen == value) return;
            s.fullScreen = value;
            s.changed?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="FullScreen"/> changes (by the keys, a setting, or the host).</summary>
    public static event Action<bool> FullScreenChanged
    {
        add => S.changed += value;
        remove => S.changed -= value;
    }

    /// <summary>The window's own keys, taken before anything else hears them (Alt+Enter must never press a button).</summary>
    internal static void HandleKeys()
    {
        bool f11 = InputState.KeyDown(Keys.F11);
        bool altEnter = InputState.AltHeld && InputState.KeyDown(Keys.Enter);
        if (!f11 && !altEnter) return;
        InputState.ConsumeKeys(Keys.F11 | (altEnter ? Keys.Enter : Keys.None));
        FullScreen = !FullScreen;
    }
}
