namespace Hopline.Game.Run;

/// <summary>What kind of run a game scene plays.</summary>
public enum RunKind
{
    /// <summary>A numbered level, played for real: it counts, keeps and reports.</summary>
    Numbered,
    /// <summary>A numbered level in practice, from checkpoints: it keeps and reports nothing.</summary>
    Practice,
    /// <summary>A numbered level playing itself from its stored winning schedule: it keeps and reports nothing.</summary>
    Watching,
    /// <summary>The endless mode.</summary>
    Endless,
    /// <summary>A map from its own file (--play FILE, a map from My levels, a dropped file).</summary>
    OwnMap,
}

/// <summary>
/// What the run of this game scene is, decided once as the scene is built and read by everything that asks: the
/// level, the kind, and what follows from the kind (records, ads, analytics, attempts). Nothing in the scene changes
/// it; a different run is a new load of the scene.
/// </summary>
public sealed class RunContext
{
    /// <summary>The run of the game scene that was built last.</summary>
    public static RunContext Current { get; private set; } = new(RunKind.Numbered, 1, 1, false, false);

    public RunKind Kind { get; }
    /// <summary>The numbered level this run is of (a normal run, practice or watching); 0 in the endless mode and for a map of one's own.</summary>
    public int Level { get; }
    /// <summary>The numbered level the scene counts from whatever the kind (the win panel's Replay and Next, the level
    /// label, the fail event): the level played, or the saved one in the endless mode and for a map of one's own.</summary>
    public int LevelNumber { get; }
    /// <summary>The level has no flag: the endless mode, or a map of one's own with a spawner. No progress bar; the
    /// score and the endless best are what a run comes to.</summary>
    public bool Endless { get; }
    /// <summary>Ads never come between the runs (a map tried out from the command line).</summary>
    private readonly bool withoutAds;

    private RunContext(RunKind kind, int level, int levelNumber, bool endless, bool withoutAds)
    {
        Kind = kind;
        Level = level;
        LevelNumber = levelNumber;
        Endless = endless;
        this.withoutAds = withoutAds;
    }

    /// <summary>A numbered level: a normal run, practice or watching.</summary>
    public bool IsNumbered => Level > 0;
    /// <summary>Practice or a watched clear: the level is played but nothing of the run is kept, counted or reported.</summary>
    public bool KeepsNothing => Kind is RunKind.Practice or RunKind.Watching;
    /// <summary>The run's end keeps what it reached: a level's percent, best score, ghost and unlock; the endless best;
    /// a map's own best.</summary>
    public bool KeepsRecords => !KeepsNothing;
    /// <summary>The run is counted as an attempt of its level (and the start card says which).</summary>
    public bool CountsAttempts => Kind == RunKind.Numbered;
    /// <summary>The run reports to analytics (a level's start, fail and completion; the endless mode's fail). A map of
    /// one's own never does.</summary>
    public bool ReportsAnalytics => Kind is RunKind.Numbered or RunKind.Endless;
    /// <summary>The interstitial pacing counts this run's steps and may show an ad.</summary>
    public bool ShowsAds => !withoutAds;
    /// <summary>The speed assist applies (practice has its own speed, a watched clear plays at full speed).</summary>
    public bool UsesAssistSpeed => !KeepsNothing;

    /// <summary>
    /// Decides the run of the game scene about to be built, from the choice carried into it: a map of one's own, the
    /// endless mode, or the numbered level <see cref="CurrentLevel.Playing"/> (the saved current level checked first)
    /// in practice, watched or played. A practice or watching session for another level ends here.
    /// </summary>
    public static RunContext Begin()
    {
        Current = Decide();
        return Current;
    }

    private static RunContext Decide()
    {
        bool infinite = GameManager.instance != null && GameManager.instance.isInfiniteMode;
        // The saved level must be one that exists before anything reads it.
        if (!infinite) CurrentLevel.Check();
        int number = CurrentLevel.Playing;
        if (CustomLevel.IsActive)
        {
            RetrySession.EnterLevel(0);
            return new RunContext(RunKind.OwnMap, 0, number, infinite, CustomLevel.WithoutAds);
        }
        if (infinite)
        {
            RetrySession.EnterLevel(0);
            return new RunContext(RunKind.Endless, 0, number, true, false);
        }
        RetrySession.EnterLevel(number);
        var kind = RetrySession.IsPractising(number) ? RunKind.Practice
            : RetrySession.IsWatching(number) ? RunKind.Watching
            : RunKind.Numbered;
        return new RunContext(kind, number, number, false, false);
    }

    /// <summary>Back to a first launch (the game's reset list calls this).</summary>
    internal static void Reset() => Current = new RunContext(RunKind.Numbered, 1, 1, false, false);

    public override string ToString() => Kind + (Level > 0 ? " " + Level : "") + (Endless ? " (endless)" : "");
}
