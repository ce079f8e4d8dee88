using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Game.Scenes;

namespace Hopline.Game.Tests.Menus;

/// <summary>
/// Scan mode: the highlight walks the buttons of the panel on top by itself, and Space alone presses the one it is on.
/// </summary>
public class ScanModeTests : MenuTest
{
    private string FocusedName => UINavigation.Focused?.GameObject.Name;

    /// <summary>Waits, frame by frame, for the highlight to reach <paramref name="button"/>, then presses Space at once.</summary>
    private void PressWhenOn(string button, float maxSeconds = 20f)
    {
        Assert.True(FocusedName == button || Host.RunUntil(() => FocusedName == button, FramesFor(maxSeconds)),
            "the highlight never came to " + button + " (it is on " + FocusedName + ")");
        PressKey(Keys.Space);
    }

    [Fact]
    public void Space_alone_goes_from_home_into_the_shop_and_back_buying_nothing_and_starts_level_one()
    {
        Prefs.SetInt(Assists.ScanModeKey, 1);
        Prefs.SetInt("Coin", 5000);
        var home = OpenHome();
        int coins = Prefs.GetInt("Coin");
        int ball = PreferenceManager.GetCharacterSelectedIndex();

        PressWhenOn("Shop");
        Assert.True(home.shoppanel.ActiveSelf, "Space on the highlighted shop button did not open the shop");
        Assert.Equal("ShopPanel", UINavigation.Top?.GameObject.Name);
        Assert.True(UINavigation.ShowFocus, "the scan highlight is not drawn");

        // The highlight passes over Buy and the free coins on its way to Close: passing presses nothing.
        PressWhenOn("Close");
        Assert.False(home.shoppanel.ActiveSelf, "Space on Close did not close the shop");
        Assert.Equal(coins, Prefs.GetInt("Coin"));
        Assert.Equal(ball, PreferenceManager.GetCharacterSelectedIndex());
        for (int i = 1; i < Characters.All.Count; i++) Assert.Equal(0, PreferenceManager.GetCharacterUnlockedStatus(i));

        PressWhenOn("Play");
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && LevelManager.Instance != null, FramesFor(5f)),
            "PLAY did not start a level");
        Assert.Equal(1, CurrentLevel.Playing);
        // The start card's only button is the start itself: Space starts the run the moment the card is there.
        Host.RunFrame();
        PressKey(Keys.Space);
        Assert.True(LevelManager.Instance.startGame, "Space did not start level 1");

        // In the run nothing scans, and Space jumps.
        Host.RunFrames(40);
        Assert.Null(UINavigation.Top);
        var player = LevelManager.Instance._player;
        float before = player.GameObject.Transform.Position.Y;
        PressKey(Keys.Space);
        Host.RunFrames(8);
        Assert.True(player.GameObject.Transform.Position.Y > before + 0.2f, "Space did not jump in the run");
    }

    [Theory]
    [InlineData(1200)]
    [InlineData(2000)]
    public void The_highlight_stays_one_step_and_then_moves_on(int paceMs)
    {
        Prefs.SetInt(Assists.ScanModeKey, 1);
        Prefs.SetInt(Assists.ScanPaceKey, paceMs);
        OpenHome();
        Host.RunFrame();
        Assert.Equal("Play", FocusedName);
        int step = FramesFor(paceMs / 1000f);
        Host.RunFrames(step - 3);
        Assert.Equal("Play", FocusedName);
        Host.RunFrames(4);
        Assert.NotEqual("Play", FocusedName);
        string second = FocusedName;
        // A key that moves the highlight starts the wait again from there.
        Host.RunFrames(step / 2);
        PressKey(Keys.Tab);
        string moved = FocusedName;
        Assert.NotEqual(second, moved);
        Host.RunFrames(step - 3);
        Assert.Equal(moved, FocusedName);
    }

    /// <summary>Opens a menu or panel that needs Tab or the arrows without scan mode.</summary>
    private void Open(string screen)
    {
        if (screen is "practice" or "pause")
        {
            if (screen == "practice") RetrySession.StartPractice(1);
            GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
            GameBoot.LoadFirstScene();
            Host.RunFrames(3);
            if (screen == "pause")
            {
                LevelManager.Instance.GameObject.GetComponent<GamePlay>().StartGame();
                Host.RunFrames(10);
                LevelManager.Instance.PauseGame();
                Host.RunFrames(2);
            }
            return;
        }
        OpenHome();
        Click(screen switch { "settings" or "accessibility" => "HomeUI/HomePanel/Settings", "shop" => "HomeUI/HomePanel/Shop", _ => "HomeUI/HomePanel/Levels" });
        if (screen == "accessibility")
        {
            Click("HomeUI/SettingsPanel/Card/Gameplay");
            Click("HomeUI/SettingsPanel/GameplayPanel/Card/Accessibility");
        }
    }

    [Theory]
    [InlineData("settings", "SettingsPanel")]
    [InlineData("accessibility", "AccessibilityPanel")]
    [InlineData("shop", "ShopPanel")]
    [InlineData("levels", "LevelPanel")]
    [InlineData("practice", "StartOverlay")]
    [InlineData("pause", "PausePanel")]
    public void The_highlight_walks_the_buttons_of_every_menu_and_presses_none(string screen, string panel)
    {
        Prefs.SetInt(Assists.ScanModeKey, 1);
        Open(screen);
        Assert.Equal(panel, UINavigation.Top?.GameObject.Name);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(FocusedName);
            Host.RunFrames(FramesFor(Assists.ScanSeconds) + 1);
        }
        Assert.True(seen.Distinct().Count() >= 2, "the highlight did not move on " + screen + ": " + string.Join(", ", seen));
        Assert.Equal(panel, UINavigation.Top?.GameObject.Name);
        Assert.True(UINavigation.ShowFocus);
    }

    [Fact]
    public void Off_by_default_the_highlight_stays_where_it_is()
    {
        OpenHome();
        Host.RunFrame();
        Assert.Equal("Play", FocusedName);
        Host.RunSeconds(5f);
        Assert.Equal("Play", FocusedName);
    }
}
