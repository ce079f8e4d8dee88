using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

public class SplashTests : MenuTest
{
    private static Image Bar => Obj("SplashUI/SplashScreen/BarFrame/BarFill").GetComponent<Image>();

    /// <summary>Runs frame by frame until the home scene is loaded, noting every change of the bar.</summary>
    private (int homeFrame, List<float> fills) RunToHome(int maxFrames = 400, Action<int> eachFrame = null)
    {
        var bar = Bar;
        var fills = new List<float>();
        float last = bar.FillAmount;
        for (int f = 1; f <= maxFrames; f++)
        {
            eachFrame?.Invoke(f);
            Host.RunFrame();
            if (SceneManager.ActiveSceneName == SceneNames.Home) return (f, fills);
            if (bar.FillAmount != last) fills.Add(last = bar.FillAmount);
        }
        return (-1, fills);
    }

    [Fact]
    public void Untouched_the_bar_is_full_after_91_steps_and_home_loads_at_five_seconds()
    {
        Launch();
        Assert.Equal(0f, Bar.FillAmount);
        bool shownAtFirstFrame = false;

        var (homeFrame, fills) = RunToHome(eachFrame: f => { if (f == 2) shownAtFirstFrame = GameObject.Find("SplashScreen") != null; });

        Assert.True(shownAtFirstFrame, "the start step shows the artwork");

        Assert.Equal(91, fills.Count);
        Assert.True(fills[89] < 1f);
        Assert.Equal(1f, fills[90]);
        Assert.Equal(0.011f, fills[0]);
        Assert.InRange(homeFrame, FramesFor(5f), FramesFor(5f) + 1);
    }

    [Fact]
    public void Agree_at_second_two_saves_consent_doubles_the_bar_and_home_still_loads_at_five()
    {
        Launch();
        Host.RunFrames(FramesFor(2f) - 2);
        Assert.Equal(0, Prefs.GetInt("PrivacyStatus"));

        Click("SplashUI/PrivacyPanel/Card/Agree");

        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
        Assert.False(Obj("SplashUI/PrivacyPanel").ActiveSelf);
        float before = Bar.FillAmount;
        Host.RunFrames(FramesFor(0.5f));
        // Ten steps of each of the two routines in half a second.
        Assert.Equal(before + 20 * 0.011f, Bar.FillAmount, 4);

        var (homeFrame, _) = RunToHome();
        Assert.InRange(FramesFor(2.5f) + homeFrame, FramesFor(5f), FramesFor(5f) + 1);
    }

    [Fact]
    public void Policy_link_opens_the_https_page_and_neither_stops_the_bar_nor_delays_home()
    {
        WebLinks.SplashPolicyHost = "policy.example";
        Launch();
        Host.RunFrames(FramesFor(1f));

        Click("SplashUI/PrivacyPanel/Card/Policy");

        Assert.Equal(new[] { "https://policy.example/privacy-policy/" }, Opened.ConvertAll(u => u.AbsoluteUri));
        Assert.True(Obj("SplashUI/PrivacyPanel").ActiveSelf);
        var (homeFrame, fills) = RunToHome();
        Assert.Equal(1f, fills[^1]);
        Assert.InRange(FramesFor(1f) + 2 + homeFrame, FramesFor(5f), FramesFor(5f) + 1);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Privacy_panel_shows_only_until_consent_was_given(int saved, bool shown)
    {
        if (saved == 1) Prefs.SetInt("PrivacyStatus", 1);
        Launch();
        Host.RunFrame();
        Assert.Equal(shown, GameObject.Find("SplashUI").Transform.Find("PrivacyPanel").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_splash_makes_the_survivors_and_they_are_alive_in_the_home_scene()
    {
        Launch();
        var game = GameManager.instance;
        var audio = AudioManager.Instance;
        Assert.NotNull(game);
        Assert.NotNull(audio);
        Assert.NotNull(BigBanner.instance);

        RunToHome();
        Host.RunFrame();

        Assert.Same(game, GameManager.instance);
        Assert.Same(audio, AudioManager.Instance);
        Assert.False(audio.IsDestroyed);
        Assert.NotNull(HomeManager.instance);
    }
}
