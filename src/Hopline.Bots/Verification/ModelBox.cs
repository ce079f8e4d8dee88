using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>An axis-aligned box of the level model, with the engine's ray and overlap rules (touching counts).</summary>
public readonly struct ModelBox
{
    private const float Epsilon = 1e-5f;

    public readonly float MinX, MinY, MaxX, MaxY;

    public ModelBox(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> plus <paramref name="offset"/>, built as the engine builds a box collider.</summary>
    public static ModelBox Around(Vector2 center, Vector2 size, Vector2 offset = default)
    {
        var h = Vector2.Abs(size) * 0.5f;
        return new ModelBox(-h.X + offset.X + center.X, -h.Y + offset.Y + center.Y, h.X + offset.X + center.X, h.Y + offset.Y + center.Y);
    }

    public bool Overlaps(in ModelBox o) =>
        MinX <= o.MaxX + Epsilon && o.MinX <= MaxX + Epsilon && MinY <= o.MaxY + Epsilon && o.MinY <= MaxY + Epsilon;

    /// <summary>
    /// The engine's ray against a convex polygon, for this box's four edges in the collider's order (bottom, right,
    /// top, left): a ray from strictly inside hits at 0; one from the surface that leaves misses.
    /// </summary>
    public bool Ray(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
    {
        float bestEnter = float.NegativeInfinity, tLeave = maxT;
        bool inside = true;
        normal = default;
        t = 0f;
        if (!Edge(MinY - o.Y, -d.Y, new Vector2(0, -1), ref bestEnter, ref tLeave, ref inside, ref normal)) return false;
        if (!Edge(o.X - MaxX, d.X, new Vector2(1, 0), ref bestEnter, ref tLeave, ref inside, ref normal)) return false;
        if (!Edge(o.Y - MaxY, d.Y, new Vector2(0, 1), ref bestEnter, ref tLeave, ref inside, ref normal)) return false;
        if (!Edge(MinX - o.X, -d.X, new Vector2(-1, 0), ref bestEnter, ref tLeave, ref inside, ref normal)) return false;
        if (inside) { normal = -d; return true; }
        if (bestEnter < -Epsilon) return false;
        t = MathF.Max(bestEnter, 0f);
        if (t > tLeave + Epsilon) return false;
        return t <= maxT;
    }

    /// <summary>One edge: <paramref name="a"/> is the origin's signed distance outside it, <paramref name="b"/> the ray's speed outward.</summary>
    private static bool Edge(float a, float b, Vector2 n, ref float bestEnter, ref float tLeave, ref bool inside, ref Vector2 normal)
    {
        if (a > -Epsilon) inside = false;
        if (MathF.Abs(b) < 1e-9f) return !(a > Epsilon);
        float ti = -a / b;
        if (b < 0)
        {
            if (ti > bestEnter) { bestEnter = ti; normal = n; }
        }
        else if (ti < tLeave) tLeave = ti;
        return true;
    }
}
