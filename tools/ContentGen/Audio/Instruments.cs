/*
 * Synthesises pitched notes and drum hits as mono float arrays, one sample at a time. The methods
 * keep phases and filter memory in locals, so they can be called in any order; the noisy ones draw
 * from the Rng the caller passes in. Pitched voices take hertz and seconds, and apart from the
 * bell and the string they shape their level with Adsr, while drums have fixed lengths and mostly
 * exponential decays. The caller adds the array to its track at a beat with a gain.
 */
using static Hopline.ContentGen.Audio.Dsp;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// Each instrument renders one note to its own buffer (note length plus its tail);
/// the song mixes them in, wrapping round the loop point.
/// </summary>
public static class Instruments
{
    /// <summary>
    /// Rounds up so a part sample at the end gets a slot; the floor of 1 gives a zero or negative
    /// length a one-sample buffer.
    /// </summary>
    static int Len(double sec, int rate) => Math.Max(1, (int)Math.Ceiling(sec * rate));

    /// <summary>Bright pulse lead with a little vibrato once the note settles.</summary>
    public static float[] Pluck(double freq, double dur, int rate, double duty = 0.25, double bright = 4200)
    {
        // Sizes the buffer and goes to Adsr as its last argument, so the two must stay equal or
        // the release is cut short or followed by padding.
        const double Rel = 0.09;
        var o = new float[Len(dur + Rel, rate)];
        double ph = 0, lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // Vibrato waits 0.14 s, then deepens to 0.4% of the pitch over a sixth of a second, so
            // very short notes stay steady.
            double vib = t > 0.14 ? Math.Sin(Tau * 5.5 * t) * 0.004 * Math.Min(1, (t - 0.14) * 6) : 0;
            double f = freq * (1 + vib), dt = f / rate;
            // Phase counts cycles and is accumulated, so a changing pitch bends without a jump.
            // One subtraction keeps it below 1 as long as the frequency stays under the sample
            // rate.
            ph += dt; if (ph >= 1) ph -= 1;
            double x = Pulse(ph, dt, duty) * 0.7 + Tri(ph) * 0.5;
            double cut = 1200 + bright * Math.Exp(-t * 7);
            lp += OnePole(cut, rate) * (x - lp);
            o[i] = (float)(lp * Adsr(t, dur, 0.004, 0.12, 0.55, Rel));
        }
        return o;
    }

    /// <summary>Two-operator FM bell / mallet. Ratio 1 with a high index sounds like a steel drum.</summary>
    public static float[] Bell(double freq, double dur, int rate, double ratio = 3.5, double index = 2.2, double decay = 3.2, double tail = 0.7)
    {
        var o = new float[Len(dur + tail, rate)];
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t * decay);
            // The exponential has not reached zero when the buffer ends, so this line fades it out
            // across the tail to avoid a click.
            if (t > dur) env *= Math.Max(0, 1 - (t - dur) / tail);
            // The modulation dies 2.2 times as fast as the loudness, so the strike is bright and
            // the ring nears a pure sine. With the defaults, 0.1 s in, the index is about 1.09 and
            // the level 0.73.
            double mod = Math.Sin(Tau * freq * ratio * t) * index * Math.Exp(-t * decay * 2.2);
            o[i] = (float)(Math.Sin(Tau * freq * t + mod) * env);
        }
        return o;
    }

    /// <summary>Round bass: triangle with a touch of filtered pulse, softly saturated.</summary>
    public static float[] Bass(double freq, double dur, int rate)
    {
        const double Rel = 0.05;
        var o = new float[Len(dur + Rel, rate)];
        double ph = 0, lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, dt = freq / rate;
            ph += dt; if (ph >= 1) ph -= 1;
            double x = Tri(ph) + 0.45 * Pulse(ph, dt, 0.5);
            lp += OnePole(500 + 1400 * Math.Exp(-t * 14), rate) * (x - lp);
            // Saturation comes before the envelope, so the amount of distortion does not fade with
            // the note's level.
            o[i] = (float)(Math.Tanh(lp * 1.6) * Adsr(t, dur, 0.003, 0.18, 0.6, Rel));
        }
        return o;
    }

    /// <summary>Short chord stab from detuned saws.</summary>
    public static float[] Stab(double[] freqs, double dur, int rate, double cutoff = 2200)
    {
        const double Rel = 0.06;
        var o = new float[Len(dur + Rel, rate)];
        var ph = new double[freqs.Length * 2];
        double lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, x = 0;
            for (int v = 0; v < freqs.Length; v++)
                for (int d = 0; d < 2; d++)
                {
                    // The pair sits 0.3% either side of the note: 440 Hz becomes 438.68 and
                    // 441.32, which beat about 2.6 times a second.
                    double f = freqs[v] * (d == 0 ? 0.997 : 1.003), dt = f / rate;
                    ref double p = ref ph[v * 2 + d];
                    p += dt; if (p >= 1) p -= 1;
                    x += Saw(p, dt);
                }
            // Dividing by the number of notes keeps triads and four-note chords at a like level;
            // freqs must hold at least one.
            lp += OnePole(cutoff, rate) * (x / freqs.Length - lp);
            o[i] = (float)(lp * Adsr(t, dur, 0.004, 0.08, 0.45, Rel));
        }
        return o;
    }

    /// <summary>Soft pad: sines and a filtered saw with slow attack.</summary>
    public static float[] Pad(double[] freqs, double dur, int rate)
    {
        const double Rel = 0.4;
        var o = new float[Len(dur + Rel, rate)];
        var ph = new double[freqs.Length];
        double lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, x = 0;
            for (int v = 0; v < freqs.Length; v++)
            {
                double dt = freqs[v] / rate;
                ph[v] += dt; if (ph[v] >= 1) ph[v] -= 1;
                x += Math.Sin(Tau * ph[v]) + 0.3 * Saw(ph[v], dt);
            }
            lp += OnePole(1400, rate) * (x / freqs.Length - lp);
            o[i] = (float)(lp * Adsr(t, dur, 0.25, 0.3, 0.8, Rel));
        }
        return o;
    }

    /// <summary>
    /// Pitch drops from 165 Hz towards 45 Hz, passing about 89 Hz after 1/32 s. It holds no noise,
    /// so Drums can render it once and reuse the array.
    /// </summary>
    public static float[] Kick(int rate)
    {
        var o = new float[Len(0.32, rate)];
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double f = 45 + 120 * Math.Exp(-t * 32);
            ph += f / rate;
            double env = Math.Min(1, t / 0.001) * Math.Exp(-t * 9);
            o[i] = (float)(Math.Sin(Tau * ph) * env);
        }
        return o;
    }

    public static float[] Snare(int rate, Rng r)
    {
        var o = new float[Len(0.22, rate)];
        var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            f.Run(r.Signed(), 3200, 0.9, rate);
            double noise = f.Band * Math.Exp(-t * 16);
            double tone = Math.Sin(Tau * 190 * t) * Math.Exp(-t * 30) * 0.6;
            o[i] = (float)((noise + tone) * Math.Min(1, t / 0.001));
        }
        return o;
    }

    public static float[] Clap(int rate, Rng r)
    {
        var o = new float[Len(0.25, rate)];
        var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            f.Run(r.Signed(), 1500, 0.7, rate);
            double env = 0;
            // Three bursts 11 ms apart, the last with a slow decay. The first has sunk to about
            // 0.17 when the second lifts the envelope back to 1; taking the larger, not the sum,
            // keeps it from passing 1.
            foreach (var s in new[] { 0.0, 0.011, 0.022 })
                if (t >= s) env = Math.Max(env, Math.Exp(-(t - s) * (s < 0.02 ? 160 : 13)));
            o[i] = (float)(f.Band * env * Math.Min(1, t / 0.0008));
        }
        return o;
    }

    public static float[] Hat(int rate, Rng r, bool open = false)
    {
        var o = new float[Len(open ? 0.25 : 0.06, rate)];
        double prev = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, x = r.Signed();
            // The difference between neighbouring samples is a simple high-pass; it can be twice
            // as large as the noise, which the 0.5 below offsets.
            double hp = x - prev; prev = x;
            o[i] = (float)(hp * 0.5 * Math.Exp(-t * (open ? 14 : 70)) * Math.Min(1, t / 0.0008));
        }
        return o;
    }

    public static float[] Shaker(int rate, Rng r)
    {
        var o = new float[Len(0.08, rate)];
        double prev = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, x = r.Signed();
            double hp = x - prev; prev = x;
            // Squared half sine: zero at both ends, so it needs no separate attack ramp, and full
            // at 40 ms.
            double env = Math.Sin(Math.PI * Math.Min(1, t / 0.08));
            o[i] = (float)(hp * 0.5 * env * env);
        }
        return o;
    }

    /// <summary>Plucked string (Karplus-Strong): a burst of filtered noise ringing in a delay line one period long.</summary>
    public static float[] PluckedString(double freq, double dur, int rate, Rng r, double bright = 0.5, double decay = 0.996)
    {
        const double Rel = 0.08;
        var o = new float[Len(dur + Rel, rate)];
        // round the loop: the line's length, less half a sample for averaging its oldest two, and the all-pass's fraction
        double total = rate / freq + 0.5;
        // Taking 0.1 off first keeps d between 0.1 and 1.1, so c stays at or below about 0.82,
        // clear of 1 where the all-pass would not settle. At 44100 Hz, 440 Hz gives total 100.73,
        // n 100, d 0.73 and c 0.16.
        int n = (int)Math.Floor(total - 0.1);
        double d = total - n, c = (1 - d) / (1 + d);
        var line = new double[n];
        double lp = 0;
        for (int i = 0; i < n; i++)
        {
            lp += bright * (r.Signed() - lp);
            line[i] = lp;
        }
        int at = 0;
        double apIn = 0, apOut = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double x = line[at];
            // Averaging wears away high harmonics on each trip and decay takes its share: at 440
            // Hz, 0.996 per trip leaves about 0.17 after a second, and lower notes ring longer
            // because they make fewer trips.
            double avg = 0.5 * (x + line[at + 1 == n ? 0 : at + 1]) * decay;
            double y = c * avg + apIn - c * apOut;
            apIn = avg; apOut = y;
            line[at] = y;
            if (++at == n) at = 0;
            double env = t <= dur ? 1 : Math.Max(0, 1 - (t - dur) / Rel);
            o[i] = (float)(x * env * Math.Min(1, t / 0.001));
        }
        return o;
    }

    /// <summary>A whistled or flute-like lead: a sine with a breath of noise and a vibrato that grows in.</summary>
    public static float[] Whistle(double freq, double dur, int rate, Rng r)
    {
        const double Rel = 0.07;
        var o = new float[Len(dur + Rel, rate)];
        double ph = 0, lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            double vib = Math.Sin(Tau * 5.2 * t) * 0.006 * Math.Min(1, t * 3);
            ph += freq * (1 + vib) / rate; if (ph >= 1) ph -= 1;
            lp += 0.08 * (r.Signed() - lp);
            double x = Math.Sin(Tau * ph) + 0.12 * Math.Sin(2 * Tau * ph) + lp * 0.25;
            o[i] = (float)(x * Adsr(t, dur, 0.03, 0.1, 0.8, Rel));
        }
        return o;
    }

    /// <summary>A tom or bongo: a sine falling in pitch with a short knock of noise.</summary>
    public static float[] Tom(double freq, int rate, Rng r, double decay = 11)
    {
        var o = new float[Len(0.35, rate)];
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            // Starts at 1.6 times freq and settles: 220 Hz begins at 352 and is near 269 after 25
            // ms.
            ph += freq * (1 + 0.6 * Math.Exp(-t * 40)) / rate;
            double env = Math.Min(1, t / 0.001) * Math.Exp(-t * decay);
            o[i] = (float)((Math.Sin(Tau * ph) + r.Signed() * 0.15 * Math.Exp(-t * 80)) * env);
        }
        return o;
    }

    /// <summary>A rim click: a short high knock.</summary>
    public static float[] Rim(int rate, Rng r)
    {
        var o = new float[Len(0.05, rate)];
        var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate;
            f.Run(r.Signed(), 2500, 0.4, rate);
            double x = Math.Sin(Tau * 1700 * t) * 0.7 + f.Band * 0.6;
            o[i] = (float)(x * Math.Exp(-t * 90) * Math.Min(1, t / 0.0005));
        }
        return o;
    }

    /// <summary>A crash cymbal: bright noise with a long, shimmering decay.</summary>
    public static float[] Crash(int rate, Rng r)
    {
        var o = new float[Len(1.6, rate)];
        double prev = 0, prev2 = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / rate, x = r.Signed();
            double hp = x - 2 * prev + prev2; prev2 = prev; prev = x;
            // Two decays that start at a sum of 1: the faster gives the hit, the slower the wash.
            double env = Math.Min(1, t / 0.002) * (0.6 * Math.Exp(-t * 2.6) + 0.4 * Math.Exp(-t * 12));
            o[i] = (float)(hp * 0.3 * env);
        }
        return o;
    }
}
