using static Hopline.ContentGen.Audio.Dsp;
using static Hopline.ContentGen.Audio.Instruments;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// The music: three level tracks of a minute and a half or more, each in sections, the splash loop, the win loop
/// and the lost jingle. All stereo at 44.1 kHz, brought to one loudness, and stored as Ogg Vorbis.
/// </summary>
public static class Songs
{
    /// <summary>A piece's sections (name, first bar), the length of its bar and how long before the first bar its file starts.</summary>
    public sealed record Sections(IReadOnlyList<(string Name, int Bar)> Starts, double BarSeconds, double LeadSeconds);

    const int Rate = Track.Rate;

    /// <summary>The pieces by file name, each made from its own recipe.</summary>
    public static readonly (string Name, Func<Track> Make)[] All =
    {
        ("bg1", Bg1), ("bg2", Bg2), ("bg3", Bg3), ("splash", Splash), ("win_music", WinLoop), ("lost", Lost),
    };

    /// <summary>Writes every piece; gives back where each one's sections start, for the review pictures.</summary>
    public static Dictionary<string, Sections> Make(Output o)
    {
        var made = new Dictionary<string, Sections>(StringComparer.Ordinal);
        foreach (var (name, make) in All)
        {
            var track = make();
            o.Bytes($"music/{name}.ogg", Vorbis.Encode(track, Seed(name)));
            made[name] = new Sections(track.Sections, track.BeatsPerBar * track.BeatSeconds, (double)track.Lead / Rate);
        }
        return made;
    }

    /// <summary>A fixed Ogg stream serial number per file, so two runs write the same bytes.</summary>
    static int Seed(string name)
    {
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return h & 0x7FFFFFFF;
    }

    static double[] Freqs(int[] midi) => midi.Select(m => Midi(m)).ToArray();

    // ---- parts shared by the tracks -------------------------------------------------------------------------

    /// <summary>
    /// Drums from a grid of sixteenths, one line per instrument: "k x...x...x...x...". 'X' is an accent, 'x' a hit,
    /// 'o' a ghost note, '.' nothing; lines are parted by '|'. The pattern repeats for <paramref name="bars"/> bars; <paramref name="swing"/>
    /// delays the off-beat eighths by that many beats.
    /// </summary>
    static void Drums(Track s, Rng r, int bar, int bars, string pattern, double swing = 0, float gain = 1f)
    {
        var kick = Kick(Rate);
        foreach (var line in pattern.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            char inst = line[0];
            var grid = line[1..].Replace(" ", "");
            if (grid.Length != 16) throw new ArgumentException($"drum line '{line}' has {grid.Length} steps, not 16");
            for (int b = 0; b < bars; b++)
                for (int k = 0; k < 16; k++)
                {
                    char c = grid[k];
                    if (c == '.') continue;
                    float v = (c == 'X' ? 1f : c == 'x' ? 0.78f : 0.42f) * gain;
                    double beat = (bar + b) * s.BeatsPerBar + k * 0.25 + (k % 4 == 2 ? swing : 0);
                    Hit(s, r, kick, inst, beat, v);
                }
        }
    }

    static void Hit(Track s, Rng r, float[] kick, char inst, double beat, float v)
    {
        switch (inst)
        {
            case 'k': s.Add("kick", kick, beat, 0.95f * v); break;
            case 's': s.Add("snare", Snare(Rate, r), beat, 0.5f * v); break;
            case 'c': s.Add("snare", Clap(Rate, r), beat, 0.5f * v); break;
            case 'r': s.Add("perc", Rim(Rate, r), beat, 0.3f * v); break;
            case 'h': s.Add("hats", Hat(Rate, r), beat, 0.22f * v); break;
            case 'o': s.Add("hats", Hat(Rate, r, open: true), beat, 0.2f * v); break;
            case 'z': s.Add("shaker", Shaker(Rate, r), beat, 0.24f * v); break;
            case 'x': s.Add("crash", Crash(Rate, r), beat, 0.5f * v); break;
            case 't': s.Add("tomHi", Tom(220, Rate, r), beat, 0.5f * v); break;
            case 'm': s.Add("tomLo", Tom(150, Rate, r), beat, 0.5f * v); break;
            case 'l': s.Add("tomLo", Tom(105, Rate, r), beat, 0.55f * v); break;
            case 'b': s.Add("tomHi", Tom(420, Rate, r, 18), beat, 0.3f * v); break;
            case 'g': s.Add("tomLo", Tom(300, Rate, r, 16), beat, 0.3f * v); break;
            default: throw new ArgumentException("unknown drum " + inst);
        }
    }

    /// <summary>The usual places of the drums: kick centre, snare just right, hats right, shaker left, toms apart.</summary>
    static void PlaceDrums(Track s)
    {
        s.Place("kick", 0, 0.03);
        s.Place("snare", 0.1, 0.22);
        s.Place("hats", 0.4, 0.08);
        s.Place("shaker", -0.45, 0.1);
        s.Place("perc", -0.25, 0.15);
        s.Place("tomHi", -0.35, 0.18);
        s.Place("tomLo", 0.35, 0.18);
        s.Place("crash", -0.3, 0.2);
        s.Place("bass", 0, 0.02);
    }

