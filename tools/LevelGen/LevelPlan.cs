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

    /// <summary>Jumps (at least) between two rests on a road, and a rest's length in units (1.8 s at full speed; with the run-up after it, over two seconds from the last landing to the next take-off).</summary>
    public const int JumpsBetweenRests = 4;
    public const float RestLength = 14.5f;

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
        // Short early levels, a minute only after level 40, then up to a minute and a half; the two levels after each
        // tenth one are rests: well under four fifths as long, with wider windows.
        p.TargetSeconds = Seconds(level);
        p.WindowGoal = WindowGoalFor(level);
        // A tenth level up to 40 stays under a minute with its new idea's first uses (level 30's floaty ones are slow).
        if (p.Featured != null && level <= 40) p.TargetSeconds -= level == 30 ? 16 : 8;
        p.WindowSpread = level <= 10 ? 8f : Lerp(8f, 4f, Math.Clamp((level - 11) / 89f, 0f, 1f));
        if (IsRest(level))
        {
            // At least 26 s (the bounds ask for 20, the generator for 24 on the model).
            p.TargetSeconds = Math.Max(26, 0.6 * Seconds(level - level % 10));
            p.WindowGoal = WindowGoalFor(level - level % 10) + 6f;
        }
        // The pace rises: shorter runs between pieces, so more jumps every ten seconds.
        p.RunMin = Lerp(9f, 3.75f, t);
        p.RunMax = Lerp(15f, 5.25f, t);
        p.StepMax = Lerp(1.5f, 2.4f, t);
        p.SpikeMax = Lerp(2f, 3.5f, t);
        p.WhiteBoxChance = level >= 80 ? 0.5f : 0.12f;
        // A rest's steps stay low: a high step's window is narrower than any gap sized for the rest's.
        if (IsRest(level)) p.StepMax = 1f;
        p.Roads = RoadsFor(level, rng);
        return p;
    }

    /// <summary>The first two levels after a tenth one.</summary>
    public static bool IsRest(int level) => level > 10 && level % 10 is 1 or 2;

    private static double Seconds(int level) =>
        level < 10 ? 30 + (level - 6) : level == 10 ? 38 : level <= 40 ? 34 + 0.8 * (level - 10) : 60 + 0.5 * (level - 41);

    /// <summary>
    /// The window each obstacle is sized for: 14 frames in the first ten levels, then narrowing slowly to 10.5 at level
    /// 49 and 8.5 at the last, so the tightest stays at least 8 frames before level 50 and 6 after.
    /// </summary>
    private static float WindowGoalFor(int level) =>
        level <= 10 ? 14f : level < 50 ? Lerp(13f, 10.5f, (level - 11) / 38f) : Lerp(10f, 8.5f, (level - 50) / 50f);

    private static int RoadsFor(int level, GenRandom rng)
    {
        switch (level)
        {
            case 10: case 20: case 30: case 50: case 60: case 70: case 80: case 90: return 1;
            case 40: case 100: return 3;
        }
        // A second road means a direction switch: none before the level that brings them.
        if (level < 40) return 1;
        double r = rng.Unit();
        return r < 0.3 ? 1 : r < 0.65 ? 2 : 3;
    }

    /// <summary>A take-off window to size the next obstacle for, in frames.</summary>
    public float Window(GenRandom rng) => WindowGoal + (float)rng.Unit() * WindowSpread;

    public float Run(GenRandom rng) => rng.Quarter(RunMin, RunMax);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
