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
    private readonly Dictionary<string, Task<Decoded>> early = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> damaged = new(StringComparer.Ordinal);
    private readonly List<LoadedTexture> reduced = new();
    private int fitWidth = 1280, fitHeight = 720;

    /// <summary>A picture read and made ready for upload on a worker.</summary>
    private readonly struct Decoded
    {
        public readonly Image Image;
        public readonly int PictureWidth, PictureHeight, FitWidth, FitHeight;
        public readonly bool Opaque;

        public Decoded(Image image, int pictureWidth, int pictureHeight, int fitWidth, int fitHeight, bool opaque)
        {
            this.Image = image;
            this.PictureWidth = pictureWidth;
            this.PictureHeight = pictureHeight;
            this.FitWidth = fitWidth;
            this.FitHeight = fitHeight;
            this.Opaque = opaque;
        }
    }
    private LoadedTexture checker;
    private bool disposed;

    /// <summary>The largest side a picture is kept at (the largest window is 7680 × 4320).</summary>
    public const int MaxDrawnSide = 4096;

    public TextureCache(string contentRoot) => spritesDir = Path.Combine(contentRoot ?? "", "sprites");

    public int Count => byName.Count;

    /// <summary>The owner a texture of this cache carries (a texture of another, or dropped, is loaded again).</summary>
    public TextureCache Owner => this;

    /// <summary>
    /// The window's size. Pictures larger than the window every way are kept at the window's size (a full-screen
    /// background need not be held, nor sampled, at 1920×1080 in a 1280×720 window); when the window grows past the
    /// size they were made for, they are read again at the new size the next time they are drawn.
    /// </summary>
    public void SetScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        fitWidth = width;
        fitHeight = height;
        // Checked every frame, not only on a change: a picture read for the old size may be uploaded after it.
        for (int i = reduced.Count - 1; i >= 0; i--)
        {
            var t = reduced[i];
            if (width <= t.FitWidth && height <= t.FitHeight) continue;
            reduced.RemoveAt(i);
            foreach (var (name, known) in byName)
                if (known == t) { byName.Remove(name); break; }
            t.Owner = null;
            Raylib.UnloadTexture(t.Texture);
        }
    }

    /// <summary>The texture for a sprite, loading it the first time it is asked for.</summary>
    public LoadedTexture Get(Sprite sprite)
    {
        if (sprite.BackendTexture is LoadedTexture t && t.Owner == this)
        {
            t.LastDrawn = frame;
            return t;
        }
        if (!byName.TryGetValue(sprite.Name, out t))
        {
            t = Load(sprite);
            byName[sprite.Name] = t;
        }
        sprite.BackendTexture = t;
        t.LastDrawn = frame;
        return t;
    }

    private long frame;

    /// <summary>Frames drawn so far.</summary>
    public long Frame => frame;

    /// <summary>Counts a frame drawn (for <see cref="DropLargeUnusedSince"/>).</summary>
    public long NextFrame() => ++frame;

    /// <summary>Pictures this large are let go once a screen that no longer shows them has been up a while.</summary>
    private const long LargePixels = 1 << 20;

    /// <summary>
    /// Frees the large pictures (full-screen backgrounds) not drawn since that frame: the splash's artwork, say, once
    /// the home screen is up. They are read again if a screen shows them later.
    /// </summary>
    public int DropLargeUnusedSince(long since)
    {
        var drop = new List<string>();
        foreach (var (name, t) in byName)
            if (t.Real && t.LastDrawn < since && (long)t.Width * t.Height >= LargePixels) drop.Add(name);
        foreach (var name in drop)
        {
            var t = byName[name];
            byName.Remove(name);
            reduced.Remove(t);
            t.Owner = null;
            Raylib.UnloadTexture(t.Texture);
        }
        return drop.Count;
    }

    /// <summary>True while pictures read ahead wait to be drawn.</summary>
    public bool HasReadAhead => early.Count > 0;

    /// <summary>
    /// Starts reading the sprite's picture on a worker before anything draws it (the first screen's pictures, while
    /// its scene is being built); <see cref="Get"/> and <see cref="LoadAll"/> then only upload it.
    /// </summary>
    public void ReadAhead(Sprite sprite)
    {
        if (sprite == null || sprite.IsPlaceholder || Has(sprite)) return;
        ReadAhead(sprite.Name);
    }

    /// <summary>Starts reading the picture of that name on a worker (a plain name of a file that exists; anything else is ignored).</summary>
    public void ReadAhead(string name)
    {
        if (name == null || byName.ContainsKey(name) || early.ContainsKey(name) || !ContentPaths.IsSafeName(name)) return;
        string path = Path.Combine(spritesDir, name + ".png");
        // A missing file is said when it is first drawn, as without reading ahead.
        if (!File.Exists(path)) return;
        int w = fitWidth, h = fitHeight;
        early[name] = Task.Run(() => Decode(path, w, h));
    }

    /// <summary>The names of the real pictures loaded so far.</summary>
    public void CopyLoadedNames(List<string> into)
    {
        foreach (var (name, t) in byName) if (t.Real) into.Add(name);
    }

    /// <summary>Frees the pictures read ahead that nothing has drawn (a hidden panel's, say).</summary>
    public void DropReadAhead()
    {
        foreach (var task in early.Values) Raylib.UnloadImage(task.GetAwaiter().GetResult().Image);
        early.Clear();
    }

    private bool TakeReadAhead(string name, out Decoded image)
    {
        image = default;
        if (!early.Remove(name, out var task)) return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>True when the sprite's texture is already in this cache (a field read: cheap enough for every command).</summary>
    public bool Has(Sprite sprite) => sprite.BackendTexture is LoadedTexture t && t.Owner == this;

    /// <summary>
    /// Loads every sprite of the list not loaded yet, the pictures read and their mipmaps made on worker threads at
    /// once and each uploaded here as soon as it is ready: a new screen's dozen pictures cost about as long as its
    /// largest one.
    /// </summary>
    public void LoadAll(List<Sprite> sprites)
    {
        int n = sprites.Count;
        if (n == 0) return;
        var paths = new string[n];
        for (int i = 0; i < n; i++)
        {
            var sprite = sprites[i];
            if (Has(sprite)) continue;
            if (byName.TryGetValue(sprite.Name, out var known)) { sprite.BackendTexture = known; continue; }
            paths[i] = FileFor(sprite);
            if (paths[i] != null) continue;
            // A checker stands in; the reason is in the log already.
            var checkerTexture = Checker();
            byName[sprite.Name] = checkerTexture;
            sprite.BackendTexture = checkerTexture;
        }
        // Each picture is uploaded as soon as it is read, the quick ones while the slow ones are still being read.
        var reading = new List<(int index, Task<Decoded> task)>(n);
        int fw = fitWidth, fh = fitHeight;
        for (int i = 0; i < n; i++)
        {
            if (paths[i] == null) continue;
            string path = paths[i];
            var task = early.Remove(sprites[i].Name, out var readAhead) ? readAhead : Task.Run(() => Decode(path, fw, fh));
            reading.Add((i, task));
        }
        while (reading.Count > 0)
        {
            var waiting = new Task[reading.Count];
            for (int k = 0; k < waiting.Length; k++) waiting[k] = reading[k].task;
            int next = Task.WaitAny(waiting);
            var (i, done) = reading[next];
            reading.RemoveAt(next);
            var image = done.GetAwaiter().GetResult();
            var sprite = sprites[i];
            if (byName.TryGetValue(sprite.Name, out var twin))
            {
                // The same picture asked for by two sprite objects: the first upload serves both.
                Raylib.UnloadImage(image.Image);
                sprite.BackendTexture = twin;
                continue;
            }
            var t = Upload(sprite, image);
            byName[sprite.Name] = t;
            sprite.BackendTexture = t;
        }
    }

    private LoadedTexture Load(Sprite sprite)
    {
        string path = FileFor(sprite);
        if (path == null) return Checker();
        return Upload(sprite, TakeReadAhead(sprite.Name, out var image) ? image : Decode(path, fitWidth, fitHeight));
    }

    /// <summary>The picture's file, or null (said in the log) when a checker must stand in.</summary>
    private string FileFor(Sprite sprite)
    {
        if (sprite.IsPlaceholder) return null;
        if (!ContentPaths.IsSafeName(sprite.Name))
        {
            Log.Error("Sprite name '" + sprite.Name + "' is not a plain name; drawing a checker instead.");
            return null;
        }
        string path = Path.Combine(spritesDir, sprite.Name + ".png");
        if (!File.Exists(path))
        {
            Log.Error("Sprite picture " + sprite.Name + ".png is missing; drawing a checker instead.");
            return null;
        }
        return path;
    }

    /// <summary>
    /// Reads the picture and makes its mipmaps: CPU work only, safe on a worker thread. A damaged file never reaches the
    /// decoder: it gives no picture, and what is wrong with it waits in <see cref="damaged"/> for the upload to say.
    /// </summary>
    private Decoded Decode(string path, int fitWidth, int fitHeight)
    {
        string damage = PngFile.Problem(path, out byte[] bytes);
        if (damage != null)
        {
            damaged[path] = damage;
            return new Decoded(default, 0, 0, 0, 0, false);
        }
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) return new Decoded(image, 0, 0, 0, 0, false);
        int w = image.Width, h = image.Height;
        // Nothing the game draws needs more than this a side, even across the largest window: a bigger picture is
        // kept scaled down to it (its texture and mipmaps would otherwise cost a quarter of a gigabyte each).
        if (w > MaxDrawnSide || h > MaxDrawnSide)
        {
            float scale = (float)MaxDrawnSide / Math.Max(w, h);
            int sw = Math.Max(1, (int)(w * scale)), sh = Math.Max(1, (int)(h * scale));
            Log.Warning("Sprite picture " + Path.GetFileName(path) + " is " + w + " × " + h + " pixels, more than the game ever draws; it is kept at " + sw + " × " + sh + ".");
            Raylib.ImageResize(ref image, sw, sh);
        }
        bool opaque = IsOpaque(image);
        int fw = 0, fh = 0;
        // Larger than the window every way: kept at the size that still covers the window.
        if (fitWidth > 0 && fitHeight > 0 && w > fitWidth * 1.1f && h > fitHeight * 1.1f)
        {
            float scale = MathF.Max((float)fitWidth / w, (float)fitHeight / h);
            // Less a hair, so float noise cannot add a column or a row: a 1920×1080 picture for a 1280×720 window is
            // made 1280×720, not 1281×721, and is then drawn pixel for pixel instead of shrunk by a sliver.
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Ceiling(w * scale - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(h * scale - 1e-3f)));
            fw = fitWidth;
            fh = fitHeight;
        }
        // Mipmaps made on the CPU and uploaded with the picture: the driver's own mipmap pass can cost a hundred
        // milliseconds a texture on a software renderer, which is what a player waits for on the first frame.
        MipmapChain.Build(ref image);
        return new Decoded(image, w, h, fw, fh, opaque);
    }

    /// <summary>True for a picture with no alpha channel, or one whose every pixel is fully opaque.</summary>
    private static unsafe bool IsOpaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedR8G8B8:
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var p = (byte*)image.Data;
                long n = (long)image.Width * image.Height;
                for (long i = 0; i < n; i++)
                    if (p[i * 4 + 3] != 255) return false;
                return true;
            default:
                return false;
        }
    }

    private LoadedTexture Upload(Sprite sprite, Decoded decoded)
    {
        var image = decoded.Image;
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            if (damaged.TryRemove(Path.Combine(spritesDir, sprite.Name + ".png"), out string damage))
                Log.Error("Sprite picture " + sprite.Name + ".png is damaged (" + damage + "); drawing a checker instead.");
            else
                Log.Error("Sprite picture " + sprite.Name + ".png could not be read; drawing a checker instead.");
            return Checker();
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Error("Sprite picture " + sprite.Name + ".png could not be uploaded; drawing a checker instead.");
            return Checker();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Clamp, or bilinear sampling at an edge would pull in the opposite edge's pixels.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var loaded = new LoadedTexture
        {
            Texture = texture, Real = true, Owner = this, Opaque = decoded.Opaque,
            PictureWidth = decoded.PictureWidth, PictureHeight = decoded.PictureHeight,
            FitWidth = decoded.FitWidth, FitHeight = decoded.FitHeight,
        };
        if (decoded.FitWidth > 0) reduced.Add(loaded);
        return loaded;
    }

    private LoadedTexture Checker()
    {
        if (checker != null) return checker;
        var image = Raylib.GenImageChecked(64, 64, 16, 16, new RColor(255, 0, 255, 255), new RColor(0, 0, 0, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        checker = new LoadedTexture { Texture = texture, Real = false, Owner = this, PictureWidth = 64, PictureHeight = 64 };
        return checker;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DropReadAhead();
        foreach (var t in byName.Values)
            if (t.Real) Raylib.UnloadTexture(t.Texture);
        if (checker != null) Raylib.UnloadTexture(checker.Texture);
        byName.Clear();
        checker = null;
    }
}
