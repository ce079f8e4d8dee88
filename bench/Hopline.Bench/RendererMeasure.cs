using System.Diagnostics;
using System.Globalization;
using Hopline.Desktop.Rendering;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

/// <summary>
/// The CPU cost of drawing one frame of a level in a real window: the game's renderer (FrameRenderer.Build and the
/// raylib executor, the batch sent, the buffer swap left out) against the plain Raylib-cs program replaying that same
/// frame's draw list. The level plays a few seconds, then its frame is held and drawn again and again by both, in
/// turns, so both draw exactly the same sprites and texts.
/// </summary>
public static class RendererMeasure
{
    public readonly record struct Result(double GameUs, double RawUs, double LiveUs, int Commands, int Rounds);

    private const int Frames = 300;
    private const int Rounds = 3;

    /// <summary>Both draw in a window with the flags the game's own window has on this machine (<paramref name="msaa"/>: 4× multisampling).</summary>
    public static Result Run(BenchPrograms programs, BenchLevel level, bool msaa)
    {
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        long spent = 0;
        bool ready = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(screen.Width, screen.Height, "Hopline");
        if (!Raylib.IsWindowReady()) return new Result(double.NaN, double.NaN, double.NaN, 0, 0);
        Raylib.SetTargetFPS(60);
        var executor = new RaylibDrawExecutor(ContentPaths.Root);
        try
        {
            var loop = new FrameLoop { Input = level.Input() };
            loop.Render = () =>
            {
                Raylib.BeginDrawing();
                long t0 = Stopwatch.GetTimestamp();
                FrameRenderer.Build(list, screen);
                executor.Paint(list, RlColor.Black, screen.Width, screen.Height);
                spent = Stopwatch.GetTimestamp() - t0;
                Raylib.EndDrawing();
                ready = true;
            };
            WorldRendering.EnsureRegistered();
            GameBoot.Configure(new LaunchOptions { Level = level.Number, Seed = 1 });
            GameBoot.LoadFirstScene();

            // A few seconds of play: the ball on its way, the HUD counting.
            var live = new List<double>();
            for (int f = 0; f < 60 + 240; f++)
            {
                loop.RunFrame(1f / 60f);
                if (f >= 60 && ready) live.Add(Micros(spent));
            }

            string frameFile = Path.Combine(programs.Work, "level-frame.txt");
            var game = new List<double>();
            var raw = new List<double>();
            int rounds = 0;
            for (int round = 0; round < Rounds; round++)
            {
                for (int i = -30; i < Frames; i++)
                {
                    Raylib.BeginDrawing();
                    long t0 = Stopwatch.GetTimestamp();
                    FrameRenderer.Build(list, screen);
                    executor.Paint(list, RlColor.Black, screen.Width, screen.Height);
                    long t1 = Stopwatch.GetTimestamp();
                    Raylib.EndDrawing();
                    if (i >= 0) game.Add(Micros(t1 - t0));
                }
                if (round == 0) DrawListWriter.Write(list, frameFile);
                var replay = Replay(programs, frameFile, msaa);
                if (replay.Count > 0) rounds++;
                raw.AddRange(replay);
            }
            return new Result(Stats.Median(game), Stats.Median(raw), Stats.Median(live), list.Count, rounds);
        }
        finally
        {
            executor.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static List<double> Replay(BenchPrograms programs, string frameFile, bool msaa)
    {
        var samples = new List<double>();
        var args = new List<string> { "--replay", frameFile, "--content", ContentPaths.Root, "--frames", Frames.ToString(CultureInfo.InvariantCulture) };
        if (msaa) args.Add("--msaa");
        using var process = BenchPrograms.Start(programs.Raw, args, line =>
        {
            if (!line.StartsWith("micros ", StringComparison.Ordinal)) return;
            foreach (var part in line.Substring(7).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                lock (samples) samples.Add(double.Parse(part, CultureInfo.InvariantCulture));
        }, programs.Work);
        if (!process.WaitForExit(60000)) process.Kill(true);
        process.WaitForExit();
        return samples;
    }
}
