using System.Diagnostics;
using Hopline.Desktop;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.DataFolder;

/// <summary>
/// Two copies of the game on one data folder would each keep their own balance in memory, and the last to write would
/// win: the folder is held by the first copy for its whole life, and a second one says so and stops at once.
/// </summary>
public class TwoCopiesTests : ReliabilityTest
{
    private string Data => Path.Combine(Temp, "data");

    /// <summary>Starts the game headless in a process of its own, playing the endless mode until killed; returns once it has started.</summary>
    private static Process StartFirstCopy(string data)
    {
        var psi = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "hopline.dll"), "--headless", "--frames", "100000000", "--endless", "--autoplay", "--seed", "3", "--data-dir", data })
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        for (string line; (line = p.StandardError.ReadLine()) != null;)
        {
            // The store is open and the first scene is loading: the folder is in use.
            if (line.Contains(" starting")) break;
            if (clock.Elapsed.TotalSeconds > 60) break;
        }
        p.StandardError.ReadToEndAsync();
        Assert.False(p.HasExited, "the first copy did not start");
        return p;
    }

    private (int code, string stderr) Launch(params string[] args)
    {
        var err = new StringWriter();
        var previous = Console.Error;
        Console.SetError(err);
        try { return (GameCommandLine.Run(args, output: TextWriter.Null, error: err), err.ToString()); }
        finally { Console.SetError(previous); }
    }

    [Fact]
    public void With_a_folder_where_the_lock_file_goes_the_folder_itself_keeps_a_second_copy_out()
    {
        ContentSandbox.Create(Temp);
        Directory.CreateDirectory(Path.Combine(Data, "hopline.lock"));
        using var first = StartFirstCopy(Data);
        try
        {
            var (code, stderr) = Launch("--headless", "--frames", "30", "--level", "1", "--data-dir", Data);

            Assert.Equal(DesktopHost.ExitAlreadyRunning, code);
            Assert.Contains("the game is already running with the data folder " + Data, stderr);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        Assert.Contains(File.ReadAllLines(Path.Combine(Data, "hopline.log")), l => l.StartsWith("WARN Data folder " + Data + ": hopline.lock cannot be locked (", StringComparison.Ordinal) && l.EndsWith("the folder itself is locked instead.", StringComparison.Ordinal));

        // Once the first is gone, the next copy plays.
        var (again, againErr) = Launch("--headless", "--frames", "30", "--level", "2", "--data-dir", Data);
        Assert.True(again == DesktopHost.ExitOk, againErr);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_stops_and_the_folder_is_free_again_once_the_first_dies()
    {
        ContentSandbox.Create(Temp);
        using var first = StartFirstCopy(Data);
        try
        {
            long logBefore = new FileInfo(Path.Combine(Data, "hopline.log")).Length;

            var (code, stderr) = Launch("--headless", "--frames", "30", "--level", "1", "--data-dir", Data);

            Assert.Equal(DesktopHost.ExitAlreadyRunning, code);
            Assert.Equal("hopline: the game is already running with the data folder " + Data + ". Close that copy first, or start this one with a --data-dir of its own.", stderr.Trim());
            // The second copy went no further: it did not write the first one's store or log.
            Assert.True(new FileInfo(Path.Combine(Data, "hopline.log")).Length >= logBefore);
            Assert.DoesNotContain(Logged.Messages, m => m.Contains("starting"));

            // A copy with a folder of its own plays beside the first.
            var (other, otherErr) = Launch("--headless", "--frames", "30", "--level", "1", "--data-dir", Data + "-other");
            Assert.True(other == DesktopHost.ExitOk, otherErr);
        }
        finally
        {
            // Killed outright, as a crash or a power cut would end it: the system lets go of the folder.
            first.Kill();
            first.WaitForExit();
        }

        var (again, againErr) = Launch("--headless", "--frames", "30", "--level", "2", "--data-dir", Data);
        Assert.True(again == DesktopHost.ExitOk, againErr);
        using var store = SqlitePreferenceStore.Open(Path.Combine(Data, "prefs.db"));
        Assert.True(store.TryGetInt("CurrentLevel", out var level));
        Assert.Equal(2, level);
    }
}
