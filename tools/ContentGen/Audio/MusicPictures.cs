/*
 * Decodes finished Ogg files and paints one PNG per piece, for checking levels, spectrum and
 * section starts by eye. Make walks the tracks and calls Draw, which works down the canvas: header
 * text, a lane per channel, the spectrogram, then section marks and time axis. For a spectrogram
 * column it fills re and im anew, runs Transform on them in place and turns the power it finds
 * into a colour through Heat. The Ogg files must already be written when Make runs.
 */
using SkiaSharp;
using Hopline.ContentGen.Art;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// A review picture of each music file, drawn from the encoded file as a player hears it: the waveform of both
/// channels (red where a sample reaches full scale, a line at -1 dBFS) over a spectrogram on a musical (log)
/// frequency scale, with the sections of the recipe marked.
/// </summary>
public static class MusicPictures
{
    const int W = 1400, Head = 34, Wave = 100, SpectrumRows = 300, Axis = 26;
    /// <summary>
    /// Transform needs a power of two. At 44100 Hz this gives bins 10.8 Hz wide and a window of 93
    /// ms.
    /// </summary>
    const int Fft = 4096;
    const double LowHz = 40, HighHz = 18000, FloorDb = -90;

    public static void Make(string musicDir, string docsDir, IReadOnlyDictionary<string, Songs.Sections> tracks)
    {
        Directory.CreateDirectory(docsDir);
        foreach (var (name, track) in tracks)
        {
            var (samples, channels, rate) = Vorbis.Decode(File.ReadAllBytes(Path.Combine(musicDir, name + ".ogg")));
            Draw(name, track, samples, channels, rate, Path.Combine(docsDir, name + ".png"));
        }
    }

