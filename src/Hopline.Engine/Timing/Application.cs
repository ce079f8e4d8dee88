using Hopline.Engine.Hosting;

namespace Hopline.Engine.Timing;

/// <summary>Application settings read by the hosts, and whether the app is in the background.</summary>
public static class Application
{
    /// <summary>The application values of one engine instance.</summary>
    internal sealed class State
    {
        internal int targetFrameRate = -1;
        internal string identifier = "game.hopline.app";
        internal PauseReason pauseReasons;
        internal bool quitRequested;
    }

    private static State S => EngineRuntime.Current.application;

    /// <summary>Frames per second the desktop host aims for; -1 means the host's default (60).</summary>
    public static int TargetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }
    /// <summary>The app's package identifier (a setting of the host).</summary>
    public static string Identifier
    {
        get => S.identifier;
        set => S.identifier = value;
    }
    /// <summary>True while the app is in the background: while any of <see cref="PauseReasons"/> holds.</summary>
    public static bool IsPaused => S.pauseReasons != PauseReason.None;
    /// <summary>Everything that keeps the app in the background now (the window minimised, a full-screen ad).</summary>
    public static PauseReason PauseReasons
    {
        get => S.pauseReasons;
        internal set => S.pauseReasons = value;
    }
    /// <summary>Set by a host that wants to quit.</summary>
    public static bool QuitRequested
    {
        get => S.quitRequested;
        set => S.quitRequested = value;
    }

    public static void Quit() => QuitRequested = true;
}
