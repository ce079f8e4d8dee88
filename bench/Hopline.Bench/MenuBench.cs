/*
 * Takes one headless host through the home scene's states in turn, timing the scene load once and
 * then handing each state to FrameMeasure; each step starts from the panel the previous one left
 * open.
 */
using System.Diagnostics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

/// <summary>Cost of the home scene per frame: its start, the menu idle, the level grid open, and the shop's fireworks.</summary>
public static class MenuBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        var host = new HeadlessHost();
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        PersistentObjects.Create();
        // Lets the start-up work run out first, so it doesn't fall into the timed load.
        host.RunSeconds(3f);

        var watch = Stopwatch.StartNew();
        SceneManager.LoadNow(SceneNames.Home);
        host.RunFrame();
        watch.Stop();
        Console.WriteLine($"home scene build and start (100 level buttons): {watch.Elapsed.TotalMilliseconds:F1} ms");

        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        var home = HomeManager.instance;
        FrameMeasure.Print("home menu idle", host, list, screen, 3000);
        home.ShowLevelPanel();
        FrameMeasure.Print("level grid open", host, list, screen, 3000);
        home.GoHome();
        home.ShowShopPanel();
        host.RunFrame();
        // The coins must be there before the buy button is pressed.
        Prefs.SetInt("Coin", 100000);
        var shop = home.shoppanel.GetComponentInChildren<CharacterSelectionHandler>();
        shop.Next();
        shop.BuyBtnPressed();
        // Only 60 frames: with FrameMeasure's 30 warm-up frames, that covers the first 1.5 s after
        // the purchase.
        FrameMeasure.Print("shop with fireworks", host, list, screen, 60);

        EngineRuntime.Reset();
    }
}
