using static Hopline.ContentGen.Audio.Dsp;

namespace Hopline.ContentGen.Audio;

/// <summary>
/// A stereo piece of whole bars at 44.1 kHz. Each instrument plays into its own bus, placed in the stereo field and
/// sending some of itself to a shared reverb. A looping track mixes every note in modulo its length, and its echoes,
/// reverb and limiter run round the loop, so whatever rings past the end carries on at the start: the loop point
/// has no gap and no click. A one-shot track is not wrapped and ends in silence.
/// </summary>
public sealed class Track
{
    public const int Rate = 44100;

    /// <summary>Loudness every piece of music is brought to (RMS over the whole file, both channels).</summary>
    public const double TargetRmsDb = -18.0;

    /// <summary>Peak ceiling before encoding, under the -1 dBFS the decoded file must keep.</summary>
    public const double CeilingDb = -1.6;

    public readonly int SamplesPerBeat, BeatsPerBar, Bars, Length;
    public readonly bool Loop;

    /// <summary>
    /// How many samples before the first bar's downbeat the file of a loop starts (set by <see cref="Master"/>): the
    /// loop point sits where the level before it and after it match, not on a downbeat that would make it jump.
    /// </summary>
    public int Lead { get; private set; }

    /// <summary>Section names and the bar each starts on, for the review pictures.</summary>
    public readonly List<(string Name, int Bar)> Sections = new();

    sealed class Bus
    {
        public float[] Buffer;
        public double Pan, Send;
    }

    readonly Dictionary<string, Bus> buses = new(StringComparer.Ordinal);
    readonly List<string> order = new();

    public Track(int bpm, int bars, bool loop = true, int beatsPerBar = 4, double tailSeconds = 0)
    {
        if (Rate * 60 % bpm != 0) throw new ArgumentException($"{bpm} bpm does not give whole samples per beat at {Rate} Hz");
        SamplesPerBeat = Rate * 60 / bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Loop = loop;
        Length = SamplesPerBeat * beatsPerBar * bars + (loop ? 0 : (int)(tailSeconds * Rate));
    }

    public double BeatSeconds => (double)SamplesPerBeat / Rate;
    public double Seconds => (double)Length / Rate;

    /// <summary>Marks the start of a section at a bar.</summary>
    public void Section(string name, int bar) => Sections.Add((name, bar));

    /// <summary>Declares a bus: its place from -1 (left) to 1 (right) and how much of it goes to the reverb.</summary>
    public void Place(string bus, double pan, double reverb)
    {
        var b = BusFor(bus);
        b.Pan = pan;
        b.Send = reverb;
    }

    Bus BusFor(string name)
    {
        if (!buses.TryGetValue(name, out var b))
        {
            b = new Bus { Buffer = new float[Length], Send = 0.15 };
            buses[name] = b;
            order.Add(name);
        }
        return b;
    }

    /// <summary>Mixes a rendered note in at a beat.</summary>
    public void Add(string bus, float[] voice, double beat, float gain)
    {
        var b = BusFor(bus).Buffer;
        int start = (int)Math.Round(beat * SamplesPerBeat);
        for (int i = 0; i < voice.Length; i++)
        {
            int j = start + i;
            if (Loop) j %= Length;
            else if (j >= Length) break;
            b[j] += voice[i] * gain;
        }
    }

