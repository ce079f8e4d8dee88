using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

/// <summary>Cost of the ad layer per frame: networks stepped, banner and medium rectangle drawn, then a full-screen ad.</summary>
public static class AdsBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        var host = new HeadlessHost();
        var set = AdObjects.CreatePersistent();
        host.RunSeconds(5f);
        set.BigBanner.bannerBigBannerShow();
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);

        FrameMeasure.Print("banner + medium rectangle", host, list, screen, 6000);
        set.AdsManager.ShowInterstitial();
        host.RunFrames(2);
        Console.WriteLine("overlay showing: " + AdOverlay.IsShowing);
        FrameMeasure.Print("full-screen interstitial", host, list, screen, 150);

        EngineRuntime.Reset();
    }
}
