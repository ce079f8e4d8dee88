using System.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

/// <summary>A whole headless frame with the draw list built, timed and its allocations counted, printed as one line.</summary>
public static class FrameMeasure
{
    public static void Print(string what, HeadlessHost host, DrawList list, ScreenInfo screen, int frames)
    {
        for (int i = 0; i < 30; i++) { host.RunFrame(); FrameRenderer.Build(list, screen); }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { host.RunFrame(); FrameRenderer.Build(list, screen); }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"{what}: {watch.Elapsed.TotalMilliseconds * 1000 / frames:F2} us/frame (whole headless frame), {bytes / (double)frames:F1} bytes allocated/frame, {list.Count} draw commands");
    }
}
