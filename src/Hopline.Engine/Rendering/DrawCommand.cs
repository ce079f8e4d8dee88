using System.Numerics;

namespace Hopline.Engine.Rendering;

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