    /// <summary>
    /// A feedback echo of one bus onto another (placed elsewhere, for a ping-pong), worked out round the loop until
    /// it settles.
    /// </summary>
    public void Echo(string from, string to, double delayBeats, float feedback, float mix)
    {
        var x = BusFor(from).Buffer;
        var y = BusFor(to).Buffer;
        int d = (int)Math.Round(delayBeats * SamplesPerBeat);
        var wet = new float[Length];
        int passes = Loop ? 10 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int n = 0; n < Length; n++)
            {
                int p = n - d;
                float back = p >= 0 ? wet[p] : Loop ? wet[p + Length] : 0f;
                float src = p >= 0 ? x[p] : Loop ? x[p + Length] : 0f;
                wet[n] = src + feedback * back;
            }
        for (int n = 0; n < Length; n++) y[n] += mix * wet[n];
    }

    /// <summary>
    /// Places a melody. Each bar is a string of space-separated steps: a note name starts a note, "-" holds the
    /// previous one, "." is a rest. <paramref name="swing"/> delays every second step by that many beats.
    /// </summary>
    public void Melody(string[] bars, double startBeat, double stepBeats, Func<double, double, float[]> inst, string bus,
        float gain, int transpose = 0, double swing = 0)
    {
        var steps = bars.SelectMany(b => b.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        for (int i = 0; i < steps.Length; i++)
        {
            var tok = steps[i];
            if (tok == "-" || tok == ".") continue;
            int len = 1;
            while (i + len < steps.Length && steps[i + len] == "-") len++;
            double freq = Midi(Note(tok) + transpose);
            double at = startBeat + i * stepBeats + (i % 2 == 1 ? swing : 0);
            Add(bus, inst(freq, len * stepBeats * BeatSeconds * 0.9), at, gain);
        }
    }

    /// <summary>Triad (or seventh) of a chord name such as C, Am, F#, Bb, D7, Bm, in the given octave.</summary>
    public static int[] Chord(string name, int octave)
    {
        int i = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = Note(name[..i] + octave);
        string kind = name[i..];
        bool minor = kind.StartsWith('m');
        var notes = new List<int> { root, root + (minor ? 3 : 4), root + 7 };
        if (kind.EndsWith('7')) notes.Add(root + 10);
        return notes.ToArray();
    }

    /// <summary>
    /// The stereo mix before mastering: every bus placed with an equal-power pan (the centre at unity in each
    /// channel) and the shared reverb added.
    /// </summary>
    public (float[] L, float[] R) Mixdown()
    {
        var l = new float[Length];
        var r = new float[Length];
        var send = new float[Length];
        foreach (var name in order)
        {
            var b = buses[name];
            double angle = (Math.Clamp(b.Pan, -1, 1) + 1) * Math.PI / 4;
            float gl = Math.Min(1f, (float)(Math.Cos(angle) * Math.Sqrt(2)));
            float gr = Math.Min(1f, (float)(Math.Sin(angle) * Math.Sqrt(2)));
            var buf = b.Buffer;
            float s = (float)b.Send;
            for (int i = 0; i < Length; i++)
            {
                l[i] += buf[i] * gl;
                r[i] += buf[i] * gr;
                send[i] += buf[i] * s;
            }
        }
        var (wl, wr) = Reverb.Process(send, Loop);
        for (int i = 0; i < Length; i++) { l[i] += wl[i]; r[i] += wr[i]; }
        DcBlock(l, Loop);
        DcBlock(r, Loop);
        return (l, r);
    }

    /// <summary>
    /// The mix brought to <see cref="TargetRmsDb"/> under a peak ceiling by the look-ahead limiter; a one-shot also
    /// fades in and out.
    /// </summary>
    public (float[] L, float[] R) Master((float[] L, float[] R) mix, double ceilingDb = CeilingDb)
    {
        var l = (float[])mix.L.Clone();
        var r = (float[])mix.R.Clone();
        Master(l, r, Loop, ceilingDb);
        if (!Loop)
        {
            Fade(l, Rate, 3, 150);
            Fade(r, Rate, 3, 150);
            return (l, r);
        }
        Lead = EvenestJoin(l, r, SamplesPerBeat);
        return (Rotate(l, Lead), Rotate(r, Lead));
    }

    /// <summary>
    /// Within the last beat before the downbeat, the point where the 50 ms before and the 50 ms after are closest in
    /// level, as samples before the downbeat (the nearest to it among equals).
    /// </summary>
    static int EvenestJoin(float[] l, float[] r, int span)
    {
        int n = l.Length, w = Rate / 20;
        span = Math.Min(span, n - 2 * w);
        // energy from span + w before the downbeat to w after it, with running sums
        int from = -span - w, count = span + 2 * w;
        var sum = new double[count + 1];
        for (int k = 0; k < count; k++)
        {
            int i = ((from + k) % n + n) % n;
            sum[k + 1] = sum[k] + (double)l[i] * l[i] + (double)r[i] * r[i];
        }
        int best = 0;
        double bestScore = double.MaxValue;
        for (int lead = 0; lead <= span; lead++)
        {
            int at = -lead - from; // index of the join in the sums
            double before = sum[at] - sum[at - w] + 1e-12, after = sum[at + w] - sum[at] + 1e-12;
            double score = Math.Abs(Math.Log10(before / after));
            if (score < bestScore - 1e-9) { bestScore = score; best = lead; }
        }
        return best;
    }

    static float[] Rotate(float[] x, int lead)
    {
        int n = x.Length;
        var y = new float[n];
        for (int i = 0; i < n; i++) y[i] = x[(i - lead + n) % n];
        return y;
    }

    static void Master(float[] l, float[] r, bool loop, double ceilingDb = CeilingDb)
    {
        double ceiling = Math.Pow(10, ceilingDb / 20), target = Math.Pow(10, TargetRmsDb / 20);
        var srcL = (float[])l.Clone();
        var srcR = (float[])r.Clone();
        double gain = target / Math.Max(1e-9, RmsOf(srcL, srcR));
        // the limiter takes some loudness off the peaks: a few rounds bring the result onto the target
        for (int round = 0; round < 6; round++)
        {
            for (int i = 0; i < l.Length; i++) { l[i] = (float)(srcL[i] * gain); r[i] = (float)(srcR[i] * gain); }
            Limiter.Process(l, r, ceiling, loop);
            double rms = RmsOf(l, r);
            if (Math.Abs(20 * Math.Log10(rms / target)) < 0.05) break;
            gain *= target / rms;
        }
    }

    /// <summary>
    /// Takes out what lies below 20 Hz (the offset of the narrow pulses, and what their envelopes make of it). Round
    /// a loop, the last second runs through the filter first.
    /// </summary>
    static void DcBlock(float[] x, bool loop)
    {
        int n = x.Length, pre = loop ? Math.Min(n, Rate) : 0;
        double k = 1 - Tau * 20 / Rate, prevIn = 0, prevOut = 0;
        var y = new float[n];
        for (int i = -pre; i < n; i++)
        {
            double v = x[i < 0 ? i + n : i];
            prevOut = v - prevIn + k * prevOut;
            prevIn = v;
            if (i >= 0) y[i] = (float)prevOut;
        }
        Array.Copy(y, x, n);
    }

    public static double RmsOf(float[] l, float[] r)
    {
        double sum = 0;
        for (int i = 0; i < l.Length; i++) sum += (double)l[i] * l[i] + (double)r[i] * r[i];
        return Math.Sqrt(sum / Math.Max(1, 2 * l.Length));
    }
}

