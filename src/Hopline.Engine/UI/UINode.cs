using System.Numerics;

namespace Hopline.Engine.UI;

/// <summary>
/// A laid-out element: the matrix from its local space (origin at the pivot, reference pixels, y up) to window
/// pixels with y up, its rectangle in that local space, and what its canvas groups say.
/// </summary>
internal struct UINode
{
    public Matrix3x2 m;
    public Vector2 min;
    public Vector2 size;
    public float alpha;
    public bool interactable;
    public bool blocksRaycasts;

    /// <summary>Window pixels per local unit along x and y.</summary>
    public float ScaleX => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    public float ScaleY => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>True when the element is neither turned nor mirrored, so it maps to a plain window rectangle.</summary>
    public bool IsAxisAligned => MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f && m.M11 > 0f && m.M22 > 0f;
}
