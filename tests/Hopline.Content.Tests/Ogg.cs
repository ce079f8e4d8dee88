/*
 * Decodes Ogg Vorbis files with NVorbis into memory and measures their peak and RMS level in dBFS.
 * Read keeps each result in a static cache, so callers with the same path share one instance; the
 * measurements run over the interleaved Samples and go through Db.
 */
using NVorbis;

namespace Hopline.Content.Tests;

/// <summary>An Ogg Vorbis file decoded as a player hears it (samples interleaved, in [-1, 1]).</summary>
public sealed class Ogg
{
    public int Channels, Rate;
    public float[] Samples = Array.Empty<float>();
    public int Frames => Channels == 0 ? 0 : Samples.Length / Channels;
    public double Seconds => Rate == 0 ? 0 : (double)Frames / Rate;

    static readonly Dictionary<string, Ogg> Cache = new(StringComparer.Ordinal);

    /// <summary>The decoded file, decoded once per test run.</summary>
    public static Ogg Read(string file)
    {
        // The lock covers the decoding too, so tests running in parallel cannot decode the same
        // path twice.
        lock (Cache)
        {
            if (Cache.TryGetValue(file, out var done)) return done;
            using var reader = new VorbisReader(file);
            var all = new List<float>();
            var buf = new float[reader.Channels * 8192];
            int n;
            while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, n));
            var o = new Ogg { Channels = reader.Channels, Rate = reader.SampleRate, Samples = all.ToArray() };
            Cache[file] = o;
            return o;
        }
    }

    public double PeakDb
    {
        get
        {
            float peak = 0;
            foreach (var v in Samples) peak = Math.Max(peak, Math.Abs(v));
            return Db(peak);
        }
    }

    /// <summary>RMS of frames [from, from + count) over every channel, in dBFS.</summary>
    public double RmsDb(int from = 0, int count = -1)
    {
        // A negative count means up to the end of the file.
        if (count < 0) count = Frames - from;
        double sum = 0;
        for (int i = from * Channels; i < (from + count) * Channels; i++) sum += (double)Samples[i] * Samples[i];
        return Db(Math.Sqrt(sum / Math.Max(1, count * Channels)));
    }

    /// <summary>
    /// The floor of 1e-9 makes silence read as -180 dB instead of negative infinity, which keeps
    /// differences between levels finite.
    /// </summary>
    public static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-9));
}
