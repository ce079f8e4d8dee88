/*
 * Composes and renders six pieces of music and hands each to Output as WAV bytes. The five loops
 * follow one path: create a Song at a tempo, add notes and drums to named buses, run Echo on the
 * lead bus, and finish with Mixdown, which returns the samples. Beat, BassLine and OffbeatStabs
 * are shared helpers that fill the drums, bass and chords buses. Lost does not loop, so it
 * bypasses Song and writes into its own buffer. Each loop creates its own Rng from a fixed seed
 * and passes it to its noise drums.
 */
using static Hopline.ContentGen.Audio.Dsp;
using static Hopline.ContentGen.Audio.Instruments;

namespace Hopline.ContentGen.Audio;

/// <summary>The music: three level loops, the splash loop, the win loop and the lose jingle.</summary>
public static class Songs
{
    /// <summary>
    /// Song accepts only whole samples per beat, so each loop's tempo must divide 22050 * 60 =
    /// 1,323,000. 140 bpm gives 9450 samples, while 128 bpm would throw.
    /// </summary>
    const int Rate = 22050;

    public static void Make(Output o)
    {
        // The rate given to Wav must be the one the piece was rendered at, or it would play at the
        // wrong pitch and speed.
        o.Bytes("music/bg1.wav", Wav(Bg1(), Rate));
        o.Bytes("music/bg2.wav", Wav(Bg2(), Rate));
        o.Bytes("music/bg3.wav", Wav(Bg3(), Rate));
        o.Bytes("music/splash.wav", Wav(Splash(), Rate));
        o.Bytes("music/win_music.wav", Wav(WinLoop(), Rate));
        o.Bytes("music/lost.wav", Wav(Lost(), Rate));
    }

    static double[] Freqs(int[] midi) => midi.Select(m => Midi(m)).ToArray();

