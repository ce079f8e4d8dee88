using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Hopline.Engine.Diagnostics;
using Raylib_cs;

namespace Hopline.Desktop.Platform;

/// <summary>
/// Keeps the Windows window's drawing area and the game's picture the same size. Windows does not let a new
/// window's frame be larger than the screen: asked for 1280x720 on a 720-pixel-high screen it quietly makes the
/// inside of the window smaller, while Raylib goes on drawing 1280x720, so the top of every frame is cut off and a
/// black band shows below it. The window is made to fit the screen's work area (without the taskbar) first, with
/// its title bar on screen, and Raylib is told the size it really has.
/// </summary>
public static class WindowsWindowFit
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Rect { public int Left, Top, Right, Bottom; public readonly int Width => Right - Left; public readonly int Height => Bottom - Top; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Point { public int X, Y; }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo { public int Size; public Rect Monitor; public Rect Work; public uint Flags; }

    private const uint MonitorDefaultToNearest = 2;

    [DllImport("user32.dll")] private static extern bool GetClientRect(IntPtr window, out Rect rect);
    [DllImport("user32.dll")] private static extern bool GetWindowRect(IntPtr window, out Rect rect);
    [DllImport("user32.dll")] private static extern bool ClientToScreen(IntPtr window, ref Point point);
    [DllImport("user32.dll")] private static extern IntPtr MonitorFromWindow(IntPtr window, uint flags);
    [DllImport("user32.dll")] private static extern bool GetMonitorInfoW(IntPtr monitor, ref MonitorInfo info);

    /// <summary>Called once the window is open (not in full screen): fits it to the work area and brings Raylib's size in line.</summary>
    [SupportedOSPlatform("windows")]
    public static unsafe void Apply(int wantedWidth, int wantedHeight)
    {
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !GetClientRect(window, out var client) || !GetWindowRect(window, out var frame)) return;
        var origin = new Point();
        if (!ClientToScreen(window, ref origin)) return;
        var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
        if (!GetMonitorInfoW(MonitorFromWindow(window, MonitorDefaultToNearest), ref info)) return;

        int borderWidth = frame.Width - client.Width, borderHeight = frame.Height - client.Height;
        var work = info.Work;
        var (width, height) = FitInside(wantedWidth, wantedHeight, work.Width - borderWidth, work.Height - borderHeight);
        bool resize = width != client.Width || height != client.Height
                      || width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight();
        bool offScreen = frame.Left < work.Left || frame.Top < work.Top || frame.Right > work.Right || frame.Bottom > work.Bottom;
        if (!resize && !offScreen) return;

        if (resize)
        {
            // Raylib learns a new size only from a real change: when Windows already made the window this size, step
            // through another one so that its size callback runs and the drawing area follows.
            if (width == client.Width && height == client.Height) Raylib.SetWindowSize(width - 1, height);
            Raylib.SetWindowSize(width, height);
        }
        // Centred in the work area, title bar included; Raylib places the inside of the window.
        int left = work.Left + Math.Max(0, (work.Width - width - borderWidth) / 2) + (origin.X - frame.Left);
        int top = work.Top + Math.Max(0, (work.Height - height - borderHeight) / 2) + (origin.Y - frame.Top);
        Raylib.SetWindowPosition(left, top);

        GetClientRect(window, out client);
        if (client.Width != Raylib.GetScreenWidth() || client.Height != Raylib.GetScreenHeight())
            Log.Error("The window is " + client.Width + "x" + client.Height + " inside but the game draws " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight() + ".");
        else if (resize)
            Log.Info("Window made " + width + "x" + height + " to fit the screen's " + work.Width + "x" + work.Height + " work area (asked for " + wantedWidth + "x" + wantedHeight + ").");
    }

    /// <summary>The largest size of the wanted shape, no larger than wanted, that fits in the available area.</summary>
    public static (int Width, int Height) FitInside(int wantedWidth, int wantedHeight, int availableWidth, int availableHeight)
    {
        if (wantedWidth <= availableWidth && wantedHeight <= availableHeight) return (wantedWidth, wantedHeight);
        if (availableWidth <= 0 || availableHeight <= 0) return (wantedWidth, wantedHeight);
        // Compare the two limits exactly (cross-multiplied), so the limiting side is filled to the pixel.
        if ((long)availableWidth * wantedHeight <= (long)availableHeight * wantedWidth)
            return (availableWidth, (int)((long)wantedHeight * availableWidth / wantedWidth));
        return ((int)((long)wantedWidth * availableHeight / wantedHeight), availableHeight);
    }
}
