/*
 * Draws the ten ball characters and saves each as a 128 by 128 sprite. Make walks Characters and
 * calls Draw, which maps the fixed design box to any position and size and picks a painter by
 * index. A painter lays down the body, adds its features and ends with Finish, whose shading,
 * gloss and outline must lie on top. Clip leaves a saved canvas state open, so a painter that
 * calls it has to call Restore once its clipped parts are done.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>The ten ball characters. Each is drawn in a 128 px design box (radius 59 + outline).</summary>
public static class Balls
{
    public sealed record Character(string Sprite, string Name, int Price);

    /// <summary>
    /// A row's position is its character index, and the switch in Draw relies on the same order, so
    /// moving a row here without moving its case gives that sprite another character's art.
    /// </summary>
    public static readonly Character[] Characters =
    {
        new("Ball0", "Sunny", 0),
        new("Ball1", "Cool", 400),
        new("Ball2", "Melon", 600),
        new("Ball3", "Striker", 800),
        new("Ball4", "Panda", 1000),
        new("Ball5", "Lovey", 1400),
        new("Ball6", "Orbit", 1800),
        new("Ball7", "Hoops", 2400),
        new("Ball8", "Splash", 3000),
        new("Ball9", "Ninja", 4000),
    };

    /// <summary>
    /// The outline is centred on the radius, so the ball reaches 59 + 2 = 61 px from the centre and
    /// leaves 3 px free on each side of the box.
    /// </summary>
    const float Cx = 64, Cy = 64, R = 59, Line = 4;
    static readonly SKColor Ink = C("#2A1E2E");

    public static void Make(Output o)
    {
        for (int i = 0; i < Characters.Length; i++)
        {
            var s = new Sprite(128, 128);
            // Half the box is 64, so the scale is 1 and design units are pixels.
            Draw(s.Canvas, i, 64, 64, 64);
            o.Save(Characters[i].Sprite, s);
        }
    }

    /// <summary>Draws ball <paramref name="i"/> centred at (x, y); <paramref name="radius"/> is half the art box.</summary>
    public static void Draw(SKCanvas c, int i, float x, float y, float radius)
    {
        c.Save();
        c.Translate(x, y);
        // Points are first moved so that the design centre becomes the origin, then scaled, then
        // moved to (x, y). With radius 32 at (100, 100) the scale is 0.5 and the ball's right
        // edge, design point (123, 64), lands on (129.5, 100). The visible body is therefore
        // smaller than radius.
        c.Scale(radius / 64f);
        c.Translate(-64, -64);
        switch (i)
        {
            case 0: Sunny(c); break;
            case 1: Cool(c); break;
            case 2: Melon(c); break;
            case 3: Striker(c); break;
            case 4: Panda(c); break;
            case 5: Lovey(c); break;
            case 6: Orbit(c); break;
            case 7: Hoops(c); break;
            case 8: Splash(c); break;
            // Catches 9 and any other index, so an eleventh character would look like this one
            // until it has a case.
            default: Ninja(c); break;
        }
        c.Restore();
    }

    /// <summary>
    /// Creates a new path on each call, which the caller disposes.
    /// </summary>
    static SKPath Disc() => Circle(Cx, Cy, R);

    static void Base(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        using var d = Disc();
        // The light sits 30 px up and left of the ball's centre, so the farthest point of the rim
        // is 30 + 59 = 89 px away. That is short of the 96 px radius, and the rim comes close to
        // the dark colour without reaching it.
        using var f = Fill(Radial(46, 40, 96, new[] { light, mid, dark }, new[] { 0f, 0.5f, 1f }));
        c.DrawPath(d, f);
    }

    /// <summary>
    /// Has to run after the features, since it shades them together with the body, and after the
    /// painter has restored its own clip.
    /// </summary>
    static void Finish(SKCanvas c, SKColor outline, float shade = 0.22f, float gloss = 0.55f)
    {
        using var d = Disc();
        // The shade is fully transparent up to 62% of 92 px, about 57 px from the light, so it
        // darkens only the lower right of the ball.
        using (var s = Fill(Radial(48, 42, 92, new[] { A(SKColors.Black, 0), A(SKColors.Black, 0), A(SKColors.Black, shade) }, new[] { 0f, 0.62f, 1f })))
            c.DrawPath(d, s);
        c.Save();
        c.ClipPath(d, SKClipOperation.Intersect, true);
        // The inner state holds only the tilt and the outer one the clip, so after the first
        // Restore the small spot is drawn untilted but still confined to the ball.
        c.Save();
        c.RotateDegrees(-30, 42, 30);
        using (var g = Fill(VGrad(16, 44, A(SKColors.White, gloss), A(SKColors.White, 0.05f))))
            c.DrawOval(42, 30, 24, 13, g);
        c.Restore();
        using (var spot = Fill(A(SKColors.White, gloss * 0.9f))) c.DrawCircle(92, 30, 4, spot);
        c.Restore();
        // Drawn after the clip is lifted, because the clip would cut off the outer 2 px of the
        // line.
        using var o = Stroke(outline, Line);
        c.DrawPath(d, o);
    }

    /// <summary>
    /// Saves the canvas state before clipping and returns with it still open. The caller must call
    /// Restore exactly once, or the clip stays on for the drawing that follows.
    /// </summary>
    static void Clip(SKCanvas c)
    {
        using var d = Disc();
        c.Save();
        c.ClipPath(d, SKClipOperation.Intersect, true);
    }

    /// <summary>
    /// The size is half the height of the eye and the width follows at 78%. For size 12 the white
    /// is 9.36 by 12 and the pupil radius 6.24, so a sideways look of more than about 3 px pushes
    /// the pupil over the outline.
    /// </summary>
    static void Eye(SKCanvas c, float x, float y, float size, float lookX = 1.5f, float lookY = 1.5f)
    {
        using (var w = Fill(SKColors.White)) c.DrawOval(x, y, size * 0.78f, size, w);
        using (var o = Stroke(Ink, 2.5f)) c.DrawOval(x, y, size * 0.78f, size, o);
        using (var p = Fill(Ink)) c.DrawCircle(x + lookX, y + lookY, size * 0.52f, p);
        using var h = Fill(SKColors.White);
        c.DrawCircle(x + lookX - size * 0.18f, y + lookY - size * 0.22f, size * 0.2f, h);
    }

    static void Smile(SKCanvas c, float x, float y, float w, float depth, float width = 4.5f)
    {
        using var p = new SKPath();
        p.MoveTo(x - w / 2, y);
        // A quadratic curve with level ends reaches only half way to its control point, so
        // doubling depth makes the mouth drop by exactly depth. Sunny's runs from (47, 76) to (81,
        // 76) with its lowest point at y = 85.
        p.QuadTo(x, y + depth * 2, x + w / 2, y);
        using var s = Stroke(Ink, width);
        c.DrawPath(p, s);
    }

    static void Blush(SKCanvas c, float x, float y, float alpha = 0.45f)
    {
        using var b = Fill(A(C("#FF6F91"), alpha));
        c.DrawOval(x, y, 9, 5.5f, b);
    }

    /// <summary>
    /// Starts at the bottom tip, 0.9 * s below y, and climbs the left side to the notch 0.45 * s
    /// above y; the second curve mirrors the first. The caller disposes the path.
    /// </summary>
    static SKPath Heart(float x, float y, float s)
    {
        var p = new SKPath();
        p.MoveTo(x, y + s * 0.9f);
        p.CubicTo(x - s * 1.4f, y - s * 0.1f, x - s * 0.8f, y - s * 1.15f, x, y - s * 0.45f);
        p.CubicTo(x + s * 0.8f, y - s * 1.15f, x + s * 1.4f, y - s * 0.1f, x, y + s * 0.9f);
        p.Close();
        return p;
    }

    // ---------- characters ----------

    static void Sunny(SKCanvas c)
    {
        Base(c, C("#FFE07A"), C("#FFA21F"), C("#F06A00"));
        Eye(c, 47, 54, 12);
        Eye(c, 81, 54, 12);
        Smile(c, 64, 76, 34, 9);
        Blush(c, 34, 74);
        Blush(c, 94, 74);
        Finish(c, C("#A94300"));
    }

    static void Cool(SKCanvas c)
    {
        Base(c, C("#8FE1FF"), C("#2FA3F2"), C("#1466C4"));
        using var lensL = Rounded(Poly(28, 48, 60, 48, 57, 66, 32, 68), 5);
        using var lensR = Rounded(Poly(68, 48, 100, 48, 96, 68, 71, 66), 5);
        // Blurred copies 3 px lower are painted before the lenses, so only a soft shadow under the
        // glasses remains visible.
        using (var sh = Blurred(A(SKColors.Black, 0.3f), 2))
        {
            c.DrawPath(Translated(lensL, 0, 3), sh);
            c.DrawPath(Translated(lensR, 0, 3), sh);
        }
        using (var f = Fill(VGrad(44, 70, C("#3A3F58"), C("#11131F"))))
        {
            c.DrawPath(lensL, f);
            c.DrawPath(lensR, f);
        }
        // Overlaps each lens by 2 px so that the rounded lens corners leave no gap.
        using (var bridge = Stroke(C("#11131F"), 5)) c.DrawLine(58, 51, 70, 51, bridge);
        using (var arm = Stroke(C("#11131F"), 4))
        {
            c.DrawLine(24, 48, 12, 46, arm);
            c.DrawLine(104, 48, 116, 46, arm);
        }
        using (var glint = Stroke(A(SKColors.White, 0.85f), 3))
        {
            c.DrawLine(36, 56, 44, 50, glint);
            c.DrawLine(76, 56, 84, 50, glint);
        }
        using var p = new SKPath();
        p.MoveTo(52, 86);
        // The right end is 6 px higher than the left, which turns the curve into a smirk.
        p.QuadTo(68, 92, 80, 80);
        using (var s = Stroke(Ink, 4.5f)) c.DrawPath(p, s);
        Finish(c, C("#0B3F80"));
    }

    static void Melon(SKCanvas c)
    {
        // This body skips Base and is built from shrinking circles: a rind of 59, a pale layer of
        // 50 and flesh of 46, each leaving a ring of the one below.
        using (var rind = Fill(Radial(46, 40, 96, new[] { C("#6FD35A"), C("#2E9A3A"), C("#1E6E2A") }, new[] { 0f, 0.6f, 1f })))
            c.DrawCircle(Cx, Cy, R, rind);
        Clip(c);
        using (var stripe = Stroke(A(C("#1B5E24"), 0.65f), 5))
            for (int k = 0; k < 12; k++)
            {
                double a = k * Math.PI / 6;
                // The stripes run from 52 to 62, clear of the pale disc inside, and the clip trims
                // them at the ball's edge of 59.
                c.DrawLine(Cx + (float)Math.Cos(a) * 52, Cy + (float)Math.Sin(a) * 52, Cx + (float)Math.Cos(a) * 62, Cy + (float)Math.Sin(a) * 62, stripe);
            }
        c.Restore();
        using (var pale = Fill(C("#D9F7B0"))) c.DrawCircle(Cx, Cy, 50, pale);
        using (var flesh = Fill(Radial(50, 46, 70, new[] { C("#FF8A94"), C("#FF4D5E"), C("#E8324A") }, new[] { 0f, 0.6f, 1f })))
            c.DrawCircle(Cx, Cy, 46, flesh);
        using var seed = Fill(C("#2B1A1A"));
        for (int k = 0; k < 8; k++)
        {
            // Eight seeds stand 45 degrees apart, turned by half a step so that none lies straight
            // above, below or beside the centre.
            double a = k * Math.PI / 4 + Math.PI / 8;
            float sx = Cx + (float)Math.Cos(a) * 34, sy = Cy + (float)Math.Sin(a) * 34;
            c.Save();
            // The oval is drawn upright, so the extra 90 degrees points its long axis at the
            // centre. A seed at angle 0, to the right, is turned to lie flat.
            c.RotateDegrees((float)(a * 180 / Math.PI) + 90, sx, sy);
            c.DrawOval(sx, sy, 3, 5, seed);
            c.Restore();
        }
        Eye(c, 52, 58, 8, 1, 1);
        Eye(c, 76, 58, 8, 1, 1);
        Smile(c, 64, 74, 18, 5, 3.5f);
        Finish(c, C("#124A1C"), 0.18f);
    }

    static void Striker(SKCanvas c)
    {
        Base(c, C("#FFFFFF"), C("#F1F3F7"), C("#BFC6D2"));
        Clip(c);
        using var black = Fill(C("#23252F"));
        using var seam = Stroke(C("#23252F"), 3);
        // The factor 0.809 is the cosine of 36 degrees, which puts the inner points of the
        // five-pointed star on the straight lines between its outer ones. The star thus becomes a
        // regular pentagon.
        using var center = Star(Cx, Cy + 2, 19, 19 * 0.809f, 5);
        c.DrawPath(Rounded(center, 2), black);
        for (int k = 0; k < 5; k++)
        {
            // Angles start at the top in steps of 72 degrees, so each seam leaves from a corner of
            // the central pentagon. The 2 px drop of the centre has to match in the pentagon, the
            // seams and the outer patches.
            double a = (-90 + k * 72) * Math.PI / 180;
            float vx = Cx + (float)Math.Cos(a) * 19, vy = Cy + 2 + (float)Math.Sin(a) * 19;
            float px = Cx + (float)Math.Cos(a) * 56, py = Cy + 2 + (float)Math.Sin(a) * 56;
            c.DrawLine(vx, vy, px, py, seam);
            // The patch is turned by 180 degrees so that a corner meets the seam. Its centre is 56
            // px out and its corners reach 17 px further, so the clip cuts it at the rim.
            using var outer = Star(px, py, 17, 17 * 0.809f, 5, (float)(k * 72 + 180));
            c.DrawPath(Rounded(outer, 2), black);
        }
        c.Restore();
        Finish(c, C("#4A4E5C"), 0.25f);
    }

    static void Panda(SKCanvas c)
    {
        Base(c, C("#FFFFFF"), C("#F2F2F2"), C("#C9CCD3"));
        Clip(c);
        using var black = Fill(C("#23232B"));
        // The ears' centres lie about 60.8 px from the ball's centre, just outside the radius of
        // 59, so the clip leaves only their inner parts.
        c.DrawCircle(22, 20, 20, black);
        c.DrawCircle(106, 20, 20, black);
        c.Restore();
        foreach (var (x, ang) in new[] { (45f, 28f), (83f, -28f) })
        {
            c.Save();
            // Each patch turns about its own centre, with opposite signs, to make a mirrored pair.
            c.RotateDegrees(ang, x, 60);
            c.DrawOval(x, 60, 13, 17, black);
            c.Restore();
        }
        using (var w = Fill(SKColors.White))
        {
            c.DrawCircle(47, 58, 6.5f, w);
            c.DrawCircle(81, 58, 6.5f, w);
        }
        c.DrawCircle(48, 59, 4, black);
        c.DrawCircle(80, 59, 4, black);
        using (var h = Fill(SKColors.White))
        {
            c.DrawCircle(46.5f, 57.5f, 1.6f, h);
            c.DrawCircle(78.5f, 57.5f, 1.6f, h);
        }
        c.DrawOval(64, 78, 7, 5, black);
        using var m = new SKPath();
        m.MoveTo(56, 86); m.QuadTo(60, 91, 64, 86); m.QuadTo(68, 91, 72, 86);
        using (var s = Stroke(C("#23232B"), 3)) c.DrawPath(m, s);
        Blush(c, 34, 80, 0.5f);
        Blush(c, 94, 80, 0.5f);
        Finish(c, C("#3C3F4A"), 0.2f);
    }

    static void Lovey(SKCanvas c)
    {
        Base(c, C("#FFF08A"), C("#FFCF2E"), C("#F29A00"));
        foreach (var x in new[] { 45f, 83f })
        {
            using var h = Heart(x, 54, 12);
            using (var f = Fill(VGrad(40, 66, C("#FF6B81"), C("#E0203F")))) c.DrawPath(h, f);
            using (var o = Stroke(C("#9E0F2A"), 2.5f)) c.DrawPath(h, o);
            using var hl = Fill(A(SKColors.White, 0.8f));
            c.DrawCircle(x - 5, 49, 2.6f, hl);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(44, 74);
        mouth.QuadTo(64, 78, 84, 74);
        mouth.QuadTo(82, 100, 64, 100);
        mouth.QuadTo(46, 100, 44, 74);
        mouth.Close();
        using (var f = Fill(C("#7A1F2B"))) c.DrawPath(mouth, f);
        c.Save();
        // The tongue is centred on the mouth's lowest line, y = 100, and the teeth start above the
        // lip, so this clip is what trims both to the opening. The ink outline follows after
        // Restore and covers the cut edges.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var t = Fill(C("#FF7A8A"))) c.DrawOval(64, 100, 13, 9, t);
        using (var teeth = Fill(SKColors.White)) c.DrawRect(44, 70, 40, 8, teeth);
        c.Restore();
        using (var o = Stroke(Ink, 3)) c.DrawPath(mouth, o);
        Finish(c, C("#A35A00"));
    }

    static void Orbit(SKCanvas c)
    {
        Base(c, C("#D2B8FF"), C("#9A6BFF"), C("#5E33D1"));
        Clip(c);
        using (var band = Stroke(A(C("#C9A8FF"), 0.55f), 9))
        {
            c.DrawOval(64, 116, 80, 30, band);
        }
        using (var crater = Fill(A(C("#5A2DB8"), 0.45f)))
        {
            c.DrawCircle(36, 36, 7, crater);
            c.DrawCircle(96, 98, 9, crater);
            c.DrawCircle(30, 96, 5, crater);
        }
        // the ring crosses the face and wraps round the planet
        c.Save();
        // Opens a second state inside the clip, so this part ends with two Restore calls: the
        // first undoes the tilt, the second the clip.
        c.RotateDegrees(-16, 64, 64);
        using (var sh = Stroke(A(C("#3A1A8A"), 0.35f), 12)) c.DrawOval(64, 70, 70, 15, sh);
        using var front = new SKPath();
        // Sweeping 180 degrees from the right covers the lower half of the ellipse, the part that
        // passes in front. The back half is left out, as if the planet hid it. The ellipse is 70
        // px wide each way, so the ring runs into the clip at both sides.
        front.AddArc(new SKRect(-6, 51, 134, 81), 0, 180);
        // The same arc is stroked at 13 and then 8 px, which leaves a dark border of 2.5 px on
        // either side of the gold.
        using (var o = Stroke(C("#8A4B00"), 13)) c.DrawPath(front, o);
        using (var g = Stroke(C("#FFC94D"), 8)) c.DrawPath(front, g);
        using (var l = Stroke(A(SKColors.White, 0.7f), 2.5f)) c.DrawPath(Translated(front, 0, -2), l);
        c.Restore();
        c.Restore();
        using (var e = Stroke(Ink, 4))
        {
            using var a = new SKPath();
            // Two separate arcs in one path; the right one sits 4 px higher, leaning the same way
            // as the ring.
            a.MoveTo(40, 50); a.QuadTo(47, 42, 54, 50);
            a.MoveTo(74, 46); a.QuadTo(81, 38, 88, 46);
            c.DrawPath(a, e);
        }
        Smile(c, 63, 59, 14, 4, 3.5f);
        Finish(c, C("#3B1A8F"));
    }

    static void Hoops(SKCanvas c)
    {
        Base(c, C("#FFB46B"), C("#FF7F2A"), C("#D9530E"));
        Clip(c);
        using var seam = Stroke(C("#2A1A14"), 4);
        // The seams run beyond the ball and depend on the clip to end at its edge.
        c.DrawLine(64, 0, 64, 128, seam);
        using var h = new SKPath();
        h.MoveTo(0, 66); h.QuadTo(64, 58, 128, 66);
        c.DrawPath(h, seam);
        using var l = new SKPath();
        // The curve bends half way to its control point, so this seam passes x = 39 and its mirror
        // x = 89, both 25 px from the middle.
        l.MoveTo(22, 12); l.QuadTo(56, 64, 22, 116);
        c.DrawPath(l, seam);
        using var r = new SKPath();
        r.MoveTo(106, 12); r.QuadTo(72, 64, 106, 116);
        c.DrawPath(r, seam);
        using var dots = Fill(A(C("#B8460C"), 0.35f));
        var rng = new Rng(7);
        // The dots are scattered over a square with a fixed seed; those in its corners are removed
        // by the clip.
        for (int k = 0; k < 70; k++) c.DrawCircle(rng.Range(8, 120), rng.Range(8, 120), 1.2f, dots);
        c.Restore();
        Finish(c, C("#7A2C05"));
    }

    static void Splash(SKCanvas c)
    {
        var cols = new[] { C("#FF4D5A"), C("#FFFFFF"), C("#FFD23B"), C("#2FA3F2"), C("#FFFFFF"), C("#5DD55D") };
        Clip(c);
        for (int k = 0; k < 6; k++)
        {
            // Six wedges of 60 degrees start at the top, one for each entry in cols.
            double a0 = (k * 60 - 90) * Math.PI / 180, a1 = ((k + 1) * 60 - 90) * Math.PI / 180;
            using var w = new SKPath();
            w.MoveTo(Cx, Cy);
            // curved edges give the ball its roundness
            float bx0 = Cx + (float)Math.Cos(a0 - 0.35) * 40, by0 = Cy + (float)Math.Sin(a0 - 0.35) * 40;
            // Wedge edges go out to 80 px because the straight outer side between them comes as
            // close as 80 * cos(30), about 69 px, which is still outside the ball.
            w.QuadTo(bx0, by0, Cx + (float)Math.Cos(a0) * 80, Cy + (float)Math.Sin(a0) * 80);
            w.LineTo(Cx + (float)Math.Cos(a1) * 80, Cy + (float)Math.Sin(a1) * 80);
            // The same 0.35 shift is used on both edges, so this edge matches the first edge of
            // the next wedge and no gap or overlap appears.
            float bx1 = Cx + (float)Math.Cos(a1 - 0.35) * 40, by1 = Cy + (float)Math.Sin(a1 - 0.35) * 40;
            w.QuadTo(bx1, by1, Cx, Cy);
            w.Close();
            using var f = Fill(Radial(46, 40, 100, new[] { Light(cols[k], 0.25f), cols[k], Dark(cols[k], 0.15f) }, new[] { 0f, 0.55f, 1f }));
            c.DrawPath(w, f);
            using var e = Stroke(A(Dark(cols[k], 0.35f), 0.5f), 1.5f);
            c.DrawPath(w, e);
        }
        c.Restore();
        // Covers the point where the six wedges meet.
        using var cap = Circle(Cx, Cy, 11);
        using (var f = Fill(C("#FFFFFF"))) c.DrawPath(cap, f);
        using (var o = Stroke(C("#9AA3B5"), 2.5f)) c.DrawPath(cap, o);
        Finish(c, C("#3A4A6B"), 0.2f);
    }

    static void Ninja(SKCanvas c)
    {
        Base(c, C("#5A6185"), C("#33384F"), C("#1A1C2B"));
        Clip(c);
        using (var skin = Fill(VGrad(46, 80, C("#FFE2C2"), C("#F5BE8E")))) c.DrawRoundRect(10, 48, 108, 30, 15, 15, skin);
        using (var band = Fill(VGrad(26, 42, C("#FF5A5A"), C("#C81E2C")))) c.DrawRect(0, 26, 128, 15, band);
        using (var bl = Stroke(A(SKColors.White, 0.4f), 2)) c.DrawLine(0, 29, 128, 29, bl);
        // Ends the clip needed by the face opening and the headband, which reach to or past the
        // rim; the plate and knot are painted over the band afterwards.
        c.Restore();
        using (var metal = Fill(C("#D8DEE9"))) c.DrawRoundRect(56, 27, 16, 12, 3, 3, metal);
        // knot and tails on the right
        using (var knot = Fill(C("#C81E2C"))) c.DrawCircle(104, 34, 7, knot);
        using (var tail = Stroke(C("#E02C3A"), 6))
        {
            using var t = new SKPath();
            t.MoveTo(106, 38); t.QuadTo(114, 48, 112, 58);
            t.MoveTo(108, 36); t.QuadTo(118, 38, 118, 46);
            c.DrawPath(t, tail);
        }
        // determined eyes
        foreach (var (x, flip) in new[] { (46f, 1f), (82f, -1f) })
        {
            using var eye = new SKPath();
            eye.MoveTo(x - 11, 62); eye.QuadTo(x, 52, x + 11, 62); eye.QuadTo(x, 70, x - 11, 62); eye.Close();
            using (var w = Fill(SKColors.White)) c.DrawPath(eye, w);
            using (var p = Fill(Ink)) c.DrawCircle(x + flip * -1, 62, 4.5f, p);
            // Comes after the pupil, which spans y = 57.5 to 66.5 while the opening ends at 66, so
            // the line hides the overlap.
            using (var o = Stroke(Ink, 2.5f)) c.DrawPath(eye, o);
            using var brow = Stroke(Ink, 4.5f);
            c.DrawLine(x - 11 * flip, 50, x + 10 * flip, 55, brow);
        }
        Finish(c, C("#0E0F1A"), 0.2f, 0.45f);
    }
}
