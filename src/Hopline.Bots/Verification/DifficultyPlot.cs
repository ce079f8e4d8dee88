/*
 * Turns a set of level records into one PNG chart held in memory. Draw sets up three local
 * functions that map a level number, a time and a window width to pixels, and all later drawing
 * goes through them, so scales, bounds and curves line up. It paints in layers on a single canvas:
 * scales and axes, dashed bounds, the two curves through Series, red marks, then the texts.
 * Nothing is kept between calls.
 */
namespace Hopline.Bots.Verification;

/// <summary>
/// The difficulty chart: each level's length in seconds (blue, left scale) and its tightest tap window in frames
/// (orange, right scale) against the level number, with the fairness bounds as dashed lines, so the curve and any
/// level outside it show at a glance. Failed levels are marked in red.
/// </summary>
public static class DifficultyPlot
{
    private const int W = 1200, H = 620, Left = 90, Right = 90, Top = 90, Bottom = 70;
    /// <summary>
    /// The time scale ends above its highest label and bound, 120, so that dashed line stays clear
    /// of the plot's top edge.
    /// </summary>
    private const double MaxSeconds = 130, MaxFrames = 50;
    private const uint Back = 0xFFFFFF, Grid = 0xE4E7EC, Axis = 0x40464F, Blue = 0x2F6FD6, Orange = 0xE8792B, Red = 0xD62F2F;

    public static byte[] Draw(IReadOnlyList<LevelRecord> records, int firstLevel, int lastLevel)
    {
        var c = new PixelCanvas(W, H, Back);
        int plotW = W - Left - Right, plotH = H - Top - Bottom;
        // The divisor is at least 1, so a chart of a single level puts it at the left edge instead
        // of dividing by zero.
        double X(double level) => Left + (level - firstLevel) / Math.Max(1, lastLevel - firstLevel) * plotW;
        // Pixel rows count downward, hence the subtraction: 65 s is half of 130, giving 90 + 460 -
        // 230 = 320. Longer times are held at the top edge.
        double YS(double s) => Top + plotH - Math.Min(s, MaxSeconds) / MaxSeconds * plotH;
        double YF(double f) => Top + plotH - Math.Min(f, MaxFrames) / MaxFrames * plotH;

        for (int s = 0; s <= 120; s += 20)
        {
            c.Line(Left, YS(s), Left + plotW, YS(s), Grid);
            string label = s.ToString();
            c.Text(Left - 12 - PixelCanvas.TextWidth(label), (int)YS(s) - 7, label, Blue);
        }
        for (int f = 0; f <= 50; f += 10)
        {
            string label = f.ToString();
            c.Text(Left + plotW + 12, (int)YF(f) - 7, label, Orange);
        }
        // Levels 1 to 100 are labelled 1, 10, 20 and so on to 100; levels 1 to 21 are each
        // labelled.
        int step = lastLevel - firstLevel > 20 ? 10 : 1;
        for (int l = firstLevel; l <= lastLevel; l++)
        {
            if (l != firstLevel && l % step != 0) continue;
            c.Line(X(l), Top + plotH, X(l), Top + plotH + 6, Axis, 2);
            string label = l.ToString();
            c.Text((int)X(l) - PixelCanvas.TextWidth(label) / 2, Top + plotH + 12, label, Axis);
        }
        c.Line(Left, Top, Left, Top + plotH, Axis, 2);
        c.Line(Left + plotW, Top, Left + plotW, Top + plotH, Axis, 2);
        c.Line(Left, Top + plotH, Left + plotW, Top + plotH, Axis, 2);

        // The bounds: 20 to 120 seconds (15 to 30 for the teaching levels); windows of 10 frames up to level 10, 8 up to level 49, 6 after.
        c.Line(X(Math.Max(firstLevel, FairnessBounds.LastTeachingLevel + 0.5)), YS(20), X(lastLevel), YS(20), Blue, 1, 6);
        c.Line(X(firstLevel), YS(120), X(lastLevel), YS(120), Blue, 1, 6);
        // The extra 0.5 puts the change of bound between two levels. With a last level of 8, this
        // line stops at 8 and the next two shrink to no length there.
        c.Line(X(firstLevel), YF(FairnessBounds.EarlyMinWindow), X(Math.Min(lastLevel, FairnessBounds.LastEasyLevel + 0.5)), YF(FairnessBounds.EarlyMinWindow), Orange, 1, 6);
        c.Line(X(Math.Min(lastLevel, FairnessBounds.LastEasyLevel + 0.5)), YF(FairnessBounds.MiddleMinWindow), X(Math.Min(lastLevel, FairnessBounds.LastMiddleLevel + 0.5)), YF(FairnessBounds.MiddleMinWindow), Orange, 1, 6);
        c.Line(X(Math.Min(lastLevel, FairnessBounds.LastMiddleLevel + 0.5)), YF(FairnessBounds.MinWindow), X(lastLevel), YF(FairnessBounds.MinWindow), Orange, 1, 6);

        // Sorted as a copy, leaving the caller's list alone; Series compares neighbours and needs
        // ascending levels.
        var sorted = new List<LevelRecord>(records);
        sorted.Sort((a, b) => a.Level.CompareTo(b.Level));
        Series(c, sorted, r => X(r.Level), r => YS(r.Seconds), Blue);
        Series(c, sorted, r => X(r.Level), r => YF(r.TightestWindow), Orange);
        // Drawn after the curves and larger than their dots, so the red covers the blue one.
        foreach (var r in sorted)
            if (!r.Passed) c.Dot(X(r.Level), YS(r.Seconds), 6, Red);

        c.Text(Left, 18, "HOPLINE LEVELS: LENGTH AND TIGHTEST TAP WINDOW", Axis, 3);
        c.FillRect(Left, 62, 24, 6, Blue);
        c.Text(Left + 32, 58, "SECONDS FROM START TAP TO CLEAR (LEFT)", Blue);
        c.FillRect(Left + 560, 62, 24, 6, Orange);
        c.Text(Left + 592, 58, "TIGHTEST TAP WINDOW, FRAMES (RIGHT)", Orange);
        c.Text(W / 2 - PixelCanvas.TextWidth("LEVEL") / 2, Top + plotH + 36, "LEVEL", Axis);
        return c.ToPng();
    }

    private static void Series(PixelCanvas c, List<LevelRecord> rs, Func<LevelRecord, double> x, Func<LevelRecord, double> y, uint color)
    {
        // Only consecutive levels are joined: 3, 4, 6 gives a line from 3 to 4 and a lone dot at
        // 6.
        for (int i = 1; i < rs.Count; i++)
            if (rs[i].Level == rs[i - 1].Level + 1) c.Line(x(rs[i - 1]), y(rs[i - 1]), x(rs[i]), y(rs[i]), color, 2);
        foreach (var r in rs) c.Dot(x(r), y(r), 3, color);
    }
}
