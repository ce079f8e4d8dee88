namespace Hopline.Engine.Hosting;

/// <summary>Where the player's data lives: the preference store, the log and the analytics files.</summary>
public static class DataPaths
{
    private static string root;

    /// <summary>$XDG_DATA_HOME/hopline, or ~/.local/share/hopline; replaced by --data-dir.</summary>
    public static string Root
    {
        get => root ??= DefaultRoot();
        set => root = value == null ? null : Path.GetFullPath(value);
    }

    public static string PrefsFile => Path.Combine(Root, "prefs.db");
    public static string LogFile => Path.Combine(Root, "hopline.log");
    public static string AnalyticsDir => Path.Combine(Root, "analytics");

    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hopline");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "hopline");
    }
}
