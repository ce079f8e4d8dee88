using System.Diagnostics;
using System.Globalization;
using Hopline.Engine.Hosting;

namespace Hopline.Bots.Verification;

/// <summary>
/// Proves the levels playable in the real game. In its everyday (CI) form it replays each level's stored winning
/// schedule headless and expects the complete event, replays the start tap alone and expects the ball to die, moves
/// the level's tightest tap to the edges of its recorded window (still clears) and one frame past them (does not),
/// and checks the fairness bounds. With <see cref="VerifyOptions.Search"/> it first finds each schedule afresh on the
/// ball model, measures every tap's window there, checks the tightest ones frame by frame in the real game, and
/// writes the fixtures and records. Either way it prints a table and draws the difficulty chart.
/// </summary>
public sealed class LevelVerifier
{
    /// <summary>How many of the tightest windows the search checks in the real game.</summary>
    public const int RealWindowChecks = 3;

    private readonly VerifyOptions options;
    private readonly GameReplay replay = new();
    // Window checks only need to know whether a run clears, so they stop as soon as the ball dies.
    private readonly GameReplay quick = new() { StopAtDeath = true };
    private TextWriter Out => options.Out;

    public LevelVerifier(VerifyOptions options)
    {
        this.options = options;
        options.LevelsDir ??= ContentPaths.Levels;
    }

