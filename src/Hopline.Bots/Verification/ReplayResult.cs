namespace Hopline.Bots.Verification;

/// <summary>What one replay of a level in the real game showed. Frames count from the game scene's start (frame 1).</summary>
public sealed class ReplayResult
{
    public ReplayOutcome Outcome;
    /// <summary>Frame on which the finish flag was touched (0: never).</summary>
    public int FlagFrame;
    /// <summary>Frame on which the complete event was logged (0: never); for the last level, the frame its clear screen went home.</summary>
    public int CompleteFrame;
    /// <summary>The last level was cleared: there is no complete event after it, the game goes home instead.</summary>
    public bool WentHome;
    /// <summary>Frame on which the ball died (0: never).</summary>
    public int DeathFrame;
    /// <summary>Frame on which the fail event was logged (0: never).</summary>
    public int FailFrame;
    public int FramesRun;
    /// <summary>The run's score when it ended.</summary>
    public double Score;
    /// <summary>Where the ball was last seen.</summary>
    public float LastX, LastY;
    /// <summary>Errors the game logged during the run.</summary>
    public readonly List<string> Errors = new();

    public bool Cleared => Outcome == ReplayOutcome.Cleared;

    /// <summary>Seconds from the start tap to the complete event.</summary>
    public double DurationFrom(int startFrame) => CompleteFrame > 0 ? (CompleteFrame - startFrame) / (double)TapSchedule.FramesPerSecond : 0;

    public override string ToString() => Outcome switch
    {
        ReplayOutcome.Cleared => "cleared (flag at frame " + FlagFrame + (WentHome ? ", home at " : ", complete event at ") + CompleteFrame + ")",
        ReplayOutcome.Died => "died at frame " + DeathFrame + " near x " + LastX.ToString("0.00") + ", y " + LastY.ToString("0.00"),
        ReplayOutcome.TimedOut => "no end after " + FramesRun + " frames (ball at x " + LastX.ToString("0.00") + ", y " + LastY.ToString("0.00") + ")",
        _ => NotLoaded(),
    };

    /// <summary>Why the level did not load: what the game logged about its file (cut short, a number out of range ...), when it did.</summary>
    private string NotLoaded()
    {
        foreach (var e in Errors)
            if (e != "Level not found!") return "the level cannot be loaded: " + e;
        return "level not found";
    }
}
