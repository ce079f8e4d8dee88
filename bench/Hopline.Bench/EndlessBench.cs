/*
 * Plays a seeded endless run headless and reports two things: frame cost early and late in the
 * chain, and managed memory after ten and sixty minutes. Each run begins with Start, which resets
 * the engine and replaces the static timed bot that Measure later reads, so Measure only makes
 * sense for the latest Start. FrameCost measures, lengthens the chain in the same run and measures
 * again, while Memory lets the bot play straight through. Save data goes to a temporary directory
 * that is removed at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Hopline.Bots;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;

/// <summary>
/// The endless mode over a long run, played by the look-ahead bot in the real game scene: the frame cost (with the
/// draw list built) after 10 pieces against after 10,000, and the managed memory after 10 against 60 minutes.
/// The 10,000 pieces are attached the way the end areas attach them (drop the passed piece, attach one), with the
/// ball carried along so passed pieces are put away as in play, then the bot plays on from there.
/// </summary>
public static class EndlessBench
{
    private const int WarmFrames = 300;
    private const int MeasureFrames = 3000;
    private const int LongChain = 10000;
    /// <summary>
    /// One minute at 60 frames a second, so ten minutes are 36,000 frames.
    /// </summary>
    private const int FramesPerMinute = 3600;

    public static void Run()
    {
        Log.WriteToConsole = false;
        // The process id keeps benchmarks running at the same time out of each other's data.
        string data = Path.Combine(Path.GetTempPath(), "hopline-endless-bench-" + Environment.ProcessId);
        DataPaths.Root = data;
        AnalyticsSettings.AnswerInline = true;
        try
        {
            FrameCost();
            Memory();
        }
        finally
        {
            // The reset comes before the delete and runs even when a measurement throws. A
            // directory that was never created raises a kind of IOException, so it is ignored too.
            EngineRuntime.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Times the bot's own share of each frame, so the game's cost can be told from the player's.</summary>
    private sealed class TimedBot : IInputSource
    {
        public readonly LookAheadPlayer Bot = new(new NullInputSource());
        /// <summary>
        /// Raw Stopwatch ticks summed over the samples; Measure sets this to zero after its
        /// warm-up.
        /// </summary>
        public long Ticks;

        public InputFrame Sample()
        {
            long t0 = Stopwatch.GetTimestamp();
            var f = Bot.Sample();
            Ticks += Stopwatch.GetTimestamp() - t0;
            return f;
        }
    }

    private static TimedBot timed;

    /// <summary>
    /// Builds a fresh run with the same seed each time, so rounds are comparable. The engine is
    /// reset before the host and scene exist, and the launch options are set before the first scene
    /// loads.
    /// </summary>
    private static (HeadlessHost host, LookAheadPlayer bot) Start()
    {
        EngineRuntime.Reset();
        WorldRendering.EnsureRegistered();
        timed = new TimedBot();
        var bot = timed.Bot;
        var host = new HeadlessHost(timed);
        GameBoot.Configure(new LaunchOptions { Endless = true, Seed = 1, Autoplay = true });
        GameBoot.LoadFirstScene();
        return (host, bot);
    }

    private readonly record struct Cost(double Micros, double BotMicros, double Bytes, int Replays);

    /// <summary>
    /// Warms up first, then takes the replay count, bot ticks and allocated bytes as baselines, so
    /// the result covers only the measured frames. The draw list is reused throughout, and the
    /// bot's time is contained in the total rather than added to it.
    /// </summary>
    private static Cost Measure(HeadlessHost host, LookAheadPlayer bot)
    {
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        for (int i = 0; i < WarmFrames; i++) { host.RunFrame(); FrameRenderer.Build(list, screen); }
        int replays = bot.Replays;
        timed.Ticks = 0;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasureFrames; i++) { host.RunFrame(); FrameRenderer.Build(list, screen); }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Ticks become microseconds per frame: 0.6 s of bot time over 3,000 frames gives 200.
        double botMicros = timed.Ticks * 1e6 / Stopwatch.Frequency / MeasureFrames;
        return new Cost(watch.Elapsed.TotalMilliseconds * 1000 / MeasureFrames, botMicros, bytes / (double)MeasureFrames, bot.Replays - replays);
    }

    private static void FrameCost()
    {
        Cost early = default, late = default;
        int made = 0, objects = 0;
        for (int round = 0; round < 2; round++)
        {
            var (host, bot) = Start();
            host.RunFrame();
            var e = Measure(host, bot);
            Lengthen(LongChain);
            var l = Measure(host, bot);
            // Keeps the faster of the two rounds to damp noise. Round 0 is taken unconditionally
            // because the default cost is 0, which no measured time could beat.
            if (round == 0 || e.Micros < early.Micros) early = e;
            if (round == 0 || l.Micros < late.Micros) late = l;
            // Overwritten each round, so the counts printed come from the last round, even if the
            // best time came from the first.
            made = PlatformSpawner.instance.Placed.Count;
            objects = Hopline.Engine.Physics.Physics2D.ColliderCount;
        }
        Console.WriteLine("pieces attached | us per frame (frame + draw list) | of which the bot | bytes allocated per frame | deaths while measuring");
        Print("10", early);
        Print(LongChain.ToString("N0"), late);
        Console.WriteLine("pieces made for the whole chain: " + made + ", colliders in the world at the end: " + objects);
        Console.WriteLine("ratio 10,000 / 10: " + (late.Micros / early.Micros).ToString("F2") + " (goal under 1.2)");
    }

    private static void Print(string pieces, Cost c) =>
        Console.WriteLine(pieces + " | " + c.Micros.ToString("F1") + " | " + c.BotMicros.ToString("F1") + " | " + c.Bytes.ToString("F0") + " | " + c.Replays);

    /// <summary>Attaches pieces as passing their ends would, carrying the ball to the oldest piece of the chain.</summary>
    private static void Lengthen(int pieces)
    {
        var spawner = PlatformSpawner.instance;
        var ball = LevelManager.Instance._player;
        for (int i = 0; i < pieces; i++)
        {
            // The ball moves first, then the oldest piece leaves the list and a new one is
            // attached. Each pass relies on that removal to bring the next piece to index 0.
            PutBallOn(ball, spawner.spawanedPlatforms[0].GetComponent<Platforms>());
            spawner.ExitFromTheList(spawner.spawanedPlatforms[0]);
            spawner.SpawnTile();
        }
        var first = spawner.spawanedPlatforms[0].GetComponent<Platforms>();
        PutBallOn(ball, first);
        // The ball starts at full speed with the camera already on it, so the next measurement
        // does not include a run-up or a long camera catch-up.
        ball.controller.Velocity = new Vector2(ball.MaxSpeed, 0);
        CameraController.Instance?.JumpCamera(new Vector3(ball.Transform.Position.X, ball.Transform.Position.Y, -10));
    }

    private static void PutBallOn(Player ball, Platforms piece)
    {
        var at = piece.startPos.Position;
        ball.Transform.Position = new Vector3(at.X, at.Y + 0.5f, 0);
    }

    /// <summary>
    /// Both samples come from one continuous run: 36,000 frames, then 180,000 more, which makes
    /// sixty minutes in total. Growth from 50,000,000 to 52,000,000 bytes prints as +4.0 %.
    /// </summary>
    private static void Memory()
    {
        var (host, bot) = Start();
        host.RunFrames(10 * FramesPerMinute);
        long ten = Settle();
        int madeTen = PlatformSpawner.instance.Placed.Count, hoopsTen = PlatformSpawner.instance.Hoops.Count;
        host.RunFrames(50 * FramesPerMinute);
        long sixty = Settle();
        int madeSixty = PlatformSpawner.instance.Placed.Count, hoopsSixty = PlatformSpawner.instance.Hoops.Count;
        Console.WriteLine("minutes played | managed bytes after a full collection | pieces made | hoops made");
        Console.WriteLine("10 | " + ten.ToString("N0") + " | " + madeTen + " | " + hoopsTen);
        Console.WriteLine("60 | " + sixty.ToString("N0") + " | " + madeSixty + " | " + hoopsSixty);
        Console.WriteLine("deaths in the hour: " + bot.Replays + ", jumps: " + bot.Jumps);
        Console.WriteLine("change 10 -> 60 minutes: " + ((sixty - ten) * 100.0 / ten).ToString("+0.0;-0.0") + " % (goal within 10 %)");
    }

    /// <summary>
    /// Repeats a blocking, compacting collection because objects with finalizers are only reclaimed
    /// by a collection after their finalizer has run.
    /// </summary>
    private static long Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }
}
