/*
 * Reads big-endian fields straight out of a font's bytes, keeping no state between calls. Glyphs
 * finds the cmap table through Offsets, then passes each accepted subtable to the decoder for its
 * format. Glyphs and both decoders are lazy iterators, so their reads happen, and their exceptions
 * surface, only while the caller enumerates; Offsets does its work at once.
 */
using System.Buffers.Binary;

namespace Hopline.TestSupport;

/// <summary>
/// Just enough of a TrueType/OpenType reader for tests that look inside the game's font: where its tables are, and
/// which glyph each character maps to (the Unicode subtables of the cmap, formats 4 and 12).
/// </summary>
public static class FontTables
{
    /// <summary>Each table's offset in the file, by its four-letter tag.</summary>
    public static Dictionary<string, int> Offsets(byte[] b)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("not a TrueType/OpenType font");
        var found = new Dictionary<string, int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        for (int i = 0; i < n; i++)
        {
            // The table records follow a 12-byte header and take 16 bytes each, with the offset 8
            // bytes in, so record 2 starts at 44 and its offset is read at 52. A repeated tag
            // keeps the last offset.
            int rec = 12 + i * 16;
            found[System.Text.Encoding.ASCII.GetString(b, rec, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
        }
        return found;
    }

    /// <summary>Every (character, glyph) pair the font's Unicode cmap subtables give, glyph 0 (none) left out.</summary>
    public static IEnumerable<(int Codepoint, int Glyph)> Glyphs(byte[] b)
    {
        if (!Offsets(b).TryGetValue("cmap", out int cmap)) throw new InvalidDataException("no cmap table");
        int n = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rec));
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            // Subtables of other platforms are skipped, and an accepted one in another format
            // gives no pairs. A character mapped by two accepted subtables is yielded twice.
            if (platform != 0 && platform != 3) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(off));
            var pairs = format == 4 ? Format4(b, off) : format == 12 ? Format12(b, off) : [];
            foreach (var pair in pairs) yield return pair;
        }
    }

    private static IEnumerable<(int, int)> Format4(byte[] b, int off)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(off + 6));
        // Four parallel arrays of two-byte entries, with two padding bytes after the first. With
        // segX2 = 8 they start at off + 14, 24, 32 and 40.
        int ends = off + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(starts + s * 2));
            short delta = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(deltas + s * 2));
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rangeAt));
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range value counts bytes from its own position in the array, not from
                    // the subtable's start: range 4 and the segment's second character read at
                    // rangeAt + 6. A zero found there means no glyph, so delta must not be added
                    // to it.
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rangeAt + range + (c - start) * 2));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) yield return (c, glyph);
            }
        }
    }

    private static IEnumerable<(int, int)> Format12(byte[] b, int off)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(off + 12));
        for (uint g = 0; g < groups; g++)
        {
            int rec = off + 16 + (int)g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            uint first = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
            // The 0x110000 bound also ends the loop when end is uint.MaxValue, where c <= end
            // alone would hold forever.
            for (uint c = start; c <= end && c < 0x110000; c++)
                if (first + (c - start) != 0) yield return ((int)c, (int)(first + (c - start)));
        }
    }
}
