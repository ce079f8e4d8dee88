/*
 * Draws the level-piece sprites and hands each one to Output under the name it is saved by. Make
 * is the entry point: it loops over the themes, then the crumbling variants, then the pieces that
 * have a single look, and fills the slices dictionary it is given for the platform sprites. Each
 * drawing method creates its own Sprite and paints on its canvas from back to front with the
 * helpers of G, so the order of the draw calls decides what stays visible. Platform and
 * RedPlatform share Body, Band and Outline, which keeps their silhouettes identical.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Level pieces: platforms, spikes, ghost boxes, flag, arrow signs and hoops.</summary>
public static class World
{
    /// <summary>
    /// Side of a platform sprite in pixels, and also the wavelength base for the hems and strata: a
    /// sine with a whole number of waves per Tile has the same height at both side edges. With the
    /// slice borders below, the middle is 160 wide (256 - 48 - 48) and 144 tall (256 - 64 - 48).
    /// </summary>
    public const int Tile = 256;
    /// <summary>9-slice borders [left, top, right, bottom] shared by every platform look.</summary>
    public static readonly int[] PlatformSlices = { 48, 64, 48, 48 };
    /// <summary>
    /// Radius stays below the 48 px slice border, so a rounded corner lies wholly in a corner
    /// slice. Edge is the full width of the outline stroke.
    /// </summary>
    const float Radius = 30, Edge = 6;

    /// <summary>
    /// Adds or overwrites entries in the caller's dictionary; the key must equal the name passed to
    /// Save, since that is what ties the borders to the sprite.
    /// </summary>
    public static void Make(Output o, Dictionary<string, int[]> slices)
    {
        foreach (var t in Theme.All)
        {
            o.Save("Platform" + t.Index, Platform(t));
            slices["Platform" + t.Index] = PlatformSlices;
            // Theme 0 has no number in its spike and box names ("Spike", "Box"), while theme 2
            // gives "Spike2" and "Box2". Platforms carry the number for theme 0 too.
            o.Save(t.Index == 0 ? "Spike" : "Spike" + t.Index, Spike(t));
            o.Save(t.Index == 0 ? "Box" : "Box" + t.Index, Box(t.Index));
        }
        // The count has to match the looks in RedPlatform: a fourth pass would draw the crystal
        // look again, because its switch sends every value other than 0 and 1 there.
        for (int i = 0; i < 3; i++)
        {
            o.Save("RedPlatform" + i, RedPlatform(i));
            slices["RedPlatform" + i] = PlatformSlices;
        }
        o.Save("Hatch", Hatch());
        o.Save("Flag", Flag());
        var right = Arrow();
        var left = right.MirrorX();
        o.Save("ArrowRight", right);
        o.Save("ArrowLeft", left);
        o.Save("SignTap", TapSign());
        var (back, front) = Hoop();
        o.Save("HoopBack", back);
        o.Save("HoopFront", front);
    }

    /// <summary>
    /// Inset by half the outline width: the path runs from 3 to 253, so a 6 px stroke centred on it
    /// covers 0 to 256 and is not cut by the sprite's edge.
    /// </summary>
    static SKPath Body() => RRect(Edge / 2, Edge / 2, Tile - Edge, Tile - Edge, Radius);

    /// <summary>Bottom hem of the top band: scallops, waves or drips, always within the top 64 px.</summary>
    static SKPath Band(Func<float, float> hem)
    {
        // Runs along the top edge to the right, then back along the hem to the left, and closes up
        // the left side. The corners stay square, so callers must clip to Body first.
        var p = new SKPath();
        p.MoveTo(0, 0);
        p.LineTo(Tile, 0);
        // hem takes x in pixels and returns y. Steps of 2 divide 256 evenly, so both x = 256 and x
        // = 0 are sampled and the side edges are vertical.
        for (float x = Tile; x >= 0; x -= 2) p.LineTo(x, hem(x));
        p.Close();
        return p;
    }

    /// <summary>
    /// The hem touches baseY at each multiple of period and hangs depth lower halfway between.
    /// Scallop(0, 44, 12, 32) is 44 and Scallop(16, 44, 12, 32) is 56.
    /// </summary>
    static float Scallop(float x, float baseY, float depth, float period) =>
        baseY + depth * (float)Math.Abs(Math.Sin(Math.PI * x / period));

    /// <summary>
    /// k is the number of whole waves across the tile. It must stay an integer so the line leaves
    /// the right edge at the height where it enters the left one; with y 140, amp 6 and k 2 it is
    /// 140 at both edges and 146 at x = 32.
    /// </summary>
    static void Strata(SKCanvas c, float y, float amp, int k, SKColor col, float width)
    {
        using var p = new SKPath();
        p.MoveTo(0, y);
        for (float x = 0; x <= Tile; x += 4) p.LineTo(x, y + amp * (float)Math.Sin(2 * Math.PI * k * x / Tile));
        using var s = Stroke(col, width);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// An ellipse three quarters as tall as it is wide, with a pale highlight moved up and left.
    /// For r = 8 the radii are 8 by 6 and the highlight's centre lies 2 px left and 2.4 px up.
    /// </summary>
    static void Pebble(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var f = Fill(col);
        c.DrawOval(x, y, r, r * 0.75f, f);
        using var h = Fill(A(SKColors.White, 0.25f));
        c.DrawOval(x - r * 0.25f, y - r * 0.3f, r * 0.45f, r * 0.3f, h);
    }

    /// <summary>
    /// Everything up to Restore is clipped to the rounded body: ground, theme detail, band shade,
    /// band, hem line, lip and foot, in that order. The outline comes last and outside the clip.
    /// </summary>
    static Sprite Platform(Theme t)
    {
        var s = new Sprite(Tile, Tile);
        var c = s.Canvas;
        using var body = Body();
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var f = Fill(VGrad(40, Tile, t.BodyTop, t.BodyBottom))) c.DrawRect(0, 0, Tile, Tile, f);

        // Kept as a function because the band and the line along its lower edge are both sampled
        // from it; using one source keeps them aligned. A new theme branch must assign it and keep
        // its result within the 64 px top slice.
        Func<float, float> hem;
        switch (t.Index)
        {
            case 0:
                Strata(c, 140, 6, 2, A(Dark(t.BodyTop, 0.25f), 0.45f), 10);
                Strata(c, 200, 5, 3, A(Dark(t.BodyTop, 0.3f), 0.4f), 9);
                // The pebbles lie inside the 48 px left and right slice borders, so widening the
                // platform's middle does not stretch or repeat them.
                foreach (var (x, y, r) in new[] { (24f, 110f, 8f), (232f, 170f, 7f), (28f, 214f, 6f), (226f, 100f, 5f) })
                    Pebble(c, x, y, r, Dark(t.BodyTop, 0.22f));
                // A period of 32 fits eight times into 256, so the hem is 44 at both side edges
                // and reaches 56 at its lowest.
                hem = x => Scallop(x, 44, 12, 32);
                break;
            case 1:
                // Four layers at y 100, 138, 176 and 214. Even ones are light with one wave, odd
                // ones dark with two.
                for (int i = 0; i < 4; i++)
                {
                    var col = i % 2 == 0 ? A(C("#F7A463"), 0.55f) : A(C("#B2533A"), 0.35f);
                    Strata(c, 100 + i * 38, 3, 1 + i % 2, col, 14);
                }
                // Two and five whole waves, so the sum returns to 46 at both edges. The amplitudes
                // add up to 9, which keeps the hem above 55.
                hem = x => 46 + 6 * (float)Math.Sin(2 * Math.PI * 2 * x / Tile) + 3 * (float)Math.Sin(2 * Math.PI * 5 * x / Tile);
                break;
            case 2:
                using (var facet = Stroke(A(SKColors.White, 0.35f), 5))
                {
                    c.DrawLine(20, 120, 70, 90, facet); c.DrawLine(70, 90, 96, 150, facet);
                    c.DrawLine(170, 230, 210, 150, facet); c.DrawLine(210, 150, 246, 170, facet);
                }
                using (var sheen = Fill(A(SKColors.White, 0.18f)))
                    c.DrawPath(Poly(0, 64, 90, 64, 0, 200), sheen);
                // Each drip is half an ellipse, 12 px to either side of its centre and 20 px deep,
                // and the lower of drip and scallop wins. At x = 30, dx is 0 and the hem is 60; at
                // the drip's rim the ellipse is back at 40, where the scallop takes over, so there
                // is no jump.
                hem = x =>
                {
                    float d = Scallop(x, 40, 8, 42);
                    // a few longer icicle drips
                    foreach (var cx in new[] { 30f, 118f, 200f })
                    {
                        float dx = (x - cx) / 12f;
                        // The check on dx also keeps the square root's argument positive. Outside
                        // it the root would be NaN, which Math.Max passes on to the path.
                        if (Math.Abs(dx) < 1) d = Math.Max(d, 40 + 20 * (float)Math.Sqrt(1 - dx * dx));
                    }
                    return d;
                };
                break;
            default:
                using (var grid = Stroke(A(C("#FF4FD8"), 0.22f), 3, false))
                {
                    // Rows fall at 96, 136, 176 and 216, columns at 32, 80, 128, 176 and 224. None
                    // lies on the sprite's edge, where two tiles side by side would double it.
                    for (int y = 96; y < Tile; y += 40) c.DrawLine(0, y, Tile, y, grid);
                    for (int x = 32; x < Tile; x += 48) c.DrawLine(x, 64, x, Tile, grid);
                }
                hem = x => 56;
                break;
        }

        using var band = Band(hem);
        // the band throws a soft shade on the ground under it
        using (var sh = Blurred(A(Dark(t.BodyBottom, 0.5f), 0.45f), 3)) c.DrawPath(Translated(band, 0, 5), sh);
        using (var f = Fill(VGrad(0, 60, t.SurfaceTop, t.SurfaceBottom))) c.DrawPath(band, f);
        using (var hemLine = Stroke(t.SurfaceOutline, 3))
        {
            // An open path that samples the hem again. Stroking the band itself would also draw
            // lines along its top and sides.
            using var hp = new SKPath();
            hp.MoveTo(0, hem(0));
            for (float x = 2; x <= Tile; x += 2) hp.LineTo(x, hem(x));
            if (t.Index == 3)
            {
                using var glow = Stroke(A(C("#FF4FD8"), 0.7f), 9);
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                c.DrawPath(hp, glow);
                using var pink = Stroke(C("#FF7BE5"), 4);
                c.DrawPath(hp, pink);
            }
            else c.DrawPath(hp, hemLine);
        }
        if (t.Index == 0)
        {
            // tiny grass blades
            using var blade = Stroke(A(C("#3E9E30"), 0.6f), 3);
            // Nine pairs of strokes from x = 18 to 242, each pair leaning apart. The last tip is
            // at 250, still inside the tile.
            for (int i = 0; i < 9; i++)
            {
                float x = 18 + i * 28;
                c.DrawLine(x, 30, x - 3, 22, blade);
                c.DrawLine(x + 6, 30, x + 8, 21, blade);
            }
        }
        if (t.Index == 1)
        {
            using var rip = Stroke(A(C("#E9A24E"), 0.6f), 3);
            foreach (var y in new[] { 22f, 34f })
            {
                using var rp = new SKPath();
                rp.MoveTo(12, y);
                // The two ripples swing 3 px around 22 and 34, so they stay apart: the upper one
                // reaches down to 25, the lower one up to 31.
                for (float x = 12; x <= Tile - 12; x += 4) rp.LineTo(x, y + 3 * (float)Math.Sin(x / 12.0));
                c.DrawPath(rp, rip);
            }
        }
        // sunlit lip along the top
        using (var lip = Stroke(A(t.SurfaceLine, t.Index == 3 ? 1f : 0.8f), t.Index == 3 ? 5 : 6))
        {
            // Theme 3 runs its lip from edge to edge over a blurred glow. The others stop 21 px
            // short of each side (30 * 0.7), clear of the rounded corners.
            if (t.Index == 3)
            {
                using var glow = Stroke(A(t.SurfaceLine, 0.8f), 16);
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawLine(0, 10, Tile, 10, glow);
                c.DrawLine(0, 10, Tile, 10, lip);
            }
            else c.DrawLine(Radius * 0.7f, 12, Tile - Radius * 0.7f, 12, lip);
        }
        // darker foot
        using (var foot = Fill(VGrad(Tile - 50, Tile, A(Dark(t.BodyBottom, 0.3f), 0), A(Dark(t.BodyBottom, 0.3f), 0.5f))))
            c.DrawRect(0, Tile - 50, Tile, 50, foot);
        // Drops the clip before the outline is drawn; with it still active, the outer half of the
        // 6 px stroke would be cut away.
        c.Restore();
        Outline(c, body, t.Index == 3 ? t.BodyOutline : t.BodyOutline, t.Index == 3);
        return s;
    }

    /// <summary>
    /// The optional glow is a wide blurred stroke clipped to the body, so it spreads inwards only.
    /// Its own Save and Restore end that clip before the sharp stroke, which needs its full width.
    /// </summary>
    static void Outline(SKCanvas c, SKPath body, SKColor col, bool glow)
    {
        if (glow)
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            using var g = Stroke(A(col, 0.6f), 18);
            g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawPath(body, g);
            c.Restore();
        }
        using var s = Stroke(col, Edge);
        c.DrawPath(body, s);
    }

    /// <summary>Diagonal stripes, seamless when tiled: laid over a crumbling plank in every theme, so it is told from
    /// a solid platform by its pattern, not by its colour alone.</summary>
    static Sprite Hatch()
    {
        // Period must divide W for the tile to repeat: moving the 45 degree lines by 64 px, across
        // or down, then maps the set onto itself.
        const int W = 64, Period = 32;
        var s = new Sprite(W, W);
        var c = s.Canvas;
        using var dark = Stroke(A(C("#2A0710"), 0.55f), 9, false);
        using var light = Stroke(A(SKColors.White, 0.28f), 3, false);
        // Starts and ends well outside the sprite because a stroke's width reaches in from lines
        // beyond the corners. The line from k = -64 only touches the bottom left corner, yet its
        // thickness shows there, and leaving it out would show as a seam.
        for (int k = -2 * W; k <= 2 * W; k += Period)
        {
            c.DrawLine(k, 0, k + W, W, dark);
            c.DrawLine(k + 8, 0, k + 8 + W, W, light);
        }
        return s;
    }

    /// <summary>
    /// Built in the same order as Platform, but with its own colours instead of a theme's: v 0 is
    /// brick, 1 is clay, and any other value is crystal.
    /// </summary>
    static Sprite RedPlatform(int v)
    {
        var s = new Sprite(Tile, Tile);
        var c = s.Canvas;
        using var body = Body();
        var (top, bottom, surfT, surfB, outline, crack) = v switch
        {
            0 => (C("#E8533F"), C("#A92F2A"), C("#FF8A6E"), C("#F05A45"), C("#5E1416"), C("#6E1A1A")),
            1 => (C("#D9673D"), C("#9E3A22"), C("#F5A071"), C("#E07245"), C("#561B10"), C("#5E2414")),
            _ => (C("#F0386B"), C("#A3124A"), C("#FF9AC0"), C("#FF4F86"), C("#55062A"), C("#FFD6E6")),
        };
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var f = Fill(VGrad(40, Tile, top, bottom))) c.DrawRect(0, 0, Tile, Tile, f);
        if (v == 0)
        {
            // bricks with mortar
            using var mortar = Stroke(A(C("#7A1E1E"), 0.6f), 5, false);
            using var face = Fill(A(SKColors.White, 0.10f));
            // Rows start at y 60, 100, 140, 180 and 220. The last would end at 260 and is cut by
            // the tile. Odd rows move by 40, half a brick, so the joints are staggered.
            for (int row = 0; row < 5; row++)
            {
                float y = 60 + row * 40;
                c.DrawLine(0, y, Tile, y, mortar);
                float off = row % 2 == 0 ? 0 : 40;
                for (float x = off; x < Tile; x += 80)
                {
                    c.DrawRect(x + 4, y + 4, 72, 12, face);
                    c.DrawLine(x, y, x, y + 40, mortar);
                }
            }
        }
        else if (v == 1)
        {
            // dried clay with polygon cracks
            using var cr = Stroke(A(crack, 0.7f), 4);
            var pts = new[] { (10f, 90f), (60f, 110f), (96f, 84f), (140f, 120f), (190f, 96f), (246f, 118f) };
            for (int i = 0; i + 1 < pts.Length; i++) c.DrawLine(pts[i].Item1, pts[i].Item2, pts[i + 1].Item1, pts[i + 1].Item2, cr);
            // The first number picks a point of the zigzag above, from which a side crack drops to
            // y 190. Point 1 at (60, 110), for example, leads to (70, 190), close to the long
            // crack drawn next.
            foreach (var (a, b) in new[] { (1, 0), (3, 0), (4, 0) })
                c.DrawLine(pts[a].Item1, pts[a].Item2, pts[a].Item1 + 10, 190, cr);
            c.DrawLine(0, 200, Tile, 185, cr);
            using var dots = Fill(A(C("#FFB58A"), 0.3f));
            foreach (var (x, y) in new[] { (30f, 150f), (120f, 160f), (210f, 150f), (80f, 225f), (170f, 228f) })
                c.DrawCircle(x, y, 5, dots);
        }
        else
        {
            // crystal facets
            var facets = new[]
            {
                (Poly(0, 60, 70, 60, 30, 160, 0, 140), 0.25f), (Poly(70, 60, 150, 60, 110, 180, 30, 160), -0.15f),
                (Poly(150, 60, 256, 60, 256, 120, 190, 170, 110, 180), 0.15f), (Poly(0, 140, 30, 160, 80, 256, 0, 256), -0.2f),
                (Poly(30, 160, 110, 180, 150, 256, 80, 256), 0.1f), (Poly(110, 180, 190, 170, 230, 256, 150, 256), -0.1f),
                (Poly(190, 170, 256, 120, 256, 256, 230, 256), 0.2f),
            };
            foreach (var (p, lit) in facets)
            {
                // The sign of lit picks the tint and its size the opacity: 0.25 is white at 25
                // percent, -0.15 is black at 15 percent. The facet lets the base gradient show
                // through either way.
                using var f = Fill(lit > 0 ? A(SKColors.White, lit) : A(SKColors.Black, -lit));
                c.DrawPath(p, f);
                using var e = Stroke(A(C("#FFC2D8"), 0.5f), 2);
                c.DrawPath(p, e);
                // The paths were made in the array above, with no using of their own, so each is
                // released here once drawn. The array must not be used after this loop.
                p.Dispose();
            }
        }
        // the crack that says "this will not hold"
        using (var big = Stroke(crack, v == 2 ? 3 : 5))
        {
            using var cp = new SKPath();
            // One trunk and two branches. The branches start on trunk points (132, 96) and (112,
            // 130), so those must move together.
            cp.MoveTo(118, 56); cp.LineTo(132, 96); cp.LineTo(112, 130); cp.LineTo(138, 170); cp.LineTo(124, 210);
            cp.MoveTo(132, 96); cp.LineTo(168, 112);
            cp.MoveTo(112, 130); cp.LineTo(84, 146);
            c.DrawPath(cp, big);
        }
        // Three whole waves between 41 and 51, with 46 at both side edges.
        using var band = Band(x => 46 + 5 * (float)Math.Sin(2 * Math.PI * 3 * x / Tile));
        using (var sh = Blurred(A(C("#3A0A0A"), 0.4f), 3)) c.DrawPath(Translated(band, 0, 5), sh);
        using (var f = Fill(VGrad(0, 56, surfT, surfB))) c.DrawPath(band, f);
        using (var chip = Stroke(A(outline, 0.8f), 3))
        {
            c.DrawLine(60, 16, 72, 34, chip); c.DrawLine(72, 34, 66, 44, chip);
            c.DrawLine(190, 10, 182, 28, chip);
        }
        using (var lip = Stroke(A(SKColors.White, 0.55f), 6)) c.DrawLine(22, 12, Tile - 22, 12, lip);
        using (var foot = Fill(VGrad(Tile - 50, Tile, A(SKColors.Black, 0), A(SKColors.Black, 0.25f)))) c.DrawRect(0, Tile - 50, Tile, 50, foot);
        c.Restore();
        Outline(c, body, outline, false);
        return s;
    }

    /// <summary>
    /// Draws three teeth on a bar. The fills go down piece by piece, while the outline follows the
    /// union of all pieces, so no line separates a tooth from the bar.
    /// </summary>
    static Sprite Spike(Theme t)
    {
        var s = new Sprite(128, 128);
        var c = s.Canvas;
        // spikes spaced evenly across the tile and a base bar that runs out of both
        // sides, so a row of blocks reads as one long strip
        const float BaseTop = 97, Tip = 14;
        // Centres at 21.33, 64 and 106.67, which are 42.67 apart. The step across a seam is the
        // same: 21.33 to the edge plus 21.33 beyond it.
        float[] centers = { 128 / 6f, 64, 128 * 5 / 6f };
        // Half the width of a tooth's foot. Teeth of 38 px in steps of 42.67 leave 4.67 px between
        // them.
        const float Half = 19f;
        using var all = new SKPath();
        // The feet reach 4 px into the bar, so the union joins overlapping shapes instead of
        // shapes that only share an edge.
        foreach (var cx in centers) all.AddPath(Poly(cx - Half, BaseTop + 4, cx, Tip, cx + Half, BaseTop + 4));
        // Runs from x -12 to 140. The 9 px corners end at -3 and 131, outside the sprite, so the
        // bar meets its neighbour with straight edges.
        using var basePath = RRect(-12, BaseTop, 152, 23, 9);
        using var union = all.Op(basePath, SKPathOp.Union);
        using var grown = StrokePath(union, 5);
        DropShadow(c, grown, 2, 1.5f, 0.25f);
        if (t.Index == 3)
        {
            using var glow = Blurred(A(t.SpikeLight, 0.55f), 5);
            c.DrawPath(union, glow);
        }
        // Each tooth is two triangles that share the centre line, a lighter left one and a darker
        // right one, which makes it look lit from the left.
        foreach (var cx in centers)
        {
            using var l = Poly(cx - Half, BaseTop + 4, cx, Tip, cx, BaseTop + 4);
            using var r = Poly(cx, Tip, cx + Half, BaseTop + 4, cx, BaseTop + 4);
            using (var f = Fill(VGrad(Tip, BaseTop, t.SpikeLight, Mix(t.SpikeLight, t.SpikeDark, 0.4f)))) c.DrawPath(l, f);
            using (var f = Fill(VGrad(Tip, BaseTop, Mix(t.SpikeLight, t.SpikeDark, 0.55f), t.SpikeDark))) c.DrawPath(r, f);
            using var shine = Stroke(A(SKColors.White, 0.8f), 3);
            // Follows the left slope just inside the tooth: at y 28 it is 3 px from the centre
            // where the tooth's half width is about 3.1, and at y 83 it is 10.5 px where the half
            // width is about 15.
            c.DrawLine(cx - 3, Tip + 14, cx - Half * 0.55f, BaseTop - 14, shine);
        }
        // Painted after the teeth so that it hides their feet.
        using (var f = Fill(VGrad(BaseTop, BaseTop + 23, Light(t.SpikeBase, 0.2f), Dark(t.SpikeBase, 0.2f)))) c.DrawPath(basePath, f);
        // The bolts at 0 and 128 are cut in half by the sprite's edge, and two blocks side by side
        // complete them.
        using (var bolts = Fill(A(Light(t.SpikeBase, 0.45f), 0.9f)))
            foreach (var x in new[] { 0f, 42.67f, 85.33f, 128f }) c.DrawCircle(x, BaseTop + 12, 4, bolts);
        var outline = t.Index == 3 ? C("#38E8FF") : t.SpikeOutline;
        using (var o = Stroke(outline, 4)) c.DrawPath(union, o);
        return s;
    }

    /// <summary>
    /// Takes only the theme's number, because the box colours are set here. Themes 0 and 1 share
    /// the wooden crate in different colours, 2 is ice, and any other number gets the neon look.
    /// </summary>
    static Sprite Box(int theme)
    {
        var s = new Sprite(128, 128);
        var c = s.Canvas;
        using var outer = RRect(8, 6, 112, 112, theme == 2 ? 20 : 14);
        switch (theme)
        {
            case 0:
            case 1:
            {
                var wood = theme == 0 ? C("#FFFFFF") : C("#FFF7EA");
                var woodDark = theme == 0 ? C("#E4ECF5") : C("#F4E3C8");
                var line = theme == 0 ? C("#8C9DB5") : C("#B08A62");
                Blob(c, outer, wood, woodDark, 5, line, 4, 3, 0.25f, 0);
                using var inner = RRect(24, 22, 80, 80, 6);
                using (var f = Fill(VGrad(22, 102, woodDark, Mix(woodDark, line, 0.18f)))) c.DrawPath(inner, f);
                // The brace and planks are cut to the inner panel. The brace runs past the panel's
                // corners on purpose of this clip, which trims its ends flush with the frame.
                c.Save();
                c.ClipPath(inner, SKClipOperation.Intersect, true);
                using (var plank = Stroke(A(line, 0.35f), 3, false))
                    for (float y = 42; y < 102; y += 20) c.DrawLine(24, y, 104, y, plank);
                using (var brace = Stroke(wood, 16, false)) c.DrawLine(20, 106, 108, 18, brace);
                using (var braceEdge = Stroke(A(line, 0.5f), 2.5f, false))
                {
                    // The two lines are the brace moved by (-6, -6) and (6, 6). That is about 8.5
                    // px to each side, just beyond half of the brace's 16 px width, so they edge
                    // it.
                    c.DrawLine(14, 100, 102, 12, braceEdge);
                    c.DrawLine(26, 112, 114, 24, braceEdge);
                }
                c.Restore();
                using (var e = Stroke(line, 3)) c.DrawPath(inner, e);
                using var nail = Fill(theme == 0 ? C("#B4C2D6") : C("#C9A27A"));
                // Each nail sits midway between the outer and inner frame: x 16, for instance,
                // lies between 8 and 24.
                foreach (var (x, y) in new[] { (16f, 14f), (112f, 14f), (16f, 110f), (112f, 110f) }) c.DrawCircle(x, y, 3.5f, nail);
                Gloss(c, outer, 0.5f, 0.25f);
                break;
            }
            case 2:
            {
                Blob(c, outer, C("#F4FDFF"), C("#BDE8FA"), 5, C("#6AAFD6"), 4, 3, 0.22f, 0);
                using var bevel = RRect(22, 20, 84, 84, 14);
                using (var f = Fill(VGrad(20, 104, A(SKColors.White, 0.85f), A(C("#CDEFFC"), 0.6f)))) c.DrawPath(bevel, f);
                using (var e = Stroke(A(C("#8CCBEA"), 0.8f), 3)) c.DrawPath(bevel, e);
                using (var shine = Stroke(A(SKColors.White, 0.95f), 7))
                {
                    c.DrawLine(32, 36, 52, 30, shine);
                    c.DrawLine(32, 50, 34, 66, shine);
                }
                using (var bubble = Fill(A(C("#9ED8F2"), 0.6f)))
                {
                    c.DrawCircle(84, 84, 6, bubble);
                    c.DrawCircle(72, 92, 3.5f, bubble);
                }
                break;
            }
            default:
            {
                using (var glow = Blurred(A(C("#38E8FF"), 0.7f), 3.5f)) c.DrawPath(outer, glow);
                Blob(c, outer, C("#FFFFFF"), C("#E6E0FF"), 5, C("#38E8FF"), 0, 0, 0, 0.2f);
                using var inner = RRect(24, 22, 80, 80, 8);
                using (var g = Stroke(A(C("#FF4FD8"), 0.7f), 9))
                {
                    g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                    c.DrawPath(inner, g);
                }
                using (var e = Stroke(C("#FF6FE0"), 4)) c.DrawPath(inner, e);
                using (var cross = Stroke(A(C("#38E8FF"), 0.5f), 3))
                {
                    c.DrawLine(40, 40, 88, 88, cross);
                    c.DrawLine(88, 40, 40, 88, cross);
                }
                break;
            }
        }
        return s;
    }

    static Sprite Flag()
    {
        var s = new Sprite(128, 256);
        var c = s.Canvas;
        // mound
        using var mound = RRect(6, 232, 52, 18, 9);
        Blob(c, mound, C("#9AA7B8"), C("#6D7A8C"), 3, C("#3F4858"), 2, 2, 0.25f, 0.3f);
        // pole
        using var pole = RRect(25, 26, 10, 212, 5);
        Blob(c, pole, C("#F2F4F8"), C("#B9C2CF"), 3, C("#4F5866"), 0, 0, 0, 0);
        using (var shine = Stroke(A(SKColors.White, 0.9f), 2)) c.DrawLine(28, 34, 28, 230, shine);
        // waving chequered cloth
        using var cloth = new SKPath();
        // The cloth starts at x 35, the pole's right edge. The lower edge repeats the upper one 76
        // px further down, point for point, so change both together, along with the 76 used for
        // the squares' height.
        cloth.MoveTo(35, 32);
        cloth.CubicTo(60, 18, 90, 46, 118, 30);
        cloth.LineTo(118, 106);
        cloth.CubicTo(90, 122, 60, 94, 35, 108);
        cloth.Close();
        using (var sh = Blurred(A(SKColors.Black, 0.25f), 3)) c.DrawPath(Translated(cloth, 2, 5), sh);
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        using (var white = Fill(C("#FFFFFF"))) c.DrawRect(30, 10, 100, 120, white);
        using var dark = Fill(C("#26283A"));
        const int Cols = 5, Rows = 4;
        for (int i = 0; i < Cols; i++)
            for (int j = 0; j < Rows; j++)
            {
                // Squares with an odd sum are left out and show the white drawn before; 10 of the
                // 20 are painted dark.
                if ((i + j) % 2 == 1) continue;
                // follow the wave so squares bend with the cloth
                float x0 = 35 + i * 83f / Cols, x1 = 35 + (i + 1) * 83f / Cols;
                // One full wave over the cloth's 83 px: 0 at x 35 and 118, 8 px up at 55.75 and 8
                // px down at 97.25. It only approximates the cloth's curves, so the clip trims
                // whatever sticks out.
                float Wave(float x) => (float)(-8 * Math.Sin((x - 35) / 83 * Math.PI * 2));
                float h = 76f / Rows;
                using var q = new SKPath();
                q.MoveTo(x0, 32 + j * h + Wave(x0));
                q.LineTo(x1, 32 + j * h + Wave(x1));
                q.LineTo(x1, 32 + (j + 1) * h + Wave(x1));
                q.LineTo(x0, 32 + (j + 1) * h + Wave(x0));
                q.Close();
                c.DrawPath(q, dark);
            }
        using (var fold = Fill(HGrad(35, 118, A(SKColors.Black, 0), A(SKColors.Black, 0.18f), A(SKColors.White, 0.2f), A(SKColors.Black, 0.15f), A(SKColors.Black, 0))))
            c.DrawRect(30, 10, 100, 120, fold);
        c.Restore();
        // Drawn after Restore, so the stroke keeps its outer half and covers the clipped edge of
        // the squares.
        using (var o = Stroke(C("#26283A"), 4)) c.DrawPath(cloth, o);
        // golden knob
        using var knob = Circle(30, 20, 11);
        // Comes last to cover the pole's top: the knob spans y 9 to 31 and the pole begins at 26.
        Blob(c, knob, C("#FFE46B"), C("#F2A516"), 3, C("#8A5300"), 2, 2, 0.2f, 0.5f);
        return s;
    }

    static Sprite Arrow()
    {
        var s = new Sprite(128, 128);
        var c = s.Canvas;
        using var panel = RRect(12, 10, 104, 104, 26);
        using (var glow = Blurred(A(C("#5FE3FF"), 0.55f), 6)) c.DrawPath(panel, glow);
        Blob(c, panel, C("#3FD0FF"), C("#1A73DB"), 5, C("#0C3F86"), 4, 3, 0.3f, 0.3f);
        using var inner = RRect(22, 20, 84, 84, 18);
        using (var e = Stroke(A(SKColors.White, 0.35f), 3)) c.DrawPath(inner, e);
        // Points right and is symmetric about y 62, the middle of the panel. Make gets the left
        // sign by mirroring this sprite.
        using var arrow = Rounded(Poly(30, 50, 62, 50, 62, 32, 98, 62, 62, 92, 62, 74, 30, 74), 4);
        using (var g = Blurred(A(C("#FFF27A"), 0.9f), 6)) c.DrawPath(arrow, g);
        using (var sh = Blurred(A(C("#0C3F86"), 0.5f), 1.5f)) c.DrawPath(Translated(arrow, 0, 3), sh);
        using (var f = Fill(VGrad(32, 92, C("#FFFFFF"), C("#FFF3B0")))) c.DrawPath(arrow, f);
        using (var o = Stroke(C("#E08A00"), 3)) c.DrawPath(arrow, o);
        return s;
    }

    /// <summary>The sign a teaching level puts at its first gap: "TAP" over a little jump arc, in the arrows' style.</summary>
    static Sprite TapSign()
    {
        var s = new Sprite(256, 128);
        var c = s.Canvas;
        // Same insets, height and corners as the arrow's panel, but 128 px wider to match the
        // sprite's extra width.
        using var panel = RRect(12, 10, 232, 104, 26);
        using (var glow = Blurred(A(C("#5FE3FF"), 0.55f), 6)) c.DrawPath(panel, glow);
        Blob(c, panel, C("#3FD0FF"), C("#1A73DB"), 5, C("#0C3F86"), 4, 3, 0.3f, 0.3f);
        using var inner = RRect(22, 20, 212, 84, 18);
        using (var e = Stroke(A(SKColors.White, 0.35f), 3)) c.DrawPath(inner, e);
        using var text = TextPath("TAP", 54, 100, 82);
        using (var sh = Blurred(A(C("#0C3F86"), 0.5f), 1.5f)) c.DrawPath(Translated(text, 0, 3), sh);
        using (var f = Fill(VGrad(40, 84, C("#FFFFFF"), C("#FFF3B0")))) c.DrawPath(text, f);
        using (var o = Stroke(C("#E08A00"), 2.5f)) c.DrawPath(text, o);
        // A jump's arc with its arrow head: the ball goes up over the gap.
        using var arc = new SKPath();
        arc.MoveTo(158, 88);
        // The middle point is a control point that the curve does not reach: halfway along, the
        // arc is at y 51, not 18.
        arc.QuadTo(186, 18, 214, 80);
        using (var g = Blurred(A(C("#FFF27A"), 0.9f), 5)) using (var st = Stroke(A(C("#FFF27A"), 0.9f), 9)) c.DrawPath(arc, st);
        using (var st = Stroke(C("#FFFFFF"), 6)) c.DrawPath(arc, st);
        // The triangle surrounds the arc's end at (214, 80) and points down along its final
        // direction, so it must move with that end.
        using var head = Rounded(Poly(202, 74, 222, 70, 216, 92), 2);
        using (var f = Fill(C("#FFFFFF"))) c.DrawPath(head, f);
        return s;
    }

    public const int HoopW = 205, HoopH = 307;

    /// <summary>
    /// The hoop is a golden ring seen a little from the side. The left arc is the far
    /// side (drawn before the ball), the right arc the near side (drawn after it).
    /// </summary>
    static (Sprite back, Sprite front) Hoop()
    {
        var back = new Sprite(HoopW, HoopH);
        var front = new Sprite(HoopW, HoopH);
        // The ring's centre line, from x 22.5 to 182.5 and y 18 to 289. The widest stroke is 24
        // px, so 12 px of it reach outwards and stay inside the sprite.
        var rect = new SKRect(HoopW / 2f - 80, 18, HoopW / 2f + 80, HoopH - 18);
        const float Tube = 18;
        // Layers one half of the ring: shadow, dark rim, shade, lit core, highlight. The rim is 6
        // px wider than the tube, so 3 px show on each side. The lit core is shifted 2 px towards
        // the middle of the ring, which is left for the near half and right for the far one.
        void Arc(SKCanvas c, float start, float sweep, SKColor lit, SKColor shade, bool near)
        {
            using var p = new SKPath();
            p.AddArc(rect, start, sweep);
            using var tubePath = StrokePath(p, Tube, false);
            using (var sh = Blurred(A(SKColors.Black, near ? 0.25f : 0.15f), 3)) c.DrawPath(Translated(tubePath, 0, 4), sh);
            using (var o = Stroke(C("#8A5200"), Tube + 6, false)) c.DrawPath(p, o);
            using (var f = Stroke(shade, Tube, false)) c.DrawPath(p, f);
            using (var f = Stroke(lit, Tube * 0.55f, false)) c.DrawPath(Translated(p, near ? -2 : 2, 0), f);
            using var hl = Stroke(A(SKColors.White, near ? 0.85f : 0.4f), 3.5f, false);
            // SKRect is a struct, so this is a copy and resizing it leaves the shared rect alone
            // for the other half.
            var inner = rect; inner.Inflate(near ? -3 : 3, -3);
            using var hp = new SKPath();
            // Covers the sweep from 15 to 70 percent. For the front half that is from about -64 to
            // 37 degrees.
            hp.AddArc(inner, start + sweep * 0.15f, sweep * 0.55f);
            c.DrawPath(hp, hl);
        }
        // back: from the top, round the left side, to the bottom (slight overlap under the front)
        Arc(back.Canvas, 88, 184, C("#F4B52A"), C("#C98411"), false);
        // Angles run clockwise from the right-hand side. The back half goes from 88 through the
        // left to 272, and this one from -92, the same as 268, through the right to 92. They
        // overlap by 4 degrees at top and bottom, so no gap opens where the two sprites meet.
        Arc(front.Canvas, -92, 184, C("#FFE36B"), C("#F6A91C"), true);
        // The sparkles go on the front sprite only and lie on or near the tube, so their places
        // depend on the rect above. Each glow's blur grows with its star: 5.6 for r = 14.
        foreach (var (x, y, r) in new[] { (HoopW / 2f + 72, 92f, 14f), (HoopW / 2f + 58, 236f, 10f), (HoopW / 2f + 30, 26f, 8f) })
        {
            using var glow = Blurred(A(C("#FFF6B0"), 0.9f), r * 0.4f);
            using var star = Star(x, y, r, r * 0.28f, 4);
            front.Canvas.DrawPath(star, glow);
            using var white = Fill(SKColors.White);
            front.Canvas.DrawPath(star, white);
        }
        return (back, front);
    }
}
