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
    /// <summary>Where the table of how each level plays goes, its chart beside it as level-metrics.png (null: none).</summary>
    public string MetricsPath;
    public TextWriter Out = Console.Out;
    /// <summary>
    /// Starts a helper process that checks levels (the game's engine is one per process, so levels are checked side
    /// by side in several); null, or <see cref="Workers"/> 1, checks them one after another in this process.
    /// </summary>
    public Func<IVerifyWorker> StartWorker;
    /// <summary>How many helpers check levels at once (the everyday check only; the search runs here).</summary>
    public int Workers = 1;
    /// <summary>How long a helper may take over one level before it is stopped and the level tried in another.</summary>
    public int HelperSeconds = 60;
}
