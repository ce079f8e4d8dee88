/*
 * Hands whole files as byte arrays to two checkers, which answer null for a good file and
 * otherwise a sentence naming the problem. Two data tables pair each kind of damage with a
 * fragment of the expected sentence, and two theories apply the damage to a freshly read file and
 * look for that fragment. The helpers at the end find a table or chunk by its tag, throwing if it
 * is absent, and recompute the checksum where it must not give the damage away.
 */
using System.Buffers.Binary;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.Tests.Rendering;

/// <summary>
/// The checks a font or a picture passes before the native libraries read it (which crash or garble on a damaged file),
/// on damaged copies of the shipped files: each damage is named, and every shipped file passes.
/// </summary>
public class DamagedFileTests
{
    private static byte[] Font => File.ReadAllBytes(Path.Combine(ContentPaths.Fonts, "Game.ttf"));
    private static byte[] Picture => File.ReadAllBytes(Path.Combine(ContentPaths.Sprites, "Ball0.png"));

    [Fact]
    public void Every_shipped_font_and_picture_passes()
    {
        foreach (var f in Directory.GetFiles(ContentPaths.Fonts, "*.ttf")) Assert.True(TrueTypeFile.Problem(File.ReadAllBytes(f)) == null, f + ": " + TrueTypeFile.Problem(File.ReadAllBytes(f)));
        foreach (var f in Directory.GetFiles(ContentPaths.Sprites, "*.png")) Assert.True(PngFile.Problem(File.ReadAllBytes(f)) == null, f + ": " + PngFile.Problem(File.ReadAllBytes(f)));
    }

