/*
 * Checks the settings' GAMEPLAY card, the accessibility card opened from it, and the reduce motion
 * switch on the first launch's privacy card. The tests click through the real panels, then compare
 * the button's label with the value the game reads from Assists, Feel or RunRestarts. Cards stack
 * over the settings panel, and Escape closes the top one, so several tests end by checking what is
 * left open beneath.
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
        var label = Obj(Card + "QuickRetry/Label").GetComponent<Text>();
        // Nothing has been stored at this point, so this is the default, and the label and the
        // game's own reading must agree on it.
        Assert.Equal("OFF", label.Value);
        Assert.False(RunRestarts.QuickRetry);

        Click(Card + "QuickRetry");
        Assert.Equal("ON", label.Value);
        Assert.Equal(1, Prefs.GetInt("QuickRetry"));
        Click(Card + "QuickRetry");
        Assert.Equal("OFF", label.Value);
        // Switching off stores 0 and does not remove the key.
        Assert.Equal(0, Prefs.GetInt("QuickRetry"));

        // Esc closes the card and leaves the settings open under it.
        PressKey(Keys.Escape);
        Assert.False(Obj("HomeUI/SettingsPanel/GameplayPanel").ActiveSelf);
        Assert.True(home.settingsPanel.ActiveSelf);
    }

    private const string Access = "HomeUI/SettingsPanel/GameplayPanel/AccessibilityPanel/Card/";

    /// <summary>
    /// The last column is a function because it has to be read after the press; a plain bool would
    /// be worked out while the table is built. To add an option, give the name of its button under
    /// the accessibility card and its default word.
    /// </summary>
    public static TheoryData<string, string, string, Func<bool>> AccessOptions => new()
    {
        // the option's button, its word before and after one press, and what the game reads after it
        { "Speed", "100 %", "90 %", () => Assists.SpeedPercent == 90 },
        { "JumpBuffer", "OFF", "ON", () => Assists.JumpBuffer },
        { "JumpKeys", "SPACE UP W", "SPACE", () => Assists.JumpKeys == Keys.Space },
        { "PauseKey", "ESC", "P", () => Assists.PauseKey == Keys.P },
        { "AnyKey", "OFF", "ON", () => Assists.AnyKeyJumps },
        { "LeftHanded", "OFF", "ON", () => Assists.LeftHanded },
        { "ReduceMotion", "OFF", "ON", () => Feel.ReduceMotion },
        { "CameraShake", "ON", "OFF", () => !Feel.CameraShake },
        { "HighContrast", "OFF", "ON", () => Assists.HighContrast },
        { "TextSize", "100 %", "110 %", () => Assists.TextSizePercent == 110 && Text.SizeScale == 1.1f },
        { "ScanMode", "OFF", "ON", () => Assists.ScanMode },
        { "ScanPace", "1.2 S", "1.6 S", () => Assists.ScanSeconds == 1.6f },
    };

    [Theory]
    [MemberData(nameof(AccessOptions))]
    public void The_accessibility_card_says_each_option_in_words_and_a_press_steps_and_keeps_it(string option, string before, string after, Func<bool> read)
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Gameplay");
        Click("HomeUI/SettingsPanel/GameplayPanel/Card/Accessibility");
        // Opening the card must move the focus into it, or the keyboard would still work the card
        // below.
        Assert.Equal("Speed", UINavigation.Focused?.GameObject.Name);
        // The options come six a page; MORE turns to the next page.
        if (!Obj(Access + option).ActiveSelf)
        {
            Assert.Equal("MORE", Obj(Access + "Page/Label").GetComponent<Text>().Value);
            Click(Access + "Page");
            Assert.Equal("BACK", Obj(Access + "Page/Label").GetComponent<Text>().Value);
            // Speed is on the first page, so its being hidden shows that the page was replaced and
            // not merely added to.
            Assert.False(Obj(Access + "Speed").ActiveSelf);
        }
        Assert.True(Obj(Access + option).ActiveSelf);
        var label = Obj(Access + option + "/Label").GetComponent<Text>();
        Assert.Equal(before, label.Value);
        Click(Access + option);
        Assert.Equal(after, label.Value);
        // The label could change without the setting doing so, so the value the game uses is
        // checked separately.
        Assert.True(read(), option + " was not kept");
        PressKey(Keys.Escape);
        Assert.True(Obj("HomeUI/SettingsPanel/GameplayPanel").ActiveSelf);
    }

    [Fact]
    public void The_speed_goes_down_in_tens_to_half_and_round_again()
    {
        var seen = new List<int>();
        // Each call steps the kept speed down by 10 and returns it. From 100 that gives 90 to 50
        // in five calls, the sixth wraps to 100, and the seventh shows that the round starts
        // again.
        for (int i = 0; i < 7; i++) seen.Add(Assists.NextSpeed());
        Assert.Equal(new[] { 90, 80, 70, 60, 50, 100, 90 }, seen);
        Prefs.SetInt(Assists.SpeedKey, 37); // a damaged value reads as the slowest step
        Assert.Equal(50, Assists.SpeedPercent);
    }

    [Fact]
    public void Reduce_motion_can_be_chosen_on_the_first_launchs_card_and_agree_stays_its_main_button()
    {
        Launch();
        Host.RunFrames(2);
        var label = Obj("SplashUI/PrivacyPanel/Card/ReduceMotion/Label").GetComponent<Text>();
        Assert.Equal("REDUCE MOTION OFF", label.Value);
        Click("SplashUI/PrivacyPanel/Card/ReduceMotion");
        Assert.Equal("REDUCE MOTION ON", label.Value);
        Assert.True(Feel.ReduceMotion);
        // The switch sits on the privacy card but is no answer to it, so nothing may be stored
        // yet.
        Assert.False(Prefs.HasKey("PrivacyStatus"));

        // The privacy answer is still the card's own: Space presses AGREE once the focus is back on it.
        for (int i = 0; i < 6 && UINavigation.Focused?.GameObject.Name != "Agree"; i++) PressKey(Keys.Tab);
        PressKey(Keys.Space);
        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
    }
}