    /// <summary>Runs the verification; 0 when every level passed, 1 otherwise.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        string recordPath = VerificationFile.PathIn(options.LevelsDir);
        Dictionary<int, LevelRecord> stored;
        try { stored = VerificationFile.Read(recordPath); }
        catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            Out.WriteLine("verify-levels: " + recordPath + " cannot be read (" + ex.Message + ")" + (options.Search ? "; starting afresh." : "."));
            stored = new Dictionary<int, LevelRecord>();
        }

        Out.WriteLine(options.Search ? "Searching and verifying levels " + options.From + " to " + options.To + " in the headless game."
                                     : "Replaying the stored schedules of levels " + options.From + " to " + options.To + " in the headless game.");
        Out.WriteLine("level  taps  seconds  tightest window         verdict");
        var results = new List<LevelRecord>();
        long framesBefore = GameReplay.TotalFrames;
        long helperFrames = 0;
        if (!options.Search && options.StartWorker != null && options.Workers > 1 && options.To > options.From)
        {
            // Side by side in helper processes; the rows still come out in level order once all are in.
            var records = CheckInHelpers(stored, out helperFrames);
            foreach (var record in records)
            {
                results.Add(record);
                Out.WriteLine(Row(record));
            }
        }
        else
        {
            for (int level = options.From; level <= options.To; level++)
            {
                stored.TryGetValue(level, out var previous);
                var record = options.Search ? SearchLevel(level) : CheckLevel(level, previous);
                results.Add(record);
                if (options.Search && record.Taps > 0) stored[level] = record;
                Out.WriteLine(Row(record));
            }
        }
        if (options.Search)
        {
            var keep = new List<LevelRecord>();
            foreach (var r in stored.Values) if (r.Passed || r.Taps > 0) keep.Add(r);
            VerificationFile.Write(recordPath, keep);
        }

        int failed = 0;
        foreach (var r in results) if (!r.Passed) failed++;
        bool plotted = options.PlotPath == null || WritePlot(results);
        if (options.MetricsPath != null) plotted &= WriteMetrics(results);
        double seconds = clock.Elapsed.TotalSeconds;
        long frames = GameReplay.TotalFrames - framesBefore + helperFrames;
        Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels passed; {2:0.0} s, {3:N0} game frames replayed ({4:0.0} µs a frame).",
            results.Count - failed, results.Count, seconds, frames, frames > 0 ? seconds * 1e6 / frames : 0));
        return failed == 0 && plotted ? 0 : 1;
    }

    /// <summary>
    /// Every level checked by <see cref="VerifyOptions.Workers"/> helpers at once, each taking the next level as soon as
    /// it is free. A level a helper gives no answer for is tried once more in a fresh helper. A level whose helper went
    /// silent past the time limit both times is reported as unanswered (checking it here could hang the same way); one
    /// whose helpers only stopped (or never started) is checked here afterwards, so a lost helper costs time, never a
    /// verdict.
    /// </summary>
    private List<LevelRecord> CheckInHelpers(Dictionary<int, LevelRecord> stored, out long frames)
    {
        int count = options.To - options.From + 1;
        var records = new LevelRecord[count];
        var timedOut = new bool[count];
        long total = 0;
        var all = new List<int>(count);
        for (int i = 0; i < count; i++) all.Add(i);
        RunHelpers(all, records, timedOut, ref total);
        var unanswered = new List<int>();
        for (int i = 0; i < count; i++) if (records[i] == null) unanswered.Add(i);
        if (unanswered.Count > 0) RunHelpers(unanswered, records, timedOut, ref total);
        frames = total;
        var list = new List<LevelRecord>(count);
        for (int i = 0; i < count; i++)
        {
            if (records[i] == null && timedOut[i])
                records[i] = Fail(new LevelRecord { Level = options.From + i }, "no answer: the helpers checking it were stopped after " + options.HelperSeconds + " s, twice");
            else if (records[i] == null)
            {
                stored.TryGetValue(options.From + i, out var previous);
                records[i] = CheckLevel(options.From + i, previous);
            }
            list.Add(records[i]);
        }
        return list;
    }

    /// <summary>
    /// The levels at <paramref name="indices"/> shared among helpers. A helper that goes silent past its time limit is
    /// stopped and its thread goes on with a fresh one; one that stops by itself ends its thread.
    /// </summary>
    private void RunHelpers(List<int> indices, LevelRecord[] records, bool[] timedOut, ref long total)
    {
        int next = -1;
        long sum = 0;
        int helpers = Math.Min(options.Workers, indices.Count);
        var threads = new Thread[helpers];
        for (int h = 0; h < helpers; h++)
        {
            threads[h] = new Thread(() =>
            {
                IVerifyWorker worker = null;
                try
                {
                    for (int k; (k = Interlocked.Increment(ref next)) < indices.Count;)
                    {
                        int i = indices[k];
                        worker ??= options.StartWorker();
                        if (worker == null) break;
                        var answer = worker.Check(options.From + i);
                        if (answer != null)
                        {
                            records[i] = answer.Value.record;
                            Interlocked.Add(ref sum, answer.Value.frames);
                            continue;
                        }
                        bool silent = worker.TimedOut;
                        worker.Dispose();
                        worker = null;
                        // This helper is gone: its level is tried again later; the next level goes to a fresh helper when
                        // this one was stopped for its silence, and to the other threads when it stopped by itself.
                        if (!silent) break;
                        timedOut[i] = true;
                    }
                }
                catch (Exception ex) when (ex is IOException or InvalidOperationException or System.ComponentModel.Win32Exception) { }
                finally { worker?.Dispose(); }
            }) { IsBackground = true, Name = "level check " + h };
            threads[h].Start();
        }
        foreach (var t in threads) t.Join();
        total += sum;
    }

    /// <summary>
    /// The helper's side: reads level numbers, one a line, and answers each with its record (<see cref="WorkerLine"/>)
    /// until its input ends.
    /// </summary>
    public int Serve(TextReader input, TextWriter output)
    {
        Dictionary<int, LevelRecord> stored;
        try { stored = VerificationFile.Read(VerificationFile.PathIn(options.LevelsDir)); }
        catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or IOException or InvalidOperationException or KeyNotFoundException)
        {
            stored = new Dictionary<int, LevelRecord>();
        }
        for (string line; (line = input.ReadLine()) != null;)
        {
            if (!int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int level)) continue;
            stored.TryGetValue(level, out var previous);
            long before = GameReplay.TotalFrames;
            var record = CheckLevel(level, previous);
            output.WriteLine(WorkerLine.Format(record, GameReplay.TotalFrames - before));
            output.Flush();
        }
        return 0;
    }

    private static string Row(LevelRecord r)
    {
        string window = r.Taps > 0 ? string.Format(CultureInfo.InvariantCulture, "{0,3} (tap {1}: -{2}/+{3})", r.TightestWindow, r.TightestTap, r.Early, r.Late) : "  -";
        return string.Format(CultureInfo.InvariantCulture, "{0,5}  {1,4}  {2,7:0.00}  {3,-22}  {4}", r.Level, r.Taps, r.Seconds, window, r.Passed ? "ok" : "FAIL: " + r.Problem);
    }

    private bool WritePlot(List<LevelRecord> results)
    {
        try
        {
            var full = Path.GetFullPath(options.PlotPath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, DifficultyPlot.Draw(results, options.From, options.To));
            Out.WriteLine("Chart written to " + full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Out.WriteLine("verify-levels: the chart could not be written (" + ex.Message + ")");
            return false;
        }
    }

    /// <summary>
    /// Plays each passing level's schedule once more, watching the ball and the camera, and writes the table of how
    /// the levels play (<see cref="LevelMetrics"/>) with its chart. A level that misses a design goal is named, not failed.
    /// </summary>
    private bool WriteMetrics(List<LevelRecord> results)
    {
        var all = new List<LevelMetrics>();
        var seen = new HashSet<string>();
        foreach (var r in results)
        {
            if (!r.Passed) continue;
            var m = Measure(r, seen);
            if (m != null) all.Add(m);
        }
        LevelMetrics.CountOwnSetPieces(all);
        int missing = 0;
        var before = new List<LevelMetrics>();
        foreach (var m in all)
        {
            if (m.LevelWarnings(before).Count > 0) missing++;
            before.Add(m);
        }
        try
        {
            var full = Path.GetFullPath(options.MetricsPath);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, LevelMetrics.Table(all));
            File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(full)!, "level-metrics.png"), LevelMetrics.Chart(all));
            Out.WriteLine("How the levels play: " + full + " (" + missing + " of " + all.Count + " levels miss a design goal)");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Out.WriteLine("verify-levels: the level table could not be written (" + ex.Message + ")");
            return false;
        }
    }

    private LevelMetrics Measure(LevelRecord record, HashSet<string> seen)
    {
        var scratch = new LevelRecord { Level = record.Level };
        var schedule = LoadFixture(record.Level, scratch);
        if (schedule == null) return null;
        LevelModel model;
        LevelData data;
        try
        {
            data = TiledLevelReader.ReadFile(Path.Combine(options.LevelsDir, "Level" + record.Level + ".tmj"));
            model = LevelModel.From(data);
        }
        catch (Exception ex) when (ex is LevelFormatException or InvalidOperationException) { return null; }
        var traces = LevelMetrics.Watch(replay, s => replay.Play(record.Level, s), schedule);
        return LevelMetrics.Measure(record.Level, model, schedule, record.Windows, traces, record.Seconds, seen, data);
    }

    // ---- the everyday check: stored fixtures only ----

    private LevelRecord CheckLevel(int level, LevelRecord stored)
    {
        var record = new LevelRecord { Level = level };
        if (stored == null) return Fail(record, "no record in " + VerificationFile.FileName);
        record.TightestWindow = stored.TightestWindow;
        record.TightestTap = stored.TightestTap;
        record.Early = stored.Early;
        record.Late = stored.Late;
        record.Windows = stored.Windows;
        var schedule = LoadFixture(level, record);
        if (schedule == null) return record;
        record.Taps = schedule.JumpCount;
        if (record.Taps != stored.Taps) return Fail(record, "the fixture has " + record.Taps + " jump taps, the record " + stored.Taps);

        var run = replay.Play(level, schedule);
        if (!run.Cleared) return Fail(record, "the stored schedule does not clear: " + run);
        record.Seconds = run.DurationFrom(schedule.StartFrame);
        var problem = CheckStartOnly(level, schedule) ?? CheckWindowEdges(level, schedule, stored.TightestTap, stored.Early, stored.Late);
        if (problem != null) return Fail(record, problem);
        record.Problem = FairnessBounds.Problem(level, record.Seconds, record.TightestWindow, record.Taps) ?? "";
        return record;
    }

    private TapSchedule LoadFixture(int level, LevelRecord record)
    {
        string path = VerificationFile.FixturePath(options.LevelsDir, level);
        try { return TapSchedule.Parse(File.ReadAllText(path), Path.GetFileName(path)); }
        catch (Exception ex) when (ex is IOException or FormatException or UnauthorizedAccessException)
        {
            Fail(record, "no usable fixture (" + ex.Message + ")");
            return null;
        }
    }

    private static LevelRecord Fail(LevelRecord r, string problem)
    {
        r.Problem = problem;
        return r;
    }

    /// <summary>Only the start tap: the level must not clear, and the ball must not be left rolling forever.</summary>
    private string CheckStartOnly(int level, TapSchedule schedule) => CheckStartOnly(s => replay.Play(level, s), schedule);

    /// <summary>The start-tap-only check on any replay (a numbered level, or a map file).</summary>
    internal static string CheckStartOnly(Func<TapSchedule, ReplayResult> play, TapSchedule schedule)
    {
        var run = play(schedule.StartOnly());
        if (run.Cleared) return "clears with the start tap alone";
        if (run.Outcome != ReplayOutcome.Died || run.FailFrame == 0) return "with the start tap alone the run never ends: " + run;
        return null;
    }

    /// <summary>The tightest tap at the edges of its window clears; a frame past either edge does not.</summary>
    private string CheckWindowEdges(int level, TapSchedule schedule, int tap, int early, int late)
    {
        if (tap < 1 || tap >= schedule.Frames.Count) return "the record names tap " + tap + ", which the fixture does not have";
        var f = schedule.Frames;
        if (!quick.Play(level, schedule.Shifted(tap, -early)).Cleared) return "tap " + tap + " " + early + " frames early does not clear";
        if (!quick.Play(level, schedule.Shifted(tap, late)).Cleared) return "tap " + tap + " " + late + " frames late does not clear";
        if (early < ModelWindows.DefaultMaxShift && f[tap] - early - 1 > f[tap - 1] && quick.Play(level, schedule.Shifted(tap, -early - 1)).Cleared)
            return "tap " + tap + " also clears " + (early + 1) + " frames early: the record is out of date";
        if (late < ModelWindows.DefaultMaxShift && (tap + 1 >= f.Count || f[tap] + late + 1 < f[tap + 1]) && quick.Play(level, schedule.Shifted(tap, late + 1)).Cleared)
            return "tap " + tap + " also clears " + (late + 1) + " frames late: the record is out of date";
        return null;
    }

    // ---- the search ----

    private LevelRecord SearchLevel(int level)
    {
        var record = new LevelRecord { Level = level };
        string path = Path.Combine(options.LevelsDir, "Level" + level + ".tmj");
        LevelModel model;
        try { model = LevelModel.From(TiledLevelReader.ReadFile(path)); }
        catch (Exception ex) when (ex is LevelFormatException or InvalidOperationException)
        {
            return Fail(record, ex.Message);
        }
        var prover = new GameProvenSearch();
        if (!prover.Find(model, (s, onFrame) =>
            {
                replay.OnFrame = onFrame;
                try { return replay.Play(level, s); }
                finally { replay.OnFrame = null; }
            }))
        {
            return Fail(record, prover.RoutesTried == 0 ? prover.Verdict.Failure : "no route found clears in the game (" + prover.RoutesTried + " tried); the last " + prover.Partings[^1]);
        }
        var verdict = prover.Verdict;
        var schedule = verdict.Schedule;
        record.Taps = schedule.JumpCount;
        var run = prover.Run;
        record.Seconds = run.DurationFrom(schedule.StartFrame);

        // The tightest windows on the model, each measured again frame by frame in the real game.
        var windows = new List<TapWindow>(verdict.Windows);
        foreach (var w in verdict.Windows) record.Windows.Add(w.Size);
        windows.Sort((a, b) => a.Size.CompareTo(b.Size));
        var tightest = new TapWindow(0, int.MaxValue / 4, int.MaxValue / 4);
        for (int i = 0; i < Math.Min(RealWindowChecks, windows.Count); i++)
        {
            var real = RealWindow(level, schedule, windows[i]);
            record.Windows[real.Tap - 1] = real.Size;
            if (real.Size < tightest.Size) tightest = real;
        }
        record.TightestWindow = tightest.Size;
        record.TightestTap = tightest.Tap;
        record.Early = tightest.Early;
        record.Late = tightest.Late;

        var problem = CheckStartOnly(level, schedule);
        if (problem != null) return Fail(record, problem);
        File.WriteAllText(VerificationFile.FixturePath(options.LevelsDir, level),
            schedule.ToScript("Level" + level + ": a winning schedule found by the level verifier (" + record.Taps + " jumps, " +
                              record.Seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s)."));
        record.Problem = FairnessBounds.Problem(level, record.Seconds, record.TightestWindow, record.Taps) ?? "";
        return record;
    }

    /// <summary>A tap's window in the real game, starting from the model's edges and moving them until the game agrees.</summary>
    private TapWindow RealWindow(int level, TapSchedule schedule, TapWindow model) => RealWindow(s => quick.Play(level, s), schedule, model);

    /// <summary>A tap's window measured in the real game on any replay (a numbered level, or a map file).</summary>
    internal static TapWindow RealWindow(Func<TapSchedule, ReplayResult> play, TapSchedule schedule, TapWindow model)
    {
        var f = schedule.Frames;
        int k = model.Tap;
        int lowest = f[k - 1] + 1, highest = k + 1 < f.Count ? f[k + 1] - 1 : int.MaxValue;
        int limit = ModelWindows.DefaultMaxShift;
        bool Clears(int shift) => play(schedule.Shifted(k, shift)).Cleared;

        int early = model.Early;
        while (early > 0 && !Clears(-early)) early--;
        while (early < limit && f[k] - early - 1 >= lowest && Clears(-early - 1)) early++;
        int late = model.Late;
        while (late > 0 && !Clears(late)) late--;
        while (late < limit && f[k] + late + 1 <= highest && Clears(late + 1)) late++;
        return new TapWindow(k, early, late);
    }
}
