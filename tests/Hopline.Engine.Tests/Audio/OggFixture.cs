using System.Buffers.Binary;
using Hopline.Engine.Audio;

namespace Hopline.Engine.Tests.Audio;

/// <summary>
/// Writes small Ogg files shaped as an Ogg Vorbis stream: the identification header on the first page, a page of
/// stand-in packets, and a last page carrying the length. Only the parts the header reader looks at are real.
/// </summary>
internal static class OggFixture
{
    public static byte[] Build(int channels, int rate, long frames, bool lastFlag = true, string codec = "vorbis", int serial = 77)
    {
        var id = new byte[30];
        id[0] = 1;
        for (int i = 0; i < 6; i++) id[1 + i] = (byte)codec[i];
        id[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), (uint)rate);
        id[28] = 0xB8; // block sizes 256 and 2048
        id[29] = 1;
        using var ms = new MemoryStream();
        ms.Write(Page(0x02, 0, serial, 0, id));
        ms.Write(Page(0x00, 0, serial, 1, new byte[600]));
        ms.Write(Page(lastFlag ? (byte)0x04 : (byte)0x00, frames, serial, 2, new byte[300]));
        return ms.ToArray();
    }

    /// <summary>One page holding <paramref name="body"/>, with its checksum.</summary>
    public static byte[] Page(byte flags, long granule, int serial, int sequence, byte[] body)
    {
        var lacing = new List<byte>();
        int left = body.Length;
        do { lacing.Add((byte)Math.Min(255, left)); left -= 255; } while (left >= 0);
        var page = new byte[27 + lacing.Count + body.Length];
        "OggS"u8.CopyTo(page);
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(14), serial);
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = (byte)lacing.Count;
        lacing.ToArray().CopyTo(page, 27);
        body.CopyTo(page, 27 + lacing.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggFile.Checksum(page));
        return page;
    }
}
