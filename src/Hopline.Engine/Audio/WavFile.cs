using System.Buffers.Binary;

namespace Hopline.Engine.Audio;

/// <summary>Reads the format and the data size of a RIFF WAV file without reading its samples.</summary>
public static class WavFile
{
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>The header of the file at <paramref name="path"/>; false with a short reason when it is not a WAV we can play.</summary>
    public static bool TryReadInfo(string path, out WavInfo info, out string problem)
    {
        info = default;
        try
        {
            // The header is all that is read here; a pipe or a device in the file's place is refused unread.
            using var stream = Hosting.RegularFile.OpenRead(path, long.MaxValue);
            return TryReadInfo(stream, out info, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>The header read from a stream positioned at the file's start.</summary>
    public static bool TryReadInfo(Stream stream, out WavInfo info, out string problem)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head)) { problem = "too short for a WAV header"; return false; }
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) { problem = "not a RIFF WAVE file"; return false; }

        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) { problem = "format chunk too short"; return false; }
                int take = (int)Math.Min(size, (uint)fmt.Length);
                if (!ReadExactly(stream, fmt[..take])) { problem = "format chunk cut short"; return false; }
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible && take >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (tag != FormatPcm && tag != FormatFloat) { problem = "unsupported sample format " + tag + " (PCM or float expected)"; return false; }
                if (channels <= 0 || rate <= 0 || blockAlign <= 0 || bits <= 0) { problem = "format chunk has zero channels, rate or sample size"; return false; }
                // What the decoder can take, checked here so that a damaged header never reaches it.
                if (channels > 8 || rate < 1000 || rate > 384000) { problem = "format chunk has " + channels + " channels at " + rate + " Hz"; return false; }
                if (tag == FormatPcm ? bits is not (8 or 16 or 24 or 32) : bits is not (32 or 64)) { problem = "format chunk has " + bits + "-bit samples"; return false; }
                if (blockAlign != channels * bits / 8) { problem = "format chunk's frame size does not match its channels and sample size"; return false; }
                if (!Skip(stream, size - (uint)take + (size & 1))) { problem = "format chunk cut short"; return false; }
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) { problem = "sound data before the format chunk"; return false; }
                long available = stream.CanSeek ? stream.Length - stream.Position : size;
                // Writers that stream to disk may leave the size unset (0 or all ones): trust the file's end then.
                bool unset = size == 0 || size == uint.MaxValue;
                if (!unset && size > available) { problem = "cut short: its data chunk holds " + available + " of " + size + " bytes"; return false; }
                long bytes = unset ? available : size;
                if (bytes < blockAlign) { problem = "no sound in the data chunk"; return false; }
                info = new WavInfo(channels, rate, bits, bytes / blockAlign);
                problem = null;
                return true;
            }
            else if (!Skip(stream, size + (size & 1))) break;
        }
        problem = haveFormat ? "no sound data chunk" : "no format chunk";
        return false;
    }

    /// <summary>
    /// Loops because one Read may return fewer bytes than asked for; false means the stream ended
    /// before the buffer was full.
    /// </summary>
    private static bool ReadExactly(Stream s, Span<byte> buffer)
    {
        int got = 0;
        while (got < buffer.Length)
        {
            int n = s.Read(buffer[got..]);
            if (n <= 0) return false;
            got += n;
        }
        return true;
    }

    private static bool Skip(Stream s, long count)
    {
        if (count <= 0) return true;
        if (s.CanSeek)
        {
            // Seeking past the end need not fail, so the length is checked first; landing exactly
            // on the end is allowed.
            if (s.Position + count > s.Length) return false;
            s.Seek(count, SeekOrigin.Current);
            return true;
        }
        // A stream that cannot seek is read and discarded in pieces of up to 256 bytes.
        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            int n = s.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n <= 0) return false;
            count -= n;
        }
        return true;
    }
}
