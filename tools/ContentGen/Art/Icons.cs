/*
 * Draws the white glyphs for the round buttons and passes them to an Output under their sprite
 * names. Make walks Names, gets a path for the name from Glyph, paints it twice on a fresh 128 px
 * sprite and saves the result. Glyph builds its shapes in that same 128 px space, mostly centred
 * near (64, 64), from the small helpers here and from the shape functions of G. Paths are joined
 * or cut as geometry before painting, so a hole in a glyph is truly empty and shows the button
 * beneath it. A path that a helper returns belongs to its caller, which has to dispose it.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>White 128 px glyphs with a soft shadow, laid over the round buttons.</summary>
public static class Icons
{
    /// <summary>
    /// Every entry needs a matching case in Glyph. A name without one makes Make stop with an
    /// ArgumentException, after the icons before it have already been saved.
    /// </summary>
    public static readonly string[] Names =
    {
        "IconPlay", "IconLevels", "IconEndless", "IconSettings", "IconShop", "IconRate", "IconInfo", "IconPause",
        "IconResume", "IconHome", "IconReplay", "IconNext", "IconClose", "IconLeft", "IconRight", "IconBuy",
        "IconMusicOn", "IconMusicOff", "IconSoundOn", "IconSoundOff", "IconPrivacy", "IconVideo", "IconBack",
        "IconQuit", "IconFullscreenOn", "IconFullscreenOff", "IconSmoothOn", "IconSmoothOff",
    };

    public static void Make(Output o)
    {
        foreach (var n in Names)
        {
            using var glyph = Glyph(n);
            var s = new Sprite(128, 128);
            var c = s.Canvas;
            // The shadow goes down before the white shape, 5 px lower, so that just its lower edge
            // shows. In the other order it would grey the glyph itself.
            using (var sh = Blurred(A(C("#1B1340"), 0.45f), 3)) c.DrawPath(Translated(glyph, 0, 5), sh);
            using (var f = Fill(SKColors.White)) c.DrawPath(glyph, f);
            o.Save(n, s);
        }
    }

    /// <summary>
    /// Folds the parts together from left to right, disposing each intermediate result. The first
    /// part is copied, so the result shares nothing with the inputs: they stay with the caller,
    /// which may dispose them straight away. At least one part is needed, because parts[0] is read
    /// without a check.
    /// </summary>
    static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union);
            acc.Dispose();
            acc = next;
        }
        return acc;
    }

    /// <summary>
    /// Cuts b out of a and returns a new path; both inputs are left as they were and still have to
    /// be disposed by the caller.
    /// </summary>
    static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    /// <summary>
    /// Takes x, y pairs, joins them as an open polyline and returns the outline of its stroke,
    /// which can be filled, joined or cut like the other shapes. The list needs an even length and
    /// at least one pair: an odd count reads past the end of the array.
    /// </summary>
    static SKPath Line(float width, params float[] xy)
    {
        using var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return StrokePath(p, width);
    }

    static SKPath Play() => Rounded(Poly(46, 32, 96, 64, 46, 96), 7);

    /// <summary>
    /// Strikes a glyph through from top left to bottom right. A 24 px channel is cut first and the
    /// 11 px slash is laid in its middle, which leaves 6.5 px clear on either side. Without the
    /// channel, the white slash would vanish wherever it crosses the white glyph. The glyph passed
    /// in is not disposed.
    /// </summary>
    static SKPath Crossed(SKPath glyph)
    {
        using var gap = Line(24, 24, 24, 104, 104);
        using var cut = Minus(glyph, gap);
        using var slash = Line(11, 26, 26, 102, 102);
        return Union(cut, slash);
    }

    static SKPath Note()
    {
        var p = new SKPath();
        foreach (var (x, y) in new[] { (42f, 90f), (90f, 80f) })
        {
            using var head = new SKPath();
            head.AddOval(new SKRect(x - 15, y - 11, x + 15, y + 11));
            // The head is turned about its own centre, so it tilts without moving away from its
            // stem.
            head.Transform(SKMatrix.CreateRotationDegrees(-22, x, y));
            p.AddPath(head);
        }
        // The stems start inside the slanted beam (y 34 and 24) and end beside the centre of their
        // heads, so the pieces overlap and leave no gap when merged.
        p.AddRect(new SKRect(50, 34, 58, 88));
        p.AddRect(new SKRect(98, 24, 106, 78));
        using var beam = Poly(50, 30, 106, 18, 106, 34, 50, 46);
        p.AddPath(beam);
        var o = new SKPath();
        // Simplify turns the overlapping pieces into one outline without inner edges. It writes to
        // a second path, so the first can be disposed.
        p.Simplify(o);
        p.Dispose();
        return o;
    }

    /// <summary>Four corner brackets: elbows at the corners (full screen) or turned in towards the middle (back to a window).</summary>
    /// <summary>A disc: round with smooth edges, or the same disc in bands of 12 px, its edge in steps.</summary>
    static SKPath Disc(bool smooth)
    {
        const float r = 42, cell = 12;
        if (smooth) return Circle(64, 64, r);
        var p = new SKPath();
        // A row for each band across the disc, as wide as the disc is at the band's middle, to the nearest half cell.
        for (float y = 64 - 3.5f * cell; y < 64 + 3.5f * cell - 0.01f; y += cell)
        {
            // Distance from the disc's centre to the middle of the band. The seven bands give -36,
            // -24, -12, 0, 12, 24 and 36.
            float mid = y + cell / 2 - 64;
            float half = MathF.Sqrt(MathF.Max(0, r * r - mid * mid));
            // Doubling, rounding and halving snaps to half cells. For mid = 24, half is 34.5 px or
            // 2.87 cells, which becomes 3 cells, 36 px to either side. From top to bottom the half
            // widths come out as 24, 36, 42, 42, 42, 36 and 24 px.
            float cells = MathF.Round(half / cell * 2) / 2;
            if (cells <= 0) continue;
            p.AddRect(new SKRect(64 - cells * cell, y, 64 + cells * cell, y + cell));
        }
        var o = new SKPath();
        p.Simplify(o);
        p.Dispose();
        return o;
    }

    /// <summary>
    /// Draws four right-angled brackets, one for each corner. With outward set, the elbows lie 40
    /// px from the middle and the arms run back inwards; otherwise the elbows lie 16 px from it and
    /// the arms run out.
    /// </summary>
    static SKPath Corners(bool outward)
    {
        var p = new SKPath();
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Coordinates about the middle (64, 64); sx, sy say which corner.
            float e = outward ? 40 : 16, arm = outward ? -26 : 26;
            // For the top left corner (sx = sy = -1), outward gives an elbow at (24, 24) with arms
            // to (50, 24) and (24, 50). Inward gives an elbow at (48, 48) with arms to (22, 48)
            // and (48, 22).
            float ex = 64 + sx * e, ey = 64 + sy * e;
            using var l = Line(12, ex + sx * arm, ey, ex, ey, ex, ey + sy * arm);
            p.AddPath(l);
        }
        var o = new SKPath();
        p.Simplify(o);
        p.Dispose();
        return o;
    }

    static SKPath Speaker() => Rounded(Poly(22, 50, 40, 50, 62, 28, 62, 100, 40, 78, 22, 78), 4);

    /// <summary>
    /// Returns a new path on each call, owned by the caller, and throws for a name it has no case
    /// for. Cases that combine shapes dispose their pieces through using; those that return a path
    /// directly must not, since the caller still draws it.
    /// </summary>
    static SKPath Glyph(string name)
    {
        switch (name)
        {
            case "IconPlay":
            case "IconResume":
                return Play();
            case "IconLevels":
            {
                // Squares of 22 px at a pitch of 31 px leave gaps of 9 px. The grid runs from 22
                // to 106, which centres it on 64.
                var p = new SKPath();
                for (int i = 0; i < 3; i++)
                    for (int j = 0; j < 3; j++)
                        p.AddRoundRect(new SKRect(22 + i * 31, 22 + j * 31, 44 + i * 31, 44 + j * 31), 6, 6);
                return p;
            }
            case "IconEndless":
            {
                using var p = new SKPath();
                for (int i = 0; i <= 200; i++)
                {
                    // Traces a lemniscate, a lying figure eight, in 200 short steps. At t = 0 the
                    // point is (110, 64), at a quarter turn it passes through the middle, and at
                    // half a turn it reaches (18, 64). The last step returns to the start, so
                    // Close adds no visible edge.
                    double t = i * Math.PI * 2 / 200;
                    double d = 1 + Math.Sin(t) * Math.Sin(t);
                    float x = 64 + (float)(46 * Math.Cos(t) / d), y = 64 + (float)(46 * Math.Sin(t) * Math.Cos(t) / d);
                    if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
                }
                p.Close();
                return StrokePath(p, 14);
            }
            case "IconSettings":
            {
                var parts = new List<SKPath> { Circle(64, 64, 31) };
                for (int k = 0; k < 8; k++)
                {
                    // The tooth is built at the top, from y 16 to 40, and turned in steps of 45
                    // degrees. The body's upper edge is at y 33, so a tooth sinks about 7 px into
                    // it and joins without a seam.
                    var t = RRect(56, 16, 16, 24, 4);
                    t.Transform(SKMatrix.CreateRotationDegrees(k * 45, 64, 64));
                    parts.Add(t);
                }
                using var gear = Union(parts.ToArray());
                // Disposing the parts here is fine because Union has copied what it needs, even
                // from the first one.
                foreach (var q in parts) q.Dispose();
                using var hole = Circle(64, 64, 13);
                return Minus(gear, hole);
            }
            case "IconShop":
            {
                using var basket = Rounded(Poly(34, 42, 106, 42, 96, 78, 44, 78), 4);
                using var handle = Line(9, 16, 30, 30, 30, 44, 86, 96, 86);
                using var w1 = Circle(48, 100, 9);
                using var w2 = Circle(90, 100, 9);
                return Union(basket, handle, w1, w2);
            }
            case "IconRate":
                return Rounded(Star(64, 68, 48, 21), 5);
            case "IconInfo":
            {
                using var dot = Circle(64, 30, 11);
                using var bar = RRect(53, 50, 22, 54, 8);
                using var foot = RRect(44, 92, 40, 14, 6);
                using var cap = RRect(44, 50, 26, 12, 5);
                return Union(dot, bar, foot, cap);
            }
            case "IconPause":
            {
                var p = new SKPath();
                p.AddRoundRect(new SKRect(34, 28, 56, 100), 7, 7);
                p.AddRoundRect(new SKRect(72, 28, 94, 100), 7, 7);
                return p;
            }
            case "IconHome":
            {
                using var roof = Rounded(Poly(64, 22, 110, 62, 18, 62), 5);
                using var body = RRect(32, 54, 64, 50, 6);
                using var house = Union(roof, body);
                // The door ends at y 104, level with the bottom of the body, so the cut opens
                // downwards instead of leaving a strip under it.
                using var door = RRect(55, 74, 18, 30, 5);
                return Minus(house, door);
            }
            case "IconReplay":
            {
                using var arc = new SKPath();
                // The arc starts at -60 degrees and sweeps 290, so it ends at 230. That angle is
                // repeated in th to place the arrowhead; change both together.
                arc.AddArc(new SKRect(30, 30, 98, 98), -60, 290);
                using var ring = StrokePath(arc, 13);
                double th = 230 * Math.PI / 180;
                float ex = 64 + (float)Math.Cos(th) * 34, ey = 64 + (float)Math.Sin(th) * 34;
                // (dx, dy) points along the circle in the direction of the sweep and (nx, ny)
                // points away from the centre. The head has its tip 18 px ahead of the arc's end
                // and its two base corners 4 px behind it, 17 px to either side.
                float dx = -(float)Math.Sin(th), dy = (float)Math.Cos(th);
                float nx = (float)Math.Cos(th), ny = (float)Math.Sin(th);
                using var head = Rounded(Poly(ex + dx * 18, ey + dy * 18, ex - dx * 4 + nx * 17, ey - dy * 4 + ny * 17, ex - dx * 4 - nx * 17, ey - dy * 4 - ny * 17), 3);
                return Union(ring, head);
            }
            case "IconNext":
            {
                using var a = Rounded(Poly(24, 34, 62, 64, 24, 94), 5);
                using var b = Rounded(Poly(62, 34, 100, 64, 62, 94), 5);
                using var bar = RRect(98, 34, 12, 60, 5);
                return Union(a, b, bar);
            }
            case "IconClose":
            {
                using var a = Line(20, 38, 38, 90, 90);
                using var b = Line(20, 90, 38, 38, 90);
                return Union(a, b);
            }
            case "IconLeft":
                return Line(18, 78, 30, 44, 64, 78, 98);
            case "IconRight":
                return Line(18, 50, 30, 84, 64, 50, 98);
            case "IconBuy":
            {
                using var coin = Circle(64, 64, 44);
                using var plus = Union(RRect(40, 57, 48, 14, 5), RRect(57, 40, 14, 48, 5));
                using var cut = Minus(coin, plus);
                using var rim = new SKPath();
                rim.AddCircle(64, 64, 35);
                using var rimStroke = StrokePath(rim, 4);
                // The ring cut at radius 35 and the plus, whose arms reach 24 px, do not touch, so
                // a solid band of coin stays between them.
                return Minus(cut, rimStroke);
            }
            case "IconMusicOn":
                return Note();
            case "IconMusicOff":
            {
                using var n = Note();
                return Crossed(n);
            }
            case "IconSoundOn":
            {
                using var sp = Speaker();
                using var a1 = new SKPath();
                // Both waves cover -50 to 50 degrees, which faces right, away from the speaker.
                // The second uses a larger, slightly oval box.
                a1.AddArc(new SKRect(50, 46, 86, 82), -50, 100);
                using var a2 = new SKPath();
                a2.AddArc(new SKRect(44, 28, 112, 100), -50, 100);
                using var w1 = StrokePath(a1, 9);
                using var w2 = StrokePath(a2, 9);
                return Union(sp, w1, w2);
            }
            case "IconSoundOff":
            {
                using var sp = Speaker();
                using var x1 = Line(10, 78, 50, 104, 78);
                using var x2 = Line(10, 104, 50, 78, 78);
                return Union(sp, x1, x2);
            }
            case "IconPrivacy":
            {
                using var shield = new SKPath();
                // The outline runs clockwise from the top point, and its left half mirrors the
                // right about x = 64. Move a point on one side and its twin has to move too.
                shield.MoveTo(64, 16);
                shield.CubicTo(78, 26, 92, 28, 104, 28);
                shield.CubicTo(104, 70, 90, 98, 64, 112);
                shield.CubicTo(38, 98, 24, 70, 24, 28);
                shield.CubicTo(36, 28, 50, 26, 64, 16);
                shield.Close();
                using var check = Line(11, 46, 64, 60, 78, 84, 50);
                return Minus(shield, check);
            }
            case "IconVideo":
            {
                using var body = RRect(16, 36, 70, 56, 12);
                // The lens starts at x 90 while the body ends at 86, so the two stay separate
                // pieces with a narrow gap.
                using var lens = Rounded(Poly(90, 56, 112, 42, 112, 86, 90, 72), 4);
                using var both = Union(body, lens);
                using var tri = Rounded(Poly(42, 50, 64, 64, 42, 78), 2);
                return Minus(both, tri);
            }
            case "IconBack":
            {
                using var head = Rounded(Poly(20, 64, 58, 28, 58, 100), 5);
                using var shaft = RRect(50, 53, 58, 22, 8);
                return Union(head, shaft);
            }
            case "IconQuit":
            {
                // The power sign: a ring open at the top, and a bar through the gap.
                using var arc = new SKPath();
                // The sweep runs from -55 to 235 degrees, which leaves 70 degrees open, centred on
                // the top where the bar goes.
                arc.AddArc(new SKRect(26, 30, 102, 106), -55, 290);
                using var ring = StrokePath(arc, 13);
                using var bar = RRect(57, 16, 14, 50, 7);
                return Union(ring, bar);
            }
            case "IconFullscreenOn":
                // Four corners pointing out: the game fills the screen.
                return Corners(true);
            case "IconFullscreenOff":
                return Corners(false);
            case "IconSmoothOn":
                // Smooth edges: a round disc; off, the disc's edge goes in steps.
                return Disc(true);
            case "IconSmoothOff":
                return Disc(false);
        }
        // Reached when a name has no case, so a misspelt name stops the run instead of producing
        // an empty icon.
        throw new ArgumentException("no glyph for " + name);
    }
}
