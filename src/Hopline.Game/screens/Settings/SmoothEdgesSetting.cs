using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Screens.Settings;

/// <summary>
/// Smooth edges (the window's 4× multisampling) as the player chooses it in the settings. A window's multisampling is
/// fixed when it opens, so a change is kept for the next start and the settings row says so until then. The desktop
/// host says what the window uses and what the next start will use, and keeps each change; with no host (headless)
/// the choice only lives in memory.
/// </summary>
public static class SmoothEdgesSetting
{
    /// <summary>Whether the window on screen has smooth edges (set by the host when it opens the window).</summary>
    public static bool InUse;

    /// <summary>What the next start will use: the player's choice, or the renderer's default until there is one.</summary>
    public static bool Chosen;

    /// <summary>The host's keeper of a new choice for the next start; false when it could not be kept.</summary>
    public static Func<bool, bool> Save;

    /// <summary>Raised with the new choice after every change.</summary>
    public static event Action<bool> Changed;

    /// <summary>True when the choice differs from what the window on screen uses: it takes effect at the next start.</summary>
    public static bool WaitsForRestart => Chosen != InUse;

    /// <summary>Back to a process with no window: nothing chosen, nothing kept, nobody listening.</summary>
    internal static void Reset()
    {
        InUse = Chosen = false;
        Save = null;
        Changed = null;
    }

    /// <summary>The settings toggle's press.</summary>
    public static void Toggle()
    {
        AudioManager.Instance?.PlayBtnSound();
        Set(!Chosen);
    }

    public static void Set(bool on)
    {
        if (on == Chosen) return;
        Chosen = on;
        if (Save != null && !Save(on)) Log.Warning("The smooth-edges choice could not be saved; it holds until the game is closed.");
        Changed?.Invoke(on);
    }
}
