using System.Diagnostics;
using Hopline.Desktop;
using Hopline.Engine.Hosting;
using Microsoft.Data.Sqlite;

namespace Hopline.Reliability.Tests.Reset;

/// <summary>
/// A reset leaves nothing of the last run behind: a level played in this process, after whatever the test runner ran
/// here before and again after a reset, writes the same log and saves the same progress as the game started in a
/// process of its own.
/// </summary>
public class FreshProcessTests : ReliabilityTest
{
    // Level 4 with its stored winning schedule: the run is won, so the clear, the unlock, the coins and the best score
    // are all saved, and it goes on into the next level's start.
    private static readonly string[] Launch = { "--headless", "--level", "4", "--autoplay", "--seed", "7", "--frames", "3600" };

    [Fact]
    public void A_level_run_twice_with_a_reset_between_logs_and_saves_what_a_fresh_process_does()
    {
        string fresh = Path.Combine(Temp, "fresh");
        var psi = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "hopline.dll") }.Concat(Launch).Concat(new[] { "--data-dir", fresh }))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using (var p = Process.Start(psi)!)
        {
            var stderr = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
            p.BeginErrorReadLine();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), "the fresh game did not finish in a minute");
            p.WaitForExit(); // and its error stream has been read to the end
            Assert.True(p.ExitCode == 0, "the fresh game exited " + p.ExitCode + ": " + stderr);
        }

        var runs = new List<string>();
        for (int run = 1; run <= 2; run++)
        {
            string dir = Path.Combine(Temp, "run" + run);
            EngineRuntime.Reset();
            Assert.Equal(0, DesktopHost.Run(Options(dir)));
            runs.Add(dir);
        }

        var expectedLog = LogOf(fresh);
        var expectedSaves = SavesOf(fresh);
        Assert.True(expectedLog.Any(l => l.Contains("Complete Event >> Level 4")), string.Join("\n", expectedLog));
        Assert.NotEmpty(expectedSaves);
        foreach (var dir in runs)
        {
            Assert.Equal(expectedLog, LogOf(dir));
            Assert.Equal(expectedSaves, SavesOf(dir));
        }
    }

    private static HostOptions Options(string dataDir) => new()
    {
        Headless = true, Level = 4, Autoplay = true, Seed = 7, Frames = 3600, DataDir = dataDir,
    };

    /// <summary>The log's lines, with the run's own data folder written as DATA.</summary>
    private static List<string> LogOf(string dataDir)
    {
        string full = Path.GetFullPath(dataDir);
        return File.ReadAllLines(Path.Combine(dataDir, "hopline.log")).Select(l => l.Replace(full, "DATA")).ToList();
    }

    /// <summary>Every saved key with its kind and value, in key order.</summary>
    private static List<string> SavesOf(string dataDir)
    {
        var rows = new List<string>();
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs ORDER BY key;";
        using var r = cmd.ExecuteReader();
        while (r.Read()) rows.Add(r.GetString(0) + " " + r.GetInt64(1) + " " + r.GetValue(2));
        return rows;
    }
}
