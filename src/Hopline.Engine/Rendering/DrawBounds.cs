using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>The pixels a draw command can touch: its rectangle turned, mirrored and outlined as the host paints it, with a margin for filtering.</summary>
public static class DrawBounds
{
    /// <summary>Filtering and edge smoothing reach this far past a shape's edge.</summary>
    public const int Margin = 2;

    /// <summary>False for commands with no place of their own (clips), or a text with nothing to measure it.</summary>
    public static bool TryGet(in DrawCommand c, ITextExtent text, out PixelRect bounds)
    {
        bounds = default;
        float x0, y0, x1, y1, pad = Margin;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
            case DrawKind.SlicedSprite:
            {
                float w = MathF.Abs(c.Size.X), h = MathF.Abs(c.Size.Y);
                // A mirrored picture turns about its pivot mirrored in the rectangle.
                float px = (c.Size.X < 0 ? 1 - c.Pivot.X : c.Pivot.X) * w, py = (c.Size.Y < 0 ? 1 - c.Pivot.Y : c.Pivot.Y) * h;
                float l = -px, r = w - px, t = -py, b = h - py;
                if (c.Rotation == 0)
                {
                    x0 = c.Position.X + l; x1 = c.Position.X + r; y0 = c.Position.Y + t; y1 = c.Position.Y + b;
                    break;
                }
                float rad = c.Rotation * (MathF.PI / 180f), cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                x0 = y0 = float.MaxValue;
                x1 = y1 = float.MinValue;
                Corner(c.Position, l, t, cos, sin, ref x0, ref y0, ref x1, ref y1);
                Corner(c.Position, r, t, cos, sin, ref x0, ref y0, ref x1, ref y1);
                Corner(c.Position, l, b, cos, sin, ref x0, ref y0, ref x1, ref y1);
                Corner(c.Position, r, b, cos, sin, ref x0, ref y0, ref x1, ref y1);
                break;
            }
            case DrawKind.TiledSprite:
                x0 = c.Position.X; y0 = c.Position.Y; x1 = x0 + MathF.Abs(c.Size.X); y1 = y0 + MathF.Abs(c.Size.Y);
                break;
            case DrawKind.Rect:
            case DrawKind.RectOutline:
                x0 = c.Position.X; y0 = c.Position.Y; x1 = x0 + c.Size.X; y1 = y0 + c.Size.Y;
                if (c.Kind == DrawKind.RectOutline) pad += MathF.Max(1f, c.Thickness);
                break;
            case DrawKind.Quad:
                x0 = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
                x1 = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
                y0 = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
                y1 = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
                break;
            case DrawKind.Text:
            {
                if (text == null) return false;
                var m = text.Measure(in c);
                x0 = c.Align switch
                {
                    TextAlign.Center => c.Position.X + (c.Size.X - m.X) * 0.5f,
                    TextAlign.Right => c.Position.X + c.Size.X - m.X,
                    _ => c.Position.X,
                };
                y0 = c.Valign switch
                {
                    TextVAlign.Middle => c.Position.Y + (c.Size.Y - m.Y) * 0.5f,
                    TextVAlign.Bottom => c.Position.Y + c.Size.Y - m.Y,
                    _ => c.Position.Y,
                };
                x1 = x0 + m.X;
                y1 = y0 + m.Y;
                // Glyphs reach a little past their advance; an outline or a drop shadow further.
                pad += c.FontSize * 0.15f + MathF.Abs(c.Thickness);
                break;
            }
            default:
                return false;
        }
        if (!float.IsFinite(x0) || !float.IsFinite(y0) || !float.IsFinite(x1) || !float.IsFinite(y1)) return false;
        bounds = new PixelRect(Floor(MathF.Min(x0, x1) - pad), Floor(MathF.Min(y0, y1) - pad), Ceil(MathF.Max(x0, x1) + pad), Ceil(MathF.Max(y0, y1) + pad));
        return true;
    }

    private static void Corner(Vector2 at, float dx, float dy, float cos, float sin, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float x = at.X + dx * cos - dy * sin, y = at.Y + dx * sin + dy * cos;
        x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
        y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
    }

    // Far past any window: a command thrown far off screen still has a rectangle that clamps to nothing.
    private static int Floor(float v) => (int)MathF.Max(-1e8f, MathF.Min(1e8f, MathF.Floor(v)));
    private static int Ceil(float v) => (int)MathF.Max(-1e8f, MathF.Min(1e8f, MathF.Ceiling(v)));
}
