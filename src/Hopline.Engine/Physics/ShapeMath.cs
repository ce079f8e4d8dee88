using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>
/// Exact tests on world-space shapes: convex polygons (counter-clockwise, with outward edge normals) and circles.
/// Touching counts as overlapping, so a point on an edge is inside.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Slack for float noise in the containment and separation tests (world units).</summary>
    internal const float Epsilon = 1e-5f;

    /// <summary>
    /// Places local points (plus offset) into world space, makes them counter-clockwise and fills the edge normals
    /// and the box around them. False for a shape with no area (a zero size or scale), which then never touches anything.
    /// </summary>
    internal static bool BuildPolygon(ReadOnlySpan<Vector2> local, Vector2 offset, in Matrix3x2 m,
        ref Vector2[] verts, ref Vector2[] normals, out int count, out Vector2 min, out Vector2 max)
    {
        count = local.Length;
        if (verts == null || verts.Length < count) { verts = new Vector2[count]; normals = new Vector2[count]; }
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        float area2 = 0;
        for (int i = 0; i < count; i++)
        {
            var w = Vector2.Transform(local[i] + offset, m);
            verts[i] = w;
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        for (int i = 0; i < count; i++)
        {
            var a = verts[i];
            var b = verts[i + 1 == count ? 0 : i + 1];
            area2 += a.X * b.Y - b.X * a.Y;
        }
        if (count < 3 || !(MathF.Abs(area2) > 1e-10f) || !float.IsFinite(area2)) return false;
        // A mirrored transform turns the winding round; the tests below want counter-clockwise.
        if (area2 < 0) Array.Reverse(verts, 0, count);
        for (int i = 0; i < count; i++)
        {
            var e = verts[i + 1 == count ? 0 : i + 1] - verts[i];
            float len = e.Length();
            normals[i] = len > 1e-12f ? new Vector2(e.Y / len, -e.X / len) : Vector2.Zero;
        }
        return true;
    }

    internal static bool PolygonContains(Vector2[] v, Vector2[] n, int count, Vector2 p)
    {
        for (int i = 0; i < count; i++)
            if (Vector2.Dot(n[i], p - v[i]) > Epsilon) return false;
        return true;
    }

    internal static bool CircleContains(Vector2 center, float radius, Vector2 p) =>
        Vector2.DistanceSquared(center, p) <= radius * radius + Epsilon;

    /// <summary>Separating-axis test of two convex polygons.</summary>
    internal static bool PolygonsOverlap(Vector2[] va, Vector2[] na, int ca, Vector2[] vb, Vector2[] nb, int cb) =>
        !HasSeparatingAxis(va, na, ca, vb, cb) && !HasSeparatingAxis(vb, nb, cb, va, ca);

    private static bool HasSeparatingAxis(Vector2[] va, Vector2[] na, int ca, Vector2[] vb, int cb)
    {
        for (int i = 0; i < ca; i++)
        {
            var axis = na[i];
            // The polygon lies wholly behind its own edge, so its extent along the outward normal ends at that edge.
            float edge = Vector2.Dot(axis, va[i]);
            float minB = float.MaxValue;
            for (int j = 0; j < cb; j++)
            {
                float d = Vector2.Dot(axis, vb[j]);
                if (d < minB) minB = d;
            }
            if (minB > edge + Epsilon) return true;
        }
        return false;
    }

    internal static bool CirclePolygonOverlap(Vector2 center, float radius, Vector2[] v, Vector2[] n, int count)
    {
        if (PolygonContains(v, n, count, center)) return true;
        float r2 = radius * radius + Epsilon;
        for (int i = 0; i < count; i++)
        {
            var a = v[i];
            var b = v[i + 1 == count ? 0 : i + 1];
            if (DistanceSquaredToSegment(center, a, b) <= r2) return true;
        }
        return false;
    }

    internal static bool CirclesOverlap(Vector2 ca, float ra, Vector2 cb, float rb)
    {
        float r = ra + rb;
        return Vector2.DistanceSquared(ca, cb) <= r * r + Epsilon;
    }

    internal static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// Ray (unit direction) against a convex polygon, clipping the ray by every edge. A ray that starts strictly inside
    /// hits at 0 with the normal opposite the ray; one that starts on the surface and leaves it does not hit.
    /// </summary>
    internal static bool RayPolygon(Vector2 o, Vector2 d, float maxT, Vector2[] v, Vector2[] n, int count, out float t, out Vector2 normal)
    {
        float bestEnter = float.NegativeInfinity, tLeave = maxT;
        bool inside = true;
        normal = default;
        t = 0f;
        for (int i = 0; i < count; i++)
        {
            float a = Vector2.Dot(n[i], o - v[i]);
            float b = Vector2.Dot(n[i], d);
            if (a > -Epsilon) inside = false;
            if (MathF.Abs(b) < 1e-9f)
            {
                if (a > Epsilon) return false;
                continue;
            }
            float ti = -a / b;
            if (b < 0)
            {
                if (ti > bestEnter) { bestEnter = ti; normal = n[i]; }
            }
            else if (ti < tLeave) tLeave = ti;
        }
        if (inside) { normal = -d; return true; }
        // Every entering edge lies behind the origin: it starts on the surface and leaves, or misses.
        if (bestEnter < -Epsilon) return false;
        t = MathF.Max(bestEnter, 0f);
        if (t > tLeave + Epsilon) return false;
        return t <= maxT;
    }

    /// <summary>Ray (unit direction) against a circle; a ray starting inside hits at 0 with the normal opposite the ray.</summary>
    internal static bool RayCircle(Vector2 o, Vector2 d, float maxT, Vector2 center, float radius, out float t, out Vector2 normal)
    {
        var m = o - center;
        float b = Vector2.Dot(m, d);
        float c = m.LengthSquared() - radius * radius;
        t = 0f;
        normal = default;
        if (c < -Epsilon) { normal = -d; return true; }
        if (b > 0 && c > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        var hitNormal = o + d * t - center;
        float len = hitNormal.Length();
        normal = len > 1e-12f ? hitNormal / len : -d;
        return true;
    }
}
