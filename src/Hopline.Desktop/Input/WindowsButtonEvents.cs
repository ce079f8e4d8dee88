using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hopline.Desktop.Input;

/// <summary>
/// The left button's presses and releases on Windows, from the window's own messages: the window procedure is wrapped
/// by one that notes each WM_LBUTTONDOWN and WM_LBUTTONUP (a touch comes as these too) and hands every message on to
/// the one it wrapped. The messages arrive while raylib polls, on the same thread, so they are exactly the ones the
/// poll saw, in order, however quickly a release follows its press.
/// </summary>
internal sealed unsafe class WindowsButtonEvents : IButtonEvents
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201, WmLButtonUp = 0x0202;
    private const int Capacity = 16;

    // The wrapped procedure and what it noted: one window, on the thread that polls it.
    private static IntPtr window;
    private static IntPtr original;
    private static readonly ButtonEvent[] Noted = new ButtonEvent[Capacity];
    private static int notedCount;

    public static WindowsButtonEvents Open(out string why)
    {
        IntPtr w = (IntPtr)Raylib.GetWindowHandle();
        if (w == IntPtr.Zero) { why = "the window has no handle"; return null; }
        if (original != IntPtr.Zero) { why = "the window procedure is already wrapped"; return null; }
        delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr> proc = &Procedure;
        window = w;
        original = SetProcedure(w, (IntPtr)proc);
        if (original == IntPtr.Zero)
        {
            why = "the window procedure could not be wrapped (error " + Marshal.GetLastPInvokeError() + ")";
            window = IntPtr.Zero;
            return null;
        }
        why = null;
        return new WindowsButtonEvents();
    }

    public void Drain(List<ButtonEvent> into)
    {
        for (int i = 0; i < notedCount; i++) into.Add(Noted[i]);
        notedCount = 0;
    }

    public void Dispose()
    {
        if (original == IntPtr.Zero) return;
        SetProcedure(window, original);
        original = window = IntPtr.Zero;
    }

    [UnmanagedCallersOnly]
    private static IntPtr Procedure(IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam)
    {
        if ((message == WmLButtonDown || message == WmLButtonUp) && notedCount < Capacity)
        {
            // The position in the window's client area: two signed 16-bit halves of the low word pair.
            long l = lParam;
            Noted[notedCount++] = new ButtonEvent(message == WmLButtonDown, (short)(l & 0xFFFF), (short)((l >> 16) & 0xFFFF));
        }
        return CallWindowProcW(original, hwnd, message, wParam, lParam);
    }

    private static IntPtr SetProcedure(IntPtr hwnd, IntPtr proc)
        => IntPtr.Size == 8 ? SetWindowLongPtrW(hwnd, GwlpWndProc, proc) : SetWindowLongW(hwnd, GwlpWndProc, proc);

    [DllImport("user32.dll", SetLastError = true)] private static extern IntPtr SetWindowLongPtrW(IntPtr hwnd, int index, IntPtr value);
    [DllImport("user32.dll", SetLastError = true)] private static extern IntPtr SetWindowLongW(IntPtr hwnd, int index, IntPtr value);
    [DllImport("user32.dll")] private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr hwnd, uint message, IntPtr wParam, IntPtr lParam);
}
