using System.Buffers.Binary;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>
/// How wide the game's font draws a text, read from the font file the way the desktop rasterises it (each glyph's
/// advance at the atlas size, cut to whole pixels, no kerning), so a text can be sized to its box before it is drawn,
/// headless as well. A missing or damaged font leaves a generous width per character instead.
/// </summary>
internal sealed class TextWidths
{
    private const int AtlasSize = 96;
    // With no font to read: wider than the widest capital, so a text sized by it never runs out of its box.
    private const float Generous = 0.8f;

    private static TextWidths game;

    /// <summary>The game font's widths (content/fonts/Game.ttf), read once.</summary>
    internal static TextWidths Game => game ??= Load(Path.Combine(ContentPaths.Fonts, "Game.ttf"));

    private readonly int[] ascii = new int[128];
    private readonly Dictionary<int, int> other = new();
    private readonly int fallback;

    private TextWidths(int fallback)
    {
        this.fallback = fallback;
        Array.Fill(ascii, fallback);
    }

    internal static TextWidths Load(string file)
    {
        try
        {
            var b = File.ReadAllBytes(file);
            if (TrueTypeFile.Problem(b) == null) return Read(b);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
        }
        return new TextWidths((int)(AtlasSize * Generous));
    }

    private static TextWidths Read(byte[] b)
    {
        var tables = Offsets(b);
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        int ascent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hhea + 34));
        float scale = AtlasSize / (float)Math.Max(1, ascent - descent);
        int Advance(int glyph) => (int)(BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hmtx + Math.Min(glyph, metrics - 1) * 4)) * scale);
        var map = Cmap(b, tables["cmap"]);
        var w = new TextWidths(map.TryGetValue('?', out var q) ? Advance(q) : AtlasSize / 2);
        foreach (var (c, g) in map)
        {
            if (c < 128) w.ascii[c] = Advance(g);
            else if (c < 0x3000) w.other[c] = Advance(g);
        }
        return w;
    }

    /// <summary>Width in pixels of the widest line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    internal float Width(ReadOnlySpan<char> text, float fontSize)
    {
        int widest = 0, line = 0;
        foreach (char c in text)
        {
            if (c == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            line += c < 128 ? ascii[c] : other.TryGetValue(c, out var a) ? a : fallback;
        }
        return Math.Max(widest, line) * fontSize / AtlasSize;
    }

    /// <summary>Height of the text's lines at that size (the renderer's line spacing is 15 % of the size).</summary>
    internal static float Height(ReadOnlySpan<char> text, float fontSize)
    {
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines * fontSize + (lines - 1) * (int)(fontSize * 0.15f);
    }

    private static Dictionary<string, int> Offsets(byte[] b)
    {
        var found = new Dictionary<string, int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            found[System.Text.Encoding.ASCII.GetString(b, rec, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
        }
        return found;
    }

    // The Unicode subtables of the cmap in format 4 (the only one the checked font needs for its characters).
    private static Dictionary<int, int> Cmap(byte[] b, int cmap)
    {
        var map = new Dictionary<int, int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rec));
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            if ((platform != 0 && platform != 3) || BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(off)) != 4) continue;
            int segX2 = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(off + 6));
            int ends = off + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(ends + s * 2));
                int start = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(starts + s * 2));
                short delta = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(deltas + s * 2));
                int rangeAt = ranges + s * 2;
                int range = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rangeAt));
                for (int c = start; c <= end && c != 0xFFFF && c < 0x3000; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rangeAt + range + (c - start) * 2));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) map.TryAdd(c, glyph);
                }
            }
        }
        return map;
    }
}
