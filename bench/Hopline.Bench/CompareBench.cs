using System.Globalization;
using Hopline.Engine.Hosting;

/// <summary>
/// Two published builds of the game (before and after a change, each a download's single-file program) measured side
/// by side in one run against the plain Raylib-cs window of 50 sprites of 64 px at 60 fps (and, for comparison, the
/// old 128 px one): whole-process CPU on the home screen, in Level 50 and the endless mode with the bot playing, on the
/// win panel with its dial swinging and on a still screen (the app-open ad over the splash), resident memory at home,
/// and start-up to the first frame, fresh and returning. Rounds are interleaved, so the machine's load falls on
/// every program alike; each figure is given as min / median / max over the rounds, ratios of the medians.
///   HOPLINE_BENCH_BEFORE=.../hopline HOPLINE_BENCH_AFTER=.../hopline \
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hopline.Bench -- Compare
/// HOPLINE_BENCH_ROUNDS (default 5) sets the rounds.
/// </summary>
public static class CompareBench
{
    private sealed class Series
    {
        public readonly List<double> Values = new();
        public void Add(double v) { if (!double.IsNaN(v)) Values.Add(v); }
        public double Median => Stats.Median(Values);
        public string Text(string format) => Values.Count == 0 ? "-"
            : F(Values.Min(), format) + " / " + F(Median, format) + " / " + F(Values.Max(), format);
    }

    public static void Run()
    {
        string before = Environment.GetEnvironmentVariable("HOPLINE_BENCH_BEFORE");
        string after = Environment.GetEnvironmentVariable("HOPLINE_BENCH_AFTER");
        if (string.IsNullOrEmpty(before) || string.IsNullOrEmpty(after) || !File.Exists(before) || !File.Exists(after))
        {
            Console.WriteLine("Set HOPLINE_BENCH_BEFORE and HOPLINE_BENCH_AFTER to two published game programs (packaging/publish.sh --only linux).");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("Needs a display: run under xvfb-run.");
            return;
        }
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("HOPLINE_BENCH_ROUNDS"), out int r) && r > 0 ? r : 5;
        var programs = BenchPrograms.BuildPlain(after);
        if (programs == null) return;
        string content = ContentPaths.Root;
        string[] games = { before, after };
        string[] names = { "before", "after" };
        var rows = new (string Name, string Ready, Func<string, string[]> Args, bool Answered)[]
        {
            ("home screen CPU", "Scene Home loaded", d => new[] { "--data-dir", d }, true),
            ("Level 50 with the bot, CPU", "Scene Game loaded", d => new[] { "--data-dir", d, "--level", "50", "--autoplay" }, false),
            ("endless with the bot, CPU", "Scene Game loaded", d => new[] { "--data-dir", d, "--endless", "--autoplay" }, false),
            ("win panel with the dial swinging, CPU", "Complete Event", d => new[] { "--data-dir", d, "--level", "1", "--autoplay" }, false),
        };
        var cpu = new Series[rows.Length + 1, 2];
        var rss = new Series[2];
        var fresh = new Series[2];
        var back = new Series[2];
        for (int g = 0; g < 2; g++)
        {
            for (int i = 0; i <= rows.Length; i++) cpu[i, g] = new Series();
            rss[g] = new Series();
            fresh[g] = new Series();
            back[g] = new Series();
        }
        Series plain64Cpu = new(), plain64Rss = new(), plain128Cpu = new(), rawStart = new();
        var loads = new List<string>();
        string[] sprites64 = { "--sprites", "50", "--content", content, "--size", "64" };
        string[] sprites128 = { "--sprites", "50", "--content", content };
        for (int round = 0; round < rounds; round++)
        {
            loads.Add(ProcessMeasure.LoadAverage());
            // The two builds take turns in each row, the plain windows between them.
            var p64 = ProcessMeasure.Run(programs.Raw, sprites64, programs.Work, "drawing");
            plain64Cpu.Add(p64.CpuPercent);
            plain64Rss.Add(p64.RssMiB);
            for (int i = 0; i < rows.Length; i++)
                for (int k = 0; k < 2; k++)
                {
                    int g = (round + k) % 2;
                    string data = Fresh(programs, names[g] + "-" + i);
                    if (rows[i].Answered) AnswerPrivacy(data);
                    // The win panel comes after a level's run: the measure waits for it longer.
                    var s = ProcessMeasure.Run(games[g], rows[i].Args(data), programs.Work, rows[i].Ready, timeout: 90);
                    cpu[i, g].Add(s.CpuPercent);
                    if (i == 0) rss[g].Add(s.RssMiB);
                }
            for (int k = 0; k < 2; k++)
            {
                int g = (round + k) % 2;
                // The same player back: the app-open ad stands over the splash, and nothing moves until it is closed.
                string data = Fresh(programs, names[g] + "-still");
                AnswerPrivacy(data);
                ProcessMeasure.Run(games[g], new[] { "--data-dir", data }, programs.Work, "Scene Home loaded", settle: 0, seconds: 0.5);
                var s = ProcessMeasure.Run(games[g], new[] { "--data-dir", data }, programs.Work, "Displayed app open ad");
                cpu[rows.Length, g].Add(s.CpuPercent);
            }
            var p128 = ProcessMeasure.Run(programs.Raw, sprites128, programs.Work, "drawing");
            plain128Cpu.Add(p128.CpuPercent);
            for (int k = 0; k < 2; k++)
            {
                int g = (round + k) % 2;
                string data = Path.Combine(programs.Work, "start-" + names[g]);
                try { Directory.Delete(data, true); } catch (DirectoryNotFoundException) { }
                fresh[g].Add(FirstFrame(games[g], new[] { "--frames", "1", "--data-dir", data }, programs.Work));
                back[g].Add(FirstFrame(games[g], new[] { "--frames", "1", "--data-dir", data }, programs.Work));
            }
            rawStart.Add(FirstFrame(programs.Raw, new[] { "--startup" }, programs.Work));
        }

