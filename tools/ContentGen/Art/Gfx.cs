/*
 * Supplies the drawing surface and the colour, paint, path and text helpers from which pictures
 * are built. A Sprite owns a bitmap and the canvas that draws into it, and both last until
 * Dispose. The paths, paints, shaders and fonts that G's methods return are new objects for the
 * caller to dispose, while the typeface behind Font is loaded once and shared. Blob and Label
 * combine the smaller helpers, and their order of drawing matters because each layer covers part
 * of the one before.
 */
using SkiaSharp;

namespace Hopline.ContentGen.Art;

/// <summary>A drawing target: premultiplied RGBA bitmap plus its canvas.</summary>
public sealed class Sprite : IDisposable
{
    public readonly SKBitmap Bitmap;
    public readonly SKCanvas Canvas;
    public int W => Bitmap.Width;
    public int H => Bitmap.Height;

    public Sprite(int w, int h)
    {
        // This is the byte layout Bleed.ToStraight reads: red, green, blue, alpha, with colour
        // already multiplied by alpha.
        Bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
    }

    public void Dispose()
    {
        // The canvas draws into the bitmap's memory, so it goes first.
        Canvas.Dispose();
        Bitmap.Dispose();
    }

    /// <summary>Copy flipped left to right, pixel for pixel.</summary>
    public Sprite MirrorX()
    {
        // The caller owns the new sprite; this one is unchanged.
        var m = new Sprite(W, H);
        var src = Bitmap.GetPixelSpan();
        var dst = m.Bitmap.GetPixelSpan();
        var d = new byte[dst.Length];
        // In a row of width 4, x = 0 lands at 3 and x = 1 at 2. The indexing relies on rows of
        // exactly W * 4 bytes, without padding.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                for (int c = 0; c < 4; c++)
                    d[(y * W + (W - 1 - x)) * 4 + c] = src[(y * W + x) * 4 + c];
        System.Runtime.InteropServices.Marshal.Copy(d, 0, m.Bitmap.GetPixels(), d.Length);
        return m;
    }
}

/// <summary>Shared drawing helpers for the flat, rounded, outlined house style.</summary>
public static class G
{
    static SKTypeface font;

    /// <summary>
    /// Loads the typeface on first use and keeps it for later calls, so callers must not dispose
    /// it. A null from the loader becomes an exception with the path.
    /// </summary>
    public static SKTypeface Font
    {
        get
        {
            if (font == null)
            {
                var path = Path.Combine(AppContext.BaseDirectory, "Fonts", "Comfortaa-Bold.ttf");
                font = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("game font missing", path);
            }
            return font;
        }
    }

    public static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends each channel on its own, alpha included; t outside 0 to 1 is clamped, so the result
    /// stays between a and b.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Darker and a little more saturated, for outlines and shade.</summary>
    public static SKColor Dark(SKColor c, float f)
    {
        // Saturation and value run from 0 to 100. With f = 0.45, saturation 60 and value 80 become
        // 69 and 44. FromHsv gives an opaque colour, so the alpha is put back.
        c.ToHsv(out float h, out float s, out float v);
        return SKColor.FromHsv(h, Math.Min(100, s + (100 - s) * f * 0.5f), v * (1 - f)).WithAlpha(c.Alpha);
    }

