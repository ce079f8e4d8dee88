using System.Diagnostics;
using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

/// <summary>
/// The game scene headless at 1/60 s a frame: what a frame of play costs, how many simulated seconds a real second
/// runs, and what play allocates. Only frames of play count (the run started and not yet over): the scene loads
/// between runs and the result panels are not play.
/// </summary>
public static class HeadlessMeasure
{
    public readonly record struct Play(double MicrosPerFrame, double BytesPerFrame, int Frames, int Runs)
    {
        public double SimulatedPerReal => MicrosPerFrame > 0 ? (1e6 / 60.0) / MicrosPerFrame : double.NaN;
    }

    public readonly record struct Endless(Play Early, Play Late, int Pieces);

    public const int PlayFrames = 10_000;
    /// <summary>
    /// The first seconds of a launch are start-up, not play: the ad networks load their first ads then, whatever the
    /// player does. A level run from a fresh launch is measured from this many frames of play on.
    /// </summary>
    public const int SettleFrames = 300;

    /// <summary>The fastest of <paramref name="passes"/> measurements.</summary>
    public static Play Best(Func<Play> measure, int passes = 3)
    {
        var best = measure();
        for (int i = 1; i < passes; i++)
        {
            var p = measure();
            if (p.MicrosPerFrame < best.MicrosPerFrame) best = p;
        }
        return best;
    }

    /// <summary>Starts the game scene afresh, as a launch with --level N or --endless would.</summary>
    public static HeadlessHost Start(IInputSource input, LaunchOptions options)
    {
        EngineRuntime.Reset();
        AnalyticsSettings.AnswerInline = true;
        var host = new HeadlessHost(input);
        GameBoot.Configure(options);
        GameBoot.LoadFirstScene();
        return host;
    }

    /// <summary>True while a run is on: started, not cleared, the ball alive, not paused.</summary>
    public static bool InPlay()
    {
        var run = LevelManager.Instance;
        if (run == null || run.IsDestroyed || !run.startGame || run.gameClear) return false;
        var ball = run._player;
        return ball != null && !ball.IsDestroyed && !(run.pausePanel != null && run.pausePanel.ActiveSelf);
    }

    private static bool RunOver()
    {
        var run = LevelManager.Instance;
        return run != null && !run.IsDestroyed && run.startGame && !InPlay();
    }

    /// <summary>
    /// The level played with its schedule, each run from a fresh start as a --level launch makes it (one unmeasured
    /// run first, for the JIT), until <paramref name="frames"/> frames of play have been measured: from
    /// <see cref="SettleFrames"/> frames into the run until the frame before the one that ends it.
    /// </summary>
    public static Play Level(BenchLevel level, int frames = PlayFrames)
    {
        var acc = new Accumulator();
        int runs = 0;
        for (int run = 0; run < 100 && acc.Frames < frames; run++)
        {
            var host = Start(level.Input(), new LaunchOptions { Level = level.Number, Seed = 1 });
            bool measure = run > 0;
            int played = 0;
            for (int f = 0; f < 100_000 && acc.Frames < frames && !RunOver(); f++)
            {
                bool counted = measure && InPlay() && played++ >= SettleFrames;
                if (counted) acc.Frame(host);
                else host.RunFrame();
                if (counted && !InPlay()) acc.Discard();
            }
            if (measure) runs++;
        }
        return acc.Result(runs);
    }

    /// <summary>
    /// The endless mode played by the look-ahead bot: a frame of play on the first pieces against one after
    /// <paramref name="pieces"/> pieces have been attached, best of three fresh starts each. The bot's own thinking is
    /// not counted.
    /// </summary>
    public static Endless EndlessScaling(int pieces = 10_000, int frames = 600)
    {
        Play early = default, late = default;
        int made = 0;
        for (int round = 0; round < 3; round++)
        {
            var bot = new TimedInput(new LookAheadPlayer(new NullInputSource()));
            var host = Start(bot, new LaunchOptions { Endless = true, Seed = 1, Autoplay = true });
            var e = MeasurePlay(host, frames, bot);
            EndlessChain.Lengthen(pieces);
            for (int i = 0; i < 120; i++) host.RunFrame();
            var l = MeasurePlay(host, frames, bot);
            if (round == 0 || e.MicrosPerFrame < early.MicrosPerFrame) early = e;
            if (round == 0 || l.MicrosPerFrame < late.MicrosPerFrame) late = l;
            made = EndlessChain.Attached;
        }
        return new Endless(early, late, made);
    }

    /// <summary>Bytes and time over <paramref name="frames"/> frames of endless play, the bot replaying after each death.</summary>
    public static Play EndlessPlay(int frames = PlayFrames)
    {
        var bot = new TimedInput(new LookAheadPlayer(new NullInputSource()));
        var host = Start(bot, new LaunchOptions { Endless = true, Seed = 1, Autoplay = true });
        // One unmeasured stretch, for the JIT.
        for (int i = 0; i < 3000; i++) host.RunFrame();
        return MeasurePlay(host, frames, bot);
    }

    private static Play MeasurePlay(HeadlessHost host, int frames, TimedInput bot)
    {
        var acc = new Accumulator { Bot = bot };
        for (int guard = 0; guard < frames * 10 && acc.Frames < frames; guard++)
        {
            bool counted = InPlay();
            if (counted) acc.Frame(host);
            else host.RunFrame();
            if (counted && !InPlay()) acc.Discard();
            CloseAd();
        }
        return acc.Result(1);
    }

    /// <summary>An interstitial after a result takes the presses that start the next run: close it as a player does.</summary>
    private static void CloseAd()
    {
        var overlay = AdNetworks.Overlay;
        if (overlay.Active && overlay.CanClose) overlay.PressClose();
    }

    private sealed class Accumulator
    {
        public int Frames;
        /// <summary>The bot whose thinking is taken out of the frame's time (null: nothing to take out).</summary>
        public TimedInput Bot;
        private long ticks, bytes, lastTicks, lastBytes;

        public void Frame(HeadlessHost host)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long thinking = Bot?.Ticks ?? 0, botBytes = Bot?.Bytes ?? 0;
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            lastTicks = Stopwatch.GetTimestamp() - t0 - ((Bot?.Ticks ?? 0) - thinking);
            lastBytes = GC.GetAllocatedBytesForCurrentThread() - b0 - ((Bot?.Bytes ?? 0) - botBytes);
            ticks += lastTicks;
            bytes += lastBytes;
            Frames++;
        }

        /// <summary>
        /// Takes back the frame just counted if it ended the run: the frame of a death or of the flag starts the
        /// result (its routines, panels and effects), which is not play.
        /// </summary>
        public void Discard()
        {
            Frames--;
            ticks -= lastTicks;
            bytes -= lastBytes;
        }

        public Play Result(int runs) => Frames == 0
            ? new Play(double.NaN, double.NaN, 0, runs)
            : new Play(ticks * 1e6 / Stopwatch.Frequency / Frames, bytes / (double)Frames, Frames, runs);
    }
}
