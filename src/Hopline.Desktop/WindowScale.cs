using Raylib_cs;

namespace Hopline.Desktop;

/// <summary>
/// The window's size in points (what the game lays out in, and where the pointer is read) and in pixels (what it is
/// drawn at). On a high-density screen (a Retina Mac; a Linux desktop whose Xft.dpi is above 96) the window is opened
/// with raylib's high-DPI flag: its frame buffer has the screen's density, raylib scales what is drawn from points to
/// pixels (BeginDrawing, scissors) and the mouse from pixels to points, and the pictures are held at the pixel size.
/// Elsewhere, and at 96 dpi, a point is a pixel.
/// </summary>
internal static class WindowScale
{
    /// <summary>
    /// The flag the window is opened with. Not on Windows, where it is untried (the window's fit to the work area and
    /// the button events there work in pixels, and a window moved to a monitor of another density is rescaled by
    /// raylib in ways this does not follow): the program declares itself DPI-aware and draws at the monitor's pixels.
    /// </summary>
    public static ConfigFlags Flag => OperatingSystem.IsMacOS() || OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? ConfigFlags.HighDpiWindow : 0;

    /// <summary>True once the window is open with the flag (set by the window when it opens).</summary>
    public static bool HighDensity { get; private set; }

    /// <summary>Called once the window is open.</summary>
    public static void Opened() => HighDensity = Raylib.IsWindowState(ConfigFlags.HighDpiWindow);

    /// <summary>Called once the window has closed.</summary>
    public static void Closed() => HighDensity = false;

    /// <summary>Pixels to a point (1 where the screen is not high-density).</summary>
    public static float Factor
    {
        get
        {
            if (!HighDensity) return 1f;
            float f = Raylib.GetWindowScaleDPI().X;
            return f > 0.5f && f < 16f ? f : 1f;
        }
    }

    /// <summary>
    /// True where the window system measures the window in pixels (X11): there raylib's window size is in pixels once
    /// the window has been resized, so the size in points is worked out from the frame buffer. On macOS the window
    /// system measures in points and raylib's size is the size in points.
    /// </summary>
    private static bool MeasuredInPixels => HighDensity && !OperatingSystem.IsMacOS();

    /// <summary>The window's drawing area in points.</summary>
    public static (int Width, int Height) Points
    {
        get
        {
            float f = Factor;
            // At 96 dpi a point is a pixel, and the size is raylib's, as on a window without the flag.
            if (f == 1f || !MeasuredInPixels) return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return ((int)MathF.Round(Raylib.GetRenderWidth() / f), (int)MathF.Round(Raylib.GetRenderHeight() / f));
        }
    }

    /// <summary>The window's frame buffer in pixels.</summary>
    public static (int Width, int Height) Pixels
    {
        get
        {
            float f = Factor;
            if (f == 1f) return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (MeasuredInPixels) return (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return ((int)MathF.Round(Raylib.GetScreenWidth() * f), (int)MathF.Round(Raylib.GetScreenHeight() * f));
        }
    }

    /// <summary>A length in points as the window system measures it (pixels on X11, points on macOS).</summary>
    public static int ToWindowUnits(int points) => MeasuredInPixels ? (int)MathF.Round(points * Factor) : points;
}
