using System.Diagnostics;

namespace Hopline.Reliability.Tests.Verifier;

/// <summary>
/// --verify-levels with one of its helper processes stopped (SIGSTOP) while it works: the check must still end, with
/// the table a check without trouble gives, and leave no helper behind.
/// </summary>
public class StoppedHelperTests : ReliabilityTest
{
    private static string Program => Path.Combine(AppContext.BaseDirectory, "hopline.dll");

    [Fact]
    public void A_stopped_helper_is_killed_after_its_time_limit_its_level_checked_again_and_the_table_unchanged()
    {
        string calm = Verify(stopOne: false, out _);

        string stopped = Verify(stopOne: true, out int stoppedHelper);

        Assert.Contains("100 of 100 levels passed", stopped);
        Assert.Equal(Table(calm), Table(stopped));
        Assert.False(Exists(stoppedHelper), "the stopped helper " + stoppedHelper + " is still there");
    }

    private string Verify(bool stopOne, out int stoppedHelper)
    {
        var psi = new ProcessStartInfo("dotnet", new[] { Program, "--verify-levels", "--data-dir", Path.Combine(Temp, "data" + stopOne) })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        psi.Environment["HOPLINE_HELPER_SECONDS"] = "3";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        stoppedHelper = 0;
        if (stopOne)
        {
            // The first helper seen, once it has been handed levels.
            var clock = Stopwatch.StartNew();
            while (stoppedHelper == 0 && clock.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited)
            {
                stoppedHelper = Helpers(p.Id).FirstOrDefault();
                if (stoppedHelper == 0) Thread.Sleep(20);
            }
            Assert.True(stoppedHelper != 0, "no helper process was seen");
            Thread.Sleep(300);
            Signal(stoppedHelper, "STOP");
        }
        Assert.True(p.WaitForExit(120_000), "the check did not end in two minutes");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + stdout.Result + stderr.Result);
        return stdout.Result;
    }

    /// <summary>The rows of the table, without the closing line's times and the lines naming where the chart and the level table went.</summary>
    private static string Table(string output) => string.Join("\n", output.Split('\n').Where(l => !l.Contains("levels passed") && !l.StartsWith("Chart written", StringComparison.Ordinal) && !l.StartsWith("How the levels play", StringComparison.Ordinal)));

    /// <summary>The process's children that are verifier helpers.</summary>
    private static IEnumerable<int> Helpers(int parent)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string stat, cmdline;
            try
            {
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
                cmdline = File.ReadAllText(Path.Combine(dir, "cmdline"));
            }
            catch (IOException) { continue; }
            // Field 4 of stat, after the name in brackets, is the parent.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (fields.Length > 1 && fields[1] == parent.ToString() && cmdline.Contains("--verify-worker")) yield return pid;
        }
    }

    private static bool Exists(int pid) => Directory.Exists("/proc/" + pid);

    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-" + signal, pid.ToString() }) { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}
