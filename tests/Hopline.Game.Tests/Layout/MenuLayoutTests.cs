/*
 * Brings the menus into one state after another and has LayoutProbe look at each over a range of
 * window and text sizes. A test sets preferences, launches the game or opens the home screen,
 * clicks its way to a panel, then hands the canvas name to Check. That goes through AtEverySize,
 * and NoProblems fails with the collected lines. Window size lives in Mouse and text size in
 * Prefs, so both carry over from one step of a test to the next.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Game.Tests.Menus;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// Every menu screen and panel at every window size a desktop has, from 800x600 to 2560x1440 and from 4:3 to 21:9:
/// nothing overlaps that should not, no text runs out of its box, nothing leaves the window, no ad covers a panel.
/// </summary>
public class MenuLayoutTests : MenuTest
{
    /// <summary>
    /// Each size is checked at both text sizes, so these 11 entries make 22 checks per call of
    /// AtEverySize.
    /// </summary>
    public static readonly (int w, int h)[] Sizes =
    {
        (800, 600), (1024, 768), (1280, 800), (1280, 720), (1366, 768), (1600, 900), (1680, 720),
        (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440),
    };

    /// <summary>The text sizes every screen is looked at in: the game's own and the largest a player can choose.</summary>
    public static readonly int[] TextSizes = { Assists.MinTextSize, Assists.MaxTextSize };

    /// <summary>
    /// ApplyTextSize takes no argument, so the preference has to be written before it is called.
    /// </summary>
    internal static void SetTextSize(int percent)
    {
        Prefs.SetInt(Assists.TextSizeKey, percent);
        Assists.ApplyTextSize();
    }

    /// <summary>Runs the check at every size (a few frames at each, as a resized window would), all problems in one list.</summary>
    internal static List<string> AtEverySize(Action<int, int> resize, Hopline.Engine.Hosting.HeadlessHost host, string canvas,
        Func<IReadOnlyList<(string, UIRect)>> world = null, string[] textsOffTheWorld = null)
    {
        var all = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            resize(w, h);
            foreach (int textSize in TextSizes)
            {
                SetTextSize(textSize);
                host.RunFrames(3);
                // The world's rectangles are asked for anew after the frames have run, since they
                // depend on the window size. The prefix tells which size and text size a line came
                // from.
                foreach (var p in LayoutProbe.Check(canvas, world?.Invoke(), textsOffTheWorld)) all.Add(w + "x" + h + " at " + textSize + " %: " + p);
            }
        }
        // Puts back the smallest text size and a 1280x720 window, as later steps of a test may use
        // fixed pointer positions.
        SetTextSize(Assists.MinTextSize);
        resize(1280, 720);
        host.RunFrames(2);
        return all;
    }

    /// <summary>
    /// The count covers all lines, repeats included, while the message lists at most 40 different
    /// ones.
    /// </summary>
    internal static void NoProblems(List<string> problems) =>
        Assert.True(problems.Count == 0, problems.Count + " layout problems:\n" + string.Join("\n", problems.Distinct().Take(40)));

    private List<string> Check(string canvas) => AtEverySize((w, h) => { Mouse.Width = w; Mouse.Height = h; }, Host, canvas);

    /// <summary>The home screen with the ads loaded (the medium rectangle is ready when a panel asks for it).</summary>
    private HomeManager Home()
    {
        var home = OpenHome();
        Host.RunSeconds(3f);
        return home;
    }

    [Fact]
    public void The_splash_with_the_privacy_question()
    {
        Launch();
        Host.RunSeconds(1.5f);
        // Makes sure the question is up; without it the check would pass on a bare splash.
        Assert.True(Obj("SplashUI/PrivacyPanel").ActiveSelf);
        NoProblems(Check("SplashUI"));
    }

    [Fact]
    public void The_splash_after_the_answer()
    {
        // Written before the launch, so that the splash starts with the question already answered.
        Prefs.SetInt("PrivacyStatus", 1);
        Launch();
        Host.RunSeconds(1.5f);
        NoProblems(Check("SplashUI"));
    }

    [Fact]
    public void The_home_screen()
    {
        Home();
        NoProblems(Check("HomeUI"));
    }

    [Fact]
    public void The_privacy_question_on_the_home_screen()
    {
        // A status of 0 leaves the question open, so it comes up over the home screen instead of
        // on the splash.
        Prefs.SetInt("PrivacyStatus", 0);
        Home();
        NoProblems(Check("HomeUI"));
    }

    [Theory]
    [InlineData("HomeUI/HomePanel/Levels")]
    [InlineData("HomeUI/HomePanel/Shop")]
    [InlineData("HomeUI/HomePanel/Settings")]
    [InlineData("HomeUI/HomePanel/Info")]
    [InlineData("HomeUI/HomePanel/Quit")]
    public void A_panel_opened_from_the_home_screen(string button)
    {
        Home();
        Click(button);
        // Gives the panel half a second to open before the first size is measured.
        Host.RunSeconds(0.5f);
        NoProblems(Check("HomeUI"));
    }

    [Fact]
    public void The_settings_with_their_medium_rectangle()
    {
        Home();
        Click("HomeUI/HomePanel/Settings");
        Host.RunSeconds(0.5f);
        var ads = new List<ScreenRect>();
        // The size given here is the window's before Check starts resizing it. At least one ad
        // must be up, or the probe would have nothing to compare with the panel and would pass
        // without testing it.
        AdNetworks.ShownViewRects(ads, new Hopline.Engine.Rendering.ScreenInfo(1280, 720));
        Assert.True(ads.Count >= 1, "the medium rectangle shows with the settings");
        NoProblems(Check("HomeUI"));
    }

    /// <summary>
    /// The two ends of the slider's range, where the knob comes closest to the frame's edges.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_volume_slider_s_knob_stays_within_its_frame(int volume)
    {
        Prefs.SetInt("SoundVolume", volume);
        Prefs.SetInt("MusicVolume", volume);
        Home();
        Click("HomeUI/HomePanel/Settings");
        // The probe collects only texts and buttons, so the knob is measured here against its
        // frame.
        var problems = new List<string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (2560, 1440) })
        {
            Mouse.Width = w;
            Mouse.Height = h;
            Host.RunFrames(3);
            foreach (var row in new[] { "Music", "Sound" })
            {
                var knob = RectTransform.Of(Obj("HomeUI/SettingsPanel/Card/" + row + "Volume/Track/Knob")).GetScreenRect();
                var frame = RectTransform.Of(Obj("HomeUI/SettingsPanel/Card/" + row + "Volume/Frame")).GetScreenRect();
                // Only the left and right edges count, with half a pixel allowed for rounding: a
                // knob starting at 99.4 beside a frame starting at 100 is reported.
                if (knob.X < frame.X - 0.5f || knob.XMax > frame.XMax + 0.5f) problems.Add(w + "x" + h + ": the " + row + " knob at " + volume + " goes past its frame");
            }
        }
        NoProblems(problems);
    }

    /// <summary>
    /// Paths are relative to the settings panel and clicked in order, so the last case opens a
    /// third panel from the second. The probe then compares the top panel with the nearest open one
    /// among its parents.
    /// </summary>
    [Theory]
    [InlineData("Card/Privacy")]
    [InlineData("Card/Gameplay")]
    [InlineData("Card/Gameplay", "GameplayPanel/Card/Accessibility")]
    public void A_card_opened_from_the_settings_covers_them(params string[] buttons)
    {
        Home();
        Click("HomeUI/HomePanel/Settings");
        foreach (var button in buttons) Click("HomeUI/SettingsPanel/" + button);
        Host.RunSeconds(0.5f);
        NoProblems(Check("HomeUI"));
    }

    [Theory]
    [InlineData("Quit", "QUIT")]
    [InlineData("Settings", "SETTINGS")]
    [InlineData("Info", "ABOUT")]
    [InlineData("Rate", "RATE US")]
    [InlineData("Shop", "SHOP")]
    public void An_icon_button_says_its_name_while_focused_and_the_name_stays_on_the_window(string button, string words)
    {
        Home();
        var tag = Obj("HomeUI/HomePanel/" + button + "/Name");
        Assert.False(tag.ActiveSelf);
        // Tabs until the wanted button has the focus, giving up after 12 presses; the next line
        // fails if it was not reached.
        for (int i = 0; i < 12 && UINavigation.Focused?.GameObject.Name != button; i++) PressKey(Hopline.Engine.Input.Keys.Tab);
        Assert.Equal(button, UINavigation.Focused?.GameObject.Name);
        Host.RunFrame();
        Assert.True(tag.ActiveSelf, "the focused " + button + " button does not say its name");
        Assert.Equal(words, tag.GetComponent<Text>().Value);
        NoProblems(Check("HomeUI"));
        // The probe skips inactive objects, so a name that vanished during the resizing would have
        // gone unchecked.
        Assert.True(tag.ActiveSelf);

        // The pointer over it says the same; off it, the name goes.
        var r = RectTransform.Of(Obj("HomeUI/HomePanel/" + button)).GetScreenRect();
        // Check has left the window at 1280x720, so the button's rectangle and the pointer
        // positions below belong to that size.
        Mouse.Position = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Host.RunFrames(2);
        Assert.True(tag.ActiveSelf);
        Mouse.Position = new System.Numerics.Vector2(640, 300);
        Host.RunFrames(2);
        Assert.False(tag.ActiveSelf);
    }

    [Fact]
    public void My_levels()
    {
        Home();
        Click("HomeUI/HomePanel/Levels");
        Click("HomeUI/LevelPanel/Card/MyLevels");
        Host.RunSeconds(0.5f);
        NoProblems(Check("HomeUI"));
    }

    [Fact]
    public void The_shop_with_the_longest_video_result_under_its_button()
    {
        Home();
        Click("HomeUI/HomePanel/Shop");
        var result = Obj("HomeUI/ShopPanel/Card/VideoResult");
        // The text is set by hand and its object switched on, as no video is watched here; the
        // probe would skip it if it were inactive or empty.
        result.GetComponent<Text>().Value = RewardedVideoWatch.ClosedEarlyText;
        result.SetActive(true);
        Host.RunSeconds(0.5f);
        NoProblems(Check("HomeUI"));
    }

    [Fact]
    public void The_shop_saying_there_are_not_enough_coins()
    {
        Home();
        Click("HomeUI/HomePanel/Shop");
        Click("HomeUI/ShopPanel/Card/Next");
        Click("HomeUI/ShopPanel/Card/Buy");
        Assert.Equal("You don't have enough coins", Toast.Current);
        var problems = Check("HomeUI");
        // The toast is drawn over everything: it must leave the shop's buttons free.
        foreach (var (w, h) in Sizes)
        {
            Mouse.Width = w;
            Mouse.Height = h;
            Host.RunFrames(2);
            // Buys again at each size, so that a fresh toast is up when its place is read.
            Click("HomeUI/ShopPanel/Card/Buy");
            Host.RunSeconds(0.5f);
            var toast = ToastRect(w, h);
            // A zero width means no toast was found. It would overlap nothing, so the loop below
            // would pass without testing anything.
            Assert.True(toast.Width > 0, "no toast on the screen at " + w + "x" + h);
            foreach (var name in new[] { "Buy", "Next", "Previous", "Watch", "Close" })
            {
                var r = RectTransform.Of(Obj("HomeUI/ShopPanel/Card/" + name)).GetScreenRect();
                // More than 1 px in both directions counts as covering, the same limit the probe
                // uses for overlaps.
                if (toast.Intersect(r).Width > 1 && toast.Intersect(r).Height > 1) problems.Add(w + "x" + h + ": the toast covers " + name);
            }
        }
        NoProblems(problems);
    }

    /// <summary>Where the toast's pill is drawn now.</summary>
    internal static UIRect ToastRect(int w, int h)
    {
        // Builds the frame's draw commands and searches them for the toast's words, so the place
        // comes from what is drawn and not from the object tree.
        var list = new Hopline.Engine.Rendering.DrawList();
        Hopline.Engine.Rendering.FrameRenderer.Build(list, new Hopline.Engine.Rendering.ScreenInfo(w, h));
        // The first text command with the toast's exact words wins, and its own position and size
        // are returned.
        foreach (var c in list.AsSpan())
            if (c.Kind == Hopline.Engine.Rendering.DrawKind.Text && c.Text == Toast.Current) return new UIRect(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
        return new UIRect(0, 0, 0, 0);
    }
}
