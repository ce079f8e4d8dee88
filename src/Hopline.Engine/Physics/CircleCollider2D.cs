using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the object's origin plus <see cref="Collider2D.offset"/>; scaled by the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (negative values are taken as positive).</summary>
    public float radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 world)
    {
        isCircle = true;
        circleCenter = Vector2.Transform(offset, world);
        // The matrix rows are the transformed axes, so their lengths are the world scales whatever the rotation.
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        circleRadius = _radius * MathF.Max(sx, sy);
        aabbMin = circleCenter - new Vector2(circleRadius);
        aabbMax = circleCenter + new Vector2(circleRadius);
        shapeValid = circleRadius > 0 && float.IsFinite(circleRadius);
    }
}
