using System.Numerics;

namespace Hopline.Engine.Physics;

/// <summary>
/// A uniform grid of square cells over the registered colliders, so a query only looks at the colliders near it.
/// A collider that would cover a huge number of cells (a kill zone under the whole level) is kept in a short list
/// that every query checks instead.
/// </summary>
internal sealed class SpatialHash
{
    internal const float CellSize = 4f;
    private const float InvCell = 1f / CellSize;
    private const long MaxCellsPerCollider = 1024;

    private readonly Dictionary<long, List<Collider2D>> cells = new(4096);
    private readonly Stack<List<Collider2D>> spareLists = new();
    private readonly List<Collider2D> oversized = new();
    private int stamp;

    // The cells any collider has ever covered; rays are clipped to it so an endless ray ends.
    private bool anyCell;
    private int occMinX, occMinY, occMaxX, occMaxY;

    internal int OversizedCount => oversized.Count;

    // Cell lists made up front: the endless mode keeps covering cells it never had, and the ball keeps entering them.
    private const int SpareListsAtStart = 256;
    // Cell lists kept free whenever a collider comes into the world. A level's own colliders can take every list made
    // up front (a long level covers some 250 cells); what moves during play (the ball, a moving platform) then enters
    // empty cells on the lists kept here, made while the level was built rather than in the middle of a run.
    internal const int SpareListsKept = 64;

    internal SpatialHash()
    {
        for (int i = 0; i < SpareListsAtStart; i++) spareLists.Push(new List<Collider2D>(16));
    }

    /// <summary>A collider coming into the world: placed, with the free cell lists topped up to <see cref="SpareListsKept"/>.</summary>
    internal void Add(Collider2D c)
    {
        Place(c);
        while (spareLists.Count < SpareListsKept) spareLists.Push(new List<Collider2D>(16));
    }

