using static Hopline.ContentGen.Audio.Dsp;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// A loop of whole bars. Every note is mixed in modulo the loop length, so a note
/// (or echo) that rings past the end continues at the start and the loop is seamless.
/// </summary>
public sealed class Song
{
    public readonly int Rate, SamplesPerBeat, Bars, BeatsPerBar;
    public readonly int Length;
    readonly Dictionary<string, float[]> buses = new();
    readonly List<string> order = new();

    public Song(int rate, int bpm, int bars, int beatsPerBar = 4)
    {
        if (rate * 60 % bpm != 0) throw new ArgumentException($"{bpm} bpm does not give whole samples per beat at {rate} Hz");
        Rate = rate;
        SamplesPerBeat = rate * 60 / bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        Length = SamplesPerBeat * beatsPerBar * bars;
    }

    public double BeatSeconds => (double)SamplesPerBeat / Rate;

    float[] Bus(string name)
    {
        if (!buses.TryGetValue(name, out var b))
        {
            b = new float[Length];
            buses[name] = b;
            order.Add(name);
        }
        return b;
    }

    public void Add(string bus, float[] voice, double beat, float gain)
    {
        var b = Bus(bus);
        int start = (int)Math.Round(beat * SamplesPerBeat);
        for (int i = 0; i < voice.Length; i++)
        {
            int j = (start + i) % Length;
            b[j] += voice[i] * gain;
        }
    }

    /// <summary>Feedback echo computed on the circular buffer until it settles.</summary>
    public void Echo(string bus, double delayBeats, float feedback, float mix)
    {
        var x = Bus(bus);
        int d = (int)Math.Round(delayBeats * SamplesPerBeat);
        var y = (float[])x.Clone();
        for (int pass = 0; pass < 12; pass++)
            for (int n = 0; n < Length; n++)
                y[n] = x[n] + feedback * y[(n - d + Length) % Length];
        for (int n = 0; n < Length; n++) x[n] += mix * (y[n] - x[n]);
    }

    public float[] Mixdown()
    {
        var o = new float[Length];
        foreach (var name in order)
        {
            var b = buses[name];
            for (int i = 0; i < Length; i++) o[i] += b[i];
        }
        // gentle soft clip so drum peaks do not dictate the loudness
        for (int i = 0; i < Length; i++) o[i] = (float)Math.Tanh(o[i] * 1.2) / 1.2f;
        Normalize(o);
        return o;
    }

    /// <summary>
    /// Places a melody. Each bar is a string of space-separated steps: a note name
    /// starts a note, "-" holds the previous one, "." is a rest.
    /// </summary>
    public void Melody(string[] bars, double stepBeats, Func<double, double, float[]> inst, string bus, float gain, int transpose = 0)
    {
        var steps = bars.SelectMany(b => b.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        for (int i = 0; i < steps.Length; i++)
        {
            var tok = steps[i];
            if (tok == "-" || tok == ".") continue;
            int len = 1;
            while (i + len < steps.Length && steps[i + len] == "-") len++;
            double freq = Midi(Note(tok) + transpose);
            Add(bus, inst(freq, len * stepBeats * BeatSeconds * 0.92), i * stepBeats, gain);
        }
    }

    /// <summary>Root-position triad for a chord name such as C, Am, F#, Bb, D7.</summary>
    public static int[] Chord(string name, int octave)
    {
        int i = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Note(name[..i] + octave);
        string kind = name[i..];
        var notes = new List<int> { root, root + (kind.StartsWith("m") ? 3 : 4), root + 7 };
        if (kind.EndsWith("7")) notes.Add(root + 10);
        return notes.ToArray();
    }
}
