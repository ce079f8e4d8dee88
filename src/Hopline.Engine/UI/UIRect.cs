using System.Numerics;

namespace Hopline.Engine.UI;

/// <summary>A rectangle in window pixels, origin at the top-left corner, y down.</summary>
public readonly struct UIRect : IEquatable<UIRect>
{
    public readonly float x, y, width, height;

    public UIRect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point (top-left origin) lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public bool Overlaps(in UIRect o) => o.x < xMax && x < o.xMax && o.y < yMax && y < o.yMax;

    /// <summary>The common part of two rectangles (zero-sized when they do not meet).</summary>
    public UIRect Intersect(in UIRect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public bool Equals(UIRect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object obj) => obj is UIRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override string ToString() => "(" + x + ", " + y + ", " + width + " x " + height + ")";
}
