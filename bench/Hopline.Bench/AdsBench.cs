using System.Diagnostics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Game;
using Hopline.Game.Platform;

/// <summary>Cost of the ad layer per frame: networks stepped, banner and medium rectangle drawn, then a full-screen ad.</summary>
public static class AdsBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        GameState.ResetForTests();
        AdState.Reset();
        var host = new HeadlessHost();
        var set = AdObjects.CreatePersistent();
        host.RunSeconds(5f);
        set.BigBanner.bannerBigBannerShow();
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);

        Measure("banner + medium rectangle", host, list, screen, 6000);
        set.AdsManager.ShowInterstitial();
        host.RunFrames(2);
        Console.WriteLine("overlay showing: " + AdOverlay.IsShowing);
        Measure("full-screen interstitial", host, list, screen, 150);

        EngineRuntime.Reset();
        GameState.ResetForTests();
    }

    private static void Measure(string what, HeadlessHost host, DrawList list, ScreenInfo screen, int frames)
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
