using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Sprite textures loaded on first use from the content's sprites folder, with mipmaps and trilinear filtering so
/// downscaled art stays smooth. A placeholder sprite, or a file that will not load, gets a magenta and black checker.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly string spritesDir;
    private readonly Dictionary<string, LoadedTexture> byName = new(StringComparer.Ordinal);
    private LoadedTexture checker;
    private bool disposed;

    public TextureCache(string contentRoot) => spritesDir = Path.Combine(contentRoot ?? "", "sprites");

    public int Count => byName.Count;

    /// <summary>The texture for a sprite, loading it the first time it is asked for.</summary>
    public LoadedTexture Get(Sprite sprite)
    {
        if (sprite.backendTexture is LoadedTexture t && t.owner == this) return t;
        if (!byName.TryGetValue(sprite.name, out t))
        {
            t = Load(sprite);
            byName[sprite.name] = t;
        }
        sprite.backendTexture = t;
        return t;
    }

    private LoadedTexture Load(Sprite sprite)
    {
        if (sprite.isPlaceholder) return Checker();
        if (!ContentPaths.IsSafeName(sprite.name))
        {
            Log.Error("Sprite name '" + sprite.name + "' is not a plain name; drawing a checker instead.");
            return Checker();
        }
        string path = Path.Combine(spritesDir, sprite.name + ".png");
        if (!File.Exists(path))
        {
            Log.Error("Sprite picture " + sprite.name + ".png is missing; drawing a checker instead.");
            return Checker();
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Error("Sprite picture " + sprite.name + ".png could not be read; drawing a checker instead.");
            return Checker();
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error("Sprite picture " + sprite.name + ".png could not be uploaded; drawing a checker instead.");
            return Checker();
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Clamp, or bilinear sampling at an edge would pull in the opposite edge's pixels.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new LoadedTexture { texture = texture, real = true, owner = this };
    }

    private LoadedTexture Checker()
    {
        if (checker != null) return checker;
        var image = Raylib.GenImageChecked(64, 64, 16, 16, new RColor(255, 0, 255, 255), new RColor(0, 0, 0, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        checker = new LoadedTexture { texture = texture, real = false, owner = this };
        return checker;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var t in byName.Values)
            if (t.real) Raylib.UnloadTexture(t.texture);
        if (checker != null) Raylib.UnloadTexture(checker.texture);
        byName.Clear();
        checker = null;
    }
}
