namespace Hopline.Engine.Hosting;

/// <summary>Where the game's content folder (sprites, sounds, music, fonts, levels) is.</summary>
public static class ContentPaths
{
    private static string root;

    /// <summary>
    /// The content folder: the HOPLINE_CONTENT variable if set, else "content" beside the program, else the bundle's
    /// Resources/content (a macOS app), else the first "content" folder found walking up from the program (a source
    /// checkout). When none is found it names where one should be beside the program; <see cref="Problem"/> says so.
    /// </summary>
    public static string Root
    {
        get => root ??= Find(AppContext.BaseDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsMacOS()).Folder;
        set => root = value;
    }

    public static string Sprites => Path.Combine(Root, "sprites");
    public static string Sounds => Path.Combine(Root, "sounds");
    public static string Music => Path.Combine(Root, "music");
    public static string Fonts => Path.Combine(Root, "fonts");
    public static string Levels => Path.Combine(Root, "levels");

    /// <summary>Where the content was looked for and what was found.</summary>
    public sealed record Lookup(string Folder, bool Found, string Problem);

    /// <summary>A content folder holds at least the levels and the sprites; without them the game would be blank.</summary>
    public static bool IsContentFolder(string dir) =>
        !string.IsNullOrEmpty(dir) && Directory.Exists(Path.Combine(dir, "levels")) && Directory.Exists(Path.Combine(dir, "sprites"));

    /// <summary>Null when <see cref="Root"/> is a content folder, else the message for the player: where the game looked and how to point it at one.</summary>
    public static string Problem()
    {
        if (root != null) return IsContentFolder(root) ? null : root + " is not a content folder: it needs levels/ and sprites/ inside.";
        var lookup = Find(AppContext.BaseDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsMacOS());
        root = lookup.Folder;
        return lookup.Problem;
    }

    /// <summary>
    /// Looks for the content folder of a program in <paramref name="programDir"/>, in the order <see cref="Root"/> gives;
    /// <paramref name="appBundle"/> looks inside the bundle too (Contents/MacOS/../Resources).
    /// </summary>
    public static Lookup Find(string programDir, Func<string, string> environment, bool appBundle)
    {
        var env = environment("HOPLINE_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            var named = Path.GetFullPath(env);
            // A folder the player named is the one they meant: another one found elsewhere would only hide the mistake.
            return IsContentFolder(named) ? new Lookup(named, true, null) : new Lookup(named, false,
                "HOPLINE_CONTENT names " + named + ", which is not a content folder: it needs levels/ and sprites/ inside. Set it to the path of the game's content folder, or unset it to use the one beside the program.");
        }
        programDir = Path.TrimEndingDirectorySeparator(Path.GetFullPath(programDir));
        var beside = Path.Combine(programDir, "content");
        if (IsContentFolder(beside)) return new Lookup(beside, true, null);
        var bundle = Path.GetFullPath(Path.Combine(programDir, "..", "Resources", "content"));
        if (appBundle && IsContentFolder(bundle)) return new Lookup(bundle, true, null);
        for (var dir = new DirectoryInfo(programDir).Parent; dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (IsContentFolder(candidate)) return new Lookup(candidate, true, null);
        }
        return new Lookup(beside, false,
            "no content folder found (the game's pictures, sounds and levels). Looked for a folder \"content\" holding levels/ and sprites/:" + Environment.NewLine
            + "  HOPLINE_CONTENT (not set)" + Environment.NewLine
            + "  " + beside + Environment.NewLine
            + (appBundle ? "  " + bundle + Environment.NewLine : "")
            + "  content/ in every folder above " + programDir + Environment.NewLine
            + "Put the content folder that came with the game beside the program, or set the HOPLINE_CONTENT environment variable to its path.");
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
