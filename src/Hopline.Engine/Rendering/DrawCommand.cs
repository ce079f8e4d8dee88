using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// One drawing instruction for the host, in screen pixels with the origin at the top-left corner and y down.
/// Only the fields of its kind are read.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite Sprite;
    public Color Color;
    /// <summary>Sprite and sliced sprite: pivot point on screen. Rect, tiled and text kinds: top-left corner.</summary>
    public Vector2 Position;
    /// <summary>Size on screen in pixels (negative x mirrors a sprite).</summary>
    public Vector2 Size;
    /// <summary>Pivot within the rectangle, 0..1 from the top-left (sprites).</summary>
    public Vector2 Pivot;
    /// <summary>Clockwise rotation on screen, in degrees, about the pivot.</summary>
    public float Rotation;
    /// <summary>Source rectangle within the sprite in 0..1 (x, y, w, h); all zero means the whole sprite.</summary>
    public Vector4 Uv;
    public string Text;
    /// <summary>Text: when <see cref="Text"/> is null, the characters to draw are chars[0..charCount) (a number label drawn without a string).</summary>
    public char[] Chars;
    public int CharCount;
    public float FontSize;
    public TextAlign Align;
    public TextVAlign Valign;
    /// <summary>Text: outline/shadow colour; alpha 0 for none.</summary>
    public Color Outline;
    public float Roundness;
    /// <summary>RectOutline: line width. Text: outline width in pixels (0 picks one from the font size; negative gives a drop shadow that far down-right).</summary>
    public float Thickness;
    public float BorderScale;
    public Vector2 P0, P1, P2, P3;
    /// <summary>Quad: colour at p1 and p2 when <see cref="Gradient"/> is set.</summary>
    public Color EndColor;
    public bool Gradient;
}
