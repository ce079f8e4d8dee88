using System.Diagnostics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Game;
using Hopline.Game.Scenes;

/// <summary>Cost of the home scene per frame: its start, the menu idle, the level grid open, and the shop's fireworks.</summary>
public static class MenuBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        GameState.ResetForTests();
        AdState.Reset();
        var host = new HeadlessHost();
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        PersistentObjects.Create();
        host.RunSeconds(3f);

        var watch = Stopwatch.StartNew();
        SceneManager.LoadNow(SceneNames.Home);
        host.RunFrame();
        watch.Stop();
        Console.WriteLine($"home scene build and start (100 level buttons): {watch.Elapsed.TotalMilliseconds:F1} ms");

        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        var home = HomeManager.instance;
        Measure("home menu idle", host, list, screen, 3000);
        home.ShowLevelPanel();
        Measure("level grid open", host, list, screen, 3000);
        home.GoHome();
        home.ShowShopPanel();
        host.RunFrame();
        Prefs.SetInt("Coin", 100000);
        var shop = home.shoppanel.GetComponentInChildren<CharacterSelectionHandler>();
        shop.Next();
        shop.BuyBtnPressed();
        Measure("shop with fireworks", host, list, screen, 60);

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
