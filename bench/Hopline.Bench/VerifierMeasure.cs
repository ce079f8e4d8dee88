using System.Diagnostics;

/// <summary>
/// The level verifier's everyday run over every level, as CI runs it: the published game with --verify-levels, pinned
/// to a given number of cores, timed from outside. Run on those cores and on one, so the two tables can be compared:
/// the verdicts must not depend on how many levels are checked at once.
/// </summary>
public static class VerifierMeasure
{
    public readonly record struct Result(double Seconds, double OneCoreSeconds, int Cores, bool SameVerdicts, string Summary);

    public static Result Run(BenchPrograms programs, int cores)
    {
        string data = Path.Combine(programs.Work, "verify-data");
        var (seconds, table) = Once(programs, "0-" + (cores - 1), data);
        var (one, oneTable) = Once(programs, "0", data);
        string summary = "";
        foreach (var line in table) if (line.Contains("levels passed", StringComparison.Ordinal)) summary = line;
        return new Result(seconds, one, cores, table.Count > 0 && Rows(table).SequenceEqual(Rows(oneTable)), summary);
    }

    /// <summary>The table without its closing line, which says how long the run took.</summary>
    private static IEnumerable<string> Rows(List<string> lines) => lines.Where(l => !l.Contains("levels passed", StringComparison.Ordinal));

    private static (double seconds, List<string> lines) Once(BenchPrograms programs, string cores, string data)
    {
        var lines = new List<string>();
        var clock = Stopwatch.StartNew();
        using var process = BenchPrograms.Start("taskset", new[] { "-c", cores, programs.Game, "--verify-levels", "--data-dir", data }, line =>
        {
            lock (lines) lines.Add(line);
        }, programs.Work);
        if (!process.WaitForExit(300000)) process.Kill(true);
        process.WaitForExit();
        double seconds = clock.Elapsed.TotalSeconds;
        lock (lines) return (process.ExitCode == 0 ? seconds : double.NaN, new List<string>(lines));
    }
}
