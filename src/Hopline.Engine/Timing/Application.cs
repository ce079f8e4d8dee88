namespace Hopline.Engine.Timing;

/// <summary>Process-wide application settings read by the hosts.</summary>
public static class Application
{
    /// <summary>Frames per second the desktop host aims for; -1 means the host's default (60).</summary>
    public static int targetFrameRate = -1;
    /// <summary>The app's package identifier (a setting of the host).</summary>
    public static string identifier = "game.hopline.app";
    /// <summary>True while the app is in the background (minimised, or behind a full-screen ad).</summary>
    public static bool isPaused { get; internal set; }
    /// <summary>Set by a host that wants to quit.</summary>
    public static bool quitRequested;

    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = -1; identifier = "game.hopline.app"; isPaused = false; quitRequested = false;
    }
}
