namespace Hopline.LevelGen;

/// <summary>
/// The numbers behind one generated level: how long it runs, how many roads it has, which ideas it may use (and
/// which one it features), how wide its timing windows are and how far apart its obstacles sit. Everything slides
/// with the level number from level 6 (gentle) to level 100 (hard).
/// </summary>
public sealed class LevelPlan
{
    public int Level;
    /// <summary>0 at level 6, 1 at level 100.</summary>
    public float T;
    public double TargetSeconds;
    public int Roads;
    public Idea? Featured;
    public readonly List<Idea> Ideas = new();
    /// <summary>Each obstacle is sized for a take-off window of at least this many frames, plus a random share of the spread.</summary>
    public float WindowGoal, WindowSpread;
    public float RunMin, RunMax;
    public float StepMax;
    public float SpikeMax;
    /// <summary>Chance of a white box on a run.</summary>
    public float WhiteBoxChance;

    public static readonly (Idea idea, int level)[] Arrivals =
    {
        (Idea.Basics, 6), (Idea.Stones, 10), (Idea.CrumbleChains, 20), (Idea.LowGravity, 30), (Idea.ZigZag, 40),
        (Idea.SpikeCeilings, 50), (Idea.HeavyGravity, 60), (Idea.Flying, 70), (Idea.BlindJumps, 80), (Idea.Springs, 90), (Idea.Finale, 100),
    };

    public bool Has(Idea idea) => Ideas.Contains(idea);

    public static LevelPlan For(int level, GenRandom rng)
    {
        var p = new LevelPlan { Level = level, T = Math.Clamp((level - 6) / 94f, 0f, 1f) };
        foreach (var (idea, from) in Arrivals)
        {
            if (level >= from) p.Ideas.Add(idea);
            if (level == from && level % 10 == 0) p.Featured = idea;
        }
        float t = p.T;
        p.TargetSeconds = 40 + 0.55 * (level - 6);
        float late = Math.Clamp((level - 11) / 89f, 0f, 1f);
        p.WindowGoal = level <= 10 ? 14f : Lerp(12f, 5.5f, late);
        p.WindowSpread = level <= 10 ? 8f : Lerp(8f, 4f, late);
        p.RunMin = Lerp(9f, 5.5f, t);
        p.RunMax = Lerp(15f, 9.5f, t);
        p.StepMax = Lerp(1.5f, 2.4f, t);
        p.SpikeMax = Lerp(2f, 3.5f, t);
        p.WhiteBoxChance = level >= 80 ? 0.5f : 0.12f;
        p.Roads = RoadsFor(level, rng);
        return p;
    }

    private static int RoadsFor(int level, GenRandom rng)
    {
        switch (level)
        {
            case 10: case 20: case 30: case 50: case 60: case 70: case 80: case 90: return 1;
            case 40: case 100: return 3;
        }
        if (level < 8) return 1;
        if (level < 40) return rng.Chance(level < 15 ? 0.3 : 0.45) ? 2 : 1;
        double r = rng.Unit();
        return r < 0.3 ? 1 : r < 0.65 ? 2 : 3;
    }

    /// <summary>A take-off window to size the next obstacle for, in frames.</summary>
    public float Window(GenRandom rng) => WindowGoal + (float)rng.Unit() * WindowSpread;

    public float Run(GenRandom rng) => rng.Quarter(RunMin, RunMax);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
