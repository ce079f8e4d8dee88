using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>
/// Mipmaps made on the CPU with a 2×2 box filter, as graphics drivers make them, in raylib's layout (every
/// level after the previous one in the image's data), so the texture uploads with all its levels at once. Several
/// times quicker than raylib's ImageMipmaps (a resampling filter per level) and than a software renderer's own
/// mipmap pass: the difference is felt on the way to the first frame.
/// </summary>
internal static unsafe class MipmapChain
{
    /// <summary>Adds the levels to an 8-bit RGBA, RGB or grey-alpha image; other formats go through raylib.</summary>
    public static void Build(ref Image image)
    {
        int bpp = image.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            _ => 0,
        };
        if (bpp == 0 || image.Mipmaps > 1)
        {
            Raylib.ImageMipmaps(ref image);
            return;
        }
        int w = image.Width, h = image.Height;
        if (w <= 0 || h <= 0 || image.Data == null) return;

        int levels = 1;
        long total = (long)w * h * bpp;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh * bpp;
        }
        if (levels == 1 || total > int.MaxValue) return;

        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return;
        long first = (long)w * h * bpp;
        Buffer.MemoryCopy(image.Data, data, total, first);
        byte* src = data, dst = data + first;
        for (int lw = w, lh = h; lw > 1 || lh > 1;)
        {
            int nw = Math.Max(1, lw / 2), nh = Math.Max(1, lh / 2);
            Halve(src, lw, lh, dst, nw, nh, bpp);
            src = dst;
            dst += (long)nw * nh * bpp;
            lw = nw;
            lh = nh;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    /// <summary>
    /// Each pixel of the smaller level is the mean of the 2×2 block under it (edges clamped on odd sizes), its colour
    /// weighted by alpha so that the invisible pixels round a sprite do not darken its edge as it shrinks.
    /// </summary>
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int bpp)
    {
        // Three channels: an opaque picture, a plain mean of the four.
        int stride = sw * bpp, alpha = bpp == 3 ? -1 : bpp - 1;
        for (int y = 0; y < dh; y++)
        {
            byte* row0 = src + (long)Math.Min(2 * y, sh - 1) * stride;
            byte* row1 = src + (long)Math.Min(2 * y + 1, sh - 1) * stride;
            byte* o = dst + (long)y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                byte* p0 = row0 + Math.Min(2 * x, sw - 1) * bpp, p1 = row0 + Math.Min(2 * x + 1, sw - 1) * bpp;
                byte* p2 = row1 + Math.Min(2 * x, sw - 1) * bpp, p3 = row1 + Math.Min(2 * x + 1, sw - 1) * bpp;
                if (alpha < 0)
                {
                    for (int c = 0; c < bpp; c++) o[c] = (byte)((p0[c] + p1[c] + p2[c] + p3[c] + 2) >> 2);
                    o += bpp;
                    continue;
                }
                int a0 = p0[alpha], a1 = p1[alpha], a2 = p2[alpha], a3 = p3[alpha];
                int sa = a0 + a1 + a2 + a3;
                o[alpha] = (byte)((sa + 2) >> 2);
                for (int c = 0; c < alpha; c++)
                {
                    o[c] = sa == 0
                        ? (byte)((p0[c] + p1[c] + p2[c] + p3[c] + 2) >> 2)
                        : (byte)((p0[c] * a0 + p1[c] * a1 + p2[c] * a2 + p3[c] * a3 + (sa >> 1)) / sa);
                }
                o += bpp;
            }
        }
    }
}
