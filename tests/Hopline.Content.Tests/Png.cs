/*
 * Turns a PNG file into header fields and raw pixels that tests can index. Read walks the chunks,
 * takes the fields from IHDR, gathers the IDAT data and hands it to Decode, which inflates it and
 * undoes the row filters, with Paeth for filter 4. For images other than 8-bit, non-interlaced
 * RGBA, Rgba stays null, so callers must check it before they use A or Px.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hopline.Content.Tests;

/// <summary>Reads the PNG header and, for 8-bit RGBA images, the pixels.</summary>
public sealed class Png
{
    public int Width, Height, BitDepth, ColorType, Interlace;
    public byte[] Rgba; // only for 8-bit RGBA, non-interlaced

    public static Png Read(string file)
    {
        var b = System.IO.File.ReadAllBytes(file);
        byte[] sig = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        // 33 bytes are the signature (8) and one whole IHDR chunk (4 + 4 + 13 + 4).
        if (b.Length < 33 || !b.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException(file + ": not a PNG");
        var p = new Png();
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= b.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            var data = b.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                p.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                p.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                p.BitDepth = data[8];
                p.ColorType = data[9];
                p.Interlace = data[12];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 12 bytes around the data; the checksum is stepped
            // over unread.
            pos += 12 + len;
        }
        if (p.BitDepth == 8 && p.ColorType == 6 && p.Interlace == 0) p.Rgba = Decode(idat.ToArray(), p.Width, p.Height);
        return p;
    }

    static byte[] Decode(byte[] z, int w, int h)
    {
        using var inflated = new MemoryStream();
        using (var zs = new ZLibStream(new MemoryStream(z), CompressionMode.Decompress)) zs.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = w * 4;
        var o = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // A filter byte precedes each row: at 2 px wide a row takes 9 bytes, so row 1 has its
            // filter at 9 and its pixels from 10.
            int f = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int i = 0; i < stride; i++)
            {
                // Predictions use bytes already decoded into o: the same channel one pixel left,
                // above, and above left. Neighbours outside the image count as 0.
                int a = i >= 4 ? o[dst + i - 4] : 0;
                int up = y > 0 ? o[dst - stride + i] : 0;
                int c = i >= 4 && y > 0 ? o[dst - stride + i - 4] : 0;
                int x = raw[src + i];
                int pred = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => up,
                    3 => (a + up) >> 1,
                    4 => Paeth(a, up, c),
                    _ => throw new InvalidDataException("bad PNG filter " + f),
                };
                // The cast keeps the low eight bits, as PNG filters work modulo 256: 200 + 100
                // gives 44.
                o[dst + i] = (byte)(x + pred);
            }
        }
        return o;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // On a tie left wins, then above; the PNG format fixes this order.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Needs a decoded image and a point inside it: x equal to Width would land on the next row.
    /// </summary>
    public int A(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
    public (int r, int g, int b, int a) Px(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
