using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>An axis-aligned box in world space (a collider's bounds).</summary>
public readonly struct Bounds2D
{
    /// <summary>The lower-left corner.</summary>
    public readonly Vector2 Min;
    /// <summary>The upper-right corner.</summary>
    public readonly Vector2 Max;

    public Bounds2D(Vector2 min, Vector2 max)
    {
        this.Min = min;
        this.Max = max;
    }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    /// <summary>Half the size.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;

    /// <summary>True when the point is inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public override string ToString() => "Bounds2D(center " + Center + ", size " + Size + ")";
}
