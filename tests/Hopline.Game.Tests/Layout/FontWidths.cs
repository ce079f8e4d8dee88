using System.Buffers.Binary;
using Hopline.TestSupport;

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
        var tables = FontTables.Offsets(b);
        int hhea = tables["hhea"], hmtx = tables["hmtx"];
        int ascent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hhea + 34));
        float scale = AtlasSize / (float)(ascent - descent);
        int Advance(int glyph)
        {
            int g = Math.Min(glyph, metrics - 1);
            return BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(hmtx + g * 4));
        }
        foreach (var (codepoint, glyph) in FontTables.Glyphs(b))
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
}
