using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

namespace Hopline.Bots;

/// <summary>
/// What --autoplay puts in front of the host's input: the look-ahead player in the endless mode, a numbered level's
/// stored winning schedule (content/levels/LevelN.script) on that level, or nothing at all.
/// </summary>
public static class Autoplay
{
    /// <summary>The input the host should use for this launch.</summary>
    public static IInputSource Wrap(IInputSource live, LaunchOptions options)
    {
        if (options == null || !options.Autoplay) return live;
        if (options.Endless) return new AdCloser(new LookAheadPlayer(live));
        if (options.PlayFile != null && options.InputScript == null) return StoredSchedule(live, Path.ChangeExtension(Path.GetFullPath(options.PlayFile), ".script"));
        if (options.Level <= 0 && options.PlayFile == null)
        {
            Log.Warning("--autoplay plays a level (--level N) or the endless mode (--endless); nothing to play here.");
            return live;
        }
        if (options.InputScript != null) return live; // a script given on the command line already plays
        string file = "Level" + options.Level + ".script";
        string path = Path.Combine(ContentPaths.Levels, file);
        if (!File.Exists(path))
        {
            Log.Warning("Autoplay: level " + options.Level + " has no stored winning schedule (" + file + "); nothing is pressed.");
            return live;
        }
        return StoredSchedule(live, path);
    }

    /// <summary>Plays a stored winning schedule (an input script) on top of the live input.</summary>
    private static IInputSource StoredSchedule(IInputSource live, string path)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            Log.Warning("Autoplay: there is no winning schedule " + file + " beside the map (--verify-level writes one); nothing is pressed.");
            return live;
        }
        try
        {
            var script = ScriptedInputSource.LoadFile(path);
            // Schedule times count from the game scene's start, as a script from the command line does, and stand
            // still behind an ad (which the bot closes) as the run does.
            script.WaitForMark = true;
            script.HoldsBehindAds = true;
            Log.Info("Autoplay: playing " + file + " (" + script.Events.Count + " presses).");
            return new AdCloser(new MergedInputSource(live ?? new NullInputSource(), script));
        }
        catch (Exception ex) when (ex is IOException or FormatException)
        {
            Log.Error("Autoplay: " + ex.Message);
            return live;
        }
    }
}
