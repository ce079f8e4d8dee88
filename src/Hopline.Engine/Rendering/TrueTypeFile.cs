/*
 * Walks a font's bytes once and reports the first fault as a short phrase, or null when every
 * check passes. Problem reads the header and table directory, notes where the seven required
 * tables lie, then compares their sizes and counts, and lastly passes the cmap slice to
 * CmapProblem. The order matters: later checks use offsets and counts that earlier ones have
 * bounded. Nothing is kept between calls, and all multi-byte reads are big-endian.
 */
using System.Buffers.Binary;

namespace Hopline.Engine.Rendering;

/// <summary>
/// Checks a TrueType font before the native font rasteriser reads it. That rasteriser follows the offsets in the file
/// without checking them, so a truncated or damaged font crashes the whole process; here every table must lie inside
/// the file and match its checksum, and the tables the rasteriser walks (head, maxp, hhea, hmtx, loca, glyf, cmap) must
/// agree with one another.
/// </summary>
public static class TrueTypeFile
{
    private const uint TrueType = 0x00010000, AppleTrue = 0x74727565; // "true"
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>What is wrong with the font, in a few words; null for a font that is safe to hand on.</summary>
    public static string Problem(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return f.Length == 0 ? "the file is empty" : "the file is too short for a font";
        uint version = U32(f, 0);
        if (version == 0x4F54544F) return "a CFF (OpenType) font; a TrueType font is needed"; // "OTTO"
        if (version == 0x74746366) return "a font collection; a single TrueType font is needed"; // "ttcf"
        if (version != TrueType && version != AppleTrue) return "not a TrueType font";
        int count = U16(f, 4);
        if (count == 0 || count > 200) return "the table directory is damaged";
        // The header takes 12 bytes and each directory record 16, so 10 tables need 172 bytes
        // before the loop may read them.
        if (12 + 16 * count > f.Length) return "the table directory runs past the end of the file";

        // -1 means not seen yet, which the missing-table check below relies on. If a tag occurs
        // twice, the later record replaces the earlier.
        int head = -1, maxp = -1, hhea = -1, hmtx = -1, loca = -1, glyf = -1, cmap = -1;
        int headLen = 0, maxpLen = 0, hheaLen = 0, hmtxLen = 0, locaLen = 0, glyfLen = 0, cmapLen = 0;
        for (int i = 0; i < count; i++)
        {
            int r = 12 + 16 * i;
            uint tag = U32(f, r), sum = U32(f, r + 4);
            // Held as long because two 32-bit values can wrap when added: 0xFFFFFFF0 + 0x20 would
            // come out as 0x10 and pass the bounds test. Once that test passes, both fit the int
            // casts below.
            long offset = U32(f, r + 8), length = U32(f, r + 12);
            string name = Tag(tag);
            if (offset + length > f.Length) return "table '" + name + "' runs past the end of the file";
            if (Checksum(f.Slice((int)offset, (int)length), tag == 0x68656164) != sum) return "table '" + name + "' does not match its checksum";
            switch (name)
            {
                case "head": head = (int)offset; headLen = (int)length; break;
                case "maxp": maxp = (int)offset; maxpLen = (int)length; break;
                case "hhea": hhea = (int)offset; hheaLen = (int)length; break;
                case "hmtx": hmtx = (int)offset; hmtxLen = (int)length; break;
                case "loca": loca = (int)offset; locaLen = (int)length; break;
                case "glyf": glyf = (int)offset; glyfLen = (int)length; break;
                case "cmap": cmap = (int)offset; cmapLen = (int)length; break;
            }
        }
        foreach (var (at, name) in new[] { (head, "head"), (maxp, "maxp"), (hhea, "hhea"), (hmtx, "hmtx"), (loca, "loca"), (glyf, "glyf"), (cmap, "cmap") })
            if (at < 0) return "table '" + name + "' is missing";

        if (headLen < 54 || U32(f, head + 12) != HeadMagic) return "table 'head' is damaged";
        int locFormat = (short)U16(f, head + 50);
        if (locFormat is not (0 or 1)) return "table 'head' names an unknown glyph index format";
        if (maxpLen < 6) return "table 'maxp' is damaged";
        int glyphs = U16(f, maxp + 4);
        if (glyphs == 0) return "the font has no glyphs";
        if (hheaLen < 36) return "table 'hhea' is damaged";
        int metrics = U16(f, hhea + 34);
        if (metrics == 0 || metrics > glyphs) return "table 'hhea' counts the metrics wrongly";
        // The first glyphs have 4-byte entries and the rest only 2 bytes each: 100 glyphs with 40
        // metrics need 160 + 120 = 280 bytes.
        if (hmtxLen < 4 * metrics + 2 * (glyphs - metrics)) return "table 'hmtx' is shorter than its glyphs need";

        int entry = locFormat == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, because a glyph's data ends where the
        // next entry begins.
        if (locaLen < (glyphs + 1) * entry) return "table 'loca' is shorter than its glyphs need";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the offset, so a stored 150 means byte 300.
            long at = locFormat == 0 ? 2L * U16(f, loca + 2 * g) : U32(f, loca + 4 * g);
            // Equal neighbours pass, as they mark a glyph without an outline, and the final entry
            // may equal the length of glyf.
            if (at < previous || at > glyfLen) return "table 'loca' points outside table 'glyf'";
            previous = at;
        }
        return CmapProblem(f.Slice(cmap, cmapLen));
    }

    /// <summary>The character map needs a Unicode subtable the rasteriser can read, wholly inside the table.</summary>
    private static string CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "table 'cmap' is damaged";
        int subtables = U16(cmap, 2);
        if (4 + 8 * subtables > cmap.Length) return "table 'cmap' runs past its end";
        bool unicode = false;
        for (int i = 0; i < subtables; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            long offset = U32(cmap, 8 + 8 * i);
            // Subtable offsets count from the start of cmap. Eight bytes cover the format and
            // either form of the length field read next.
            if (offset + 8 > cmap.Length) return "table 'cmap' points past its end";
            int format = U16(cmap, (int)offset);
            // These formats hold a 32-bit length at byte 4; the others are read as having a 16-bit
            // one at byte 2.
            long length = format is 8 or 10 or 12 or 13 ? U32(cmap, (int)offset + 4) : U16(cmap, (int)offset + 2);
            if (offset + length > cmap.Length) return "table 'cmap' has a subtable that runs past its end";
            // Byte 6 holds twice the segment count, hence the even test. Four arrays of that size
            // follow 16 fixed bytes, so 3 segments store 6 and need 40.
            if (format == 4 && (length < 16 || U16(cmap, (int)offset + 6) % 2 != 0 || 16 + 4L * U16(cmap, (int)offset + 6) > length))
                return "table 'cmap' has a damaged subtable";
            // Each group takes 12 bytes after a 16-byte header; the long product keeps a huge
            // group count from wrapping.
            if (format == 12 && (length < 16 || 16 + 12L * U32(cmap, (int)offset + 12) > length))
                return "table 'cmap' has a damaged subtable";
            // One match is enough, yet the loop goes on, so a damaged subtable still fails the
            // font after a good one.
            if ((platform == 0 || (platform == 3 && encoding is 1 or 10)) && format is 4 or 12) unicode = true;
        }
        return unicode ? null : "table 'cmap' has no Unicode character map";
    }

    /// <summary>The table's checksum: its big-endian 32-bit words summed, the last padded with zeros; head's adjustment word counts as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        // Rounds down to a multiple of 4: a 10-byte table has 8 whole bytes and 2 left for the
        // padded word.
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            if (!(isHead && i == 8)) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    /// <summary>
    /// Turns a tag into text for the switch and the messages: 0x68656164 gives "head". Unprintable
    /// bytes become '?', and padding spaces are trimmed.
    /// </summary>
    private static string Tag(uint tag)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char ch = (char)((tag >> (24 - 8 * i)) & 0xFF);
            c[i] = ch is >= ' ' and <= '~' ? ch : '?';
        }
        return new string(c).TrimEnd();
    }

    /// <summary>
    /// A read outside the span gives 0 instead of throwing, so a caller that must tell a missing
    /// value from a real zero checks the length first.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> f, int at) => at >= 0 && at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : 0;
    private static int U16(ReadOnlySpan<byte> f, int at) => at >= 0 && at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : 0;
}
