using System.Globalization;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.UI;

namespace Hopline.Engine.Input;

/// <summary>
/// Put in front of a host's input (the desktop does so with HOPLINE_LOG_INPUT=1), it logs after each frame what the
/// frame read and what takes the input now: a press or release of the pointer (where, in window pixels from the
/// top-left, and the button under it), the keys that went down (Shift too), and which panel or ad is on top whenever
/// that changes. Whoever drives the window from outside (the end-to-end tests) waits on these lines instead of
/// guessing how long a frame takes: a press has been read once its line is there, and whatever it did in its frame
/// is in the log above that line.
/// </summary>
public sealed class InputTrace : IInputLayer
{
    /// <summary>The input whose frames are logged.</summary>
    public IInputSource Below { get; set; }
    private InputFrame frame;
    private bool shiftWasHeld;
    private IInputOverlay top;
    private bool topSaid;

    public InputTrace(IInputSource inner) => Below = inner;

    public InputFrame Sample()
    {
        frame = Below?.Sample() ?? default;
        return frame;
    }

    /// <summary>Called once the frame has run (and drawn): what now takes the input, then what the frame read.</summary>
    public void FrameDone()
    {
        var topNow = InputOverlays.Top;
        var hovered = UIInput.HoveredButton;
        // What takes the input first: the press that opened or closed a panel is logged after what it did.
        if (!topSaid || !ReferenceEquals(topNow, top))
        {
            top = topNow;
            topSaid = true;
            Log.Info("Input: " + Describe(topNow) + " takes the input.");
        }
        if (frame.PointerDown) Log.Info("Input: pointer down " + Where(hovered) + ".");
        if (frame.PointerUp) Log.Info("Input: pointer up " + Where(hovered) + ".");
        var keys = frame.KeysDown;
        bool shift = frame.ShiftHeld && !shiftWasHeld;
        shiftWasHeld = frame.ShiftHeld;
        if (keys != Keys.None || shift)
            Log.Info("Input: keys " + (keys == Keys.None ? "" : keys.ToString()) + (shift ? (keys == Keys.None ? "Shift" : ", Shift") : "") + ".");
    }

    private string Where(Button hovered)
    {
        int x = (int)MathF.Round(frame.PointerPosition.X), y = (int)MathF.Round(frame.ScreenHeight - frame.PointerPosition.Y);
        return "at " + x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture)
               + " on " + (hovered != null ? hovered.GameObject.Name : "nothing");
    }

    private static string Describe(IInputOverlay overlay)
    {
        if (overlay == null) return "the screen";
        // An overlay that keeps no UI of its own clickable is a full-screen ad.
        var root = overlay.PointerRoot;
        return root == null ? "a full-screen ad" : root.Name;
    }
}
