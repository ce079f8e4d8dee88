using System.Buffers.Binary;

namespace Hopline.Engine.Audio;

/// <summary>What an Ogg Vorbis file says about its sound.</summary>
public readonly record struct OggInfo(int Channels, int SampleRate, long Frames)
{
    /// <summary>Playing time in seconds.</summary>
    public double Seconds => SampleRate > 0 ? (double)Frames / SampleRate : 0;
}

/// <summary>
/// Reads an Ogg Vorbis file's channels and rate from the identification header on its first page, and its length
/// from the sample position on its last page, without decoding it. Both pages must pass their checksums, and the
/// file must end with the stream's last page, so a file cut short or a damaged header never reaches the decoder.
/// </summary>
public static class OggFile
{
    private const int PageHeader = 27, MaxPage = PageHeader + 255 + 255 * 255;
    private const byte FirstPage = 0x02, LastPage = 0x04;

    private static readonly uint[] Crc = MakeTable();

    /// <summary>The stream info of the file at <paramref name="path"/>; false with a short reason when it is not an Ogg Vorbis file we can play.</summary>
    public static bool TryReadInfo(string path, out OggInfo info, out string problem)
    {
        info = default;
        try
        {
            using var stream = File.OpenRead(path);
            return TryReadInfo(stream, out info, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>The stream info read from a seekable stream.</summary>
    public static bool TryReadInfo(Stream stream, out OggInfo info, out string problem)
    {
        info = default;
        long length = stream.Length;
        var head = new byte[(int)Math.Min(length, MaxPage)];
        stream.Position = 0;
        stream.ReadExactly(head);
        if (head.Length < 4 || !head.AsSpan(0, 4).SequenceEqual("OggS"u8)) { problem = "not an Ogg file"; return false; }
        if (!TryPage(head, 0, out int firstSize)) { problem = "the first page is cut short or fails its checksum"; return false; }
        var first = head.AsSpan(0, firstSize);
        if ((first[5] & FirstPage) == 0 || first[26] == 0) { problem = "the first page does not begin a stream"; return false; }
        int serial = BinaryPrimitives.ReadInt32LittleEndian(first[14..]);
        var id = first[(PageHeader + first[26])..];
        // the identification header: type 1, "vorbis", version 0, channels, rate, three bit rates, block sizes, framing
        if (id.Length < 30 || id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8)) { problem = "not an Ogg Vorbis stream"; return false; }
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(id[7..]);
        int channels = id[11];
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        int small = id[28] & 15, large = id[28] >> 4;
        if (version != 0 || (id[29] & 1) == 0) { problem = "the Vorbis identification header is damaged"; return false; }
        if (channels is < 1 or > 8 || rate < 1000 || rate > 384000) { problem = "the stream has " + channels + " channels at " + rate + " Hz"; return false; }
        if (small < 6 || large > 13 || small > large) { problem = "the Vorbis identification header is damaged"; return false; }

        // The last page: the file must end exactly where the stream's last page ends.
        int tailSize = (int)Math.Min(length, MaxPage);
        var tail = new byte[tailSize];
        stream.Position = length - tailSize;
        stream.ReadExactly(tail);
        for (int at = tailSize - PageHeader; at >= 0; at--)
        {
            if (tail[at] != 'O' || !tail.AsSpan(at, 4).SequenceEqual("OggS"u8)) continue;
            if (!TryPage(tail, at, out int size) || at + size != tailSize) continue;
            var page = tail.AsSpan(at, size);
            if (BinaryPrimitives.ReadInt32LittleEndian(page[14..]) != serial) continue;
            if ((page[5] & LastPage) == 0) break;
            long frames = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if (frames <= 0) { problem = "the stream holds no sound"; return false; }
            info = new OggInfo(channels, (int)rate, frames);
            problem = null;
            return true;
        }
        problem = "the file is cut short (it does not end with the stream's last page)";
        return false;
    }

    /// <summary>True when a whole page starts at <paramref name="at"/> and passes its checksum.</summary>
    private static bool TryPage(byte[] data, int at, out int size)
    {
        size = 0;
        if (at + PageHeader > data.Length || data[at + 4] != 0) return false;
        int segments = data[at + 26];
        if (at + PageHeader + segments > data.Length) return false;
        int body = 0;
        for (int i = 0; i < segments; i++) body += data[at + PageHeader + i];
        size = PageHeader + segments + body;
        if (at + size > data.Length) return false;
        var page = data.AsSpan(at, size);
        return Checksum(page) == BinaryPrimitives.ReadUInt32LittleEndian(page[22..]);
    }

    /// <summary>The Ogg page checksum of a whole page (its own checksum field counted as zeros): CRC-32 with the polynomial 0x04C11DB7, not reflected, from 0.</summary>
    public static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ Crc[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }
}
