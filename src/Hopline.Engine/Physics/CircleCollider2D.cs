using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the object's origin plus <see cref="Collider2D.Offset"/>; scaled by the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (negative values are taken as positive).</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); ShapeChanged(); }
    }

    internal override void BuildWorldShape(in Matrix3x2 world)
    {
        isCircle = true;
        circleCenter = Vector2.Transform(Offset, world);
        // The matrix rows are the transformed axes, so their lengths are the world scales whatever the rotation.
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        circleRadius = radius * MathF.Max(sx, sy);
        aabbMin = circleCenter - new Vector2(circleRadius);
        aabbMax = circleCenter + new Vector2(circleRadius);
        shapeValid = circleRadius > 0 && float.IsFinite(circleRadius);
    }
}
