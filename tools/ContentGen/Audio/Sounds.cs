/*
 * Synthesises the game's sound effects sample by sample and writes them as WAV files. Make calls
 * one builder per effect, and Put fades, normalises, encodes and stores the buffer it returns.
 * Builders either set samples directly or layer voices into one buffer with additions, as Chime
 * does. Noise comes from generators with fixed seeds, so a rerun draws the same samples.
 */
using static Hopline.ContentGen.Audio.Dsp;

namespace Hopline.ContentGen.Audio;

/// <summary>One-shot sound effects, 44.1 kHz mono.</summary>
public static class Sounds
{
    const int Rate = 44100;

    public static void Make(Output o)
    {
        Put(o, "button", Button());
        Put(o, "jump", Jump());
        Put(o, "die", Die());
        Put(o, "win", Win());
        Put(o, "coins", Coins());
        Put(o, "stars", Stars());
        Put(o, "hoop", Hoop());
    }

    static void Put(Output o, string name, float[] s)
    {
        // Works on the builder's own array in place. Normalising follows the fade, so the level is
        // measured on the already faded samples.
        Fade(s, Rate, 2, 15);
        Normalize(s);
        o.Bytes($"sounds/{name}.wav", Wav(s, Rate));
    }

    /// <summary>
    /// The length is cut to whole samples, so 1.0 s gives 44100. The array starts at zero, which
    /// the voices that add into it rely on.
    /// </summary>
    static float[] Buf(double sec) => new float[(int)(sec * Rate)];

