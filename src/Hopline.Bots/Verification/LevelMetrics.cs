using System.Globalization;
using System.Numerics;
using System.Text;
using Hopline.Engine.Rendering;

namespace Hopline.Bots.Verification;

/// <summary>
/// How a level plays, measured from one run of its winning schedule in the real game: its length and pace, its
/// tightest window, whether each jump's landing spot and the spikes it clears were on screen a moment before the
/// take-off (at the widest and the narrowest screen shape), take-offs with the ball faded by a white box, how many
/// of its three-jump patterns are new, and whether the ball gets a rest after a cluster of tight jumps.
/// </summary>
public sealed class LevelMetrics
{
    /// <summary>How long before a take-off its landing spot and spikes must already be on screen.</summary>
    public const double LookSeconds = 0.8;
    public const int LookFrames = (int)(LookSeconds * TapSchedule.FramesPerSecond);
    /// <summary>A take-off with the ball fainter than this counts as hidden.</summary>
    public const float FadedAlpha = 0.5f;
    /// <summary>A jump whose window is at most this many frames is a tight one.</summary>
    public const int TightWindow = 12;
    /// <summary>This many tight jumps in a row, each soon after the last landing, make a cluster that needs a rest.</summary>
    public const int ClusterSize = 4;
    /// <summary>The rest a cluster needs: this long on the ground without a jump or a spike.</summary>
    public const double RestSeconds = 2;
    /// <summary>The screen shapes the view is checked at (width over height).</summary>
    public static readonly (string name, int width, int height)[] Screens = { ("16:9", 1280, 720), ("4:3", 960, 720) };

    public int Level;
    public double Seconds;
    public int Jumps;
    public int TightestWindow;
    /// <summary>Jumps whose landing spot or a spike they clear was off screen <see cref="LookSeconds"/> before take-off, per screen shape.</summary>
    public int[] Hidden = new int[Screens.Length];
    /// <summary>Jumps whose landing spot was off screen (16:9) at the take-off itself.</summary>
    public int HiddenAtTakeOff;
    /// <summary>Take-offs with the ball below <see cref="FadedAlpha"/> opacity.</summary>
    public int Faded;
    /// <summary>Three-jump patterns in the level, and how many of them no earlier level had.</summary>
    public int Sequences, NewSequences;
    /// <summary>Clusters of tight jumps, and how many of them are followed by a rest.</summary>
    public int Clusters, RestedClusters;
    /// <summary>The three-jump patterns of this run (see <see cref="Measure"/>).</summary>
    public readonly List<string> Patterns = new();
    /// <summary>The level's set-pieces by name (the map property <c>setPieces</c>; a hand-made level is one of its own), and how many no other level has.</summary>
    public readonly List<string> SetPieces = new();
    public int OwnSetPieces;
    /// <summary>Hoops and decorations in the map.</summary>
    public int Hoops, Decorations;
    /// <summary>Jumps taken from ground so low that the chasing spike strip shows right under the jump.</summary>
    public int StripJumps;
    /// <summary>The ground a jump counts as low from: the strip's top is 0.71 below it.</summary>
    public const float LowGround = -0.75f;

    public double JumpsPer10s => Seconds > 0 ? Jumps * 10 / Seconds : 0;
    public double NewShare => Sequences > 0 ? (double)NewSequences / Sequences : 1;

    /// <summary>One frame of the run: where the ball and the camera were, whether the ball stood, and its opacity.</summary>
    public readonly record struct Frame(Vector2 Ball, Vector2 Camera, bool Grounded, float Alpha, bool Alive);

    /// <summary>Records a run frame by frame, for <see cref="GameReplay.OnFrame"/>.</summary>
    public sealed class Trace
    {
        public readonly List<Frame> Frames = new() { default };
        /// <summary>Half the view's height on this run's screen, as the game's camera sets it (read back from it each frame).</summary>
        public float HalfHeight;

        public Trace(float aspect = 16f / 9f) => HalfHeight = CameraController.HalfHeightFor(aspect);

