using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// The game font's glyphs rasterised and packed into a mipmapped atlas on a worker thread, started as soon as the
/// renderer exists: the first frame then only uploads the atlas instead of waiting some tens of milliseconds for it.
/// What raylib's LoadFontEx does, split at the one step that needs the window (the upload).
/// </summary>
internal sealed unsafe class FontAtlasJob
{
    // The spacing raylib itself keeps between glyphs in an atlas it packs.
    private const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private readonly Task<Parts> work;
    private bool taken;

    /// <summary>The outline glyphs, made on a worker once the font's own are ready (see <see cref="OutlineGlyphs"/>).</summary>
    public readonly Task<OutlineGlyphs.Parts> Outline;

    private readonly struct Parts
    {
        public readonly nint Glyphs, Recs;
        public readonly Image Atlas;
        /// <summary>Why the file was not handed to the rasteriser (it would crash on it); null when it was.</summary>
        public readonly string Damage;

        public Parts(nint glyphs, nint recs, Image atlas)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
            Damage = null;
        }

        public Parts(string damage)
        {
            Glyphs = Recs = 0;
            Atlas = default;
            Damage = damage;
        }
    }

    public FontAtlasJob(string path, int size, int[] codepoints)
    {
        this.size = size;
        count = codepoints.Length;
        work = Task.Run(() => Build(path, size, codepoints));
        int glyphCount = codepoints.Length;
        Outline = work.ContinueWith(t => t.IsCompletedSuccessfully && t.Result.Glyphs != 0
            ? OutlineGlyphs.Build((GlyphInfo*)t.Result.Glyphs, glyphCount, size)
            : default, TaskScheduler.Default);
    }

    private static Parts Build(string path, int size, int[] codepoints)
    {
        byte[] data = File.ReadAllBytes(path);
        // The rasteriser trusts every offset in the file: a damaged font must never reach it.
        string damage = Hopline.Engine.Rendering.TrueTypeFile.Problem(data);
        if (damage != null) return new Parts(damage);
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph keeps its own picture cut from the atlas, as a font raylib loads does.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            MipmapChain.Build(ref atlas);
            return new Parts((nint)glyphs, (nint)recs, atlas);
        }
    }

    /// <summary>
    /// The font, its atlas uploaded now (main thread, window open); false when the file could not be read, with what is
    /// wrong with it in <paramref name="damage"/> when it was found damaged.
    /// </summary>
    public bool TryFinish(out Font font, out string damage)
    {
        font = default;
        damage = null;
        taken = true;
        Parts parts;
        try { parts = work.GetAwaiter().GetResult(); }
        catch (Exception ex) { damage = "it cannot be read: " + ex.Message; return false; }
        damage = parts.Damage;
        if (parts.Glyphs == 0) return false;
        var texture = Raylib.LoadTextureFromImage(parts.Atlas);
        Raylib.UnloadImage(parts.Atlas);
        font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = (Rectangle*)parts.Recs,
            Glyphs = (GlyphInfo*)parts.Glyphs,
        };
        return Raylib.IsTextureValid(texture);
    }

    /// <summary>Frees what the worker made if the font was never taken.</summary>
    public void Discard()
    {
        // The outline is made from the glyphs: it must be done with them before they can go.
        try { OutlineGlyphs.Free(Outline.GetAwaiter().GetResult()); }
        catch (Exception) { }
        if (taken) return;
        taken = true;
        try
        {
            var parts = work.GetAwaiter().GetResult();
            if (parts.Glyphs == 0) return;
            Raylib.UnloadImage(parts.Atlas);
            Raylib.UnloadFontData((GlyphInfo*)parts.Glyphs, count);
            Raylib.MemFree((void*)parts.Recs);
        }
        catch (Exception) { }
    }
}
