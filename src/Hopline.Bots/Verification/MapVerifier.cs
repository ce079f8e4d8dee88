using System.Globalization;
using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>
/// --verify-level: one map file checked as the shipped levels are when their schedules are searched. The ball model
/// finds a winning schedule and measures every tap's window; the real game, headless, must clear with it (where it
/// parts from the model, the model searches again from what the game showed), must not clear with the start tap
/// alone, and measures the tightest windows again frame by frame; the run must fit the fairness bounds of the levels
/// after the teaching ones. The schedule is written beside the map (MAP.script, which --play MAP --autoplay plays)
/// and the path with every jump and its window is drawn as a picture; a map that fails gets the picture of its
/// furthest try, marked where it was lost.
/// </summary>
public sealed class MapVerifier
{
    /// <summary>The map is held to the bounds of this level: the first one after the teaching and easy levels.</summary>
    public const int BoundsLevel = FairnessBounds.LastEasyLevel + 1;

    private readonly TextWriter output;
    private readonly GameReplay replay = new();
    private readonly GameReplay quick = new() { StopAtDeath = true };

    public MapVerifier(TextWriter output) => this.output = output;

    /// <summary>What the check found: the numbers of a passing map, or why it failed.</summary>
    public LevelRecord Record { get; private set; }
    public string SchedulePath { get; private set; }
    public string PicturePath { get; private set; }

