using System.Diagnostics;
using System.Globalization;
using Hopline.ChaosRunner;

// The chaos player: many short headless sessions of the whole game, each from a seed, played by random presses at
// random moments, with the game's rules checked after every frame (see ChaosSession and ChaosChecks).
//   Hopline.ChaosRunner [--seconds S] [--sessions N] [--seed FIRST] [--out DIR]
//     plays sessions FIRST, FIRST+1, ... until S seconds have passed (default 150) or N sessions have run; a failing
//     session prints its seed and rule, and its schedule goes to DIR/chaos-SEED.script (default out/chaos; the first
//     failure's schedule is printed too). Ends with
//     "chaos: N sessions, F failed, ..." and exit code 1 when any failed.
//   Hopline.ChaosRunner --replay FILE
//     plays a schedule again and says whether it fails the same way.
// Whatever a session might write without being told where lands in a scratch folder, never in a player's saves.
Hopline.TestSupport.TestDataFolder.UseOwn();
double seconds = 150;
int sessions = int.MaxValue, first = 1;
string outDir = Path.Combine("out", "chaos"), replay = null;
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
    switch (a)
    {
        case "--seconds": seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--sessions": sessions = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": first = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--out": outDir = Next(); break;
        case "--replay": replay = Next(); break;
        default:
            Console.Error.WriteLine("usage: Hopline.ChaosRunner [--seconds S] [--sessions N] [--seed FIRST] [--out DIR] | --replay FILE");
            return 2;
    }
}

if (replay != null)
{
    var again = ChaosSession.Replay(File.ReadAllText(replay), Path.GetFileName(replay));
    Console.Out.WriteLine(again.Passed ? "replay of seed " + again.Seed + ": no rule broken in " + again.Frames + " frames (" + again.Fingerprint + ")"
                                       : "replay of seed " + again.Seed + " FAILS: " + again.Failure);
    return again.Passed ? 0 : 1;
}

var clock = Stopwatch.StartNew();
int played = 0, failedCount = 0;
long frames = 0;
var reached = new SortedDictionary<string, int>(StringComparer.Ordinal);
for (int seed = first; played < sessions && clock.Elapsed.TotalSeconds < seconds; seed++)
{
    var result = ChaosSession.Play(seed);
    played++;
    frames += result.Frames;
    foreach (var (what, n) in result.Reached) reached[what] = reached.GetValueOrDefault(what) + n;
    if (result.Passed) continue;
    failedCount++;
    Directory.CreateDirectory(outDir);
    string file = Path.Combine(outDir, "chaos-" + seed + ".script");
    File.WriteAllText(file, result.Schedule);
    Console.Out.WriteLine("FAIL seed " + seed + ": " + result.Failure);
    Console.Out.WriteLine("  schedule: " + file + " (replay: dotnet run --project tests/Hopline.ChaosRunner -c Release -- --replay " + file + ")");
    // The first failure's schedule in full, as the script it is.
    if (failedCount == 1) Console.Out.Write(result.Schedule);
}
double took = clock.Elapsed.TotalSeconds;
Console.Out.WriteLine("reached: " + string.Join(", ", reached.Select(kv => kv.Key + " " + kv.Value)));
if (played < sessions && sessions != int.MaxValue) Console.Out.WriteLine("stopped at the time limit after " + played + " of " + sessions + " sessions");
Console.Out.WriteLine("chaos: " + played + " sessions, " + failedCount + " failed, " + frames + " frames ("
                      + (frames / 60.0 / 60.0).ToString("0.0", CultureInfo.InvariantCulture) + " min of play) in "
                      + took.ToString("0.0", CultureInfo.InvariantCulture) + " s");
return failedCount == 0 ? 0 : 1;
