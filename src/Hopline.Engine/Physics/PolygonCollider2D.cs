using System.Numerics;
using Hopline.Engine.Diagnostics;

namespace Hopline.Engine.Physics;

/// <summary>
/// A convex polygon given by its corners in local units (either winding). Points that do not make a convex shape are
/// reported and replaced by their convex hull; fewer than three distinct points make a shape that touches nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] localHull = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private Vector2[] given = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The corners as given (a copy); setting it rebuilds the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])given.Clone();
        set
        {
            given = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
            localHull = ConvexHull(given, out bool wasConvex);
            string who = GameObject != null ? " on '" + GameObject.Name + "'" : "";
            if (localHull.Length < 3)
                Log.Warning("PolygonCollider2D" + who + ": needs at least three distinct points not on one line; it will touch nothing.");
            else if (!wasConvex)
                Log.Warning("PolygonCollider2D" + who + ": the points are not convex; using their convex hull.");
            ShapeChanged();
        }
    }

    internal override void BuildWorldShape(in Matrix3x2 world)
    {
        isCircle = false;
        if (localHull.Length < 3)
        {
            shapeValid = false;
            aabbMin = aabbMax = Vector2.Transform(Offset, world);
            return;
        }
        shapeValid = ShapeMath.BuildPolygon(localHull, Offset, world, ref verts, ref normals, out vertCount, out aabbMin, out aabbMax);
    }

    /// <summary>Counter-clockwise hull without repeated or collinear corners (monotone chain).</summary>
    internal static Vector2[] ConvexHull(Vector2[] pts, out bool wasConvex)
    {
        var list = new List<Vector2>(pts.Length);
        foreach (var p in pts)
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) list.Add(p);
        wasConvex = IsConvex(list) && list.Count == pts.Length;
        list.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (list.Count < 3) return Array.Empty<Vector2>();
        var hull = new Vector2[list.Count * 2];
        int k = 0;
        for (int i = 0; i < list.Count; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], list[i]) <= 1e-9f) k--;
            hull[k++] = list[i];
        }
        for (int i = list.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], list[i]) <= 1e-9f) k--;
            hull[k++] = list[i];
        }
        k--; // the last point repeats the first
        if (k < 3) return Array.Empty<Vector2>();
        Array.Resize(ref hull, k);
        return hull;
    }

    private static bool IsConvex(List<Vector2> p)
    {
        int n = p.Count, sign = 0;
        for (int i = 0; i < n; i++)
        {
            float c = Cross(p[i], p[(i + 1) % n], p[(i + 2) % n]);
            if (MathF.Abs(c) < 1e-9f) continue;
            int s = c > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
