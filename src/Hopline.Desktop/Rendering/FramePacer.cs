using System.Diagnostics;
using Hopline.Engine.Rendering;
using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Keeps the loop at the target frame rate and draws only the frames that look different from the one on screen.
/// The game still runs, and reads its input, every frame; a frame whose draw list shows nothing new is simply not
/// painted again, so a menu that stands still costs almost nothing. Whatever moves by half a pixel or changes
/// colour is drawn in the frame it happens, so every animation plays at the full rate its motion can show, and a
/// press answers in the next frame as before. At least a few frames a second are drawn all the same, so a window
/// uncovered by another is never left stale for long.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>However still the screen, a frame is drawn at least this often.</summary>
    private const double MaxStillSeconds = 0.2;

    private readonly PresentedFrame presented = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private double lastDrawn = double.NegativeInfinity;
    private int width, height;
    private bool focused, minimized;

    /// <summary>Frames drawn and frames left out so far.</summary>
    public long DrawnCount, SkippedCount;

    /// <summary>Whether the frame just built must be painted.</summary>
    public bool ShouldDraw(DrawList list, bool force)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (force || presented.IsEmpty || now - lastDrawn >= MaxStillSeconds || !presented.LooksSame(list)) return true;
        SkippedCount++;
        return false;
    }

    /// <summary>The frame was painted and is now on screen.</summary>
    public void Drawn(DrawList list)
    {
        presented.Remember(list);
        lastDrawn = clock.Elapsed.TotalSeconds;
        DrawnCount++;
    }

    /// <summary>A new size, focus or minimised state: what is on screen may no longer be what was drawn.</summary>
    public void WindowChanged(int w, int h, bool isFocused, bool isMinimized)
    {
        if (w == width && h == height && isFocused == focused && isMinimized == minimized) return;
        width = w;
        height = h;
        focused = isFocused;
        minimized = isMinimized;
        presented.Forget();
    }

    /// <summary>Waits out the rest of this frame's time at the given rate, then starts the next frame's clock.</summary>
    public void WaitForNextFrame(int fps)
    {
        double period = 1.0 / Math.Clamp(fps, 1, 1000);
        double now = clock.Elapsed.TotalSeconds;
        double next = frameStart + period;
        // Behind by more than a frame (a stall, a slow load): start afresh rather than rush to catch up.
        if (next < now - period) next = now;
        if (next > now) Raylib.WaitTime(next - now);
        frameStart = next > now ? next : now;
    }
}
