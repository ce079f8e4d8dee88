using System.Diagnostics;
using Hopline.Desktop;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// Another program holds the store with an exclusive lock (tests/Hopline.StoreWriter --hold, a process of its own):
/// the game neither waits for it nor loses anything. It plays at once from what the store holds and saves what was
/// played once the lock goes away.
/// </summary>
public class LockedStoreTests : ReliabilityTest
{
    private string Data => Path.Combine(Temp, "data");
    private string StoreFile => Path.Combine(Data, "prefs.db");

    private sealed class Holder : IDisposable
    {
        private readonly Process p;

        /// <param name="how">"exclusive": no one else may read or write; "write": a write transaction, no one else may write.</param>
        public Holder(string file, string how)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Hopline.StoreWriter.dll"), "--hold", file, how })
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            Assert.Equal("held", p.StandardOutput.ReadLine());
        }

        public void Release()
        {
            if (p.HasExited) return;
            p.StandardInput.WriteLine();
            p.StandardInput.Flush();
            p.WaitForExit();
        }

        public void Dispose()
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
    }

    private void Save(params (string key, int value)[] values)
    {
        using var s = SqlitePreferenceStore.Open(StoreFile);
        foreach (var (k, v) in values) s.SetInt(k, v);
    }

    [Fact]
    public void A_store_held_at_launch_plays_at_once_from_its_saves_and_writes_what_was_played_once_it_is_free()
    {
        // The shipped level 1 and its winning schedule: the bot clears it, which saves an unlock and coins.
        Save(("Coin", 300), ("Level1", 1), ("SoundStatus", 0));
        using var holder = new Holder(StoreFile, "exclusive");
        var clock = Stopwatch.StartNew();
        double firstScene = -1, released = -1;
        Action<string> onLoaded = _ => { if (firstScene < 0) firstScene = clock.Elapsed.TotalSeconds; };
        SceneManager.SceneLoaded += onLoaded;
        // The lock goes away only once the bot has cleared the level: its unlock and coins were played from memory.
        var release = new Thread(() =>
        {
            while (!Logged.Messages.Contains("GAEvent >> Complete Event >> Level 1") && clock.Elapsed.TotalSeconds < 60) Thread.Sleep(20);
            holder.Release();
            released = clock.Elapsed.TotalSeconds;
        }) { IsBackground = true };
        release.Start();
        int code;
        try
        {
            code = DesktopHost.Run(new HostOptions { Headless = true, Frames = 60_000, DataDir = Data, Level = 1, Autoplay = true, Seed = 1 });
        }
        finally { SceneManager.SceneLoaded -= onLoaded; }
        release.Join();

        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.True(firstScene >= 0 && firstScene < released, "the first scene loaded at " + firstScene + " s, the lock went away at " + released + " s");
        var locked = Assert.Single(Logged.Entries, e => e.Message.Contains("is locked by another program"));
        Assert.Equal(Hopline.Engine.Diagnostics.LogLevel.Warning, locked.Level);
        Assert.Contains(Logged.Messages, m => m.StartsWith("Preference store " + StoreFile + " takes writes again; saved "));
        Assert.DoesNotContain(Logged.Messages, m => m.Contains("not saved") || m.Contains("moved it to"));

        // Played from its saves (the sound stayed off), and what the clear earned is in the file now.
        using var after = SqlitePreferenceStore.Open(StoreFile);
        Assert.True(after.IsPersistent);
        Assert.Equal(0, Get(after, "SoundStatus"));
        Assert.Equal(1, Get(after, "Level2"));
        Assert.True(Get(after, "Coin") >= 500, "the balance is " + Get(after, "Coin"));
        Assert.Equal(-1, Get(after, "HeldBy"));
    }

    [Fact]
    public void A_store_taken_mid_play_keeps_the_writes_in_memory_and_saves_them_together_once_it_is_free()
    {
        Save(("Coin", 100));
        var store = (SqlitePreferenceStore)SqlitePreferenceStore.Open(StoreFile);
        try
        {
            // With the game's connection open, another program can hold a write transaction (readers go on).
            using var holder = new Holder(StoreFile, "write");
            var clock = Stopwatch.StartNew();
            store.SetInt("Coin", 300);
            using (new PrefsBatchOn(store))
            {
                store.SetInt("Coin", 100);
                store.SetInt("CharacterUnlocked2", 1);
            }
            store.SetInt("Level5", 1);
            // Each write answered at once (no 30-second wait for the lock), and every read sees what was written.
            Assert.True(clock.Elapsed.TotalSeconds < 5, "three writes took " + clock.Elapsed.TotalSeconds + " s");
            Assert.Equal(100, Get(store, "Coin"));
            Assert.Equal(1, Get(store, "CharacterUnlocked2"));
            Assert.False(store.IsPersistent);
            Assert.Equal(3, store.UnsavedCount);
            Assert.Single(Logged.Messages, m => m.Contains("cannot be written now (another program holds it)"));

            holder.Release();
            for (var wait = Stopwatch.StartNew(); store.UnsavedCount > 0 && wait.Elapsed.TotalSeconds < 10;)
            {
                store.RetryWrites();
                Thread.Sleep(50);
            }
            Assert.True(store.IsPersistent);
            Assert.Contains("Preference store " + StoreFile + " takes writes again; saved 3 waiting values.", Logged.Messages);
        }
        finally { store.Dispose(); }

        using var after = SqlitePreferenceStore.Open(StoreFile);
        Assert.Equal(100, Get(after, "Coin"));
        Assert.Equal(1, Get(after, "CharacterUnlocked2"));
        Assert.Equal(1, Get(after, "Level5"));
        Assert.DoesNotContain(Logged.Messages, m => m.Contains("not saved"));
    }

    [Fact]
    public void Writes_still_waiting_when_the_game_quits_are_named_in_one_error_and_the_saves_stay_as_they_were()
    {
        Save(("Coin", 100), ("Level3", 1));
        using (var holder = new Holder(StoreFile, "exclusive"))
        {
            var store = SqlitePreferenceStore.Open(StoreFile);
            store.SetInt("Coin", 250);
            store.Dispose();
            holder.Release();
        }
        Assert.Single(Logged.Messages, m => m.StartsWith("Preference store " + StoreFile + " could not be written (") && m.EndsWith("1 changed value was not saved."));
        using var after = SqlitePreferenceStore.Open(StoreFile);
        Assert.Equal(100, Get(after, "Coin"));
        Assert.Equal(1, Get(after, "Level3"));
    }

    private static int Get(IPreferenceStore s, string key) => s.TryGetInt(key, out var v) ? v : -1;

    /// <summary>A batch on one store (Prefs.Batch works on the store in use).</summary>
    private readonly struct PrefsBatchOn : IDisposable
    {
        private readonly IPreferenceStore store;
        public PrefsBatchOn(IPreferenceStore store) { this.store = store; store.BeginBatch(); }
        public void Dispose() => store.EndBatch();
    }
}
