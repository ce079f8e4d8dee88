using Hopline.Engine.Diagnostics;
using Hopline.Engine.Storage;

namespace Hopline.Game;

/// <summary>The saved "CurrentLevel", checked before a game scene uses it, and the level the game scene plays.</summary>
public static class CurrentLevel
{
    private static int replaying;

    /// <summary>
    /// The numbered level the game scene plays when it loads: the saved current level, unless a level is being played
    /// again (Replay after a clear, a restart) or watched, which is not choosing it: the saved one stays as it is, so
    /// PLAY on the home screen still goes on from where the player got to.
    /// </summary>
    public static int Playing => replaying > 0 ? replaying : Prefs.GetInt(PrefKeys.CurrentLevel, 1);

    /// <summary>The following loads of the game scene play <paramref name="level"/>; nothing is stored.</summary>
    public static void PlayAgain(int level) => replaying = level;

    /// <summary>Back to the saved current level (the home screen, Next, a launch).</summary>
    public static void EndReplay() => replaying = 0;

    /// <summary>
    /// Makes the saved current level a level that exists: a value outside 1 to 100 (an old or edited save) would open
    /// an empty scene, so the furthest unlocked level (or level 1) is stored in its place, said in one line.
    /// </summary>
    public static int Check()
    {
        int saved = Prefs.GetInt(PrefKeys.CurrentLevel, 1);
        if (saved is >= 1 and <= PrefKeys.LastLevel) return saved;
        int furthest = 1;
        for (int n = PrefKeys.LastLevel; n > 1; n--)
        {
            if (Prefs.GetInt(PrefKeys.LevelUnlocked + n, 0) != 1) continue;
            furthest = n;
            break;
        }
        Log.Warning("The saved current level " + saved + " is not a level from 1 to " + PrefKeys.LastLevel + "; playing level " + furthest + ", the furthest unlocked.");
        Prefs.SetInt(PrefKeys.CurrentLevel, furthest);
        return furthest;
    }
}
