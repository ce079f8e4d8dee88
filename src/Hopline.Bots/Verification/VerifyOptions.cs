namespace Hopline.Bots.Verification;

/// <summary>What a verifier run does and where it writes.</summary>
public sealed class VerifyOptions
{
    public int From = FairnessBounds.FirstLevel, To = FairnessBounds.LastLevel;
    /// <summary>Search each level afresh and rewrite its fixture and record (otherwise only replay the stored ones).</summary>
    public bool Search;
    /// <summary>The folder with the level files, their fixtures and verification.json.</summary>
    public string LevelsDir;
    /// <summary>Where the chart goes (null: none).</summary>
    public string PlotPath;
    public TextWriter Out = Console.Out;
}
