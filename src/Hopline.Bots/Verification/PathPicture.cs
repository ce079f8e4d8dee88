/*
 * Turns one run of a level into a side-view PNG, cutting the map into strips stacked from top to
 * bottom so that a long level still fits a fixed width. Draw first measures the objects and the
 * path; strip count and canvas size follow from that area, then it writes the header and paints
 * strip after strip. Each strip has its own View, which turns world units into pixels, and the
 * helpers use it to place, clip or skip what they draw. No state is kept between calls: canvas and
 * view are handed from method to method.
 */
using System.Globalization;
using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>
/// The picture --verify-level draws: the map from the side in strips (platforms, spikes, switches, zones, the flag),
/// the ball's path through it in the real game, every jump numbered, and under each take-off the stretch of the
/// path where the tap may come (its window: green when roomy, orange when tight, red below the fairness bound). For a
/// map that fails it shows where the ball went on the try that got furthest and marks where it was lost, with why.
/// </summary>
public static class PathPicture
{
    private const int Scale = 16;          // pixels per world unit
    private const float StripUnits = 70f;  // world units per strip
    private const int Margin = 30, Header = 92, StripGap = 26;

    private const uint Back = 0xF6F4FB, Sky = 0xE3F1FB, Ink = 0x3B2A5C, Soil = 0x8C5A2B, Grass = 0x57B33F, Red = 0xE8475F, Spike = 0x6B6F7A,
        Strip = 0x9A2A4A, Switch = 0x2F6FD6, Flag = 0x3BCEAC, Zone = 0xBFE3F7, Box = 0xD9DCE6, Path = 0xFF8A1C, Jump = 0x3B2A5C,
        Roomy = 0x2DA44E, Tight = 0xF0A020, TooTight = 0xD62F2F;

    /// <summary>Where a failing map's furthest try was lost, and why.</summary>
    public sealed record Lost(Vector2 At, string Why);

