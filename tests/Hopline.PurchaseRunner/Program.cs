using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

// Buys a ball character the way a player does (the home scene's shop, headless, the real buy button handler) on the
// store in DATA_DIR, and says what happened on stdout:
//   prepare DATA_DIR COINS        a store holding COINS coins and nothing bought
//   buy DATA_DIR INDEX [--step]   opens the shop, shows character INDEX and presses buy; prints "price P", then
//                                 "buying", then with --step "write N WHAT" after each write to the store returns,
//                                 waiting for a line on stdin after "buying" and after each write (a test kills it
//                                 there), then "bought", any "trouble LINE" the log had, and "saved KEY=VALUE" for
//                                 the balance, the unlock and the choice as the file holds them afterwards
//   reward DATA_DIR                plays level 1 to its clear by its stored schedule, presses the win panel's video
//                                 button, watches the rewarded video to its reward and closes it; prints
//                                 "multiplier M" and "rewarded" (the reward's coins are then on top of the clear's)
if (args.Length == 2 && args[0] == "reward") return RewardRun.Run(args[1]);
if (args.Length < 3) { Console.Error.WriteLine("usage: Hopline.PurchaseRunner prepare DATA_DIR COINS | buy DATA_DIR INDEX [--step]"); return 2; }
Log.WriteToConsole = false;
// Warnings and errors (a store that cannot be written, say) are printed as "trouble LINE" at the end.
using var trouble = Log.Capture(LogLevel.Warning);
string file = Path.Combine(args[1], "prefs.db");
if (args[0] == "prepare")
{
    using var fresh = SqlitePreferenceStore.Open(file);
    fresh.SetInt("Coin", int.Parse(args[2]));
    return 0;
}

int index = int.Parse(args[2]);
bool step = args.Length > 3 && args[3] == "--step";
var store = new SteppedStore(SqlitePreferenceStore.Open(file));
Prefs.Use(store);
var host = new HeadlessHost(new NullInputSource());
GameBoot.Configure(new LaunchOptions { Seed = 1 });
PersistentObjects.Create();
SceneManager.LoadNow(SceneNames.Home);
host.RunFrame();
var shop = GameObject.Find("HomeUI")?.Transform.Find("ShopPanel")?.Find("Card")?.GameObject.GetComponent<CharacterSelectionHandler>();
if (shop == null) { Console.Error.WriteLine("no shop in the home scene"); return 3; }
HomeManager.instance.shoppanel.SetActive(true);
host.RunFrame();
while (shop.characterCount != index) shop.Next();
Console.Out.WriteLine("price " + shop.prices[index]);
Console.Out.WriteLine("buying");
Console.Out.Flush();
if (step) Console.In.ReadLine();
store.Stepping = step;
shop.BuyBtnPressed();
store.Stepping = false;
Console.Out.WriteLine("bought");
Console.Out.Flush();
host.RunFrames(5);
Prefs.Use(new MemoryPreferenceStore());
foreach (var e in trouble.Entries) Console.Out.WriteLine("trouble " + e);
// What the file holds now, read afresh as the next launch would.
using (var after = SqlitePreferenceStore.Open(file))
    foreach (var key in new[] { "Coin", "CharacterUnlocked" + index, "characterSelected" })
        Console.Out.WriteLine("saved " + (after.TryGetInt(key, out var v) ? key + "=" + v : key + " absent"));
return 0;

/// <summary>The real store, with a pause after every write once stepping: the moment a test kills the process.</summary>
sealed class SteppedStore : IPreferenceStore
{
    private readonly IPreferenceStore inner;
    private int writes;
    public bool Stepping;

    public SteppedStore(IPreferenceStore inner) => this.inner = inner;

    private void Written(string what)
    {
        if (!Stepping) return;
        writes++;
        Console.Out.WriteLine("write " + writes + " " + what);
        Console.Out.Flush();
        Console.In.ReadLine();
    }

    public bool TryGetInt(string key, out int value) => inner.TryGetInt(key, out value);
    public bool TryGetFloat(string key, out float value) => inner.TryGetFloat(key, out value);
    public void SetInt(string key, int value) { inner.SetInt(key, value); Written(key + "=" + value); }
    public void SetFloat(string key, float value) { inner.SetFloat(key, value); Written(key + "=" + value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public bool IsPersistent => inner.IsPersistent;
    public void BeginBatch() => inner.BeginBatch();
    public void EndBatch() { inner.EndBatch(); Written("end of batch"); }
    public void RetryWrites() => inner.RetryWrites();
    public int UnsavedCount => inner.UnsavedCount;
    public void Dispose() => inner.Dispose();
}

/// <summary>The win panel's reward claimed as a player does: the real level, the real panel, the simulated video.</summary>
static class RewardRun
{
    public static int Run(string data)
    {
        Log.WriteToConsole = false;
        Prefs.Use(SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db")));
        var input = ScriptedInputSource.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.script")), "Level1.script");
        input.WaitForMark = true;
        var host = new HeadlessHost(input);
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        bool Until(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames; i++) { if (done()) return true; host.RunFrame(); }
            return done();
        }
        if (!Until(() => LevelManager.Instance != null && LevelManager.Instance.winPanel.ActiveSelf && AdsManager.instance != null && AdsManager.instance.IsVideoLoaded, 60 * 120))
        {
            Console.Error.WriteLine("no win panel with a video to claim");
            return 3;
        }
        host.RunFrames(240); // the clear's coins are counted in
        var claim = LevelManager.Instance.winPanel.Transform.Find("Card").Find("Claim").GameObject;
        var r = Hopline.Engine.UI.RectTransform.Of(claim).GetScreenRect();
        input.TapAt(r.X + r.Width / 2, input.Height - (r.Y + r.Height / 2));
        host.RunFrames(2);
        Console.Out.WriteLine("multiplier " + Constants.multiplier);
        Console.Out.Flush();
        var overlay = Hopline.Game.Platform.Ads.AdNetworks.Overlay;
        if (!Until(() => overlay.Active, 60) || !Until(() => overlay.RewardEarned && overlay.CanClose, 60 * 30))
        {
            Console.Error.WriteLine("the video did not play to its reward");
            return 4;
        }
        var close = Hopline.Game.Platform.Ads.AdOverlayLayout.CloseButton(new Hopline.Engine.Rendering.ScreenInfo(input.Width, input.Height)).Center;
        input.TapAt(close.X, input.Height - close.Y);
        host.RunFrames(300);
        Console.Out.WriteLine("rewarded");
        Prefs.Use(new MemoryPreferenceStore());
        return 0;
    }
}
