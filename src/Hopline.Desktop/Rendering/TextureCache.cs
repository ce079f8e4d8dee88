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

    /// <summary>True when the sprite's texture is already in this cache (a field read: cheap enough for every command).</summary>
    public bool Has(Sprite sprite) => sprite.backendTexture is LoadedTexture t && t.owner == this;

    /// <summary>
    /// Loads every sprite of the list not loaded yet, the pictures read and their mipmaps made on worker threads at
    /// once and then uploaded here: a new screen's dozen pictures cost about as long as its largest one.
    /// </summary>
    public void LoadAll(List<Sprite> sprites)
    {
        int n = sprites.Count;
        if (n == 0) return;
        var paths = new string[n];
        var images = new Image[n];
        for (int i = 0; i < n; i++)
        {
            var sprite = sprites[i];
            if (Has(sprite)) continue;
            if (byName.TryGetValue(sprite.name, out var known)) { sprite.backendTexture = known; continue; }
            paths[i] = FileFor(sprite);
            if (paths[i] != null) continue;
            // A checker stands in; the reason is in the log already.
            var checkerTexture = Checker();
            byName[sprite.name] = checkerTexture;
            sprite.backendTexture = checkerTexture;
        }
        Parallel.For(0, n, i => { if (paths[i] != null) images[i] = Decode(paths[i]); });
        for (int i = 0; i < n; i++)
        {
            if (paths[i] == null) continue;
            var sprite = sprites[i];
            if (byName.TryGetValue(sprite.name, out var twin))
            {
                // The same picture asked for by two sprite objects: the first upload serves both.
                Raylib.UnloadImage(images[i]);
                sprite.backendTexture = twin;
                continue;
            }
            var t = Upload(sprite, images[i]);
            byName[sprite.name] = t;
            sprite.backendTexture = t;
        }
    }

    private LoadedTexture Load(Sprite sprite)
    {
        string path = FileFor(sprite);
        return path == null ? Checker() : Upload(sprite, Decode(path));
    }

    /// <summary>The picture's file, or null (said in the log) when a checker must stand in.</summary>
    private string FileFor(Sprite sprite)
    {
        if (sprite.isPlaceholder) return null;
        if (!ContentPaths.IsSafeName(sprite.name))
        {
            Log.Error("Sprite name '" + sprite.name + "' is not a plain name; drawing a checker instead.");
            return null;
        }
        string path = Path.Combine(spritesDir, sprite.name + ".png");
        if (!File.Exists(path))
        {
            Log.Error("Sprite picture " + sprite.name + ".png is missing; drawing a checker instead.");
            return null;
        }
        return path;
    }

    /// <summary>Reads the picture and makes its mipmaps: CPU work only, safe on a worker thread.</summary>
    private static Image Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        // Mipmaps made on the CPU and uploaded with the picture: the driver's own mipmap pass can cost a hundred
        // milliseconds a texture on a software renderer, which is what a player waits for on the first frame.
        if (Raylib.IsImageValid(image)) MipmapChain.Build(ref image);
        return image;
    }

    private LoadedTexture Upload(Sprite sprite, Image image)
    {
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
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
