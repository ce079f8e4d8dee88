namespace Hopline.Engine.Rendering;

/// <summary>A rectangle of the window in whole pixels, x0/y0 inclusive and x1/y1 exclusive, y down.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public long Area => (long)Math.Max(0, Width) * Math.Max(0, Height);
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Intersects(PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public bool Contains(PixelRect o) => o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;

    public PixelRect Union(PixelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Clamp(int width, int height) => new(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(width, X1), Math.Min(height, Y1));
}

/// <summary>
/// The few rectangles of the window a frame repaints. Overlapping rectangles become one; past <see cref="MaxRects"/>
/// the two whose union wastes least are joined. Fixed size: nothing is allocated once made.
/// </summary>
public sealed class RepaintRegion
{
    /// <summary>More rectangles than this cost more in repeated draw passes than they save in pixels.</summary>
    public const int MaxRects = 4;

    private readonly PixelRect[] rects = new PixelRect[MaxRects + 1];

    public int Count { get; private set; }

    public PixelRect this[int index] => rects[index];

    public long Area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < Count; i++) a += rects[i].Area;
            return a;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>True when the rectangle overlaps part of the region.</summary>
    public bool Intersects(PixelRect r)
    {
        for (int i = 0; i < Count; i++)
            if (rects[i].Intersects(r)) return true;
        return false;
    }

    /// <summary>True when some rectangle of the region holds the whole of r.</summary>
    public bool Covers(PixelRect r)
    {
        for (int i = 0; i < Count; i++)
            if (rects[i].Contains(r)) return true;
        return false;
    }

    public void Add(PixelRect r)
    {
        if (r.IsEmpty || Covers(r)) return;
        rects[Count++] = r;
        // Join whatever now overlaps, until nothing does.
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < Count && !joined; i++)
                for (int j = i + 1; j < Count; j++)
                {
                    if (!rects[i].Intersects(rects[j])) continue;
                    Join(i, j);
                    joined = true;
                    break;
                }
        }
        if (Count <= MaxRects) return;
        // One too many: join the pair that wastes least, and whatever that union then overlaps.
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < Count; i++)
            for (int j = i + 1; j < Count; j++)
            {
                long waste = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
                if (waste < best) { best = waste; bi = i; bj = j; }
            }
        var union = rects[bi].Union(rects[bj]);
        RemoveAt(bj);
        RemoveAt(bi);
        Add(union);
    }

    private void Join(int i, int j)
    {
        rects[i] = rects[i].Union(rects[j]);
        RemoveAt(j);
    }

    private void RemoveAt(int i)
    {
        for (int k = i; k < Count - 1; k++) rects[k] = rects[k + 1];
        Count--;
    }
}
