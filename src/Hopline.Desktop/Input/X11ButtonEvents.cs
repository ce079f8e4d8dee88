using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hopline.Desktop.Input;

/// <summary>
/// The left button's presses and releases on X11 (and XWayland), from a display connection of the game's own that
/// listens to the input extension's raw button events on the root window: they come for every press and release,
/// however quickly one follows the other, where the window's own connection only leaves raylib the button's state at
/// each poll. Raw events come from every window, so a press counts only when the pointer is over the game's window
/// (not behind another one) and the window has the focus; its release is the one that follows. Without the X library,
/// the input extension (libXi) or a display it opens, there is nothing (<see cref="Open"/> says why).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IButtonEvents
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    private const nuint PointerRoot = 1, XaCardinal = 6;

    private IntPtr display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly nuint pidAtom;
    private nuint window;
    // A press that counted: its release is the next one, wherever the pointer is by then.
    private bool held;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
    }

    public static X11ButtonEvents Open(out string why)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) { why = "no X display"; return null; }
        if (!NativeLibrary.TryLoad(Xi, out _)) { why = "no " + Xi; return null; }
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) { why = "the X display could not be opened"; return null; }
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            XCloseDisplay(display);
            why = "the X server has no input extension 2";
            return null;
        }
        var events = new X11ButtonEvents(display, opcode);
        IgnoreErrorsOn(display);
        events.window = events.FindWindow();
        if (events.window == 0)
        {
            events.Dispose();
            why = "the game's window was not found on the X display";
            return null;
        }
        byte* mask = stackalloc byte[4];
        mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = mask };
        XISelectEvents(display, events.root, &m, 1);
        XFlush(display);
        why = null;
        return events;
    }

    /// <summary>Whether the X display in DISPLAY can be opened (false, too, without the X library).</summary>
    public static bool DisplayAnswers()
    {
        if (!NativeLibrary.TryLoad(X11, out _)) return false;
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        XCloseDisplay(display);
        return true;
    }

    public void Drain(List<ButtonEvent> into)
    {
        if (display == IntPtr.Zero) return;
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (cookie->EvType != XIRawButtonPress && cookie->EvType != XIRawButtonRelease) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            int button = ((XIRawEvent*)cookie->Data)->Detail;
            bool down = cookie->EvType == XIRawButtonPress;
            XFreeEventData(display, cookie);
            if (!IsLeft(button)) continue;
            if (down && !held && OverWindow(out int x, out int y) && Focused())
            {
                held = true;
                into.Add(new ButtonEvent(true, x, y));
            }
            else if (!down && held)
            {
                held = false;
                OverWindow(out x, out y);
                into.Add(new ButtonEvent(false, x, y));
            }
        }
    }

    /// <summary>Raw events name the device's button before the user's button mapping (a left-handed mouse swaps them).</summary>
    private bool IsLeft(int button)
    {
        byte* map = stackalloc byte[256];
        int n = XGetPointerMapping(display, map, 256);
        return button >= 1 && (button > n ? button == 1 : map[button - 1] == 1);
    }

    /// <summary>Where the pointer is on the game's window; true when it is over it and nothing else is in front.</summary>
    private bool OverWindow(out int x, out int y)
    {
        x = y = 0;
        if (XQueryPointer(display, window, out _, out _, out _, out _, out x, out y, out _) == 0) return false;
        var (w, h) = WindowScale.Pixels;
        if (x < 0 || y < 0 || x >= w || y >= h) return false;
        // The top-level window under the pointer is the game's, or the frame the window manager put it in.
        if (XQueryPointer(display, root, out _, out nuint top, out _, out _, out _, out _, out _) == 0 || top == 0) return false;
        return top == window || IsAncestor(top);
    }

    private bool Focused()
    {
        XGetInputFocus(display, out nuint focus, out _);
        return focus == window || focus == PointerRoot || IsAncestor(focus) || Raylib.IsWindowFocused();
    }

    private bool IsAncestor(nuint of)
    {
        nuint w = window;
        for (int depth = 0; depth < 8 && w != 0 && w != root; depth++)
        {
            if (XQueryTree(display, w, out _, out nuint parent, out IntPtr children, out _) == 0) return false;
            if (children != IntPtr.Zero) XFree(children);
            if (parent == of) return parent != root;
            w = parent;
        }
        return false;
    }

    /// <summary>The game's window: the one of this process, among the top-level windows and those the window manager
    /// framed.</summary>
    private nuint FindWindow()
    {
        if (pidAtom == 0) return 0;
        var level = new List<nuint> { root };
        for (int depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<nuint>();
            foreach (var parent in level)
            {
                if (XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0) continue;
                for (uint i = 0; i < count; i++)
                {
                    nuint w = ((nuint*)children)[i];
                    if (PidOf(w) == Environment.ProcessId)
                    {
                        XFree(children);
                        return w;
                    }
                    next.Add(w);
                }
                if (children != IntPtr.Zero) XFree(children);
            }
            level = next;
        }
        return 0;
    }

    private long PidOf(nuint w)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out IntPtr data) != 0) return -1;
        long pid = format == 32 && items == 1 ? *(nint*)data : -1;
        if (data != IntPtr.Zero) XFree(data);
        return pid;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        if (ignoredDisplay == display) ignoredDisplay = IntPtr.Zero;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    // Xlib's default answer to an error ends the process. A window of another program can go between two questions
    // about it; errors on this connection are ignored, every other connection's are passed on as before (the window's
    // own connection sets its handler only around its own requests, and puts this one back).
    private static IntPtr ignoredDisplay;
    private static delegate* unmanaged<IntPtr, IntPtr, int> previousHandler;
    private static bool handlerSet;

    private static void IgnoreErrorsOn(IntPtr display)
    {
        ignoredDisplay = display;
        if (handlerSet) return;
        handlerSet = true;
        previousHandler = XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        if (display == ignoredDisplay || previousHandler == null) return 0;
        return previousHandler(display, error);
    }

    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent { public int Type; }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int x, out int y, out uint mask);
    [DllImport(X11)] private static extern int XGetInputFocus(IntPtr display, out nuint focus, out int revertTo);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
