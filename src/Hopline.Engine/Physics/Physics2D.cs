namespace Hopline.Engine.Physics;

/// <summary>The collision world: colliders, ray casts, point tests and trigger contacts. (Filled in by the collision module.)</summary>
public static class Physics2D
{
    /// <summary>One physics step: trigger contacts begin / continue / end.</summary>
    internal static void Step() { }

    internal static void Reset() { }
}