    /// <summary>
    /// path[0] must be the ball's place on the schedule's start frame, and windows is keyed by the
    /// tap's index in the schedule. The schedule must not be null even when lost is given, because
    /// DrawJumps reads its frames. Whether lost is null picks the header lines and the legend,
    /// while PASS or FAIL comes from the record alone.
    /// </summary>
    public static byte[] Draw(string name, LevelData data, IReadOnlyList<Vector2> path, TapSchedule schedule, IReadOnlyDictionary<int, TapWindow> windows, LevelRecord record, Lost lost = null)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var o in data.Objects)
        {
            // DrawObject puts such spikes along the strip's floor, not at their own height, so
            // their own place must not stretch the picture.
            if (o.Kind is LevelObjectKind.MovingSpikes && TiledLevelReader.Bool(o, "isAvailable", false)) continue;
            if (o.Kind is LevelObjectKind.Decoration or LevelObjectKind.Hoop) continue;
            var (lo, hi) = Bounds(o);
            minX = Math.Min(minX, lo.X); maxX = Math.Max(maxX, hi.X);
            minY = Math.Min(minY, lo.Y); maxY = Math.Max(maxY, hi.Y);
        }
        foreach (var p in path) { minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X); minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y); }
        // At scale 1 a character is counted as 6 pixels, so a line holds 1120 / 6 = 186
        // characters.
        var why = lost == null ? new List<string>() : Wrap("LOST: " + lost.Why, (int)(StripUnits * Scale) / 6);
        // Each wrapped line pushes the strips down by 11 pixels. With two lines the header is 114
        // high: the reason stands at 73 and 84, the legend at 95.
        int header = Header + why.Count * 11;
        // The minimum is still above the maximum only when nothing was measured, neither object
        // nor path point; a small default area then keeps the sizes below finite.
        if (minX > maxX) { minX = 0; maxX = 10; minY = -4; maxY = 4; }
        minX -= 2; maxX += 2; minY -= 1.5f; maxY += 1.5f;
        // A long fall would make each strip very tall, so the height is capped at 24 units (384
        // pixels), measured down from the top; the bottom is what gets cut.
        minY = Math.Max(minY, maxY - 24f);

        // A map 150 units wide, padding included, gives 150 / 70 rounded up, which is 3 strips.
        int strips = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / StripUnits));
        int stripH = (int)MathF.Ceiling((maxY - minY) * Scale);
        int width = (int)(StripUnits * Scale) + 2 * Margin;
        int height = header + strips * (stripH + StripGap) + Margin;
        var c = new PixelCanvas(width, height, Back);

        string verdict = record.Passed ? "PASS" : "FAIL";
        c.Text(Margin, 16, name + ": " + verdict, record.Passed ? Roomy : TooTight, 3);
        if (lost == null)
            c.Text(Margin, 50, string.Format(CultureInfo.InvariantCulture, "{0} JUMPS, {1:0.0} S, TIGHTEST WINDOW {2} FRAMES (JUMP {3})", record.Taps, record.Seconds, record.TightestWindow, record.TightestTap), Ink);
        else
        {
            c.Text(Margin, 50, "THE TRY THAT GOT FURTHEST, AND WHERE IT WAS LOST", Ink);
            for (int i = 0; i < why.Count; i++) c.Text(Margin, 73 + i * 11, why[i], TooTight, 1);
        }
        int lx = Margin, ly = header - 19;
        var legend = lost == null
            ? new[] { (Path, "PATH"), (Roomy, "JUMP: ITS TAP WINDOW IN FRAMES, 10 OR MORE"), (Tight, "3 TO 9"), (TooTight, "UNDER 3") }
            : new[] { (Path, "WHERE THE BALL WENT"), (Jump, "JUMPS"), (TooTight, "X: WHERE IT WAS LOST") };
        foreach (var (color, text) in legend)
        {
            c.FillRect(lx, ly + 3, 18, 5, color);
            c.Text(lx + 24, ly, text, Ink, 1);
            lx += 24 + PixelCanvas.TextWidth(text, 1) + 28;
        }

        for (int s = 0; s < strips; s++)
        {
            float x0 = minX + s * StripUnits;
            int top = header + s * (stripH + StripGap);
            var view = new View(x0, maxY, top, Margin);
            c.FillRect(Margin, top, (int)(StripUnits * Scale), stripH, Sky);
            // Objects are painted after the sky and before the path, jumps and lost mark, so that
            // the run stays visible on top of the level.
            foreach (var o in data.Objects) DrawObject(c, view, o, minY);
            DrawPath(c, view, path, x0, stripH);
            DrawJumps(c, view, path, schedule, windows, x0);
            if (lost != null && view.Holds(lost.At.X))
            {
                double lx0 = view.X(lost.At.X), ly0 = view.Y(lost.At.Y);
                c.Line(lx0 - 9, ly0 - 9, lx0 + 9, ly0 + 9, TooTight, 4);
                c.Line(lx0 - 9, ly0 + 9, lx0 + 9, ly0 - 9, TooTight, 4);
                c.Text((int)lx0 + 12, (int)ly0 - 4, "LOST", TooTight, 1);
            }
            c.Text(Margin + 4, top + 4, x0.ToString("0", CultureInfo.InvariantCulture), Ink, 1);
        }
        return c.ToPng();
    }

    /// <summary>Words into lines of at most <paramref name="width"/> characters.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The 1 counts the joining space: at width 10, "LOST: fell" still fits and the next
            // word starts a new line. A word longer than the width is not split and gets a line of
            // its own.
            if (line.Length > 0 && line.Length + 1 + word.Length > width) { lines.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }

    /// <summary>
    /// Maps the world to one strip's pixels, with world y pointing up and pixel rows counting down
    /// from Top. With X0 = -2 and Left = 30, x = 0 lands on pixel 62. X and Y do not clamp, so
    /// callers clip or test Holds first.
    /// </summary>
    private readonly record struct View(float X0, float TopY, int Top, int Left)
    {
        public double X(float x) => Left + (x - X0) * Scale;
        public double Y(float y) => Top + (TopY - y) * Scale;
        /// <summary>
        /// Both ends count, so a point exactly on the seam between two strips shows in both.
        /// </summary>
        public bool Holds(float x) => x >= X0 && x <= X0 + StripUnits;
    }

    private static (Vector2, Vector2) Bounds(LevelObject o)
    {
        // Rotated objects are drawn by their upright bounds: the picture is a guide, not the collision shape.
        float a = o.Rotation * MathF.PI / 180f;
        // Half the width of the upright box around the turned one; the absolute values make it
        // hold for any angle. A 4 by 1 object turned by 90 degrees gets hw = 0.5 and hh = 2.
        float hw = (MathF.Abs(MathF.Cos(a)) * o.Size.X + MathF.Abs(MathF.Sin(a)) * o.Size.Y) / 2;
        float hh = (MathF.Abs(MathF.Sin(a)) * o.Size.X + MathF.Abs(MathF.Cos(a)) * o.Size.Y) / 2;
        return (o.Center - new Vector2(hw, hh), o.Center + new Vector2(hw, hh));
    }

    private static void DrawObject(PixelCanvas c, View v, LevelObject o, float floorY)
    {
        var (lo, hi) = Bounds(o);
        if (hi.X < v.X0 || lo.X > v.X0 + StripUnits) return;
        void Area(uint color) => Fill(c, v, lo, hi, color);
        switch (o.Kind)
        {
            case LevelObjectKind.Platform:
                Area(Soil);
                // Grass goes over the soil as a cap 0.3 units thick; a platform thinner than that
                // becomes all grass, and the cap never hangs below it.
                Fill(c, v, new Vector2(lo.X, hi.Y - Math.Min(0.3f, hi.Y - lo.Y)), hi, Grass);
                break;
            case LevelObjectKind.RedPlatform: Area(Red); break;
            case LevelObjectKind.Spike: Teeth(c, v, lo, hi, Spike); break;
            case LevelObjectKind.MovingSpikes:
                if (TiledLevelReader.Bool(o, "isAvailable", false))
                    Teeth(c, v, new Vector2(v.X0, floorY), new Vector2(v.X0 + StripUnits, floorY + 0.6f), Strip);
                else Teeth(c, v, lo, hi, Strip);
                break;
            case LevelObjectKind.WhiteBox: Area(Box); break;
            case LevelObjectKind.Zone: Area(Zone); break;
            case LevelObjectKind.DirectionSwitch:
                Area(Switch);
                float dir = TiledLevelReader.Float(o, "_dir", 1);
                double cy = v.Y(o.Center.Y), cx = v.X(o.Center.X);
                // Two strokes meet at cx + 5 * dir, so the arrow points right for 1 and left for
                // -1; a switch without the property is drawn as 1.
                c.Line(cx - 5 * dir, cy - 5, cx + 5 * dir, cy, 0xFFFFFF, 2);
                c.Line(cx - 5 * dir, cy + 5, cx + 5 * dir, cy, 0xFFFFFF, 2);
                break;
            case LevelObjectKind.Flag:
                // The pole is 2 units high from the object's lower edge, whatever the object's own
                // height.
                double fx = v.X(o.Center.X), fb = v.Y(lo.Y), ft = v.Y(lo.Y + 2f);
                c.Line(fx, fb, fx, ft, Ink, 2);
                c.FillRect((int)fx, (int)ft, 12, 8, Flag);
                break;
            case LevelObjectKind.Hoop:
                c.Dot(v.X(o.Center.X), v.Y(o.Center.Y), 6, 0xFFD23F);
                break;
        }
    }

    private static void Fill(PixelCanvas c, View v, Vector2 lo, Vector2 hi, uint color)
    {
        // Only x is clipped to the strip; the rest of an object that crosses the seam is drawn
        // with the next strip. Rounding the edges, not the size, lets objects that share an edge
        // meet without a gap.
        int x = (int)Math.Round(v.X(Math.Max(lo.X, v.X0))), x2 = (int)Math.Round(v.X(Math.Min(hi.X, v.X0 + StripUnits)));
        int y = (int)Math.Round(v.Y(hi.Y)), y2 = (int)Math.Round(v.Y(lo.Y));
        // At least one pixel each way, so a very thin object does not vanish.
        c.FillRect(x, y, Math.Max(1, x2 - x), Math.Max(1, y2 - y), color);
    }

    private static void Teeth(PixelCanvas c, View v, Vector2 lo, Vector2 hi, uint color)
    {
        double y0 = v.Y(lo.Y), y1 = v.Y(hi.Y);
        double a = v.X(Math.Max(lo.X, v.X0)), b = v.X(Math.Min(hi.X, v.X0 + StripUnits));
        // A tooth is as wide as it is high, but at least 4 pixels, which also keeps the loop
        // moving when the height is zero.
        double step = Math.Max(4, (y0 - y1));
        // The last tooth is narrowed to end at b: 35 pixels with step 10 give three full teeth and
        // one of 5. A remainder of a pixel or less is left out.
        for (double x = a; x < b - 1; x += step)
        {
            double right = Math.Min(b, x + step);
            c.Line(x, y0, (x + right) / 2, y1, color, 2);
            c.Line((x + right) / 2, y1, right, y0, color, 2);
        }
        c.Line(a, y0, b, y0, color, 2);
    }

    private static void DrawPath(PixelCanvas c, View v, IReadOnlyList<Vector2> path, float x0, int stripH)
    {
        for (int i = 1; i < path.Count; i++)
        {
            // One end inside is enough, so a segment across the seam is drawn in both strips and
            // the path shows no break.
            if (!v.Holds(path[i].X) && !v.Holds(path[i - 1].X)) continue;
            c.Line(v.X(path[i - 1].X), v.Y(path[i - 1].Y), v.X(path[i].X), v.Y(path[i].Y), Path, 2);
        }
    }

    /// <summary>Frame f of the run, as an index into the path (which starts on the start tap's frame).</summary>
    private static Vector2 At(IReadOnlyList<Vector2> path, TapSchedule schedule, int frame)
    {
        int i = frame - schedule.StartFrame;
        // Must come before the clamp, which throws when its upper limit is -1.
        if (path.Count == 0) return Vector2.Zero;
        // A frame outside the recorded run takes the nearest end of the path.
        return path[Math.Clamp(i, 0, path.Count - 1)];
    }

    private static void DrawJumps(PixelCanvas c, View v, IReadOnlyList<Vector2> path, TapSchedule schedule, IReadOnlyDictionary<int, TapWindow> windows, float x0)
    {
        var f = schedule.Frames;
        // Tap 0 is the start tap, which makes no jump, so the labels count from 1 and match the
        // keys of windows.
        for (int k = 1; k < f.Count; k++)
        {
            var takeOff = At(path, schedule, f[k]);
            if (!v.Holds(takeOff.X)) continue;
            string label = k.ToString(CultureInfo.InvariantCulture);
            uint labelColor = Jump;
            // A jump without a measured window keeps its plain number and gets no stretch.
            if (windows.TryGetValue(k, out var w))
            {
                // Before the take-off the ball rolls along the path; after it, it would have rolled on at the same speed.
                var early = At(path, schedule, f[k] - w.Early);
                // (The jump itself stops the ball's roll, so the speed is taken from the two frames before it.)
                var before = At(path, schedule, f[k] - 1);
                var earlier = At(path, schedule, f[k] - 2);
                // The latest tap comes w.Late + 1 frames after the frame of "before". With x 9.9
                // then 10.0 and Late = 4, the stretch ends at 10.0 + 0.1 * 5 = 10.5.
                float late = before.X + (before.X - earlier.X) * (w.Late + 1);
                // The legend in Draw spells out its limits as fixed text, so a change to these
                // bounds needs a change there too.
                labelColor = w.Size >= FairnessBounds.EarlyMinWindow ? Roomy : w.Size >= FairnessBounds.MinWindow ? Tight : TooTight;
                double y = v.Y(takeOff.Y);
                // A ball rolling left has its early end on the right, hence the minimum and
                // maximum.
                c.Line(v.X(Math.Min(early.X, late)), y, v.X(Math.Max(early.X, late)), y, labelColor, 6);
                label += ": " + w.Size.ToString(CultureInfo.InvariantCulture);
            }
            c.Dot(v.X(takeOff.X), v.Y(takeOff.Y), 4, Jump);
            c.Text((int)v.X(takeOff.X) - 8, (int)v.Y(takeOff.Y) - 22, label, labelColor, 1);
        }
    }
}
