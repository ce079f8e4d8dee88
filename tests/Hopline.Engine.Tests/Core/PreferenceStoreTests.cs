/*
 * Tests that saved preferences survive reopening, a killed writer, damaged files and values of the
 * wrong kind. Most of the tests open SqlitePreferenceStore on a file in a temporary folder, close
 * it, and open it again to see what really reached the disk. Some change the file in between, as
 * raw bytes or through a plain SQLite connection, to produce states that the store's own setters
 * would not write. The tests of the Prefs facade use no file of their own and check defaults and
 * warnings.
 */
using Hopline.Engine.Storage;

namespace Hopline.Engine.Tests.Core;

public class PreferenceStoreTests : EngineTest
{
    /// <summary>
    /// Just a path at this point. Tests that write the file themselves create the folder first; the
    /// others leave that to SqlitePreferenceStore.Open.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-store-" + Guid.NewGuid().ToString("N"));
    private string File1 => Path.Combine(dir, "prefs.db");

    public override void Dispose()
    {
        base.Dispose();
        // The folder does not exist after tests that use Prefs alone, so the failed delete is
        // ignored, as is one blocked by a file still in use.
        try { Directory.Delete(dir, true); } catch { }
    }

    [Fact]
    public void Values_survive_a_reopen_floats_stay_floats_and_keys_are_case_sensitive()
    {
        using (var s = SqlitePreferenceStore.Open(File1))
        {
            Assert.True(s.IsPersistent);
            s.SetInt("Coin", 350);
            s.SetFloat("MysteryBox", 2.5f);
            // The second write to the same key must replace the first, so 400 is expected after
            // the reopen.
            s.SetInt("Coin", 400);
        }
        using (var s = SqlitePreferenceStore.Open(File1))
        {
            Assert.True(s.TryGetInt("Coin", out var c));
            Assert.Equal(400, c);
            Assert.False(s.TryGetInt("coin", out _));
            Assert.False(s.TryGetInt("Coins", out _));
            Assert.True(s.TryGetFloat("MysteryBox", out var f));
            Assert.Equal(2.5f, f);
            // A key saved as a float is not offered as an int, not even rounded.
            Assert.False(s.TryGetInt("MysteryBox", out _));
        }
    }

