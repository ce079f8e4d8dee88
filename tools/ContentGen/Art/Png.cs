/*
 * Turns straight RGBA bytes into a complete PNG in memory. Encode tries five filters on each row,
 * keeps the one that looks cheapest to compress, deflates all the filtered rows as one stream and
 * frames the result through WriteChunk. No state is kept between calls.
 */
using System.IO.Compression;

namespace Hopline.ContentGen.Art;

/// <summary>
/// Minimal PNG writer: always 8-bit RGBA (colour type 6), adaptive row filters,
/// no ancillary chunks, so the bytes depend only on the pixels.
/// </summary>
public static class Png
{
    /// <summary>
    /// The length counts the data alone, while the CRC covers the type and the data; readers check
    /// both.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        WriteBE(len, (uint)data.Length);
        s.Write(len);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        Span<byte> crc = stackalloc byte[4];
        WriteBE(crc, Hopline.Engine.Rendering.PngFile.ChunkCrc(t, data));
        s.Write(crc);
    }

    static void WriteBE(Span<byte> b, uint v)
    {
        b[0] = (byte)(v >> 24); b[1] = (byte)(v >> 16); b[2] = (byte)(v >> 8); b[3] = (byte)v;
    }

    /// <summary>Encodes straight (not premultiplied) RGBA bytes.</summary>
    public static byte[] Encode(byte[] rgba, int w, int h)
    {
        int stride = w * 4;
        var raw = new byte[(stride + 1) * h];
        var cand = new byte[5][];
        for (int f = 0; f < 5; f++) cand[f] = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int row = y * stride;
            int best = 0; long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long score = 0;
                var dst = cand[f];
                for (int i = 0; i < stride; i++)
                {
                    int x = rgba[row + i];
                    // Neighbours sit 4 bytes back because a pixel has four channels; those outside
                    // the picture count as 0, as a decoder assumes.
                    int a = i >= 4 ? rgba[row + i - 4] : 0;
                    int b = y > 0 ? rgba[row - stride + i] : 0;
                    int c = (i >= 4 && y > 0) ? rgba[row - stride + i - 4] : 0;
                    int p = f switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    byte v = (byte)(x - p);
                    dst[i] = v;
                    // Takes the byte as signed and adds its distance from zero, so 250 costs 6.
                    score += v < 128 ? v : 256 - v;
                }
                // Strictly less, so a tie keeps the lower filter number: a row of zeros stays at
                // filter 0.
                if (score < bestScore) { bestScore = score; best = f; }
            }
            raw[y * (stride + 1)] = (byte)best;
            Buffer.BlockCopy(cand[best], 0, raw, y * (stride + 1) + 1, stride);
        }

        byte[] idat;
        using (var ms = new MemoryStream())
        {
            using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
                z.Write(raw, 0, raw.Length);
            // Read only after the ZLibStream is disposed, since closing it writes the last data
            // and the checksum.
            idat = ms.ToArray();
        }

        using var o = new MemoryStream();
        o.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        WriteBE(ihdr.AsSpan(0), (uint)w);
        WriteBE(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        WriteChunk(o, "IHDR", ihdr);
        WriteChunk(o, "IDAT", idat);
        WriteChunk(o, "IEND", Array.Empty<byte>());
        return o.ToArray();
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a 10, b 20, c 10 the
    /// guess is 20, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
