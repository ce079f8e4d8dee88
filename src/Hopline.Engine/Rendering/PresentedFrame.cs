using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A copy of the last frame put on screen, to tell whether a new frame's draw list would look any different. A frame
/// looks the same when it draws the same things in the same order, in the same 8-bit colours, with nothing moved,
/// grown or turned by more than <see cref="Tolerance"/> pixels since that frame. A slow drift therefore still shows as
/// soon as it adds up to that much: the comparison is always with what is on screen, never with the previous frame.
/// Copies without allocating once its buffers have grown to the frame's size.
/// </summary>
public sealed class PresentedFrame
{
    /// <summary>How far, in pixels, anything may move before the frame counts as changed.</summary>
    public float Tolerance = 0.5f;

    private DrawCommand[] items = new DrawCommand[256];
    private char[][] texts = new char[256][];
    private int count = -1;

    /// <summary>True until a frame has been remembered, and after <see cref="Forget"/>.</summary>
    public bool IsEmpty => count < 0;

    /// <summary>Nothing is on screen any more that can be trusted (a resize, say): the next frame must be drawn.</summary>
    public void Forget() => count = -1;

    /// <summary>Keeps a copy of the frame that was just drawn.</summary>
    public void Remember(DrawList list)
    {
        int n = list.Count;
        if (items.Length < n)
        {
            Array.Resize(ref items, Math.Max(n, items.Length * 2));
            Array.Resize(ref texts, items.Length);
        }
        for (int i = 0; i < n; i++) Keep(list, i);
        count = n;
        frontEnd = backStart = n;
        shift = 0;
    }

    private void Keep(DrawList list, int i)
    {
        ref readonly var c = ref list[i];
        items[i] = c;
        // Number labels reuse their character buffer: keep the characters, not the buffer.
        if (c.Kind == DrawKind.Text && c.Text == null && c.Chars != null)
        {
            int len = Math.Min(c.CharCount, c.Chars.Length);
            if (texts[i] == null || texts[i].Length < len) texts[i] = new char[Math.Max(len, 16)];
            Array.Copy(c.Chars, texts[i], len);
            items[i].Chars = texts[i];
            items[i].CharCount = len;
        }
    }

    /// <summary>True when the list would put the same picture on screen as the frame remembered.</summary>
    public bool LooksSame(DrawList list)
    {
        if (count != list.Count) return false;
        for (int i = 0; i < count; i++)
            if (!Same(in items[i], in list[i])) return false;
        return true;
    }

    /// <summary>Past this share of the window, painting all of it is as cheap as painting parts.</summary>
    public const float WholeShare = 0.5f;

    private bool[] repaint = new bool[256];

