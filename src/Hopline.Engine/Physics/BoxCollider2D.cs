using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the object's origin plus <see cref="Collider2D.Offset"/>, in local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;
    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>Full width and height in local units (negative values are taken as positive).</summary>
    public Vector2 Size
    {
        get => size;
        set { size = Vector2.Abs(value); ShapeChanged(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 world)
    {
        var h = size * 0.5f;
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        isCircle = false;
        shapeValid = ShapeMath.BuildPolygon(corners, Offset, world, ref verts, ref normals, out vertCount, out aabbMin, out aabbMax);
    }
}
