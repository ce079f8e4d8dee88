using System.Numerics;

namespace Hopline.Engine.UI;

/// <summary>
/// A laid-out element: the matrix from its local space (origin at the pivot, reference pixels, y up) to window
/// pixels with y up, its rectangle in that local space, and what its canvas groups say.
/// </summary>
internal struct UINode
{
    public Matrix3x2 M;
    public Vector2 Min;
    public Vector2 Size;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    /// <summary>Window pixels per local unit along x and y.</summary>
    public float ScaleX => MathF.Sqrt(M.M11 * M.M11 + M.M12 * M.M12);
    public float ScaleY => MathF.Sqrt(M.M21 * M.M21 + M.M22 * M.M22);

    /// <summary>True when the element is neither turned nor mirrored, so it maps to a plain window rectangle.</summary>
    public bool IsAxisAligned => MathF.Abs(M.M12) < 1e-5f && MathF.Abs(M.M21) < 1e-5f && M.M11 > 0f && M.M22 > 0f;
}
