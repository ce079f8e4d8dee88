using System.Diagnostics;
using NVorbis;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// Ogg Vorbis through Debian's <c>oggenc</c> (vorbis-tools), with a fixed stream serial so the same mix gives the
/// same bytes, and back through the managed NVorbis decoder to check what a player will hear.
/// </summary>
public static class Vorbis
{
    /// <summary>oggenc's quality scale (-1 to 10): 1 is about 80 kbit/s in stereo, which keeps the music folder under 3 MB.</summary>
    public const double Quality = 1;

    /// <summary>The loudest a decoded file may peak.</summary>
    public const double MaxPeakDb = -1.0;

    /// <summary>
    /// Masters and encodes a track. Lossy coding can push a peak up a little: when the decoded file would pass
    /// <see cref="MaxPeakDb"/>, the mastering ceiling comes down by the overshoot and the track is encoded again.
    /// </summary>
    public static byte[] Encode(Track track, int serial)
    {
        var mix = track.Mixdown();
        double ceiling = Track.CeilingDb;
        for (int attempt = 0; ; attempt++)
        {
            var (l, r) = track.Master(mix, ceiling);
            var ogg = Run(l, r, serial);
            double peak = PeakDb(Decode(ogg).Samples);
            if (peak <= MaxPeakDb - 0.05) return ogg;
            if (attempt == 4) throw new InvalidOperationException($"the encoded peak stays at {peak:F2} dBFS");
            ceiling -= peak - (MaxPeakDb - 0.15);
        }
    }

    static byte[] Run(float[] l, float[] r, int serial)
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-contentgen-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string wav = Path.Combine(dir, "in.wav"), ogg = Path.Combine(dir, "out.ogg");
        try
        {
            File.WriteAllBytes(wav, Dsp.WavStereo(l, r, Track.Rate));
            var psi = new ProcessStartInfo("oggenc") { RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--quiet", "--quality", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture),
                         "--serial", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "--output", ogg, wav })
                psi.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(psi)!; }
            catch (System.ComponentModel.Win32Exception)
            {
                throw new InvalidOperationException("oggenc was not found: the music is encoded with Debian's vorbis-tools (apt-get install vorbis-tools)");
            }
            using (p)
            {
                string err = p.StandardError.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0) throw new InvalidOperationException("oggenc failed: " + err);
            }
            return File.ReadAllBytes(ogg);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Decoded samples, interleaved, with the channel count and the rate.</summary>
    public static (float[] Samples, int Channels, int Rate) Decode(byte[] ogg)
    {
        using var reader = new VorbisReader(new MemoryStream(ogg), true);
        var all = new List<float>((int)Math.Min(int.MaxValue / 2, reader.TotalSamples * reader.Channels));
        var buf = new float[reader.Channels * 4096];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            for (int i = 0; i < n; i++) all.Add(buf[i]);
        return (all.ToArray(), reader.Channels, reader.SampleRate);
    }

    public static double PeakDb(float[] s)
    {
        float peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return 20 * Math.Log10(Math.Max(1e-9, peak));
    }
}
