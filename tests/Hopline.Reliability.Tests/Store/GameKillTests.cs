using System.Diagnostics;
using Hopline.Engine.Storage;
using Xunit.Abstractions;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// The real program killed at each write it makes to its store (strace stops it with SIGKILL as it enters its Nth
/// write to the store's write-ahead log, where every commit goes), one kill a run, for every write the run makes: the
/// game's first launch, the game clearing level 1, and the shop buying a ball (tests/Hopline.PurchaseRunner: the home
/// scene's own buy handler, in a process of its own). After each kill the game is launched again on the folder; it
/// must start cleanly, and what it finds saved must be whole: no unlock without its best and its coins, no ball
/// without its price paid.
/// </summary>
public class GameKillTests : ReliabilityTest
{
    private readonly ITestOutputHelper output;
    public GameKillTests(ITestOutputHelper output) => this.output = output;

    private static string Game => Path.Combine(AppContext.BaseDirectory, "hopline.dll");
    private static string Runner => Path.Combine(AppContext.BaseDirectory, "Hopline.PurchaseRunner.dll");

    [Fact]
    public void A_clear_killed_at_any_of_its_writes_keeps_no_unlock_without_its_coins()
    {
        string[] play = { "--headless", "--level", "1", "--autoplay", "--seed", "1", "--frames", "2400" };
        // The store is made by a launch before (a first launch of its own is the test below): this run's writes are the level's.
        var (kills, whole) = KillAtEveryWrite("clear", data => ("dotnet", new[] { Game }.Concat(play).Concat(new[] { "--data-dir", data }).ToArray()), data => Relaunch(data, "before").Dispose(), (data, when) =>
        {
            using var store = Relaunch(data, when);
            bool unlocked = store.TryGetInt("Level2", out var u) && u == 1;
            bool best = store.TryGetInt("HighScoreLevel1", out var b) && b > 0;
            int coins = store.TryGetInt("Coin", out var c) ? c : 0;
            Assert.True(unlocked == best, when + ": level 2 unlocked " + unlocked + ", a best score " + best);
            Assert.True(unlocked == (coins == 200), when + ": level 2 unlocked " + unlocked + " with " + coins + " coins");
            return unlocked;
        });
        Assert.True(whole, "the run that was never killed did not store its clear");
        Assert.True(kills >= 10, "only " + kills + " kills landed");
    }

    [Fact]
    public void A_first_launch_killed_at_any_of_its_writes_starts_cleanly_next_time()
    {
        var (kills, whole) = KillAtEveryWrite("first", data => ("dotnet", new[] { Game, "--headless", "--frames", "60", "--data-dir", data }), null, (data, when) =>
        {
            using var store = Relaunch(data, when);
            return store.IsPersistent;
        });
        Assert.True(whole, "the store of a whole first launch does not take writes");
        Assert.True(kills >= 3, "only " + kills + " kills landed");
    }

    [Fact]
    public void A_reward_killed_at_any_of_its_writes_is_paid_whole_or_not_at_all()
    {
        // Level 1 cleared (200 coins), then the win panel's video watched to its reward: what a whole run ends with.
        int whole = -1;
        // The simulated ad networks are on for this one: the reward comes with a video.
        var (kills, wholeSaved) = KillAtEveryWrite("reward", data => ("dotnet", new[] { Runner, "reward", data }), data => Relaunch(data, "before").Dispose(), (data, when) =>
        {
            using var store = Relaunch(data, when);
            int coins = store.TryGetInt("Coin", out var c) ? c : 0;
            if (whole < 0)
            {
                whole = coins;
                return coins > 200;
            }
            Assert.True(coins == 0 || coins == 200 || coins == whole, when + ": " + coins + " coins (a whole reward ends with " + whole + ")");
            return coins == whole;
        }, online: true);
        Assert.True(wholeSaved, "the run that was never killed ended with " + whole + " coins");
        Assert.True(kills >= 10, "only " + kills + " kills landed");
    }

