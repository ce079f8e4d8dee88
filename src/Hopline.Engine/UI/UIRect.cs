using System.Numerics;

namespace Hopline.Engine.UI;

/// <summary>A rectangle in window pixels, origin at the top-left corner, y down.</summary>
public readonly struct UIRect : IEquatable<UIRect>
{
    public readonly float X, Y, Width, Height;

    public UIRect(float x, float y, float width, float height)
    {
        this.X = x; this.Y = y; this.Width = width; this.Height = height;
    }

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point (top-left origin) lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public bool Overlaps(in UIRect o) => o.X < XMax && X < o.XMax && o.Y < YMax && Y < o.YMax;

    /// <summary>The common part of two rectangles (zero-sized when they do not meet).</summary>
    public UIRect Intersect(in UIRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public bool Equals(UIRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object obj) => obj is UIRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override string ToString() => "(" + X + ", " + Y + ", " + Width + " x " + Height + ")";
}
