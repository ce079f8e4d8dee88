using Hopline.Engine.Hosting;

namespace Hopline.Reliability.Tests;

/// <summary>
/// A content folder of the test's own: the real sprites, sounds, music and fonts linked file by file (so a test may
/// leave some out), and the levels from this project's fixtures, so the tests do not depend on the shipped levels.
/// </summary>
public static class ContentSandbox
{
    private static string real;

    /// <summary>The repository's content folder.</summary>
    public static string Real => real ??= FindReal();

    /// <summary>Folder of this project's level fixtures.</summary>
    public static string FixtureLevels => Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels");

    /// <summary>Builds the sandbox under <paramref name="parent"/> without the given files ("sprites/Ball0.png") and makes it the content root.</summary>
    public static string Create(string parent, params string[] leaveOut) => Create(parent, false, leaveOut);

    /// <summary>As <see cref="Create(string, string[])"/>; with <paramref name="copy"/> the files are copied, for a user who cannot read the checkout.</summary>
    public static string Create(string parent, bool copy, params string[] leaveOut)
    {
        string root = Path.Combine(parent, "content");
        var skip = new HashSet<string>(leaveOut, StringComparer.Ordinal);
        foreach (var folder in new[] { "sprites", "sounds", "music", "fonts" })
        {
            string from = Path.Combine(Real, folder);
            string to = Path.Combine(root, folder);
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from))
            {
                string name = Path.GetFileName(file);
                if (skip.Contains(folder + "/" + name)) continue;
                if (copy) File.Copy(file, Path.Combine(to, name));
                else File.CreateSymbolicLink(Path.Combine(to, name), file);
            }
        }
        string levels = Path.Combine(root, "levels");
        Directory.CreateDirectory(levels);
        foreach (var file in Directory.GetFiles(FixtureLevels)) File.Copy(file, Path.Combine(levels, Path.GetFileName(file)));
        ContentPaths.Root = root;
        return root;
    }

    private static string FindReal()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "sprites")) && Directory.Exists(Path.Combine(candidate, "sounds"))) return candidate;
        }
        throw new InvalidOperationException("The content folder was not found above " + AppContext.BaseDirectory);
    }
}
