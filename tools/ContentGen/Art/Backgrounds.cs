/*
 * Renders two images per theme: a full 1920 by 1080 backdrop and a 540 px strip of silhouettes
 * that repeats horizontally. Make walks Theme.All; Full and Far pick a scene by theme index and
 * paint it from back to front, so call order is depth order. Hills come from wave tables passed to
 * Ridge, and whatever stands on a hill must use the same table and base height as its fill. Random
 * placement comes from generators with fixed seeds, so adding or reordering draws shifts whatever
 * is drawn later from the same one.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Full-screen skies and the transparent mid-distance parallax strips.</summary>
public static class Backgrounds
{
    public const int W = 1920, H = 1080, FarH = 540;

    public static void Make(Output o)
    {
        foreach (var t in Theme.All)
        {
            o.Save("Background" + t.Index, Full(t));
            o.Save("BackgroundFar" + t.Index, Far(t));
        }
    }

    // ---------- helpers ----------

    /// <summary>A ridge line that repeats every <paramref name="period"/> pixels (integer harmonics only).</summary>
    static float Ridge(float x, float period, (float amp, int k, float phase)[] waves)
    {
        double y = 0;
        // A whole number k fits k full cycles into the period, so the height at x = period equals
        // the height at x = 0. The wave (60, 2, 0.5) gives 60 * sin(0.5), about 28.8, at both
        // ends. The sum of the amplitudes bounds the result on either side of zero.
        foreach (var (amp, k, phase) in waves) y += amp * Math.Sin(2 * Math.PI * k * x / period + phase);
        return (float)y;
    }

    /// <summary>
    /// Builds the closed area between the ridge and bottom; the caller disposes it. Canvas y grows
    /// downwards, so a larger baseY puts the hill lower. The width doubles as the wave period,
    /// which makes the left and right edges meet at the same height.
    /// </summary>
    static SKPath RidgePath(float w, float bottom, float baseY, (float, int, float)[] waves, float step = 4)
    {
        var p = new SKPath();
        p.MoveTo(0, bottom);
        // With w = 1920 and a step of 4 the last sample falls exactly on w. A step that does not
        // divide w would end early and leave a slanted edge down to the bottom corner.
        for (float x = 0; x <= w; x += step) p.LineTo(x, baseY + Ridge(x, w, waves));
        p.LineTo(w, bottom);
        p.Close();
        return p;
    }

    static void Sky(SKCanvas c, Theme t, float h)
    {
        // The gradient is stretched over h and nothing is painted below it, so a caller that
        // passes less than the canvas height has to fill the rest itself, as Neon does.
        using var p = Fill(VGrad(0, h, new[] { t.SkyTop, t.SkyMid, t.SkyBottom }, new[] { 0f, 0.55f, 1f }));
        c.DrawRect(0, 0, W, h, p);
    }

    static void Glow(SKCanvas c, float x, float y, float r, SKColor col, float alpha)
    {
        // Opacity drops to 35% at 0.4 of the radius and to zero at the rim, so the circle drawn
        // with the same radius shows no edge.
        using var p = Fill(Radial(x, y, r, new[] { A(col, alpha), A(col, alpha * 0.35f), A(col, 0) }, new[] { 0f, 0.4f, 1f }));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// At scale 1 the blobs and the slab under them span x from -104 to +114 and y from -84 to +48
    /// around (cx, cy), so a cloud at scale 1.25 is about 272 px wide.
    /// </summary>
    public static void Cloud(SKCanvas c, float cx, float cy, float s, SKColor top, SKColor shade, float alpha = 1)
    {
        var blobs = new (float x, float y, float r)[] { (-70, 14, 34), (-34, -12, 46), (10, -30, 54), (52, -8, 44), (84, 16, 30) };
        using var path = new SKPath();
        foreach (var (x, y, r) in blobs) path.AddCircle(cx + x * s, cy + y * s, r * s);
        path.AddRoundRect(new SKRect(cx - 96 * s, cy - 4 * s, cx + 108 * s, cy + 46 * s), 25 * s, 25 * s);
        using var merged = Simplify(path);
        // The shade copy goes down first, 8 * s lower, so that it shows as a rim under the lighter
        // body painted over it.
        using (var sh = Fill(A(shade, alpha))) c.DrawPath(Translated(merged, 0, 8 * s), sh);
        using var f = Fill(VGrad(cy - 80 * s, cy + 50 * s, A(top, alpha), A(Mix(top, shade, 0.35f), alpha)));
        c.DrawPath(merged, f);
    }

    /// <summary>
    /// Returns a new path either way, which the caller disposes; p stays the caller's. If Skia
    /// cannot simplify the outline, a plain copy is used, so the shape is still drawn, only with
    /// its overlaps kept.
    /// </summary>
    static SKPath Simplify(SKPath p)
    {
        var s = new SKPath();
        return p.Simplify(s) ? s : new SKPath(p);
    }

    static void Stars(SKCanvas c, Rng r, int n, float maxY, float minR, float maxR, float alpha)
    {
        for (int i = 0; i < n; i++)
        {
            // The second factor pulls stars towards the top of the sky: a first draw of 300 lands
            // somewhere between 90 and 300.
            float x = r.Range(0, W), y = r.Range(0, maxY) * r.Range(0.3f, 1f);
            float rad = r.Range(minR, maxR);
            // The last factor dims stars near the horizon, from 1 at y = 0 to 0.4 at y = maxY, on
            // top of the random 0.35 to 1.
            float a = alpha * r.Range(0.35f, 1f) * (1 - y / maxY * 0.6f);
            using var p = Fill(A(SKColors.White, a));
            c.DrawCircle(x, y, rad, p);
            // Only the largest stars get four-pointed rays. With maxR = 2.8 the radius has to
            // exceed 2.24.
            if (rad > maxR * 0.8f)
            {
                using var sp = Star(x, y, rad * 4, rad * 0.6f, 4);
                c.DrawPath(sp, p);
            }
        }
    }

    static void Tree(SKCanvas c, float x, float groundY, float s, SKColor leaf, SKColor trunk)
    {
        using var tp = Fill(trunk);
        // The trunk is 44 * s long but starts 40 * s above the ground, so its foot sinks 4 * s
        // below groundY and leaves no gap on a slope.
        c.DrawRoundRect(x - 5 * s, groundY - 40 * s, 10 * s, 44 * s, 4 * s, 4 * s, tp);
        using var path = new SKPath();
        path.AddCircle(x, groundY - 62 * s, 30 * s);
        path.AddCircle(x - 20 * s, groundY - 44 * s, 22 * s);
        path.AddCircle(x + 20 * s, groundY - 44 * s, 22 * s);
        using var f = Fill(VGrad(groundY - 92 * s, groundY - 22 * s, Light(leaf, 0.15f), leaf));
        c.DrawPath(path, f);
    }

    static void PineTree(SKCanvas c, float x, float groundY, float s, SKColor col)
    {
        using var f = Fill(col);
        for (int i = 0; i < 3; i++)
        {
            // Tiers go from the narrow top to the wide bottom and overlap. At scale 1 they span 90
            // to 40, 68 to 24 and 46 to 8 above the ground, with half widths of 22, 30 and 38.
            float top = groundY - (90 - i * 22) * s, half = (22 + i * 8) * s, bot = groundY - (40 - i * 16) * s;
            using var p = Rounded(Poly(x, top, x + half, bot, x - half, bot), 3 * s);
            c.DrawPath(p, f);
        }
        c.DrawRect(x - 4 * s, groundY - 12 * s, 8 * s, 14 * s, f);
    }

    // ---------- full backgrounds ----------

    static Sprite Full(Theme t)
    {
        var s = new Sprite(W, H);
        var c = s.Canvas;
        // The seed depends only on the theme index, so each theme has its own fixed sequence,
        // which Stars and the scene's own loops share.
        var r = new Rng(0xB6_0000UL + (ulong)t.Index);
        switch (t.Index)
        {
            case 0: Meadow(c, t, r); break;
            case 1: Desert(c, t, r); break;
            case 2: Ice(c, t, r); break;
            // Any index other than 0, 1 or 2 ends up here, so a further theme would get the neon
            // city until it has a case of its own.
            default: Neon(c, t, r); break;
        }
        return s;
    }

    static void Meadow(SKCanvas c, Theme t, Rng r)
    {
        Sky(c, t, H);
        Glow(c, 1540, 210, 420, C("#FFF6C8"), 0.75f);
        using (var sun = Fill(Radial(1540, 190, 95, new[] { C("#FFFBE0"), C("#FFE66B") })))
            c.DrawCircle(1540, 210, 92, sun);
        foreach (var (x, y, sc) in new[] { (260f, 190f, 1.25f), (760f, 120f, 0.9f), (1180f, 300f, 1.05f), (1800f, 420f, 0.8f), (520f, 420f, 0.7f), (1320f, 90f, 0.6f) })
            Cloud(c, x, y, sc, SKColors.White, C("#CFE9FA"), 0.95f);
        // The amplitudes add up to 104, so this crest stays between y = 596 and 804; the nearer
        // hills painted next cover the lower part.
        using (var h1 = RidgePath(W, H, 700, new[] { (60f, 2, 0.5f), (30f, 5, 1.7f), (14f, 9, 0.2f) }))
        using (var f = Fill(VGrad(560, 900, C("#A9DFC9"), C("#8CCFB4"))))
            c.DrawPath(h1, f);
        using (var h2 = RidgePath(W, H, 800, new[] { (50f, 3, 2.2f), (22f, 7, 0.9f) }))
        using (var f = Fill(VGrad(700, 1000, C("#7CCB62"), C("#5DB04A"))))
            c.DrawPath(h2, f);
        for (int i = 0; i < 16; i++)
        {
            float x = 60 + i * 120 + r.Range(-30, 30);
            // The base height and waves repeat those of h2 above and must change with them, or the
            // trees float or sink. The extra 8 px sets the trunks slightly into the slope. Drawing
            // them before h3 lets the nearest hill hide low trunks.
            float gy = 800 + Ridge(x, W, new[] { (50f, 3, 2.2f), (22f, 7, 0.9f) }) + 8;
            Tree(c, x, gy, r.Range(0.55f, 0.9f), C("#3E9B3E"), C("#7A5232"));
        }
        using (var h3 = RidgePath(W, H, 925, new[] { (34f, 2, 4.0f), (18f, 6, 1.1f) }))
        using (var f = Fill(VGrad(860, 1080, C("#63C24D"), C("#3F9E37"))))
            c.DrawPath(h3, f);
        // a few flowers on the nearest hill
        for (int i = 0; i < 60; i++)
        {
            float x = r.Range(0, W);
            // Uses the base and waves of h3. The offset of at least 20 px keeps a flower, whose
            // radius is under 6, wholly below the crest.
            float y = 925 + Ridge(x, W, new[] { (34f, 2, 4.0f), (18f, 6, 1.1f) }) + r.Range(20, 150);
            var col = (i % 3) switch { 0 => C("#FFFFFF"), 1 => C("#FFE14D"), _ => C("#FF8FB8") };
            using var p = Fill(A(col, 0.9f));
            c.DrawCircle(x, y, r.Range(3, 6), p);
        }
    }

    static void Desert(SKCanvas c, Theme t, Rng r)
    {
        Sky(c, t, H);
        Stars(c, r, 120, 380, 1.2f, 2.8f, 0.8f);
        Glow(c, 1200, 700, 700, C("#FFB36B"), 0.55f);
        using var sunDisc = Circle(1200, 640, 170);
        // The gradient runs from 470 to 810, which is exactly the top and bottom of the disc: 640
        // minus and plus 170.
        using (var sun = Fill(VGrad(470, 810, C("#FFF1A8"), C("#FF9A4A")))) c.DrawPath(sunDisc, sun);
        // horizontal cuts through the low sun
        c.Save();
        // The bars are 400 px wide and the sun only 340, so without this clip they would stick out
        // into the sky. The surrounding Save and Restore confine the clip to the bars.
        c.ClipPath(sunDisc, SKClipOperation.Intersect, true);
        // Bars start every 26 px from y = 650 and thicken from 6 to 16 px, so the gaps between
        // them shrink towards the horizon.
        using (var cut = Fill(A(C("#E0607E"), 0.55f)))
            for (int i = 0; i < 5; i++) c.DrawRect(1000, 650 + i * 26, 400, 6 + i * 2.5f, cut);
        c.Restore();
        foreach (var (x, y, sc) in new[] { (300f, 260f, 1.0f), (900f, 180f, 0.7f), (1650f, 320f, 0.9f) })
            Cloud(c, x, y, sc, C("#FFB8C8"), C("#C2578E"), 0.55f);
        // mesas on the horizon
        using (var m = new SKPath())
        {
            m.MoveTo(0, 800); m.LineTo(120, 800); m.LineTo(150, 640); m.LineTo(420, 640); m.LineTo(455, 760);
            m.LineTo(560, 760); m.LineTo(585, 690); m.LineTo(700, 690); m.LineTo(730, 800);
            m.LineTo(1450, 800); m.LineTo(1490, 600); m.LineTo(1640, 600); m.LineTo(1680, 720); m.LineTo(1920, 720);
            // The base lies at 900, while the first dune's crest can sink no lower than 790 + 58 =
            // 848, so the dunes hide the flat bottom edge.
            m.LineTo(1920, 900); m.LineTo(0, 900); m.Close();
            using var rm = Rounded(m, 6);
            using var f = Fill(VGrad(600, 900, C("#8B3F78"), C("#6E2F6A")));
            c.DrawPath(rm, f);
        }
        var dunes = new[]
        {
            (790f, C("#C2566B"), C("#A8475E"), new[] { (40f, 2, 0.3f), (18f, 5, 2.0f) }),
            (870f, C("#E0785E"), C("#C9604F"), new[] { (46f, 3, 1.4f), (16f, 7, 0.4f) }),
            (960f, C("#F3A063"), C("#E08453"), new[] { (40f, 2, 2.6f), (14f, 6, 1.9f) }),
        };
        // The dunes are listed from far to near, because each one is painted over the one before
        // it.
        foreach (var (y, top, bot, waves) in dunes)
        {
            using var d = RidgePath(W, H, y, waves);
            using var f = Fill(VGrad(y - 60, H, top, bot));
            c.DrawPath(d, f);
            // soft lit crest
            using var crest = new SKPath();
            crest.MoveTo(0, y + Ridge(0, W, waves));
            // Samples the same 4 px grid as RidgePath does by default, so the stroke follows the
            // edge of the fill exactly.
            for (float x = 4; x <= W; x += 4) crest.LineTo(x, y + Ridge(x, W, waves));
            using var sp = Stroke(A(Light(top, 0.5f), 0.6f), 5);
            c.DrawPath(crest, sp);
        }
        foreach (var (x, sc) in new[] { (260f, 1.0f), (1560f, 0.8f), (980f, 0.6f) })
            Cactus(c, x, 930 + Ridge(x, W, new[] { (46f, 3, 1.4f), (16f, 7, 0.4f) }) - 40, sc, C("#5E2E5C"));
    }

    /// <summary>
    /// Grows upwards from (x, groundY), the foot of the stem's centre line, to 150 * s. The arms
    /// branch at different heights, 60 * s on the left and 85 * s on the right, and reach at most
    /// 40 * s sideways before their stroke width.
    /// </summary>
    public static void Cactus(SKCanvas c, float x, float groundY, float s, SKColor col)
    {
        using var p = Stroke(col, 26 * s);
        using var arm = Stroke(col, 18 * s);
        c.DrawLine(x, groundY, x, groundY - 150 * s, p);
        using var l = new SKPath();
        l.MoveTo(x, groundY - 60 * s); l.LineTo(x - 40 * s, groundY - 60 * s); l.LineTo(x - 40 * s, groundY - 105 * s);
        c.DrawPath(l, arm);
        using var rr = new SKPath();
        rr.MoveTo(x, groundY - 85 * s); rr.LineTo(x + 36 * s, groundY - 85 * s); rr.LineTo(x + 36 * s, groundY - 125 * s);
        c.DrawPath(rr, arm);
    }

    public static void Peak(SKCanvas c, float x, float baseY, float w, float h, SKColor lit, SKColor shade, SKColor snow, Rng r)
    {
        // This is the one value taken from r, and it moves the tip by up to 12% of the width.
        // Callers that pass equally seeded generators therefore get identical mountains.
        float tipX = x + r.Range(-0.12f, 0.12f) * w;
        using var left = Poly(x - w / 2, baseY, tipX, baseY - h, tipX + w * 0.05f, baseY);
        // The lit face reaches 0.05 * w past the tip at the base and this one starts at 0.04 * w,
        // so the two overlap slightly and no sliver of sky shows between them.
        using var right = Poly(tipX, baseY - h, x + w / 2, baseY, tipX + w * 0.04f, baseY);
        using (var f = Fill(lit)) c.DrawPath(left, f);
        using (var f = Fill(shade)) c.DrawPath(right, f);
        // snow cap with a zigzag hem
        using var cap = new SKPath();
        float capH = h * 0.34f;
        // Both points lie 34% of the way from the tip to a base corner, the same fraction as capH,
        // so the ends of the cap sit exactly on the mountain's sides.
        float lx = tipX + (x - w / 2 - tipX) * 0.34f, rx = tipX + (x + w / 2 - tipX) * 0.34f;
        cap.MoveTo(tipX, baseY - h);
        cap.LineTo(rx, baseY - h + capH);
        int teeth = 4;
        // Walks the hem from right to left. Each step adds a point halfway along, then returns to
        // the hem line. For h = 300 the hem lies 102 px below the tip, odd points hang 21 px lower
        // and even ones rise 9 px.
        for (int i = 1; i <= teeth; i++)
        {
            float fx = rx + (lx - rx) * (i - 0.5f) / teeth;
            cap.LineTo(fx, baseY - h + capH + (i % 2 == 0 ? -h * 0.03f : h * 0.07f));
            cap.LineTo(rx + (lx - rx) * i / teeth, baseY - h + capH);
        }
        cap.Close();
        using var rc = Rounded(cap, 3);
        using (var f = Fill(snow)) c.DrawPath(rc, f);
        using var shadeCap = Poly(tipX, baseY - h, rx, baseY - h + capH, tipX + w * 0.02f, baseY - h + capH * 1.1f);
        using (var f = Fill(A(shade, 0.35f))) c.DrawPath(shadeCap, f);
    }

    static void Ice(SKCanvas c, Theme t, Rng r)
    {
        Sky(c, t, H);
        // a gentle aurora
        for (int i = 0; i < 3; i++)
        {
            using var band = new SKPath();
            float y0 = 130 + i * 60;
            band.MoveTo(-20, y0);
            // The band runs 20 px past both sides so that its stroke ends outside the canvas.
            for (float x = 0; x <= W + 20; x += 20) band.LineTo(x, y0 + (float)Math.Sin(x / 260.0 + i) * 40);
            var col = i == 1 ? C("#9CFFD9") : C("#B8F0FF");
            using var p = Stroke(A(col, 0.28f), 70 - i * 14);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22);
            c.DrawPath(band, p);
        }
        Glow(c, 420, 240, 380, SKColors.White, 0.7f);
        using (var sun = Fill(C("#FFFFFF"))) c.DrawCircle(420, 240, 70, sun);
        foreach (var (x, y, sc) in new[] { (1000f, 170f, 1.1f), (1560f, 290f, 0.9f), (180f, 420f, 0.7f), (1320f, 460f, 0.6f) })
            Cloud(c, x, y, sc, SKColors.White, C("#D4EEFA"), 0.9f);
        // Kept apart from r so that the mountains do not affect the snowflakes. Both rows draw
        // from it in turn, so changing the number of peaks in the first row reshapes the second.
        var far = new Rng(77);
        for (int i = 0; i < 9; i++)
            Peak(c, -60 + i * 250 + far.Range(-40, 40), 820, far.Range(340, 460), far.Range(280, 420), C("#CDEBF8"), C("#A9D6EE"), C("#FFFFFF"), far);
        for (int i = 0; i < 7; i++)
            Peak(c, 60 + i * 320 + far.Range(-50, 50), 900, far.Range(380, 520), far.Range(230, 330), C("#9AD3F0"), C("#6FB4E0"), C("#F7FDFF"), far);
        using (var drift = RidgePath(W, H, 930, new[] { (26f, 2, 1.0f), (12f, 7, 2.4f) }))
        using (var f = Fill(VGrad(880, H, C("#FFFFFF"), C("#DCEFFB"))))
            c.DrawPath(drift, f);
        // snowflakes
        for (int i = 0; i < 140; i++)
        {
            float x = r.Range(0, W), y = r.Range(0, H);
            using var p = Fill(A(SKColors.White, r.Range(0.45f, 0.9f)));
            c.DrawCircle(x, y, r.Range(2f, 5.5f), p);
        }
    }

    static void Neon(SKCanvas c, Theme t, Rng r)
    {
        Sky(c, t, 760);
        using (var ground = Fill(VGrad(760, H, C("#1A0F3E"), C("#0A0724")))) c.DrawRect(0, 760, W, H - 760, ground);
        Stars(c, r, 260, 620, 1f, 2.6f, 0.95f);
        // moon
        Glow(c, 330, 200, 260, C("#B9A8FF"), 0.5f);
        using (var disc = Circle(330, 200, 72))
        using (var bite = Circle(362, 178, 62))
        using (var crescent = disc.Op(bite, SKPathOp.Difference))
        using (var moon = Fill(C("#F2EEFF")))
            c.DrawPath(crescent, moon);
        Glow(c, 960, 760, 900, C("#FF3FB4"), 0.45f);
        // Each row has its own generator, so changing the star count leaves the buildings alone.
        // The far row comes first, taller and with fainter windows, and shows above the near one.
        Skyline(c, new Rng(91), 760, 220, 420, C("#2A1D63"), 0.35f, false);
        Skyline(c, new Rng(92), 760, 120, 300, C("#171040"), 0.8f, true);
        // horizon line and perspective floor grid
        using (var hz = Stroke(C("#FF5AD8"), 4)) c.DrawLine(0, 762, W, 762, hz);
        using (var glow = Stroke(A(C("#FF5AD8"), 0.5f), 18))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawLine(0, 762, W, 762, glow);
        }
        using var grid = Stroke(A(C("#38E8FF"), 0.55f), 2.5f);
        // Lines are 40 px apart at the horizon and 260 px at the bottom; extended upwards they
        // would meet near (960, 707), which gives the floor its perspective.
        for (int i = -14; i <= 14; i++)
            c.DrawLine(960 + i * 40, 764, 960 + i * 260, H, grid);
        for (int i = 0; i < 9; i++)
        {
            // The power bunches the rows near the horizon: i = 0 gives y = 764, i = 4 about 833
            // and i = 8 gives 1080.
            float f = (float)Math.Pow(i / 8.0, 2.2);
            float y = 764 + f * (H - 764);
            c.DrawLine(0, y, W, y, grid);
        }
    }

    /// <summary>A row of buildings; with <paramref name="wrap"/> the row tiles seamlessly across the width.</summary>
    public static void Skyline(SKCanvas c, Rng r, float groundY, float minH, float maxH, SKColor col, float windowAlpha, bool neonTrim, bool wrap = false)
    {
        var neon = new[] { C("#FF4FD8"), C("#38E8FF"), C("#FFE45C") };
        // Without wrap the row starts 40 px off the left edge and runs past the right one, so
        // buildings are cut by the frame. With wrap it must fill exactly 0 to W.
        float x = wrap ? 0 : -40;
        while (x < W + (wrap ? 0 : 40))
        {
            float w = r.Range(70, 160), h = r.Range(minH, maxH);
            // Stopping 60 px early prevents a sliver at the end. At x = 1750 with w = 120, 1870
            // exceeds 1860, so w becomes 170. A building that passes the test leaves at least 60
            // px for the next.
            if (wrap && x + w > W - 60) w = W - x; // the last building closes the loop exactly
            bool antenna = r.NextDouble() < 0.3;
            var antCol = neon[r.Int(0, 3)];
            var windows = new List<(float x, float y, SKColor c)>();
            float top = groundY - h;
            for (float wy = top + 16; wy < groundY - 14; wy += 22)
                for (float wx = 10; wx < w - 22; wx += 20)
                    if (r.NextDouble() < 0.42)
                        windows.Add((wx, wy, A(Light(neon[r.Int(0, 3)], 0.3f), windowAlpha * r.Range(0.5f, 1f))));
            // With neonTrim off the random draw is skipped as well, so switching it changes the
            // buildings that follow even for the same seed.
            bool trim = neonTrim && r.NextDouble() < 0.55;
            var trimCol = neon[r.Int(0, 2)];
            // All random values are already drawn here, so the copies one width to either side
            // match the building exactly.
            foreach (var off in wrap ? new[] { 0f, -W, W } : new[] { 0f })
            {
                float bx = x + off;
                // In a wrapped row, only the first and last buildings have a copy that touches the
                // canvas; these let blurred trim spill across the seam.
                if (bx > W || bx + w < 0) continue;
                using (var f = Fill(col)) c.DrawRect(bx + 3, top, w - 6, h + 2, f);
                if (antenna)
                {
                    using var ant = Stroke(col, 5);
                    c.DrawLine(bx + w / 2, top, bx + w / 2, top - 40, ant);
                    using var tip = Fill(antCol);
                    c.DrawCircle(bx + w / 2, top - 42, 4, tip);
                }
                foreach (var (wx, wy, wc) in windows)
                {
                    using var wp = Fill(wc);
                    c.DrawRoundRect(bx + wx, wy, 9, 12, 2, 2, wp);
                }
                if (trim)
                {
                    using var g = Stroke(A(trimCol, 0.55f), 10, false);
                    g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                    c.DrawLine(bx + 3, top + 1, bx + w - 3, top + 1, g);
                    using var line = Stroke(trimCol, 3, false);
                    c.DrawLine(bx + 3, top + 1, bx + w - 3, top + 1, line);
                }
            }
            x += w;
        }
    }

    // ---------- parallax strips ----------

    static Sprite Far(Theme t)
    {
        var s = new Sprite(W, FarH);
        var c = s.Canvas;
        var r = new Rng(0xFA_0000UL + (ulong)t.Index);
        switch (t.Index)
        {
            case 0:
            {
                var waves = new[] { (44f, 2, 0.4f), (26f, 5, 1.3f), (10f, 11, 0.7f) };
                using var hill = RidgePath(W, FarH, 330, waves);
                using var f = Fill(VGrad(240, FarH, C("#6FC65A"), C("#3F9D3A")));
                c.DrawPath(hill, f);
                for (int i = 0; i < 22; i++)
                {
                    // Shifts of up to 20 px can carry a tree over the edge. Ridge accepts such an
                    // x, and the copies at -W and +W below supply the part that falls off on the
                    // other side.
                    float x = i * (W / 22f) + r.Range(-20, 20);
                    float gy = 330 + Ridge(x, W, waves) + 10;
                    // Both branches take one random value, so size and position stay fixed for all
                    // copies of the tree.
                    float size = i % 3 == 0 ? r.Range(0.8f, 1.1f) : r.Range(0.7f, 1.0f);
                    foreach (var dx in new[] { 0f, -W, W })
                        if (i % 3 == 0) PineTree(c, x + dx, gy, size, C("#2F7F3A"));
                        else Tree(c, x + dx, gy, size, C("#3A9A40"), C("#6A4428"));
                }
                using var edge = Stroke(A(C("#B6F08A"), 0.7f), 5);
                // Painted after the trees, so the lit edge passes in front of their trunks.
                using var crest = CrestLine(W, 330, waves);
                c.DrawPath(crest, edge);
                break;
            }
            case 1:
            {
                var waves = new[] { (50f, 2, 1.1f), (20f, 4, 0.3f), (8f, 9, 2.0f) };
                using var dune = RidgePath(W, FarH, 340, waves);
                using var f = Fill(VGrad(260, FarH, C("#D96A5E"), C("#9C3E52")));
                c.DrawPath(dune, f);
                using var crest = CrestLine(W, 340, waves);
                using var edge = Stroke(A(C("#FFB38A"), 0.75f), 5);
                c.DrawPath(crest, edge);
                // These positions keep even a full-size cactus, 49 px to its left edge, well
                // inside the strip, so no wrapped copies are needed.
                foreach (var x in new[] { 180f, 760f, 1180f, 1700f })
                    Cactus(c, x, 350 + Ridge(x, W, waves) + 20, r.Range(0.7f, 1.0f), C("#6B2E55"));
                break;
            }
            case 2:
            {
                for (int i = 0; i < 8; i++)
                {
                    float x = i * 240 + 120;
                    float h = r.Range(200, 330), w = r.Range(260, 360);
                    // Each copy gets a fresh generator with the same seed, so Peak picks the same
                    // tip three times and a mountain cut at one edge continues at the other.
                    foreach (var dx in new[] { 0f, -W, W })
                        Peak(c, x + dx, FarH, w, h, C("#B4E1F6"), C("#86C3E6"), C("#FFFFFF"), new Rng((ulong)(1000 + i)));
                }
                var waves = new[] { (16f, 3, 0.4f), (8f, 8, 1.0f) };
                using var drift = RidgePath(W, FarH, 470, waves);
                using var f = Fill(VGrad(440, FarH, C("#F4FBFF"), C("#D2EAF8")));
                c.DrawPath(drift, f);
                break;
            }
            default:
            {
                Skyline(c, new Rng(5), FarH, 200, 420, C("#1E1652"), 0.9f, true, wrap: true);
                // A solid band over the lowest 60 px closes the 6 px gaps between buildings and
                // covers the bottom windows.
                using (var foot = Fill(C("#1E1652"))) c.DrawRect(0, FarH - 60, W, 60, foot);
                break;
            }
        }
        return s;
    }

    /// <summary>
    /// Unlike RidgePath this stays open, so stroking it draws the crest without lines down the
    /// sides. It takes the same samples as RidgePath's default step, and the caller disposes it.
    /// </summary>
    static SKPath CrestLine(float w, float baseY, (float, int, float)[] waves)
    {
        var p = new SKPath();
        p.MoveTo(0, baseY + Ridge(0, w, waves));
        for (float x = 4; x <= w; x += 4) p.LineTo(x, baseY + Ridge(x, w, waves));
        return p;
    }
}
