using Hopline.Engine.Storage;
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Hopline.Game.Tests.Ads;

namespace Hopline.Game.Tests.Menus;

/// <summary>
/// Runs the real splash and home scenes headless with a mouse that clicks through the UI, a fake device, in-memory
/// analytics, and a web opener that only records what it was asked to open.
/// </summary>
public abstract class MenuTest : GameTest
{
    protected readonly TestPointer Mouse = new();
    protected readonly FakeDevice Device = new();
    protected readonly MemoryEventAnalytics Events = new();
    protected readonly List<Uri> Opened = new();
    /// <summary>Folders the game asked the file manager to show (none is really opened).</summary>
    protected readonly List<string> OpenedFolders = new();
    private readonly string[] hosts = { WebLinks.SplashPolicyHost, WebLinks.SettingsPolicyHost, WebLinks.StoreHost };

    protected MenuTest()
    {
        AdSettings.LoadLatencySeconds = 0.5f;
        AdSettings.InitLatencySeconds = 0.1f;
        AdSettings.FillRate = 1.0;
        AdSettings.Seed = 99;
        Services.Device = Device;
        Services.Clock = new FakeClock();
        Services.Events = Events;
        Services.WebOpener = uri => { Opened.Add(uri); return true; };
        Services.FolderOpener = folder => { OpenedFolders.Add(folder); return true; };
        Host.Loop.Input = Mouse;
    }

    public override void Dispose()
    {
        WebLinks.SplashPolicyHost = hosts[0];
        WebLinks.SettingsPolicyHost = hosts[1];
        WebLinks.StoreHost = hosts[2];
        base.Dispose();
    }

    /// <summary>A normal launch: the splash scene, started and ready for its first frame.</summary>
    protected void Launch()
    {
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        GameBoot.LoadFirstScene();
    }

    /// <summary>
    /// The home scene as a return from a level finds it (the survivors already made, the privacy question answered
    /// unless the test stored otherwise), after its first frame.
    /// </summary>
    protected HomeManager OpenHome()
    {
        if (!Prefs.HasKey("PrivacyStatus")) Prefs.SetInt("PrivacyStatus", 1);
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        PersistentObjects.Create();
        SceneManager.LoadNow(SceneNames.Home);
        Host.RunFrame();
        return HomeManager.instance;
    }

    /// <summary>An object by its path of names from a root object ("ShopPanel/Card/Buy").</summary>
    protected static GameObject Obj(string path)
    {
        var parts = path.Split('/');
        var go = GameObject.Find(parts[0]);
        Assert.True(go != null, "no object named " + parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var t = go.Transform.Find(parts[i]);
            Assert.True(t != null, "no child " + parts[i] + " under " + go.Name);
            go = t.GameObject;
        }
        return go;
    }

    /// <summary>Clicks the middle of an object on the screen as a player would, and runs the two frames of the click.</summary>
    protected void Click(GameObject target)
    {
        var r = RectTransform.Of(target).GetScreenRect();
        Mouse.Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.RunFrames(2);
    }

    protected void Click(string path) => Click(Obj(path));

    protected void PressEscape()
    {
        Mouse.Escape();
        Host.RunFrame();
    }

    /// <summary>Keys go down for one frame, and the frame runs.</summary>
    protected void PressKey(Hopline.Engine.Input.Keys keys, bool shift = false)
    {
        Mouse.Key(keys, shift);
        Host.RunFrame();
    }

    protected int FramesFor(float seconds) => (int)MathF.Round(seconds * 60f);
}