    [Fact]
    public void Every_write_printed_by_a_killed_writer_is_in_the_store()
    {
        Directory.CreateDirectory(dir);
        // The returned numbers are the writes that the writer reported before it was killed. There
        // may be more than 300, and a write that was stored but not yet printed is not judged.
        var printed = KilledStoreWriter.Run(File1, "k", afterLines: 300);
        Assert.True(printed.Count >= 300, printed.Count + " writes printed");
        using var s = SqlitePreferenceStore.Open(File1);
        foreach (int i in printed)
        {
            string key = "k" + i;
            // Even numbers were saved as ints and odd ones as floats with a half added: k6 holds 6
            // and k7 holds 7.5.
            if (i % 2 == 0) { Assert.True(s.TryGetInt(key, out var v), key); Assert.Equal(i, v); }
            else { Assert.True(s.TryGetFloat(key, out var v), key); Assert.Equal(i + 0.5f, v); }
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("foreign")]
    public void An_unreadable_store_is_moved_aside_and_the_game_starts_from_defaults(string damage)
    {
        Directory.CreateDirectory(dir);
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same garbage on each run.
                new Random(1).NextBytes(bytes);
                File.WriteAllBytes(File1, bytes);
                break;
            case "truncated":
                using (var s = SqlitePreferenceStore.Open(File1)) for (int i = 0; i < 500; i++) s.SetInt("k" + i, i);
                // Pooled connections can keep the file open after the store is disposed, so the
                // pool is emptied before the files are deleted and rewritten.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                // The side files go as well, so that SQLite cannot restore from the write-ahead
                // log what the cut removes.
                foreach (var side in new[] { "-wal", "-shm" }) if (File.Exists(File1 + side)) File.Delete(File1 + side);
                var all = File.ReadAllBytes(File1);
                // Half the file plus 100 bytes puts the cut inside a page rather than on a page
                // boundary.
                File.WriteAllBytes(File1, all.Take(all.Length / 2 + 100).ToArray());
                break;
            case "foreign":
                // This is a healthy SQLite database that merely lacks the preferences table.
                // Pooling is off so that the file is released as soon as the connection is
                // disposed.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + File1 + ";Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE notes(x TEXT); INSERT INTO notes VALUES('mine');";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
        // Taken before Open touches the file, so that the copy moved aside can be compared byte
        // for byte.
        byte[] before = File.ReadAllBytes(File1);
        using (var store = SqlitePreferenceStore.Open(File1))
        {
            // In the truncated case k1 was saved before the damage, so finding it here would mean
            // that the old file was still in use.
            Assert.False(store.HasKey("k1"));
            store.SetInt("Coin", 5);
            Assert.True(store.IsPersistent);
        }
        // Side files moved along with the database match the same pattern and are filtered out, so
        // that one damaged store counts as one file.
        var aside = Directory.GetFiles(dir, "prefs.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        Assert.Equal(before, File.ReadAllBytes(aside[0]));
        Assert.Single(Logged.Errors, e => e.Contains("could not be read") && e.Contains("moved it to"));
        // The reopen proves that the replacement store was really written to disk and is itself
        // readable.
        using var again = SqlitePreferenceStore.Open(File1);
        Assert.True(again.TryGetInt("Coin", out var coin));
        Assert.Equal(5, coin);
    }

    [Fact]
    public void A_store_damaged_twice_in_one_second_keeps_both_damaged_copies()
    {
        Directory.CreateDirectory(dir);
        var first = new byte[4096];
        var second = new byte[4096];
        new Random(1).NextBytes(first);
        new Random(2).NextBytes(second);
        File.WriteAllBytes(File1, first);
        SqlitePreferenceStore.Open(File1).Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // Removes the fresh store that the first Open left, with its side files, so that the
        // second garbage file stands alone under the same name.
        foreach (var side in new[] { "", "-wal", "-shm" }) if (File.Exists(File1 + side)) File.Delete(File1 + side);
        File.WriteAllBytes(File1, second);
        SqlitePreferenceStore.Open(File1).Dispose();

        var aside = Directory.GetFiles(dir, "prefs.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        // If the second copy took the name of the first, one file would be left. The contents are
        // compared below without regard to order.
        Assert.Equal(2, aside.Length);
        Assert.Contains(aside, f => File.ReadAllBytes(f).SequenceEqual(first));
        Assert.Contains(aside, f => File.ReadAllBytes(f).SequenceEqual(second));
    }

    [Fact]
    public void A_key_saved_as_the_other_kind_reads_as_its_default_said_once()
    {
        Prefs.SetFloat("Coin", 1e30f);
        Prefs.SetInt("MysteryBox", 3);
        // Drops whatever the two writes logged, so that the list below holds just the warnings
        // from reading.
        Logged.Clear();

        Assert.Equal(0, Prefs.GetInt("Coin"));
        // The second read must give the default again without a second warning; the exact list
        // below would show a repeat.
        Assert.Equal(0, Prefs.GetInt("Coin"));
        Assert.Equal(0.5f, Prefs.GetFloat("MysteryBox", 0.5f));

        // Each warning names the default that the caller passed, 0 for the first key and 0.5 for
        // the second, so the text depends on the read and not on the stored value alone.
        Assert.Equal(new[]
        {
            "WARN Preferences: 'Coin' is saved as a fraction where a whole number belongs; it reads as 0 until the game stores it again.",
            "WARN Preferences: 'MysteryBox' is saved as a whole number where a fraction belongs; it reads as 0.5 until the game stores it again.",
        }, Logged.Entries.Select(e => e.ToString()));
    }

    [Fact]
    public void Prefs_facade_returns_the_default_for_absent_keys()
    {
        Assert.Equal(7, Prefs.GetInt("nothing", 7));
        Assert.Equal(0, Prefs.GetInt("nothing"));
        Assert.Equal(1.5f, Prefs.GetFloat("nothing", 1.5f));
        Prefs.SetInt("x", 3);
        // Once the key is stored, the default of 7 no longer plays a part.
        Assert.Equal(3, Prefs.GetInt("x", 7));
    }

    /// <summary>
    /// The kind and value columns are SQL literals pasted into the INSERT below, which is why text
    /// carries its own quotes and bytes are written as x'...'. Whole numbers outside 32 bits are
    /// the exception to falling back on a default: they read as the nearest int, so 5000000000
    /// gives 2147483647.
    /// </summary>
    [Theory]
    [InlineData("text where a number belongs", "0", "'lots'", "Coin", 0, "is text where a number belongs")]
    [InlineData("bytes where a number belongs", "0", "x'DEADBEEF'", "Coin", 0, "is bytes where a number belongs")]
    [InlineData("a fraction in a whole-number key", "0", "2.5", "Coin", 0, "is a fraction where a number belongs")]
    [InlineData("an unknown kind", "7", "12", "Coin", 0, "is of an unknown kind")]
    [InlineData("a kind that is text", "'int'", "12", "Coin", 0, "is of an unknown kind")]
    [InlineData("more than 32 bits", "0", "5000000000", "Coin", int.MaxValue, "(5000000000) is beyond what the game counts to; using 2147483647")]
    [InlineData("less than 32 bits", "0", "-5000000000", "Coin", int.MinValue, "(-5000000000) is beyond what the game counts to; using -2147483648")]
    [InlineData("a current level that is text", "0", "'ten'", "CurrentLevel", 1, "is text where a number belongs")]
    [InlineData("a fraction no float holds", "1", "1e300", "MysteryBox", 0, "(1E+300) is beyond what the game can hold; it reads as the key's default")]
    public void A_value_of_the_wrong_kind_reads_as_the_default_with_one_warning_naming_the_key(string what, string kind, string value, string key, int expected, string warning)
    {
        // Opening the store first creates the prefs table that the raw INSERT needs. Level4 is a
        // bystander that must come through unharmed.
        using (var s = SqlitePreferenceStore.Open(File1)) s.SetInt("Level4", 1);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + File1 + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES('" + key + "', " + kind + ", " + value + ");";
            cmd.ExecuteNonQuery();
        }
        Logged.Clear();

        // The log was cleared just before this, so a warning counts whether it comes from opening
        // the store or from the read.
        using var store = SqlitePreferenceStore.Open(File1);

        // What a read with the key's default gives, as the game reads it.
        int read = store.TryGetInt(key, out var v) ? v : (key == "CurrentLevel" ? 1 : 0);
        Assert.True(read == expected, what + ": read " + read);
        // Exactly one entry may exist, so neither Level4 nor a second mention of the same key may
        // add to the log.
        var line = Assert.Single(Logged.Entries);
        Assert.Equal(Hopline.Engine.Diagnostics.LogLevel.Warning, line.Level);
        Assert.Contains("the saved value of '" + key + "' ", line.Message);
        Assert.Contains(warning, line.Message);
        // The other saves are untouched, and storing the key again mends it for good.
        Assert.True(store.TryGetInt("Level4", out var l) && l == 1);
        // Storing an int must replace the kind as well as the value, even for MysteryBox, which
        // held a fraction; otherwise the read after the reopen would fail.
        store.SetInt(key, 42);
        // Closed by hand so that the reopen below reads from disk. The using declaration disposes
        // it again when the method ends, so Dispose has to tolerate a second call.
        store.Dispose();
        Logged.Clear();
        using var mended = SqlitePreferenceStore.Open(File1);
        Assert.True(mended.TryGetInt(key, out var m) && m == 42);
        Assert.Empty(Logged.Entries);
    }
}
