/*
 * Checks the messages shown through Toast when a link cannot be opened or a locked level is
 * pressed, and that the successful paths show none. The link tests replace Services.WebOpener or
 * read the addresses in Opened; the level tests set progress in Prefs before the home screen
 * opens, then click through to the level list.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>What a player is told when something does not happen: no browser to open, a level still locked.</summary>
public class FeedbackTests : MenuTest
{
    [Theory]
    [InlineData("home", "HomeUI/HomePanel/Rate", "https://store.example/store/apps/details?id=game.hopline.test")]
    [InlineData("settings", "HomeUI/SettingsPanel/PrivacyPanel/Card/Policy", "https://policy.example/privacy-policy/")]
    [InlineData("splash", "SplashUI/PrivacyPanel/Card/Policy", "https://splash.example/privacy-policy/")]
    public void With_no_browser_to_open_the_player_is_shown_the_address(string screen, string button, string address)
    {
        // Each screen gets its own host, so the expected address also proves that the button used
        // the right one.
        WebLinks.StoreHost = "store.example";
        WebLinks.SettingsPolicyHost = "policy.example";
        WebLinks.SplashPolicyHost = "splash.example";
        // Stands for a system with no browser. The exception's message comes back in the log line
        // checked at the end, while the player sees just the address.
        Services.WebOpener = _ => throw new System.ComponentModel.Win32Exception("No such file or directory");
        if (screen == "splash")
        {
            Launch();
            Host.RunFrame();
        }
        else
        {
            OpenHome();
            if (screen == "settings")
            {
                Click("HomeUI/HomePanel/Settings");
                Click("HomeUI/SettingsPanel/Card/Privacy");
            }
        }

        Click(button);

        Assert.Equal("No web browser could be opened. Visit this address:\n" + address, Toast.Current);
        Assert.Contains(Logged.Messages, m => m == "Could not open " + address + ": No such file or directory");
    }

    [Fact]
    public void A_browser_that_opens_leaves_no_message()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Rate");
        Assert.Single(Opened);
        Assert.Null(Toast.Current);
    }

    /// <summary>
    /// Levels count from 1 and children from 0, so level 3 is child 2.
    /// </summary>
    private static GameObject LevelButton(int level) => HomeManager.instance.contentOfLevelPanel.Transform.GetChild(level - 1).GameObject;

    [Theory]
    [InlineData(3, true, "Level 3 is locked. Clear level 2 to open it.")]
    [InlineData(9, false, "Level 9 is locked. Clear the levels before it to open it.")]
    public void A_locked_level_says_so_and_shakes_and_nothing_else_happens(int level, bool previousOpen, string text)
    {
        // Opening level 2 makes the message for level 3 name it. For level 9 the level before is
        // locked too, so the text speaks of the levels before it in general.
        if (previousOpen) Prefs.SetInt("Level" + (level - 1), 1);
        // A known current level lets the test see that the press did not select the locked one.
        Prefs.SetInt("CurrentLevel", 1);
        var home = OpenHome();
        Click("HomeUI/HomePanel/Levels");
        var button = LevelButton(level);

        Click(button);

        Assert.Equal(text, Toast.Current);
        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
        Assert.False(home.loading_Obj.ActiveSelf);
        // Three frames in, the button is caught in mid-shake; half a second later it must rest at
        // exactly 0, not slightly tilted.
        Host.RunFrames(3);
        Assert.NotEqual(0f, button.Transform.LocalEulerAngles.Z);
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, button.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void An_open_level_starts_without_a_message()
    {
        var home = OpenHome();
        Click("HomeUI/HomePanel/Levels");
        Click(LevelButton(1));
        Assert.Null(Toast.Current);
        Assert.True(home.loading_Obj.ActiveSelf);
    }
}
