/*
 * Checks how the ad layer comes up: the order of the two networks, the mark for devices with
 * little memory, duplicate objects, test ad units and survival across scene loads. Tests create
 * the objects with AdObjects.CreatePersistent, directly or through StartAds, run frames, and then
 * read the log, the preferences and the static ad fields. Device memory and stored preferences are
 * set before the objects are created, because the start-up acts on them.
 */
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Ads;

public class AdStartupTests : AdTest
{
    [Fact]
    public void Direct_network_starts_first_and_the_mediation_network_about_a_second_later()
    {
        AdObjects.CreatePersistent();
        float? direct = null, mediation = null;
        // Each time is noted on the first frame whose log holds the line, and the loop ends once
        // the mediation network is up. The limit of 240 frames turns a start that never comes into
        // a failed assertion instead of an endless loop.
        for (int i = 0; i < 240 && mediation == null; i++)
        {
            Host.RunFrame();
            if (direct == null && Logged.Contains("Initialization complete.")) direct = Now;
            if (mediation == null && Logged.Contains("MAX SDK Initialized")) mediation = Now;
        }
        Assert.NotNull(direct);
        Assert.NotNull(mediation);
        // Both times are whole frames, so the gap is held to a range and not to one exact value.
        Assert.InRange(mediation.Value - direct.Value, 1.0f, 1.3f);
        var messages = Logged.Messages;
        Assert.True(messages.IndexOf("Initialization complete.") < messages.IndexOf("MAX SDK Initialized"));

        // AdTest sets a load latency of one second, so two more seconds are enough for the first
        // ads to arrive.
        Host.RunSeconds(2f);
        Assert.True(Logged.Contains("Max Interstitial ad loaded"));
        Assert.True(Logged.Contains("RewardedAd Loaded event"));
        Assert.True(Logged.Contains("MAX MRec ad loaded"));
        Assert.True(AdmobIntilization.interstitial.IsLoaded());
        Assert.True(AdmobIntilization.rewardedAd.IsLoaded());
        Assert.Contains("init", Progression.Events);
    }

    [Fact]
    public void The_sdk_key_never_reaches_the_log()
    {
        StartAds();
        // By now StartAds has run its default four seconds, so the messages searched cover the
        // initialization in which the key is used.
        Assert.DoesNotContain(Logged.Messages, m => m.Contains(AdObjects.SdkKey));
    }

    /// <summary>
    /// 1024 and 1025 pin the limit: 1024 MB is still marked, 1025 MB is not.
    /// </summary>
    [Theory]
    [InlineData(512, 1)]
    [InlineData(1024, 1)]
    [InlineData(1025, 0)]
    [InlineData(8192, 0)]
    public void Devices_with_1024_MB_or_less_are_marked_and_never_start_the_mediation_network(int memoryMB, int adsStop)
    {
        Device.MemoryMB = memoryMB;
        var set = StartAds();

        Assert.Equal(adsStop, Prefs.GetInt(PrefKeys.AdsStop, 0));
        Assert.Equal(adsStop == 0, Logged.Contains("MAX SDK Initialized"));
        // The direct network's ads are requested either way.
        Assert.True(AdmobIntilization.interstitial.IsLoaded());

        // The callback's answers are collected to count them. An unmarked device gets exactly one
        // within ten seconds; on a marked one the callback is not called at all.
        var answers = new List<bool>();
        set.AdsManager.ShowRewardedAd(answers.Add);
        Host.RunSeconds(10f);
        if (adsStop == 1) Assert.Empty(answers);
        else Assert.Single(answers);

        // Nor does the big banner show on a marked device.
        set.BigBanner.bannerBigBannerShow();
        Host.RunFrame();
        Assert.Equal(adsStop == 0, AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
    }

    [Fact]
    public void The_mark_stays_once_set_even_on_a_bigger_device()
    {
        // A device with 8192 MB would not earn the mark by itself, so if it is still there after
        // the start, it is the stored one.
        Prefs.SetInt(PrefKeys.AdsStop, 1);
        Device.MemoryMB = 8192;
        StartAds();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.AdsStop, 0));
        Assert.False(Logged.Contains("MAX SDK Initialized"));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays()
    {
        // A tenth of a second is enough for the first manager to take the static instance, which
        // the second one then finds occupied.
        var set = StartAds(0.1f);
        var second = new Hopline.Engine.Scenes.GameObject("AdsManager copy").AddComponent<AdsManager>();
        Host.RunFrame();
        Assert.Same(set.AdsManager, AdsManager.instance);
        Assert.False(second.GameObject.Exists);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_units_are_copied_at_creation_only_when_enabled(bool enabled)
    {
        var go = new Hopline.Engine.Scenes.GameObject("units");
        var admob = new AdmobIntilization { bannerID = "b", interstitialID = "i", rewardID = "r" };
        var appOpen = new AppOpen_Code { AppOpenId = "a" };
        var big = new BigBanner { bannerID = "bb" };
        go.AddComponent(admob);
        go.AddComponent(appOpen);
        go.AddComponent(big);
        // Added last, when the three components it writes to exist with their own units. No frame
        // runs before the checks, so the copying has to happen while the component is being added.
        go.AddComponent(new TestIDs { enableTestAds = enabled, admob = admob, appOpen = appOpen, bigBanner = big });

        // A fresh instance supplies the expected test units, so the test does not repeat their
        // values.
        var ids = new TestIDs();
        Assert.Equal(enabled ? ids.Rewarded : "r", admob.rewardID);
        Assert.Equal(enabled ? ids.Banner : "b", admob.bannerID);
        Assert.Equal(enabled ? ids.Interstitial : "i", admob.interstitialID);
        Assert.Equal(enabled ? ids.AppOpen : "a", appOpen.AppOpenId);
        Assert.Equal(enabled ? ids.BigBanner : "bb", big.bannerID);
    }

    [Fact]
    public void Creating_the_objects_twice_gives_the_same_set()
    {
        var first = AdObjects.CreatePersistent();
        Host.RunFrame();
        Assert.Same(first, AdObjects.CreatePersistent());
    }

    [Fact]
    public void The_ad_objects_survive_scene_loads()
    {
        Hopline.Engine.Scenes.SceneManager.Register("Empty", () => { });
        // Half a second is too early for the mediation network, which waits about a second after
        // the direct one. The scene load therefore falls in the middle of the start-up, and the
        // last assertion shows that it carried on afterwards.
        var set = StartAds(0.5f);
        Hopline.Engine.Scenes.SceneManager.LoadNow("Empty");
        Host.RunSeconds(4f);
        Assert.True(set.Admob.GameObject.Exists);
        Assert.Same(set.AdCaller, AdCaller._inst);
        Assert.True(Logged.Contains("MAX SDK Initialized"));
    }
}
