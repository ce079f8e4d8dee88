using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// The keyboard on the panels. The panel on top of the input (<see cref="InputOverlays.Top"/>, an
/// <see cref="OverlayPanel"/>) hears the keys first thing in the frame: Tab and Shift+Tab step through its buttons in
/// reading order, the arrows move to the nearest button that way, Space and Enter press the focused button, Esc runs
/// the panel's back action; nothing behind it sees those keys, so a press on a panel is never also a jump or a pause.
/// The focus is drawn as a ring while the keyboard is in use and hidden once the pointer moves. Other input devices (a
/// gamepad) drive the same focus through <see cref="Move"/>, <see cref="Step"/>, <see cref="Submit"/> and
/// <see cref="Cancel"/>.
/// </summary>
public static class UINavigation
{
    /// <summary>The keyboard focus's bookkeeping for one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<Button> buttons = new(128);
        internal readonly List<UIRect> rects = new(128);
        internal Vector2 lastPointer = new(float.NaN, float.NaN);
        internal bool showFocus;
    }

    private static State S => Hosting.EngineRuntime.Current.navigation;
    private static List<Button> Buttons => S.buttons;
    private static List<UIRect> Rects => S.rects;

    /// <summary>The ring's colour and the darker edge drawn around it, so it shows on light and dark art.</summary>
    public static Color RingColor = Color.FromHex("#FFE45C");
    public static Color RingEdge = new(0.12f, 0.08f, 0.24f, 0.9f);

    /// <summary>The panel that has the keys now, or null (no panel, or an ad above every panel).</summary>
    public static OverlayPanel Top => InputOverlays.Top as OverlayPanel;

    /// <summary>The focused button of the panel on top (its main button when it has just opened), or null.</summary>
    public static Button Focused
    {
        get
        {
            var panel = Top;
            if (panel == null) return null;
            EnsureFocus(panel);
            return panel.focused;
        }
    }

    /// <summary>True while the focus ring is shown: the last input was a key (not the pointer).</summary>
    public static bool ShowFocus { get => S.showFocus; private set => S.showFocus = value; }

    /// <summary>Shows or hides the ring (a gamepad shows it, as keys do).</summary>
    public static void SetFocusVisible(bool visible) => ShowFocus = visible;

    /// <summary>The button the ring is drawn around this frame, or null.</summary>
    internal static Button RingTarget
    {
        get
        {
            if (!ShowFocus) return null;
            var b = Focused;
            return b != null && b.FocusRing ? b : null;
        }
    }

    /// <summary>True when the button is drawn as focused (the ring is on it).</summary>
    internal static bool LooksFocused(Button b)
    {
        if (b == null || !ShowFocus) return false;
        var panel = Top;
        return panel != null && panel.focused == b;
    }

    /// <summary>Once a frame: the ring shows after a key and goes when the pointer moves or presses.</summary>
    internal static void Process()
    {
        var s = S;
        var p = InputState.PointerPosition;
        bool pointerMoved = !float.IsNaN(s.lastPointer.X) && p != s.lastPointer;
        s.lastPointer = p;
        if (pointerMoved || InputState.PointerDown) ShowFocus = false;
        if ((InputState.KeysPressed & Keys.Navigation) != 0) ShowFocus = true;
    }

    /// <summary>
    /// The window rectangles of the buttons of the panel on top as they show (a scrolled list's cut to its window;
    /// none when no panel is on top), and of what else it keeps in view.
    /// </summary>
    internal static void TopPanelButtons(List<UIRect> into)
    {
        into.Clear();
        var panel = Top;
        if (panel == null) return;
        Collect(panel);
        for (int i = 0; i < Buttons.Count; i++)
        {
            var r = Rects[i];
            for (var t = Buttons[i].GameObject.Transform.Parent; t != null && t.GameObject != panel.GameObject; t = t.Parent)
            {
                var scroll = t.GameObject.GetComponent<ScrollRect>();
                if (scroll == null || !scroll.IsActiveAndEnabled) continue;
                r = r.Intersect(RectTransform.Of(t.GameObject).GetScreenRect());
                break;
            }
            if (r.Width > 0f && r.Height > 0f) into.Add(r);
        }
        foreach (var keep in panel.KeepInView)
            if (keep != null && keep.ActiveInHierarchy) into.Add(RectTransform.Of(keep).GetScreenRect());
    }

    /// <summary>A panel on top hears the frame's keys (called through its <see cref="OverlayPanel.TakeInput"/>).</summary>
    public static void HandleKeys(OverlayPanel panel)
    {
        if (panel == null) return;
        EnsureFocus(panel);
        if (InputState.AnyKeyDown(Keys.Escape | Keys.Back | Keys.Start)) Cancel(panel);
        else if (InputState.KeyDown(Keys.Space) || (InputState.KeyDown(Keys.Enter) && !InputState.AltHeld)) Submit(panel);
        else if (InputState.KeyDown(Keys.Tab)) Step(panel, InputState.ShiftHeld ? -1 : 1);
        else
        {
            float x = InputState.KeyDown(Keys.Right) ? 1 : InputState.KeyDown(Keys.Left) ? -1 : 0;
            float y = InputState.KeyDown(Keys.Down) ? 1 : InputState.KeyDown(Keys.Up) ? -1 : 0;
            if (x != 0 || y != 0) Move(panel, new Vector2(x, y));
        }
    }

    /// <summary>Presses the focused button of the panel on top; false when there is none.</summary>
    public static bool Submit() => Submit(Top);

    /// <summary>Runs the back action of the panel on top; false when there is no panel or it has none.</summary>
    public static bool Cancel() => Cancel(Top);

    /// <summary>Moves the focus to the next (+1) or previous (-1) button in reading order, wrapping round.</summary>
    public static void Step(int delta) => Step(Top, delta);

    /// <summary>Moves the focus to the nearest button in a screen direction (x right, y down); stays when there is none.</summary>
    public static void Move(Vector2 direction) => Move(Top, direction);

    /// <summary>Focuses a button of the panel on top (ignored when the button is not on it).</summary>
    public static void Focus(Button button)
    {
        var panel = Top;
        if (panel != null && Usable(button, panel)) SetFocus(panel, button);
    }

    private static bool Submit(OverlayPanel panel)
    {
        if (panel == null) return false;
        EnsureFocus(panel);
        var b = panel.focused;
        if (b == null) return false;
        b.Click();
        return true;
    }

    private static bool Cancel(OverlayPanel panel)
    {
        if (panel?.Back == null) return false;
        panel.Back();
        return true;
    }

    private static void Step(OverlayPanel panel, int delta)
    {
        if (panel == null) return;
        EnsureFocus(panel);
        Collect(panel);
        if (Buttons.Count == 0) return;
        SortReadingOrder();
        int i = Buttons.IndexOf(panel.focused);
        int n = Buttons.Count;
        int next = i < 0 ? (delta > 0 ? 0 : n - 1) : ((i + Math.Sign(delta)) % n + n) % n;
        SetFocus(panel, Buttons[next]);
    }

    // Larger than any distance on a screen.
    private const float OffTheLine = 1e6f;

    private static void Move(OverlayPanel panel, Vector2 direction)
    {
        if (panel == null || direction == Vector2.Zero) return;
        EnsureFocus(panel);
        Collect(panel);
        int from = Buttons.IndexOf(panel.focused);
        if (from < 0)
        {
            if (Buttons.Count > 0) SetFocus(panel, Buttons[0]);
            return;
        }
        var d = Vector2.Normalize(direction);
        var a = Rects[from];
        var c = a.Center;
        float best = float.MaxValue;
        int pick = -1;
        for (int i = 0; i < Buttons.Count; i++)
        {
            if (i == from) continue;
            var r = Rects[i];
            var off = r.Center - c;
            float along = Vector2.Dot(off, d);
            if (along <= 1f) continue;
            // How far the other button lies to the side, beyond the two buttons' overlap across the direction.
            float side = MathF.Abs(off.X * d.Y - off.Y * d.X);
            float halfAcross = MathF.Abs(d.Y) * (a.Width + r.Width) * 0.5f + MathF.Abs(d.X) * (a.Height + r.Height) * 0.5f;
            float gap = MathF.Max(0f, side - halfAcross);
            // A button in line with this one (in the same row for Left and Right, the same column for Up and Down)
            // comes before any off the line, however near: Left from the right one of two answers under a wider
            // button goes to the other answer, as the eye reads the row.
            float score = (gap > 0f ? OffTheLine : 0f) + along + gap * 3f + side * 0.1f;
            if (score < best) { best = score; pick = i; }
        }
        if (pick >= 0) SetFocus(panel, Buttons[pick]);
    }

    private static void SetFocus(OverlayPanel panel, Button b)
    {
        panel.focused = b;
        if (b == null) return;
        // A button in a scrolled list is brought into view.
        for (var t = b.GameObject.Transform.Parent; t != null && t.GameObject != panel.GameObject; t = t.Parent)
        {
            var scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll != null && scroll.IsActiveAndEnabled)
            {
                scroll.ScrollIntoView(RectTransform.Of(b.GameObject));
                break;
            }
        }
    }

    /// <summary>A panel that has just opened focuses its main button; a focus that went away moves to the first button.</summary>
    private static void EnsureFocus(OverlayPanel panel)
    {
        if (panel.opened)
        {
            panel.opened = false;
            panel.focused = null;
            if (Usable(panel.DefaultButton, panel)) SetFocus(panel, panel.DefaultButton);
        }
        if (Usable(panel.focused, panel)) return;
        if (Usable(panel.DefaultButton, panel)) { SetFocus(panel, panel.DefaultButton); return; }
        Collect(panel);
        if (Buttons.Count == 0) { panel.focused = null; return; }
        SortReadingOrder();
        SetFocus(panel, Buttons[0]);
    }

    private static bool Usable(Button b, OverlayPanel panel)
    {
        if (b == null || b.IsDestroyed || !b.IsInteractable) return false;
        for (var t = b.GameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == panel.GameObject) return true;
            var inner = t.GameObject.GetComponent<OverlayPanel>();
            if (inner != null && inner != panel && inner.IsActiveAndEnabled) return false;
        }
        return false;
    }

    /// <summary>The panel's clickable buttons (not those of a panel inside it) with their window rectangles.</summary>
    private static void Collect(OverlayPanel panel)
    {
        Buttons.Clear();
        Rects.Clear();
        Gather(panel.GameObject, panel);
        for (int i = 0; i < Buttons.Count; i++) Rects.Add(RectTransform.Of(Buttons[i].GameObject).GetScreenRect());
    }

    private static void Gather(GameObject obj, OverlayPanel panel)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != panel.GameObject)
        {
            var inner = obj.GetComponent<OverlayPanel>();
            if (inner != null && inner.IsActiveAndEnabled) return;
        }
        var b = obj.GetComponent<Button>();
        if (b != null && b.IsInteractable) Buttons.Add(b);
        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i].GameObject, panel);
    }

    /// <summary>Rows from the top, left to right within a row (a row: centres closer than half the smaller height).</summary>
    private static void SortReadingOrder()
    {
        for (int i = 1; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            var r = Rects[i];
            int j = i;
            while (j > 0 && ReadsBefore(r, Rects[j - 1]))
            {
                Buttons[j] = Buttons[j - 1];
                Rects[j] = Rects[j - 1];
                j--;
            }
            Buttons[j] = b;
            Rects[j] = r;
        }
    }

    private static bool ReadsBefore(in UIRect a, in UIRect b)
    {
        float dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > MathF.Min(a.Height, b.Height) * 0.5f) return dy < 0f;
        return a.Center.X < b.Center.X;
    }
}
