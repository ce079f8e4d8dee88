using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;
using Hopline.Game.Platform;

namespace Hopline.Game.Tests.Ads;

/// <summary>A game test with the ad layer on a fake device and clock, in-memory event analytics and tappable input.</summary>
public abstract class AdTest : GameTest
{
    protected readonly FakeDevice device = new();
    protected readonly FakeClock clock = new();
    protected readonly MemoryEventAnalytics events = new();
    protected readonly TestPointer input = new();

    protected AdTest()
    {
        AdSettings.LoadLatencySeconds = 1f;
        AdSettings.InitLatencySeconds = 0.1f;
        AdSettings.FillRate = 1.0;
        AdSettings.Seed = 4242;
        DeviceServices.Current = device;
        DeviceServices.Clock = clock;
        Services.Events = events;
        // The analytics check answers at once, as in headless runs, so its log lines fall in a fixed place;
        // the tests of the check on its worker thread switch this off.
        AnalyticsSettings.AnswerInline = true;
        host.Loop.Input = input;
    }

    /// <summary>The seconds of headless time run so far.</summary>
    protected float Now => host.FramesRun * HeadlessHost.FrameTime;

    protected static AdOverlay Overlay => AdNetworks.Overlay;

    /// <summary>Creates the ad objects and runs until both networks are up and their first ads have loaded.</summary>
    protected AdObjectSet StartAds(float seconds = 4f)
    {
        var set = AdObjects.CreatePersistent();
        host.RunSeconds(seconds);
        return set;
    }

    /// <summary>A first launch: no app-open ad at the end of the launch routine.</summary>
    protected static void FirstLaunch() => Prefs.SetInt(PrefKeys.AppOpenFirstTime, 0);

    protected static void LaterLaunch() => Prefs.SetInt(PrefKeys.AppOpenFirstTime, 1);

    protected bool RunUntil(Func<bool> condition, float maxSeconds) =>
        condition() || host.RunUntil(condition, (int)(maxSeconds / HeadlessHost.FrameTime) + 1);

    /// <summary>Runs until an overlay shows; its network's name.</summary>
    protected string RunUntilShown(float maxSeconds = 1f)
    {
        Assert.True(RunUntil(() => Overlay.Active, maxSeconds), "no full-screen ad appeared");
        return Overlay.NetworkName;
    }

    /// <summary>Taps the overlay's close button on the next frame.</summary>
    protected void TapClose()
    {
        var button = AdOverlayLayout.CloseButton(new ScreenInfo(input.Width, input.Height));
        input.TapAt(button.Center);
        host.RunFrame();
    }

    protected List<string> Lines(string prefix) => log.Messages.FindAll(m => m.StartsWith(prefix, StringComparison.Ordinal));
}
