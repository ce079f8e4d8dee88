using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Screen = Hopline.Engine.Hosting.Screen;

namespace Hopline.Game.Tests.Menus;

/// <summary>Full screen as the game asks the window for it: the keys, the settings toggle, and the saved choice.</summary>
public class FullScreenTests : MenuTest
{
    /// <summary>
    /// Child 0 is the picture for on and child 1 the one for off.
    /// </summary>
    private static bool OnPictureShown(GameObject toggle) => toggle.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void F11_and_Alt_Enter_switch_full_screen_anywhere_and_each_change_is_saved()
    {
        OpenHome();
        Assert.False(Screen.FullScreen);
        PressKey(Keys.F11);
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, Prefs.GetInt("FullScreenStatus"));

        // Alt+Enter is the window's: it never presses the focused button (PLAY would start a level).
        Mouse.Key(Keys.Enter, alt: true);
        Host.RunFrame();
        Assert.False(Screen.FullScreen);
        Assert.Equal(0, Prefs.GetInt("FullScreenStatus"));
        Assert.Equal("Home", SceneManager.ActiveSceneName);
        // A second frame catches a scene change that the key press had only queued.
        Host.RunFrame();
        Assert.Equal("Home", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_saved_choice_is_put_in_force_at_launch()
    {
        Prefs.SetInt("FullScreenStatus", 1);
        Launch();
        Assert.True(Screen.FullScreen);
    }

    [Fact]
    public void A_full_screen_launch_from_the_command_line_is_not_saved_as_the_choice()
    {
        GameBoot.Configure(new LaunchOptions { Seed = 1, FullScreen = true });
        GameBoot.LoadFirstScene();
        Host.RunFrames(3);
        Assert.True(Screen.FullScreen);
        // Tests for the key itself, since a stored 0 would also count as a saved choice.
        Assert.False(Prefs.HasKey("FullScreenStatus"));
    }

    [Fact]
    public void The_settings_toggle_switches_full_screen_and_its_picture_follows_the_keys_too()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
        var toggle = Obj("HomeUI/SettingsPanel/Card/FullScreen");
        var state = Obj("HomeUI/SettingsPanel/Card/FullScreenState").GetComponent<Hopline.Engine.UI.Text>();
        Assert.False(OnPictureShown(toggle));
        // The row says the state in words, and its picture shows what a press does: in a window, fill the screen.
        Assert.Equal("OFF", state.Value);
        Assert.Equal("IconFullscreenOn", Picture(toggle));

        Click(toggle);
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, Prefs.GetInt("FullScreenStatus"));
        Assert.True(OnPictureShown(toggle));
        Assert.Equal("ON", state.Value);
        Assert.Equal("IconFullscreenOff", Picture(toggle));

        PressKey(Keys.F11);
        Assert.False(Screen.FullScreen);
        Assert.False(OnPictureShown(toggle));
        Assert.True(toggle.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.Equal("OFF", state.Value);
    }

    /// <summary>The sprite of the toggle's picture on show.</summary>
    private static string Picture(GameObject toggle)
    {
        for (int i = 0; i < 2; i++)
        {
            var child = toggle.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) return child.GetComponent<Hopline.Engine.UI.Image>().Sprite.Name;
        }
        return null;
    }
}
