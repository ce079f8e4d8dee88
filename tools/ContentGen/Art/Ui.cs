/*
 * Draws the interface pictures in code with Skia and hands them to an Output under fixed names.
 * Make is the way in: it calls one drawing method per picture, and records stretch borders and
 * pivots for those that need them in the two dictionaries its caller passes. Each drawing method
 * builds and returns its own Sprite, painting from back to front: shadow, body, highlights,
 * outline. The numbers in Make depend on the shapes drawn further down, so a change to a corner
 * radius, a canvas size or the dial's centre has to be checked against both places.
 */
using SkiaSharp;
using static Hopline.ContentGen.Art.G;

namespace Hopline.ContentGen.Art;

/// <summary>Menus, HUD and shop art.</summary>
public static class Ui
{
    static readonly SKColor Navy = C("#2B1B5C");

    /// <summary>
    /// Adds to slices and pivots by picture name, overwriting an entry that is already there. A
    /// slice holds four border widths in pixels, with entries 0 and 2 for the two sides; a pivot
    /// holds x and y as fractions of the picture, y counted down from the top.
    /// </summary>
    public static void Make(Output o, Dictionary<string, int[]> slices, Dictionary<string, float[]> pivots)
    {
        o.Save("Title", Title());
        o.Save("SplashBall1", SplashBall(0));
        o.Save("SplashBall2", SplashBall(1));
        o.Save("SplashBg", SplashBg());

        // Opposite borders must add up to less than the picture: 28 + 28 leaves 4 of the 60 px
        // height to stretch, and 32 + 32 leaves 96 of the 160 px width.
        o.Save("BarFrame", BarFrame()); slices["BarFrame"] = new[] { 32, 28, 32, 28 };
        o.Save("BarFill", BarFill()); slices["BarFill"] = new[] { 22, 20, 22, 20 };
        o.Save("Panel", Panel()); slices["Panel"] = new[] { 64, 64, 64, 72 };
        // Only the sides are fixed: 120 px takes in the ribbon tails, which end at x = 108, and
        // the rounded ends of the band, so stretching widens just the plain middle.
        o.Save("PanelHeader", PanelHeader()); slices["PanelHeader"] = new[] { 120, 0, 120, 0 };
        foreach (var (name, top, bottom) in new[]
                 {
                     ("Button", C("#8BE86A"), C("#3DB54A")),
                     ("ButtonBlue", C("#6FD6FF"), C("#1E86E0")),
                     ("ButtonOrange", C("#FFC65A"), C("#FF8A00")),
                     ("ButtonRed", C("#FF8A80"), C("#E5323F")),
                 })
        {
            o.Save(name, Button(top, bottom));
            // One set of borders serves the four colours because Button draws the same shape for
            // each of them.
            slices[name] = new[] { 48, 40, 48, 56 };
        }
        o.Save("CircleButton", CircleButton(C("#FFE46B"), C("#FF9F1C")));
        o.Save("CircleButtonBlue", CircleButton(C("#6FD6FF"), C("#1E86E0")));
        o.Save("LevelButton", LevelTile(C("#FFD45A"), C("#FF9A1F"), true));
        o.Save("LevelButtonLocked", LevelTile(C("#D6DAE1"), C("#9EA6B3"), false));
        o.Save("Lock", Lock());
        o.Save("Coin", Coin());
        o.Save("Star", StarSprite(true));
        o.Save("StarEmpty", StarSprite(false));
        Icons.Make(o);
        o.Save("Dial", Dial());
        // The centre of the hub, 294 / 320 or about 0.92 of the way down, taken from DialCy so
        // that it follows the drawing if the centre moves.
        pivots["Dial"] = new[] { 0.5f, DialCy / 320f };
        o.Save("Pointer", Pointer());
        // The middle of the bottom edge, 4 px below the needle's foot, so the needle swings about
        // its wide end.
        pivots["Pointer"] = new[] { 0.5f, 1.0f };
        o.Save("AdFrameMrec", AdFrame(300, 250));
        o.Save("AdFrameBanner", AdFrame(728, 90));
        o.Save("AdInterstitialBg", AdInterstitial());
    }

    // ---------- title ----------

