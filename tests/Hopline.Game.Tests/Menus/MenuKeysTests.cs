/*
 * Sends key presses to the splash, home, settings and level select, and after them checks the
 * focused object, the open panels and the saved values. PressKey queues a key and runs one frame,
 * so focus and panels can be read straight after it. Tests of the splash use Launch, which leaves
 * the privacy question unanswered, while the others use OpenHome, which stores an answer if there
 * is none.
 */
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>The menus with the keyboard alone, through the real input path and scenes.</summary>
public class MenuKeysTests : MenuTest
{
    /// <summary>
    /// Gives null when nothing has the focus, so a comparison with a name then fails as an
    /// assertion and not with an exception.
    /// </summary>
    private static string Focused => UINavigation.Focused?.GameObject.Name;

    [Fact]
    public void Esc_on_the_home_screen_asks_to_quit_on_Stay_Esc_again_stays_and_Quit_takes_a_move_to_it()
    {
        OpenHome();
        Assert.Equal("Play", Focused);
        var quit = Obj("HomeUI/QuitPanel");

        PressKey(Keys.Escape);
        Assert.True(quit.ActiveSelf);
        Assert.Equal("Stay", Focused);
        PressKey(Keys.Escape);
        Assert.False(quit.ActiveSelf);
        Assert.False(Application.QuitRequested);
        Assert.Equal("Play", Focused);

        // Esc then Enter in a hurry keeps the game.
        PressKey(Keys.Escape);
        // Enter presses whatever has the focus, and the question opens on Stay, so this closes it
        // without quitting.
        PressKey(Keys.Enter);
        Assert.False(quit.ActiveSelf);
        Assert.False(Application.QuitRequested);

        PressKey(Keys.Escape);
        PressKey(Keys.Right);
        Assert.Equal("Quit", Focused);
        PressKey(Keys.Enter);
        // Quitting shows as a flag on Application, so the test can go on to read the log.
        Assert.True(Application.QuitRequested);
        Assert.Contains("Quit from the home screen.", Logged.Messages);
    }

    [Fact]
    public void The_quit_button_opens_the_same_question_and_Stay_closes_it()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Quit");
        Assert.True(Obj("HomeUI/QuitPanel").ActiveSelf);
        Click("HomeUI/QuitPanel/Card/Stay");
        Assert.False(Obj("HomeUI/QuitPanel").ActiveSelf);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void From_home_to_a_level_with_the_keyboard_alone()
    {
        // Levels 2 and 3 need flags of their own; level 1 is opened by the grid itself.
        Prefs.SetInt("Level2", 1);
        Prefs.SetInt("Level3", 1);
        Prefs.SetInt("CurrentLevel", 3);
        var home = OpenHome();

        // Tab through the home screen's buttons to LEVELS.
        for (int i = 0; i < 12 && Focused != "Levels"; i++) PressKey(Keys.Tab);
        // The loop above gives up after 12 presses, and this check then reports where the focus
        // ended.
        Assert.Equal("Levels", Focused);
        PressKey(Keys.Space);
        Assert.True(home.levelPanel.ActiveSelf);
        // The focus starts on the level the player would play next.
        Assert.Equal("Level3", Focused);

        PressKey(Keys.Left);
        Assert.Equal("Level2", Focused);
        PressKey(Keys.Enter);
        // The saved level was 3, so a 2 shows that Enter chose the focused button.
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
        Assert.True(home.loading_Obj.ActiveSelf);
        // Keys do nothing while the level loads.
        PressKey(Keys.Escape);
        Assert.True(home.loading_Obj.ActiveSelf);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 120));
    }

    [Fact]
    public void Down_through_the_level_grid_scrolls_it_so_the_focused_level_stays_in_view()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Levels");
        var viewport = Obj("HomeUI/LevelPanel/Card/Viewport");
        // No level is saved in this test, so the focus starts on the first.
        Assert.Equal("Level1", Focused);
        for (int i = 0; i < 6; i++) PressKey(Keys.Down);
        Host.RunFrames(60);
        // Six rows down from level 1 is level 49, so a row holds eight levels: 1 + 6 × 8 = 49.
        // Level 49 has no flag here, so a locked level can take the focus too.
        Assert.Equal("Level49", Focused);
        var view = RectTransform.Of(viewport).GetScreenRect();
        var cell = RectTransform.Of(UINavigation.Focused.GameObject).GetScreenRect();
        // Only the top and bottom edges are compared, as the grid scrolls up and down.
        Assert.True(cell.Y >= view.Y && cell.YMax <= view.YMax, "level 49 " + cell + " lies inside the grid's view " + view);

        PressKey(Keys.Escape);
        Assert.False(home.levelPanel.ActiveSelf);
        Assert.True(home.homePanel.ActiveSelf);
    }

    [Fact]
    public void Settings_open_with_the_focus_on_the_first_toggle_and_Enter_switches_it()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Assert.Equal("Music", Focused);
        // Nothing is saved yet, so the switch counts as on, and Enter must then store 0.
        Assert.Equal("ON", Obj("HomeUI/SettingsPanel/Card/MusicState").GetComponent<Text>().Value);
        PressKey(Keys.Enter);
        Assert.Equal(0, Prefs.GetInt("MusicStatus", 1));
        Assert.Equal("OFF", Obj("HomeUI/SettingsPanel/Card/MusicState").GetComponent<Text>().Value);
        PressKey(Keys.Escape);
        Assert.False(home.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void Agree_on_the_splash_is_the_main_button()
    {
        // OpenHome would store an answer to the privacy question, so this test has to come in
        // through the splash.
        Launch();
        Host.RunFrame();
        Assert.Equal("Agree", Focused);
        PressKey(Keys.Enter);
        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
    }

    [Fact]
    public void The_arrows_on_the_privacy_card_move_as_the_buttons_are_drawn()
    {
        Launch();
        Host.RunFrame();
        Assert.Equal("Agree", Focused);
        // The two answers side by side, the policy above them.
        PressKey(Keys.Left);
        Assert.Equal("NoThanks", Focused);
        PressKey(Keys.Right);
        Assert.Equal("Agree", Focused);
        PressKey(Keys.Up);
        Assert.Equal("Policy", Focused);
        PressKey(Keys.Down);
        // Both answers lie below the policy button, so either is a fair place for Down to land.
        Assert.Contains(Focused, new[] { "NoThanks", "Agree" });
        // Moving the focus is not an answer, so nothing may be stored until a button is pressed.
        Assert.False(Prefs.HasKey("PrivacyStatus"));
    }
}
