using Hopline.Bots.Verification;

namespace Hopline.LevelGen;

/// <summary>
/// Proves a generated map on the game's ball model before it is kept: read back through the game's own level
/// reader, searched for a clearing schedule, its tap windows and length measured against the fairness bounds with a
/// little to spare. (The verifier later replays every schedule in the real game.)
/// </summary>
public static class LevelChecker
{
    /// <summary>Frames kept in hand above the bounds' smallest window, and seconds inside the bounds' length limits.</summary>
    public const int WindowMargin = 2;
    public const double SecondsMargin = 4;

    public static string Problem(int level, string json, out ModelVerdict verdict)
    {
        verdict = null;
        LevelData data;
        try { data = TiledLevelReader.Read(json, "Level" + level + ".tmj"); }
        catch (LevelFormatException ex) { return "the game refuses the map: " + ex.Message; }
        var model = LevelModel.From(data);
        verdict = ModelVerdict.Of(model);
        if (!verdict.Found) return verdict.Failure;
        int jumps = verdict.Schedule.JumpCount;
        if (verdict.Seconds < FairnessBounds.MinSeconds(level) + SecondsMargin || verdict.Seconds > FairnessBounds.MaxSeconds(level) - SecondsMargin)
            return "runs " + verdict.Seconds.ToString("0.0") + " s";
        var problem = FairnessBounds.Problem(level, verdict.Seconds, verdict.Tightest.Size - WindowMargin, jumps);
        return problem;
    }

    /// <summary>
    /// The rules that look at the levels before: a level's tightest window at most three frames below the median of
    /// the five before it and a rest after a tenth level at least four frames wider than it
    /// and at most three quarters as long (the table asks for three frames and four fifths). Null when it keeps them.
    /// </summary>
    public static string PaceProblem(int level, ModelVerdict verdict, List<int> fiveBefore, (int tightest, double seconds)? featured)
    {
        if (fiveBefore.Count == 5)
        {
            var sorted = new List<int>(fiveBefore);
            sorted.Sort();
            if (verdict.Tightest.Size < sorted[2] - 3) return "a tightest window of " + verdict.Tightest.Size + " after levels with a median of " + sorted[2];
        }
        if (featured is { } f)
        {
            if (verdict.Tightest.Size < f.tightest + 4) return "a rest with a tightest window of " + verdict.Tightest.Size + " after " + f.tightest;
            if (verdict.Seconds > 0.75 * f.seconds) return "a rest of " + verdict.Seconds.ToString("0.0") + " s after " + f.seconds.ToString("0.0") + " s";
        }
        return null;
    }
}
