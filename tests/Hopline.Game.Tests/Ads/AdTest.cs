using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Ads;

/// <summary>A game test with the ad layer on a fake device and clock, in-memory event analytics and tappable input.</summary>
public abstract class AdTest : GameTest
{
    protected readonly FakeDevice Device = new();
    protected readonly FakeClock Clock = new();
    protected readonly MemoryEventAnalytics Events = new();
    protected readonly TestPointer Pointer = new();

    protected AdTest()
    {
        AdSettings.LoadLatencySeconds = 1f;
        AdSettings.InitLatencySeconds = 0.1f;
        AdSettings.FillRate = 1.0;
        AdSettings.Seed = 4242;
        Services.Device = Device;
        Services.Clock = Clock;
        Services.Events = Events;
        // The analytics check answers at once, as in headless runs, so its log lines fall in a fixed place;
        // the tests of the check on its worker thread switch this off.
        AnalyticsSettings.AnswerInline = true;
        Host.Loop.Input = Pointer;
    }

    /// <summary>The seconds of headless time run so far.</summary>
    protected float Now => Host.FramesRun * HeadlessHost.FrameTime;

    protected static AdOverlay Overlay => AdNetworks.Overlay;

    /// <summary>Creates the ad objects and runs until both networks are up and their first ads have loaded.</summary>
    protected AdObjectSet StartAds(float seconds = 4f)
    {
        var set = AdObjects.CreatePersistent();
        Host.RunSeconds(seconds);
        return set;
    }

    /// <summary>A first launch: no app-open ad at the end of the launch routine.</summary>
    protected static void FirstLaunch() => Prefs.SetInt(PrefKeys.AppOpenFirstTime, 0);

    protected static void LaterLaunch() => Prefs.SetInt(PrefKeys.AppOpenFirstTime, 1);

    protected bool RunUntil(Func<bool> condition, float maxSeconds) =>
        condition() || Host.RunUntil(condition, (int)(maxSeconds / HeadlessHost.FrameTime) + 1);

    /// <summary>Runs until an overlay shows; its network's name.</summary>
    protected string RunUntilShown(float maxSeconds = 1f)
    {
        Assert.True(RunUntil(() => Overlay.Active, maxSeconds), "no full-screen ad appeared");
        return Overlay.NetworkName;
    }

    /// <summary>Taps the overlay's close button on the next frame.</summary>
    protected void TapClose()
    {
        var button = AdOverlayLayout.CloseButton(new ScreenInfo(Pointer.Width, Pointer.Height));
        Pointer.TapAt(button.Center);
        Host.RunFrame();
    }

    protected List<string> Lines(string prefix) => Logged.Messages.FindAll(m => m.StartsWith(prefix, StringComparison.Ordinal));
}
