/*
 * Checks how AdsManager loads, retries and shows mediation ads, with the same rules for
 * interstitial and rewarded. A failed load raises a per-placement counter and schedules another
 * load five seconds later until the counter stands at 3; a successful load sets it back to 0. The
 * small helpers map a Placement to its log lines, counter and request method, so one test body
 * serves both. Most checks read the log, so its exact wording and order matter here.
 */
using Hopline.Engine.Timing;

namespace Hopline.Game.Tests.Ads;

public class MediationRetryTests : AdTest
{
    public enum Placement { Interstitial, Rewarded }

    /// <summary>
    /// These prefixes must match the logged text exactly, as Timeline and Lines find events only by
    /// how a line starts.
    /// </summary>
    private static string LoadLine(Placement p) => p == Placement.Interstitial ? "Interstitial loading start=>" : "Rewarded loading start=>";
    private static string FailPrefix(Placement p) => p == Placement.Interstitial ? "Interstitial FailedToReceiveAd=>" : "Rewarded Failed ToReceive with error code";
    private static int Counter(AdsManager m, Placement p) => p == Placement.Interstitial ? m.interRequestTime : m.rewardRequestTime;

    private static void Request(AdsManager m, Placement p)
    {
        if (p == Placement.Interstitial) m.RequestInter();
        else m.RequestVideo();
    }

    /// <summary>Runs frame by frame, noting when each line with one of the prefixes first appears.</summary>
    private List<(string line, float at)> Timeline(float seconds, params string[] prefixes)
    {
        var seen = new List<(string, float)>();
        // Starting at the current count leaves out lines logged before the call. The index then
        // carries on from frame to frame, so a line is examined once and stamped with the time
        // just after the frame that logged it.
        int known = Logged.Messages.Count;
        for (int i = 0; i < seconds * 60; i++)
        {
            Host.RunFrame();
            var messages = Logged.Messages;
            for (; known < messages.Count; known++)
                foreach (var p in prefixes)
                    if (messages[known].StartsWith(p, StringComparison.Ordinal)) seen.Add((p, Now));
        }
        return seen;
    }

