/*
 * Runs the measurements one after another and only then prints them as one table. The headless
 * passes come first and play the game inside this process; the rounds against other programs
 * follow, and only if DISPLAY is set and BenchPrograms.Build returned something. Their results
 * start as default values and become rows only under the same null check that filled them;
 * otherwise a note takes their place. The data folder, the pinned cores and the engine are static
 * state shared by the steps, so the steps must stay in sequence.
 */
using System.Globalization;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

/// <summary>
/// The whole game, measured in one run and printed as one table: the renderer and the start-up against a plain
/// Raylib-cs program of our own (bench/RawRaylib), the headless frame cost of a level and of a long endless run, the
/// simulation speed, the allocations of play, and the input latency. Needs a display for the first two rows:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hopline.Bench -- Game
/// </summary>
public static class GameBench
{
    /// <summary>
    /// The level asked of BenchLevel.Pick, which may answer with another: the rows use
    /// level.Number, and the heading says when the two differ.
    /// </summary>
    private const int WantedLevel = 50;

    public static void Run()
    {
        Log.WriteToConsole = false;
        // HOPLINE_BENCH_CORES=0-7 pins every measured program to those cores.
        ProcessMeasure.Cores = Environment.GetEnvironmentVariable("HOPLINE_BENCH_CORES") is { Length: > 0 } cores ? cores : null;
        // The process id in the name keeps two benches running at once out of each other's data.
        string data = Path.Combine(Path.GetTempPath(), "hopline-game-bench-" + Environment.ProcessId);
        DataPaths.Root = data;
        var table = new BenchTable();
        var level = BenchLevel.Pick(WantedLevel);
        try
        {
            // Zero is Pick's answer when it found no level; the return still goes through the
            // finally block.
            if (level.Number == 0)
            {
                Console.WriteLine("No level file found under " + ContentPaths.Levels);
                return;
            }
            Console.WriteLine("Level played: " + level.Describe() + (level.Number != WantedLevel ? " (Level " + WantedLevel + " is not there yet)" : ""));

            // Best of three passes: the machine is shared, and a slower pass measures other people's work.
            var play = HeadlessMeasure.Best(() => HeadlessMeasure.Level(level));
            // EndlessScaling already keeps the fastest of three rounds, and only the byte and
            // frame counts of EndlessPlay are printed, so neither goes through Best.
            var scaling = HeadlessMeasure.EndlessScaling();
            var endless = HeadlessMeasure.EndlessPlay();
            var latency = LatencyMeasure.Run(level);

            // An unset or empty DISPLAY leaves programs null, and so does a failed build; display
            // is kept so that the note can tell the two apart.
            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var programs = display ? BenchPrograms.Build() : null;
            RendererMeasure.Result render = default;
            StartupMeasure.Result startup = default, fresh = default;
            WholeProcessMeasure.Result whole = default;
            VerifierMeasure.Result verifier = default;
            RetryBench.Result quickRetry = default, retryPanel = default;
            bool msaa = false;
            // Read after the headless passes, so "before" in the closing line means before the
            // process rounds.
            string loadBefore = ProcessMeasure.LoadAverage();
            if (programs != null)
            {
                msaa = WholeProcessMeasure.GameUsesMsaa(programs);
                startup = StartupMeasure.Run(programs, freshInstall: false, msaa);
                fresh = StartupMeasure.Run(programs, freshInstall: true, msaa);
                // The headless passes left a game set up in this process: drop it before the
                // renderer is measured here, then set AnswerInline, in the same order as
                // HeadlessMeasure.Start.
                EngineRuntime.Reset();
                AnalyticsSettings.AnswerInline = true;
                render = RendererMeasure.Run(programs, level, msaa);
                whole = WholeProcessMeasure.Run(programs, level.Number, Path.Combine(programs.Work, "level-frame.txt"));
                verifier = VerifierMeasure.Run(programs, Math.Min(8, Environment.ProcessorCount));
                quickRetry = RetryBench.Loop(programs, quickRetry: true);
                retryPanel = RetryBench.Loop(programs, quickRetry: false);
            }

            string lv = "Level " + level.Number;
            if (programs != null)
            {
                // Ratio rows take the figure under test first and its baseline second; swapped,
                // the ratio would be inverted.
                table.Ratio("frame CPU, " + lv + " renderer (Build + Execute), median µs", render.GameUs, render.RawUs, 1.3,
                    render.Commands + " commands, " + render.Rounds + " rounds; live frames " + F(render.LiveUs, "0") + " µs");
                table.Ratio("start-up to first presented frame, median ms", startup.GameMs, startup.RawMs, 1.5, startup.Runs + " launches each");
                table.Ratio("start-up to first frame, fresh install (no data folder), median ms", fresh.GameMs, fresh.RawMs, 1.3, fresh.Runs + " launches each");
                // Percent of one core summed over all threads, so two fully busy threads would
                // read about 200.
                table.Ratio("whole-process CPU, home screen vs 50 sprites of 64 px at 60 fps, % of a core", whole.HomeCpu, whole.SpritesCpu, 1.0,
                    whole.Rounds + " rounds, medians; all threads, from /proc");
                table.Ratio("whole-process CPU, " + lv + " with the bot vs the same frame redrawn, % of a core", whole.LevelCpu, whole.ReplayCpu, 1.3,
                    "window flags of the game's: 4x MSAA " + (whole.Msaa ? "on" : "off"));
                table.Ratio("whole-process CPU, a still screen (app-open ad over the splash) vs 50 sprites of 64 px, %", whole.StillCpu, whole.SpritesCpu, 1.0,
                    "drawn only when something changes");
                table.Ratio("resident memory, home screen vs 50 sprites of 64 px, MiB", whole.HomeRss, whole.SpritesRss, 1.5, "VmRSS");
                table.AtMost("level verifier, every level on " + verifier.Cores + " cores, s", verifier.Seconds, 3,
                    "1 core: " + F(verifier.OneCoreSeconds, "0.0") + " s; same verdicts: " + (verifier.SameVerdicts ? "yes" : "NO, first: " + verifier.FirstDifference));
                RetryBench.AddRows(table, quickRetry, retryPanel);
            }
            else table.Note("frame CPU and start-up against plain Raylib-cs", display ? "not measured: a build failed" : "not measured: needs a display (run under xvfb-run)");
            table.Figure("headless frame of play, " + lv + ", µs", play.MicrosPerFrame, play.Frames + " frames, " + play.Runs + " runs");
            // Pieces is the count EndlessChain reports as attached, not the number requested, so
            // the label shows what was really reached.
            table.Ratio("headless endless frame after " + scaling.Pieces.ToString("N0", CultureInfo.InvariantCulture) + " pieces vs first 10, µs",
                scaling.Late.MicrosPerFrame, scaling.Early.MicrosPerFrame, 1.2, "best of 3, " + scaling.Late.Frames + " frames each");
            // A frame simulates 1/60 s, or 16,667 µs, so 1000 is reached when a frame costs at
            // most about 16.67 µs.
            table.AtLeast("simulated s per real s, " + lv, play.SimulatedPerReal, 1000);
            table.AtLeast("simulated s per real s, endless after " + scaling.Pieces.ToString("N0", CultureInfo.InvariantCulture) + " pieces", scaling.Late.SimulatedPerReal, 1000);
            // The bytes come from the pass with the fastest frame, not the one that allocated
            // least. With a limit of 0, a single 24-byte object in 10,000 frames already shows, as
            // 0.0024.
            table.AtMost("managed bytes per frame, " + play.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames of " + lv, play.BytesPerFrame, 0);
            table.AtMost("managed bytes per frame, " + endless.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames of endless", endless.BytesPerFrame, 0);
            // 0 means the ball rises at the end of the very frame that got the press; a press with
            // no rise within ten frames counts as 10.
            table.AtMost("input latency: frames from press to jump (worst of " + latency.Presses + ")", latency.WorstFrames, 0);
            table.Print();
            Console.WriteLine("Load average (1 min) before: " + loadBefore + "; during the process rounds: " + whole.Load + "; after: " + ProcessMeasure.LoadAverage()
                + (ProcessMeasure.Cores != null ? "; programs pinned to cores " + ProcessMeasure.Cores : "") + ".");
        }
        finally
        {
            EngineRuntime.Reset();
            // The folder may not exist, as after the early return; Delete then throws
            // DirectoryNotFoundException, which is an IOException and is swallowed here.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// NaN, the mark of a figure that could not be measured, prints as a dash; the invariant
    /// culture keeps the decimal point on any machine.
    /// </summary>
    private static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}
