using Hopline.Engine.Hosting;

namespace Hopline.Desktop;

/// <summary>
/// The checks a command line passes before anything runs: each option on its own, then the options that make no sense
/// together. One rule a line; a new option adds its own here.
/// </summary>
public static class HostOptionsCheck
{
    /// <summary>The first problem with the options, as a sentence for the player; null when they can be used.</summary>
    public static string Problem(HostOptions o)
    {
        if (o.DataDir != null && string.IsNullOrWhiteSpace(o.DataDir)) return "--data-dir needs a folder name (it was given an empty one).";
        if (o.DataDir != null && File.Exists(o.DataDir)) return "--data-dir " + o.DataDir + " is a file, not a folder.";
        if (o.Size != null && SizeProblem(o.Size) is string sizeProblem) return sizeProblem;
        if (o.Frames < 0) return "--frames must be 0 or more.";
        if (o.Level is int n && (n < 1 || n > PrefKeys.LastLevel)) return "--level must be a level from 1 to " + PrefKeys.LastLevel + " (got " + n + ").";
        if (o.InputScript != null) { string p = InputFileProblem("--input-script", o.InputScript); if (p != null) return p; }
        if (o.Screenshot != null) { string p = OutputFileProblem("--screenshot", o.Screenshot); if (p != null) return p; }
        if (o.Metrics != null) { string p = OutputFileProblem("--metrics", o.Metrics); if (p != null) return p; }
        if (o.Metrics != null && !o.VerifyLevels) return "--metrics only goes with --verify-levels.";
        if (o.Plot != null) { string p = OutputFileProblem("--plot", o.Plot); if (p != null) return p; }
        if (o.Play != null) { string p = InputFileProblem("--play", o.Play); if (p != null) return p; }
        if (o.VerifyLevel != null) { string p = InputFileProblem("--verify-level", o.VerifyLevel); if (p != null) return p; }

        if (o.Endless && o.Level != null) return "--endless and --level cannot be used together: start either a level or the endless mode.";
        if (o.Headless && o.Screenshot != null) return "--screenshot needs a window; it cannot be used with --headless.";
        if (o.Search && !o.VerifyLevels) return "--search only goes with --verify-levels.";
        if (o.Plot != null && !o.VerifyLevels && o.VerifyLevel == null) return "--plot only goes with --verify-levels or --verify-level.";
        if (o.Watch && o.Play == null) return "--watch goes with --play FILE: it reloads that map when it is saved.";
        if (o.Play != null && (o.Level != null || o.Endless)) return "--play plays a map file; it cannot be used with --level or --endless.";
        if (o.Play != null && (o.VerifyLevels || o.VerifyLevel != null)) return "--play and the level checks cannot be used together.";
        if (o.VerifyLevel != null && (o.VerifyLevels || o.Level != null || o.Endless)) return "--verify-level checks one map file; it cannot be used with --verify-levels, --level or --endless.";
        if (o.VerifyLevels && o.Endless) return "--verify-levels checks the numbered levels; it cannot be used with --endless.";
        return null;
    }

    private static string SizeProblem(string size)
    {
        if (!HostOptions.TryParseSizeText(size, out int w, out int h)) return "--size must look like 1280x720 (got '" + size + "').";
        if (HostOptions.SizeInRange(w, h)) return null;
        return "--size " + size.Trim() + " is refused: the window can be " + HostOptions.MinWidth + " to " + HostOptions.MaxWidth +
               " pixels wide and " + HostOptions.MinHeight + " to " + HostOptions.MaxHeight + " high.";
    }

    private static string InputFileProblem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return option + " needs a file name (it was given an empty one).";
        if (Directory.Exists(path)) return option + " " + path + " is a folder, not a file.";
        if (!File.Exists(path)) return option + " " + path + " does not exist.";
        // A pipe or a device would hold the run up, or never end.
        if (RegularFile.Problem(path) is string kind) return option + " " + path + ": " + kind + ".";
        return null;
    }

    /// <summary>
    /// Whether a file can be written at <paramref name="path"/>, tried for real (its folder made, the file opened) so that a
    /// run does not find out only at its end; a file the probe made is removed again.
    /// </summary>
    private static string OutputFileProblem(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return option + " needs a file name (it was given an empty one).";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return option + " " + path + " is not a usable path."; }
        if (Directory.Exists(full)) return option + " " + path + " is a folder; give the name of the file to write.";
        if (RegularFile.Problem(full) is string kind) return option + " " + path + ": " + kind + ".";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return option + " " + path + " cannot be written (" + ex.Message + ").";
        }
    }
}