        Console.WriteLine("Yardstick: the plain window of 50 sprites of 64 px at 60 fps, CPU % of a core (min / median / max): "
            + plain64Cpu.Text("0.0") + "; RSS MiB " + plain64Rss.Text("0.0") + ". The old 128 px window: " + plain128Cpu.Text("0.0")
            + ". Plain start-up to the first frame, ms: " + rawStart.Text("0") + ".");
        Console.WriteLine("| row | yardstick | before (min / median / max) | before ratio | after (min / median / max) | after ratio |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int i = 0; i <= rows.Length; i++)
        {
            string name = i < rows.Length ? rows[i].Name : "a still screen (the app-open ad over the splash), CPU";
            Row(name, "64 px sprites, % of a core", cpu[i, 0], cpu[i, 1], plain64Cpu, "0.0");
        }
        Row("resident memory, home, MiB", "64 px sprites", rss[0], rss[1], plain64Rss, "0.0");
        Row("start-up to the first frame, fresh install, ms", "plain window's start-up", fresh[0], fresh[1], rawStart, "0");
        Row("start-up to the first frame, returning, ms", "plain window's start-up", back[0], back[1], rawStart, "0");
        Console.WriteLine("Load average (1 min) at each round: " + string.Join(" ", loads) + "; after: " + ProcessMeasure.LoadAverage() + ".");
    }

    private static void Row(string name, string yardstick, Series before, Series after, Series plain, string format) =>
        Console.WriteLine("| " + name + " | " + yardstick + " " + F(plain.Median, format) + " | " + before.Text(format) + " | "
            + F(before.Median / plain.Median, "0.00") + "× | " + after.Text(format) + " | " + F(after.Median / plain.Median, "0.00") + "× |");

    /// <summary>Milliseconds from the process's start to its "First frame presented" line; NaN when it never came.</summary>
    private static double FirstFrame(string program, string[] args, string work)
    {
        double at = double.NaN;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var process = BenchPrograms.Start(program, args, line =>
        {
            if (double.IsNaN(at) && line.Contains("First frame presented", StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        }, work);
        if (!process.WaitForExit(30000)) process.Kill(true);
        process.WaitForExit();
        return at;
    }

    private static void AnswerPrivacy(string data)
    {
        Directory.CreateDirectory(data);
        using var store = Hopline.Engine.Storage.SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
        store.SetInt("PrivacyStatus", 1);
    }

    private static string Fresh(BenchPrograms programs, string name)
    {
        string dir = Path.Combine(programs.Work, "cmp-" + name);
        try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        return dir;
    }

    private static string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
}