    [Fact]
    public void A_purchase_killed_at_any_of_its_writes_keeps_no_ball_without_its_price()
    {
        const int Coins = 500, Ball = 1;
        int price = 0;
        var (kills, whole) = KillAtEveryWrite("buy", data => ("dotnet", new[] { Runner, "buy", data, Ball.ToString() }), data =>
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet", new[] { Runner, "prepare", data, Coins.ToString() }) { UseShellExecute = false })!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }, (data, when) =>
        {
            using var store = Relaunch(data, when);
            bool owned = store.TryGetInt("CharacterUnlocked" + Ball, out var o) && o == 1;
            int coins = store.TryGetInt("Coin", out var c) ? c : 0;
            if (owned && price == 0) price = Coins - coins;
            Assert.True(owned ? coins == Coins - price && price > 0 : coins == Coins, when + ": ball owned " + owned + " with " + coins + " of " + Coins + " coins");
            return owned;
        });
        Assert.True(whole, "the purchase that was never killed did not store the ball");
        Assert.True(kills >= 3, "only " + kills + " kills landed");
    }

    /// <summary>
    /// Runs the program once with no kill to count its writes, then once killed at each of them (four at a time); each
    /// run on a data folder of its own, checked by <paramref name="check"/> (which says whether the run's work was saved).
    /// </summary>
    private (int kills, bool whole) KillAtEveryWrite(string name, Func<string, (string exe, string[] args)> command, Action<string> prepare, Func<string, string, bool> check, bool online = false)
    {
        string first = Path.Combine(Temp, name + "-whole");
        prepare?.Invoke(first);
        int writes = Traced(command(first), first, 0, online);
        bool whole = check(first, "never killed");
        output.WriteLine(name + ": " + writes + " writes in a whole run");
        Assert.True(writes > 0, "no writes were seen");
        int kills = 0;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Parallel.For(1, writes + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n =>
        {
            string data = Path.Combine(Temp, name + "-" + n);
            prepare?.Invoke(data);
            if (Traced(command(data), data, n, online) < 0) Interlocked.Increment(ref kills);
            try { check(data, "killed at write " + n); }
            catch (Exception ex) { failures.Enqueue(ex.Message); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
        return (kills, whole);
    }

    /// <summary>
    /// Runs the command under strace; with <paramref name="killAt"/> above 0 it is killed as it enters that write to the
    /// store's log (counted on each thread: once the store is open, every write comes from the main thread). Returns
    /// the writes seen, or -1 when the kill landed.
    /// </summary>
    private int Traced((string exe, string[] args) command, string data, int killAt, bool online)
    {
        Directory.CreateDirectory(data);
        string trace = data + ".trace";
        var args = new List<string> { "-f", "-qq", "-o", trace, "-e", "trace=pwrite64", "-P", Path.Combine(data, "prefs.db-wal") };
        if (killAt > 0) args.AddRange(new[] { "-e", "inject=pwrite64:signal=SIGKILL:when=" + killAt });
        args.Add(command.exe);
        args.AddRange(command.args);
        var psi = new ProcessStartInfo("strace", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        if (!online) psi.Environment["HOPLINE_OFFLINE"] = "1";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the run did not end");
        var lines = File.ReadAllLines(trace);
        if (lines.Any(l => l.Contains("killed by SIGKILL"))) return -1;
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err.Result);
        return lines.Count(l => l.Contains("pwrite64("));
    }

    /// <summary>Launches the game again on the folder, briefly, and opens what it left as the next launch would.</summary>
    private static SqlitePreferenceStore Relaunch(string data, string when)
    {
        var psi = new ProcessStartInfo("dotnet", new[] { Game, "--headless", "--frames", "5", "--data-dir", data }) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using (var p = Process.Start(psi)!)
        {
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), when + ": the relaunch did not end");
            Assert.True(p.ExitCode == 0, when + ": the relaunch exited " + p.ExitCode + ": " + err.Result);
            Assert.False(err.Result.Contains("could not be read"), when + ": " + err.Result);
        }
        Assert.Empty(Directory.GetFiles(data, "prefs.db.damaged-*"));
        var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
        return Assert.IsType<SqlitePreferenceStore>(store);
    }
}