    static Sprite Title()
    {
        var s = new Sprite(900, 260);
        var c = s.Canvas;
        const string Word = "Hopl\u0131ne"; // dotless i: its dot becomes a little ball
        var cols = new[] { "#FF5A5F", "#FF9F1C", "#FFD23F", "#5DD55D", "#38B6FF", "#9B6BFF", "#FF6FB5" };
        float size = 184;
        using var font = GameFont(size);
        float x = 0, baseY = 200;
        // These paths outlive the loop that makes them: they are measured, moved, outlined and
        // painted below, and the painting loop disposes each one after its last use.
        var letters = new List<(SKPath fat, SKColor col)>();
        // One tilt in degrees and one vertical shift in pixels per letter. These arrays and cols
        // are indexed by letter, so each needs at least as many entries as Word has characters,
        // seven here.
        float[] rot = { -6, 4, -3, 5, -4, 3, -5 };
        float[] bob = { 0, -8, 4, -6, 2, -8, 0 };
        SKPoint dot = default;
        for (int i = 0; i < Word.Length; i++)
        {
            using var raw = font.GetTextPath(Word[i].ToString(), new SKPoint(x, baseY + bob[i]));
            // Taken before the tilt: the letter turns about the middle of its upright box, and the
            // ball is placed from that same box.
            var b = raw.Bounds;
            raw.Transform(SKMatrix.CreateRotationDegrees(rot[i], b.MidX, b.MidY));
            using var thick = StrokePath(raw, 14);
            letters.Add((thick.Op(raw, SKPathOp.Union), C(cols[i])));
            if (Word[i] == '\u0131') dot = new SKPoint(b.MidX + 2, b.Top - 34);
            // Advances by the font's own width plus a 6 px gap, so neither the tilt nor the
            // fattening of a letter affects where the next one starts.
            x += font.MeasureText(Word[i].ToString()) + 6;
        }
        // fit the whole word (outline, ball and shadow included) inside the image
        var all = SKRect.Empty;
        foreach (var (fat, _) in letters) all.Union(fat.Bounds);
        all.Union(new SKRect(dot.X - 34, dot.Y - 34, dot.X + 34, dot.Y + 34));
        // Half of the 22 px outline added further down lies outside the letters, hence 11 on every
        // side; the bottom then gets 14 more for the shadow.
        all.Inflate(11, 11);
        all.Bottom += 14;
        // The tighter direction decides, so the word keeps its proportions. A box of 1100 by 250
        // gives 0.8 from the width and 0.976 from the height, and k is 0.8. The limits leave 10 px
        // free at the sides and 8 px above and below.
        float k = Math.Min(880 / all.Width, 244 / all.Height);
        // The order matters: the box's centre goes to the origin, is scaled there, and then moves
        // to (450, 130), the centre of the 900 by 260 canvas. Scaling first would scale the shift
        // as well.
        var fit = SKMatrix.CreateTranslation(-all.MidX, -all.MidY).PostConcat(SKMatrix.CreateScale(k, k)).PostConcat(SKMatrix.CreateTranslation(450, 130));
        foreach (var (fat, _) in letters) fat.Transform(fit);
        dot = fit.MapPoint(dot);
        float dotR = 33 * k;
        using var back = new SKPath();
        foreach (var (fat, _) in letters)
        {
            using var o = StrokePath(fat, 22 * k);
            back.AddPath(o);
            back.AddPath(fat);
        }
        using var backU = new SKPath();
        // Merges the overlapping outlines into a single silhouette, so the word casts one shadow
        // and has one navy backing behind all its letters.
        back.Simplify(backU);
        DropShadow(c, backU, 10 * k, 4, 0.35f);
        using (var bp = Fill(Navy)) c.DrawPath(backU, bp);
        foreach (var (fat, col) in letters)
        {
            var b = fat.Bounds;
            using (var f = Fill(VGrad(b.Top, b.Bottom, Light(col, 0.35f), col, Dark(col, 0.18f)))) c.DrawPath(fat, f);
            Gloss(c, fat, 0.45f, 0.45f);
            using var rim = Stroke(A(Dark(col, 0.4f), 0.8f), 3);
            c.DrawPath(fat, rim);
            fat.Dispose();
        }
        // the ball dotting the i
        using (var ring = Fill(Navy)) c.DrawCircle(dot.X, dot.Y, dotR + 6 * k, ring);
        Balls.Draw(c, 0, dot.X, dot.Y, dotR);
        return s;
    }

