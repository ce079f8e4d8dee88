using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>An axis-aligned box in world space (a collider's bounds).</summary>
public readonly struct Bounds2D
{
    /// <summary>The lower-left corner.</summary>
    public readonly Vector2 min;
    /// <summary>The upper-right corner.</summary>
    public readonly Vector2 max;

    public Bounds2D(Vector2 min, Vector2 max)
    {
        this.min = min;
        this.max = max;
    }

    public Vector2 center => (min + max) * 0.5f;
    public Vector2 size => max - min;
    /// <summary>Half the size.</summary>
    public Vector2 extents => (max - min) * 0.5f;

    /// <summary>True when the point is inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds2D other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;

    public override string ToString() => "Bounds2D(center " + center + ", size " + size + ")";
}