    /// <summary>Adds a decaying sine "bell" partial set starting at <paramref name="at"/> seconds.</summary>
    static void Chime(float[] o, double at, double freq, double decay, float gain, double len = 0.6)
    {
        int s0 = (int)(at * Rate);
        // The second condition drops whatever would ring past the end of the buffer, so a late
        // note is cut short and does not throw.
        for (int i = 0; i < len * Rate && s0 + i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t * decay);
            // The upper partials carry their own decay on top of env, so they die three and five
            // times as fast as the fundamental. With decay 7 the rates are 7, 21 and 35 per
            // second.
            double x = Math.Sin(Tau * freq * t) + 0.35 * Math.Sin(Tau * freq * 2.76 * t) * Math.Exp(-t * decay * 2)
                       + 0.2 * Math.Sin(Tau * freq * 5.4 * t) * Math.Exp(-t * decay * 4);
            o[s0 + i] += (float)(x * env * gain);
        }
    }

    static float[] Button()
    {
        var o = Buf(0.09);
        double ph = 0;
        var r = new Rng(1);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 420 + 900 * Math.Exp(-t * 55);
            // Phase is summed in cycles because the pitch moves, here from 1320 Hz down towards
            // 420. Multiplying the current frequency by t would bend the sweep.
            ph += f / Rate;
            double body = Math.Sin(Tau * ph) * Math.Exp(-t * 38);
            double click = r.Signed() * Math.Exp(-t * 900) * 0.25;
            o[i] = (float)(body + click);
        }
        return o;
    }

    static float[] Jump()
    {
        var o = Buf(0.26);
        double ph = 0, lp = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // rising sweep with a springy wobble that settles
            double wobble = 1 + 0.06 * Math.Sin(Tau * 22 * t) * Math.Exp(-t * 10);
            double f = (240 + 620 * (1 - Math.Exp(-t * 14))) * wobble;
            ph += f / Rate; ph -= Math.Floor(ph);
            double x = Tri(ph) * 0.8 + Math.Sin(Tau * ph) * 0.5;
            // lp carries over between samples as the state of a low-pass that softens the
            // triangle's edges.
            lp += OnePole(3500, Rate) * (x - lp);
            double env = Math.Min(1, t / 0.006) * Math.Exp(-t * 9);
            o[i] = (float)(lp * env);
        }
        return o;
    }

    static float[] Die()
    {
        var o = Buf(0.62);
        var r = new Rng(2);
        var f = new Svf();
        double ph = 0, held = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double freq = 55 + 330 * Math.Exp(-t * 6);
            ph += freq / Rate; ph -= Math.Floor(ph);
            double tone = Pulse(ph, freq / Rate, 0.4) * Math.Exp(-t * 4.5);
            // Run must come before Low is read, since it advances the filter by one sample. The
            // cutoff falls from 5500 Hz towards 300.
            f.Run(r.Signed(), 300 + 5200 * Math.Exp(-t * 7), 0.6, Rate);
            double noise = f.Low * Math.Exp(-t * 5) * 1.4;
            // Tanh keeps the mix within -1 to 1, so the rounding below leaves steps of a twelfth:
            // 0.3 becomes 4/12.
            double x = Math.Tanh((tone * 0.6 + noise) * 2.2);
            // sample-and-hold for a crunchy, broken edge
            if (i % 5 == 0) held = Math.Round(x * 12) / 12;
            o[i] = (float)(held * Math.Min(1, t / 0.003));
        }
        return o;
    }

    static float[] Win()
    {
        var o = Buf(1.15);
        double[] arp = { 72, 76, 79, 84, 88 };
        // Notes start 85 ms apart but ring for 0.5 s, so they overlap. The last starts at 0.34 s,
        // just ahead of the chord at 0.44.
        for (int k = 0; k < arp.Length; k++) Chime(o, k * 0.085, Midi(arp[k]), 7, 0.5f, 0.5);
        foreach (var m in new double[] { 84, 88, 91 }) Chime(o, 0.44, Midi(m), 2.6, 0.35f, 0.7);
        // soft pulse underneath the final chord
        double ph = 0;
        for (int i = (int)(0.44 * Rate); i < o.Length; i++)
        {
            double t = (double)i / Rate - 0.44, fr = Midi(72);
            ph += fr / Rate; ph -= Math.Floor(ph);
            o[i] += (float)(Pulse(ph, fr / Rate, 0.25) * 0.12 * Math.Min(1, t / 0.01) * Math.Exp(-t * 3.2));
        }
        return o;
    }

    static float[] Coins()
    {
        var o = Buf(0.4);
        void Blip(double at, double freq, double len, float g)
        {
            double ph = 0;
            int s0 = (int)(at * Rate);
            for (int i = 0; i < len * Rate && s0 + i < o.Length; i++)
            {
                double t = (double)i / Rate;
                ph += freq / Rate; ph -= Math.Floor(ph);
                double env = Math.Min(1, t / 0.002) * Math.Exp(-t * 9);
                o[s0 + i] += (float)((Pulse(ph, freq / Rate, 0.5) * 0.35 + Math.Sin(Tau * ph)) * env * g);
            }
        }
        // The second blip enters 5 ms before the first ends, which leaves no gap between them.
        Blip(0, Midi(83), 0.07, 0.5f);
        Blip(0.065, Midi(88), 0.33, 0.5f);
        Chime(o, 0.065, Midi(100), 14, 0.25f, 0.3);
        return o;
    }

    static float[] Stars()
    {
        var o = Buf(1.0);
        double[] notes = { 84, 88, 91, 93, 96, 100 };
        // The sixth note starts at 0.325 s and would last until 1.025, so Chime trims it at the
        // buffer's end.
        for (int k = 0; k < notes.Length; k++) Chime(o, k * 0.065, Midi(notes[k]), 6, 0.4f, 0.7);
        var r = new Rng(3);
        double prev = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate, x = r.Signed();
            // Subtracting the previous sample removes the low end of the noise and leaves a hiss.
            double hp = x - prev; prev = x;
            double shimmer = 0.5 + 0.5 * Math.Sin(Tau * 13 * t);
            o[i] += (float)(hp * 0.06 * shimmer * Math.Sin(Math.PI * Math.Min(1, t / 0.8)));
        }
        return o;
    }

    static float[] Hoop()
    {
        var o = Buf(0.85);
        var r = new Rng(4);
        var f = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double pos = Math.Min(1, t / 0.42);
            double swell = Math.Sin(Math.PI * pos);
            // The cutoff peaks at 3100 Hz a little after the loudness does, then falls to about
            // 1300 by 0.42 s. From there swell is practically zero and only the chimes sound.
            f.Run(r.Signed(), 500 + 2600 * Math.Sin(Math.PI * pos * 0.9), 0.35, Rate);
            o[i] = (float)(f.Band * swell * swell * 0.7);
        }
        Chime(o, 0.24, Midi(91), 5, 0.5f, 0.6);
        Chime(o, 0.30, Midi(98), 6, 0.35f, 0.55);
        return o;
    }
}
