using System.Buffers.Binary;

namespace Hopline.Content.Tests;

/// <summary>Just enough of a TrueType/OpenType reader to tell which characters have glyphs.</summary>
public static class Font
{
    public static HashSet<int> MappedCodepoints(string file)
    {
        var b = File.ReadAllBytes(file);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException(file + ": not a TrueType/OpenType font");
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(b, rec, 4) == "cmap")
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8));
        }
        if (cmap < 0) throw new InvalidDataException(file + ": no cmap table");
        var found = new HashSet<int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(rec));
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(off));
            if (platform != 0 && platform != 3) continue;
            if (format == 4) ReadFormat4(b, off, found);
            else if (format == 12) ReadFormat12(b, off, found);
        }
        return found;
    }

    static void ReadFormat4(byte[] b, int off, HashSet<int> found)
    {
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
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) found.Add(c);
            }
        }
    }

    static void ReadFormat12(byte[] b, int off, HashSet<int> found)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(off + 12));
        for (uint g = 0; g < groups; g++)
        {
            int rec = off + 16 + (int)g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 4));
            for (uint c = start; c <= end && c < 0x110000; c++) found.Add((int)c);
        }
    }
}
