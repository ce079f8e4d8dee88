/*
 * Draws rectangles, lines, dots and text into an RGB byte buffer and turns it into a PNG through
 * PngEncoder. Every drawing method ends in Set, which drops pixels outside the canvas, so a shape
 * may hang over the edge. Line and Text paint through FillRect, and Text takes its bitmaps from
 * PixelFont. Nothing blends, so the last drawing wins.
 */
namespace Hopline.Bots.Verification;

/// <summary>An RGB pixel buffer with the few drawing operations a chart needs, including a 5 × 7 pixel font.</summary>
public sealed class PixelCanvas
{
    public readonly int Width, Height;
    public readonly byte[] Pixels;

    public PixelCanvas(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public void Set(int x, int y, uint rgb)
    {
        // As uint a negative coordinate becomes huge, so one comparison rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 3;
        Pixels[i] = (byte)(rgb >> 16);
        Pixels[i + 1] = (byte)(rgb >> 8);
        Pixels[i + 2] = (byte)rgb;
    }

    public void FillRect(int x, int y, int w, int h, uint rgb)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Set(i, j, rgb);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide; dashed when <paramref name="dash"/> is above 0.</summary>
    public void Line(double x0, double y0, double x1, double y1, uint rgb, int thickness = 1, int dash = 0)
    {
        double dx = x1 - x0, dy = y1 - y0;
        // The extra 1 keeps steps above zero when both ends coincide, as it is the divisor below.
        int steps = (int)Math.Ceiling(Math.Max(Math.Abs(dx), Math.Abs(dy))) + 1;
        int r = thickness / 2;
        for (int s = 0; s <= steps; s++)
        {
            // With dash 4, steps 0 to 3 are drawn and 4 to 7 skipped.
            if (dash > 0 && (s / dash) % 2 == 1) continue;
            int x = (int)Math.Round(x0 + dx * s / steps), y = (int)Math.Round(y0 + dy * s / steps);
            FillRect(x - r, y - r, thickness, thickness, rgb);
        }
    }

    public void Dot(double cx, double cy, int radius, uint rgb)
    {
        // The added radius rounds the shape: at radius 2 the limit is 6, so (2, 1) is in and (2,
        // 2) out.
        for (int y = -radius; y <= radius; y++)
            for (int x = -radius; x <= radius; x++)
                if (x * x + y * y <= radius * radius + radius) Set((int)Math.Round(cx) + x, (int)Math.Round(cy) + y, rgb);
    }

    /// <summary>Text in capitals, digits and a little punctuation, <paramref name="scale"/> pixels per font pixel.</summary>
    public void Text(int x, int y, string text, uint rgb, int scale = 2)
    {
        foreach (char ch in text.ToUpperInvariant())
        {
            var rows = PixelFont.Glyph(ch);
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                    if ((rows[row] >> (4 - col) & 1) != 0) FillRect(x + col * scale, y + row * scale, scale, scale, rgb);
            x += 6 * scale;
        }
    }

    /// <summary>
    /// Leaves out the gap after the last character: two at scale 2 give 24 - 2 = 22.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 6 * scale - scale;

    public byte[] ToPng() => PngEncoder.Encode(Width, Height, Pixels);
}
