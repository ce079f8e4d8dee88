using Hopline.Engine.Diagnostics;

namespace Hopline.Desktop.Input;

/// <summary>A press or release of the left button (or a touch the system sends as one), in window pixels from the top-left.</summary>
internal readonly record struct ButtonEvent(bool Down, float X, float Y);

/// <summary>
/// The platform's own events for the window's left button, read beside raylib's polled state: raylib keeps only how the
/// button stood at each poll, so a press and release that reach the window within one poll (a touchpad's tap, a click
/// sent by a remote desktop or a switch-access device) would be no click at all.
/// </summary>
internal interface IButtonEvents : IDisposable
{
    /// <summary>Adds the presses and releases that came since the last call, in order. Called after each poll.</summary>
    void Drain(List<ButtonEvent> into);
}

internal static class ButtonEvents
{
    /// <summary>The platform's button events for the open window, or null (said in the log) where they cannot be had.</summary>
    public static IButtonEvents Open()
    {
        string why;
        IButtonEvents events = null;
        try
        {
            if (OperatingSystem.IsWindows()) events = WindowsButtonEvents.Open(out why);
            else if (OperatingSystem.IsLinux()) events = X11ButtonEvents.Open(out why);
            else why = "not read on this system";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = ex.Message;
        }
        if (events != null)
            Log.Info("Input: the window's own button events are read beside its polled state: a click within one poll is kept.");
        else
            Log.Info("Input: only the window's polled button state is read (" + why + "): a click within one poll may be lost.");
        return events;
    }
}