    /// <summary>
    /// The ball, of radius 104 centred at y = 104, touches the top edge and ends at 208, which
    /// leaves 12 px below it for the shadow. The shape casting the shadow is 4 px smaller than the
    /// ball.
    /// </summary>
    static Sprite SplashBall(int ch)
    {
        var s = new Sprite(220, 220);
        var c = s.Canvas;
        using var disc = Circle(110, 104, 100);
        DropShadow(c, disc, 8, 5, 0.3f);
        Balls.Draw(c, ch, 110, 104, 104);
        return s;
    }

    static Sprite SplashBg()
    {
        var s = new Sprite(1920, 1080);
        var c = s.Canvas;
        using (var bg = Fill(Radial(960, 560, 1200, new[] { C("#8FE4FF"), C("#42B4F5"), C("#2A7FE0") }, new[] { 0f, 0.45f, 1f })))
            c.DrawRect(0, 0, 1920, 1080, bg);
        using (var ray = Fill(A(SKColors.White, 0.09f)))
            for (int i = 0; i < 24; i += 2)
            {
                double a0 = i * Math.PI / 12, a1 = (i + 1) * Math.PI / 12;
                using var p = Poly(960, 560, 960 + (float)Math.Cos(a0) * 2400, 560 + (float)Math.Sin(a0) * 2400,
                    960 + (float)Math.Cos(a1) * 2400, 560 + (float)Math.Sin(a1) * 2400);
                c.DrawPath(p, ray);
            }
        using (var glow = Fill(Radial(960, 560, 520, new[] { A(SKColors.White, 0.45f), A(SKColors.White, 0) }))) c.DrawCircle(960, 560, 520, glow);
        foreach (var (x, y, sc) in new[] { (220f, 180f, 1.1f), (1700f, 240f, 1.0f), (1480f, 90f, 0.6f), (420f, 520f, 0.7f), (1600f, 620f, 0.75f) })
            Backgrounds.Cloud(c, x, y, sc, SKColors.White, C("#CBE9FB"), 0.9f);
        // rolling hills at the bottom
        foreach (var (y, top, bot, k, ph) in new[] { (890f, "#9BE37A", "#5CC04A", 2, 0.8f), (960f, "#6FD35A", "#3FA83E", 3, 2.1f) })
        {
            using var h = new SKPath();
            h.MoveTo(0, 1080);
            // k is the number of whole waves across the width, so a hill is equally high at both
            // edges. The wave swings 40 px either way, which is why the gradient starts at y - 40,
            // the crest.
            for (float x = 0; x <= 1920; x += 8) h.LineTo(x, y + 40 * (float)Math.Sin(2 * Math.PI * k * x / 1920 + ph));
            h.LineTo(1920, 1080);
            h.Close();
            using var f = Fill(VGrad(y - 40, 1080, C(top), C(bot)));
            c.DrawPath(h, f);
        }
        // Starts from a constant, and the pieces take their numbers in turn, so one more or one
        // fewer call to Range changes the pieces that come after it.
        var r = new Rng(2024);
        var conf = new[] { "#FF5A5F", "#FFD23F", "#5DD55D", "#9B6BFF", "#FF6FB5", "#FFFFFF" };
        for (int i = 0; i < 70; i++)
        {
            float x = r.Range(0, 1920), y = r.Range(0, 820);
            // Leaves the middle free of confetti, from x 540 to 1380 and y 240 to 760. A skipped
            // piece is not replaced, so fewer than 70 can appear.
            if (Math.Abs(x - 960) < 420 && Math.Abs(y - 500) < 260) continue;
            using var p = Fill(A(C(conf[i % conf.Length]), 0.9f));
            c.Save();
            // Circles take a random angle too, though turning one about its own centre doesn't
            // show; leaving the call out for them would shift the numbers of later pieces.
            c.RotateDegrees(r.Range(0, 180), x, y);
            if (i % 3 == 0) c.DrawCircle(x, y, r.Range(5, 9), p);
            else c.DrawRoundRect(x - 10, y - 4, 20, 8, 4, 4, p);
            c.Restore();
        }
        return s;
    }

