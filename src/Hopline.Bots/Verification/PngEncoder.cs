/*
 * Builds a whole PNG in memory: Encode checks and compresses the rows, then Chunk frames header,
 * pixels and end marker in that order, with BigEndian writing every number wider than a byte.
 */
using System.IO.Compression;

namespace Hopline.Bots.Verification;

/// <summary>The smallest useful PNG writer: 8-bit RGB, no filtering, zlib-compressed.</summary>
public static class PngEncoder
{
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException("the pixel buffer does not match the size");
        // Each row gains one leading byte for its filter type, so a 2x2 image takes 2 * (2 * 3 +
        // 1) = 14 bytes.
        var raw = new byte[height * (width * 3 + 1)];
        for (int y = 0; y < height; y++)
        {
            raw[y * (width * 3 + 1)] = 0;
            Buffer.BlockCopy(rgb, y * width * 3, raw, y * (width * 3 + 1) + 1, width * 3);
        }
        byte[] compressed;
        using (var ms = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so it must close before
            // ms is read; leaveOpen keeps ms usable.
            using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw, 0, raw.Length);
            compressed = ms.ToArray();
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per sample
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts data alone, while the checksum covers the type and the data.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Hopline.Engine.Rendering.PngFile.ChunkCrc(typeBytes, data);
        var c = new byte[4];
        BigEndian(c, 0, crc);
        s.Write(c);
    }

    /// <summary>
    /// Most significant byte first, so 258 gives 0, 0, 1, 2.
    /// </summary>
    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

}
