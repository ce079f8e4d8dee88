/*
 * Turns a range of level numbers into map files, each kept only after it passes the checks. For
 * every level, Run asks Make for one candidate per attempt, has LevelChecker measure it, and
 * writes the first that passes and repeats no map accepted earlier in the run. Levels are handled
 * in ascending order because the pace rules compare each one with those before it, whose figures
 * come from this run or from the files in the output folder.
 */
using System.Globalization;
using Hopline.Bots.Verification;

namespace Hopline.LevelGen;

/// <summary>Generates, proves and writes a range of levels.</summary>
public static class Generator
{
    /// <summary>
    /// Returns 0 when every level was written or skipped as hand-made, and 1 when at least one ran
    /// out of attempts; a failed level does not stop the rest.
    /// </summary>
    public static int Run(int seed, int from, int to, int attempts, string outDir, string rejectsDir = null)
    {
        int failures = 0;
        var seen = new HashSet<string>();
        var pieces = SetPieces.Assign();
        // Each level's tightest window and length on the model, for the rules that look back at the levels before.
        var measured = new Dictionary<int, (int tightest, double seconds)>();
        (int tightest, double seconds)? Measured(int n)
        {
            // Levels accepted in this run are already in the table; others, such as hand-made ones
            // or those below the range, are read from disk and searched once.
            if (measured.TryGetValue(n, out var m)) return m;
            string file = Path.Combine(outDir, "Level" + n + ".tmj");
            if (n < 1 || !File.Exists(file)) return null;
            // A map that breaks a bound still counts as long as a clearing schedule was found,
            // since only its window and length are needed.
            if (LevelChecker.Problem(n, File.ReadAllText(file), out var v) != null && (v == null || !v.Found)) return null;
            return measured[n] = (v.Tightest.Size, v.Seconds);
        }
        for (int level = from; level <= to; level++)
        {
            string path = Path.Combine(outDir, "Level" + level + ".tmj");
            if (TiledMapWriter.IsHandMade(path))
            {
                Console.WriteLine($"Level{level}: hand-made, left as it is");
                continue;
            }
            var before = new List<int>();
            // Level 3 looks at -2 to 2 and can find only 1 and 2; PaceProblem applies its median
            // rule only when all five are present.
            for (int n = level - 5; n < level; n++) if (Measured(n) is { } b) before.Add(b.tightest);
            // A rest is compared with the tenth level before it: 21 with 20.
            var featured = LevelPlan.IsRest(level) ? Measured(level - level % 10) : null;
            string best = null, bestProblem = null, rejected = null;
            ModelVerdict verdict = null;
            int attempt = 0;
            for (; attempt < attempts; attempt++)
            {
                string json = Make(seed, level, attempt, pieces.GetValueOrDefault(level), out var summary);
                // The pace check runs only when the first check returns null, which also means
                // that verdict has been set.
                var problem = LevelChecker.Problem(level, json, out verdict) ?? LevelChecker.PaceProblem(level, verdict, before, featured);
                // The map is added to the set only once it has no problem, so rejected candidates
                // never block a later one.
                if (problem == null && seen.Add(json))
                {
                    best = json;
                    bestProblem = null;
                    measured[level] = (verdict.Tightest.Size, verdict.Seconds);
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "Level{0}: {1} roads, {2} jumps, {3:0.0} s, tightest window {4} frames (attempt {5}); {6}",
                        level, summary.roads, verdict.Schedule.JumpCount, verdict.Seconds, verdict.Tightest.Size, attempt, summary.used));
                    break;
                }
                // Both keep the first failure, so the reported problem belongs to the map saved in
                // rejectsDir.
                bestProblem ??= problem ?? "the same as another level";
                rejected ??= json;
            }
            if (best == null)
            {
                // Any older file stays in place, and later levels are then measured against it.
                failures++;
                Console.WriteLine($"Level{level}: no attempt met the bounds (first problem: {bestProblem}); file left unchanged");
                if (rejectsDir != null) File.WriteAllText(Path.Combine(rejectsDir, "Level" + level + ".tmj"), rejected);
                continue;
            }
            File.WriteAllText(path, best);
        }
        return failures == 0 ? 0 : 1;
    }

    public static string Make(int seed, int level, int attempt, SetPieces.Piece piece, out (int roads, string used) summary)
    {
        // The plan and the layout share this generator in this order, so an extra draw in the plan
        // shifts everything composed after it.
        var rng = GenRandom.For(seed, level, attempt);
        var plan = LevelPlan.For(level, rng);
        var composed = LevelComposer.Compose(plan, rng, piece);
        // Sorted by name for a stable summary: pieces b, a, b read "1 a, 2 b".
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var u in composed.Used) counts[u] = counts.TryGetValue(u, out var c) ? c + 1 : 1;
        var parts = new List<string>();
        foreach (var (k, v) in counts) parts.Add(v + " " + k);
        summary = (plan.Roads, string.Join(", ", parts));
        // Seed and attempt are stored so that, with the level number and the same set piece, this
        // map can be made again.
        var props = new List<(string, string, object)>
        {
            ("handMade", "bool", false),
            ("generator", "string", "LevelGen"),
            ("seed", "int", seed),
            ("attempt", "int", attempt),
            ("idea", "string", plan.Featured?.ToString() ?? ""),
            ("setPieces", "string", piece?.Name ?? ""),
        };
        return TiledMapWriter.Write(composed.Objects, props);
    }
}
