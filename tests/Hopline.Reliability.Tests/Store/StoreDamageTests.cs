using Hopline.Desktop;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// The real start path (the desktop host, headless, on level 1) over a data folder whose store is broken: the game
/// starts, says what it did in one log line, keeps the broken file aside untouched, and plays.
/// </summary>
public class StoreDamageTests : ReliabilityTest
{
    private string Data => Path.Combine(Temp, "data");
    private string StoreFile => Path.Combine(Data, "prefs.db");

    public StoreDamageTests() => ContentSandbox.Create(Temp);

    private int RunGame(string dataDir) =>
        DesktopHost.Run(new HostOptions { Headless = true, Frames = 60, DataDir = dataDir, Level = 1, Seed = 1 });

    private List<string> StoreLines()
    {
        var l = new List<string>();
        foreach (var e in Logged.Entries) if (e.Message.Contains("prefs.db")) l.Add(e.ToString());
        return l;
    }

    private void AssertPlayedSixtyFrames()
    {
        Assert.Contains(Logged.Messages, m => m.StartsWith("Headless run ended after 60 frames"));
        Assert.DoesNotContain(Logged.Messages, m => m.Contains(" failed in its "));
        Assert.DoesNotContain("Level not found!", Logged.Messages);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("truncated in the middle")]
    [InlineData("truncated inside the header")]
    [InlineData("a good header then random pages")]
    [InlineData("a folder")]
    public void A_broken_store_is_moved_aside_untouched_and_the_game_plays_on_a_fresh_one(string damage)
    {
        StoreDamage.Apply(damage, StoreFile);
        var before = Snapshot(StoreFile);
        Logged.Clear();

        Assert.Equal(DesktopHost.ExitOk, RunGame(Data));

        var line = Assert.Single(StoreLines());
        Assert.StartsWith("ERROR Preference store " + StoreFile + " could not be read (", line);
        Assert.Contains("moved it to " + StoreFile + ".damaged-", line);
        string aside = line.Substring(line.IndexOf("moved it to ", StringComparison.Ordinal) + "moved it to ".Length).Split(' ')[0];
        Assert.Equal(before, Snapshot(aside));
        // The same line is in the player's log file, where someone looking for their lost progress would read.
        Assert.Single(File.ReadAllLines(Path.Combine(Data, "hopline.log")), l => l.Contains("prefs.db"));
        AssertPlayedSixtyFrames();

        // The fresh store took the game's writes and opens cleanly next time.
        Logged.Clear();
        using var again = SqlitePreferenceStore.Open(StoreFile);
        Assert.True(again.IsPersistent);
        Assert.True(again.TryGetInt("CurrentLevel", out var level));
        Assert.Equal(1, level);
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void An_empty_store_file_is_a_fresh_store_said_in_one_line_and_kept_in_place()
    {
        // SQLite takes a 0-byte file for an empty database: there is nothing to keep aside, but an empty file where
        // saves should be is worth one line (a lost save looks exactly like this).
        StoreDamage.Apply("empty", StoreFile);
        Logged.Clear();

        Assert.Equal(DesktopHost.ExitOk, RunGame(Data));

        var line = Assert.Single(StoreLines());
        Assert.Contains("was an empty file; started a fresh store", line);
        Assert.Empty(Directory.GetFileSystemEntries(Data, "prefs.db.damaged-*"));
        AssertPlayedSixtyFrames();
        using var again = SqlitePreferenceStore.Open(StoreFile);
        Assert.True(again.IsPersistent);
        Assert.True(again.TryGetInt("CurrentLevel", out _));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_plays_in_memory_with_one_warning()
    {
        // A regular file where a parent folder should be: creating the data folder fails even for root.
        string blocker = Path.Combine(Temp, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string data = Path.Combine(blocker, "hopline");
        Logged.Clear();

        Assert.Equal(DesktopHost.ExitOk, RunGame(data));

        var line = Assert.Single(StoreLines());
        Assert.StartsWith("WARN Preference store ", line);
        Assert.Contains("kept in memory only", line);
        AssertPlayedSixtyFrames();
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_write_ahead_log_left_without_its_store_is_kept_aside_and_said_in_one_line()
    {
        // A killed game leaves its latest writes in prefs.db-wal; then the store file itself is lost (deleted by hand,
        // a half-done copy). SQLite would drop the log without a word on the next open.
        Directory.CreateDirectory(Data);
        var printed = Hopline.TestSupport.KilledStoreWriter.Run(StoreFile, "k", afterLines: 50);
        Assert.True(printed.Count >= 50);
        Assert.True(File.Exists(StoreFile + "-wal"), "the killed writer left no write-ahead log");
        File.Delete(StoreFile);
        File.Delete(StoreFile + "-shm");
        byte[] wal = File.ReadAllBytes(StoreFile + "-wal");
        Logged.Clear();

        Assert.Equal(DesktopHost.ExitOk, RunGame(Data));

        var line = Assert.Single(StoreLines());
        Assert.StartsWith("WARN Preference store " + StoreFile + " is missing but its write-ahead log was left behind; kept the log as " + StoreFile + "-wal.orphan-", line);
        var kept = Assert.Single(Directory.GetFiles(Data, "prefs.db-wal.orphan-*"));
        Assert.Equal(wal, File.ReadAllBytes(kept));
        AssertPlayedSixtyFrames();
        using var fresh = SqlitePreferenceStore.Open(StoreFile);
        Assert.True(fresh.IsPersistent);
        Assert.True(fresh.TryGetInt("CurrentLevel", out var level) && level == 1);
    }

    /// <summary>A file's bytes, or a folder's files and their bytes.</summary>
    private static string Snapshot(string path)
    {
        if (File.Exists(path)) return Convert.ToHexString(File.ReadAllBytes(path));
        var sb = new System.Text.StringBuilder("dir:");
        foreach (var f in Directory.GetFiles(path, "*", SearchOption.AllDirectories))
            sb.Append(Path.GetRelativePath(path, f)).Append('=').Append(Convert.ToHexString(File.ReadAllBytes(f))).Append(';');
        return sb.ToString();
    }
}
