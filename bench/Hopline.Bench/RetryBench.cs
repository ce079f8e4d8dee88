using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hopline.Engine.Storage;

/// <summary>
/// The retry loop as a player meets it, in a real window, timed from outside: the published game on a level the ball
/// loses without a press, offline (so no interstitial comes), twenty deaths in a row, once with Quick retry on and
/// once with the default game-over panel, whose RETRY a bot presses 20 ms after the panel takes the input (and the
/// start card's tap the same way, should one come). Each death is timed from the game's "Run: the ball is lost." to
/// its "Run: the ball rolls." for the next attempt, as the lines reach this process, and its presses are counted.
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hopline.Bench -- Retry
/// </summary>
public static class RetryBench
{
    private const int Deaths = 20;
    private const int LevelNumber = 1;
    private static readonly TimeSpan Reaction = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan StateLimit = TimeSpan.FromSeconds(30);
    // HOPLINE_BENCH_VERBOSE=1 prints every line of the game as it is read.
    private static readonly bool Verbose = Environment.GetEnvironmentVariable("HOPLINE_BENCH_VERBOSE") == "1";

    public readonly record struct Result(List<double> Seconds, List<int> Presses, string Problem)
    {
        public double Worst => Seconds.Count > 0 ? Seconds.Max() : double.NaN;
        public double Median => Stats.Median(Seconds);
        public int MostPresses => Presses.Count > 0 ? Presses.Max() : -1;
        public int FewestPresses => Presses.Count > 0 ? Presses.Min() : -1;
    }

    public static void Run()
    {
        var table = new BenchTable();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            table.Note("retry loop in a window", "not measured: needs a display (run under xvfb-run)");
            table.Print();
            return;
        }
        var programs = BenchPrograms.Build();
        if (programs == null) return;
        var quick = Loop(programs, quickRetry: true);
        var panel = Loop(programs, quickRetry: false);
        AddRows(table, quick, panel);
        table.Print();
        foreach (var r in new[] { quick, panel })
            if (r.Problem != null) Console.WriteLine(r.Problem);
    }

    /// <summary>The rows the game table carries too.</summary>
    public static void AddRows(BenchTable table, Result quick, Result panel)
    {
        string each = quick.Seconds.Count + " of " + Deaths + " deaths, offline; ";
        table.AtMost("retry loop, Quick retry: death to the next ball rolling, worst, s", quick.Worst, 0.5,
            each + "median " + F(quick.Median) + " s; default RETRY: worst " + F(panel.Worst) + " s, median " + F(panel.Median) + " s");
        table.AtMost("retry loop, Quick retry: presses per death, most", quick.MostPresses, 0, each + "default RETRY: "
            + (panel.FewestPresses == panel.MostPresses ? panel.MostPresses.ToString(CultureInfo.InvariantCulture) : panel.FewestPresses + " to " + panel.MostPresses));
        table.AtMost("retry loop, default RETRY: presses per death, most", panel.MostPresses, 1, panel.Seconds.Count + " of " + Deaths + " deaths; the bot presses 20 ms after each state");
    }

    public static Result Loop(BenchPrograms programs, bool quickRetry)
    {
        string data = Path.Combine(programs.Work, quickRetry ? "retry-quick" : "retry-panel");
        try { Directory.Delete(data, true); } catch (DirectoryNotFoundException) { }
        Directory.CreateDirectory(data);
        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db")))
        {
            store.SetInt("PrivacyStatus", 1);
            store.SetInt("QuickRetry", quickRetry ? 1 : 0);
        }

        var lines = new BlockingCollection<(string Line, double At)>();
        var clock = Stopwatch.StartNew();
        var env = new Dictionary<string, string> { ["HOPLINE_OFFLINE"] = "1", ["HOPLINE_LOG_INPUT"] = "1" };
        string[] args = { "--level", LevelNumber.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--seed", "1" };
        var seconds = new List<double>();
        var presses = new List<int>();
        string problem = null;
        using var process = BenchPrograms.Start(programs.Game, args, l => lines.Add((l, clock.Elapsed.TotalSeconds)), programs.Work, env);
        try
        {
            if (Next(lines, "StartOverlay takes the input") == null) return Fail("the start card never came");
            if (!Press(lines, "space", "Space")) return Fail("the start press was not read");
            for (int death = 0; death < Deaths; death++)
            {
                var lost = Next(lines, "Run: the ball is lost.");
                if (lost == null) return Fail("death " + (death + 1) + " never came");
                int pressed = 0;
                double? rolled = null;
                while (rolled == null)
                {
                    var seen = Next(lines, "Run: the ball rolls.", "GameOverPanel takes the input", "StartOverlay takes the input");
                    if (seen == null) return Fail("after death " + (death + 1) + " the next run never rolled");
                    if (seen.Value.Line.Contains("rolls", StringComparison.Ordinal)) rolled = seen.Value.At;
                    else if (seen.Value.Line.Contains("StartOverlay", StringComparison.Ordinal) && Next(lines, CardWait, "Run: the ball rolls.") is { } soon)
                        rolled = soon.At; // the card of a scene that rolls at once, on top for its first frame only
                    else
                    {
                        // A panel or the start card waits for the player: the bot presses its highlighted button.
                        Thread.Sleep(Reaction);
                        bool card = seen.Value.Line.Contains("StartOverlay", StringComparison.Ordinal);
                        if (!Press(lines, card ? "space" : "Return", card ? "Space" : "Enter")) return Fail("a press after death " + (death + 1) + " was not read");
                        pressed++;
                    }
                }
                seconds.Add(rolled.Value - lost.Value.At);
                presses.Add(pressed);
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill(true);
            process.WaitForExit();
        }
        return new Result(seconds, presses, problem);

        Result Fail(string why) => new(seconds, presses, (quickRetry ? "Quick retry: " : "default RETRY: ") + why);
    }

    // How long a start card is watched for the run rolling by itself before the bot takes it for a waiting card.
    private static readonly TimeSpan CardWait = TimeSpan.FromMilliseconds(250);

    private static (string Line, double At)? Next(BlockingCollection<(string Line, double At)> lines, params string[] wanted) =>
        Next(lines, StateLimit, wanted);

    /// <summary>The next line containing one of <paramref name="wanted"/>, or null after <paramref name="within"/>.</summary>
    private static (string Line, double At)? Next(BlockingCollection<(string Line, double At)> lines, TimeSpan within, params string[] wanted)
    {
        var limit = Stopwatch.StartNew();
        while (limit.Elapsed < within)
        {
            if (!lines.TryTake(out var item, 50)) continue;
            if (Verbose) Console.WriteLine(item.At.ToString("0.000", CultureInfo.InvariantCulture) + " " + item.Line);
            foreach (var w in wanted)
                if (item.Line.Contains(w, StringComparison.Ordinal)) return item;
        }
        return null;
    }

    /// <summary>A key held down until the game has read it (its input line names it), as a player's press is.</summary>
    private static bool Press(BlockingCollection<(string Line, double At)> lines, string xkey, string logged)
    {
        Xdotool("keydown", xkey);
        try
        {
            return Next(lines, "Input: keys " + logged) != null;
        }
        finally
        {
            Xdotool("keyup", xkey);
        }
    }

    private static void Xdotool(string verb, string key)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(verb);
        info.ArgumentList.Add(key);
        using var p = Process.Start(info)!;
        p.WaitForExit();
    }

    private static string F(double v) => double.IsNaN(v) ? "-" : v.ToString("0.00", CultureInfo.InvariantCulture);
}