    /// <summary>
    /// White borrows the alpha of c so that mixing leaves transparency unchanged.
    /// </summary>
    public static SKColor Light(SKColor c, float f) => Mix(c, SKColors.White.WithAlpha(c.Alpha), f);
    /// <summary>
    /// Replaces the colour's alpha instead of scaling it: 0.5 gives 128 whatever c had before.
    /// </summary>
    public static SKColor A(SKColor c, float a) => c.WithAlpha((byte)Math.Round(Math.Clamp(a, 0, 1) * 255));

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Fill(SKShader s) => new() { IsAntialias = true, Shader = s, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w, bool round = true) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    /// <summary>
    /// A sigma of zero or less gives a plain fill with no blur filter.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Fill,
        MaskFilter = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };

    /// <summary>
    /// Null positions space the colours evenly, and Clamp continues the end colours beyond y0 and
    /// y1.
    /// </summary>
    public static SKShader VGrad(float y0, float y1, params SKColor[] cols) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// pos needs one entry for each colour, rising from 0 to 1.
    /// </summary>
    public static SKShader VGrad(float y0, float y1, SKColor[] cols, float[] pos) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols, pos, SKShaderTileMode.Clamp);

    public static SKShader HGrad(float x0, float x1, params SKColor[] cols) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), cols, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Beyond r the last colour continues, so a glow must end in a transparent colour to fade out.
    /// </summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] cols, float[] pos = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, cols, pos, SKShaderTileMode.Clamp);

    public static SKPath RRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Takes x and y in turn, so the count must be even and at least 2; other lengths read past the
    /// end of the array.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>Star with <paramref name="n"/> points; first point straight up.</summary>
    public static SKPath Star(float cx, float cy, float ro, float ri, int n = 5, float rotDeg = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            // Canvas y points down, so -90 degrees is up and a positive rotDeg turns clockwise.
            // With n = 4 the eight corners are 45 degrees apart, outer radius at even i and inner
            // at odd.
            double ang = (rotDeg - 90 + i * 180.0 / n) * Math.PI / 180;
            float r = (i & 1) == 0 ? ro : ri;
            float x = cx + (float)(Math.Cos(ang) * r), y = cy + (float)(Math.Sin(ang) * r);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A polygon with its corners rounded off (fat stroke of the same colour).</summary>
    public static SKPath Rounded(SKPath p, float radius)
    {
        // Half of the stroke falls outside the path, so the shape grows by radius on each side: a
        // 10-wide square with radius 2 ends up 14 wide.
        using var paint = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = radius * 2, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
        using var o = new SKPath();
        paint.GetFillPath(p, o);
        var simple = new SKPath();
        // If simplifying fails, a copy is returned, because o is disposed on leaving.
        return o.Simplify(simple) ? simple : new SKPath(o);
    }

    /// <summary>Outline of a stroke as a fillable path.</summary>
    public static SKPath StrokePath(SKPath p, float width, bool round = true)
    {
        // The result reaches width / 2 to either side of the path's line.
        using var paint = Stroke(SKColors.White, width, round);
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o;
    }

    /// <summary>
    /// Moves a copy, so the caller's path stays where it is.
    /// </summary>
    public static SKPath Translated(SKPath p, float dx, float dy)
    {
        var o = new SKPath(p);
        o.Transform(SKMatrix.CreateTranslation(dx, dy));
        return o;
    }

    /// <summary>
    /// Must be called before the shape itself is drawn, or the shadow lies on top of it.
    /// </summary>
    public static void DropShadow(SKCanvas c, SKPath p, float dy, float sigma, float alpha, float dx = 0)
    {
        using var sp = Blurred(A(SKColors.Black, alpha), sigma);
        using var q = Translated(p, dx, dy);
        c.DrawPath(q, sp);
    }

    /// <summary>White sheen over the top part of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath p, float alpha, float portion = 0.5f)
    {
        // With top 20, height 100 and portion 0.5, the white fades out at y = 70 and stays
        // transparent below. Save and Restore keep the clip from affecting later drawing.
        var b = p.Bounds;
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var paint = Fill(VGrad(b.Top, b.Top + b.Height * portion,
            A(SKColors.White, alpha), A(SKColors.White, 0)));
        c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>
    /// The house style: soft drop shadow, vertical gradient fill, top sheen and a
    /// darker outline of the same hue.
    /// </summary>
    public static void Blob(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float outlineW,
        SKColor? outline = null, float shadowDy = 4, float shadowSigma = 3, float shadowAlpha = 0.25f, float gloss = 0.35f)
    {
        var b = p.Bounds;
        if (shadowAlpha > 0)
        {
            // The shadow is cast by shape and outline together, otherwise a thick outline would
            // hide much of it. If the union yields null, the bare shape is used.
            using var grown = outlineW > 0 ? StrokePath(p, outlineW) : new SKPath(p);
            using var all = grown.Op(p, SKPathOp.Union) ?? new SKPath(p);
            DropShadow(c, all, shadowDy, shadowSigma, shadowAlpha);
        }
        using (var f = Fill(VGrad(b.Top, b.Bottom, top, bottom))) c.DrawPath(p, f);
        if (gloss > 0) Gloss(c, p, gloss);
        if (outlineW > 0)
        {
            // The outline is centred on the edge and comes last, so its inner half covers the rim
            // of the fill and sheen.
            using var s = Stroke(outline ?? Dark(bottom, 0.45f), outlineW);
            c.DrawPath(p, s);
        }
    }

    public static SKFont GameFont(float size) => new(Font, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>Text as a path with its left baseline at (x, y); align centres on x.</summary>
    public static SKPath TextPath(string text, float size, float x, float y, SKTextAlign align = SKTextAlign.Center)
    {
        using var f = GameFont(size);
        float w = f.MeasureText(text);
        // Text 80 wide centred on x = 100 starts at 60; right-aligned it starts at 20.
        float ox = align switch { SKTextAlign.Center => -w / 2, SKTextAlign.Right => -w, _ => 0 };
        return f.GetTextPath(text, new SKPoint(x + ox, y));
    }

    /// <summary>Draws text with fill, outline and shadow; returns nothing fancy, just ink.</summary>
    public static void Label(SKCanvas c, string text, float size, float x, float y, SKColor fill, SKColor outline,
        float outlineW, float shadowAlpha = 0.3f, SKTextAlign align = SKTextAlign.Center)
    {
        using var p = TextPath(text, size, x, y, align);
        if (outlineW > 0)
        {
            using var o = StrokePath(p, outlineW);
            // The union closes the gap inside the stroke, so shadow and outline are drawn as one
            // solid shape.
            using var all = o.Op(p, SKPathOp.Union);
            if (shadowAlpha > 0) DropShadow(c, all, outlineW * 0.4f + 1, 1.5f, shadowAlpha);
            using var op = Fill(outline);
            c.DrawPath(all, op);
        }
        else if (shadowAlpha > 0) DropShadow(c, p, 2, 1.5f, shadowAlpha);
        // The fill covers the inner half of the outline, so an outlineW of 6 shows as 3 pixels
        // around the letters.
        using var fp = Fill(fill);
        c.DrawPath(p, fp);
    }
}
