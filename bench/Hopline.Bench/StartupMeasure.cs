using System.Diagnostics;

/// <summary>
/// Start-up to the first presented frame, seen from outside: the time from starting the process to its line
/// "First frame presented", for the game (a returning player's launch on the splash, or a fresh install's: no data
/// folder at all) and for the plain Raylib-cs program opening the same window. The two run in turn, after one
/// unmeasured launch each.
/// </summary>
public static class StartupMeasure
{
    public readonly record struct Result(double GameMs, double RawMs, int Runs);

    public static Result Run(BenchPrograms programs, bool freshInstall, bool msaa, int runs = 7)
    {
        string data = Path.Combine(programs.Work, freshInstall ? "startup-fresh" : "startup-data");
        try { Directory.Delete(data, true); } catch (DirectoryNotFoundException) { }
        var game = new List<double>();
        var raw = new List<double>();
        string[] gameArgs = { "--frames", "1", "--data-dir", data };
        string[] rawArgs = msaa ? new[] { "--startup", "--msaa" } : new[] { "--startup" };
        for (int i = -1; i < runs; i++)
        {
            if (freshInstall)
                try { Directory.Delete(data, true); } catch (DirectoryNotFoundException) { }
            double g = Once(programs.Game, gameArgs, programs.Work);
            double r = Once(programs.Raw, rawArgs, programs.Work);
            if (i < 0) continue;
            if (g > 0) game.Add(g);
            if (r > 0) raw.Add(r);
        }
        return new Result(Stats.Median(game), Stats.Median(raw), Math.Min(game.Count, raw.Count));
    }

    /// <summary>Milliseconds from the start to the first-frame line; -1 when the line never came.</summary>
    private static double Once(string dll, string[] args, string workingDirectory)
    {
        double at = -1;
        var clock = Stopwatch.StartNew();
        using var process = BenchPrograms.Start(dll, args, line =>
        {
            if (at < 0 && line.Contains("First frame presented", StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        }, workingDirectory);
        if (!process.WaitForExit(30000)) process.Kill(true);
        process.WaitForExit();
        return at;
    }
}