    static void Draw(string name, Songs.Sections track, float[] s, int ch, int rate, string file)
    {
        int frames = s.Length / ch;
        double seconds = (double)frames / rate;
        int h = Head + ch * Wave + SpectrumRows + Axis;
        using var pic = new Sprite(W, h);
        var c = pic.Canvas;
        c.Clear(C("#14121C"));
        using var text = Fill(C("#ECEAF2"));
        using var dim = Fill(C("#9C98AE"));
        using var font = GameFont(17);
        using var small = GameFont(12);
        double peakDb = Vorbis.PeakDb(s), rmsDb = 20 * Math.Log10(Rms(s));
        c.DrawText($"{name}.ogg   {seconds:F1} s   {ch} ch   {rate} Hz   peak {peakDb:F2} dBFS   RMS {rmsDb:F1} dBFS", 10, 23, font, text);

        // waveform: min and max of each column, each channel in its own lane
        using var wave = Fill(C("#7FD3FF"));
        using var clip = Fill(C("#FF3B3B"));
        using var guide = new SKPaint { Color = C("#FFD36E").WithAlpha(150), StrokeWidth = 1 };
        double ceil = Math.Pow(10, Vorbis.MaxPeakDb / 20);
        for (int k = 0; k < ch; k++)
        {
            float top = Head + k * Wave, mid = top + Wave / 2f, half = Wave / 2f - 4;
            c.DrawLine(0, mid - (float)(ceil * half), W, mid - (float)(ceil * half), guide);
            c.DrawLine(0, mid + (float)(ceil * half), W, mid + (float)(ceil * half), guide);
            for (int x = 0; x < W; x++)
            {
                // The long cast matters: 96 s at 44100 Hz is 4,233,600 frames, and times 1400 that
                // overflows an int. b is at least a + 1, so a file with fewer frames than columns
                // still reads one frame per column.
                int a = (int)((long)frames * x / W), b = Math.Max(a + 1, (int)((long)frames * (x + 1) / W));
                float lo = 0, hi = 0;
                for (int i = a; i < b; i++) { float v = s[i * ch + k]; lo = Math.Min(lo, v); hi = Math.Max(hi, v); }
                bool clipped = Math.Max(-lo, hi) >= 0.999f;
                c.DrawRect(x, mid - hi * half, 1, Math.Max(1, (hi - lo) * half), clipped ? clip : wave);
            }
            c.DrawText(k == 0 ? "L" : "R", 6, top + 16, small, dim);
        }

        // spectrogram of the mid (L + R) signal, one Hann-windowed FFT per column
        float spectrumTop = Head + ch * Wave;
        var re = new double[Fft];
        var im = new double[Fft];
        var window = new double[Fft];
        for (int i = 0; i < Fft; i++) window[i] = 0.5 - 0.5 * Math.Cos(Dsp.Tau * i / (Fft - 1));
        var px = new SKColor[W * SpectrumRows];
        for (int x = 0; x < W; x++)
        {
            // Half a column is added so the window sits on the column's middle; near the ends it
            // runs past the file and reads zeros there.
            long centre = (long)frames * x / W + frames / W / 2;
            for (int i = 0; i < Fft; i++)
            {
                long f = centre - Fft / 2 + i;
                double v = 0;
                if (f >= 0 && f < frames) for (int k = 0; k < ch; k++) v += s[f * ch + k];
                re[i] = v / ch * window[i];
                im[i] = 0;
            }
            Transform(re, im);
            for (int y = 0; y < SpectrumRows; y++)
            {
                // rows from HighHz at the top to LowHz at the bottom; each row takes the strongest bin it covers
                double f0 = LowHz * Math.Pow(HighHz / LowHz, (double)(SpectrumRows - 1 - y) / SpectrumRows);
                double f1 = LowHz * Math.Pow(HighHz / LowHz, (double)(SpectrumRows - y) / SpectrumRows);
                // A row spans about 2% in frequency, so at 40 Hz it is far narrower than a bin; b1
                // is forced past b0 and neighbouring rows repeat one bin.
                int b0 = (int)(f0 * Fft / rate), b1 = Math.Max(b0 + 1, (int)(f1 * Fft / rate));
                double m = 0;
                // For real input the upper half of the bins mirrors the lower, so reading stops at
                // Fft / 2; rows above that stay at zero.
                for (int bin = b0; bin < b1 && bin < Fft / 2; bin++) m = Math.Max(m, re[bin] * re[bin] + im[bin] * im[bin]);
                // A full-scale sine under a Hann window peaks at Fft / 4, so dividing its power by
                // Fft squared / 16 puts it at 0 dB; 1e-20 keeps silence from reaching the log of
                // 0.
                double db = 10 * Math.Log10(m / (Fft * Fft / 16.0) + 1e-20);
                px[y * W + x] = Heat(Math.Round(24 * Math.Clamp((db - FloorDb) / -FloorDb, 0, 1)) / 24); // in steps, so the picture packs small
            }
        }
        using (var bmp = new SKBitmap(W, SpectrumRows))
        {
            bmp.Pixels = px;
            c.DrawBitmap(bmp, 0, spectrumTop);
        }
        foreach (double hz in new[] { 100.0, 1000, 10000 })
        {
            // The row mapping turned round: 1000 Hz lies ln 25 / ln 450 = 0.527 of the way up,
            // about 158 rows.
            float y = spectrumTop + SpectrumRows - 1 - (float)(SpectrumRows * Math.Log(hz / LowHz) / Math.Log(HighHz / LowHz));
            c.DrawLine(0, y, 18, y, guide);
            c.DrawText(hz >= 1000 ? $"{hz / 1000:0} kHz" : $"{hz:0} Hz", 22, y + 4, small, dim);
        }

        // sections and the time axis
        using var mark = new SKPaint { Color = SKColors.White.WithAlpha(170), StrokeWidth = 1.5f };
        double barSeconds = track.BarSeconds;
        foreach (var (section, bar) in track.Starts)
        {
            // A bar number becomes seconds plus the lead: bar 4 at 120 bpm in four is 8 s after
            // the lead.
            float x = (float)((bar * barSeconds + track.LeadSeconds) / seconds * W);
            c.DrawLine(x, Head, x, spectrumTop + SpectrumRows, mark);
            c.DrawText(section, x + 4, spectrumTop + 16, small, text);
        }
        float axisY = spectrumTop + SpectrumRows;
        for (int t = 0; t <= seconds; t += seconds > 40 ? 10 : seconds > 8 ? 2 : 1)
        {
            float x = (float)(t / seconds * W);
            c.DrawLine(x, axisY, x, axisY + 6, guide);
            c.DrawText($"{t} s", Math.Min(x + 3, W - 40), axisY + 20, small, dim);
        }
        // Drawing has to reach the bitmap before its pixels are read below.
        c.Flush();
        File.WriteAllBytes(file, Png.Encode(pic.Bitmap.GetPixelSpan().ToArray(), W, h));
    }

    static double Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>Dark blue through purple and orange to pale yellow.</summary>
    static SKColor Heat(double v)
    {
        (double r, double g, double b)[] stops = { (0.05, 0.04, 0.10), (0.30, 0.10, 0.45), (0.85, 0.25, 0.35), (0.98, 0.65, 0.20), (1.0, 0.98, 0.75) };
        double p = v * (stops.Length - 1);
        // Capping i at the last span lets v = 1 blend fully to the final stop without reading past
        // it; v = 0.5 gives p = 2, the third stop exactly.
        int i = Math.Min(stops.Length - 2, (int)p);
        double f = p - i;
        byte Ch(double a, double b) => (byte)Math.Round(255 * (a + (b - a) * f));
        return new SKColor(Ch(stops[i].r, stops[i + 1].r), Ch(stops[i].g, stops[i + 1].g), Ch(stops[i].b, stops[i + 1].b));
    }

    /// <summary>In-place radix-2 FFT.</summary>
    static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        // Reorders the input by reversed index bits, j counting in reversed binary: for n = 8
        // index 1 swaps with 4 and 3 with 6. The i < j test swaps a pair once and not back again.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Joins transforms of half the length into ones of len, doubling until the whole array is
        // one.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -Dsp.Tau / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    // tr and ti are taken before re[b] and im[b] are overwritten, and b is written
                    // before a, because b needs the old a.
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }
}
