using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// The pointer's dealings with the UI, worked out once a frame before the frame steps (so a click handler runs in
/// the frame of the release). A click goes to the button of the topmost raycast target under the pointer, and only
/// when the press began on that same button. A press on any raycast target is marked used in <see cref="InputState"/>.
/// </summary>
public static class UIInput
{
    /// <summary>The pointer's dealings with the UI in one engine instance.</summary>
    internal sealed class State
    {
        internal float dragThreshold = 10f;
        internal readonly UIWalker walker = new();
        internal bool pressActive;
        internal bool dragging;
        internal Vector2 pressPosition;
        internal Button pressButton;
        internal ScrollRect pressScroll;
        internal Button hoveredButton;
        internal bool isPointerOverUI;
    }

    private static State S => EngineRuntime.Current.uiInput;

    /// <summary>Pixels a press may travel inside a scroll view before it becomes a drag instead of a click.</summary>
    public static float DragThreshold { get => S.dragThreshold; set => S.dragThreshold = value; }

    private static UIWalker Walker => S.walker;
    private static bool PressActive { get => S.pressActive; set => S.pressActive = value; }
    private static bool Dragging { get => S.dragging; set => S.dragging = value; }
    private static Vector2 PressPosition { get => S.pressPosition; set => S.pressPosition = value; }
    private static Button PressButton { get => S.pressButton; set => S.pressButton = value; }
    private static ScrollRect PressScroll { get => S.pressScroll; set => S.pressScroll = value; }
    private static Button HoverTarget { get => S.hoveredButton; set => S.hoveredButton = value; }

    /// <summary>True while the pointer is over a button that can be clicked (the host shows a hand cursor).</summary>
    public static bool IsPointerOverButton => HoverTarget != null;

    /// <summary>The clickable button under the pointer, or null.</summary>
    public static Button HoveredButton => HoverTarget;

    /// <summary>True while the pointer is over any UI raycast target.</summary>
    public static bool IsPointerOverUI { get => S.isPointerOverUI; private set => S.isPointerOverUI = value; }

    /// <summary>The topmost raycast target under a window point (pixels from the bottom-left), or null.</summary>
    public static Graphic Raycast(Vector2 pointBottomLeft)
    {
        Walker.Raycast(pointBottomLeft, InputState.ScreenWidth, InputState.ScreenHeight);
        var g = Walker.hit;
        Walker.hit = null;
        Walker.scrollUnder = null;
        return g;
    }

    /// <summary>
    /// The buttons a press could click now, in drawing order: shown, interactable, on a live canvas, and part of the
    /// overlay on top when there is one (none while an overlay takes the pointer itself, as a full-screen ad does).
    /// </summary>
    public static void ClickableButtons(List<Button> into)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        UISystem.Sorted(canvases);
        var found = new List<Button>();
        foreach (var canvas in canvases) canvas.GameObject.GetComponentsInChildren(found);
        // A canvas inside another lists its buttons twice.
        var seen = new HashSet<Button>();
        foreach (var b in found)
            if (b.IsInteractable && InputOverlays.Reaches(b.GameObject) && seen.Add(b)) into.Add(b);
    }

    internal static void Process()
    {
        // An overlay on top that takes the pointer itself (a full-screen ad) leaves nothing of the UI clickable.
        var overlay = InputOverlays.Top;
        if (overlay != null && overlay.PointerRoot == null)
        {
            // A press begun before the cover came up must not click once it is gone.
            if (PressActive) CancelPress();
            SetHovered(null);
            IsPointerOverUI = false;
            return;
        }
        if (UISystem.CanvasCount == 0 && !PressActive && HoverTarget == null)
        {
            IsPointerOverUI = false;
            return;
        }
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        var p = InputState.PointerPosition;
        Graphic hit = null;
        bool hitInteractable = false;
        ScrollRect scrollUnder = null;
        if (p.X >= 0f && p.Y >= 0f && (w <= 0 || p.X <= w) && (h <= 0 || p.Y <= h))
        {
            Walker.Raycast(p, w, h);
            hit = Walker.hit;
            hitInteractable = Walker.hitInteractable;
            scrollUnder = Walker.scrollUnder;
            Walker.hit = null;
            Walker.scrollUnder = null;
            // A panel on top keeps its presses: what lies outside it (the screen behind) is neither hovered nor clicked.
            if (overlay != null && hit != null && !InputOverlays.Reaches(hit.GameObject)) hit = null;
            if (overlay != null && scrollUnder != null && !InputOverlays.Reaches(scrollUnder.GameObject)) scrollUnder = null;
        }
        IsPointerOverUI = hit != null;
        var button = hit != null ? FindUp<Button>(hit.GameObject) : null;
        if (button != null && !(button.IsInteractable && hitInteractable)) button = null;
        SetHovered(button);
        var scroll = hit != null ? FindUp<ScrollRect>(hit.GameObject) : scrollUnder;

        bool down = InputState.PointerDown, up = InputState.PointerUp, held = InputState.PointerHeld;
        // A new press while one is open means its release was lost: forget it rather than guess a click.
        if (down && PressActive) CancelPress();
        if (down)
        {
            PressActive = true;
            Dragging = false;
            PressPosition = p;
            PressButton = button;
            PressScroll = scroll != null && scroll.IsActiveAndEnabled ? scroll : null;
            if (hit != null) InputState.ConsumePointer();
        }
        if (PressActive && (held || up || down)) FollowDrag(p);
        if (up && PressActive)
        {
            if (hit != null) InputState.ConsumePointer();
            var clicked = !Dragging && PressButton != null && PressButton == button ? PressButton : null;
            EndPress();
            clicked?.OnClick.Invoke();
        }
        else if (PressActive && !held && !down) CancelPress();

        if (InputState.Wheel != 0f && scroll != null && scroll.IsActiveAndEnabled && !Dragging) scroll.Wheel(InputState.Wheel);
        if (PressButton != null) PressButton.pressed = PressActive && !Dragging && button == PressButton;
    }

    private static void FollowDrag(Vector2 p)
    {
        if (PressScroll == null || PressScroll.IsDestroyed || !PressScroll.IsActiveAndEnabled) return;
        if (!Dragging && Vector2.Distance(p, PressPosition) > DragThreshold)
        {
            Dragging = true;
            if (PressButton != null) PressButton.pressed = false;
            PressScroll.BeginDrag();
        }
        if (Dragging) PressScroll.DragTo(p.Y - PressPosition.Y);
    }

    private static void EndPress()
    {
        if (Dragging && PressScroll != null && !PressScroll.IsDestroyed) PressScroll.EndDrag();
        if (PressButton != null) PressButton.pressed = false;
        PressActive = false;
        Dragging = false;
        PressButton = null;
        PressScroll = null;
    }

    private static void CancelPress() => EndPress();

    private static void SetHovered(Button b)
    {
        if (HoverTarget == b) return;
        if (HoverTarget != null) HoverTarget.hovered = false;
        HoverTarget = b;
        if (b != null) b.hovered = true;
    }

    /// <summary>The first enabled component of type T on the object or above it.</summary>
    private static T FindUp<T>(GameObject obj) where T : Behaviour
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

}
