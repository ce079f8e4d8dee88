using System.Diagnostics;
using System.Globalization;
using Hopline.Bots;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

/// <summary>
/// Ten hours of endless play with the look-ahead bot, headless, on a few seeds: the deaths, how far from the world's
/// origin the ball ever was, how far along the run it got, and how long the ten hours took. Then the same seeds with
/// the world never moved back (as the game was before), up to their first death: far from the origin a float
/// position loses its digits and the ball starts to miss its landings.
/// </summary>
public static class EnduranceBench
{
    private const double Hours = 10;
    private static readonly int[] Seeds = { 1, 2, 3 };

    public static void Run()
    {
        Log.WriteToConsole = false;
        string data = Path.Combine(Path.GetTempPath(), "hopline-endurance-bench-" + Environment.ProcessId);
        DataPaths.Root = data;
        AnalyticsSettings.AnswerInline = true;
        try
        {
            Console.WriteLine("seed | world moved back | game hours | deaths | first death at run x | farthest from the origin | run x at the end | real s | game s per real s");
            foreach (int seed in Seeds) Print(seed, Play(seed, shiftBack: true, Hours, stopAtDeath: false));
            foreach (int seed in Seeds) Print(seed, Play(seed, shiftBack: false, Hours, stopAtDeath: true));
        }
        finally
        {
            EngineRuntime.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private readonly record struct Result(bool ShiftBack, double GameHours, int Deaths, double FirstDeath, float Farthest, double RunX, double RealSeconds);

    private static Result Play(int seed, bool shiftBack, double hours, bool stopAtDeath)
    {
        EngineRuntime.Reset();
        var bot = new LookAheadPlayer(new NullInputSource());
        var host = new HeadlessHost(new AdCloser(bot));
        GameBoot.Configure(new LaunchOptions { Endless = true, Seed = seed, Autoplay = true });
        GameBoot.LoadFirstScene();
        host.RunFrame();
        long frames = (long)(hours * 3600 * 60);
        float farthest = 0f;
        double lastRun = 0, firstDeath = double.NaN;
        int deaths = 0;
        long played = 0;
        var clock = Stopwatch.StartNew();
        for (; played < frames; played += 60)
        {
            // Every scene (a new run after a death too) gets its own spawner: set it each second.
            var spawner = PlatformSpawner.instance;
            if (!shiftBack && spawner != null) spawner.ShiftAt = float.PositiveInfinity;
            host.RunFrames(60);
            var ball = LevelManager.Instance?._player;
            if (ball == null || ball.IsDestroyed) continue;
            float x = ball.Transform.Position.X;
            farthest = Math.Max(farthest, Math.Abs(x));
            double run = x - WorldOrigin.OffsetX;
            if (run < lastRun - 100)
            {
                deaths++;
                if (double.IsNaN(firstDeath)) firstDeath = lastRun;
                if (stopAtDeath) break;
            }
            lastRun = run;
        }
        return new Result(shiftBack, played / 216000.0, deaths, firstDeath, farthest, lastRun, clock.Elapsed.TotalSeconds);
    }

    private static void Print(int seed, Result r) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} | {1} | {2:0.00} | {3} | {4} | {5:N0} | {6:N0} | {7:0.0} | {8:N0}",
            seed, r.ShiftBack ? "yes" : "no", r.GameHours, r.Deaths, double.IsNaN(r.FirstDeath) ? "-" : r.FirstDeath.ToString("N0", CultureInfo.InvariantCulture),
            r.Farthest, r.RunX, r.RealSeconds, r.GameHours * 3600 / r.RealSeconds));
}