/// <summary>
/// A small stereo room (eight damped combs and four all-passes a side, the right side's delays a little longer).
/// Round a loop, the last few seconds run through it first, so the tail of the end rings on at the start.
/// </summary>
public static class Reverb
{
    static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] AllPasses = { 556, 441, 341, 225 };
    const int Spread = 23;
    const double Feedback = 0.80, Damp = 0.3, Wet = 0.16;

    public static (float[] L, float[] R) Process(float[] input, bool loop)
    {
        int n = input.Length;
        int pre = loop ? Math.Min(n, 4 * Track.Rate) : 0;
        var l = Side(input, pre, 0);
        var r = Side(input, pre, Spread);
        return (l, r);
    }

    static float[] Side(float[] input, int pre, int spread)
    {
        int n = input.Length;
        var combs = Combs.Select(c => new double[c + spread]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new double[combs.Length];
        var aps = AllPasses.Select(a => new double[a + spread]).ToArray();
        var apAt = new int[aps.Length];
        var o = new float[n];
        for (int k = -pre; k < n; k++)
        {
            double x = input[k < 0 ? k + n : k] * 0.1;
            double y = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                double d = buf[combAt[c]];
                combLow[c] = d * (1 - Damp) + combLow[c] * Damp;
                buf[combAt[c]] = x + combLow[c] * Feedback;
                if (++combAt[c] == buf.Length) combAt[c] = 0;
                y += d;
            }
            for (int a = 0; a < aps.Length; a++)
            {
                var buf = aps[a];
                double d = buf[apAt[a]];
                buf[apAt[a]] = y + d * 0.5;
                y = d - y;
                if (++apAt[a] == buf.Length) apAt[a] = 0;
            }
            if (k >= 0) o[k] = (float)(y * Wet * 3);
        }
        return o;
    }
}

/// <summary>
/// A look-ahead peak limiter: the gain each sample needs is spread over a few milliseconds on both sides (a window
/// minimum, then a moving average of the same width), so it glides down before a peak and never lets one through;
/// it recovers over about a tenth of a second. Round a loop, both windows and the recovery wrap.
/// </summary>
public static class Limiter
{
    public static void Process(float[] l, float[] r, double ceiling, bool loop)
    {
        int n = l.Length;
        const int Half = 220; // 5 ms
        var need = new double[n];
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            double p = Math.Max(Math.Abs(l[i]), Math.Abs(r[i]));
            need[i] = p > ceiling ? ceiling / p : 1;
            any |= p > ceiling;
        }
        if (!any) return;
        double At(double[] a, int i) => i >= 0 && i < n ? a[i] : loop ? a[((i % n) + n) % n] : 1.0;

        // the lowest need within +-Half (a monotonic queue), then the mean over +-Half of that
        var low = new double[n];
        var q = new int[n + 2 * Half + 1];
        int head = 0, tail = 0;
        for (int i = -2 * Half; i < n; i++)
        {
            int j = i + Half; // the newest sample of the window centred on i
            double v = At(need, j);
            while (tail > head && At(need, q[tail - 1]) >= v) tail--;
            q[tail++] = j;
            while (q[head] < i - Half) head++;
            if (i >= 0) low[i] = At(need, q[head]);
        }
        var sum = new double[n + 1];
        double acc = 0;
        for (int i = -Half; i <= Half; i++) acc += At(low, i);
        for (int i = 0; i < n; i++)
        {
            sum[i] = acc / (2 * Half + 1);
            acc += At(low, i + Half + 1) - At(low, i - Half);
        }
        // recovery: the gain may fall at once but rises only slowly; twice round a loop so the start knows the end
        double k = 1 - Math.Exp(-1.0 / (0.08 * Track.Rate));
        double g = 1;
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < n; i++)
            {
                double target = sum[i];
                g = target < g ? target : g + (target - g) * k;
                if (pass == passes - 1)
                {
                    l[i] = (float)(l[i] * g);
                    r[i] = (float)(r[i] * g);
                }
            }
    }
}
