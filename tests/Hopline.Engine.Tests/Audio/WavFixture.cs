/*
 * Builds WAV files in memory: a header from the given values, then silent samples. Build returns
 * the bytes, so a test can alter or cut them before saving; Write saves them directly and creates
 * the folder if needed.
 */
using System.Buffers.Binary;

namespace Hopline.Engine.Tests.Audio;

/// <summary>Writes small WAV files with exactly the header fields a test needs.</summary>
internal static class WavFixture
{
    public static byte[] Build(int channels, int rate, int bits, int frames, bool extraChunk = false, bool zeroDataSize = false, int formatTag = 1)
    {
        // Bytes in one frame over all channels: 2 channels * 16 bits / 8 = 4.
        int blockAlign = channels * bits / 8;
        int dataBytes = frames * blockAlign;
        using var ms = new MemoryStream();
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); ms.Write(b); }
        void Tag(string s) { foreach (char c in s) ms.WriteByte((byte)c); }

        // The RIFF size is written as 0 here and filled in at the end, once the total length is
        // known.
        Tag("RIFF"); U32(0); Tag("WAVE");
        Tag("fmt "); U32(16); U16((ushort)formatTag); U16((ushort)channels); U32((uint)rate);
        U32((uint)(rate * blockAlign)); U16((ushort)blockAlign); U16((ushort)bits);
        if (extraChunk) { Tag("LIST"); U32(5); ms.Write(new byte[6]); } // odd size: padded to an even length
        // zeroDataSize changes only the size field; the sample bytes are still written after it.
        Tag("data"); U32(zeroDataSize ? 0u : (uint)dataBytes);
        ms.Write(new byte[dataBytes]);
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    public static void Write(string path, int channels, int rate, int frames, int bits = 16)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Build(channels, rate, bits, frames));
    }
}
