/*
 * Creates a temporary folder with "sounds" and "music" inside it and points ContentPaths.Root
 * there until Dispose restores the earlier root, so instances must be disposed in reverse order
 * when they overlap.
 */
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Tests.Audio;

/// <summary>A throwaway content folder that the engine reads from while the test runs.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly string previous;
    public string Root { get; }

    public ContentFolder()
    {
        // Must be read before Root is replaced below, or Dispose would restore the temporary path.
        previous = ContentPaths.Root;
        Root = Path.Combine(Path.GetTempPath(), "hopline-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        Directory.CreateDirectory(Path.Combine(Root, "music"));
        ContentPaths.Root = Root;
    }

    public string Sound(string name) => Path.Combine(Root, "sounds", name + ".wav");
    public string Music(string name, string ext = ".wav") => Path.Combine(Root, "music", name + ext);

    public void Dispose()
    {
        ContentPaths.Root = previous;
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
