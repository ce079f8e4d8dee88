namespace Hopline.Engine.Hosting;

/// <summary>Where the player's data lives: the preference store, the log and the analytics files.</summary>
public static class DataPaths
{
    private static string root;

    /// <summary>The folder each desktop keeps an application's data in (<see cref="DefaultRoot()"/>); replaced by --data-dir.</summary>
    public static string Root
    {
        get => root ??= DefaultRoot();
        set => root = value == null ? null : Path.GetFullPath(value);
    }

    public static string PrefsFile => Path.Combine(Root, "prefs.db");
    public static string LogFile => Path.Combine(Root, "hopline.log");
    public static string AnalyticsDir => Path.Combine(Root, "analytics");

    /// <summary>The desktops whose data folders differ.</summary>
    public enum Desktop { Linux, Windows, MacOS }

    /// <summary>This machine's data folder.</summary>
    public static string DefaultRoot()
    {
        var desktop = OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Linux;
        return DefaultRoot(desktop, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            desktop == Desktop.Windows ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : null);
    }

    /// <summary>
    /// The data folder on <paramref name="desktop"/>: %APPDATA%\Hopline on Windows, ~/Library/Application Support/Hopline
    /// on macOS, $XDG_DATA_HOME/hopline (by default ~/.local/share/hopline) elsewhere. A missing home falls back to
    /// the temporary folder, so the game still starts (and says where its data went in the log).
    /// </summary>
    public static string DefaultRoot(Desktop desktop, Func<string, string> environment, string home, string appData)
    {
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        switch (desktop)
        {
            case Desktop.Windows:
                if (string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData)) appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, "Hopline");
            case Desktop.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Hopline");
            default:
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hopline");
                return Path.Combine(home, ".local", "share", "hopline");
        }
    }
}
