using Hopline.Engine.Diagnostics;
using Raylib_cs;

namespace Hopline.Desktop;

/// <summary>
/// The window's two modes: a window of the player's size, or full screen as a borderless window over the whole
/// monitor at the monitor's own resolution. (A change of video mode to the window's size is what leaves a 1920x1080
/// screen drawn only in its top-left 1280x720 corner.) Leaving full screen gives back the window as it was.
/// </summary>
internal sealed class WindowMode
{
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>True while the window covers the monitor.</summary>
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Brings the window to <paramref name="wanted"/>; false when full screen could not be had.</summary>
    public bool Apply(bool wanted)
    {
        if (wanted == IsFullScreen) return true;
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (wanted && (mw <= 0 || mh <= 0))
        {
            Log.Warning("Full screen is not available: the monitor's size is unknown. The game stays in a window.");
            return false;
        }
        Raylib.ToggleBorderlessWindowed();
        if (IsFullScreen) Log.Info("Full screen on: " + mw + "x" + mh + " (monitor " + monitor + ").");
        else Log.Info("Full screen off: back in a window.");
        return wanted == IsFullScreen;
    }
}
