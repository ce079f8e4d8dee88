/*
 * Paints the particle, flash, shadow and trail pictures from gradients and simple shapes, with no
 * source images. Make calls a builder for each picture and passes the returned Sprite to o.Save
 * under the picture's name. The builders share no drawing state; those that scatter shapes create
 * their own Rng from a constant seed. Within such a builder the order of the r.Range calls decides
 * which shape gets which value, so adding a call shifts the ones after it.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Particles and flashes. Most are white so the game can tint them.</summary>
public static class Effects
{
    public static void Make(Output o)
    {
        o.Save("Particle", Particle());
        o.Save("Spark", Spark());
        o.Save("Smoke", Puff(64, SKColors.White, C("#D5D8DE"), 11));
        o.Save("Dust", Puff(48, C("#FBF4E6"), C("#D9C4A0"), 21));
        o.Save("ExplosionFlash", Explosion());
        o.Save("FireworkSpark", FireworkSpark());
        o.Save("HoopBurst", HoopBurst());
        o.Save("Flash", Flash());
        o.Save("Shadow", Shadow());
        for (int i = 0; i < Trails.Length; i++) o.Save("Trail" + i, Trail(Trails[i]));
    }

    /// <summary>
    /// The position here is the number in the saved name, Trail0 to Trail3, so reordering changes
    /// which colours a name gets. Colours run from the opaque left end to the faded right end.
    /// </summary>
    static readonly SKColor[][] Trails =
    {
        new[] { C("#FFFFFF"), C("#FFF6A0"), C("#FFD23F") },
        new[] { C("#FF5A5F"), C("#FFB400"), C("#FFE14D"), C("#5DD55D"), C("#38E8FF") },
        new[] { C("#FF7BD5"), C("#D45CFF"), C("#8A4BFF") },
        new[] { C("#E8FFFF"), C("#38E8FF"), C("#2F7BFF") },
    };

    static Sprite Particle()
    {
        var s = new Sprite(32, 32);
        // Alpha falls only to 0.85 at 35% of the radius, then to zero at the rim, which gives a
        // solid middle and no visible circle edge.
        using var p = Fill(Radial(16, 16, 15, new[] { SKColors.White, A(SKColors.White, 0.85f), A(SKColors.White, 0) }, new[] { 0f, 0.35f, 1f }));
        s.Canvas.DrawCircle(16, 16, 15, p);
        return s;
    }

    static Sprite Spark()
    {
        var s = new Sprite(32, 32);
        var c = s.Canvas;
        using (var g = Fill(Radial(16, 16, 12, new[] { A(SKColors.White, 0.6f), A(SKColors.White, 0) }))) c.DrawCircle(16, 16, 12, g);
        // An inner radius of 3.2 against an outer 14 makes four thin points that stop 2 pixels
        // short of the picture's edge.
        using var star = Star(16, 16, 14, 3.2f, 4);
        using var f = Fill(SKColors.White);
        c.DrawPath(star, f);
        return s;
    }

    static Sprite Puff(int size, SKColor light, SKColor shade, ulong seed)
    {
        var s = new Sprite(size, size);
        var c = s.Canvas;
        var r = new Rng(seed);
        // The blobs are laid out on a 64-unit grid and scaled to the picture. At size 48, k is
        // 0.75 and the first blob's radius is 16 * 1.3 * 0.75 = 15.6.
        float k = size / 64f;
        var blobs = new[] { (32f, 36f, 16f), (22f, 30f, 12f), (42f, 28f, 13f), (30f, 22f, 11f), (40f, 40f, 12f), (22f, 40f, 10f) };
        foreach (var (x, y, rad) in blobs)
        {
            float jx = r.Range(-1.5f, 1.5f), jy = r.Range(-1.5f, 1.5f);
            // The gradient's centre sits 3 units up and left of the circle's, which lights that
            // side and leaves the shade at the lower right.
            using var p = Fill(Radial((x + jx - 3) * k, (y + jy - 3) * k, rad * 1.3f * k, new[] { A(light, 0.95f), A(Mix(light, shade, 0.6f), 0.8f), A(shade, 0) }, new[] { 0f, 0.55f, 1f }));
            c.DrawCircle((x + jx) * k, (y + jy) * k, rad * 1.3f * k, p);
        }
        return s;
    }

    static Sprite Explosion()
    {
        var s = new Sprite(256, 256);
        var c = s.Canvas;
        var r = new Rng(99);
        using (var glow = Fill(Radial(128, 128, 120, new[] { A(SKColors.White, 1), A(C("#FFF3A0"), 0.9f), A(C("#FF9A2E"), 0.45f), A(C("#FF5A1F"), 0) }, new[] { 0f, 0.25f, 0.6f, 1f })))
            c.DrawCircle(128, 128, 120, glow);
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays stand 22.5 degrees apart, each moved by up to 0.08 radians so the burst
            // looks less regular. Even ones are long and wide, odd ones short and narrow.
            double a = i * Math.PI / 8 + r.Range(-0.08f, 0.08f);
            float len = i % 2 == 0 ? 118 : 84;
            float w = i % 2 == 0 ? 10 : 7;
            float ex = 128 + (float)Math.Cos(a) * len, ey = 128 + (float)Math.Sin(a) * len;
            // A vector at right angles to the ray gives the two base corners. At angle 0 with w =
            // 10 the triangle runs from (128, 138) and (128, 118) to its tip at (246, 128).
            float nx = -(float)Math.Sin(a) * w, ny = (float)Math.Cos(a) * w;
            using var ray = Poly(128 + nx, 128 + ny, ex, ey, 128 - nx, 128 - ny);
            using var f = Fill(Radial(128, 128, len, new[] { A(SKColors.White, 0.95f), A(C("#FFE27A"), 0.7f), A(C("#FFB347"), 0) }, new[] { 0f, 0.5f, 1f }));
            c.DrawPath(ray, f);
        }
        // Goes on last to cover the place where the ray bases cross.
        using (var core = Fill(Radial(128, 128, 40, new[] { SKColors.White, A(SKColors.White, 0) }))) c.DrawCircle(128, 128, 40, core);
        return s;
    }

    static Sprite FireworkSpark()
    {
        var s = new Sprite(24, 24);
        var c = s.Canvas;
        using (var g = Fill(Radial(12, 12, 11, new[] { SKColors.White, A(SKColors.White, 0.55f), A(SKColors.White, 0) }, new[] { 0f, 0.3f, 1f })))
            c.DrawCircle(12, 12, 11, g);
        using var star = Star(12, 12, 11, 1.6f, 4);
        using (var f = Fill(SKColors.White)) c.DrawPath(star, f);
        using (var core = Fill(SKColors.White)) c.DrawCircle(12, 12, 3, core);
        return s;
    }

    static Sprite HoopBurst()
    {
        var s = new Sprite(256, 256);
        var c = s.Canvas;
        // The wide blurred ring comes first, so the thin sharp one on the same radius reads as its
        // bright core.
        using (var ring = Stroke(A(C("#FFD23F"), 0.55f), 18))
        {
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawCircle(128, 128, 96, ring);
        }
        using (var thin = Stroke(A(C("#FFF1A6"), 0.9f), 4)) c.DrawCircle(128, 128, 96, thin);
        var r = new Rng(5);
        for (int i = 0; i < 12; i++)
        {
            // Twelve stars stand 30 degrees apart; the added 0.2 radians turns the set off the
            // axes.
            double a = i * Math.PI / 6 + 0.2;
            float rad = 96 + r.Range(-10, 14);
            float x = 128 + (float)Math.Cos(a) * rad, y = 128 + (float)Math.Sin(a) * rad;
            float size = i % 3 == 0 ? 17 : 11;
            using var glow = Blurred(A(C("#FFC21F"), 0.9f), size * 0.35f);
            // Star takes degrees while a is in radians. Turning by the star's own angle makes one
            // of its four points face straight out from the centre.
            using var st = Star(x, y, size, size * 0.26f, 4, (float)(a * 180 / Math.PI));
            c.DrawPath(st, glow);
            using var f = Fill(C("#FFF8D6"));
            c.DrawPath(st, f);
        }
        using var dot = Fill(C("#FFE27A"));
        for (int i = 0; i < 18; i++)
        {
            // These draws continue the sequence used by the stars, so changing the number of stars
            // also moves the dots.
            double a = r.Range(0, (float)(Math.PI * 2));
            float rad = r.Range(70, 118);
            c.DrawCircle(128 + (float)Math.Cos(a) * rad, 128 + (float)Math.Sin(a) * rad, r.Range(1.5f, 3.5f), dot);
        }
        return s;
    }

    static Sprite Flash()
    {
        var s = new Sprite(8, 8);
        s.Canvas.Clear(SKColors.White);
        return s;
    }

    static Sprite Shadow()
    {
        var s = new Sprite(128, 32);
        var c = s.Canvas;
        c.Save();
        // Squashes around the centre (64, 16), so the circle of radius 60 becomes an ellipse 13.2
        // high on each side and fits the 32-pixel picture. Without the pivot it would move
        // upwards.
        c.Scale(1, 0.22f, 64, 16);
        using var p = Fill(Radial(64, 16, 60, new[] { A(SKColors.Black, 0.42f), A(SKColors.Black, 0.28f), A(SKColors.Black, 0) }, new[] { 0f, 0.5f, 1f }));
        c.DrawCircle(64, 16, 60, p);
        c.Restore();
        return s;
    }

    /// <summary>
    /// Lays down opaque colour, then multiplies its alpha twice: along the length, then across the
    /// height. A third of the way along, at the top edge, this leaves about 0.75 * 0.55 = 0.41. The
    /// colour must come first, since DstIn only reduces what is already there.
    /// </summary>
    static Sprite Trail(SKColor[] cols)
    {
        var s = new Sprite(64, 16);
        var c = s.Canvas;
        using var hue = Fill(HGrad(0, 64, cols));
        c.DrawRect(0, 0, 64, 16, hue);
        // fade towards the tail; DstIn keeps colour and multiplies alpha
        using var fade = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = HGrad(0, 64, SKColors.White, A(SKColors.White, 0.75f), A(SKColors.White, 0.3f), A(SKColors.White, 0)),
        };
        c.DrawRect(0, 0, 64, 16, fade);
        using var soft = new SKPaint
        {
            BlendMode = SKBlendMode.DstIn,
            Shader = VGrad(0, 16, new[] { A(SKColors.White, 0.55f), SKColors.White, SKColors.White, A(SKColors.White, 0.55f) }, new[] { 0f, 0.2f, 0.8f, 1f }),
        };
        c.DrawRect(0, 0, 64, 16, soft);
        return s;
    }
}
