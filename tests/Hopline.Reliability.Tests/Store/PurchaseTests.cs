using System.Diagnostics;
using Hopline.Engine.Storage;

namespace Hopline.Reliability.Tests.Store;

/// <summary>
/// A character bought in the real shop (tests/Hopline.PurchaseRunner, a process of its own on a real store) is all or
/// nothing: whether the process is killed after any of the purchase's writes or the disk is full, the saved state
/// afterwards has the coins or the character, never neither.
/// </summary>
public class PurchaseTests : ReliabilityTest
{
    private const int Coins = 500, Character = 1;
    private static string Runner => Path.Combine(AppContext.BaseDirectory, "Hopline.PurchaseRunner.dll");

    private static ProcessStartInfo Start(params string[] args) => new("dotnet", new[] { Runner }.Concat(args))
    {
        RedirectStandardInput = true,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };

    private static void Prepare(string data)
    {
        using var p = Process.Start(Start("prepare", data, Coins.ToString()))!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Either nothing of the purchase is saved, or all of it.</summary>
    private static void AssertCoinsOrCharacter(string data, int price, string when)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
        int coins = store.TryGetInt("Coin", out var c) ? c : 0;
        bool owned = store.TryGetInt("CharacterUnlocked" + Character, out var o) && o == 1;
        if (owned)
        {
            Assert.True(coins == Coins - price, when + ": the character is owned but the balance is " + coins);
            Assert.True(store.TryGetInt("characterSelected", out var s) && s == Character, when + ": bought but not chosen");
        }
        else
        {
            Assert.True(coins == Coins, when + ": the character is not owned and the balance is " + coins + " (was " + Coins + ")");
        }
    }

    [Fact]
    public void A_purchase_killed_after_any_of_its_writes_leaves_the_coins_or_the_character_never_neither()
    {
        int writesSeen = 0;
        for (int killAfter = 0; ; killAfter++)
        {
            string data = Path.Combine(Temp, "kill" + killAfter);
            Prepare(data);
            using var p = Process.Start(Start("buy", data, Character.ToString(), "--step"))!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            int price = -1, writes = 0;
            bool bought = false;
            for (string line; (line = p.StandardOutput.ReadLine()) != null;)
            {
                if (line.StartsWith("price ")) price = int.Parse(line[6..]);
                else if (line == "bought") { bought = true; break; }
                else if (line == "buying" || line.StartsWith("write "))
                {
                    if (line != "buying") writes++;
                    if (writes == killAfter) break;
                    p.StandardInput.WriteLine();
                    p.StandardInput.Flush();
                }
            }
            p.Kill();
            p.WaitForExit();
            Assert.True(price > 0 && price <= Coins, "no price was printed");

            AssertCoinsOrCharacter(data, price, bought ? "after the whole purchase" : "killed after write " + killAfter);
            if (bought)
            {
                // The purchase that ran to the end is saved whole.
                using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"));
                Assert.True(store.TryGetInt("CharacterUnlocked" + Character, out var owned) && owned == 1, "the finished purchase was not saved");
                break;
            }
            writesSeen = Math.Max(writesSeen, writes);
            Assert.True(killAfter < 20, "the purchase never finished");
        }
        // The balance, the unlock and the choice: a kill was tried between each of them and after the last.
        Assert.True(writesSeen >= 3, "only " + writesSeen + " writes were seen");
    }

    /// <summary>
    /// The same purchase on a small disk of its own (a tmpfs in a private mount namespace, so nothing outlives the test)
    /// filled up to leave 0, 1, 2, … pages free: every amount of room from none to plenty, so the disk runs out before,
    /// between and after the purchase's writes.
    /// </summary>
    [Fact]
    public void A_purchase_on_a_full_disk_leaves_the_coins_or_the_character_never_neither()
    {
        string prepared = Path.Combine(Temp, "prepared");
        Prepare(prepared);
        string disk = Path.Combine(Temp, "disk");
        Directory.CreateDirectory(disk);
        string script = Path.Combine(Temp, "full-disk.sh");
        File.WriteAllText(script, """
            set -u
            D="$1"; RUNNER="$2"; PREPARED="$3"; OUT="$4"
            one() {
              k=$1; d="$D/$k"
              mkdir -p "$d"
              mount -t tmpfs -o size=256k tmpfs "$d" || { echo "no mount"; return; }
              cp "$PREPARED/prefs.db" "$d/prefs.db"
              free=$(( $(stat -f -c '%a' "$d") * $(stat -f -c '%S' "$d") ))
              keep=$(( k * 4096 ))
              [ "$free" -gt "$keep" ] && fallocate -l $(( free - keep )) "$d/filler"
              dotnet "$RUNNER" buy "$d" 1 > "$OUT/buy-$k.out" 2>&1
            }
            # Five disks at a time: each purchase is a process of its own on a disk of its own.
            for k in $(seq 0 24); do
              one "$k" &
              [ $(( k % 5 )) -eq 4 ] && wait
            done
            wait
            """.Replace("\r", ""));
        var args = new List<string>();
        if (!ChildProcess.IsRoot) args.Add("--map-root-user");
        args.AddRange(new[] { "--mount", "--propagation", "private", "bash", script, disk, Runner, prepared, Temp });
        var psi = new ProcessStartInfo("unshare", args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        var err = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && !output.Contains("no mount"), "a small disk of its own could not be made (unshare and mount): " + output + err);

        int price = 400, full = 0, saved = 0;
        for (int k = 0; k <= 24; k++)
        {
            string buy = File.ReadAllText(Path.Combine(Temp, "buy-" + k + ".out"));
            var lines = buy.Split('\n').Where(l => l.StartsWith("saved ")).Select(l => l["saved ".Length..]).ToList();
            if (buy.Contains("price ")) price = int.Parse(buy.Split('\n').First(l => l.StartsWith("price "))[6..]);
            bool owned = lines.Contains("CharacterUnlocked1=1");
            string coins = lines.FirstOrDefault(l => l.StartsWith("Coin=")) ?? "Coin absent";
            Assert.True(owned ? coins == "Coin=" + (Coins - price) : coins == "Coin=" + Coins,
                k + " pages free: " + coins + (owned ? ", character owned" : ", character not owned") + "\n" + buy);
            if (buy.Contains("not saved")) full++;
            if (owned) saved++;
        }
        // The sweep must really have run out of room during some purchases and had enough for others.
        Assert.True(full > 0 && saved > 0, full + " purchases ran out of room, " + saved + " were saved");
    }
}
