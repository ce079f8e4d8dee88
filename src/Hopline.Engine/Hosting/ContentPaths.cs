namespace Hopline.Engine.Hosting;

/// <summary>Where the game's content folder (sprites, sounds, music, fonts, levels) is.</summary>
public static class ContentPaths
{
    private static string root;

    /// <summary>
    /// The content folder: the HOPLINE_CONTENT variable if set, else "content" beside the program, else the first
    /// "content" folder found walking up from the program (a source checkout).
    /// </summary>
    public static string Root
    {
        get => root ??= Locate();
        set => root = value;
    }

    public static string Sprites => Path.Combine(Root, "sprites");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Music => Path.Combine(Root, "music");
    public static string Fonts => Path.Combine(Root, "fonts");
    public static string Levels => Path.Combine(Root, "levels");

    private static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("HOPLINE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "sprites")) || Directory.Exists(Path.Combine(beside, "levels"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")) || Directory.Exists(Path.Combine(candidate, "sprites"))) return candidate;
        }
        return beside;
    }

    /// <summary>
    /// True for a plain asset name: letters, digits, spaces, '_', '-', '.', not starting with '.', no separators.
    /// Names from level files must pass this before they are turned into file paths.
    /// </summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100 || name[0] == '.' || name[0] == ' ') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.' || c == ' ')) return false;
        return !name.Contains("..");
    }
}