        public bool Record(int frame, Player ball)
        {
            var camera = CameraController.Instance;
            var view = camera?.GameObject.GetComponent<Camera>();
            if (view != null) HalfHeight = view.OrthographicSize;
            var cam = camera != null ? camera.Transform.Position : Vector3.Zero;
            var last = Frames[^1];
            var f = ball == null
                ? last with { Camera = new Vector2(cam.X, cam.Y), Alive = false }
                : new Frame(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y), new Vector2(cam.X, cam.Y),
                            ball.controller != null && ball.controller.State.IsGrounded, ball._sprite != null ? ball._sprite.Color.A : 1f, true);
            while (Frames.Count < frame) Frames.Add(f);
            Frames.Add(f);
            return true;
        }
    }

    /// <summary>Plays the schedule once on each screen shape of <see cref="Screens"/>, recording each run.</summary>
    public static List<Trace> Watch(GameReplay replay, Func<TapSchedule, ReplayResult> play, TapSchedule schedule)
    {
        var traces = new List<Trace>();
        int width = replay.ScreenWidth, height = replay.ScreenHeight;
        foreach (var screen in Screens)
        {
            var trace = new Trace(screen.width / (float)screen.height);
            replay.OnFrame = trace.Record;
            replay.ScreenWidth = screen.width;
            replay.ScreenHeight = screen.height;
            try { play(schedule); }
            finally
            {
                replay.OnFrame = null;
                replay.ScreenWidth = width;
                replay.ScreenHeight = height;
            }
            traces.Add(trace);
        }
        return traces;
    }

    /// <summary>
    /// Measures a run. <paramref name="seen"/> holds the three-jump patterns of earlier levels (new ones are added);
    /// a pattern is three jumps in a row, each as its time in the air, its height gained or lost and the run-up from
    /// the last landing, rounded so that a level's own small differences of a frame or two look alike.
    /// </summary>
    public static LevelMetrics Measure(int level, LevelModel model, TapSchedule schedule, IReadOnlyList<int> windows, IReadOnlyList<Trace> traces, double seconds, HashSet<string> seen, LevelData data = null)
    {
        var m = new LevelMetrics { Level = level, Seconds = seconds, Jumps = schedule.JumpCount };
        if (data != null)
        {
            if (data.Properties.TryGetValue("setPieces", out var named) && named.String is { Length: > 0 } names)
                foreach (var name in names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)) m.SetPieces.Add(name);
            else if (data.HandMade) m.SetPieces.Add("hand-made " + (data.Name.Length > 0 ? data.Name : "level " + level));
            bool strip = false;
            foreach (var o in data.Objects)
            {
                if (o.Kind == LevelObjectKind.Hoop) m.Hoops++;
                if (o.Kind == LevelObjectKind.Decoration) m.Decorations++;
                if (o.Kind == LevelObjectKind.MovingSpikes && TiledLevelReader.Bool(o, "isAvailable", false)) strip = true;
            }
            if (!strip) m.StripJumps = -1;
        }
        // The first screen's run gives the ball's way (the same on every screen); each screen's own run, its camera.
        var trace = traces[0];
        var frames = trace.Frames;
        int Last() => frames.Count - 1;
        Frame At(int f) => frames[Math.Clamp(f, 1, Math.Max(1, Last()))];
        m.TightestWindow = int.MaxValue;
        foreach (int w in windows) m.TightestWindow = Math.Min(m.TightestWindow, w);
        if (windows.Count == 0) m.TightestWindow = 0;

        var spikes = new List<ModelBox>();
        foreach (var t in model.Triggers) if (t.Kind == ModelTriggerKind.Spike) spikes.Add(t.Box);

        var taps = schedule.Frames;
        var jumps = new List<(int takeOff, int landing)>();
        for (int i = 1; i < taps.Count; i++)
        {
            int f = taps[i];
            int next = i + 1 < taps.Count ? taps[i + 1] : Last();
            int land = f + 2;
            while (land < Math.Min(next, Last()) && !At(land).Grounded) land++;
            jumps.Add((f, land));
        }

        for (int j = 0; j < jumps.Count; j++)
        {
            var (takeOff, landing) = jumps[j];
            var from = At(takeOff).Ball;
            var to = At(landing).Ball;
            float lo = Math.Min(from.X, to.X), hi = Math.Max(from.X, to.X);
            for (int s = 0; s < Screens.Length; s++)
            {
                var screen = traces[Math.Min(s, traces.Count - 1)];
                var look = screen.Frames[Math.Clamp(takeOff - LookFrames, 1, screen.Frames.Count - 1)].Camera;
                // A screen without a run of its own is seen through the camera's zoom for its shape.
                float aspect = Screens[s].width / (float)Screens[s].height;
                float halfH = s < traces.Count ? screen.HalfHeight : CameraController.HalfHeightFor(aspect), halfW = halfH * aspect;
                bool shown = Math.Abs(to.X - look.X) <= halfW && Math.Abs(to.Y - look.Y) <= halfH;
                foreach (var b in spikes)
                {
                    if (b.MaxX < lo || b.MinX > hi || b.MaxY < Math.Min(from.Y, to.Y) - 3 || b.MinY > Math.Max(from.Y, to.Y) + 4) continue;
                    if (b.MaxX < look.X - halfW || b.MinX > look.X + halfW || b.MaxY < look.Y - halfH || b.MinY > look.Y + halfH) shown = false;
                }
                if (!shown) m.Hidden[s]++;
            }
            var now = At(takeOff).Camera;
            if (Math.Abs(to.X - now.X) > trace.HalfHeight * Screens[0].width / Screens[0].height || Math.Abs(to.Y - now.Y) > trace.HalfHeight) m.HiddenAtTakeOff++;
            if (At(takeOff).Alpha < FadedAlpha) m.Faded++;
            if (m.StripJumps >= 0 && from.Y - 0.5f <= LowGround + 0.01f) m.StripJumps++;
        }

        // Three-jump patterns.
        var marks = new List<string>();
        for (int j = 0; j < jumps.Count; j++)
        {
            var (takeOff, landing) = jumps[j];
            int runUp = takeOff - (j > 0 ? jumps[j - 1].landing : schedule.StartFrame);
            float dy = At(landing).Ball.Y - At(takeOff).Ball.Y;
            marks.Add(string.Create(CultureInfo.InvariantCulture, $"{(landing - takeOff + 3) / 6}/{MathF.Round(dy * 2):0}/{Math.Min(runUp, 90) / 20}"));
        }
        for (int j = 0; j + 2 < marks.Count; j++)
        {
            string p = marks[j] + " " + marks[j + 1] + " " + marks[j + 2];
            m.Patterns.Add(p);
            m.Sequences++;
            if (seen == null || seen.Add(p)) m.NewSequences++;
        }

        // Clusters of tight jumps and the rest after each.
        int run = 0;
        for (int j = 0; j <= jumps.Count; j++)
        {
            bool tight = j < jumps.Count && j < windows.Count && windows[j] <= TightWindow
                         && (run == 0 || jumps[j].takeOff - jumps[j - 1].landing <= TapSchedule.FramesPerSecond * 1.5);
            if (tight) { run++; continue; }
            if (run >= ClusterSize)
            {
                m.Clusters++;
                int end = jumps[j - 1].landing;
                int nextTakeOff = j < jumps.Count ? jumps[j].takeOff : Last();
                if (nextTakeOff - end >= RestSeconds * TapSchedule.FramesPerSecond && !SpikeAlong(spikes, At(end).Ball, At(nextTakeOff).Ball))
                    m.RestedClusters++;
            }
            run = j < jumps.Count && j < windows.Count && windows[j] <= TightWindow ? 1 : 0;
        }
        return m;
    }

    private static bool SpikeAlong(List<ModelBox> spikes, Vector2 a, Vector2 b)
    {
        float lo = Math.Min(a.X, b.X), hi = Math.Max(a.X, b.X);
        foreach (var s in spikes)
            if (s.MaxX >= lo && s.MinX <= hi && s.MaxY >= Math.Min(a.Y, b.Y) - 1 && s.MinY <= Math.Max(a.Y, b.Y) + 2) return true;
        return false;
    }

    // ---- the goals ----

    public const int MinWindowBefore50 = 8, MinWindowAnywhere = 6;

    /// <summary>What a single map misses of the goals that hold for any level (a creator's map is held to these).</summary>
    public List<string> MapWarnings()
    {
        var w = new List<string>();
        for (int s = 0; s < Screens.Length; s++)
            if (Hidden[s] > 0) w.Add(Hidden[s] + " of " + Jumps + " jumps land where the screen (" + Screens[s].name + ") did not show " + LookSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s before the take-off");
        if (Faded > 0) w.Add(Faded + " take-offs with the ball faded below " + (int)(FadedAlpha * 100) + " %");
        if (Clusters > RestedClusters) w.Add((Clusters - RestedClusters) + " of " + Clusters + " clusters of " + ClusterSize + "+ tight jumps have no " + RestSeconds + " s rest after them");
        if (TightestWindow > 0 && TightestWindow < MinWindowAnywhere) w.Add("a tap window of " + TightestWindow + " frames (aim for at least " + MinWindowAnywhere + ")");
        return w;
    }

    /// <summary>What a shipped level misses, given the levels measured before it (in level order).</summary>
    public List<string> LevelWarnings(IReadOnlyList<LevelMetrics> before)
    {
        var w = MapWarnings();
        if (Level == 1 && (Seconds > 25 || Jumps < 5 || Jumps > 8)) w.Add("level 1 should last at most 25 s with 5 to 8 jumps");
        else if (Level <= 5 && Seconds > 30) w.Add("levels 1 to 5 should last at most 30 s");
        if (Level < 50 && TightestWindow < MinWindowBefore50 && TightestWindow >= MinWindowAnywhere) w.Add("a tap window under " + MinWindowBefore50 + " frames before level 50");
        if (Level <= 40 && Seconds > 60) w.Add("over 60 s before level 41");
        if (before.Count >= 5)
        {
            var last = new List<int>();
            for (int i = before.Count - 5; i < before.Count; i++) last.Add(before[i].TightestWindow);
            last.Sort();
            if (TightestWindow < last[2] - 3) w.Add("its tightest window is more than 3 frames below the median of the five levels before (" + last[2] + ")");
        }
        if (Sequences > 0 && NewShare < 0.5) w.Add(string.Format(CultureInfo.InvariantCulture, "only {0:0} % of its three-jump patterns are new", NewShare * 100));
        if (OwnSetPieces == 0) w.Add("no set-piece of its own");
        double pace = PaceGoal(Level);
        if (JumpsPer10s < pace - 1) w.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.0} jumps per 10 s where about {1:0.0} are due", JumpsPer10s, pace));
        // A featured level (every tenth) is followed by two rests.
        if (Level > 10 && Level % 10 is 1 or 2)
        {
            var hard = before.LastOrDefault(b => b.Level == Level - Level % 10);
            if (hard != null && TightestWindow < hard.TightestWindow + 3) w.Add("a rest after level " + hard.Level + " should have a tightest window of at least " + (hard.TightestWindow + 3) + " frames");
            if (hard != null && Seconds > 0.8 * hard.Seconds) w.Add(string.Format(CultureInfo.InvariantCulture, "a rest after level {0} should last at most {1:0.0} s", hard.Level, 0.8 * hard.Seconds));
        }
        return w;
    }

    /// <summary>Jumps per 10 s a level is aimed at: about 3 at level 1, rising evenly to about 6 at level 100.</summary>
    public static double PaceGoal(int level) => 3 + 3.0 * (Math.Clamp(level, 1, 100) - 1) / 99;

    /// <summary>Counts, for each level, the set-pieces that no other measured level has.</summary>
    public static void CountOwnSetPieces(IReadOnlyList<LevelMetrics> all)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var m in all)
            foreach (var name in m.SetPieces.Distinct()) levels[name] = levels.GetValueOrDefault(name) + 1;
        foreach (var m in all)
        {
            m.OwnSetPieces = 0;
            foreach (var name in m.SetPieces.Distinct()) if (levels[name] == 1) m.OwnSetPieces++;
        }
    }

    // ---- the report ----

    /// <summary>The table of every measured level, with what each misses and a summary, as Markdown.</summary>
    public static string Table(IReadOnlyList<LevelMetrics> all)
    {
        var sb = new StringBuilder();
        sb.Append("# How the levels play\n\n");
        sb.Append("Written by the level verifier (`--verify-levels`) from one run of each level's winning schedule in the headless game. ");
        sb.Append("*Hidden*: jumps whose landing spot, or a spike they clear, was off screen ").Append(LookSeconds.ToString("0.0", CultureInfo.InvariantCulture)).Append(" s before the take-off. ");
        sb.Append("*Faded*: take-offs with the ball under ").Append((int)(FadedAlpha * 100)).Append(" % opacity. ");
        sb.Append("*New 3-jump*: the share of the level's three-jump patterns that no earlier level has. ");
        sb.Append("*Set-pieces*: the level's authored pieces (a hand-made level counts as one), with a star on each that no other level has. *Strip jumps*: jumps from ground so low that the chasing spike strip shows right under them. ");
        sb.Append("*Rested*: clusters of ").Append(ClusterSize).Append(" or more tight jumps (windows of at most ").Append(TightWindow).Append(" frames) followed by ").Append(RestSeconds).Append(" s on the ground without a jump or a spike.\n\n");
        var seconds = new List<double>();
        foreach (var m in all) if (m.Level <= 10) seconds.Add(m.Seconds);
        seconds.Sort();
        if (seconds.Count > 0)
            sb.Append(string.Format(CultureInfo.InvariantCulture, "Median length of levels 1 to 10: {0:0.0} s.\n\n", seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2));
        int hidden = 0, hidden43 = 0, atTakeOff = 0, jumps = 0, faded = 0;
        foreach (var m in all) { hidden += m.Hidden[0]; hidden43 += m.Hidden[1]; atTakeOff += m.HiddenAtTakeOff; jumps += m.Jumps; faded += m.Faded; }
        sb.Append(string.Format(CultureInfo.InvariantCulture, "All levels: {0} jumps; {1} hidden at 16:9 and {2} at 4:3 ({3} landing spots off screen even at the take-off, 16:9); {4} faded take-offs.\n\n",
            jumps, hidden, hidden43, atTakeOff, faded));
        int withHoops = 0, withDecorations = 0, withStrip = 0, withOwn = 0;
        foreach (var m in all)
        {
            if (m.Hoops > 0) withHoops++;
            if (m.Decorations > 0) withDecorations++;
            if (m.StripJumps > 0) withStrip++;
            if (m.OwnSetPieces > 0) withOwn++;
        }
        sb.Append(string.Format(CultureInfo.InvariantCulture, "Levels with a set-piece no other level has: {0} of {1}. With hoops: {2}; with decorations: {3}; with jumps over the chasing spike strip: {4} (the goal: each in at least one level in three, {5}).\n\n",
            withOwn, all.Count, withHoops, withDecorations, withStrip, (all.Count + 2) / 3));
        sb.Append("![length, pace and tightest window](level-metrics.png)\n\n");
        sb.Append("| level | seconds | jumps | per 10 s | tightest (frames) | hidden 16:9 | hidden 4:3 | faded | new 3-jump | rested | set-pieces | hoops | decorations | strip jumps | misses |\n");
        sb.Append("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|---:|---|\n");
        var before = new List<LevelMetrics>();
        foreach (var m in all)
        {
            var misses = m.LevelWarnings(before);
            sb.Append(string.Format(CultureInfo.InvariantCulture, "| {0} | {1:0.0} | {2} | {3:0.0} | {4} | {5} | {6} | {7} | {8:0} % | {9}/{10} | {11} | {12} | {13} | {14} | {15} |\n",
                m.Level, m.Seconds, m.Jumps, m.JumpsPer10s, m.TightestWindow, m.Hidden[0], m.Hidden[1], m.Faded, m.NewShare * 100,
                m.RestedClusters, m.Clusters, string.Join(", ", m.SetPieces) + (m.OwnSetPieces > 0 ? " ★" : ""), m.Hoops, m.Decorations, Math.Max(0, m.StripJumps), string.Join("; ", misses)));
            before.Add(m);
        }
        return sb.ToString();
    }

    /// <summary>The chart beside the table: seconds, jumps per 10 s and the tightest window against the level.</summary>
    public static byte[] Chart(IReadOnlyList<LevelMetrics> all)
    {
        const int W = 1200, H = 560, Left = 80, Right = 80, Top = 80, Bottom = 60;
        var c = new PixelCanvas(W, H, 0xFFFFFF);
        int plotW = W - Left - Right, plotH = H - Top - Bottom;
        int first = all.Count > 0 ? all[0].Level : 1, last = all.Count > 0 ? all[^1].Level : 1;
        double X(double l) => Left + (l - first) / Math.Max(1, last - first) * plotW;
        double Y(double v, double max) => Top + plotH - Math.Min(v, max) / max * plotH;
        for (int s = 0; s <= 120; s += 20) c.Line(Left, Y(s, 120), Left + plotW, Y(s, 120), 0xE4E7EC);
        c.Line(Left, Top + plotH, Left + plotW, Top + plotH, 0x40464F, 2);
        c.Line(Left, Top, Left, Top + plotH, 0x40464F, 2);
        for (int l = first; l <= last; l++)
        {
            if (l != first && l % 10 != 0) continue;
            string label = l.ToString(CultureInfo.InvariantCulture);
            c.Text((int)X(l) - PixelCanvas.TextWidth(label) / 2, Top + plotH + 10, label, 0x40464F);
        }
        for (int s = 0; s <= 120; s += 40) c.Text(Left - 12 - PixelCanvas.TextWidth(s.ToString(CultureInfo.InvariantCulture)), (int)Y(s, 120) - 7, s.ToString(CultureInfo.InvariantCulture), 0x2F6FD6);
        void Series(Func<LevelMetrics, double> v, double max, uint color)
        {
            for (int i = 1; i < all.Count; i++) c.Line(X(all[i - 1].Level), Y(v(all[i - 1]), max), X(all[i].Level), Y(v(all[i]), max), color, 2);
            foreach (var m in all) c.Dot(X(m.Level), Y(v(m), max), 3, color);
        }
        Series(m => m.Seconds, 120, 0x2F6FD6);
        Series(m => m.JumpsPer10s, 12, 0x2E9E5B);
        Series(m => m.TightestWindow, 40, 0xE8792B);
        Series(m => m.Jumps > 0 ? 100.0 * m.Hidden[0] / m.Jumps : 0, 100, 0xD62F2F);
        c.Text(Left, 16, "HOPLINE LEVELS: LENGTH, PACE, TIGHTEST WINDOW, HIDDEN JUMPS", 0x40464F, 2);
        c.Text(Left, 48, "SECONDS 0-120", 0x2F6FD6);
        c.Text(Left + 200, 48, "JUMPS PER 10 S 0-12", 0x2E9E5B);
        c.Text(Left + 440, 48, "TIGHTEST WINDOW 0-40 FRAMES", 0xE8792B);
        c.Text(Left + 760, 48, "HIDDEN AT 16:9 0-100 %", 0xD62F2F);
        return c.ToPng();
    }
}
