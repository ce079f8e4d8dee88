/*
 * Opens the gameplay card through the home screen's settings and works its quick retry switch.
 * Each click flips both the stored preference and the label, ON with 1 and OFF with 0, and Escape
 * then closes the card alone.
 */
using Hopline.Engine.Input;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>The settings' GAMEPLAY card and its switches.</summary>
public class GameplaySettingsTests : MenuTest
{
    private const string Card = "HomeUI/SettingsPanel/GameplayPanel/Card/";

    [Fact]
    public void Quick_retry_is_off_until_switched_on_and_the_switch_says_so()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Gameplay");
        Assert.True(Obj("HomeUI/SettingsPanel/GameplayPanel").ActiveSelf);
        // Fetched once and read after each click, so the label has to change in place.
        var label = Obj(Card + "QuickRetry/Label").GetComponent<Text>();
        Assert.Equal("OFF", label.Value);
        Assert.False(RunTracker.QuickRetry);

        Click(Card + "QuickRetry");
        Assert.Equal("ON", label.Value);
        Assert.Equal(1, Prefs.GetInt("QuickRetry"));
        Click(Card + "QuickRetry");
        Assert.Equal("OFF", label.Value);
        Assert.Equal(0, Prefs.GetInt("QuickRetry"));

        // Esc closes the card and leaves the settings open under it.
        PressKey(Keys.Escape);
        Assert.False(Obj("HomeUI/SettingsPanel/GameplayPanel").ActiveSelf);
        Assert.True(home.settingsPanel.ActiveSelf);
    }
}
