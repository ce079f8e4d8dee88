/*
 * Stores generated content below one root folder, whose standard subfolders the constructor
 * creates. Sprites go through Save, which also records their names, while other pictures, text and
 * raw bytes take a relative path and get their parent folder made on demand. Existing files are
 * overwritten.
 */
using System.Text;
using Hopline.ContentGen.Art;

namespace Hopline.ContentGen;

/// <summary>Writes files under the output folder and remembers which sprites were made.</summary>
public sealed class Output
{
    public readonly string Root;
    public readonly List<string> SpriteNames = new();

    public Output(string root)
    {
        Root = root;
        foreach (var d in new[] { "sprites", "sounds", "music", "fonts" })
            Directory.CreateDirectory(Path.Combine(root, d));
    }

    public string SpritePath(string name) => Path.Combine(Root, "sprites", name + ".png");

    public void Save(string name, Sprite s)
    {
        // Pending drawing must be flushed before the pixels are read.
        s.Canvas.Flush();
        var premul = s.Bitmap.GetPixelSpan().ToArray();
        var straight = Bleed.ToStraight(premul, s.W, s.H);
        File.WriteAllBytes(SpritePath(name), Png.Encode(straight, s.W, s.H));
        // Saving a name twice replaces the file but lists it once. The sprite is disposed
        // afterwards, so callers must not use it again; Picture leaves its sprite alive.
        if (!SpriteNames.Contains(name)) SpriteNames.Add(name);
        s.Dispose();
    }

    /// <summary>Saves a picture that is not a game sprite (the level editor's tiles) at a path under the output folder.</summary>
    public void Picture(string relPath, Sprite s)
    {
        var p = Path.Combine(Root, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        s.Canvas.Flush();
        var straight = Bleed.ToStraight(s.Bitmap.GetPixelSpan().ToArray(), s.W, s.H);
        File.WriteAllBytes(p, Png.Encode(straight, s.W, s.H));
    }

    public void Text(string relPath, string text)
    {
        var p = Path.Combine(Root, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        // Writes no byte order mark and only LF for line ends, so the bytes do not depend on the
        // platform.
        File.WriteAllBytes(p, new UTF8Encoding(false).GetBytes(text.Replace("\r\n", "\n")));
    }

    public void Bytes(string relPath, byte[] data)
    {
        var p = Path.Combine(Root, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllBytes(p, data);
    }
}
