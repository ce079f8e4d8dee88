using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: a shape that follows its object's world placement (position, z rotation, scale, mirroring),
/// is solid or a trigger, and lives on its object's layer. It takes part in the collision world while it is enabled
/// and its object is active.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Creation order; contacts are delivered in this order.</summary>
    internal readonly int id = Physics2D.NextColliderId();

    private bool isTrigger;
    private bool enabled = true;
    private Vector2 offset;

    // The world-space shape, kept current while registered.
    internal Vector2[] verts;
    internal Vector2[] normals;
    internal int vertCount;
    internal bool isCircle;
    internal Vector2 circleCenter;
    internal float circleRadius;
    internal Vector2 aabbMin, aabbMax;
    internal bool shapeValid;

    // Bookkeeping of the collision world.
    internal bool registered;
    internal bool inGrid, oversized;
    internal int cellMinX, cellMinY, cellMaxX, cellMaxY;
    internal int queryMark;
    internal int moverMark;
    internal List<TriggerContact> contacts;

    /// <summary>
    /// Moved by code and looking for trigger contacts like a controller's body does. Without it (and without a
    /// controller) a collider only takes part in contacts that a body starts with it.
    /// </summary>
    public bool IsKinematicBody
    {
        get => kinematicBody;
        set
        {
            if (kinematicBody == value) return;
            kinematicBody = value;
            if (registered) Physics2D.SetKinematicBody(this, value);
        }
    }
    private bool kinematicBody;

    /// <summary>A trigger reports contacts and never blocks; a solid collider blocks ray casts and controllers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (registered) Physics2D.MarkChanged(this);
        }
    }

    /// <summary>A disabled collider leaves the collision world (its contacts end at once).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awakened || destroyed || GameObject == null || !GameObject.ActiveInHierarchy) return;
            if (value) Physics2D.Register(this);
            else Physics2D.Unregister(this);
        }
    }

    /// <summary>True while the collider takes part in contacts and queries.</summary>
    public bool IsActiveAndEnabled => registered;

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    /// <summary>The object's collision layer.</summary>
    public int Layer => GameObject?.Layer ?? 0;

    /// <summary>The world box around the shape.</summary>
    public Bounds2D Bounds
    {
        get
        {
            RefreshForQuery();
            return new Bounds2D(aabbMin, aabbMax);
        }
    }

    /// <summary>True when the world point is inside the shape or on its edge (disabled colliders included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshForQuery();
        return ContainsPoint(point);
    }

    /// <summary>True when the two shapes overlap or touch, whatever their trigger flags and layers.</summary>
    public bool Overlaps(Collider2D other)
    {
        if (other == null) return false;
        RefreshForQuery();
        other.RefreshForQuery();
        return OverlapsShape(other);
    }

    /// <summary>True while a trigger contact is going on between the two colliders.</summary>
    public bool IsTouching(Collider2D other) => Physics2D.IsTouching(this, other);

    /// <summary>Fills the world shape from the object's local-to-world matrix.</summary>
    internal abstract void BuildWorldShape(in Matrix3x2 world);

    /// <summary>Subclasses call this when a shape field changes.</summary>
    protected void ShapeChanged()
    {
        if (registered) Physics2D.MarkChanged(this, reshape: true);
    }

    internal void UpdateWorldShape()
    {
        if (GameObject == null) { shapeValid = false; return; }
        BuildWorldShape(Transform.WorldMatrix());
        if (!(float.IsFinite(aabbMin.X) && float.IsFinite(aabbMin.Y) && float.IsFinite(aabbMax.X) && float.IsFinite(aabbMax.Y)))
            shapeValid = false;
    }

    private void RefreshForQuery()
    {
        if (registered) Physics2D.SyncTransforms();
        else UpdateWorldShape();
    }

    internal bool ContainsPoint(Vector2 p)
    {
        if (!shapeValid) return false;
        if (p.X < aabbMin.X - ShapeMath.Epsilon || p.X > aabbMax.X + ShapeMath.Epsilon ||
            p.Y < aabbMin.Y - ShapeMath.Epsilon || p.Y > aabbMax.Y + ShapeMath.Epsilon) return false;
        return isCircle ? ShapeMath.CircleContains(circleCenter, circleRadius, p) : ShapeMath.PolygonContains(verts, normals, vertCount, p);
    }

    internal bool AabbOverlaps(Vector2 min, Vector2 max) =>
        aabbMin.X <= max.X + ShapeMath.Epsilon && min.X <= aabbMax.X + ShapeMath.Epsilon &&
        aabbMin.Y <= max.Y + ShapeMath.Epsilon && min.Y <= aabbMax.Y + ShapeMath.Epsilon;

    internal bool OverlapsShape(Collider2D o)
    {
        if (!shapeValid || !o.shapeValid || !AabbOverlaps(o.aabbMin, o.aabbMax)) return false;
        if (isCircle)
            return o.isCircle
                ? ShapeMath.CirclesOverlap(circleCenter, circleRadius, o.circleCenter, o.circleRadius)
                : ShapeMath.CirclePolygonOverlap(circleCenter, circleRadius, o.verts, o.normals, o.vertCount);
        return o.isCircle
            ? ShapeMath.CirclePolygonOverlap(o.circleCenter, o.circleRadius, verts, normals, vertCount)
            : ShapeMath.PolygonsOverlap(verts, normals, vertCount, o.verts, o.normals, o.vertCount);
    }

    internal bool OverlapsPolygon(Vector2[] v, Vector2[] n, int count, Vector2 min, Vector2 max)
    {
        if (!shapeValid || !AabbOverlaps(min, max)) return false;
        return isCircle
            ? ShapeMath.CirclePolygonOverlap(circleCenter, circleRadius, v, n, count)
            : ShapeMath.PolygonsOverlap(verts, normals, vertCount, v, n, count);
    }

    internal bool OverlapsCircle(Vector2 center, float radius)
    {
        if (!shapeValid || !AabbOverlaps(center - new Vector2(radius), center + new Vector2(radius))) return false;
        return isCircle
            ? ShapeMath.CirclesOverlap(circleCenter, circleRadius, center, radius)
            : ShapeMath.CirclePolygonOverlap(center, radius, verts, normals, vertCount);
    }

    internal bool RayTest(Vector2 origin, Vector2 dir, float maxT, out float t, out Vector2 normal)
    {
        t = 0; normal = default;
        if (!shapeValid) return false;
        return isCircle
            ? ShapeMath.RayCircle(origin, dir, maxT, circleCenter, circleRadius, out t, out normal)
            : ShapeMath.RayPolygon(origin, dir, maxT, verts, normals, vertCount, out t, out normal);
    }

    internal override void EngineEnable()
    {
        if (enabled && !destroyed) Physics2D.Register(this);
    }

    internal override void EngineDisable() => Physics2D.Unregister(this);

    internal override void EngineDestroy() => Physics2D.Unregister(this);
}
