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
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref list[i];
            items[i] = c;
            // Number labels reuse their character buffer: keep the characters, not the buffer.
            if (c.kind == DrawKind.Text && c.text == null && c.chars != null)
            {
                int len = Math.Min(c.charCount, c.chars.Length);
                if (texts[i] == null || texts[i].Length < len) texts[i] = new char[Math.Max(len, 16)];
                Array.Copy(c.chars, texts[i], len);
                items[i].chars = texts[i];
                items[i].charCount = len;
            }
        }
        count = n;
    }

    /// <summary>True when the list would put the same picture on screen as the frame remembered.</summary>
    public bool LooksSame(DrawList list)
    {
        if (count != list.Count) return false;
        for (int i = 0; i < count; i++)
            if (!Same(in items[i], in list[i])) return false;
        return true;
    }

    private bool Same(in DrawCommand a, in DrawCommand b)
    {
        if (a.kind != b.kind || !ReferenceEquals(a.sprite, b.sprite)) return false;
        if (!SameColor(a.color, b.color)) return false;
        float t = Tolerance;
        switch (b.kind)
        {
            case DrawKind.Sprite:
            case DrawKind.SlicedSprite:
                return SameEdges(a.position - a.pivot * a.size, a.size, b.position - b.pivot * b.size, b.size, t)
                    && Turn(a.rotation, b.rotation, a.size) <= t
                    && Near(a.uv, b.uv, a.size, t) && Math.Abs(a.borderScale - b.borderScale) < 1e-4f;
            case DrawKind.TiledSprite:
                return SameEdges(a.position, a.size, b.position, b.size, t) && Math.Abs(a.borderScale - b.borderScale) < 1e-4f;
            case DrawKind.Text:
                return a.align == b.align && a.valign == b.valign && SameColor(a.outline, b.outline)
                    && Math.Abs(a.thickness - b.thickness) <= t && SameEdges(a.position, a.size, b.position, b.size, t)
                    // A text grows with its size: measured against its box, the larger of the two ends.
                    && Math.Abs(a.fontSize - b.fontSize) * MathF.Max(1f, MathF.Max(b.size.X, b.size.Y)) <= t * MathF.Max(1f, b.fontSize)
                    && SameText(in a, in b);
            case DrawKind.Rect:
            case DrawKind.RectOutline:
                return SameEdges(a.position, a.size, b.position, b.size, t)
                    && Math.Abs(a.roundness - b.roundness) < 1e-4f && Math.Abs(a.thickness - b.thickness) <= t;
            case DrawKind.Quad:
                return a.gradient == b.gradient && (!b.gradient || SameColor(a.endColor, b.endColor))
                    && Near(a.p0, b.p0, t) && Near(a.p1, b.p1, t) && Near(a.p2, b.p2, t) && Near(a.p3, b.p3, t)
                    && Near(a.uv, b.uv, Vector2.One, 1e-4f);
            case DrawKind.BeginClip:
                // A clip's edge is a hard one: a part of a pixel already shows or hides a row.
                return Near(a.position, b.position, 0.01f) && Near(a.size, b.size, 0.01f);
            default:
                return true;
        }
    }

    private static bool SameText(in DrawCommand a, in DrawCommand b)
    {
        if (b.text != null) return a.text != null && (ReferenceEquals(a.text, b.text) || string.Equals(a.text, b.text, StringComparison.Ordinal));
        if (a.text != null || b.chars == null) return a.text == null && a.chars == null && b.chars == null;
        int n = Math.Min(b.charCount, b.chars.Length);
        return a.chars != null && a.charCount == n && a.chars.AsSpan(0, n).SequenceEqual(b.chars.AsSpan(0, n));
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
