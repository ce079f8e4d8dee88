using System.Diagnostics;

/// <summary>
/// The level verifier's everyday run over every level, as CI runs it: the published game with --verify-levels, pinned
/// to a given number of cores, timed from outside. Run on those cores and on one, so the two tables can be compared:
/// the verdicts must not depend on how many levels are checked at once.
/// </summary>
public static class VerifierMeasure
{
    public readonly record struct Result(double Seconds, double OneCoreSeconds, int Cores, bool SameVerdicts, string Summary, string FirstDifference);

    public static Result Run(BenchPrograms programs, int cores)
    {
        string data = Path.Combine(programs.Work, "verify-data");
        var (seconds, table) = Once(programs, "0-" + (cores - 1), data);
        var (one, oneTable) = Once(programs, "0", data);
        // Both kept, so that a difference can be looked at.
        File.WriteAllLines(Path.Combine(programs.Work, "verify-" + cores + "-cores.txt"), table);
        File.WriteAllLines(Path.Combine(programs.Work, "verify-1-core.txt"), oneTable);
        string summary = "";
        foreach (var line in table) if (line.Contains("levels passed", StringComparison.Ordinal)) summary = line;
        var rows = Rows(table);
        var oneRows = Rows(oneTable);
        string difference = null;
        for (int i = 0; i < Math.Max(rows.Count, oneRows.Count) && difference == null; i++)
            if (i >= rows.Count || i >= oneRows.Count || rows[i] != oneRows[i])
                difference = (i < rows.Count ? rows[i] : "(none)") + " / " + (i < oneRows.Count ? oneRows[i] : "(none)");
        return new Result(seconds, one, cores, rows.Count > 0 && difference == null, summary, difference);
    }

    /// <summary>The table's rows, one a level (a level number first): the verdicts, whatever else either run printed.</summary>
    private static List<string> Rows(List<string> lines) =>
        lines.Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s*\d+  ") && !l.Contains("levels passed", StringComparison.Ordinal)).ToList();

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
