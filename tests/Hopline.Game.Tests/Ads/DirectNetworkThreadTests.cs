
/*
 * Checks how the direct ad network's callbacks cross from its own thread to the game's main
 * thread, and how the direct banner shares its slot with the mediation banner. The thread tests
 * save the main thread's id first, let a callback record the id it runs on, then step frames and
 * compare the two. The banner tests steer each network through its FillRate, where 0 makes loads
 * fail, and run enough frames for a load to finish before looking at the shared static bannerView.
 */
namespace Hopline.Game.Tests.Ads;

public class DirectNetworkThreadTests : AdTest
{
    [Fact]
    public void The_start_up_completion_arrives_on_another_thread_and_handed_work_runs_on_a_later_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        int callbackThread = 0, ranOnThread = 0, ranAtFrame = -1, completedAtFrame = -1;
        var network = AdNetworks.Direct;
        network.Initialize(_ =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            completedAtFrame = Host.FramesRun;
            // The frame number is taken on both sides of the hand-over, so the strict comparison
            // below fails if the work runs inline or before another frame has been counted.
            network.RunOnMainThread(() => { ranOnThread = Environment.CurrentManagedThreadId; ranAtFrame = Host.FramesRun; });
        });
        Host.RunSeconds(0.5f);

        Assert.NotEqual(0, callbackThread);
        Assert.NotEqual(main, callbackThread);
        Assert.Equal(main, ranOnThread);
        Assert.True(ranAtFrame > completedAtFrame);
    }

    [Fact]
    public void The_rewarded_reward_arrives_on_another_thread_and_is_paid_from_the_frame_step()
    {
        int main = Environment.CurrentManagedThreadId;
        // With no mediation fill the button falls through to the direct ad. The 40 seconds outlast
        // mediation's retries, three waits of five seconds plus the loads.
        AdNetworks.Mediation.FillRate = 0;
        var set = StartAds(40f);
        int rewardThread = 0;
        AdmobIntilization.rewardedAd.OnUserEarnedReward += _ => rewardThread = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();
        var caller = new RewardedVideoAdCaller { AfterWatchEvent = new List<Action> { () => paidOn.Add(Environment.CurrentManagedThreadId) } };
        new Hopline.Engine.Scenes.GameObject("Shop").AddComponent(caller);

        caller.WatchRewardedVideo();
        RunUntilShown();
        Assert.True(RunUntil(() => Overlay.RewardEarned, 6f));
        Assert.NotEqual(0, rewardThread);
        Assert.NotEqual(main, rewardThread);
        // The reward is earned but not yet paid here: the payout waits behind the delayed call,
        // which the extra second below lets run.
        Assert.False(set.Admob.isreward);
        Assert.True(set.Admob.IsInvoking("DelayRequest"));

        Host.RunSeconds(1f);
        Assert.Equal(new[] { main }, paidOn);
    }

    [Fact]
    public void A_loaded_mediation_banner_takes_the_slot_from_the_direct_banner_and_its_failure_gives_it_back()
    {
        var set = StartAds();
        Assert.True(AdNetworks.Direct.AnyBannerShowing);

        set.AdsManager.InitializeBannerAds();
        Host.RunSeconds(1.1f);
        Assert.True(set.AdsManager.isBannerShowing);
        Assert.Null(AdmobIntilization.bannerView);
        // IndexOf gives -1 when the line is missing and GetRange then throws, so this checks both
        // that the line exists and that "True" directly follows it.
        Assert.Equal(new[] { "Max banner ad loaded", "True" }, Logged.Messages.GetRange(Logged.Messages.IndexOf("Max banner ad loaded"), 2));
        // Asking for a direct banner while the mediation one holds the slot must create no view,
        // so the count stays at 0.
        set.Admob.RequestBanner();
        Assert.Equal(0, AdNetworks.Direct.BannerViewCount);

        // A second banner created while offline fails and brings the direct banner back.
        AdNetworks.Direct.FillRate = 1;
        AdNetworks.Mediation.FillRate = 0;
        set.AdsManager.InitializeBannerAds();
        Host.RunSeconds(1.1f);
        Assert.False(set.AdsManager.isBannerShowing);
        // The view exists as soon as the mediation banner fails, but it shows only after its own
        // load, hence the second wait.
        Assert.NotNull(AdmobIntilization.bannerView);
        Host.RunSeconds(1.1f);
        Assert.True(AdNetworks.Direct.AnyBannerShowing);
    }

    [Fact]
    public void A_direct_banner_that_fails_is_destroyed_without_a_retry()
    {
        AdNetworks.Direct.FillRate = 0;
        StartAds();
        Assert.True(Logged.Contains("Banner ad failed to load: "));
        Assert.Null(AdmobIntilization.bannerView);
        // Thirty seconds is far beyond the five-second retry delay of the mediation ads, so a
        // retry here would log a second failure.
        Host.RunSeconds(30f);
        Assert.Equal(1, Logged.Count("Banner ad failed to load: "));
    }
}