    /// <summary>Checks the map; 0 when it passed, 1 when it failed (the reason is printed and kept in <see cref="Record"/>).</summary>
    public int Run(string mapPath, string picturePath = null)
    {
        string full = Path.GetFullPath(mapPath);
        string name = Path.GetFileName(full);
        // Only the two files beside the map are written, under the map's own name.
        SchedulePath = Path.ChangeExtension(full, ".script");
        PicturePath = picturePath != null ? Path.GetFullPath(picturePath) : Path.ChangeExtension(full, ".path.png");
        var record = Record = new LevelRecord { Level = 0 };
        output.WriteLine("Checking " + name + " as the shipped levels are checked, in the headless game.");

        LevelData data;
        LevelModel model;
        try
        {
            data = TiledLevelReader.ReadFile(full);
            if (CustomLevel.IsEndless(data)) return Fail(name, "it is an endless level (it has a spawner); only a course to a flag can be checked");
            model = LevelModel.From(data);
        }
        catch (Exception ex) when (ex is LevelFormatException or InvalidOperationException)
        {
            return Fail(name, "the map cannot be read: " + ex.Message);
        }
        Line("the map reads", "ok (" + data.Objects.Count + " objects" + (model.Approximate ? "; some are turned, so the model only guides the search" : "") + ")");

        var prover = new GameProvenSearch();
        bool cleared = prover.Find(model, (s, onFrame) =>
        {
            replay.OnFrame = onFrame;
            try { return replay.Play(full, s); }
            finally { replay.OnFrame = null; }
        });
        foreach (var parting in prover.Partings) Line("the game differs", parting);
        var verdict = prover.Verdict;
        if (!cleared)
        {
            if (prover.RoutesTried == 0)
            {
                var tried = verdict.DeepestTry ?? new TapSchedule(Array.Empty<int>());
                return FailWithPicture(name, data, verdict.Failure, TriedPath(model, tried), tried, verdict.LostAt);
            }
            return FailWithPicture(name, data, "no route found clears in the game (" + prover.RoutesTried + " tried" +
                                   (verdict.Found ? "" : "; then " + verdict.Failure) + "); the last " + prover.Partings[^1],
                                   prover.GamePath, prover.LastSchedule, prover.LastParting);
        }
        var schedule = verdict.Schedule;
        var run = prover.Run;
        var path = prover.GamePath;
        record.Taps = schedule.JumpCount;
        Line("a winning schedule", "found on the ball model: " + record.Taps + " jumps (" + verdict.Nodes + " tries" +
                                   (prover.RoutesTried > 1 ? "; the game cleared route " + prover.RoutesTried : "") + ")");
        record.Seconds = run.DurationFrom(schedule.StartFrame);
        Line("it clears in the game", string.Format(CultureInfo.InvariantCulture, "ok: {0:0.00} s from the start tap to the clear, score {1}", record.Seconds, LevelManager.RoundScore(run.Score)));

        string startOnly = LevelVerifier.CheckStartOnly(s => replay.Play(full, s), schedule);
        if (startOnly != null) return Fail(name, startOnly);
        Line("the start tap alone loses", "ok");

        var windows = new List<TapWindow>(verdict.Windows);
        foreach (var w in verdict.Windows) record.Windows.Add(w.Size);
        windows.Sort((a, b) => a.Size.CompareTo(b.Size));
        var byTap = new Dictionary<int, TapWindow>();
        foreach (var w in verdict.Windows) byTap[w.Tap] = w;
        var tightest = new TapWindow(0, int.MaxValue / 4, int.MaxValue / 4);
        for (int i = 0; i < Math.Min(LevelVerifier.RealWindowChecks, windows.Count); i++)
        {
            var real = LevelVerifier.RealWindow(s => quick.Play(full, s), schedule, windows[i]);
            record.Windows[real.Tap - 1] = real.Size;
            byTap[real.Tap] = real;
            if (real.Size < tightest.Size) tightest = real;
        }
        if (tightest.Tap > 0)
        {
            record.TightestWindow = tightest.Size;
            record.TightestTap = tightest.Tap;
            record.Early = tightest.Early;
            record.Late = tightest.Late;
            Line("tightest tap window", record.TightestWindow + " frames (jump " + tightest.Tap + ": up to " + tightest.Early + " early, " + tightest.Late + " late)");
        }

        Write(SchedulePath, schedule.ToScript(Path.GetFileNameWithoutExtension(full) + ": a winning schedule found by the level verifier (" + record.Taps + " jumps, " +
                                                record.Seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s)."));
        output.WriteLine("  schedule written to " + SchedulePath + " (--play the map with --autoplay to watch it)");

        record.Problem = FairnessBounds.Problem(BoundsLevel, record.Seconds, record.TightestWindow, record.Taps, FairnessBounds.CreatorMinWindow) ?? "";
        Line("length", Bound(record.Seconds >= FairnessBounds.MinSeconds(BoundsLevel) && record.Seconds <= FairnessBounds.MaxSeconds(BoundsLevel)) +
                       string.Format(CultureInfo.InvariantCulture, "{0:0.0} s (between {1} and {2} s)", record.Seconds, FairnessBounds.MinSeconds(BoundsLevel), FairnessBounds.MaxSeconds(BoundsLevel)));
        Line("tap windows", Bound(record.TightestWindow >= FairnessBounds.CreatorMinWindow) + "the tightest is " + record.TightestWindow + " frames (at least " + FairnessBounds.CreatorMinWindow + ")");

        WritePicture(() => PathPicture.Draw(name, data, path, schedule, byTap, record));

        // How it plays: not a failure, but what a player would meet that the shipped levels avoid.
        var traces = LevelMetrics.Watch(replay, s => replay.Play(full, s), schedule);
        var metrics = LevelMetrics.Measure(0, model, schedule, record.Windows, traces, record.Seconds, null);
        Line("pace", string.Format(CultureInfo.InvariantCulture, "{0:0.0} jumps per 10 s", metrics.JumpsPer10s));
        foreach (var warning in metrics.MapWarnings()) Line("design", "WARN: " + warning);

        if (!record.Passed) return Fail(name, record.Problem, recorded: true);
        output.WriteLine("PASS: " + name + " clears and is fair by the shipped levels' checks.");
        return 0;
    }

    private static string Bound(bool ok) => ok ? "ok: " : "OUT: ";

    private void Line(string what, string result) => output.WriteLine("  " + what.PadRight(27) + result);

    /// <summary>The model's ball on the try, from its start tap on (as the picture takes a path).</summary>
    private static List<Vector2> TriedPath(LevelModel model, TapSchedule tried)
    {
        if (tried.Frames.Count == 0) return new List<Vector2>();
        var all = GameProvenSearch.ModelPath(model, tried);
        int from = Math.Min(tried.StartFrame, all.Count);
        return all.GetRange(from, all.Count - from);
    }

    /// <summary>Fails, and draws where the ball went on the try that got furthest and where it was lost.</summary>
    private int FailWithPicture(string name, LevelData data, string problem, IReadOnlyList<Vector2> path, TapSchedule schedule, Vector2 lostAt)
    {
        Record.Problem = problem;
        WritePicture(() => PathPicture.Draw(name, data, path, schedule, new Dictionary<int, TapWindow>(), Record, new PathPicture.Lost(lostAt, problem)));
        return Fail(name, problem, recorded: true);
    }

    private void WritePicture(Func<byte[]> draw)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PicturePath)!);
            File.WriteAllBytes(PicturePath, draw());
            output.WriteLine("  path drawn to " + PicturePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("  the picture could not be written (" + ex.Message + ")");
        }
    }

    private int Fail(string name, string problem, bool recorded = false)
    {
        if (!recorded) Record.Problem = problem;
        output.WriteLine("FAIL: " + name + ": " + problem);
        return 1;
    }

    private void Write(string path, string text)
    {
        try { File.WriteAllText(path, text); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("  the schedule could not be written to " + path + " (" + ex.Message + ")");
        }
    }
}