    internal void Clear()
    {
        foreach (var list in cells.Values) { list.Clear(); spareLists.Push(list); }
        cells.Clear();
        oversized.Clear();
        anyCell = false;
    }

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * InvCell), -1e9f, 1e9f);

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    /// <summary>Puts the collider in the cells its current box covers, or moves it there.</summary>
    internal void Place(Collider2D c)
    {
        if (!c.shapeValid) { Remove(c); return; }
        int x0 = Cell(c.aabbMin.X), y0 = Cell(c.aabbMin.Y), x1 = Cell(c.aabbMax.X), y1 = Cell(c.aabbMax.Y);
        bool huge = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) > MaxCellsPerCollider;
        if (c.inGrid)
        {
            if (huge && c.oversized) return;
            if (!huge && !c.oversized && x0 == c.cellMinX && y0 == c.cellMinY && x1 == c.cellMaxX && y1 == c.cellMaxY) return;
            Remove(c);
        }
        c.inGrid = true;
        c.oversized = huge;
        if (huge) { oversized.Add(c); return; }
        c.cellMinX = x0; c.cellMinY = y0; c.cellMaxX = x1; c.cellMaxY = y1;
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
            {
                long key = Key(cx, cy);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider2D>(16);
                    cells[key] = list;
                }
                list.Add(c);
            }
        if (!anyCell) { occMinX = x0; occMinY = y0; occMaxX = x1; occMaxY = y1; anyCell = true; }
        else
        {
            if (x0 < occMinX) occMinX = x0;
            if (y0 < occMinY) occMinY = y0;
            if (x1 > occMaxX) occMaxX = x1;
            if (y1 > occMaxY) occMaxY = y1;
        }
    }

    internal void Remove(Collider2D c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.oversized) { oversized.Remove(c); c.oversized = false; return; }
        for (int cx = c.cellMinX; cx <= c.cellMaxX; cx++)
            for (int cy = c.cellMinY; cy <= c.cellMaxY; cy++)
            {
                long key = Key(cx, cy);
                if (!cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0) { cells.Remove(key); spareLists.Push(list); }
            }
    }

    /// <summary>Appends every collider whose cells touch the box, each once.</summary>
    internal void GatherBox(Vector2 min, Vector2 max, List<Collider2D> into)
    {
        int mark = ++stamp;
        AddOversized(into, mark);
        if (!anyCell) return;
        int x0 = Math.Max(Cell(min.X), occMinX), y0 = Math.Max(Cell(min.Y), occMinY);
        int x1 = Math.Min(Cell(max.X), occMaxX), y1 = Math.Min(Cell(max.Y), occMaxY);
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
                AddCell(cx, cy, into, mark);
    }

    /// <summary>What a segment walk does with each collider it meets: a struct, so the walk is compiled for each use.</summary>
    internal interface IVisitor
    {
        void Visit(Collider2D c);
    }

    /// <summary>
    /// Hands every collider whose cells the segment passes through to the visitor, each once, as the walk meets it
    /// (nothing is gathered into a list first: a ray cast tests them there and then).
    /// </summary>
    internal void WalkSegment<T>(Vector2 a, Vector2 b, ref T visitor) where T : struct, IVisitor
    {
        int mark = ++stamp;
        for (int i = 0; i < oversized.Count; i++)
        {
            var c = oversized[i];
            c.queryMark = mark;
            visitor.Visit(c);
        }
        if (!anyCell) return;
        // A segment inside the occupied cells (every ray of the ball's controller) needs no clipping to them.
        if (!InsideOccupied(a) || !InsideOccupied(b))
            if (!ClipToOccupied(ref a, ref b)) return;
        // Walk the columns the segment crosses; in each, the rows between its heights at the column's two sides.
        // A little padding so a hit right on a cell border still finds the collider on the other side.
        const float Pad = 1e-3f;
        float minX = MathF.Min(a.X, b.X) - Pad, maxX = MathF.Max(a.X, b.X) + Pad;
        int x0 = Cell(minX), x1 = Cell(maxX);
        float dx = b.X - a.X;
        for (int cx = x0; cx <= x1; cx++)
        {
            float ya, yb;
            if (x0 == x1 || MathF.Abs(dx) < 1e-12f) { ya = a.Y; yb = b.Y; }
            else
            {
                float xa = Math.Clamp(MathF.Max(minX, cx * CellSize), MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
                float xb = Math.Clamp(MathF.Min(maxX, (cx + 1) * CellSize), MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
                ya = a.Y + (b.Y - a.Y) * ((xa - a.X) / dx);
                yb = a.Y + (b.Y - a.Y) * ((xb - a.X) / dx);
            }
            int y0 = Math.Max(Cell(MathF.Min(ya, yb) - Pad), occMinY), y1 = Math.Min(Cell(MathF.Max(ya, yb) + Pad), occMaxY);
            for (int cy = y0; cy <= y1; cy++)
            {
                if (!cells.TryGetValue(Key(cx, cy), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.queryMark == mark) continue;
                    c.queryMark = mark;
                    visitor.Visit(c);
                }
            }
        }
    }

    private void AddOversized(List<Collider2D> into, int mark)
    {
        for (int i = 0; i < oversized.Count; i++)
        {
            var c = oversized[i];
            c.queryMark = mark;
            into.Add(c);
        }
    }

    private void AddCell(int cx, int cy, List<Collider2D> into, int mark)
    {
        if (!cells.TryGetValue(Key(cx, cy), out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.queryMark == mark) continue;
            c.queryMark = mark;
            into.Add(c);
        }
    }

    private bool InsideOccupied(Vector2 p) =>
        p.X >= occMinX * CellSize && p.X <= (occMaxX + 1) * CellSize && p.Y >= occMinY * CellSize && p.Y <= (occMaxY + 1) * CellSize;

    /// <summary>Cuts the segment to the occupied cells' box (slab method); false when it misses the box.</summary>
    private bool ClipToOccupied(ref Vector2 a, ref Vector2 b)
    {
        var min = new Vector2(occMinX * CellSize, occMinY * CellSize);
        var max = new Vector2((occMaxX + 1) * CellSize, (occMaxY + 1) * CellSize);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        if (!Slab(a.X, d.X, min.X, max.X, ref t0, ref t1) || !Slab(a.Y, d.Y, min.Y, max.Y, ref t0, ref t1)) return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    private static bool Slab(float p, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return p >= lo && p <= hi;
        float ta = (lo - p) / d, tb = (hi - p) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        if (ta > t0) t0 = ta;
        if (tb < t1) t1 = tb;
        return t0 <= t1;
    }
}