    /// <summary>A bass line, one entry per eighth: semitones above the bar's root, or -1 for a rest.</summary>
    static void BassLine(Track s, string[] chords, int bar, int octave, int[] pattern, float gain, double swing = 0, double length = 0.42)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            int root = Track.Chord(chords[i], octave)[0];
            for (int k = 0; k < pattern.Length; k++)
            {
                if (pattern[k] < 0) continue;
                s.Add("bass", Bass(Midi(root + pattern[k]), s.BeatSeconds * length, Rate), (bar + i) * 4 + k * 0.5 + (k % 2 == 1 ? swing : 0), gain);
            }
        }
    }

    /// <summary>A held pad, one chord a bar.</summary>
    static void Pads(Track s, string[] chords, int bar, int octave, float gain)
    {
        for (int i = 0; i < chords.Length; i++)
            s.Add("pad", Pad(Freqs(Track.Chord(chords[i], octave)), s.BeatSeconds * 3.7, Rate), (bar + i) * 4, gain);
    }

    /// <summary>Chord stabs on the given beats of every bar.</summary>
    static void Stabs(Track s, string[] chords, int bar, int octave, double[] beats, float gain, double cutoff = 2200, double length = 0.3)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            var f = Freqs(Track.Chord(chords[i], octave));
            foreach (var b in beats)
                s.Add("chords", Stab(f, s.BeatSeconds * length, Rate, cutoff), (bar + i) * 4 + b, gain);
        }
    }

    /// <summary>
    /// An arpeggio through each bar's chord: the pattern gives, per step, which chord tone (0, 1, 2, 3 = the root an
    /// octave up, 4 = the third an octave up) or -1 for a rest.
    /// </summary>
    static void Arp(Track s, string[] chords, int bar, int octave, int[] pattern, double stepBeats,
        Func<double, double, float[]> inst, string bus, float gain, double swing = 0)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            var tones = Track.Chord(chords[i], octave);
            int[] pick = { tones[0], tones[1], tones[2], tones[0] + 12, tones[1] + 12 };
            for (int k = 0; k < pattern.Length; k++)
            {
                if (pattern[k] < 0) continue;
                double at = (bar + i) * 4 + k * stepBeats + (k % 2 == 1 ? swing : 0);
                s.Add(bus, inst(Midi(pick[pattern[k]]), stepBeats * s.BeatSeconds * 0.9), at, gain);
            }
        }
    }

    /// <summary>A strummed chord on a plucked string, each string a few milliseconds after the last (down or up).</summary>
    static void Strum(Track s, Rng r, string chord, int octave, double beat, double beats, float gain, bool up = false)
    {
        var t = Track.Chord(chord, octave);
        int[] strings = { t[0], t[1], t[2], t[0] + 12 };
        if (up) Array.Reverse(strings);
        for (int k = 0; k < strings.Length; k++)
            s.Add("uke", PluckedString(Midi(strings[k]), beats * s.BeatSeconds, Rate, r, 0.55, 0.995), beat + k * 0.018 / s.BeatSeconds, gain * (up ? 0.7f : 1f));
    }

    static string[] Repeat(string[] a, int times) => Enumerable.Repeat(a, times).SelectMany(x => x).ToArray();

    // ---- the three level tracks -------------------------------------------------------------------------------

    static Track Bg1()
    {
        // Sunny pop in C major, 120 bpm, straight eighths: a pulse lead over off-beat stabs. 48 bars, 96 s.
        var s = new Track(120, 48);
        var r = new Rng(101);
        PlaceDrums(s);
        s.Place("lead", -0.08, 0.22);
        s.Place("leadEcho", 0.6, 0.3);
        s.Place("bell", 0.3, 0.3);
        s.Place("chords", 0.35, 0.2);
        s.Place("arp", -0.45, 0.25);
        s.Place("pad", -0.15, 0.4);
        s.Place("whistle", 0.15, 0.3);

        var introChords = new[] { "C", "G", "Am", "F" };
        var verseChords = new[] { "C", "G", "Am", "F", "C", "G", "F", "C" };
        var chorusChords = new[] { "F", "G", "Am", "G", "F", "G", "C", "C" };
        var breakChords = new[] { "Am", "F", "C", "G" };
        var bridgeChords = new[] { "Dm", "G", "Em", "Am", "Dm", "G", "F", "G" };
        var lastChorus = new[] { "F", "G", "Am", "G", "F", "G", "C", "G" };
        var verse = new[]
        {
            "E5 . G5 E5 C6 - G5 .", "D5 . G5 D5 B5 - G5 .", "C5 . E5 A5 - G5 E5 .", "F5 - A5 - G5 - F5 E5",
            "E5 . G5 E5 C6 - D6 .", "B5 - G5 - D5 . G5 .", "A5 - C6 - A5 . F5 .", "G5 - E5 - C5 - . .",
        };
        var chorus = new[]
        {
            "A5 . A5 G5 F5 . A5 .", "B5 . B5 A5 G5 . B5 .", "C6 - B5 A5 E5 - A5 .", "B5 - D6 - G5 - . .",
            "A5 . A5 G5 F5 . C6 .", "B5 . D6 C6 B5 . G5 .", "C6 - - - E6 - D6 C6", "C6 - - - . . G5 .",
        };
        var lastChorusLead = chorus.Take(7).Append("B5 - D6 - G5 - F5 D5").ToArray();
        var breakLine = new[] { "E5 - - - . . C5 -", "A4 - - - . . C5 -", "G5 - - - . . E5 -", "D5 - - - B4 - - -" };
        var bridge = new[]
        {
            "D5 F5 A5 - F5 . D5 .", "B4 D5 G5 - F5 . D5 .", "E5 G5 B5 - G5 . E5 .", "A5 - C6 - B5 A5 E5 .",
            "F5 A5 D6 - C6 . A5 .", "G5 B5 D6 - B5 . G5 .", "A5 - C6 - F5 - E5 D5", "D5 - B4 - G4 - . .",
        };
        Func<double, double, float[]> pluck = (f, d) => Pluck(f, d, Rate);
        Func<double, double, float[]> bell = (f, d) => Bell(f, d, Rate, 2, 1.2, 5, 0.3);

        // intro: a pad and a bell arpeggio, the hats and the bass come in, a snare roll leads into the verse
        s.Section("intro", 0);
        Pads(s, introChords, 0, 4, 0.16f);
        Arp(s, introChords, 0, 5, new[] { 0, 1, 2, 3, 2, 1, 2, 4 }, 0.5, bell, "arp", 0.2f);
        BassLine(s, introChords[2..], 2, 2, new[] { 0, -1, -1, -1, 7, -1, -1, -1 }, 0.45f, length: 1.6);
        Drums(s, r, 0, 1, "k X............... | x x...............");
        Drums(s, r, 1, 2, "h ..o...o...o...o.");
        Drums(s, r, 3, 1, "k x.......x....... | h x.x.x.x.x.x.x.x. | s ........o.o.xoxX");

        // verse: the tune on the pulse lead, off-beat stabs, a bouncing bass
        s.Section("verse", 4);
        s.Melody(verse, 16, 0.5, pluck, "lead", 0.3f);
        Stabs(s, verseChords, 4, 4, new[] { 0.5, 1.5, 2.5, 3.5 }, 0.14f);
        BassLine(s, verseChords, 4, 2, new[] { 0, -1, 12, -1, 7, -1, 12, 0 }, 0.5f);
        Drums(s, r, 4, 7, "k x.......x.o..... | s ....x.......x... | h x.x.x.x.x.x.x.x.");
        Drums(s, r, 11, 1, "k x.......x.x..... | s ....x.......xoxx | h x.x.x.x.x.x.....");

        // chorus: the lead doubled by a bell an octave down, claps with the snare, open hats
        s.Section("chorus", 12);
        s.Melody(chorus, 48, 0.5, pluck, "lead", 0.3f);
        s.Melody(chorus, 48, 0.5, bell, "bell", 0.12f, -12);
        Stabs(s, chorusChords, 12, 4, new[] { 0.5, 1.5, 2.5, 3.5 }, 0.15f);
        Pads(s, chorusChords, 12, 3, 0.1f);
        BassLine(s, chorusChords, 12, 2, new[] { 0, 0, 12, 0, 7, 0, 12, 7 }, 0.48f);
        Drums(s, r, 12, 1, "x X...............");
        Drums(s, r, 12, 7, "k x.......x.x..... | c ....x.......x... | s ....o.......o... | h x...x...x...x... | o ..x...x...x...x.");
        Drums(s, r, 19, 1, "k x.......x....... | s ....x.......xxxx | t ........X.x..... | m ............x.x.");

        // second verse: the tune on the bell with a plucked arpeggio around it, sixteenth hats
        s.Section("verse 2", 20);
        s.Melody(verse, 80, 0.5, bell, "bell", 0.28f);
        s.Melody(verse, 80, 0.5, pluck, "lead", 0.12f, 12);
        Arp(s, verseChords, 20, 4, new[] { 0, 2, 3, 2, 1, 2, 3, 2 }, 0.5, (f, d) => Pluck(f, d, Rate, 0.5, 2000), "arp", 0.12f);
        BassLine(s, verseChords, 20, 2, new[] { 0, -1, 12, -1, 7, -1, 12, 0 }, 0.5f);
        Drums(s, r, 20, 1, "x x...............");
        Drums(s, r, 20, 8, "k x.......x.o..... | s ....x.......x... | h xoxoxoxoxoxoxoxo");

        // break: the drums drop out; pad, long bass notes, a slow bell line and a shaker, then a roll
        s.Section("break", 28);
        Pads(s, breakChords, 28, 4, 0.2f);
        s.Melody(breakLine, 112, 0.5, bell, "bell", 0.3f);
        BassLine(s, breakChords, 28, 2, new[] { 0, -1, -1, -1, -1, -1, -1, -1 }, 0.5f, length: 3.5);
        Drums(s, r, 28, 3, "z x.o.x.o.x.o.x.o.");
        Drums(s, r, 31, 1, "z x.o.x.o.x.o.x.o. | s ........oooxxxXX | k x.......x.......");

        // bridge: new harmony, a whistled tune, half-time drums and the arpeggio under it
        s.Section("bridge", 32);
        s.Melody(bridge, 128, 0.5, (f, d) => Whistle(f, d, Rate, r), "whistle", 0.3f);
        Arp(s, bridgeChords, 32, 4, new[] { 0, 1, 2, 1, 3, 1, 2, 1 }, 0.5, bell, "arp", 0.16f);
        Pads(s, bridgeChords, 32, 3, 0.12f);
        BassLine(s, bridgeChords, 32, 2, new[] { 0, -1, -1, 0, 7, -1, 5, -1 }, 0.5f);
        Drums(s, r, 32, 7, "k x.....x.x....... | s ........x....... | h x.x.x.x.x.x.x.x. | z ..o...o...o...o.");
        Drums(s, r, 39, 1, "k x.....x.x....... | s ........xoxoxxXX | h x.x.x.x.........");

        // last chorus: everything, the lead a third higher again on the bell; the last bar turns back to the intro
        s.Section("chorus 2", 40);
        s.Melody(lastChorusLead, 160, 0.5, pluck, "lead", 0.3f);
        s.Melody(lastChorusLead, 160, 0.5, bell, "bell", 0.14f, 12);
        Stabs(s, lastChorus, 40, 4, new[] { 0.5, 1.5, 2.5, 3.5 }, 0.15f);
        Pads(s, lastChorus, 40, 3, 0.1f);
        BassLine(s, lastChorus, 40, 2, new[] { 0, 0, 12, 0, 7, 0, 12, 7 }, 0.48f);
        Drums(s, r, 40, 1, "x X...............");
        Drums(s, r, 40, 7, "k x.......x.x..... | c ....x.......x... | s ....o.......o... | h x...x...x...x... | o ..x...x...x...x.");
        Drums(s, r, 47, 1, "k x.......x....... | s ....x...x.x.x... | t ............X.x. | m ..............xx");
        s.Echo("lead", "leadEcho", 0.75, 0.3f, 0.3f);
        return s;
    }

    static Track Bg2()
    {
        // A marimba shuffle in F major, 140 bpm with swung eighths. 56 bars, 96 s.
        var s = new Track(140, 56);
        var r = new Rng(202);
        const double Sw = 0.16;
        PlaceDrums(s);
        s.Place("lead", 0.12, 0.2);
        s.Place("leadEcho", -0.6, 0.3);
        s.Place("arp", -0.4, 0.25);
        s.Place("whistle", -0.1, 0.3);
        s.Place("chords", 0.45, 0.2);
        s.Place("pad", 0, 0.4);
        s.Place("bell", 0.3, 0.3);

        var introChords = new[] { "F", "Dm", "Bb", "C" };
        var aChords = new[] { "F", "C", "Dm", "Bb", "F", "C", "Bb", "C" };
        var bChords = new[] { "Dm", "Bb", "F", "C", "Bb", "C", "F", "C" };
        var breakChords = new[] { "Bb", "F", "Bb", "C", "Bb", "F", "Gm", "C" };
        var bridgeChords = new[] { "Gm", "C", "F", "Dm", "Gm", "C", "Bb", "C" };
        var outroChords = new[] { "F", "Dm", "Bb", "C7" };
        var a = new[]
        {
            "C5 . A4 C5 F5 - E5 F5", "G5 - E5 . C5 . E5 G5", "F5 - D5 . A4 . D5 F5", "D5 - - C5 Bb4 - A4 .",
            "C5 . A4 C5 F5 - A5 G5", "G5 - E5 . G5 . C6 -", "Bb5 - A5 G5 F5 . D5 .", "E5 - - . G5 - - .",
        };
        var b = new[]
        {
            "A5 . F5 A5 D6 - A5 .", "Bb5 . F5 Bb5 D6 - Bb5 .", "A5 - G5 F5 C5 - F5 .", "E5 - G5 - C6 - - .",
            "D6 . C6 Bb5 A5 . F5 .", "G5 . A5 Bb5 C6 - G5 .", "A5 - F5 - C5 - F5 .", "G5 - E5 - C5 - - .",
        };
        var breakCalls = new[]
        {
            "D5 F5 Bb5 . . . . .", ". . . . C6 A5 F5 .", "D5 F5 Bb5 . . . . .", ". . . . E5 G5 C6 .",
            "D5 F5 Bb5 . . . . .", ". . . . C6 A5 F5 .", "G5 Bb5 D6 . . . . .", ". . . . C6 - - .",
        };
        var bridge = new[]
        {
            "G5 . Bb5 D6 - C6 Bb5 .", "C6 - E5 . G5 . Bb5 .", "A5 - F5 . C6 . A5 .", "F5 - D5 . A4 . D5 F5",
            "G5 . A5 Bb5 - D6 C6 .", "E6 - C6 . G5 . E5 .", "F5 . G5 A5 Bb5 - D6 .", "C6 - - . . . . .",
        };
        var outro = new[] { "C5 . A4 C5 F5 . A5 .", "D6 - A5 . F5 . D5 .", "Bb5 - F5 . D5 . Bb4 .", "C5 . E5 G5 Bb5 - C6 ." };
        Func<double, double, float[]> marimba = (f, d) => Bell(f, d, Rate, 4, 1.6, 7, 0.25);
        Func<double, double, float[]> softPluck = (f, d) => Pluck(f, d, Rate, 0.5, 1500);
        string groove = "k x.......x.....o. | c ....x.......x... | h x.x.x.x.x.x.x.x.";

        s.Section("intro", 0);
        Arp(s, introChords, 0, 4, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, 0.5, marimba, "arp", 0.3f, Sw);
        Drums(s, r, 0, 3, "z ..x...x...x...x. | c ....o.......o...", Sw);
        Drums(s, r, 3, 1, "z ..x...x...x...x. | c ....o.......o... | k x.......x...x.x.", Sw);
        BassLine(s, introChords[2..], 2, 2, new[] { 0, -1, -1, 7, -1, -1, 12, -1 }, 0.45f, Sw);

        s.Section("tune", 4);
        s.Melody(a, 16, 0.5, marimba, "lead", 0.4f, 0, Sw);
        s.Melody(a, 16, 0.5, softPluck, "lead", 0.08f, -12, Sw);
        Pads(s, aChords, 4, 4, 0.1f);
        BassLine(s, aChords, 4, 2, new[] { 0, -1, 7, 12, -1, 7, 0, 4 }, 0.5f, Sw);
        Drums(s, r, 4, 8, groove, Sw);

        s.Section("tune, whistled", 12);
        s.Melody(a, 48, 0.5, (f, d) => Whistle(f, d, Rate, r), "whistle", 0.3f, 0, Sw);
        Arp(s, aChords, 12, 4, new[] { 0, 2, 1, 2, 3, 2, 1, 2 }, 0.5, marimba, "arp", 0.22f, Sw);
        BassLine(s, aChords, 12, 2, new[] { 0, -1, 7, 12, -1, 7, 0, 4 }, 0.5f, Sw);
        Drums(s, r, 12, 7, groove + " | z ..o...o...o...o.", Sw);
        Drums(s, r, 19, 1, "k x.......x....... | c ....x.......x... | s ........o.x.xxXX", Sw);

        s.Section("chorus", 20);
        s.Melody(b, 80, 0.5, (f, d) => Pluck(f, d, Rate, 0.3, 3500), "lead", 0.3f, 0, Sw);
        s.Melody(b, 80, 0.5, marimba, "bell", 0.2f, -12, Sw);
        Stabs(s, bChords, 20, 4, new[] { 0.5 + Sw, 1.5 + Sw, 2.5 + Sw, 3.5 + Sw }, 0.13f, 1800);
        BassLine(s, bChords, 20, 2, new[] { 0, 12, 7, 12, 0, 12, 7, 4 }, 0.48f, Sw);
        Drums(s, r, 20, 1, "x X...............");
        Drums(s, r, 20, 8, "k x.......x.....o. | c ....x.......x... | h x.o.x.o.x.o.x.o. | o ..x...........x.", Sw);

        // break: no hats or claps, a tom and bongo groove; the marimba calls and the pad answers
        s.Section("break", 28);
        s.Melody(breakCalls, 112, 0.5, marimba, "lead", 0.38f, 0, Sw);
        Pads(s, breakChords, 28, 4, 0.2f);
        BassLine(s, breakChords, 28, 2, new[] { 0, -1, -1, -1, 7, -1, -1, -1 }, 0.5f, Sw, 1.5);
        Drums(s, r, 28, 7, "k x.......x....... | b ..x...x..x....x. | g x.....x...x.x...", Sw);
        Drums(s, r, 35, 1, "k x.......x....... | t ........X.x.x.x. | m ..........x.x.xX", Sw);

        s.Section("bridge", 36);
        s.Melody(bridge, 144, 0.5, (f, d) => Bell(f, d, Rate, 3.5, 1.8, 4, 0.4), "bell", 0.3f, 0, Sw);
        Stabs(s, bridgeChords, 36, 4, new[] { 1.0, 3.0 }, 0.14f, 1600, 0.6);
        Pads(s, bridgeChords, 36, 3, 0.12f);
        BassLine(s, bridgeChords, 36, 2, new[] { 0, -1, -1, 0, 7, -1, 10, -1 }, 0.5f, Sw);
        Drums(s, r, 36, 8, "k x.......x.....o. | c ........x....... | h x.x.x.x.x.x.x.x. | z ..o...o...o...o.", Sw);

        s.Section("chorus 2", 44);
        s.Melody(b, 176, 0.5, (f, d) => Pluck(f, d, Rate, 0.3, 3500), "lead", 0.3f, 0, Sw);
        s.Melody(b, 176, 0.5, marimba, "bell", 0.2f, 0, Sw);
        Stabs(s, bChords, 44, 4, new[] { 0.5 + Sw, 1.5 + Sw, 2.5 + Sw, 3.5 + Sw }, 0.13f, 1800);
        BassLine(s, bChords, 44, 2, new[] { 0, 12, 7, 12, 0, 12, 7, 4 }, 0.48f, Sw);
        Drums(s, r, 44, 1, "x X...............");
        Drums(s, r, 44, 8, "k x.......x.....o. | c ....x.......x... | h x.o.x.o.x.o.x.o. | o ..x...........x.", Sw);

        // turnaround: the tune's opening once more, ending on the dominant that leads into the intro
        s.Section("turnaround", 52);
        s.Melody(outro, 208, 0.5, marimba, "lead", 0.4f, 0, Sw);
        Pads(s, outroChords, 52, 4, 0.12f);
        BassLine(s, outroChords, 52, 2, new[] { 0, -1, 7, 12, -1, 7, 0, 4 }, 0.5f, Sw);
        Drums(s, r, 52, 3, groove, Sw);
        Drums(s, r, 55, 1, "k x.......x....... | c ....x........... | t ........x.x..... | m ............x.x.", Sw);
        s.Echo("lead", "leadEcho", 0.5 + Sw, 0.25f, 0.28f);
        return s;
    }

    static Track Bg3()
    {
        // An island groove in G major, 100 bpm: ukulele strums, a steel-drum lead, bongos and a shaker. 40 bars, 96 s.
        var s = new Track(100, 40);
        var r = new Rng(303);
        PlaceDrums(s);
        s.Place("lead", -0.05, 0.25);
        s.Place("leadEcho", 0.55, 0.3);
        s.Place("uke", -0.4, 0.2);
        s.Place("bell", 0.4, 0.25);
        s.Place("whistle", 0.1, 0.3);
        s.Place("pad", 0, 0.45);

        var introChords = new[] { "G", "Em", "C", "D" };
        var aChords = new[] { "G", "Em", "C", "D", "G", "Em", "C", "D" };
        var bChords = new[] { "C", "D", "Bm", "Em", "C", "D", "G", "D" };
        var breakChords = new[] { "Em", "C", "Am", "D" };
        var bridgeChords = new[] { "Em", "C", "Am", "D7", "Em", "C", "Am", "D7" };
        var a = new[]
        {
            "D5 . B4 D5 G5 . F#5 G5", "E5 - B4 - E5 . G5 .", "E5 - G5 - C6 . B5 A5", "F#5 - A5 - D5 - . .",
            "D5 . B4 D5 G5 . A5 B5", "G5 - E5 - B5 . A5 G5", "E5 . G5 E5 C5 . E5 G5", "A5 - - F#5 D5 - . .",
        };
        var harmony = new[]
        {
            "B4 . G4 B4 D5 . D5 D5", "B4 - G4 - B4 . E5 .", "C5 - E5 - E5 . G5 F#5", "D5 - F#5 - A4 - . .",
            "B4 . G4 B4 D5 . F#5 G5", "E5 - B4 - G5 . F#5 E5", "C5 . E5 C5 G4 . C5 E5", "F#5 - - D5 A4 - . .",
        };
        var b = new[]
        {
            "E5 . G5 . C6 - B5 A5", "F#5 . A5 . D6 - C6 B5", "B5 - A5 G5 F#5 - D5 .", "E5 - G5 - B5 - . .",
            "C6 . B5 A5 G5 . E5 .", "D5 . F#5 A5 D6 - C6 .", "B5 - G5 - D5 - G5 .", "A5 - - - F#5 - - .",
        };
        var bridge = new[]
        {
            "B5 . G5 E5 B5 - G5 .", "C6 . G5 E5 C6 - G5 .", "A5 . C6 B5 A5 . E5 .", "F#5 - A5 - D6 - C6 .",
            "B5 . G5 B5 E6 - D6 .", "C6 . E6 D6 C6 . G5 .", "A5 - E5 - C6 - A5 .", "D6 - - C6 A5 - F#5 .",
        };
        Func<double, double, float[]> steel = (f, d) => Bell(f, d, Rate, 1.0, 2.6, 4.5, 0.35);
        Func<double, double, float[]> marimba = (f, d) => Bell(f, d, Rate, 4, 1.4, 7, 0.25);
        string groove = "k x.....x.x....... | r ....x.......x... | z xoxoxoxoxoxoxoxo | b ..x..x....x..x.. | g x.......x.....x.";
        void Strums(string[] chords, int bar, float gain)
        {
            // island strum: down on one, up-down-up across the off-beats
            for (int i = 0; i < chords.Length; i++)
            {
                double b0 = (bar + i) * 4;
                Strum(s, r, chords[i], 4, b0, 0.9, gain);
                Strum(s, r, chords[i], 4, b0 + 1.5, 0.4, gain, up: true);
                Strum(s, r, chords[i], 4, b0 + 2, 0.9, gain);
                Strum(s, r, chords[i], 4, b0 + 2.5, 0.4, gain, up: true);
                Strum(s, r, chords[i], 4, b0 + 3.5, 0.4, gain, up: true);
            }
        }

        s.Section("intro", 0);
        Strums(introChords, 0, 0.22f);
        Drums(s, r, 0, 2, "z xoxoxoxoxoxoxoxo | b ..x..x....x..x.. | g x.......x.....x.");
        Drums(s, r, 2, 2, "z xoxoxoxoxoxoxoxo | b ..x..x....x..x.. | g x.......x.....x. | k x.........x.....");
        BassLine(s, introChords[2..], 2, 2, new[] { 0, -1, -1, 0, 7, -1, 12, -1 }, 0.5f);

        s.Section("tune", 4);
        s.Melody(a, 16, 0.5, steel, "lead", 0.36f);
        Strums(aChords, 4, 0.16f);
        BassLine(s, aChords, 4, 2, new[] { 0, -1, -1, 0, 7, -1, 12, -1 }, 0.55f);
        Drums(s, r, 4, 7, groove);
        Drums(s, r, 11, 1, "k x.....x.x....... | r ....x........... | t ........x.x.x... | m ..........x.x.xX");

        s.Section("chorus", 12);
        s.Melody(b, 48, 0.5, steel, "lead", 0.34f);
        s.Melody(b, 48, 0.5, marimba, "bell", 0.16f, -12);
        Strums(bChords, 12, 0.16f);
        Pads(s, bChords, 12, 3, 0.1f);
        BassLine(s, bChords, 12, 2, new[] { 0, -1, 7, 0, 12, -1, 7, -1 }, 0.55f);
        Drums(s, r, 12, 1, "x X...............");
        Drums(s, r, 12, 8, groove + " | c ....x.......x...");

        // break: the band stops but for the bass and the drums, the bongos take over
        s.Section("drum break", 20);
        BassLine(s, breakChords, 20, 2, new[] { 0, -1, -1, 0, 7, -1, 12, -1 }, 0.55f);
        Drums(s, r, 20, 3, "k x.....x.x....... | r ....x.......x... | z x.x.x.x.x.x.x.x. | b x.xx..x.x.xx..x. | g ..x.x...x...x.x.");
        Drums(s, r, 23, 1, "k x.....x.x....... | b x.xx..x.x.xx.... | g ..x.x...x....... | t ............xxxx");

        s.Section("bridge", 24);
        s.Melody(bridge, 96, 0.5, (f, d) => Whistle(f, d, Rate, r), "whistle", 0.3f);
        Strums(bridgeChords, 24, 0.14f);
        Pads(s, bridgeChords, 24, 3, 0.14f);
        BassLine(s, bridgeChords, 24, 2, new[] { 0, -1, -1, -1, 7, -1, -1, -1 }, 0.55f, length: 1.4);
        Drums(s, r, 24, 7, "k x.......x....... | r ....x.......x... | z x.o.x.o.x.o.x.o. | g x.......x.....x.");
        Drums(s, r, 31, 1, "k x.......x....... | r ....x........... | t ........x.x.x.x. | m ..........x.x.xX");

        // the tune again with a marimba in thirds under it; the last bar's D leads back to the intro's G
        s.Section("tune 2", 32);
        s.Melody(a, 128, 0.5, steel, "lead", 0.34f);
        s.Melody(harmony, 128, 0.5, marimba, "bell", 0.2f);
        Strums(aChords, 32, 0.16f);
        BassLine(s, aChords, 32, 2, new[] { 0, -1, -1, 0, 7, -1, 12, -1 }, 0.55f);
        Drums(s, r, 32, 1, "x X...............");
        Drums(s, r, 32, 7, groove + " | c ....x.......x...");
        Drums(s, r, 39, 1, "k x.....x.x....... | r ....x.......x... | z xoxoxoxoxoxoxoxo | t ............x.x. | m ..............xx");
        s.Echo("lead", "leadEcho", 0.75, 0.3f, 0.3f);
        return s;
    }

    // ---- the splash, the win and the lost jingle -----------------------------------------------------------

    static Track Splash()
    {
        // Light bells over a pad, 112 bpm, 8 bars (17 s).
        var s = new Track(112, 8);
        var r = new Rng(404);
        PlaceDrums(s);
        s.Place("arp", -0.35, 0.35);
        s.Place("arpEcho", 0.55, 0.35);
        s.Place("pad", 0, 0.45);
        var chords = new[] { "C", "F", "Am", "G", "C", "F", "Dm", "G" };
        s.Section("splash", 0);
        Pads(s, chords, 0, 4, 0.2f);
        Arp(s, chords, 0, 5, new[] { 0, 1, 2, 3, 2, 1, 3, 2 }, 0.5, (f, d) => Bell(f, d, Rate, 3.5, 1.4, 4, 0.5), "arp", 0.24f);
        BassLine(s, chords, 0, 2, new[] { 0, -1, -1, -1, 7, -1, -1, -1 }, 0.45f, length: 1.7);
        Drums(s, r, 0, 8, "k x.......x....... | z ..o...o...o...o.");
        s.Echo("arp", "arpEcho", 0.75, 0.35f, 0.35f);
        return s;
    }

    static Track WinLoop()
    {
        // A fanfare in C that loops, 150 bpm, 8 bars (12.8 s): the call, then an answer that climbs back to the start.
        var s = new Track(150, 8);
        var r = new Rng(505);
        PlaceDrums(s);
        s.Place("lead", 0, 0.2);
        s.Place("bell", 0.35, 0.3);
        s.Place("leadEcho", -0.55, 0.3);
        s.Place("chords", -0.3, 0.2);
        var chords = new[] { "C", "F", "G", "C", "Am", "F", "D7", "G" };
        var lead = new[]
        {
            "G4 C5 E5 G5 - E5 G5 -", "A5 - F5 A5 C6 - A5 -", "B5 - G5 B5 D6 - B5 D6", "C6 - - G5 E5 - C5 .",
            "E5 A5 C6 E6 - C6 A5 -", "F5 A5 C6 F6 - C6 A5 -", "F#5 A5 D6 - C6 - A5 -", "B5 - D6 - G5 - F5 D5",
        };
        s.Section("fanfare", 0);
        s.Melody(lead, 0, 0.5, (f, d) => Pluck(f, d, Rate, 0.5, 3000), "lead", 0.3f);
        s.Melody(lead, 0, 0.5, (f, d) => Bell(f, d, Rate, 2, 1.5, 4, 0.3), "bell", 0.16f, 12);
        Stabs(s, chords, 0, 4, new[] { 0.5, 1.5, 2.5, 3.5 }, 0.15f);
        BassLine(s, chords, 0, 2, new[] { 0, -1, 12, -1, 0, -1, 12, 7 }, 0.5f);
        Drums(s, r, 0, 7, "k x...x...x...x... | s ....x.......x... | h x.x.x.x.x.x.x.x.");
        Drums(s, r, 7, 1, "k x...x...x...x... | s ....x...x.x.xxxx | h x.x.x.x.........");
        s.Echo("lead", "leadEcho", 0.5, 0.2f, 0.25f);
        return s;
    }

    static Track Lost()
    {
        // The sad trombone: four falling "wah"s, the last one wobbling away (about 2.2 s, and the room's tail).
        var s = new Track(60, 0, loop: false, tailSeconds: 2.8);
        s.Place("horn", 0, 0.3);
        s.Section("jingle", 0);
        var notes = new[] { (67, 0.0, 0.36), (66, 0.42, 0.36), (65, 0.84, 0.36), (64, 1.26, 0.85) };
        foreach (var (m, start, dur) in notes)
        {
            var f = new Svf();
            double ph = 0;
            bool last = dur > 0.5;
            var o = new float[(int)((dur + 0.08) * Rate)];
            for (int i = 0; i < o.Length; i++)
            {
                double t = (double)i / Rate;
                double vib = last && t > 0.2 ? Math.Sin(Tau * 6 * t) * 0.025 * Math.Min(1, (t - 0.2) * 4) : 0;
                double bend = last ? -0.35 * Math.Max(0, t - 0.45) : 0;
                double freq = Midi(m - 12 + bend) * (1 + vib), dt = freq / Rate;
                ph += dt; if (ph >= 1) ph -= 1;
                double x = Saw(ph, dt) * 0.8 + Pulse(ph, dt, 0.3) * 0.3;
                // the "wah": the filter opens and closes over each note
                double wah = !last ? Math.Sin(Math.PI * Math.Min(1, t / dur))
                    : t < 0.25 ? Math.Sin(Math.PI / 2 * t / 0.25) : 0.6 + 0.4 * Math.Cos(Tau * 3 * (t - 0.25));
                f.Run(x, 350 + 1500 * wah, 0.5, Rate);
                o[i] = (float)(f.Low * Adsr(t, dur, 0.03, 0.1, 0.85, 0.08));
            }
            s.Add("horn", o, start, 1f);
        }
        return s;
    }
}
