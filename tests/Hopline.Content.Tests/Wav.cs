/*
 * Reads a whole WAV file into memory and turns it into header fields and 16-bit samples. Read
 * fills the fields after checking the RIFF header and walking the chunks; it throws
 * InvalidDataException when a check fails. Frames, Seconds, Peak and Rms are worked out from those
 * fields at each call, with 0 as the answer for an empty instance.
 */
using System.Buffers.Binary;

namespace Hopline.Content.Tests;

/// <summary>Parses a RIFF/WAVE file's fmt and data chunks.</summary>
public sealed class Wav
{
    public int Format, Channels, Rate, Bits, BlockAlign, ByteRate;
    public short[] Samples = Array.Empty<short>(); // interleaved
    /// <summary>
    /// A frame is one sample for each channel, so 2000 samples in stereo make 1000 frames.
    /// </summary>
    public int Frames => Channels == 0 ? 0 : Samples.Length / Channels;
    public double Seconds => Rate == 0 ? 0 : (double)Frames / Rate;

    public static Wav Read(string file)
    {
        var b = File.ReadAllBytes(file);
        if (b.Length < 12 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException(file + ": not a RIFF/WAVE file");
        // The size field leaves out the first 8 bytes, the tag and the field itself.
        if (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) != b.Length - 8)
            throw new InvalidDataException(file + ": RIFF size does not match the file length");
        var w = new Wav();
        bool fmt = false, data = false;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (pos + 8 + len > b.Length) throw new InvalidDataException($"{file}: chunk {id} runs past the end");
            var c = b.AsSpan(pos + 8, len);
            if (id == "fmt ")
            {
                fmt = true;
                w.Format = BinaryPrimitives.ReadInt16LittleEndian(c);
                w.Channels = BinaryPrimitives.ReadInt16LittleEndian(c[2..]);
                w.Rate = BinaryPrimitives.ReadInt32LittleEndian(c[4..]);
                w.ByteRate = BinaryPrimitives.ReadInt32LittleEndian(c[8..]);
                w.BlockAlign = BinaryPrimitives.ReadInt16LittleEndian(c[12..]);
                w.Bits = BinaryPrimitives.ReadInt16LittleEndian(c[14..]);
            }
            else if (id == "data")
            {
                data = true;
                w.Samples = new short[len / 2];
                for (int i = 0; i < w.Samples.Length; i++) w.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(c[(i * 2)..]);
            }
            // An odd chunk is followed by a pad byte that len does not count: len 5 moves pos by 8
            // + 5 + 1 = 14.
            pos += 8 + len + (len & 1);
        }
        if (!fmt || !data) throw new InvalidDataException(file + ": missing fmt or data chunk");
        return w;
    }

    /// <summary>
    /// Widened to int first because Math.Abs throws on the short -32768; here it gives 32768.
    /// </summary>
    public int Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    public double Rms
    {
        get
        {
            double sum = 0;
            foreach (var s in Samples) sum += (double)s * s;
            return Samples.Length == 0 ? 0 : Math.Sqrt(sum / Samples.Length);
        }
    }
}
