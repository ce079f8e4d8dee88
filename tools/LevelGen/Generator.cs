/*
 * Builds levels from a seed and keeps those that pass the checker. For each level number Run calls
 * Make with attempt 0, 1 and so on, hands the JSON to LevelChecker, and writes the first map that
 * passes and differs from those already accepted. Hand-made maps are skipped, and a level without
 * a passing attempt keeps its old file.
 */
using System.Globalization;
using Hopline.Bots.Verification;

namespace Hopline.LevelGen;

/// <summary>Generates, proves and writes a range of levels.</summary>
public static class Generator
{
    public static int Run(int seed, int from, int to, int attempts, string outDir)
    {
        int failures = 0;
        // Holds the maps accepted in this run only; files already on disk are not compared.
        var seen = new HashSet<string>();
        for (int level = from; level <= to; level++)
        {
            string path = Path.Combine(outDir, "Level" + level + ".tmj");
            if (TiledMapWriter.IsHandMade(path))
            {
                Console.WriteLine($"Level{level}: hand-made, left as it is");
                continue;
            }
            string best = null, bestProblem = null;
            ModelVerdict verdict = null;
            int attempt = 0;
            for (; attempt < attempts; attempt++)
            {
                string json = Make(seed, level, attempt, out var summary);
                var problem = LevelChecker.Problem(level, json, out verdict);
                // Add runs only for a map without a problem, so rejected maps never enter the set.
                // It returns false for a duplicate, which then counts as a failed attempt.
                if (problem == null && seen.Add(json))
                {
                    best = json;
                    bestProblem = null;
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "Level{0}: {1} roads, {2} jumps, {3:0.0} s, tightest window {4} frames (attempt {5}); {6}",
                        level, summary.roads, verdict.Schedule.JumpCount, verdict.Seconds, verdict.Tightest.Size, attempt, summary.used));
                    break;
                }
                // Keeps the first attempt's reason; a null problem here can only mean a duplicate.
                bestProblem ??= problem ?? "the same as another level";
            }
            if (best == null)
            {
                failures++;
                Console.WriteLine($"Level{level}: no attempt met the bounds (first problem: {bestProblem}); file left unchanged");
                continue;
            }
            File.WriteAllText(path, best);
        }
        // One failed level makes the exit code 1, though the levels that passed are still written.
        return failures == 0 ? 0 : 1;
    }

    public static string Make(int seed, int level, int attempt, out (int roads, string used) summary)
    {
        // Plan and composer draw from this one generator in turn, so adding, removing or
        // reordering a draw changes the maps that follow from a seed.
        var rng = GenRandom.For(seed, level, attempt);
        var plan = LevelPlan.For(level, rng);
        var composed = LevelComposer.Compose(plan, rng);
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Tallies the pieces by name, so a, b, a is reported as "2 a, 1 b".
        foreach (var u in composed.Used) counts[u] = counts.TryGetValue(u, out var c) ? c + 1 : 1;
        var parts = new List<string>();
        foreach (var (k, v) in counts) parts.Add(v + " " + k);
        summary = (plan.Roads, string.Join(", ", parts));
        // Seed and attempt are stored with the map, so the same code can make it again. The idea
        // is empty for a level that features none, such as 12.
        var props = new List<(string, string, object)>
        {
            ("handMade", "bool", false),
            ("generator", "string", "LevelGen"),
            ("seed", "int", seed),
            ("attempt", "int", attempt),
            ("idea", "string", plan.Featured?.ToString() ?? ""),
        };
        return TiledMapWriter.Write(composed.Objects, props);
    }
}
