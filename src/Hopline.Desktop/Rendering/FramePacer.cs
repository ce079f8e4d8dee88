using System.Diagnostics;
using System.Runtime.InteropServices;
using Hopline.Engine.Rendering;
using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Keeps the loop at the target frame rate and draws only the frames that look different from the one on screen.
/// The game still runs, and reads its input, every frame; a frame whose draw list shows nothing new is simply not
/// painted again, so a menu that stands still costs almost nothing. Whatever moves by half a pixel or changes
/// colour is drawn in the frame it happens, so every animation plays at the full rate its motion can show, and a
/// press answers in the next frame as before. At least one frame a second is drawn all the same, so a window
/// uncovered by another is never left stale for long.
/// Where the window's back buffer keeps the last frame (a software renderer's, see <see cref="BackBufferCheck"/>),
/// a frame that changes only in places repaints only those places, and the whole window at least once a second.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>
    /// However still the screen, a frame is drawn at least this often. A whole repaint of a still screen is most of
    /// what it costs: every 0.2 s, a paused game or an ad over the splash took three times the CPU it takes now.
    /// </summary>
    private const double MaxStillSeconds = 1.0;

    /// <summary>However little changes, the whole window is painted at least this often.</summary>
    private const double MaxPartsSeconds = 1.0;

    /// <summary>How a frame is to be put on screen.</summary>
    public enum Paint { None, Whole, Parts }

    private readonly PresentedFrame presented = new();
    private readonly RepaintRegion region = new();
    private double lastWhole = double.NegativeInfinity;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private double lastDrawn = double.NegativeInfinity;
    private int width, height;
    private bool focused, minimized;

    /// <summary>Frames drawn (whole or in parts) and frames left out so far.</summary>
    public long DrawnCount, SkippedCount, InPartsCount;

    /// <summary>Set when the frame on screen is still there at the start of the next: frames may then be painted in parts.</summary>
    public bool PartsAllowed;

    /// <summary>The rectangles a <see cref="Paint.Parts"/> frame repaints.</summary>
    public RepaintRegion Region => region;

    /// <summary>Whether the frame just built must be painted.</summary>
    public bool ShouldDraw(DrawList list, bool force) => Plan(list, force, null) != Paint.None;

    /// <summary>Whether and how the frame just built must be painted; text is measured with the host's font.</summary>
    public Paint Plan(DrawList list, bool force, ITextExtent text)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (force || presented.IsEmpty || now - lastDrawn >= MaxStillSeconds) return Paint.Whole;
        if (!PartsAllowed || text == null || now - lastWhole >= MaxPartsSeconds)
        {
            if (!presented.LooksSame(list)) return Paint.Whole;
            SkippedCount++;
            return Paint.None;
        }
        int parts = presented.FindRepaint(list, region, text, width, height);
        if (parts < 0) return Paint.Whole;
        if (parts > 0) return Paint.Parts;
        SkippedCount++;
        return Paint.None;
    }

    /// <summary>The frame was painted (whole or in the region's parts) and is now on screen.</summary>
    public void Drawn(DrawList list) => Drawn(list, Paint.Whole);

    public void Drawn(DrawList list, Paint how)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (how == Paint.Parts)
        {
            presented.RememberRepainted(list);
            InPartsCount++;
        }
        else
        {
            presented.Remember(list);
            lastWhole = now;
        }
        lastDrawn = now;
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

    /// <summary>While the pacer waits for the next frame, this runs about every <see cref="PollSeconds"/> (the window's
    /// input is gathered, so a quick click between two frames is not lost). Null: the wait is one sleep.</summary>
    public Action PollWhileWaiting;

    /// <summary>How often <see cref="PollWhileWaiting"/> runs during a wait.</summary>
    public const double PollSeconds = 0.0015;

    /// <summary>Waits out the rest of this frame's time at the given rate, then starts the next frame's clock.</summary>
    public void WaitForNextFrame(int fps)
    {
        double period = 1.0 / Math.Clamp(fps, 1, 1000);
        double now = clock.Elapsed.TotalSeconds;
        double next = frameStart + period;
        // Behind by more than a frame (a stall, a slow load): start afresh rather than rush to catch up.
        if (next < now - period) next = now;
        frameStart = next > now ? next : now;
        var poll = PollWhileWaiting;
        if (poll == null)
        {
            if (next > now) Sleep(next - now);
            return;
        }
        // Short sleeps with a poll after each: the frame is still due when it was, the last poll just before it.
        while (next > now)
        {
            Sleep(Math.Min(next - now, PollSeconds));
            poll();
            now = clock.Elapsed.TotalSeconds;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static extern int NanoSleep(ref TimeSpec wanted, out TimeSpec left);

    private static bool noNanoSleep = !OperatingSystem.IsLinux();

    /// <summary>
    /// Sleeps the whole wait. Raylib's WaitTime spins through the last twentieth of it on the clock, a few percent of a
    /// core at 60 frames a second; the kernel's own sleep wakes within a tenth of a millisecond here, and the next
    /// frame's time counts from when this one was due, so a late wake-up never adds up.
    /// </summary>
    private static void Sleep(double seconds)
    {
        if (!noNanoSleep)
        {
            try
            {
                long ns = (long)(seconds * 1e9);
                var wanted = new TimeSpec { Seconds = (nint)(ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
                // Interrupted by a signal: sleep what is left.
                while (NanoSleep(ref wanted, out var left) != 0 && Marshal.GetLastPInvokeError() == 4) wanted = left;
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { noNanoSleep = true; }
        }
        Raylib.WaitTime(seconds);
    }
}
