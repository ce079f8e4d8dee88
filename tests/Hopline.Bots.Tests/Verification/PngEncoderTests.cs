/*
 * Reads the encoder's output back with a small PNG parser of its own. The test draws on a canvas,
 * encodes it and splits the bytes with Chunks, which checks each chunk's CRC through Crc32. It
 * then inflates the image data and compares it row by row with the canvas.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

public class PngEncoderTests
{
    [Fact]
    public void The_chart_encoder_writes_a_png_that_reads_back_to_the_same_pixels()
    {
        var canvas = new PixelCanvas(7, 3, 0x102030);
        canvas.Set(0, 0, 0xFF0000);
        canvas.Set(6, 2, 0x00FF7F);
        canvas.Text(1, 0, "1", 0xFFFFFF, 1);

        byte[] png = canvas.ToPng();

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.ConvertAll(c => c.type));
        var header = chunks[0].data;
        Assert.Equal(7, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, header[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 7 pixels of 3 bytes, 22 in all, so 66 for the picture.
        Assert.Equal(3 * (1 + 7 * 3), rows.Length);
        for (int y = 0; y < 3; y++)
        {
            Assert.Equal(0, rows[y * 22]);
            Assert.Equal(canvas.Pixels[(y * 21)..(y * 21 + 21)], rows[(y * 22 + 1)..(y * 22 + 22)]);
        }
        // The loop compares with the canvas's own bytes; this pins the channel order, red first.
        Assert.Equal(new byte[] { 255, 0, 0 }, rows[1..4]);
    }

    private static List<(string type, byte[] data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the type and the data but not the length.
            Assert.Equal(Crc32(png[(at + 4)..(at + 8 + length)]), crc);
            list.Add((type, data));
            // Length, type and CRC take 12 bytes: IHDR, with 13 bytes of data, moves at from 8 to
            // 33.
            at += 12 + length;
        }
        return list;
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
