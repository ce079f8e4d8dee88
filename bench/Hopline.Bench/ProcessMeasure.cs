using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The whole process seen from outside, as a player's system monitor sees it: the CPU time of all its threads (user
/// and system, from /proc/PID/stat) over a few seconds of wall time, and its resident memory (VmRSS). A program is
/// started, left to settle once it printed the line that says it is where it should be, sampled, then killed.
/// Optionally pinned to a set of cores with taskset, so that two programs measured in turn compete for the same ones.
/// </summary>
public static class ProcessMeasure
{
    public readonly record struct Sample(double CpuPercent, double RssMiB, int Threads)
    {
        public bool Valid => !double.IsNaN(CpuPercent);
        public static readonly Sample None = new(double.NaN, double.NaN, 0);
    }

    /// <summary>Cores to pin every measured program to ("0-7"), or null for none.</summary>
    public static string Cores;

    private static readonly double TicksPerSecond = ClockTicks();

    /// <summary>
    /// Starts the program, waits for a line containing <paramref name="ready"/> (at most <paramref name="timeout"/>
    /// seconds), lets it settle, then measures for <paramref name="seconds"/>.
    /// </summary>
    public static Sample Run(string program, IEnumerable<string> args, string workingDirectory, string ready,
        double settle = 1.5, double seconds = 4, double timeout = 30)
    {
        string file = program;
        var list = new List<string>(args);
        if (Cores != null)
        {
            list.InsertRange(0, new[] { "-c", Cores, program });
            file = "taskset";
        }
        using var seen = new ManualResetEventSlim();
        using var process = BenchPrograms.Start(file, list, line =>
        {
            if (line.Contains(ready, StringComparison.Ordinal)) seen.Set();
        }, workingDirectory);
        try
        {
            if (!seen.Wait(TimeSpan.FromSeconds(timeout)) || process.HasExited) return Sample.None;
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            if (!TryTicks(process.Id, out long before)) return Sample.None;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (!TryTicks(process.Id, out long after)) return Sample.None;
            double wall = clock.Elapsed.TotalSeconds;
            ReadStatus(process.Id, out double rss, out int threads);
            return new Sample((after - before) / TicksPerSecond / wall * 100, rss, threads);
        }
        finally
        {
            try { process.Kill(true); } catch (InvalidOperationException) { }
            process.WaitForExit();
        }
    }

    /// <summary>User plus system time of every thread of the process, in clock ticks.</summary>
    private static bool TryTicks(int pid, out long ticks)
    {
        ticks = 0;
        try
        {
            string stat = File.ReadAllText("/proc/" + pid + "/stat");
            // The command name is in parentheses and may hold spaces: count fields from the last ')'.
            var fields = stat.Substring(stat.LastIndexOf(')') + 2).Split(' ');
            // Fields 14 and 15 of the whole line (utime, stime) are 12 and 13 after the name.
            ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception ex) when (ex is IOException or FormatException or IndexOutOfRangeException) { return false; }
    }

    private static void ReadStatus(int pid, out double rssMiB, out int threads)
    {
        rssMiB = double.NaN;
        threads = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/" + pid + "/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rssMiB = long.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                    threads = int.Parse(line.AsSpan(8).Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is IOException or FormatException) { }
    }

    private static double ClockTicks()
    {
        try
        {
            var info = new ProcessStartInfo("getconf", "CLK_TCK") { RedirectStandardOutput = true };
            using var p = Process.Start(info)!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double t) && t > 0) return t;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException) { }
        return 100;
    }

    /// <summary>The machine's load average over the last minute, for the note under the table.</summary>
    public static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
