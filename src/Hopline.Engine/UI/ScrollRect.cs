using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.UI;

/// <summary>
/// A vertical scrolling view: this element is the clipped viewport, <see cref="content"/> a taller child that
/// moves with the wheel and with drags, held between its top and bottom ends. With a <see cref="pageSize"/> it
/// settles on whole pages. A press that drags more than <see cref="UIInput.DragThreshold"/> pixels is a scroll, not
/// a click. Animations run in real time (menus scroll while the game is paused).
/// </summary>
public sealed class ScrollRect : Behaviour
{
    /// <summary>Reference pixels scrolled per wheel notch (without paging).</summary>
    public float wheelStep = 90f;
    /// <summary>Height of one page in reference pixels; 0 scrolls freely.</summary>
    public float pageSize;
    /// <summary>How fast a page snap closes in (per second, exponential).</summary>
    public float snapSpeed = 14f;

    private RectTransform _content;
    private bool snapping;
    private float snapTarget;
    private bool dragging;
    private float dragStartOffset;
    private float dragPixelsPerUnit = 1f;

    /// <summary>The scrolled child. It is anchored to the viewport's top; its anchored y is the scroll offset.</summary>
    public RectTransform content
    {
        get => _content;
        set
        {
            _content = value;
            if (value == null) return;
            value.anchorMin = new System.Numerics.Vector2(value.anchorMin.X, 1f);
            value.anchorMax = new System.Numerics.Vector2(value.anchorMax.X, 1f);
            value.pivot = new System.Numerics.Vector2(value.pivot.X, 1f);
        }
    }

    /// <summary>Reference pixels scrolled down from the top, 0 to <see cref="maxScrollOffset"/>.</summary>
    public float scrollOffset
    {
        get => _content != null ? _content.anchoredPosition.Y : 0f;
        set
        {
            snapping = false;
            SetOffset(value);
        }
    }

    /// <summary>How far the content can scroll: its height less the viewport's, never below 0.</summary>
    public float maxScrollOffset
    {
        get
        {
            if (_content == null || _content.IsDestroyed) return 0f;
            int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
            UILayout.Resolve(_content.GameObject, w, h, out var c);
            UILayout.Resolve(GameObject, w, h, out var v);
            return MathF.Max(0f, c.size.Y - v.size.Y);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float normalizedPosition
    {
        get { float max = maxScrollOffset; return max > 0f ? scrollOffset / max : 0f; }
        set => scrollOffset = Math.Clamp(value, 0f, 1f) * maxScrollOffset;
    }

    public bool isDragging => dragging;

    /// <summary>Number of pages (1 without paging).</summary>
    public int pageCount => pageSize > 0f ? 1 + (int)MathF.Ceiling(maxScrollOffset / pageSize - 1e-3f) : 1;

    /// <summary>The page shown (or being settled on).</summary>
    public int currentPage => pageSize > 0f ? Math.Clamp((int)MathF.Round((snapping ? snapTarget : scrollOffset) / pageSize), 0, pageCount - 1) : 0;

    /// <summary>Goes to a page (clamped to the pages there are), gliding unless <paramref name="animate"/> is false.</summary>
    public void ScrollToPage(int page, bool animate = true)
    {
        if (!(pageSize > 0f)) return;
        page = Math.Clamp(page, 0, pageCount - 1);
        float target = MathF.Min(page * pageSize, maxScrollOffset);
        if (!animate) { scrollOffset = target; return; }
        snapTarget = target;
        snapping = true;
    }

    /// <summary>Glides so that a child element lies wholly inside the viewport (on a whole page when paged).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (_content == null || _content.IsDestroyed || child == null || child.IsDestroyed) return;
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        UILayout.Resolve(GameObject, w, h, out var v);
        float s = v.ScaleY;
        if (!(s > 0f)) return;
        var view = UILayout.ScreenBounds(v, v.min, v.size, UILayout.SafeHeight(h));
        var r = child.GetScreenRect();
        float now = scrollOffset, goal = snapping ? snapTarget : now;
        // Where the child will be once a glide under way has ended (a larger offset moves the content up).
        float top = r.y - (goal - now) * s, bottom = r.yMax - (goal - now) * s;
        float delta = 0f;
        if (top < view.y) delta = (top - view.y) / s;
        else if (bottom > view.yMax) delta = (bottom - view.yMax) / s;
        if (delta == 0f) return;
        float target = goal + delta;
        if (pageSize > 0f)
        {
            int page = delta > 0f ? (int)MathF.Ceiling(target / pageSize - 1e-3f) : (int)MathF.Floor(target / pageSize + 1e-3f);
            ScrollToPage(page);
            return;
        }
        snapTarget = Math.Clamp(target, 0f, maxScrollOffset);
        snapping = true;
    }

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    internal void Wheel(float notches)
    {
        if (_content == null || notches == 0f) return;
        if (pageSize > 0f) ScrollToPage(currentPage - Math.Sign(notches));
        else scrollOffset = scrollOffset - notches * wheelStep;
    }

    internal void BeginDrag()
    {
        dragging = true;
        snapping = false;
        dragStartOffset = scrollOffset;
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
        if (!(pageSize > 0f)) return;
        float offset = scrollOffset;
        float moved = offset - dragStartOffset;
        int page;
        if (MathF.Abs(moved) < pageSize * 0.15f) page = (int)MathF.Round(dragStartOffset / pageSize);
        else if (moved > 0f) page = (int)MathF.Floor(offset / pageSize) + 1;
        else page = (int)MathF.Ceiling(offset / pageSize) - 1;
        ScrollToPage(page);
    }

    protected override void OnDisable()
    {
        dragging = false;
        if (snapping) { snapping = false; SetOffset(snapTarget); }
    }

    protected override void Update()
    {
        if (_content == null || dragging) return;
        if (snapping)
        {
            float offset = scrollOffset;
            float k = 1f - MathF.Exp(-snapSpeed * Time.UnscaledDeltaTime);
            offset += (snapTarget - offset) * k;
            if (MathF.Abs(offset - snapTarget) < 0.5f) { offset = snapTarget; snapping = false; }
            SetOffset(offset);
        }
        else if (scrollOffset > maxScrollOffset || scrollOffset < 0f) SetOffset(scrollOffset);
    }

    private void SetOffset(float value)
    {
        if (_content == null || _content.IsDestroyed) return;
        if (!float.IsFinite(value)) value = 0f;
        value = Math.Clamp(value, 0f, maxScrollOffset);
        var p = _content.anchoredPosition;
        if (p.Y != value) _content.anchoredPosition = new System.Numerics.Vector2(p.X, value);
    }
}
