/*
 * Follows analytics from a paid ad impression to the event it sends, and tests the dependency
 * check and the writer that stores events as JSON lines. The impression tests read the in-memory
 * Events that AdTest places in Services, while the file tests build a JsonLinesEventAnalytics of
 * their own on a temporary path. Tests of the running check turn AnswerInline off and set its
 * result or delay before starting it, since AdTest otherwise has the check answer at once.
 */
using System.Text.Json;
using Hopline.Engine.Hosting;

namespace Hopline.Game.Tests.Ads;

public class AnalyticsTests : AdTest
{
    /// <summary>
    /// Selects both the call that shows the ad and the ad callbacks the test listens to.
    /// </summary>
    public enum Placement { Interstitial, Rewarded, MRec }

    [Theory]
    [InlineData(Placement.Interstitial, "INTER")]
    [InlineData(Placement.Rewarded, "REWARDED")]
    [InlineData(Placement.MRec, "MREC")]
    public void Each_mediation_paid_impression_sends_one_ad_impression_with_six_parameters_in_order(Placement placement, string format)
    {
        var set = StartAds();
        // The listener is attached before the ad shows, so it receives the same impression data
        // that the game turns into its event. The parameters are then compared with that data and
        // not with fixed values.
        var reported = new List<MediationAdInfo>();
        var network = AdNetworks.Mediation;
        (placement == Placement.Interstitial ? network.Interstitial : placement == Placement.Rewarded ? network.Rewarded : network.MRec)
            .OnAdRevenuePaidEvent += (_, info) => reported.Add(info);

        if (placement == Placement.Interstitial) set.AdsManager.ShowInterstitial();
        else if (placement == Placement.Rewarded) set.AdsManager.ShowRewardedAd(_ => { });
        else set.BigBanner.bannerBigBannerShow();
        Host.RunFrames(3);

        // One report and one event are required, so an impression sent twice fails here before its
        // contents are looked at.
        var info = Assert.Single(reported);
        var sent = Assert.Single(Events.Events);
        Assert.Equal("ad_impression", sent.Name);
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, sent.Parameters.Select(p => p.Name));
        Assert.Equal("AppLovin", sent.Parameters[0].StringValue);
        Assert.Equal(info.NetworkName, sent.Parameters[1].StringValue);
        Assert.Equal(info.AdUnitIdentifier, sent.Parameters[2].StringValue);
        Assert.Equal(format, sent.Parameters[3].StringValue);
        // The revenue has to travel as a number and not as text, and it must equal the reported
        // figure exactly.
        Assert.True(sent.Parameters[4].IsDouble);
        Assert.Equal(info.Revenue, sent.Parameters[4].DoubleValue);
        Assert.InRange(info.Revenue, 0.0005, 0.02);
        Assert.Equal("USD", sent.Parameters[5].StringValue);
        Assert.DoesNotContain(sent.Parameters, p => !p.IsDouble && p.Name == "value");
    }

    [Fact]
    public void Showing_the_medium_rectangle_again_does_not_pay_for_the_same_creative_twice()
    {
        var set = StartAds();
        set.BigBanner.bannerBigBannerShow();
        Host.RunFrame();
        set.BigBanner.bannerBigBannerHide();
        Host.RunFrame();
        // Makes sure the hide took effect; otherwise the second show would change nothing and the
        // test would prove nothing.
        Assert.False(AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
        set.BigBanner.bannerBigBannerShow();
        Host.RunFrame();
        Assert.True(AdNetworks.Mediation.IsMRecVisible(AdObjects.MediationMRecUnit));
        // The rectangle was shown twice, yet only the first showing may have produced an event.
        Assert.Single(Events.Events);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public async Task The_event_service_is_enabled_only_after_a_successful_dependency_check(DependencyStatus status)
    {
        PrivacyConsent.Agree();
        AnalyticsSettings.AnswerInline = false;
        // The result is set before the objects are created, because their start-up launches the
        // check.
        AnalyticsSettings.DependencyCheckResult = status;
        var set = AdObjects.CreatePersistent();
        Host.RunFrame();
        // The time limit makes a check that never ends fail the test instead of hanging it.
        await set.Firebase.DependencyCheck.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(status, set.Firebase.dependencyStatus);
        bool ok = status == DependencyStatus.Available;
        Assert.Equal(ok, Logged.Contains("Enabling data collection."));
        Assert.Equal(ok, Logged.Contains("Set user properties."));
        if (ok) Assert.Empty(Logged.Errors);
        else Assert.Equal(new[] { "Could not resolve all Firebase dependencies: " + status }, Logged.Errors);
        // After a failed check the expected value is null and not false: collection must be left
        // untouched, neither switched on nor off. The user property is likewise absent.
        Assert.Equal(ok ? true : null, Events.CollectionEnabled);
        Assert.Equal(ok ? "Google" : null, Events.UserProperty(AnalyticsUserProperty.SignUpMethod));
    }

    [Fact]
    public void A_dependency_check_still_running_at_a_reset_logs_nothing_into_the_next_run()
    {
        // The random part of the name keeps runs at the same time from writing to one file.
        string file = Path.Combine(Path.GetTempPath(), "hopline-events-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            Services.Events = new JsonLinesEventAnalytics(file);
            PrivacyConsent.Agree();
            AnalyticsSettings.AnswerInline = false;
            // The delay keeps the check running past the single frame below, so the reset really
            // meets an unfinished one.
            AnalyticsSettings.DependencyCheckDelayMs = 300;
            var set = AdObjects.CreatePersistent();
            Host.RunFrame();
            Assert.False(set.Firebase.DependencyCheck.IsCompleted);

            // The reset waits for the check, so its lines land in this run's log, before the reset returns; once the
            // check is complete nothing of it is left to log into the next run.
            EngineRuntime.Reset();
            Assert.True(set.Firebase.DependencyCheck.IsCompleted);
            Assert.True(Logged.Contains("Enabling data collection."));
            Assert.True(Logged.Contains("Set user properties."));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public async Task The_dependency_check_completes_off_the_main_thread()
    {
        // The check must not hold the frame loop: the call returns while it still runs, and it finishes on another
        // thread while this one is blocked (so this thread cannot be the one that finishes it, as it could be when
        // awaiting). The delay is long against the two statements between the call and the continuation.
        AnalyticsSettings.AnswerInline = false;
        AnalyticsSettings.DependencyCheckDelayMs = 1000;
        int main = Environment.CurrentManagedThreadId;
        var analytics = new JsonLinesEventAnalytics(Path.Combine(Path.GetTempPath(), "unused.jsonl"));
        // The continuation writes this before it sets the event, and the test reads it only after
        // the wait succeeds, so the value is in place by then.
        int checkThread = 0;
        using var finished = new ManualResetEventSlim();

        var check = analytics.CheckAndFixDependenciesAsync();
        bool pendingOnReturn = !check.IsCompleted;
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // check, so the id it notes is that thread's. The default scheduler keeps it away from any
        // scheduler belonging to the test.
        _ = check.ContinueWith(_ => { checkThread = Environment.CurrentManagedThreadId; finished.Set(); },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

        Assert.True(finished.Wait(TimeSpan.FromSeconds(10)), "the check never finished");
        Assert.True(pendingOnReturn, "the check finished before the call returned");
        Assert.NotEqual(main, checkThread);
        // The check is already complete here, so the await only fetches its result.
        Assert.Equal(DependencyStatus.Available, await check);
    }

    [Fact]
    public void The_events_file_gets_one_json_line_per_call_with_parameters_in_order()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-events-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the random directory nor its analytics subdirectory exists yet, so the
            // writer has to create both.
            var analytics = new JsonLinesEventAnalytics(Path.Combine(dir, "analytics", "events.jsonl"));
            analytics.SetAnalyticsCollectionEnabled(true);
            analytics.SetUserProperty(AnalyticsUserProperty.SignUpMethod, "Google");
            analytics.LogEvent("ad_impression", new AnalyticsParameter("ad_platform", "AppLovin"), new AnalyticsParameter("value", 0.0123456789012345),
                new AnalyticsParameter("currency", "USD"));

            var lines = File.ReadAllLines(analytics.FilePath);
            // The three calls above give three lines in call order: index 0 is the collection
            // switch, 1 the user property and 2 the event.
            Assert.Equal(3, lines.Length);
            using var doc = JsonDocument.Parse(lines[2]);
            var root = doc.RootElement;
            Assert.Equal("event", root.GetProperty("kind").GetString());
            Assert.Equal("ad_impression", root.GetProperty("name").GetString());
            var parameters = root.GetProperty("parameters").EnumerateObject().ToList();
            // EnumerateObject yields properties in the order they stand in the text, so this
            // checks the written order and not just the presence of the names.
            Assert.Equal(new[] { "ad_platform", "value", "currency" }, parameters.Select(p => p.Name));
            // Compared without a tolerance: the revenue must survive being written and read back
            // without losing digits.
            Assert.Equal(0.0123456789012345, parameters[1].Value.GetDouble());
            Assert.Equal("user_property", JsonDocument.Parse(lines[1]).RootElement.GetProperty("kind").GetString());
        }
        finally
        {
            // Directory.Delete throws when the directory is missing, which would hide the real
            // failure if the writer never created it.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_unwritable_events_file_is_reported_once_and_play_goes_on()
    {
        // GetTempFileName creates a real file. Using its path as a directory below gives an events
        // path that can be neither created nor opened.
        string blocker = Path.GetTempFileName();
        try
        {
            var analytics = new JsonLinesEventAnalytics(Path.Combine(blocker, "events.jsonl"));
            analytics.LogEvent("ad_impression", new AnalyticsParameter("value", 1.0));
            // The second call fails for the same reason, but it must neither throw nor add another
            // error to the log.
            analytics.LogEvent("ad_impression", new AnalyticsParameter("value", 2.0));
            Assert.Single(Logged.Errors);
            Assert.Contains("events.jsonl cannot be written", Logged.Errors[0]);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
