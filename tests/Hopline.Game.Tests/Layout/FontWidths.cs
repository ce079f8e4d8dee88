using System.Buffers.Binary;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// How wide the game's font draws a text, read from the font file the way the desktop renderer rasterises it: each
/// glyph's advance at the atlas size (the horizontal metrics scaled to the pixel height of ascent less descent, cut to
/// whole pixels), scaled to the text's size, no kerning, the widest line of a text with several.
/// </summary>
public sealed class FontWidths
{
    /// <summary>The size the renderer rasterises the font at.</summary>
    public const int AtlasSize = 96;

    private readonly Dictionary<int, int> atlasAdvance = new();
    private readonly int fallback;

    public FontWidths(string file)
    {
        var b = File.ReadAllBytes(file);
        var tables = Tables(b);
        int hhea = tables["hhea"], hmtx = tables["hmtx"], cmap = tables["cmap"];
        int ascent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hhea + 34));
        float scale = AtlasSize / (float)(ascent - descent);
        int Advance(int glyph)
        {
            int g = Math.Min(glyph, metrics - 1);
            return BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hmtx + g * 4));
        }
        foreach (var (codepoint, glyph) in Glyphs(b, cmap))
            if (codepoint < 0x3000) atlasAdvance[codepoint] = (int)(Advance(glyph) * scale);
        fallback = atlasAdvance.TryGetValue('?', out var q) ? q : AtlasSize / 2;
    }

    /// <summary>Width in pixels of <paramref name="text"/> drawn at <paramref name="fontSize"/> pixels.</summary>
    public float Width(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        int widest = 0, line = 0;
        foreach (char c in text)
        {
            if (c == '\n') { widest = Math.Max(widest, line); line = 0; continue; }
            line += atlasAdvance.TryGetValue(c, out var a) ? a : fallback;
        }
        widest = Math.Max(widest, line);
        return widest * fontSize / AtlasSize;
    }

    /// <summary>Height in pixels of the text's lines at that size (the renderer's line spacing is 15 % of the size).</summary>
    public static float Height(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return lines * fontSize + (lines - 1) * (int)(fontSize * 0.15f);
    }

    private static Dictionary<string, int> Tables(byte[] b)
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

    /// <summary>Codepoint to glyph index from the Unicode format-4 subtable of the cmap.</summary>
    private static IEnumerable<(int, int)> Glyphs(byte[] b, int cmap)
    {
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
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rangeAt + range + (c - start) * 2));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) yield return (c, glyph);
                }
            }
            yield break;
        }
    }
}