    /// <summary>
    /// What of the window the list would change: 0 when it looks the same, -1 when the whole window must be painted
    /// (something of another kind in its place, a clip changed, come or gone, or most of the window), else the number of
    /// rectangles in <paramref name="region"/> to repaint. Every command that changes at all and reaches into those
    /// rectangles lies wholly inside them, where it was and where it is, so that repainting only them puts on screen
    /// what a whole frame would; <see cref="RememberRepainted"/> then keeps exactly those commands.
    /// </summary>
    public int FindRepaint(DrawList list, RepaintRegion region, ITextExtent text, int width, int height)
    {
        region.Clear();
        int n = list.Count;
        if (count < 0) return -1;
        if (repaint.Length < n) repaint = new bool[Math.Max(n, repaint.Length * 2)];
        long whole = (long)(WholeShare * width * height);
        // Commands that came or went (a spark burnt out, another flew off): the lists are matched from the front and
        // from the back, and what lies between in either is repainted where it was and where it is.
        int front = 0, back = 0;
        if (count != n)
        {
            int most = Math.Min(count, n);
            while (front < most && Matches(in items[front], in list[front])) front++;
            while (back < most - front && Matches(in items[count - 1 - back], in list[n - 1 - back])) back++;
            if (!AddGone(front, count - back, text, width, height, region, whole)) return -1;
        }
        shift = n - count;
        frontEnd = count != n ? front : n;
        backStart = count != n ? n - back : n;
        bool any = region.Count > 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var b = ref list[i];
            repaint[i] = false;
            int o = Old(i);
            if (o < 0)
            {
                // Came in: painted where it is now.
                if (!Place(in b, text, width, height, out var r)) return -1;
                region.Add(r);
                repaint[i] = true;
                any = true;
                if (region.Area > whole) return -1;
                continue;
            }
            ref readonly var a = ref items[o];
            if (a.Kind != b.Kind) return -1;
            if (Same(in a, in b)) continue;
            if (!Reach(in a, in b, text, width, height, out var moved)) return -1;
            region.Add(moved);
            repaint[i] = true;
            any = true;
            // A scrolling view moves everything: no need to look further.
            if (region.Area > whole) return -1;
        }
        if (!any) return 0;
        // Commands that moved too little to notice but reach into the rectangles are repainted where they are now:
        // then all of each is, or the rectangle's edge would cut it between its two places.
        for (int pass = 0; ; pass++)
        {
            bool grew = false;
            for (int i = 0; i < n; i++)
            {
                if (repaint[i]) continue;
                ref readonly var a = ref items[Old(i)];
                ref readonly var b = ref list[i];
                if (Same(in a, in b, 0f)) continue;
                if (!Reach(in a, in b, text, width, height, out var r)) return -1;
                if (!region.Intersects(r)) continue;
                region.Add(r);
                repaint[i] = true;
                grew = true;
            }
            if (!grew) break;
            if (pass == 8) return -1;
        }
        if (region.Area > whole) return -1;
        return region.Count;
    }

    // How the last FindRepaint matched the new list to the remembered one: the first frontEnd commands and those from
    // backStart on are the same commands (the latter shift places by shift), those between are new.
    private int frontEnd, backStart, shift;

    /// <summary>The remembered command a new one matches, or -1 for one that came in.</summary>
    private int Old(int i) => i < frontEnd ? i : i >= backStart ? i - shift : -1;

    /// <summary>The same kind of thing: a command matched across a change in the list's length.</summary>
    private static bool Matches(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && a.Kind is not (DrawKind.BeginClip or DrawKind.EndClip);

    /// <summary>The remembered commands that went, repainted where they were; false when one cannot be placed.</summary>
    private bool AddGone(int from, int to, ITextExtent text, int width, int height, RepaintRegion region, long whole)
    {
        for (int o = from; o < to; o++)
        {
            if (!Place(in items[o], text, width, height, out var r)) return false;
            region.Add(r);
            if (region.Area > whole) return false;
        }
        return true;
    }

    private static bool Place(in DrawCommand c, ITextExtent text, int width, int height, out PixelRect r)
    {
        r = default;
        if (c.Kind is DrawKind.BeginClip or DrawKind.EndClip || !DrawBounds.TryGet(in c, text, out var at)) return false;
        r = at.Clamp(width, height);
        return true;
    }

    private DrawCommand[] spareItems = new DrawCommand[256];
    private char[][] spareTexts = new char[256][];
    private bool[] textTaken = new bool[256];

    /// <summary>After a frame painted in the rectangles <see cref="FindRepaint"/> gave: keeps the commands repainted.</summary>
    public void RememberRepainted(DrawList list)
    {
        int n = list.Count;
        if (n == count && frontEnd == n)
        {
            for (int i = 0; i < n; i++)
                if (repaint[i]) Keep(list, i);
            return;
        }
        // The list changed length: the commands kept move to their new places, with the character buffers they
        // point to, and the repainted ones take the buffers left over.
        int size = Math.Max(n, items.Length);
        if (spareItems.Length < size) { spareItems = new DrawCommand[size]; spareTexts = new char[size][]; }
        if (textTaken.Length < texts.Length) textTaken = new bool[texts.Length];
        Array.Clear(textTaken);
        for (int i = 0; i < n; i++)
        {
            int o = repaint[i] ? -1 : Old(i);
            spareTexts[i] = null;
            if (o < 0) continue;
            spareItems[i] = items[o];
            spareTexts[i] = texts[o];
            textTaken[o] = true;
        }
        int free = 0;
        for (int i = 0; i < n; i++)
        {
            if (!repaint[i] && Old(i) >= 0) continue;
            while (free < texts.Length && (textTaken[free] || texts[free] == null)) free++;
            if (free < texts.Length) { spareTexts[i] = texts[free]; textTaken[free] = true; }
        }
        for (int i = n; i < spareTexts.Length; i++) spareTexts[i] = null;
        (items, spareItems) = (spareItems, items);
        (texts, spareTexts) = (spareTexts, texts);
        if (texts.Length < items.Length) Array.Resize(ref texts, items.Length);
        count = n;
        for (int i = 0; i < n; i++)
            if (repaint[i] || Old(i) < 0) Keep(list, i);
        frontEnd = backStart = n;
        shift = 0;
    }

    /// <summary>Where a command was and where it is now, on the window.</summary>
    private static bool Reach(in DrawCommand a, in DrawCommand b, ITextExtent text, int width, int height, out PixelRect r)
    {
        r = default;
        if (!DrawBounds.TryGet(in a, text, out var was) || !DrawBounds.TryGet(in b, text, out var now)) return false;
        r = was.Union(now).Clamp(width, height);
        return true;
    }

    private bool Same(in DrawCommand a, in DrawCommand b) => Same(in a, in b, Tolerance);

    private static bool Same(in DrawCommand a, in DrawCommand b, float t)
    {
        if (a.Kind != b.Kind || !ReferenceEquals(a.Sprite, b.Sprite)) return false;
        if (!SameColor(a.Color, b.Color)) return false;
        switch (b.Kind)
        {
            case DrawKind.Sprite:
            case DrawKind.SlicedSprite:
                return SameEdges(a.Position - a.Pivot * a.Size, a.Size, b.Position - b.Pivot * b.Size, b.Size, t)
                    && Turn(a.Rotation, b.Rotation, a.Size) <= t
                    && Near(a.Uv, b.Uv, a.Size, t) && Math.Abs(a.BorderScale - b.BorderScale) < 1e-4f;
            case DrawKind.TiledSprite:
                return SameEdges(a.Position, a.Size, b.Position, b.Size, t) && Math.Abs(a.BorderScale - b.BorderScale) < 1e-4f;
            case DrawKind.Text:
                return a.Align == b.Align && a.Valign == b.Valign && SameColor(a.Outline, b.Outline)
                    && Math.Abs(a.Thickness - b.Thickness) <= t && SameEdges(a.Position, a.Size, b.Position, b.Size, t)
                    // A text grows with its size: measured against its box, the larger of the two ends.
                    && Math.Abs(a.FontSize - b.FontSize) * MathF.Max(1f, MathF.Max(b.Size.X, b.Size.Y)) <= t * MathF.Max(1f, b.FontSize)
                    && SameText(in a, in b);
            case DrawKind.Rect:
            case DrawKind.RectOutline:
                return SameEdges(a.Position, a.Size, b.Position, b.Size, t)
                    && Math.Abs(a.Roundness - b.Roundness) < 1e-4f && Math.Abs(a.Thickness - b.Thickness) <= t;
            case DrawKind.Quad:
                return a.Gradient == b.Gradient && (!b.Gradient || SameColor(a.EndColor, b.EndColor))
                    && Near(a.P0, b.P0, t) && Near(a.P1, b.P1, t) && Near(a.P2, b.P2, t) && Near(a.P3, b.P3, t)
                    && Near(a.Uv, b.Uv, Vector2.One, 1e-4f);
            case DrawKind.BeginClip:
                // A clip's edge is a hard one: a part of a pixel already shows or hides a row.
                return Near(a.Position, b.Position, 0.01f) && Near(a.Size, b.Size, 0.01f);
            default:
                return true;
        }
    }

    private static bool SameText(in DrawCommand a, in DrawCommand b)
    {
        if (b.Text != null) return a.Text != null && (ReferenceEquals(a.Text, b.Text) || string.Equals(a.Text, b.Text, StringComparison.Ordinal));
        if (a.Text != null || b.Chars == null) return a.Text == null && a.Chars == null && b.Chars == null;
        int n = Math.Min(b.CharCount, b.Chars.Length);
        return a.Chars != null && a.CharCount == n && a.Chars.AsSpan(0, n).SequenceEqual(b.Chars.AsSpan(0, n));
    }

    private static bool SameColor(Color a, Color b) => a.ToBytes() == b.ToBytes();

    /// <summary>Whether every edge of one rectangle (corner, size) lies within t of the same edge of the other.</summary>
    private static bool SameEdges(Vector2 atA, Vector2 sizeA, Vector2 atB, Vector2 sizeB, float t) =>
        Near(atA, atB, t) && Near(atA + sizeA, atB + sizeB, t);

    private static bool Near(Vector2 a, Vector2 b, float t) => MathF.Abs(a.X - b.X) <= t && MathF.Abs(a.Y - b.Y) <= t;

    /// <summary>A change of source rectangle, in pixels of the rectangle it is drawn into.</summary>
    private static bool Near(Vector4 a, Vector4 b, Vector2 drawn, float t)
    {
        float w = MathF.Max(1f, MathF.Abs(drawn.X)), h = MathF.Max(1f, MathF.Abs(drawn.Y));
        return MathF.Abs(a.X - b.X) * w <= t && MathF.Abs(a.Z - b.Z) * w <= t && MathF.Abs(a.Y - b.Y) * h <= t && MathF.Abs(a.W - b.W) * h <= t;
    }

    /// <summary>How far a corner of the rectangle moves when it turns from one angle to the other, in pixels.</summary>
    private static float Turn(float a, float b, Vector2 size)
    {
        float d = MathF.Abs(a - b);
        if (d == 0) return 0;
        float radius = MathF.Sqrt(size.X * size.X + size.Y * size.Y);
        return d * (MathF.PI / 180f) * radius;
    }
}