    // ---------- bars, panels, buttons ----------

    // Short: its middle is the same all along, and every bar, pill and track stretches it. A long picture squeezed
    // into a small pill was drawn from a blurred mipmap, which smeared the frame into a pale band across the middle.
    static Sprite BarFrame()
    {
        var s = new Sprite(160, 60);
        var c = s.Canvas;
        // The radius is half the 46 px height, which makes the ends full half circles. They finish
        // 28 px from the sides of the picture, inside the 32 px border set in Make.
        using var shape = RRect(5, 5, 150, 46, 23);
        DropShadow(c, shape, 3, 2, 0.3f);
        using (var f = Fill(VGrad(5, 51, C("#2A2D63"), C("#3D4283")))) c.DrawPath(shape, f);
        using (var inner = Stroke(A(SKColors.Black, 0.25f), 4))
        {
            // Clipped to the bar, the outline moved 3 px down shows as a soft shade under the top
            // edge. The white outline comes afterwards and covers the edge of the clip.
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            c.DrawPath(Translated(shape, 0, 3), inner);
            c.Restore();
        }
        using (var o = Stroke(C("#FFFFFF"), 5)) c.DrawPath(shape, o);
        return s;
    }

    static Sprite BarFill()
    {
        var s = new Sprite(780, 44);
        var c = s.Canvas;
        using var shape = RRect(3, 3, 774, 38, 19);
        using (var f = Fill(VGrad(3, 41, C("#C8FF8A"), C("#6BE35A"), C("#2FB84A")))) c.DrawPath(shape, f);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Each stripe is 18 px wide and leans 40 px to the right over the full height. Starting at
        // -40 and running past the right edge leaves no gap at either end; the clip cuts off what
        // falls outside the pill.
        using (var stripe = Fill(A(SKColors.White, 0.16f)))
            for (float x = -40; x < 800; x += 44)
                c.DrawPath(Poly(x, 44, x + 18, 44, x + 40, 0, x + 22, 0), stripe);
        using (var sheen = Fill(A(SKColors.White, 0.45f))) c.DrawRoundRect(14, 7, 752, 9, 4.5f, 4.5f, sheen);
        c.Restore();
        using (var o = Stroke(C("#1F8A3A"), 3)) c.DrawPath(shape, o);
        return s;
    }

    static Sprite Panel()
    {
        var s = new Sprite(256, 256);
        var c = s.Canvas;
        using var shape = RRect(10, 8, 236, 232, 44);
        Blob(c, shape, C("#FFFDF6"), C("#FFF0D2"), 6, C("#C8925E"), 6, 4, 0.3f, 0);
        using (var inner = Stroke(C("#F3DDB5"), 3)) c.DrawRoundRect(24, 22, 208, 204, 32, 32, inner);
        return s;
    }

