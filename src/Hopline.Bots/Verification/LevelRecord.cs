namespace Hopline.Bots.Verification;

/// <summary>What the verifier found for one level: its numbers, as kept in verification.json beside the levels.</summary>
public sealed class LevelRecord
{
    public int Level;
    /// <summary>Jump taps of the winning schedule (the start tap not counted).</summary>
    public int Taps;
    /// <summary>Seconds from the start tap to the complete event.</summary>
    public double Seconds;
    /// <summary>The tightest tap window, in frames: the tap at <see cref="TightestTap"/> may come <see cref="Early"/> frames earlier or <see cref="Late"/> later.</summary>
    public int TightestWindow;
    public int TightestTap;
    public int Early, Late;
    /// <summary>Every jump tap's window in frames, in tap order (as measured by the search; the tightest ones checked in the real game).</summary>
    public List<int> Windows = new();
    /// <summary>Empty when the level passed; otherwise what went wrong.</summary>
    public string Problem = "";

    public bool Passed => string.IsNullOrEmpty(Problem);
}
