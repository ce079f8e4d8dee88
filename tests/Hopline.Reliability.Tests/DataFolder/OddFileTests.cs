using System.Diagnostics;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.DataFolder;

/// <summary>
/// The data folder's own files replaced by things that are not files: a ghost linked to /dev/zero (endless), pipes
/// nobody writes to or reads from (where an ordinary open waits for good) as the ghost, the log and the analytics
/// file. Level 1 is played to its clear by its stored schedule in a process of its own: the game must neither hang
/// nor crash, the clear, its unlock and its coins must be stored, and the log must name what it refused.
/// </summary>
public class OddFileTests : ReliabilityTest
{
    private string Data => Path.Combine(Temp, "data");

    [Theory]
    [InlineData("ghosts/Level1.ghost", "link to /dev/zero", "WARN The ghost of level 1 could not be read (Level1.ghost is a device, not a regular file)")]
    [InlineData("ghosts/Level1.ghost", "pipe", "WARN The ghost of level 1 could not be read (Level1.ghost is a pipe, not a regular file)")]
    [InlineData("analytics/progression.jsonl", "pipe", "ERROR Analytics file progression.jsonl cannot be written (progression.jsonl is a pipe, not a regular file)")]
    [InlineData("hopline.log", "pipe", "WARN Log file DATA/hopline.log could not be opened (hopline.log is a pipe, not a regular file); logging to stderr only.")]
    public void A_clear_is_stored_whatever_stands_in_place_of_a_file_of_the_data_folder(string file, string what, string logged)
    {
        Directory.CreateDirectory(Path.Combine(Data, "ghosts"));
        Directory.CreateDirectory(Path.Combine(Data, "analytics"));
        // Agreed to analytics, so that the progression file is written to.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(Data, "prefs.db"))) store.SetInt("PrivacyStatus", 1);
        string path = Path.Combine(Data, file);
        if (what == "pipe") OddFiles.Fifo(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        var (code, stderr) = Play();

        Assert.True(code == 0, what + " as " + file + ": exit " + code + "\n" + stderr);
        // The log's lines go to stderr too, so the refusal is seen there wherever the log file stands.
        Assert.Contains(logged.Replace("DATA", Data), stderr);
        using var saved = SqlitePreferenceStore.Open(Path.Combine(Data, "prefs.db"));
        Assert.True(saved.TryGetInt("Level2", out var unlocked) && unlocked == 1, "level 2 was not unlocked\n" + stderr);
        Assert.True(saved.TryGetInt("HighScoreLevel1", out var best) && best > 0, "no best score was stored");
        Assert.True(saved.TryGetInt("Coin", out var coins) && coins == 200, "the clear's coins were not stored: " + coins);
    }

    /// <summary>Level 1 with its stored winning schedule, headless, until a while after the clear.</summary>
    private (int code, string stderr) Play()
    {
        var psi = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "hopline.dll"), "--headless", "--level", "1", "--autoplay", "--seed", "1", "--frames", "2400", "--data-dir", Data })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        psi.Environment["HOPLINE_OFFLINE"] = "1";
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(90_000))
        {
            p.Kill(true);
            Assert.Fail("the game hung: " + stderr.Result);
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.Result);
    }
}
