using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>What a ray cast found; <see cref="Collider"/> is null (and the hit converts to false) when nothing was hit.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D Collider;
    /// <summary>Where the ray met the collider's surface (the origin for a ray that starts inside).</summary>
    public Vector2 Point;
    /// <summary>The surface normal at the hit (opposite the ray for a ray that starts inside).</summary>
    public Vector2 Normal;
    /// <summary>Distance from the origin to the hit point.</summary>
    public float Distance;
    /// <summary>The hit distance as a fraction of the cast distance (0 for an unbounded cast).</summary>
    public float Fraction;

    public Scenes.Transform Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
