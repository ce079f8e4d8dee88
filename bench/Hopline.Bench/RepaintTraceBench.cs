/*
 * Plays Level 1 without a window until it is won, then builds a draw list for each of 120 further
 * frames and asks PresentedFrame which parts differ from the frame before. Two DrawList buffers
 * swap roles after each frame, so the list just built becomes the next comparison's base. The
 * early frames are printed in detail, and totals follow at the end.
 */
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

/// <summary>
/// Which draw commands change from one frame to the next on a screen, and over how much of a 1280×720 window: the
/// win panel of Level 1 (its dial swinging), as the desktop's repaint planner sees them. Text is measured roughly.
/// </summary>
public static class RepaintTraceBench
{
    private sealed class RoughText : ITextExtent
    {
        /// <summary>
        /// Width grows with the character count: 5 characters at size 20 give 60 by 20, and null
        /// text gives zero width.
        /// </summary>
        public Vector2 Measure(in DrawCommand c) => new(c.FontSize * 0.6f * (c.Text?.Length ?? 0), c.FontSize);
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        // The process id in the name keeps runs going at the same time out of each other's data.
        string data = Path.Combine(Path.GetTempPath(), "hopline-repaint-trace-" + Environment.ProcessId);
        DataPaths.Root = data;
        try
        {
            var level = BenchLevel.Pick(1);
            var host = HeadlessMeasure.Start(level.Input(), new LaunchOptions { Level = 1, Seed = 1 });
            WorldRendering.EnsureRegistered();
            var screen = new ScreenInfo(1280, 720);
            int f = 0;
            // The cap of 20000 frames ends the loop even if gameClear is never set.
            for (; f < 20000 && !(LevelManager.Instance != null && LevelManager.Instance.gameClear); f++) host.RunFrame();
            for (int i = 0; i < 240; i++) host.RunFrame();
            var text = new RoughText();
            var last = new DrawList();
            var now = new DrawList();
            FrameRenderer.Build(last, screen);
            var presented = new PresentedFrame();
            var region = new RepaintRegion();
            int whole = 0, parts = 0, same = 0;
            long area = 0;
            for (int i = 0; i < 120; i++)
            {
                host.RunFrame();
                FrameRenderer.Build(now, screen);
                presented.Remember(last);
                int n = presented.FindRepaint(now, region, text, 1280, 720);
                // A negative n counts as the whole window, 921600 pixels; zero adds no area; a
                // positive n adds the region's area.
                if (n < 0) { whole++; area += 1280 * 720; } else if (n == 0) same++; else { parts++; area += region.Area; }
                if (i < 6 || n < 0)
                {
                    var changed = new List<string>();
                    for (int k = 0; k < Math.Min(now.Count, last.Count); k++)
                    {
                        ref readonly var a = ref last[k];
                        ref readonly var b = ref now[k];
                        // Commands are paired by index, so one inserted early makes the later ones
                        // show as changed too.
                        if (a.Position == b.Position && a.Size == b.Size && a.Rotation == b.Rotation && a.Color.Equals(b.Color) && a.Text == b.Text && ReferenceEquals(a.Sprite, b.Sprite)) continue;
                        DrawBounds.TryGet(in b, text, out var r);
                        changed.Add(k + ":" + b.Kind + "(" + (b.Sprite?.Name ?? b.Text ?? "") + ") " + r.Width + "x" + r.Height);
                    }
                    if (i < 12) Console.WriteLine("frame " + i + ": " + (n < 0 ? "WHOLE" : n + " parts, " + region.Area + " px") + "; commands " + now.Count + "/" + last.Count + "; changed: " + string.Join(", ", changed.Take(14)));
                }
                (last, now) = (now, last);
            }
            // Twelve whole repaints among 108 unchanged frames would print 10 %.
            Console.WriteLine("120 frames: " + whole + " whole, " + parts + " in parts, " + same + " unchanged; painted "
                + (area * 100.0 / (120.0 * 1280 * 720)).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " % of the window's pixels");
        }
        finally
        {
            EngineRuntime.Reset();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
