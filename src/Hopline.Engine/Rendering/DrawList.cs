using System.Numerics;

namespace Hopline.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A sprite in a rotated rectangle: <see cref="DrawCommand.position"/> is the pivot point on screen.</summary>
    /// <remarks>A negative size mirrors the picture about its pivot.</remarks>
    Sprite,
    /// <summary>A nine-slice sprite stretched over a rectangle, borders kept (scaled by <see cref="DrawCommand.borderScale"/>, 0 meaning 1).</summary>
    /// <remarks>Placed like <see cref="Sprite"/>: with the default pivot (0, 0) the position is the top-left corner.</remarks>
    SlicedSprite,
    /// <summary>A sprite repeated across a rectangle from its top-left corner (whole and partial tiles), not rotated.</summary>
    /// <remarks>One tile is the picture's pixel size times <see cref="DrawCommand.borderScale"/> (0 meaning 1).</remarks>
    TiledSprite,
    /// <summary>Text laid out inside the rectangle with the given alignment.</summary>
    Text,
    /// <summary>A filled rectangle, corners rounded by <see cref="DrawCommand.roundness"/> (0..1).</summary>
    Rect,
    /// <summary>A rectangle outline of width <see cref="DrawCommand.thickness"/>.</summary>
    RectOutline,
    /// <summary>A textured or plain quad given by four corners (trails). UVs run u along p0→p1, v along p0→p3.</summary>
    /// <remarks>With <see cref="DrawCommand.gradient"/> the colour runs from <see cref="DrawCommand.color"/> at p0/p3 to <see cref="DrawCommand.endColor"/> at p1/p2.</remarks>
    Quad,
    /// <summary>Clip everything after it to the rectangle until <see cref="EndClip"/>.</summary>
    BeginClip,
    EndClip,
}

public enum TextAlign : byte { Left, Center, Right }
public enum TextVAlign : byte { Top, Middle, Bottom }

/// <summary>
/// One drawing instruction for the host, in screen pixels with the origin at the top-left corner and y down.
/// Only the fields of its kind are read.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Sprite sprite;
    public Color color;
    /// <summary>Sprite and sliced sprite: pivot point on screen. Rect, tiled and text kinds: top-left corner.</summary>
    public Vector2 position;
    /// <summary>Size on screen in pixels (negative x mirrors a sprite).</summary>
    public Vector2 size;
    /// <summary>Pivot within the rectangle, 0..1 from the top-left (sprites).</summary>
    public Vector2 pivot;
    /// <summary>Clockwise rotation on screen, in degrees, about the pivot.</summary>
    public float rotation;
    /// <summary>Source rectangle within the sprite in 0..1 (x, y, w, h); all zero means the whole sprite.</summary>
    public Vector4 uv;
    public string text;
    /// <summary>Text: when <see cref="text"/> is null, the characters to draw are chars[0..charCount) (a number label drawn without a string).</summary>
    public char[] chars;
    public int charCount;
    public float fontSize;
    public TextAlign align;
    public TextVAlign valign;
    /// <summary>Text: outline/shadow colour; alpha 0 for none.</summary>
    public Color outline;
    public float roundness;
    /// <summary>RectOutline: line width. Text: outline width in pixels (0 picks one from the font size; negative gives a drop shadow that far down-right).</summary>
    public float thickness;
    public float borderScale;
    public Vector2 p0, p1, p2, p3;
    /// <summary>Quad: colour at p1 and p2 when <see cref="gradient"/> is set.</summary>
    public Color endColor;
    public bool gradient;
}

/// <summary>The frame's drawing instructions, in painting order. Reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear() => Count = 0;

    /// <summary>Appends a command and returns it for filling in.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        c.kind = kind;
        c.color = Color.white;
        return ref c;
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(items, 0, Count);
}

/// <summary>Screen facts for the drawing pass.</summary>
public readonly record struct ScreenInfo(int Width, int Height);

/// <summary>A source of drawing instructions (the world, the UI, overlays), called in ascending <see cref="Order"/>.</summary>
public interface IDrawContributor
{
    int Order { get; }
    void Contribute(DrawList list, ScreenInfo screen);
}

/// <summary>Builds the frame's draw list from every registered contributor.</summary>
public static class FrameRenderer
{
    private static readonly List<IDrawContributor> contributors = new();

    public const int WorldOrder = 0;
    public const int UiOrder = 100;
    public const int ToastOrder = 200;
    public const int OverlayOrder = 300;

    public static void Register(IDrawContributor contributor)
    {
        if (contributors.Contains(contributor)) return;
        contributors.Add(contributor);
        contributors.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void Unregister(IDrawContributor contributor) => contributors.Remove(contributor);

    public static void Build(DrawList list, ScreenInfo screen)
    {
        list.Clear();
        for (int i = 0; i < contributors.Count; i++) contributors[i].Contribute(list, screen);
        RenderStats.RecordFrame(list.Count);
    }
}
