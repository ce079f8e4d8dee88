using System.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;

/// <summary>
/// What the ghost costs a frame of play: a level played headless with its winning schedule, each frame simulated and
/// its draw list built (the renderer's CPU side), once with the best run's ghost rolling beside the ball and this run
/// recorded, once with the ghost and the recording switched off. Rounds alternate, and each reports its median
/// frame, so the other work on a shared machine falls on both alike.
/// </summary>
public static class GhostBench
{
    private const int Rounds = 20;
    private const int SettleFrames = 120;

    public static void Run()
    {
        Hopline.Engine.Diagnostics.Log.WriteToConsole = false;
        var level = BenchLevel.Pick(50);
        string data = Path.Combine(Path.GetTempPath(), "hopline-ghost-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        DataPaths.Root = data;
        try
        {
            // The first run clears the level and leaves its ghost; it also warms the JIT.
            Play(level, ghost: true);
            if (!File.Exists(GhostTrack.PathFor(level.Number))) Console.WriteLine("(no ghost was written: the schedule did not clear " + level.Describe() + ")");
            Play(level, ghost: false);

            var with = new List<double>();
            var without = new List<double>();
            long withBytes = 0, withoutBytes = 0, withFrames = 0, withoutFrames = 0;
            var ratios = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                // Back to back, in turn first and second, so slow changes in the machine's load fall on both.
                bool ghostFirst = round % 2 == 0;
                var first = Play(level, ghost: ghostFirst);
                var second = Play(level, ghost: !ghostFirst);
                var a = ghostFirst ? first : second;
                var b = ghostFirst ? second : first;
                ratios.Add(a.medianUs / b.medianUs);
                with.Add(a.medianUs);
                without.Add(b.medianUs);
                withBytes += a.bytes; withFrames += a.frames;
                withoutBytes += b.bytes; withoutFrames += b.frames;
            }
            // The quietest round of each is the best estimate of the work itself; the median of rounds shows the spread.
            double w = with.Min(), wo = without.Min();
            Console.WriteLine(level.Describe() + ", " + Rounds + " alternating rounds; a round's figure is its median frame (simulation + draw list):");
            Console.WriteLine("                     | frame µs, quietest round | frame µs, median round | bytes allocated / frame of play | frames");
            Console.WriteLine($"ghost and recording  | {w,24:0.00} | {Stats.Median(with),22:0.00} | {withBytes / (double)withFrames,31:0.00} | {withFrames}");
            Console.WriteLine($"neither              | {wo,24:0.00} | {Stats.Median(without),22:0.00} | {withoutBytes / (double)withoutFrames,31:0.00} | {withoutFrames}");
            Console.WriteLine($"ghost's share of the frame: {(Stats.Median(ratios) - 1) * 100:+0.0;-0.0} % (median of the rounds' pairs), {(w - wo) / wo * 100:+0.0;-0.0} % (quietest rounds)");
        }
        finally
        {
            EngineRuntime.Reset();
            DataPaths.Root = null;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static (double medianUs, long bytes, long frames) Play(BenchLevel level, bool ghost)
    {
        EngineRuntime.Reset();
        AnalyticsSettings.AnswerInline = true;
        var host = new HeadlessHost(level.Input());
        GameBoot.Configure(new LaunchOptions { Level = level.Number, Seed = 1 });
        Prefs.SetInt(RetryKeys.Ghosts, ghost ? 1 : 0);
        GameBoot.LoadFirstScene();
        host.RunFrame();
        // Without: no ghost drawn and nothing recorded.
        if (!ghost && GhostRun.Instance != null) GhostRun.Instance.Enabled = false;
        if (ghost && GhostRun.Instance?.Shown == null && File.Exists(GhostTrack.PathFor(level.Number))) Console.WriteLine("(the stored ghost was not shown)");

        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        var ticks = new List<double>(8000);
        long bytes = 0;
        int played = 0;
        for (int f = 0; f < 20_000; f++)
        {
            bool counted = HeadlessMeasure.InPlay() && played++ >= SettleFrames;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            FrameRenderer.Build(list, screen);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            // The frame that ends the run starts its result (routines, panels, the ghost file): not play.
            if (counted && HeadlessMeasure.InPlay())
            {
                ticks.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
                bytes += b1 - b0;
            }
            var run = LevelManager.Instance;
            if (run != null && run.startGame && !HeadlessMeasure.InPlay()) break;
        }
        return (Stats.Median(ticks), bytes, ticks.Count);
    }
}
