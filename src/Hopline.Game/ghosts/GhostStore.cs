using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Storage;

namespace Hopline.Game.Ghosts;

/// <summary>
/// The best run of each level as a ghost file in the data folder. A file that cannot be read is set aside (never
/// lost) with a line in the log, and the level plays on without a ghost until a new best replaces it.
/// </summary>
public static class GhostStore
{
    // One buffer for the run being recorded and one for the best run of the level being played, for the whole process.
    private static GhostTrack recording, best;
    private static int bestLevel;

    /// <summary>The ghost setting: on unless switched off.</summary>
    public static bool Enabled => Prefs.GetInt(RetryKeys.Ghosts, 1) == 1;

    /// <summary>The buffer a run records into (cleared for level <paramref name="level"/>).</summary>
    public static GhostTrack StartRecording(int level)
    {
        recording ??= new GhostTrack();
        recording.Clear();
        recording.Level = level;
        recording.MapKey = LevelMapKey.For(level);
        return recording;
    }

    /// <summary>The stored best run of <paramref name="level"/>, or null (none yet, or a file that could not be read).</summary>
    public static GhostTrack Best(int level)
    {
        best ??= new GhostTrack();
        bestLevel = 0;
        string path = GhostTrack.PathFor(level);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            // Its size and kind are looked at first: a huge file or a link to a device is never read whole.
            data = RegularFile.ReadAllBytes(path, GhostTrack.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The ghost of level " + level + " could not be read (" + ex.Message + "); the level plays without it.");
            return null;
        }
        if (!best.TryRead(data, level, out string problem) || best.MapKey != LevelMapKey.For(level))
        {
            if (problem == null || problem == GhostTrack.OlderMap) Drop(path, level);
            else SetAside(path, level, problem);
            best.Clear();
            return null;
        }
        bestLevel = level;
        return best;
    }

    /// <summary>Keeps <paramref name="run"/> as the level's ghost when it is better than the stored one; true when it was written.</summary>
    public static bool Offer(GhostTrack run)
    {
        if (run == null || run.Count < 2 || run.Level <= 0) return false;
        var stored = bestLevel == run.Level ? best : Best(run.Level);
        if (stored != null && !run.IsBetterThan(stored)) return false;
        string path = GhostTrack.PathFor(run.Level);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            // Written beside and moved over, so a cut write never leaves half a ghost.
            string temp = path + ".new";
            File.WriteAllBytes(temp, run.ToBytes());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The ghost of level " + run.Level + " could not be saved (" + ex.Message + ").");
            return false;
        }
        best ??= new GhostTrack();
        best.CopyFrom(run);
        bestLevel = run.Level;
        return true;
    }

    /// <summary>A ghost of the level as it was before its map changed would run through the new one: it goes.</summary>
    private static void Drop(string path, int level)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        Log.Info("The ghost of level " + level + " was recorded on an earlier version of the level; it is dropped, and the next run makes a new one.");
    }

    private static void SetAside(string path, int level, string problem)
    {
        string aside = path + ".damaged";
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { aside = null; }
        Log.Warning("The ghost of level " + level + " cannot be used: " + problem + "."
            + (aside != null ? " It was set aside as " + Path.GetFileName(aside) + "; the next best run makes a new one." : ""));
    }

    /// <summary>Forgets the buffered best (the game's reset list calls this).</summary>
    internal static void Reset()
    {
        recording = best = null;
        bestLevel = 0;
    }
}
