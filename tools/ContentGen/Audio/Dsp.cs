namespace Hopline.ContentGen.Audio;

/// <summary>Small building blocks for synthesis: oscillators, filters, envelopes, WAV output.</summary>
public static class Dsp
{
    public const double Tau = Math.PI * 2;

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Note name like C4, F#5, Bb3 to a MIDI number.</summary>
    public static int Note(string name)
    {
        int[] semis = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
        int n = semis[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { n++; i++; }
        else if (i < name.Length && name[i] == 'b') { n--; i++; }
        int oct = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (oct + 1) + n;
    }

    static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Band-limited pulse; phase in [0,1), dt = freq / rate.</summary>
    public static double Pulse(double ph, double dt, double duty)
    {
        double v = ph < duty ? 1 : -1;
        v += PolyBlep(ph, dt);
        double p2 = ph - duty; if (p2 < 0) p2 += 1;
        v -= PolyBlep(p2, dt);
        return v;
    }

    public static double Saw(double ph, double dt) => 2 * ph - 1 - PolyBlep(ph, dt);

    public static double Tri(double ph) => ph < 0.5 ? 4 * ph - 1 : 3 - 4 * ph;

    /// <summary>Attack / decay / sustain / release, with the note held for <paramref name="hold"/> seconds.</summary>
    public static double Adsr(double t, double hold, double a, double d, double s, double r)
    {
        double held;
        if (t < a) held = t / a;
        else if (t < a + d) held = 1 - (1 - s) * (t - a) / d;
        else held = s;
        if (t <= hold) return held;
        double atRelease = Adsr(hold, hold, a, d, s, r);
        double k = 1 - (t - hold) / r;
        return k <= 0 ? 0 : atRelease * k * k;
    }

    /// <summary>One-pole low-pass coefficient for a cutoff in Hz.</summary>
    public static double OnePole(double cutoff, int rate) => 1 - Math.Exp(-Tau * cutoff / rate);

    /// <summary>State-variable filter (Chamberlin), band-pass and low-pass outputs.</summary>
    public sealed class Svf
    {
        double low, band;
        public double Low => low;
        public double Band => band;
        public double High { get; private set; }

        public void Run(double x, double cutoff, double q, int rate)
        {
            // this filter turns unstable near a quarter of the rate, so keep well below it
            double f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, rate / 8.0) / rate);
            low += f * band;
            High = x - low - q * band;
            band += f * High;
        }
    }

    public static void Normalize(float[] s, double peakDb = -1.0)
    {
        float peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= 0) return;
        float k = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Short linear fades so a one-shot starts and ends on silence.</summary>
    public static void Fade(float[] s, int rate, double inMs = 3, double outMs = 20)
    {
        int a = Math.Min(s.Length, (int)(rate * inMs / 1000));
        int b = Math.Min(s.Length, (int)(rate * outMs / 1000));
        for (int i = 0; i < a; i++) s[i] *= (float)i / a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= (float)i / b;
    }

    /// <summary>16-bit PCM mono WAV. Samples are expected in [-1, 1].</summary>
    public static byte[] Wav(float[] s, int rate) => Wav(rate, s);

    /// <summary>16-bit PCM stereo WAV from two channels in [-1, 1].</summary>
    public static byte[] WavStereo(float[] l, float[] r, int rate) => Wav(rate, l, r);

    static byte[] Wav(int rate, params float[][] channels)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int n = channels.Length, frames = channels[0].Length, data = frames * n * 2;
        w.Write("RIFF"u8.ToArray()); w.Write(36 + data); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)n);
        w.Write(rate); w.Write(rate * n * 2); w.Write((short)(n * 2)); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(data);
        for (int i = 0; i < frames; i++)
            foreach (var c in channels)
                w.Write((short)Math.Round(Math.Clamp(c[i], -1f, 1f) * 32767.0, MidpointRounding.ToEven));
        w.Flush();
        return ms.ToArray();
    }
}
