using Hopline.Bots;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

/// <summary>
/// What the first minute of endless play allocates, frame by frame from the scene's first frame, with the bot's own
/// bytes counted apart: the frames that allocate and how much, so a stray allocation can be found.
/// </summary>
public static class FirstMinuteBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        string data = Path.Combine(Path.GetTempPath(), "hopline-first-minute-" + Environment.ProcessId);
        DataPaths.Root = data;
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                var bot = new TimedInput(new LookAheadPlayer(new NullInputSource()));
                var host = HeadlessMeasure.Start(bot, new LaunchOptions { Endless = true, Seed = 1, Autoplay = true });
                long game = 0, botBytes = 0;
                int frames = 0, allocating = 0;
                var worst = new List<(int frame, long bytes)>();
                for (int f = 0; f < 3600; f++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread(), k0 = bot.Bytes;
                    host.RunFrame();
                    long botPart = bot.Bytes - k0;
                    long gamePart = GC.GetAllocatedBytesForCurrentThread() - b0 - botPart;
                    if (f < 120) continue; // the scene's start
                    frames++;
                    game += gamePart;
                    botBytes += botPart;
                    if (gamePart > 0) { allocating++; worst.Add((f, gamePart)); }
                }
                Console.WriteLine("pass " + pass + ": game " + (game / (double)frames).ToString("0.00") + " B/frame over " + frames + " frames (" + allocating
                    + " frames allocate), bot " + (botBytes / (double)frames).ToString("0.00") + " B/frame");
                foreach (var w in worst.OrderByDescending(w => w.bytes).Take(8)) Console.WriteLine("  frame " + w.frame + ": " + w.bytes + " B");
            }
        }
        finally
        {
            EngineRuntime.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
