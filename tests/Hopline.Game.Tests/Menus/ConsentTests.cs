/*
 * Drives the privacy question through the splash, the home screen and the settings card, and
 * checks what follows from the answer. PrivacyStatus in Prefs holds 1 for agreed and 2 for
 * declined, and has no value until the player answers. Tests set or click an answer, run frames,
 * and then look at the stored value, the panels, the ad networks, the analytics events and the
 * log. Most start with Launch or OpenHome; one builds the ad objects alone to see what they do
 * when no launch step has read the answer.
 */
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>The privacy question through the real splash and home scenes: both answers, kept, and what they allow.</summary>
public class ConsentTests : MenuTest
{
    private static GameObject SplashQuestion => Obj("SplashUI/PrivacyPanel");

    /// <summary>
    /// Fails the test if the splash has not handed over within the limit, so later clicks on HomeUI
    /// do not run against the wrong scene.
    /// </summary>
    private void RunToHome() => Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 400));

    private static bool HomeQuestionShowing => GameObject.Find("HomeUI").Transform.Find("PrivacyPanel").GameObject.ActiveSelf;

    [Theory]
    [InlineData("Agree", 1)]
    [InlineData("NoThanks", 2)]
    public void Either_answer_is_stored_and_the_question_is_not_asked_again(string button, int stored)
    {
        Launch();
        Host.RunFrames(30);
        Click("SplashUI/PrivacyPanel/Card/" + button);
        Assert.Equal(stored, Prefs.GetInt("PrivacyStatus"));
        Assert.False(SplashQuestion.ActiveSelf);
        RunToHome();
        // The scene is already active here; one more frame lets it run before its panel is looked
        // at.
        Host.RunFrame();
        Assert.False(HomeQuestionShowing);

        // The next launch: the splash again, on the same store.
        SceneManager.LoadScene(SceneNames.Splash);
        Host.RunFrames(2);
        Assert.False(SplashQuestion.ActiveSelf);
    }

    [Fact]
    public void A_question_left_open_on_the_splash_waits_on_the_home_screen_until_it_is_answered()
    {
        Launch();
        RunToHome();
        Host.RunFrame();
        Assert.True(HomeQuestionShowing);
        // It is on top: the home screen's buttons do not answer, the question does.
        Assert.Equal("Agree", UINavigation.Focused?.GameObject.Name);
        Click("HomeUI/HomePanel/Settings");
        Assert.False(HomeManager.instance.settingsPanel.ActiveSelf);

        Click("HomeUI/PrivacyPanel/Card/NoThanks");
        Assert.Equal(2, Prefs.GetInt("PrivacyStatus"));
        Assert.False(HomeQuestionShowing);
        // The same click that did nothing above now opens the settings, which shows that the open
        // question was what blocked it.
        Click("HomeUI/HomePanel/Settings");
        Assert.True(HomeManager.instance.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void No_ad_opens_or_shows_over_the_question()
    {
        // A returning player who never answered: the app-open ad of a later launch must wait.
        Prefs.SetInt(PrefKeys.AppOpenFirstTime, 1);
        Launch();
        // Long enough for the app-open ad to be tried while the question is up. The log line below
        // proves that it was held back, where an inactive overlay alone could also mean that no ad
        // was ever asked for.
        Host.RunSeconds(4.5f);
        Assert.True(SplashQuestion.ActiveSelf);
        Assert.False(AdNetworks.Overlay.Active);
        Assert.Contains("A full-screen ad was held back: the privacy question is on the screen.", Logged.Messages);

        // Nor a banner: the ad layer draws nothing while the question is up.
        var list = new Hopline.Engine.Rendering.DrawList();
        AdOverlayRenderer.Instance.Contribute(list, new Hopline.Engine.Rendering.ScreenInfo(1280, 720));
        Assert.Equal(0, list.Count);

        Click("SplashUI/PrivacyPanel/Card/Agree");
        // No frame runs between the click and this check, so the answer itself has to bring up the
        // banner.
        Assert.True(AdNetworks.Direct.AnyBannerShowing, "the splash banner shows once the question is answered");
    }

    /// <summary>The texts the ad layer draws now (its banners and medium rectangles).</summary>
    private static List<string> AdTexts()
    {
        var list = new Hopline.Engine.Rendering.DrawList();
        AdOverlayRenderer.Instance.Contribute(list, new Hopline.Engine.Rendering.ScreenInfo(1280, 720));
        var texts = new List<string>();
        // A draw command carries its text either as a string or as a character buffer. The buffer
        // may be longer than its text, so CharCount sets how much of it is read.
        foreach (var c in list.AsSpan())
            if (c.Text != null) texts.Add(c.Text);
            else if (c.Chars != null) texts.Add(new string(c.Chars, 0, c.CharCount));
        return texts;
    }

    [Fact]
    public void Agree_counts_at_once_for_the_ads_on_screen_and_starts_the_analytics_then_and_no_thanks_stops_them()
    {
        AnalyticsSettings.AnswerInline = true;
        Launch();
        Host.RunSeconds(3f);
        Assert.True(SplashQuestion.ActiveSelf);
        // No answer yet: nothing is switched on, and the log does not say otherwise.
        Assert.False(AdNetworks.Personalised);
        Assert.DoesNotContain("Enabling data collection.", Logged.Messages);
        // Null means that collection was never set either way. That differs from false, which is
        // expected further down after a refusal.
        Assert.Null(Events.CollectionEnabled);
        Assert.Null(Events.UserProperty(AnalyticsUserProperty.SignUpMethod));

        Click("SplashUI/PrivacyPanel/Card/Agree");
        Host.RunFrame();
        Assert.True(AdNetworks.Direct.AnyBannerShowing);
        var shown = AdTexts();
        Assert.Contains(SimulatedDirectNetwork.DisplayName, shown);
        // The banner on screen must already be a personalised one, so its text is read as drawn
        // and not just taken from the network's flag.
        Assert.DoesNotContain(shown, t => t.Contains("non-personalised", StringComparison.Ordinal));
        Assert.Single(Logged.Messages, m => m == "Enabling data collection.");
        Assert.Contains("Set user properties.", Logged.Messages);
        Assert.True(Events.CollectionEnabled);
        Assert.Equal("Google", Events.UserProperty(AnalyticsUserProperty.SignUpMethod));

        // A no thanks later in the session switches collection off again, and the ads are not personalised.
        RunToHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Privacy");
        // Change flips the stored answer, here from 1 to 2, without going back to the splash.
        Click("HomeUI/SettingsPanel/PrivacyPanel/Card/Change");
        Host.RunFrame();
        Assert.Equal(2, Prefs.GetInt("PrivacyStatus"));
        Assert.False(Events.CollectionEnabled);
        Assert.False(AdNetworks.Personalised);
        // Still one such line for the whole session: the refusal must not log that collection is
        // being enabled.
        Assert.Single(Logged.Messages, m => m == "Enabling data collection.");
    }

    [Fact]
    public void Ad_networks_built_before_any_answer_is_read_ask_for_non_personalised_ads()
    {
        // A host that makes the ad objects without the launch's privacy step (a bot, a tool).
        AdObjects.CreatePersistent();
        Host.RunSeconds(4f);
        Assert.False(AdNetworks.Personalised);
        // The interstitial may not exist yet, and comparing with true makes null count as not
        // loaded, so the wait goes on.
        Assert.True(Host.RunUntil(() => AdmobIntilization.interstitial?.IsLoaded() == true, 600));
        AdmobIntilization._instance.ShowInterstialAd();
        Assert.True(Host.RunUntil(() => AdNetworks.Overlay.Active, 60));
        // Checks the ad really on show: its unit line says which kind of ad was asked for.
        Assert.EndsWith("(non-personalised)", AdNetworks.Overlay.Current.UnitLine, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(PrivacyConsent.Agreed, true)]
    [InlineData(PrivacyConsent.Declined, false)]
    [InlineData(PrivacyConsent.NotAsked, false)]
    public void Only_an_agreement_writes_analytics_files_and_lets_the_networks_personalise(int answer, bool allowed)
    {
        // The sinks write real files here, so the case gets a data folder of its own.
        // DataPaths.Root is static, so the old value is kept and put back in the finally block
        // even when an assertion fails; otherwise later tests would write into a deleted folder.
        var dir = Path.Combine(Path.GetTempPath(), "hopline-consent-" + Guid.NewGuid().ToString("N"));
        string root = DataPaths.Root;
        try
        {
            // The root is switched before the sinks are made, so their files land in the temporary
            // folder.
            DataPaths.Root = dir;
            // The game's own sinks, as a launch has them.
            Services.Progression = Services.LocalProgression();
            Services.Events = Services.LocalEvents();
            AnalyticsSettings.AnswerInline = true;
            // NotAsked leaves the key unset, as on a first launch, instead of storing a value for
            // it.
            if (answer != PrivacyConsent.NotAsked) Prefs.SetInt("PrivacyStatus", answer);
            Launch();
            Host.RunSeconds(3f);
            // Gives the analytics something to record, so that a missing file means it was
            // withheld and not that nothing happened.
            Constants.LevelFailEventLog(1);

            Assert.Equal(allowed, File.Exists(Path.Combine(dir, "analytics", "progression.jsonl")));
            Assert.Equal(allowed, File.Exists(Path.Combine(dir, "analytics", "events.jsonl")));
            Assert.Equal(allowed, AdNetworks.Personalised);
            // An agreement must be logged as consent given. The other two answers share the looser
            // prefix, since declined and not asked are worded differently but both must mention
            // non-personalised ads.
            Assert.Contains(Logged.Messages, m => m.StartsWith(allowed ? "Privacy: consent given" : "Privacy: ", StringComparison.Ordinal)
                                               && m.Contains(allowed ? "may personalise" : "non-personalised ads", StringComparison.Ordinal));
        }
        finally
        {
            DataPaths.Root = root;
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_settings_privacy_card_shows_the_answer_and_changes_it()
    {
        Prefs.SetInt("PrivacyStatus", 1);
        var home = OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Privacy");
        var answer = Obj("HomeUI/SettingsPanel/PrivacyPanel/Card/Answer").GetComponent<Text>();
        var change = Obj("HomeUI/SettingsPanel/PrivacyPanel/Card/Change/Label").GetComponent<Text>();
        Assert.Equal(PrivacyAnswerView.AgreedText, answer.Value);
        // The button names the answer a press would give, so it reads as the opposite of the one
        // stored.
        Assert.Equal("NO THANKS", change.Value);

        Click("HomeUI/SettingsPanel/PrivacyPanel/Card/Change");
        Assert.Equal(2, Prefs.GetInt("PrivacyStatus"));
        // The networks must follow the change at once, with no restart or scene load.
        Assert.False(AdNetworks.Personalised);
        Assert.Equal(PrivacyAnswerView.DeclinedText, answer.Value);
        Assert.Equal("AGREE", change.Value);
        Assert.Contains(Logged.Messages, m => m.StartsWith("Privacy: consent declined", StringComparison.Ordinal));

        Click("HomeUI/SettingsPanel/PrivacyPanel/Card/Change");
        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
        Assert.True(AdNetworks.Personalised);
        // Changing the answer twice must leave the settings panel open underneath.
        Assert.True(home.settingsPanel.ActiveSelf);
    }
}
