using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// The game font's glyphs with their outline baked in: each glyph's coverage spread by the outline's width, packed
/// into an atlas of its own. An outlined text is then one draw of its outline and one of its letters, instead of the
/// letters stamped eight times round it; the shape is the same, since it is worked out from the same eight offsets
/// (the union of the eight stamps, as blending them over each other gives). Built on a worker.
/// </summary>
internal static unsafe class OutlineGlyphs
{
    /// <summary>The outline's width as a share of the font size: what the renderer draws when a text names none.</summary>
    public const float WidthPerSize = 1f / 18f;

    private const int Padding = 4;

    public readonly struct Parts
    {
        public readonly nint Glyphs, Recs;
        public readonly Image Atlas;
        public readonly int Count;

        public Parts(nint glyphs, nint recs, Image atlas, int count)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
            Count = count;
        }

        public bool Valid => Glyphs != 0;
    }

    /// <summary>
    /// Outline glyphs for glyph pictures in grey-alpha (as the font's own are, cut from its atlas), at the font's base
    /// size; the atlas comes with its mipmaps.
    /// </summary>
    public static Parts Build(GlyphInfo* source, int count, int baseSize)
    {
        float r = baseSize * WidthPerSize, d = r * 0.7071f;
        int grow = (int)MathF.Ceiling(r) + 1;
        Span<float> ox = stackalloc float[8] { r, -r, 0, 0, d, -d, d, -d };
        Span<float> oy = stackalloc float[8] { 0, 0, r, -r, d, d, -d, -d };
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * count));
        for (int i = 0; i < count; i++)
        {
            var g = source[i];
            var image = g.Image;
            int w = image.Width, h = image.Height;
            int ow = w + 2 * grow, oh = h + 2 * grow;
            var data = (byte*)Raylib.MemAlloc((uint)(ow * oh));
            int bpp = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : image.Format == PixelFormat.UncompressedGrayscale ? 1 : 0;
            var src = (byte*)image.Data;
            for (int y = 0; y < oh; y++)
            {
                for (int x = 0; x < ow; x++)
                {
                    float clear = 1f;
                    if (bpp > 0 && src != null)
                        for (int k = 0; k < 8; k++)
                            clear *= 1f - Sample(src, w, h, bpp, x - grow - ox[k], y - grow - oy[k]);
                    data[y * ow + x] = (byte)MathF.Round((1f - clear) * 255f);
                }
            }
            glyphs[i] = new GlyphInfo
            {
                Value = g.Value,
                OffsetX = g.OffsetX - grow,
                OffsetY = g.OffsetY - grow,
                AdvanceX = g.AdvanceX,
                Image = new Image { Data = data, Width = ow, Height = oh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, baseSize, Padding, 0);
        MipmapChain.Build(ref atlas);
        return new Parts((nint)glyphs, (nint)recs, atlas, count);
    }

    /// <summary>The glyph's coverage at a point between its pixels (0 outside it).</summary>
    private static float Sample(byte* src, int w, int h, int bpp, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a00 = At(src, w, h, bpp, x0, y0), a10 = At(src, w, h, bpp, x0 + 1, y0);
        float a01 = At(src, w, h, bpp, x0, y0 + 1), a11 = At(src, w, h, bpp, x0 + 1, y0 + 1);
        return (a00 * (1 - fx) + a10 * fx) * (1 - fy) + (a01 * (1 - fx) + a11 * fx) * fy;
    }

    private static float At(byte* src, int w, int h, int bpp, int x, int y) =>
        x < 0 || y < 0 || x >= w || y >= h ? 0f : src[(y * w + x) * bpp + bpp - 1] / 255f;

    /// <summary>The font for drawing outlines, its atlas uploaded now (main thread, window open).</summary>
    public static Font Upload(Parts parts, int baseSize)
    {
        var texture = Raylib.LoadTextureFromImage(parts.Atlas);
        Raylib.UnloadImage(parts.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = parts.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = (Rectangle*)parts.Recs,
            Glyphs = (GlyphInfo*)parts.Glyphs,
        };
    }

    /// <summary>Frees parts never uploaded.</summary>
    public static void Free(Parts parts)
    {
        if (!parts.Valid) return;
        Raylib.UnloadImage(parts.Atlas);
        Raylib.UnloadFontData((GlyphInfo*)parts.Glyphs, parts.Count);
        Raylib.MemFree((void*)parts.Recs);
    }
}
