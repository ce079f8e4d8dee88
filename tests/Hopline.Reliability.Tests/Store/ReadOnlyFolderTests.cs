/*
 * Saves two values, takes write permission off their folder, then runs the store reader and the
 * game against it one after the other as child processes. The children's exit codes and output
 * show how each coped. The folder's bytes and listing, compared with a snapshot taken before they
 * started, show whether either left a trace.
 */
using Hopline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// A data folder the player cannot write to (chmod 555), holding a good store. Run in processes of their own, as an
/// ordinary user when the tests run as root (root ignores permissions, so in-process it would prove nothing).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // Unix permissions are the point of these tests
public class ReadOnlyFolderTests : ReliabilityTest
{
    /// <summary>
    /// Read and execute for owner, group and others let files be listed and opened, but no entry
    /// can be created, renamed or deleted, so SQLite cannot put a journal beside the database.
    /// </summary>
    private const UnixFileMode ReadOnlyDir = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                             UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    [Fact]
    public void The_game_plays_with_the_saved_values_in_memory_and_leaves_the_store_untouched()
    {
        string content = ContentSandbox.Create(Temp, copy: true);
        string programs = ChildProcess.CopyPrograms(Temp);
        string data = Path.Combine(Temp, "ro-data");
        string file = Path.Combine(data, "prefs.db");
        using (var s = SqlitePreferenceStore.Open(file))
        {
            s.SetInt("Coin", 777);
            s.SetInt("CurrentLevel", 3);
        }
        // Disposing a pooled connection can leave the file open; clearing the pools closes idle
        // ones before the folder is locked and the bytes are read.
        SqliteConnection.ClearAllPools();
        ChildProcess.Chown(data);
        File.SetUnixFileMode(data, ReadOnlyDir);
        byte[] before = File.ReadAllBytes(file);
        string home = Path.Combine(Temp, "home");
        var env = new Dictionary<string, string> { ["HOPLINE_CONTENT"] = content };

        var read = ChildProcess.RunAsPlayer(programs, "Hopline.StoreWriter.dll", new[] { "--read", file, "Coin", "CurrentLevel" }, home, env);
        var game = ChildProcess.RunAsPlayer(programs, "hopline.dll", new[] { "--headless", "--frames", "60", "--data-dir", data, "--level", "1" }, home, env);

        Assert.True(read.ExitCode == 0, read.Stderr);
        // The whole output must match: both values are readable while the store reports itself as
        // not persistent.
        Assert.Equal("Coin=777\nCurrentLevel=3\npersistent=False\n", read.Stdout);
        var line = Assert.Single(read.StderrLines, l => l.Contains("prefs.db"));
        Assert.StartsWith("WARN Preference store " + file + " cannot be written", line);
        Assert.Contains("memory only", line);

        Assert.True(game.ExitCode == 0, game.Stderr);
        // One line for the whole 60-frame run, so a warning repeated on later writes would fail
        // here.
        Assert.Single(game.StderrLines, l => l.Contains("prefs.db"));
        Assert.Contains(game.StderrLines, l => l.StartsWith("INFO Headless run ended after 60 frames"));
        Assert.DoesNotContain(game.StderrLines, l => l.Contains(" failed in its ") || l.Contains("Level not found!"));

        Assert.Equal(before, File.ReadAllBytes(file));
        // A leftover -wal, -shm or journal file would show up as a second entry.
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(data));
    }
}