    /// <summary>
    /// One first load and three retries give four loads and four failures. The counter stops at 3
    /// because the fourth failure neither raises it nor schedules a load.
    /// </summary>
    [Theory]
    [InlineData(Placement.Interstitial)]
    [InlineData(Placement.Rewarded)]
    public void A_run_of_failures_gets_three_retries_five_seconds_apart_and_none_after_the_fourth(Placement placement)
    {
        AdNetworks.Mediation.FillRate = 0;
        AdObjects.CreatePersistent();
        var timeline = Timeline(60f, LoadLine(placement), FailPrefix(placement));

        var loads = timeline.FindAll(e => e.line == LoadLine(placement));
        var fails = timeline.FindAll(e => e.line == FailPrefix(placement));
        Assert.Equal(4, loads.Count);
        Assert.Equal(4, fails.Count);
        // The gap runs from a failure to the next load's start, not from load to load, so the load
        // time itself is left out. The margin of 0.05 s is three frames.
        for (int i = 0; i < 3; i++) Assert.InRange(loads[i + 1].at - fails[i].at, 4.95f, 5.05f);
        Assert.Equal(3, Counter(AdsManager.instance, placement));
        Assert.Contains(Logged.Messages, m => m.StartsWith(FailPrefix(placement) + "[NoFill 204] No fill", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Placement.Interstitial)]
    [InlineData(Placement.Rewarded)]
    public void A_successful_load_resets_the_retry_count(Placement placement)
    {
        AdNetworks.Mediation.FillRate = 0;
        var set = StartAds(40f);
        Assert.Equal(3, Counter(set.AdsManager, placement));

        AdNetworks.Mediation.FillRate = 1;
        // A direct request still starts a load after the automatic retries have run out, and its
        // success is what clears the counter.
        Request(set.AdsManager, placement);
        Host.RunSeconds(1.1f);
        Assert.Equal(0, Counter(set.AdsManager, placement));

        // A later run of failures starts counting from 0 again.
        if (placement == Placement.Interstitial) set.AdsManager.ShowInterstitial();
        else set.AdsManager.ShowRewardedAd(_ => { });
        Host.RunFrame();
        Assert.True(Overlay.Active);
        // Fill is cut while the ad is still open, so the load that starts when it closes is the
        // first failure of a new run.
        AdNetworks.Mediation.FillRate = 0;
        Host.RunSeconds(3.1f);
        Overlay.PressClose();
        Logged.Clear();
        Assert.True(RunUntil(() => Lines(FailPrefix(placement)).Count == 1, 3f));
        Assert.Equal(1, Counter(set.AdsManager, placement));
        // A count of 1 alone would not prove a retry is coming; the pending call does.
        Assert.True(set.AdsManager.IsInvoking(placement == Placement.Interstitial ? "LoadInterstitial" : "LoadRewardedAd"));
    }

    [Fact]
    public void An_interstitial_load_failure_restores_the_time_scale()
    {
        AdNetworks.Mediation.FillRate = 0;
        AdObjects.CreatePersistent();
        Assert.True(RunUntil(() => Logged.Contains("Interstitial loading start=>"), 3f));
        // Time is stopped while the load is still under way, so the later value of 1 can only have
        // come from the failure handling.
        Time.TimeScale = 0f;
        Assert.True(RunUntil(() => Lines("Interstitial FailedToReceiveAd=>").Count == 1, 2f));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// From 2 the display failure raises the count to 3 and still earns a retry. From 3 the limit
    /// is already reached, so no load follows and the count stays at 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void A_display_failure_is_counted_and_retried_five_seconds_later_until_three_failures(int counted, int retries)
    {
        var set = StartAds();
        set.AdsManager.interRequestTime = counted;
        AdNetworks.Mediation.ShowFailRate = 1;
        Logged.Clear();
        set.AdsManager.ShowInterstitial();
        // The two waits bracket the delay: nothing may load by 4.9 s, and by 10.1 s the retry has
        // both started and finished.
        Host.RunSeconds(4.9f);
        Assert.Equal(0, Logged.Count("Interstitial loading start=>"));
        Host.RunSeconds(5.2f);
        Assert.False(Overlay.Active);
        Assert.Equal(retries, Logged.Count("Interstitial loading start=>"));
        // The retry's load succeeds here, which starts the count afresh.
        Assert.Equal(retries == 1 ? 0 : 3, set.AdsManager.interRequestTime);
    }

    [Fact]
    public void A_show_with_nothing_ready_starts_one_uncounted_load_and_asks_the_direct_network()
    {
        AdNetworks.Mediation.FillRate = 0;
        AdNetworks.Direct.FillRate = 0;
        var set = StartAds(40f);
        // Start-up has already made direct loads, so only the difference from this number says
        // what the show itself caused.
        int directLoads = AdNetworks.Direct.LoadCount;
        Logged.Clear();

        set.AdsManager.ShowInterstitial();

        Assert.Equal(new[] { "Interstitial is not loaded", "Interstitial loading start=>" }, Logged.Messages.GetRange(0, 2));
        // The counter is left at 3 by the start-up failures. The new load begins despite that
        // limit and changes nothing until it reports back.
        Assert.Equal(3, set.AdsManager.interRequestTime);
        Assert.Equal(directLoads + 1, AdNetworks.Direct.LoadCount);
        // "AdmobAd" is the line logged when the direct interstitial does stand in, so its absence
        // shows that the direct network was only asked to load.
        Assert.False(Logged.Contains("AdmobAd"));
    }

    /// <summary>
    /// The null row leaves the preference unwritten, which must count as sound on. The preference
    /// is set before start-up, and the mute state is checked before an ad is shown.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Ads_are_muted_only_when_the_audio_preference_is_0(int? audio, bool muted)
    {
        if (audio is int a) Hopline.Engine.Storage.Prefs.SetInt(PrefKeys.Audio, a);
        var set = StartAds();
        Assert.Equal(muted, AdNetworks.Mediation.IsMuted);
        set.AdsManager.ShowInterstitial();
        Host.RunFrame();
        Assert.True(Overlay.Active);
    }
}
