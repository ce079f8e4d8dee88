namespace Hopline.Game.Run;

/// <summary>
/// What the retry loop carries from one load of the game scene to the next: whether the level is played in practice
/// (with its checkpoints and speed) or watched. Kept for one numbered level; another level, the endless mode or the
/// home screen ends it.
/// </summary>
public static class RetrySession
{
    /// <summary>The practice speeds, fastest first.</summary>
    public static readonly float[] Speeds = { 1f, 0.75f, 0.5f };

    /// <summary>The level played in practice, or 0.</summary>
    public static int PracticeLevel { get; private set; }
    /// <summary>Index into <see cref="Speeds"/>.</summary>
    public static int SpeedIndex { get; private set; }
    /// <summary>The practice run's checkpoints, oldest first.</summary>
    public static readonly List<Checkpoint> Checkpoints = new(64);
    /// <summary>The level the game is playing by itself from its stored winning schedule, or 0.</summary>
    public static int WatchLevel { get; private set; }

    public static float PracticeSpeed => Speeds[SpeedIndex];

    /// <summary>
    /// The next load of the game scene plays the same level again at once, without its start card: a restart by
    /// Quick retry, R or a practice respawn (which keep the look the level had), or the game-over panel's RETRY
    /// (which draws it afresh). The menus and the other panels' buttons never set it.
    /// </summary>
    public static bool RestartPending { get; private set; }
    /// <summary>The restart keeps the level's theme, <see cref="KeptTheme"/>.</summary>
    public static bool KeepsTheme { get; private set; }
    /// <summary>The theme the restarted level keeps.</summary>
    public static int KeptTheme { get; private set; }
    /// <summary>What the run before the restart came to, for the HUD of the next one (the endless mode's score), or null.</summary>
    public static string RestartNote { get; private set; }

    /// <summary>The scene is loaded again for a restart of the level it plays, in <paramref name="theme"/> (null: drawn afresh).</summary>
    public static void Restart(int? theme, string note)
    {
        RestartPending = true;
        KeepsTheme = theme.HasValue;
        KeptTheme = theme ?? 0;
        RestartNote = note;
    }

    /// <summary>The restarted scene has taken the restart: true once for each <see cref="Restart"/>.</summary>
    public static bool TakeRestart()
    {
        bool pending = RestartPending;
        RestartPending = false;
        return pending;
    }

    public static bool IsPractising(int level) => level > 0 && PracticeLevel == level;

    public static bool IsWatching(int level) => level > 0 && WatchLevel == level;

    public static void StartPractice(int level)
    {
        WatchLevel = 0;
        PracticeLevel = level;
        Checkpoints.Clear();
    }

    /// <summary>Next practice speed: 100 %, 75 %, 50 %, and round again.</summary>
    public static float NextSpeed()
    {
        SpeedIndex = (SpeedIndex + 1) % Speeds.Length;
        return PracticeSpeed;
    }

    /// <summary>Plays <paramref name="level"/> by itself next time the game scene loads. Watching a clear is not
    /// choosing the level: the saved current level is not touched.</summary>
    public static void StartWatching(int level)
    {
        End();
        WatchLevel = level;
        CurrentLevel.PlayAgain(level);
    }

    /// <summary>Back to plain runs: no practice, no checkpoints, no watching; the speed goes back to 100 %.</summary>
    public static void End()
    {
        RestartPending = false;
        KeepsTheme = false;
        RestartNote = null;
        PracticeLevel = 0;
        WatchLevel = 0;
        SpeedIndex = 0;
        Checkpoints.Clear();
    }

    /// <summary>The scene is about to play <paramref name="level"/> (0 for the endless mode or a map of one's own): a session for another level ends.</summary>
    public static void EnterLevel(int level)
    {
        if (PracticeLevel != 0 && PracticeLevel != level) End();
        if (WatchLevel != 0 && WatchLevel != level) End();
    }

    /// <summary>Back to a first launch (the game's reset list calls this): nothing is written to the store.</summary>
    internal static void Reset()
    {
        KeptTheme = 0;
        End();
    }
}
