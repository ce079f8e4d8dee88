/*
 * Walks up from the folder of the test binaries to the first parent that holds content/sprites,
 * and builds all paths on that root.
 */
namespace Hopline.Content.Tests;

/// <summary>Finds the repository's content folder from wherever the test binaries run.</summary>
public static class ContentDir
{
    /// <summary>
    /// Lazy runs the search once and keeps its outcome, a thrown exception included.
    /// </summary>
    static readonly Lazy<string> Root = new(() =>
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            // Asking for the sprites subfolder passes over other folders that happen to be called
            // content.
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "sprites"))) return c;
        }
        throw new DirectoryNotFoundException("no content/sprites folder above " + AppContext.BaseDirectory);
    });

    public static string Path_ => Root.Value;
    public static string Sprite(string name) => Path.Combine(Root.Value, "sprites", name + ".png");
    public static string File(string rel) => Path.Combine(Root.Value, rel);
}
