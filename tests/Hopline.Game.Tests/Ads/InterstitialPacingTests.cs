
/*
 * Checks when an interstitial may show and which network supplies it. Each call to callads first
 * meets a 30-second gate; a call that passes it while online moves the static AdCaller._countAds
 * through a cycle of three, direct at 0 and 1 and mediation at 2, after which it returns to 0. The
 * tests set that counter, the fill rates or the fake device, make an attempt, and read the result
 * from the overlay and the log.
 */
namespace Hopline.Game.Tests.Ads;

public class InterstitialPacingTests : AdTest
{
    private const string Direct = SimulatedDirectNetwork.DisplayName;
    private const string Mediation = SimulatedMediationNetwork.DisplayName;

    /// <summary>One paced attempt: the network that showed, or null; any ad shown is closed once allowed.</summary>
    private string Attempt(AdObjectSet set)
    {
        set.AdCaller.callads();
        // Half a second without an overlay counts as "nothing shown", which covers a closed gate,
        // an offline device and a turn that has no ad.
        if (!RunUntil(() => Overlay.Active, 0.5f)) return null;
        string network = Overlay.NetworkName;
        // The close button works only after the ad has been up for about three seconds, so
        // pressing sooner would fail the assertion below.
        Host.RunSeconds(3.1f);
        Assert.True(Overlay.PressClose());
        return network;
    }

    [Fact]
    public void Six_online_attempts_go_direct_direct_mediation_twice()
    {
        var set = StartAds();
        var shown = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            shown.Add(Attempt(set));
            Host.RunSeconds(30f);
        }
        // The counter runs 0, 1, 2 and back to 0, so the third and sixth attempts are the
        // mediation turns. "show int ad" is logged for all six, "Showing interstitial" only for
        // those two.
        Assert.Equal(new[] { Direct, Direct, Mediation, Direct, Direct, Mediation }, shown);
        Assert.Equal(6, Logged.Count("show int ad"));
        Assert.Equal(2, Logged.Count("Showing interstitial"));
        Assert.Equal(0, AdCaller._countAds);
    }

    /// <summary>
    /// The seconds count from the first attempt without the time behind the ad. One frame has
    /// already run before the ad is up, so it is taken off the wait: 30.1 becomes 1/60 + 30.083.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(29.5f, false)]
    [InlineData(30.1f, true)]
    public void One_attempt_per_30_seconds(float secondsLater, bool secondGoesThrough)
    {
        var set = StartAds();
        set.AdCaller.callads();
        Host.RunFrame();
        Assert.True(Overlay.Active);
        Host.RunSeconds(3.1f);
        Overlay.PressClose();
        // The game stands still behind a full-screen ad, the gate's clock too: only the time after it counts.
        Host.RunSeconds(secondsLater - 1f / 60f);

        Logged.Clear();
        set.AdCaller.callads();
        Host.RunFrame();

        Assert.Equal(secondGoesThrough ? "show int ad" : "wait 30 sec for ad", Logged.Messages[0]);
        Assert.Equal(secondGoesThrough, Overlay.Active);
        Assert.Equal(secondGoesThrough ? 2 : 1, AdCaller._countAds);
    }

    [Fact]
    public void Offline_attempts_close_the_gate_but_do_not_advance_the_cycle()
    {
        var set = StartAds();
        Device.Online = false;

        Assert.Null(Attempt(set));
        Assert.True(Logged.Contains("show int ad"));
        Assert.Equal(0, AdCaller._countAds);
        set.AdCaller.callads();
        Assert.Equal("wait 30 sec for ad", Logged.Messages[^1]);

        // The failed attempt above already used half a second, so these 30 seconds bring the total
        // past the gate.
        Host.RunSeconds(30f);
        Device.Online = true;
        Assert.Equal(Direct, Attempt(set));
        Assert.Equal(1, AdCaller._countAds);
    }

    [Fact]
    public void The_mediation_turn_falls_back_to_the_direct_interstitial_when_its_own_is_not_ready()
    {
        AdNetworks.Mediation.FillRate = 0;
        var set = StartAds();
        // Starting at 2 goes straight to the mediation turn without two direct ads and their
        // waits.
        AdCaller._countAds = 2;

        Assert.Equal(Direct, Attempt(set));
        Assert.True(Logged.Contains("Interstitial is not loaded"));
        Assert.True(Logged.Contains("AdmobAd"));
        Assert.Equal(0, AdCaller._countAds);
    }

    [Fact]
    public void The_mediation_turn_on_a_low_memory_device_shows_nothing_and_still_restarts_the_cycle()
    {
        // At 1024 MB the mediation turn has no ad and no direct fallback, yet the counter must
        // still return to 0, or the cycle would stay stuck on this turn.
        Device.MemoryMB = 1024;
        var set = StartAds();
        AdCaller._countAds = 2;
        Assert.Null(Attempt(set));
        Assert.Equal(0, AdCaller._countAds);
    }

    [Fact]
    public void A_direct_show_while_nothing_has_loaded_still_marks_the_pause_as_due_to_an_ad()
    {
        AdNetworks.Direct.FillRate = 0;
        var set = StartAds();
        set.AdCaller.callads();
        Host.RunSeconds(0.5f);
        Assert.False(Overlay.Active);
        // The flag is raised by the request to show, not by an ad appearing, so it is set even
        // though the overlay never came up.
        Assert.True(set.AdsManager.isPausedDuetoAd);
    }
}
