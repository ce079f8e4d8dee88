using System.Globalization;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Game;
using Hopline.Game.Platform;

/// <summary>
/// The whole game, measured in one run and printed as one table: the renderer and the start-up against a plain
/// Raylib-cs program of our own (bench/RawRaylib), the headless frame cost of a level and of a long endless run, the
/// simulation speed, the allocations of play, and the input latency. Needs a display for the first two rows:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hopline.Bench -- Game
/// </summary>
public static class GameBench
{
    private const int WantedLevel = 50;

    public static void Run()
    {
        Log.WriteToConsole = false;
        string data = Path.Combine(Path.GetTempPath(), "hopline-game-bench-" + Environment.ProcessId);
        DataPaths.Root = data;
        var table = new BenchTable();
        var level = BenchLevel.Pick(WantedLevel);
        try
        {
            if (level.Number == 0)
            {
                Console.WriteLine("No level file found under " + ContentPaths.Levels);
                return;
            }
            Console.WriteLine("Level played: " + level.Describe() + (level.Number != WantedLevel ? " (Level " + WantedLevel + " is not there yet)" : ""));

            // Best of three passes: the machine is shared, and a slower pass measures other people's work.
            var play = HeadlessMeasure.Best(() => HeadlessMeasure.Level(level));
            var scaling = HeadlessMeasure.EndlessScaling();
            var endless = HeadlessMeasure.EndlessPlay();
            var latency = LatencyMeasure.Run(level);

            bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var programs = display ? BenchPrograms.Build() : null;
            RendererMeasure.Result render = default;
            StartupMeasure.Result startup = default;
            if (programs != null)
            {
                startup = StartupMeasure.Run(programs);
                EngineRuntime.Reset();
                AnalyticsSettings.AnswerInline = true;
                render = RendererMeasure.Run(programs, level);
            }

            string lv = "Level " + level.Number;
            if (programs != null)
            {
                table.Ratio("frame CPU, " + lv + " renderer (Build + Execute), median µs", render.GameUs, render.RawUs, 1.3,
                    render.Commands + " commands, " + render.Rounds + " rounds; live frames " + F(render.LiveUs, "0") + " µs");
                table.Ratio("start-up to first presented frame, median ms", startup.GameMs, startup.RawMs, 1.5, startup.Runs + " launches each");
            }
            else table.Note("frame CPU and start-up against plain Raylib-cs", display ? "not measured: a build failed" : "not measured: needs a display (run under xvfb-run)");
            table.Figure("headless frame of play, " + lv + ", µs", play.MicrosPerFrame, play.Frames + " frames, " + play.Runs + " runs");
            table.Ratio("headless endless frame after " + scaling.Pieces.ToString("N0", CultureInfo.InvariantCulture) + " pieces vs first 10, µs",
                scaling.Late.MicrosPerFrame, scaling.Early.MicrosPerFrame, 1.2, "best of 3, " + scaling.Late.Frames + " frames each");
            table.AtLeast("simulated s per real s, " + lv, play.SimulatedPerReal, 1000);
            table.AtLeast("simulated s per real s, endless after " + scaling.Pieces.ToString("N0", CultureInfo.InvariantCulture) + " pieces", scaling.Late.SimulatedPerReal, 1000);
            table.AtMost("managed bytes per frame, " + play.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames of " + lv, play.BytesPerFrame, 0);
            table.AtMost("managed bytes per frame, " + endless.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames of endless", endless.BytesPerFrame, 0);
            table.AtMost("input latency: frames from press to jump (worst of " + latency.Presses + ")", latency.WorstFrames, 0);
            table.Print();
        }
        finally
        {
            EngineRuntime.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}