    /// <summary>Kick on 1 and 3, snare or clap on 2 and 4, hats on eighths (optionally swung).</summary>
    static void Beat(Song s, Rng r, bool clap, double swing = 0, bool fourFloor = false, float hatGain = 0.22f)
    {
        var kick = Kick(Rate);
        // The snare or clap is rendered once and reused, while every hat below is rendered afresh
        // and gets new noise. All of them draw from r in turn, so adding or moving a call changes
        // the noise of those after it.
        var snare = clap ? Clap(Rate, r) : Snare(Rate, r);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double b0 = bar * s.BeatsPerBar;
            for (int beat = 0; beat < 4; beat++)
            {
                if (fourFloor || beat % 2 == 0) s.Add("drums", kick, b0 + beat, 0.9f);
                if (beat % 2 == 1) s.Add("drums", snare, b0 + beat, clap ? 0.55f : 0.5f);
                s.Add("drums", Hat(Rate, r), b0 + beat, hatGain * 0.7f);
                // Swing is in beats and delays only this offbeat hat: 0.08 moves it from 0.5 to
                // 0.58. Every second bar ends with an open hat.
                s.Add("drums", Hat(Rate, r, bar % 2 == 1 && beat == 3), b0 + beat + 0.5 + swing, hatGain);
            }
            // A softer pickup kick leads into the next bar, in every second bar only.
            if (!fourFloor && bar % 2 == 1) s.Add("drums", kick, b0 + 3.5, 0.6f);
        }
    }

    static void BassLine(Song s, string[] chords, int octave, int[] pattern, float gain)
    {
        // pattern: one entry per eighth, semitone offset from the root or -1 for a rest
        for (int bar = 0; bar < chords.Length; bar++)
        {
            // Only the root of the chord matters here: C in octave 2 is MIDI 36, so a pattern
            // entry of 7 plays 43 and 12 plays 48.
            int root = Song.Chord(chords[bar], octave)[0];
            for (int k = 0; k < 8; k++)
            {
                // Any negative entry is a rest, so a pattern cannot go below the root. It must
                // have at least eight entries.
                if (pattern[k] < 0) continue;
                // Holding 0.42 of the eighth's 0.5 beats leaves a gap for much of the release
                // before the next note.
                s.Add("bass", Bass(Midi(root + pattern[k]), s.BeatSeconds * 0.42, Rate), bar * 4 + k * 0.5, gain);
            }
        }
    }

    static void OffbeatStabs(Song s, string[] chords, int octave, float gain, double cutoff = 2200)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            // One to four stabs share these frequencies; a chord such as D7 yields four of them, a
            // plain one three.
            var f = Freqs(Song.Chord(chords[bar], octave));
            for (int beat = 0; beat < 4; beat++)
                s.Add("chords", Stab(f, s.BeatSeconds * 0.3, Rate, cutoff), bar * 4 + beat + 0.5, gain);
        }
    }

    static float[] Bg1()
    {
        // sunny pop in C, 120 bpm, 12 bars (24 s)
        var s = new Song(Rate, 120, 12);
        var chords = new[] { "C", "G", "Am", "F", "C", "G", "F", "C", "F", "G", "Am", "G" };
        // Each string has eight half-beat steps, one bar. Melody joins the strings into one list,
        // so a missing step would shift everything after it by half a beat against the chords, and
        // a "-" opening a bar would extend the last note of the bar before.
        var lead = new[]
        {
            "E5 . G5 E5 C6 - G5 .", "D5 . G5 D5 B5 - G5 .", "C5 . E5 A5 - G5 E5 .", "F5 - A5 - G5 - F5 E5",
            "E5 . G5 E5 C6 - D6 .", "B5 - G5 - D5 . G5 .", "A5 - C6 - A5 . F5 .", "G5 - E5 - C5 - . .",
            "A5 . A5 G5 F5 . A5 .", "B5 . B5 A5 G5 . B5 .", "C6 - B5 A5 E5 - A5 .", "B5 - D6 - G5 - . .",
        };
        s.Melody(lead, 0.5, (f, d) => Pluck(f, d, Rate), "lead", 0.32f);
        s.Melody(lead, 0.5, (f, d) => Bell(f, d, Rate, 2, 1.2, 5, 0.3), "lead", 0.12f, -12);
        // Echo works on what the bus holds at that moment, so it has to follow both melody layers
        // and come before Mixdown.
        s.Echo("lead", 0.75, 0.3f, 0.35f);
        OffbeatStabs(s, chords, 4, 0.16f);
        // Over a C chord this plays C2, C3, G2, C3 and C2 on eighths 1, 3, 5, 7 and 8.
        BassLine(s, chords, 2, new[] { 0, -1, 12, -1, 7, -1, 12, 0 }, 0.5f);
        Beat(s, new Rng(101), clap: false);
        return s.Mixdown();
    }

    static float[] Bg2()
    {
        // bouncy marimba tune in F, 140 bpm with swung hats, 16 bars (27.4 s)
        var s = new Song(Rate, 140, 16);
        var chords = new[] { "F", "C", "Dm", "Bb", "F", "C", "Bb", "C", "Dm", "Bb", "F", "C", "Bb", "C", "F", "C" };
        var lead = new[]
        {
            "C5 . A4 C5 F5 - E5 F5", "G5 - E5 . C5 . E5 G5", "F5 - D5 . A4 . D5 F5", "D5 - - C5 Bb4 - A4 .",
            "C5 . A4 C5 F5 - A5 G5", "G5 - E5 . G5 . C6 -", "Bb5 - A5 G5 F5 . D5 .", "E5 - - . G5 - - .",
            "A5 . F5 A5 D6 - A5 .", "Bb5 . F5 Bb5 D6 - Bb5 .", "A5 - G5 F5 C5 - F5 .", "E5 - G5 - C6 - - .",
            "D6 . C6 Bb5 A5 . F5 .", "G5 . A5 Bb5 C6 - G5 .", "A5 - F5 - C5 - F5 .", "G5 - E5 - C5 - - .",
        };
        s.Melody(lead, 0.5, (f, d) => Bell(f, d, Rate, 4, 1.6, 7, 0.25), "lead", 0.42f);
        s.Melody(lead, 0.5, (f, d) => Pluck(f, d, Rate, 0.5, 1500), "lead", 0.1f, -12);
        s.Echo("lead", 0.5, 0.25f, 0.3f);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var f = Freqs(Song.Chord(chords[bar], 4));
            // Held for 3.6 beats plus a 0.4 s release, each pad lasts about 4.5 beats at this
            // tempo and overlaps the next chord. The last one wraps round into the first bar.
            s.Add("chords", Pad(f, s.BeatSeconds * 3.6, Rate), bar * 4, 0.12f);
        }
        BassLine(s, chords, 2, new[] { 0, -1, 7, 12, -1, 7, 0, 4 }, 0.5f);
        // The swing reaches the hats alone; melody and bass stay on straight eighths.
        Beat(s, new Rng(202), clap: true, swing: 0.08);
        return s.Mixdown();
    }

    static float[] Bg3()
    {
        // island groove in G with a steel-drum lead, 126 bpm, 12 bars (22.9 s)
        var s = new Song(Rate, 126, 12);
        var chords = new[] { "G", "Em", "C", "D", "G", "Em", "C", "D", "Em", "C", "Am", "D7" };
        var lead = new[]
        {
            "D5 . B4 D5 G5 . F#5 G5", "E5 - B4 - E5 . G5 .", "E5 - G5 - C6 . B5 A5", "F#5 - A5 - D5 - . .",
            "D5 . B4 D5 G5 . A5 B5", "G5 - E5 - B5 . A5 G5", "E5 . G5 E5 C5 . E5 G5", "A5 - - F#5 D5 - . .",
            "B5 . G5 E5 B5 - G5 .", "C6 . G5 E5 C6 - G5 .", "A5 . C6 B5 A5 . E5 .", "F#5 - A5 - D6 - C6 .",
        };
        s.Melody(lead, 0.5, (f, d) => Bell(f, d, Rate, 1.0, 2.6, 4.5, 0.35), "lead", 0.36f);
        s.Echo("lead", 0.75, 0.28f, 0.3f);
        OffbeatStabs(s, chords, 4, 0.13f, 1500);
        BassLine(s, chords, 2, new[] { 0, -1, -1, 0, 7, -1, 12, -1 }, 0.55f);
        var r = new Rng(303);
        var kick = Kick(Rate);
        // The clap takes its noise from r before any shaker does, and this single rendering is
        // used throughout.
        var clap = Clap(Rate, r);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double b0 = bar * 4;
            foreach (var k in new[] { 0.0, 1.5, 2.0, 3.5 }) s.Add("drums", kick, b0 + k, 0.8f);
            s.Add("drums", clap, b0 + 1, 0.45f);
            s.Add("drums", clap, b0 + 3, 0.45f);
            // Sixteenths, with the in-between ones louder than those on the eighths. Each lasts
            // 0.08 s against a step of about 0.12 s, so they do not overlap.
            for (int k = 0; k < 16; k++) s.Add("drums", Shaker(Rate, r), b0 + k * 0.25, k % 2 == 0 ? 0.16f : 0.26f);
        }
        return s.Mixdown();
    }

    static float[] Splash()
    {
        // light bells over a pad, 105 bpm, 6 bars (13.7 s)
        var s = new Song(Rate, 105, 6);
        var chords = new[] { "C", "F", "Am", "G", "F", "G" };
        var r = new Rng(404);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var tones = Song.Chord(chords[bar], 5);
            s.Add("pad", Pad(Freqs(Song.Chord(chords[bar], 4)), s.BeatSeconds * 3.7, Rate), bar * 4, 0.2f);
            // Up the triad to the octave and back: for C this is MIDI 72, 76, 79, 84, 79, 76, 84,
            // 79.
            int[] arp = { tones[0], tones[1], tones[2], tones[0] + 12, tones[2], tones[1], tones[0] + 12, tones[2] };
            for (int k = 0; k < 8; k++)
                s.Add("lead", Bell(Midi(arp[k]), 0.2, Rate, 3.5, 1.4, 4, 0.5), bar * 4 + k * 0.5, k == 0 ? 0.3f : 0.22f);
            // The root sounds on the first beat, and its fifth, 7 semitones up, on the third.
            s.Add("bass", Bass(Midi(Song.Chord(chords[bar], 2)[0]), s.BeatSeconds * 1.8, Rate), bar * 4, 0.45f);
            s.Add("bass", Bass(Midi(Song.Chord(chords[bar], 2)[0] + 7), s.BeatSeconds * 1.5, Rate), bar * 4 + 2, 0.35f);
            s.Add("drums", Kick(Rate), bar * 4, 0.55f);
            s.Add("drums", Kick(Rate), bar * 4 + 2, 0.45f);
            // The extra quarter beat puts the shakers halfway between the arpeggio notes.
            for (int k = 0; k < 8; k++) s.Add("drums", Shaker(Rate, r), bar * 4 + k * 0.5 + 0.25, 0.15f);
        }
        s.Echo("lead", 0.75, 0.35f, 0.4f);
        return s.Mixdown();
    }

    static float[] WinLoop()
    {
        // a short fanfare in C that loops, 150 bpm, 4 bars (6.4 s)
        var s = new Song(Rate, 150, 4);
        var chords = new[] { "C", "F", "G", "C" };
        var lead = new[]
        {
            "G4 C5 E5 G5 - E5 G5 -", "A5 - F5 A5 C6 - A5 -", "B5 - G5 B5 D6 - B5 D6", "C6 - - G5 E5 - C5 .",
        };
        s.Melody(lead, 0.5, (f, d) => Pluck(f, d, Rate, 0.5, 3000), "lead", 0.3f);
        // The bell doubles the tune an octave above the pluck.
        s.Melody(lead, 0.5, (f, d) => Bell(f, d, Rate, 2, 1.5, 4, 0.3), "lead", 0.18f, 12);
        s.Echo("lead", 0.5, 0.2f, 0.25f);
        OffbeatStabs(s, chords, 4, 0.15f);
        BassLine(s, chords, 2, new[] { 0, -1, 12, -1, 0, -1, 12, 7 }, 0.5f);
        Beat(s, new Rng(505), clap: false, fourFloor: true);
        return s.Mixdown();
    }

    static float[] Lost()
    {
        // the sad trombone: four falling "wah"s, the last one wobbling away (about 2.2 s)
        var notes = new[] { (67, 0.0, 0.36), (66, 0.42, 0.36), (65, 0.84, 0.36), (64, 1.26, 0.85) };
        var o = new float[(int)(Rate * 2.25)];
        // Each tuple holds a MIDI note, a start and a hold time, both in seconds.
        foreach (var (m, start, dur) in notes)
        {
            // A new filter per note starts from silence, without energy left over from the
            // previous one.
            var f = new Svf();
            double ph = 0;
            int s0 = (int)(start * Rate);
            // The extra 0.08 s matches the release passed to Adsr, so the note fades out fully. At
            // 0.44 s a short note overlaps the next, 0.42 s later, which is why samples are added
            // below.
            int len = (int)((dur + 0.08) * Rate);
            // The final note is recognised by its length, so a short note stretched past 0.5 s
            // would also get the wobble and bend.
            bool last = dur > 0.5;
            for (int i = 0; i < len && s0 + i < o.Length; i++)
            {
                double t = (double)i / Rate;
                double vib = last && t > 0.2 ? Math.Sin(Tau * 6 * t) * 0.025 * Math.Min(1, (t - 0.2) * 4) : 0;
                // In semitones: after 0.45 s the last note sinks by 0.35 per second, about 0.14 by
                // the end of its hold. Midi accepts fractions, so the slide is smooth.
                double bend = last ? -0.35 * Math.Max(0, t - 0.45) : 0;
                double freq = Midi(m - 12 + bend) * (1 + vib), dt = freq / Rate;
                ph += dt; if (ph >= 1) ph -= 1;
                double x = Saw(ph, dt) * 0.8 + Pulse(ph, dt, 0.3) * 0.3;
                // the "wah": the filter opens and closes over each note
                double wah = !last ? Math.Sin(Math.PI * Math.Min(1, t / dur))
                    : t < 0.25 ? Math.Sin(Math.PI / 2 * t / 0.25) : 0.6 + 0.4 * Math.Cos(Tau * 3 * (t - 0.25));
                // A short note sweeps the cutoff from 350 to 1850 Hz and back. The last opens
                // within 0.25 s, then swings between 1850 and 650 Hz three times a second; both
                // formulas give 1 at 0.25 s, so there is no jump.
                f.Run(x, 350 + 1500 * wah, 0.5, Rate);
                double env = Adsr(t, dur, 0.03, 0.1, 0.85, 0.08);
                o[s0 + i] += (float)(f.Low * env);
            }
        }
        // Mixdown normalizes the loops, but this buffer never passes through it. The fades only
        // scale down, so running them afterwards cannot raise the peak again.
        Normalize(o);
        Fade(o, Rate, 5, 60);
        return o;
    }
}
