using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.UI;

/// <summary>
/// A vertical scrolling view: this element is the clipped viewport, <see cref="Content"/> a taller child that
/// moves with the wheel and with drags, held between its top and bottom ends. With a <see cref="PageSize"/> it
/// settles on whole pages. A press that drags more than <see cref="UIInput.DragThreshold"/> pixels is a scroll, not
/// a click. Animations run in real time (menus scroll while the game is paused).
/// </summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>Reference pixels scrolled per wheel notch (without paging).</summary>
    public float WheelStep = 90f;
    /// <summary>Height of one page in reference pixels; 0 scrolls freely.</summary>
    public float PageSize;
    /// <summary>How fast a page snap closes in (per second, exponential).</summary>
    public float SnapSpeed = 14f;

    private RectTransform content;
    private bool snapping;
    private float snapTarget;
    private bool dragging;
    private float dragStartOffset;
    private float dragPixelsPerUnit = 1f;

    /// <summary>The scrolled child. It is anchored to the viewport's top; its anchored y is the scroll offset.</summary>
    public RectTransform Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.AnchorMin = new System.Numerics.Vector2(value.AnchorMin.X, 1f);
            value.AnchorMax = new System.Numerics.Vector2(value.AnchorMax.X, 1f);
            value.Pivot = new System.Numerics.Vector2(value.Pivot.X, 1f);
        }
    }

    /// <summary>Reference pixels scrolled down from the top, 0 to <see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get => content != null ? content.AnchoredPosition.Y : 0f;
        set
        {
            snapping = false;
            SetOffset(value);
        }
    }

    /// <summary>How far the content can scroll: its height less the viewport's, never below 0.</summary>
    public float MaxScrollOffset
    {
        get
        {
            if (content == null || content.IsDestroyed) return 0f;
            int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
            UILayout.Resolve(content.GameObject, w, h, out var c);
            UILayout.Resolve(GameObject, w, h, out var v);
            return MathF.Max(0f, c.Size.Y - v.Size.Y);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get { float max = MaxScrollOffset; return max > 0f ? ScrollOffset / max : 0f; }
        set => ScrollOffset = Math.Clamp(value, 0f, 1f) * MaxScrollOffset;
    }

    public bool IsDragging => dragging;

    /// <summary>Number of pages (1 without paging).</summary>
    public int PageCount => PageSize > 0f ? 1 + (int)MathF.Ceiling(MaxScrollOffset / PageSize - 1e-3f) : 1;

    /// <summary>The page shown (or being settled on).</summary>
    public int CurrentPage => PageSize > 0f ? Math.Clamp((int)MathF.Round((snapping ? snapTarget : ScrollOffset) / PageSize), 0, PageCount - 1) : 0;

    /// <summary>Goes to a page (clamped to the pages there are), gliding unless <paramref name="animate"/> is false.</summary>
    public void ScrollToPage(int page, bool animate = true)
    {
        if (!(PageSize > 0f)) return;
        page = Math.Clamp(page, 0, PageCount - 1);
        float target = MathF.Min(page * PageSize, MaxScrollOffset);
        if (!animate) { ScrollOffset = target; return; }
        snapTarget = target;
        snapping = true;
    }

    /// <summary>Glides so that a child element lies wholly inside the viewport (on a whole page when paged).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (content == null || content.IsDestroyed || child == null || child.IsDestroyed) return;
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        UILayout.Resolve(GameObject, w, h, out var v);
        float s = v.ScaleY;
        if (!(s > 0f)) return;
        var view = UILayout.ScreenBounds(v, v.Min, v.Size, UILayout.SafeHeight(h));
        var r = child.GetScreenRect();
        float now = ScrollOffset, goal = snapping ? snapTarget : now;
        // Where the child will be once a glide under way has ended (a larger offset moves the content up).
        float top = r.Y - (goal - now) * s, bottom = r.YMax - (goal - now) * s;
        float delta = 0f;
        if (top < view.Y) delta = (top - view.Y) / s;
        else if (bottom > view.YMax) delta = (bottom - view.YMax) / s;
        if (delta == 0f) return;
        float target = goal + delta;
        if (PageSize > 0f)
        {
            int page = delta > 0f ? (int)MathF.Ceiling(target / PageSize - 1e-3f) : (int)MathF.Floor(target / PageSize + 1e-3f);
            ScrollToPage(page);
            return;
        }
        snapTarget = Math.Clamp(target, 0f, MaxScrollOffset);
        snapping = true;
    }

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    internal void Wheel(float notches)
    {
        if (content == null || notches == 0f) return;
        if (PageSize > 0f) ScrollToPage(CurrentPage - Math.Sign(notches));
        else ScrollOffset = ScrollOffset - notches * WheelStep;
    }

    internal void BeginDrag()
    {
        dragging = true;
        snapping = false;
        dragStartOffset = ScrollOffset;
        UILayout.Resolve(GameObject, InputState.ScreenWidth, InputState.ScreenHeight, out var v);
        float s = v.ScaleY;
        dragPixelsPerUnit = s > 0f ? s : 1f;
    }

    /// <summary>Follows the pointer: <paramref name="pixelsUp"/> is how far it moved up since the press.</summary>
    internal void DragTo(float pixelsUp) => SetOffset(dragStartOffset + pixelsUp / dragPixelsPerUnit);

    internal void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        if (!(PageSize > 0f)) return;
        float offset = ScrollOffset;
        float moved = offset - dragStartOffset;
        int page;
        if (MathF.Abs(moved) < PageSize * 0.15f) page = (int)MathF.Round(dragStartOffset / PageSize);
        else if (moved > 0f) page = (int)MathF.Floor(offset / PageSize) + 1;
        else page = (int)MathF.Ceiling(offset / PageSize) - 1;
        ScrollToPage(page);
    }

    protected override void OnDisable()
    {
        dragging = false;
        if (snapping) { snapping = false; SetOffset(snapTarget); }
    }

    protected override void Update()
    {
        if (content == null || dragging) return;
        if (snapping)
        {
            float offset = ScrollOffset;
            float k = 1f - MathF.Exp(-SnapSpeed * Time.UnscaledDeltaTime);
            offset += (snapTarget - offset) * k;
            if (MathF.Abs(offset - snapTarget) < 0.5f) { offset = snapTarget; snapping = false; }
            SetOffset(offset);
        }
        else if (ScrollOffset > MaxScrollOffset || ScrollOffset < 0f) SetOffset(ScrollOffset);
    }

    private void SetOffset(float value)
    {
        if (content == null || content.IsDestroyed) return;
        if (!float.IsFinite(value)) value = 0f;
        value = Math.Clamp(value, 0f, MaxScrollOffset);
        var p = content.AnchoredPosition;
        if (p.Y != value) content.AnchoredPosition = new System.Numerics.Vector2(p.X, value);
    }
}
