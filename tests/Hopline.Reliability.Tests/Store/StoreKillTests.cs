using System.Diagnostics;
using Hopline.Engine.Storage;
using Xunit.Abstractions;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// A writer process is killed (SIGKILL) again and again while it writes to one store file; after every kill the store
/// must open cleanly and hold every write the writer printed, and the overwritten counter at least the last printed.
/// </summary>
public class StoreKillTests : ReliabilityTest
{
    private readonly ITestOutputHelper output;
    public StoreKillTests(ITestOutputHelper output) => this.output = output;

    private sealed record Round(string Prefix, List<int> Printed);

    [Fact]
    public void A_hundred_kills_at_random_moments_lose_no_printed_write()
    {
        const int Lanes = 4, RoundsPerLane = 25;
        int beforeFirstWrite = 0, midStream = 0;
        var clock = Stopwatch.StartNew();

        // Four stores side by side, each killed 25 times, keep the run short; each lane is a chain of kills on one file.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            string file = Path.Combine(Temp, "lane" + lane, "prefs.db");
            var rng = new Random(20240610 + lane);
            var rounds = new List<Round>();
            for (int r = 0; r < RoundsPerLane; r++)
            {
                string prefix = "r" + r + "_";
                // Half the kills come after a number of printed writes, half after a delay that may land anywhere,
                // from the runtime starting up through opening (and recovering) the store to the middle of a write.
                bool byLines = r % 2 == 0;
                int lines = rng.Next(1, 250);
                int delayMs = rng.Next(0, 350);
                var printed = KilledStoreWriter.Run(file, prefix, byLines ? lines : -1, byLines ? -1 : delayMs);
                rounds.Add(new Round(prefix, printed));
                if (printed.Count == 0) Interlocked.Increment(ref beforeFirstWrite); else Interlocked.Increment(ref midStream);

                using var store = SqlitePreferenceStore.Open(file);
                var sqlite = Assert.IsType<SqlitePreferenceStore>(store);
                Assert.True(sqlite.IsPersistent, "lane " + lane + ", kill " + r + ": the store did not reopen for writing");
                foreach (var round in rounds) CheckRound(store, round, lane, r);
            }
        });

        Assert.Empty(Logged.Entries);
        Assert.Empty(Directory.GetFileSystemEntries(Temp, "prefs.db.damaged-*", SearchOption.AllDirectories));
        // Most rounds must really have been cut off mid-stream, or the test proves little.
        Assert.True(midStream >= 50, midStream + " rounds had printed writes");
        output.WriteLine($"{Lanes * RoundsPerLane} kills in {clock.Elapsed.TotalSeconds:0.0} s: {midStream} mid-stream, {beforeFirstWrite} before the first printed write");
    }

    private static void CheckRound(IPreferenceStore store, Round round, int lane, int afterKill)
    {
        int last = -1;
        foreach (int i in round.Printed)
        {
            string key = round.Prefix + i;
            if (i % 2 == 0)
            {
                Assert.True(store.TryGetInt(key, out var v), "lane " + lane + ", after kill " + afterKill + ": " + key + " was printed but is not stored");
                Assert.Equal(i, v);
            }
            else
            {
                Assert.True(store.TryGetFloat(key, out var v), "lane " + lane + ", after kill " + afterKill + ": " + key + " was printed but is not stored");
                Assert.Equal(i + 0.5f, v);
            }
            last = Math.Max(last, i);
        }
        if (last < 0) return;
        Assert.True(store.TryGetInt(round.Prefix + "n", out var n), round.Prefix + "n is missing");
        // The counter is written before the line is printed, so it can be one ahead of the last line, never behind.
        Assert.InRange(n, last, last + 1);
    }
}
