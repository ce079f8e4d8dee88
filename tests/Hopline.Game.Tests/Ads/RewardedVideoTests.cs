/*
 * Checks that a rewarded ad answers its caller once and pays out only when watched long enough.
 * ShowRewardedAd takes a callback that gets true for a reward and false otherwise.
 * RewardedVideoAdCaller sits above it: it tries mediation, falls back to the direct network, and
 * on a reward runs the actions in its AfterWatchEvent list. The reward comes after five seconds on
 * screen, so the tests use 2 seconds for a close that is too early and just over 5 for a full
 * watch.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Ads;

public class RewardedVideoTests : AdTest
{
    public enum Outcome { NotReady, RewardThenClose, ClosedEarly, DisplayFails, LoadFailsWhilePending }

    [Theory]
    [InlineData(Outcome.NotReady, false)]
    [InlineData(Outcome.RewardThenClose, true)]
    [InlineData(Outcome.ClosedEarly, false)]
    [InlineData(Outcome.DisplayFails, false)]
    [InlineData(Outcome.LoadFailsWhilePending, false)]
    public void Each_ShowRewardedAd_is_answered_exactly_once(Outcome outcome, bool answer)
    {
        if (outcome == Outcome.NotReady) AdNetworks.Mediation.FillRate = 0;
        // With no fill the start must outlast the failed loads and their retries; otherwise four
        // seconds are enough to have an ad ready.
        var set = StartAds(outcome == Outcome.NotReady ? 40f : 4f);
        // Set after start-up, so the ad is loaded and only its display fails.
        if (outcome == Outcome.DisplayFails) AdNetworks.Mediation.ShowFailRate = 1;
        var answers = new List<bool>();

        set.AdsManager.ShowRewardedAd(answers.Add);
        Assert.True(set.AdsManager.isPausedDuetoAd);
        // With no ad ready the answer comes inside the call itself, before a frame has run.
        if (outcome == Outcome.NotReady) Assert.Equal(new[] { false }, answers);
        Host.RunFrame();
        switch (outcome)
        {
            case Outcome.RewardThenClose:
                Host.RunSeconds(5.1f);
                // The true answer arrives while the ad is still open, so the close that follows
                // must not add a false.
                Assert.Equal(new[] { true }, answers);
                TapClose();
                break;
            case Outcome.ClosedEarly:
                Host.RunSeconds(2f);
                Assert.Empty(answers);
                TapClose();
                break;
            case Outcome.LoadFailsWhilePending:
                // The second load fails while the ad is on screen, and that failure answers the
                // waiting callback with false.
                AdNetworks.Mediation.FillRate = 0;
                set.AdsManager.RequestVideo();
                Host.RunSeconds(1.1f);
                break;
        }
        // The wait takes a still open ad past its five-second reward. After a failed load the
        // answer has already been given, so this late reward must not add another.
        Host.RunSeconds(8f);
        if (Overlay.Active) Overlay.PressClose();
        Host.RunSeconds(2f);

        Assert.Equal(new[] { answer }, answers);
    }

    [Fact]
    public void A_reward_and_its_close_both_start_a_rewarded_load()
    {
        var set = StartAds();
        set.AdsManager.ShowRewardedAd(_ => { });
        Host.RunFrame();
        Logged.Clear();
        Host.RunSeconds(5.1f);
        TapClose();
        // Both the reward and the close ask for a new ad, so the loading line appears twice, once
        // after each event. The order is part of the check.
        Assert.Equal(new[] { "Video event for EarnedReward=>", "Rewarded loading start=>", "RewardedAd hidden event received", "Rewarded loading start=>" },
            Logged.Messages.FindAll(m => m.StartsWith("Video") || m.StartsWith("Rewarded") || m.StartsWith("RewardedAd hidden")));
    }

    [Fact]
    public void Before_the_mediation_network_is_up_the_callback_is_never_called()
    {
        var set = AdObjects.CreatePersistent();
        Host.RunFrame();
        var answers = new List<bool>();
        set.AdsManager.ShowRewardedAd(answers.Add);
        // Ten seconds is ample for the network to come up, so the silence shows that an early
        // request is dropped, not kept for later.
        Host.RunSeconds(10f);
        Assert.Empty(answers);
        Assert.False(Overlay.Active);
    }

    private (RewardedVideoAdCaller caller, List<string> paid) RewardButton()
    {
        var paid = new List<string>();
        var caller = new RewardedVideoAdCaller();
        // Two actions make it visible that the whole list runs, in order, and not just its first
        // entry.
        caller.AfterWatchEvent = new List<Action> { () => paid.Add("double coins"), () => paid.Add("toast") };
        new GameObject("WinPanel").AddComponent(caller);
        return (caller, paid);
    }

    [Theory]
    [InlineData(false, 2f, 0)]
    [InlineData(false, 5.1f, 1)]
    [InlineData(true, 2f, 0)]
    [InlineData(true, 5.1f, 1)]
    public void A_rewarded_button_pays_its_list_once_after_five_seconds_from_either_network(bool mediationEmpty, float closeAfter, int payouts)
    {
        if (mediationEmpty) AdNetworks.Mediation.FillRate = 0;
        StartAds(mediationEmpty ? 40f : 4f);
        var (caller, paid) = RewardButton();

        caller.WatchRewardedVideo();
        string network = RunUntilShown();
        Assert.Equal(mediationEmpty ? SimulatedDirectNetwork.DisplayName : SimulatedMediationNetwork.DisplayName, network);
        // Mediation's "not seen" line appears only when it had no ad, which confirms that the
        // direct ad came through the fallback.
        Assert.Equal(mediationEmpty, Logged.Contains("video ad successfully not seen"));
        Host.RunSeconds(closeAfter);
        TapClose();
        // The direct network pays through a delayed call after the reward, so the list is compared
        // only once that has had time to run.
        Host.RunSeconds(3f);

        Assert.False(Overlay.Active);
        var expected = new List<string>();
        for (int i = 0; i < payouts; i++) expected.AddRange(new[] { "double coins", "toast" });
        Assert.Equal(expected, paid);
        if (!mediationEmpty) Assert.Equal(payouts == 1, Logged.Contains("video ad successfully seen"));
    }

    [Fact]
    public void A_WatchVideo_reward_goes_to_the_button_that_asked_last()
    {
        AdNetworks.Mediation.FillRate = 0;
        var set = StartAds(40f);
        var (asked, askedPaid) = RewardButton();
        var (other, otherPaid) = RewardButton();
        asked.WatchRewardedVideo();
        RunUntilShown();
        Host.RunSeconds(5.2f);
        TapClose();
        Host.RunSeconds(1.5f);

        // WatchVideo names no button of its own, so its reward goes to the last one that
        // registered. That is the button asked above, though the other was created later.
        set.WatchVideo.CallRewardedAd();
        RunUntilShown();
        Host.RunSeconds(5.2f);
        TapClose();

        // Two rewards of two actions each make four entries.
        Assert.Equal(4, askedPaid.Count);
        Assert.Empty(otherPaid);
    }

    [Fact]
    public void On_a_low_memory_device_the_button_does_nothing_but_WatchVideo_still_shows_the_direct_ad()
    {
        // The stored preference alone puts the game in this state; the fake device keeps its
        // normal memory size.
        Prefs.SetInt(PrefKeys.AdsStop, 1);
        var set = StartAds();
        var (caller, _) = RewardButton();
        caller.WatchRewardedVideo();
        Host.RunSeconds(0.5f);
        Assert.False(Overlay.Active);
        // The button gives up before registering itself, so a later direct reward has no receiver.
        Assert.Null(set.Admob.callBackObject);

        set.WatchVideo.CallRewardedAd();
        Assert.Equal(SimulatedDirectNetwork.DisplayName, RunUntilShown());
    }

    [Fact]
    public void A_failing_reward_operation_does_not_stop_the_next()
    {
        var (caller, paid) = RewardButton();
        // The throwing action goes first, so both others can run only if the exception is caught
        // for each action and not around the whole loop.
        caller.AfterWatchEvent.Insert(0, () => throw new InvalidOperationException("boom"));
        caller.VideoWatches();
        Assert.Equal(2, paid.Count);
        caller.AfterWatchEvent = null;
        // A button without a list must accept a reward quietly; returning without an exception is
        // the whole check.
        caller.VideoWatches();
    }
}