    /// <summary>
    /// Offsets in the lambdas follow the font format: 40 bytes hold the 12-byte header and one
    /// 16-byte record but not a second, the metrics count is the last field of 'hhea' at 34, and
    /// the first 'cmap' record keeps its offset at 8. XOR with a non-zero value is certain to
    /// change the byte.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> FontDamage => new()
    {
        { "empty", f => Array.Empty<byte>(), "the file is empty" },
        { "cut inside the directory", f => f[..40], "the table directory runs past the end of the file" },
        { "cut to an eighth", f => f[..(f.Length / 8)], "runs past the end of the file" },
        { "cut to a half", f => f[..(f.Length / 2)], "runs past the end of the file" },
        { "its last bytes lost", f => f[..^3], "runs past the end of the file" },
        { "random bytes", f => Random(f.Length), "not a TrueType font" },
        { "one byte changed in the glyphs", f => { var d = (byte[])f.Clone(); d[Table(d, "glyf").offset + 100] ^= 0x5A; return d; }, "table 'glyf' does not match its checksum" },
        { "a glyph index past the glyphs", f => Mend(f, "loca", (d, at, len) => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at + 2), 0xFFFF)), "table 'loca' points outside table 'glyf'" },
        { "no metrics counted", f => Mend(f, "hhea", (d, at, len) => BinaryPrimitives.WriteUInt16BigEndian(d.AsSpan(at + 34), 0)), "table 'hhea' counts the metrics wrongly" },
        { "a character map past its table", f => Mend(f, "cmap", (d, at, len) => BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(at + 8), 0x7FFFFFF0)), "table 'cmap' points past its end" },
        { "no glyph outlines", f => Rename(f, "glyf", "xxxx"), "table 'glyf' is missing" },
        { "an OpenType CFF font", f => { var d = (byte[])f.Clone(); "OTTO"u8.CopyTo(d); return d; }, "a CFF (OpenType) font" },
    };

    [Theory]
    [MemberData(nameof(FontDamage))]
    public void A_damaged_font_is_refused_saying_what_is_wrong(string what, Func<byte[], byte[]> damage, string problem)
    {
        string found = TrueTypeFile.Problem(damage(Font));
        Assert.True(found != null && found.Contains(problem), what + ": " + (found ?? "passed"));
    }

    /// <summary>
    /// In the lambdas 12 bytes are a whole end chunk (length, type and CRC, no data), +8 steps over
    /// a chunk's length and type, and header byte 9 is the colour type, for which PNG defines 0, 2,
    /// 3, 4 and 6 but not 5.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> PictureDamage => new()
    {
        { "empty", p => Array.Empty<byte>(), "the file is empty" },
        { "random bytes", p => Random(p.Length), "not a PNG picture" },
        { "cut to a half", p => p[..(p.Length / 2)], "cut short" },
        { "its end chunk lost", p => p[..^12], "cut short" },
        { "one byte changed in the pixels", p => { var d = (byte[])p.Clone(); d[Chunk(d, "IDAT") + 8 + 50] ^= 0x5A; return d; }, "chunk 'IDAT' does not match its checksum" },
        { "a huge size in its header", p => MendHeader(p, h => BinaryPrimitives.WriteUInt32BigEndian(h, 100_000)), "more than 8192 a side" },
        { "no size in its header", p => MendHeader(p, h => BinaryPrimitives.WriteUInt32BigEndian(h, 0)), "the picture has no pixels" },
        { "a colour kind PNG does not have", p => MendHeader(p, h => h[9] = 5), "describes no kind of PNG picture" },
        { "no pixel data", p => { int end = Chunk(p, "IDAT"); return p[..end].Concat(p[^12..]).ToArray(); }, "the picture has no pixel data" },
    };

    [Theory]
    [MemberData(nameof(PictureDamage))]
    public void A_damaged_picture_is_refused_saying_what_is_wrong(string what, Func<byte[], byte[]> damage, string problem)
    {
        string found = PngFile.Problem(damage(Picture));
        Assert.True(found != null && found.Contains(problem), what + ": " + (found ?? "passed"));
    }

    // ---- building damaged copies ----

    private static byte[] Random(int n)
    {
        var b = new byte[n];
        new Random(14).NextBytes(b);
        return b;
    }

    private static (int record, int offset, int length) Table(byte[] f, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // The directory starts after 12 bytes and takes 16 per record: tag, checksum at +4,
            // offset at +8, length at +12.
            int r = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(f, r, 4) == tag)
                return (r, (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(r + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(r + 12)));
        }
        throw new InvalidOperationException("no table " + tag);
    }

    /// <summary>A copy with one table changed and its checksum made right again: damage only the structure checks can see.</summary>
    private static byte[] Mend(byte[] f, string tag, Action<byte[], int, int> change)
    {
        var d = (byte[])f.Clone();
        var (record, offset, length) = Table(d, tag);
        change(d, offset, length);
        uint sum = 0;
        Span<byte> w = stackalloc byte[4];
        for (int i = 0; i < length; i += 4)
        {
            // Clearing pads a last word that is cut short with zeros: for a length of 6 the second
            // pass copies two bytes and leaves two zeros.
            w.Clear();
            d.AsSpan(offset + i, Math.Min(4, length - i)).CopyTo(w);
            sum += BinaryPrimitives.ReadUInt32BigEndian(w);
        }
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(record + 4), sum);
        return d;
    }

    private static byte[] Rename(byte[] f, string tag, string to)
    {
        var d = (byte[])f.Clone();
        // Only the tag in the record changes. The new name must have four characters too, or it
        // would run into the checksum or leave part of the old tag.
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(d, Table(d, tag).record);
        return d;
    }

    /// <summary>Where the first chunk of that type starts (its length field).</summary>
    private static int Chunk(byte[] p, string type)
    {
        // Chunks start after the 8-byte signature, and each takes 12 bytes besides its data: 4 for
        // the length, 4 for the type and 4 for the CRC.
        for (int at = 8; at + 8 <= p.Length; at += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(p.AsSpan(at)))
            if (System.Text.Encoding.ASCII.GetString(p, at + 4, 4) == type) return at;
        throw new InvalidOperationException("no chunk " + type);
    }

    /// <summary>A copy with the header chunk's body changed and its CRC made right again.</summary>
    private static byte[] MendHeader(byte[] p, Action<Span<byte>> change)
    {
        var d = (byte[])p.Clone();
        // The header chunk comes first, so 8 signature, 4 length and 4 type bytes put its 13-byte
        // body at 16 and its CRC at 29. The CRC covers type and body, 17 bytes from 12.
        change(d.AsSpan(16, 13));
        BinaryPrimitives.WriteUInt32BigEndian(d.AsSpan(29), Crc(d.AsSpan(12, 17)));
        return d;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // CRC-32 as PNG uses it, worked one bit at a time from the low end: it starts with all
        // ones and is inverted at the end.
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