    /// <summary>
    /// Painted from the back: one shadow for the whole ribbon, the notched tails, the dark folds,
    /// then the band. The folds start at y = 90 and the band ends at 92, so the band hides their
    /// upper edge. The right half mirrors the left about x = 300, so a moved point has to be moved
    /// on both sides.
    /// </summary>
    static Sprite PanelHeader()
    {
        var s = new Sprite(600, 120);
        var c = s.Canvas;
        // Lifts the whole drawing 4 px, so the tails end at y = 104 and there is more room under
        // them for the shadow.
        c.Translate(0, -4);
        var red = C("#FF5A5F"); var redDark = C("#D93A45"); var line = C("#7A1622");
        using var tailL = Rounded(Poly(16, 38, 108, 38, 108, 108, 16, 108, 44, 73), 3);
        using var tailR = Rounded(Poly(584, 38, 492, 38, 492, 108, 584, 108, 556, 73), 3);
        using var foldL = Poly(80, 90, 108, 108, 108, 90);
        using var foldR = Poly(520, 90, 492, 108, 492, 90);
        using var band = RRect(80, 12, 440, 80, 18);
        using var all = new SKPath();
        all.AddPath(tailL); all.AddPath(tailR); all.AddPath(band);
        using var grown = StrokePath(all, 5);
        DropShadow(c, grown, 5, 3, 0.3f);
        foreach (var t in new[] { tailL, tailR })
        {
            using (var f = Fill(VGrad(38, 108, redDark, Dark(redDark, 0.15f)))) c.DrawPath(t, f);
            using var o = Stroke(line, 5);
            c.DrawPath(t, o);
        }
        using (var f = Fill(Dark(redDark, 0.45f)))
        {
            c.DrawPath(foldL, f);
            c.DrawPath(foldR, f);
        }
        // The three zeros stand where other calls give shadow values; the ribbon's shared shadow
        // is already drawn, and one from the band would fall on the tails.
        Blob(c, band, Light(red, 0.25f), red, 5, line, 0, 0, 0, 0.35f);
        using (var stitch = Stroke(A(SKColors.White, 0.5f), 3))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            c.DrawRoundRect(92, 22, 416, 60, 10, 10, stitch);
        }
        return s;
    }

    // As short as its rounded ends allow (its middle is the same all along): a long middle squeezed into a small
    // button was drawn from a blurred mipmap, and the shadow under it ended in hard edges.
    static Sprite Button(SKColor top, SKColor bottom)
    {
        var s = new Sprite(128, 128);
        var c = s.Canvas;
        // The lip is the face moved 10 px down, and the strip of it that stays visible gives the
        // button its thickness. The corners end 46 px from the sides, just inside the 48 px side
        // borders set in Make.
        using var face = RRect(8, 6, 112, 100, 38);
        using var lip = RRect(8, 16, 112, 100, 38);
        using var all = face.Op(lip, SKPathOp.Union);
        var line = Dark(bottom, 0.55f);
        // Includes the outer half of the 5 px outline, so the shadow is cast by the button as
        // finally drawn and not by the bare shape.
        using var grown = StrokePath(all, 5);
        DropShadow(c, grown, 4, 3, 0.3f);
        using (var l = Fill(Dark(bottom, 0.25f))) c.DrawPath(lip, l);
        using (var f = Fill(VGrad(6, 106, top, bottom))) c.DrawPath(face, f);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var g = Fill(VGrad(8, 52, A(SKColors.White, 0.5f), A(SKColors.White, 0.08f)))) c.DrawRoundRect(22, 12, 84, 40, 20, 20, g);
        c.Restore();
        // Drawn around face and lip together, and last, so no line separates the two and the edges
        // of the fills are covered.
        using (var o = Stroke(line, 5)) c.DrawPath(all, o);
        return s;
    }

    /// <summary>
    /// Built like Button, with a lip 9 px lower, but without stretch borders in Make, as stretching
    /// would spoil the circle. The gradient from 8 to 136 spans exactly the face, 64 px either side
    /// of y = 72.
    /// </summary>
    static Sprite CircleButton(SKColor top, SKColor bottom)
    {
        var s = new Sprite(160, 160);
        var c = s.Canvas;
        using var face = Circle(80, 72, 64);
        using var lip = Circle(80, 81, 64);
        using var all = face.Op(lip, SKPathOp.Union);
        using var grown = StrokePath(all, 5);
        DropShadow(c, grown, 3, 2.5f, 0.3f);
        using (var l = Fill(Dark(bottom, 0.25f))) c.DrawPath(lip, l);
        using (var f = Fill(VGrad(8, 136, top, bottom))) c.DrawPath(face, f);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var g = Fill(VGrad(10, 70, A(SKColors.White, 0.55f), A(SKColors.White, 0.05f)))) c.DrawOval(80, 40, 46, 28, g);
        c.Restore();
        using (var o = Stroke(Dark(bottom, 0.55f), 5)) c.DrawPath(all, o);
        return s;
    }

    /// <summary>
    /// The open flag changes only the strength of the inner line, 0.55 against 0.35; the grey of a
    /// locked tile comes from the colours passed in, and the padlock is a separate picture.
    /// </summary>
    static Sprite LevelTile(SKColor top, SKColor bottom, bool open)
    {
        var s = new Sprite(160, 160);
        var c = s.Canvas;
        using var face = RRect(12, 8, 136, 128, 32);
        using var lip = RRect(12, 18, 136, 128, 32);
        using var all = face.Op(lip, SKPathOp.Union);
        using var grown = StrokePath(all, 5);
        DropShadow(c, grown, 3, 2.5f, 0.3f);
        using (var l = Fill(Dark(bottom, 0.25f))) c.DrawPath(lip, l);
        using (var f = Fill(VGrad(8, 136, top, bottom))) c.DrawPath(face, f);
        using (var inner = Stroke(A(SKColors.White, open ? 0.55f : 0.35f), 4)) c.DrawRoundRect(24, 20, 112, 104, 22, 22, inner);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var g = Fill(VGrad(8, 60, A(SKColors.White, 0.45f), A(SKColors.White, 0.0f)))) c.DrawRoundRect(22, 12, 116, 46, 20, 20, g);
        c.Restore();
        using (var o = Stroke(Dark(bottom, 0.55f), 5)) c.DrawPath(all, o);
        return s;
    }

    static Sprite Lock()
    {
        var s = new Sprite(96, 96);
        var c = s.Canvas;
        c.Translate(0, -3);
        using var shackle = new SKPath();
        shackle.MoveTo(30, 46);
        shackle.LineTo(30, 34);
        shackle.ArcTo(new SKRect(30, 16, 66, 52), 180, 180, false);
        shackle.LineTo(66, 46);
        // The 8 px light stroke over the 14 px dark one leaves a 3 px dark edge on each side. The
        // body is painted afterwards from y = 42 and hides the shackle's feet, which end at 46.
        using (var o = Stroke(C("#4A5566"), 14)) c.DrawPath(shackle, o);
        using (var m = Stroke(C("#C9D3DF"), 8)) c.DrawPath(shackle, m);
        using (var hl = Stroke(A(SKColors.White, 0.7f), 2.5f)) c.DrawPath(Translated(shackle, -1.5f, 0), hl);
        using var body = RRect(16, 42, 64, 46, 12);
        Blob(c, body, C("#FFE066"), C("#F2A516"), 5, C("#8A5300"), 4, 2.5f, 0.3f, 0.4f);
        using var hole = new SKPath();
        hole.AddCircle(48, 60, 7);
        hole.AddRoundRect(new SKRect(45, 60, 51, 76), 3, 3);
        using (var f = Fill(C("#6E3F00"))) c.DrawPath(hole, f);
        return s;
    }

    /// <summary>
    /// Draws onto a canvas the caller owns. Each measure is a multiple of r, so the coin looks the
    /// same at any size: with r = 40 the outline is 4.4 px and the inner face has a radius of 29.6.
    /// </summary>
    public static void DrawCoin(SKCanvas c, float cx, float cy, float r)
    {
        using var disc = Circle(cx, cy, r);
        Blob(c, disc, C("#FFE87A"), C("#F5A300"), r * 0.11f, C("#9A5A00"), r * 0.09f, r * 0.06f, 0.3f, 0);
        using (var face = Fill(VGrad(cy - r, cy + r, C("#FFD43B"), C("#FFB300")))) c.DrawCircle(cx, cy, r * 0.74f, face);
        using (var rim = Stroke(C("#D98A00"), r * 0.08f)) c.DrawCircle(cx, cy, r * 0.74f, rim);
        using var star = Rounded(Star(cx, cy + r * 0.04f, r * 0.42f, r * 0.19f), r * 0.04f);
        // The pale copy lies 0.03 r higher and the darker star covers the rest of it, leaving a
        // thin light edge along the top that makes the star look raised.
        using (var emb = Fill(C("#FFF3B0"))) c.DrawPath(Translated(star, 0, -r * 0.03f), emb);
        using (var f = Fill(C("#F2A516"))) c.DrawPath(star, f);
        Gloss(c, disc, 0.45f, 0.45f);
        using var sparkle = Star(cx + r * 0.55f, cy - r * 0.55f, r * 0.32f, r * 0.07f, 4);
        using (var w = Fill(SKColors.White)) c.DrawPath(sparkle, w);
    }

    static Sprite Coin()
    {
        var s = new Sprite(96, 96);
        DrawCoin(s.Canvas, 48, 46, 40);
        return s;
    }

    /// <summary>
    /// Both states start from the same star on the same canvas, so swapping one picture for the
    /// other doesn't move it. The empty one is partly see-through and has no shadow.
    /// </summary>
    static Sprite StarSprite(bool full)
    {
        var s = new Sprite(160, 160);
        var c = s.Canvas;
        using var star = Rounded(Star(80, 86, 62, 30), 7);
        if (full)
        {
            Blob(c, star, C("#FFEF7A"), C("#FFB000"), 6, C("#B25E00"), 5, 3, 0.3f, 0.45f);
            using var inner = Rounded(Star(80, 86, 36, 17), 3);
            using (var f = Fill(A(SKColors.White, 0.25f))) c.DrawPath(inner, f);
        }
        else
        {
            using (var f = Fill(VGrad(20, 150, A(C("#C9CFD8"), 0.85f), A(C("#9AA2AF"), 0.85f)))) c.DrawPath(star, f);
            using var inner = Rounded(Star(80, 88, 40, 19), 3);
            using (var f = Fill(A(C("#7E8694"), 0.5f))) c.DrawPath(inner, f);
            using (var o = Stroke(C("#6E7685"), 6)) c.DrawPath(star, o);
        }
        return s;
    }

    // ---------- reward dial ----------

    const float DialCx = 300, DialCy = 294, DialR = 270;

    static Sprite Dial()
    {
        var s = new Sprite(600, 320);
        var c = s.Canvas;
        var labels = new[] { 2, 3, 4, 5, 4, 3, 2 };
        var cols = new[] { "#FF5A5F", "#FF9F1C", "#5DD55D", "#FFD23F", "#5DD55D", "#FF9F1C", "#FF5A5F" };
        var cols2 = new[] { "#38B6FF", "#9B6BFF", "#FF6FB5", "#FFD23F", "#FF6FB5", "#9B6BFF", "#38B6FF" };
        var rect = new SKRect(DialCx - DialR, DialCy - DialR, DialCx + DialR, DialCy + DialR);
        using var half = new SKPath();
        half.MoveTo(DialCx - DialR, DialCy);
        // Angles run clockwise from the right, as y grows downwards: 180 is the left end, 270 the
        // top and 360 the right end.
        half.ArcTo(rect, 180, 180, false);
        half.Close();
        using var rimShape = StrokePath(half, 16);
        using var whole = rimShape.Op(half, SKPathOp.Union);
        DropShadow(c, whole, 5, 3, 0.3f);
        float step = 180f / 7;
        for (int i = 0; i < 7; i++)
        {
            using var w = new SKPath();
            w.MoveTo(DialCx, DialCy);
            w.ArcTo(rect, 180 + i * step, step, false);
            w.Close();
            // Even wedges take their colour from cols and odd ones from cols2, so half of each
            // list goes unread. The result is the same from left and right, like the labels.
            var col = C(i % 2 == 0 ? cols[i] : cols2[i]);
            using var f = Fill(Radial(DialCx, DialCy, DialR, new[] { Light(col, 0.35f), col, Dark(col, 0.1f) }, new[] { 0f, 0.7f, 1f }));
            c.DrawPath(w, f);
            using var e = Stroke(A(SKColors.White, 0.9f), 4);
            c.DrawPath(w, e);
        }
        // A second pass, so that no wedge or white divider is painted over a label.
        for (int i = 0; i < 7; i++)
        {
            double mid = (180 + (i + 0.5) * step) * Math.PI / 180;
            float lx = DialCx + (float)Math.Cos(mid) * DialR * 0.68f, ly = DialCy + (float)Math.Sin(mid) * DialR * 0.68f;
            c.Save();
            // Turns each label to stand along its own radius. The middle wedge has its centre at
            // 270 degrees, and 270 + 90 is a full turn, so its label is upright; the first, at
            // about 193, leans some 77 degrees to the left.
            c.RotateDegrees((float)(mid * 180 / Math.PI) + 90, lx, ly);
            Label(c, labels[i] + "\u00D7", labels[i] == 5 ? 50 : 42, lx, ly + 15, SKColors.White, Navy, 9, 0.3f);
            c.Restore();
        }
        using (var o = Stroke(Navy, 14)) c.DrawPath(half, o);
        using var bulb = Fill(C("#FFF6B8"));
        using var bulbRim = Stroke(C("#C98411"), 2);
        // Fifteen bulbs, both ends included, 180 / 14 or about 12.9 degrees apart. That is half a
        // wedge, so even ones sit on the wedge borders and odd ones over the middles.
        for (int i = 0; i <= 14; i++)
        {
            double a = (180 + i * 180.0 / 14) * Math.PI / 180;
            float bx = DialCx + (float)Math.Cos(a) * DialR, by = DialCy + (float)Math.Sin(a) * DialR;
            c.DrawCircle(bx, by, 4.5f, bulb);
            c.DrawCircle(bx, by, 4.5f, bulbRim);
        }
        using var hub = Circle(DialCx, DialCy, 20);
        Blob(c, hub, C("#FFE46B"), C("#F2A516"), 4, Navy, 0, 0, 0, 0.5f);
        return s;
    }

    /// <summary>
    /// The tip is at y = 8, so it reaches 252 px from the pivot on the bottom edge. At the dial's
    /// own scale that falls inside its radius of 270, short of the bulbs.
    /// </summary>
    static Sprite Pointer()
    {
        var s = new Sprite(40, 260);
        var c = s.Canvas;
        using var needle = Rounded(Poly(20, 8, 31, 226, 28, 256, 12, 256, 9, 226), 3);
        DropShadow(c, needle, 2, 2, 0.3f, 1);
        using (var f = Fill(HGrad(6, 34, C("#FF7070"), C("#FF3B3B"), C("#C81E2C")))) c.DrawPath(needle, f);
        using (var hl = Stroke(A(SKColors.White, 0.7f), 3)) c.DrawLine(18, 34, 15, 226, hl);
        using (var o = Stroke(C("#6E0F16"), 3)) c.DrawPath(needle, o);
        return s;
    }

    // ---------- simulated ad frames ----------

    static void AdBadge(SKCanvas c, float x, float y, float scale)
    {
        // x and y give the top left corner, and sizes and text offsets grow with scale while the
        // corner stays put: 1.6 gives a badge of about 67 by 42 px.
        using var b = RRect(x, y, 42 * scale, 26 * scale, 7 * scale);
        using (var f = Fill(C("#FFC933"))) c.DrawPath(b, f);
        using (var o = Stroke(C("#B88700"), 2 * scale)) c.DrawPath(b, o);
        using var t = TextPath("Ad", 17 * scale, x + 21 * scale, y + 19 * scale);
        using var tp = Fill(C("#3A3320"));
        c.DrawPath(t, tp);
    }

    /// <summary>
    /// The dashed line lies 12 px in from each edge, so both sides must be longer than 24 px. The
    /// badge comes last and covers the line's top left corner.
    /// </summary>
    static Sprite AdFrame(int w, int h)
    {
        var s = new Sprite(w, h);
        var c = s.Canvas;
        using var card = RRect(3, 3, w - 6, h - 6, 12);
        using (var f = Fill(VGrad(0, h, C("#FBFCFD"), C("#EEF1F5")))) c.DrawPath(card, f);
        using (var inner = Stroke(C("#E0E4EA"), 2))
        {
            inner.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
            c.DrawRoundRect(12, 12, w - 24, h - 24, 8, 8, inner);
        }
        using (var o = Stroke(C("#B9C0CC"), 3)) c.DrawPath(card, o);
        // Frames under 120 px high get the smaller badge: on the 90 px banner it ends at about y =
        // 30, where the full size would reach 34.
        AdBadge(c, 8, 8, h < 120 ? 0.85f : 1f);
        return s;
    }

    static Sprite AdInterstitial()
    {
        var s = new Sprite(1280, 720);
        var c = s.Canvas;
        using (var f = Fill(VGrad(0, 720, C("#F4F6F9"), C("#DDE2E9")))) c.DrawRect(0, 0, 1280, 720, f);
        using (var st = Fill(A(C("#C9D0DA"), 0.18f)))
            for (float x = -720; x < 1280; x += 90)
                c.DrawPath(Poly(x, 720, x + 40, 720, x + 760, 0, x + 720, 0), st);
        using (var frame = Stroke(C("#C3CAD4"), 4)) c.DrawRoundRect(16, 16, 1248, 688, 24, 24, frame);
        AdBadge(c, 32, 32, 1.6f);
        return s;
    }
}
