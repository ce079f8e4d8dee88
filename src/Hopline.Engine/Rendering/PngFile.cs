using System.Buffers.Binary;

namespace Hopline.Engine.Rendering;

/// <summary>
/// Checks a PNG picture before the native decoder reads it: the signature, a header of a size the game can hold, every
/// chunk inside the file and matching its CRC, picture data present and the end chunk last. A damaged picture is then
/// a placeholder with a line saying why, never a crash or a half-decoded texture.
/// </summary>
public static class PngFile
{
    /// <summary>The largest side a picture may have (what every graphics card the game runs on takes as a texture).</summary>
    public const int MaxSide = 8192;

    private static readonly uint[] CrcTable = MakeTable();
    private static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    /// <summary>What is wrong with the picture, in a few words; null for one that is safe to decode.</summary>
    public static string Problem(ReadOnlySpan<byte> f)
    {
        if (f.Length == 0) return "the file is empty";
        if (f.Length < 8 || !f[..8].SequenceEqual(Signature)) return "not a PNG picture";
        int at = 8;
        bool first = true, data = false;
        while (true)
        {
            if (at + 12 > f.Length) return "the file ends before its end chunk (cut short?)";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
            if (length > int.MaxValue || at + 12L + length > f.Length) return "the file ends inside a chunk (cut short?)";
            var typeAndData = f.Slice(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(f[(at + 8 + (int)length)..]);
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc(typeAndData) != crc) return "chunk '" + Printable(type) + "' does not match its checksum";
            var body = typeAndData[4..];
            if (first)
            {
                if (type != "IHDR" || length != 13) return "the header chunk is missing";
                long w = BinaryPrimitives.ReadUInt32BigEndian(body), h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                if (w == 0 || h == 0) return "the picture has no pixels";
                if (w > MaxSide || h > MaxSide) return "the picture is " + w + " × " + h + " pixels, more than " + MaxSide + " a side";
                int depth = body[8], colour = body[9];
                bool valid = colour switch
                {
                    0 => depth is 1 or 2 or 4 or 8 or 16,
                    3 => depth is 1 or 2 or 4 or 8,
                    2 or 4 or 6 => depth is 8 or 16,
                    _ => false,
                };
                if (!valid || body[10] != 0 || body[11] != 0 || body[12] > 1) return "the header describes no kind of PNG picture";
                first = false;
            }
            else if (type == "IDAT") data = true;
            else if (type == "IEND") return data ? null : "the picture has no pixel data";
            at += 12 + (int)length;
        }
    }

    /// <summary>Reads the file at <paramref name="path"/> and checks it; the bytes are returned for decoding when it passes.</summary>
    public static string Problem(string path, out byte[] bytes)
    {
        bytes = null;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return "it cannot be read (" + ex.Message + ")"; }
        string problem = Problem(bytes);
        if (problem != null) bytes = null;
        return problem;
    }

    private static string Printable(string s)
    {
        foreach (char c in s) if (c is < ' ' or > '~') return "?";
        return s;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes) => ChunkCrc(bytes, default);

    /// <summary>The CRC a PNG chunk carries, of its type followed by its data (every PNG writer of ours uses this one).</summary>
    public static uint ChunkCrc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
