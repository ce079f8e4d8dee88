/*
 * Plays whole trips between the splash, home and game scenes by clicking real buttons and running
 * frames until the expected scene is active. Each step starts from the scene the last one reached.
 * The final checks read what the scenes logged, saved and built on the way.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Menus;

/// <summary>Whole journeys between the scenes, with the mouse alone.</summary>
public class LaunchFlowTests : MenuTest
{
    /// <summary>
    /// The limit is turned into frames at 60 a second, so 6 seconds allows 360. The extra frame
    /// lets the new scene run once before the test looks at it.
    /// </summary>
    private void RunUntilScene(string scene, float maxSeconds)
    {
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == scene, FramesFor(maxSeconds)), "never reached " + scene);
        Host.RunFrame();
    }

    [Fact]
    public void Launch_to_level_one_through_the_menus()
    {
        Launch();
        Host.RunFrames(30);
        Click("SplashUI/PrivacyPanel/Card/Agree");
        RunUntilScene(SceneNames.Home, 6f);

        Click("HomeUI/HomePanel/Levels");
        Click(HomeManager.instance.contentOfLevelPanel.Transform.GetChild(0).GameObject);
        RunUntilScene(SceneNames.Game, 2f);

        Assert.Contains("GAEvent >> Start Event >> Level 1", Logged.Messages);
        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
        Assert.Equal(1, Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Leaving_a_level_for_home_builds_the_menu_afresh_with_the_level_unlocked_since()
    {
        Launch();
        Host.RunFrame();
        Click("SplashUI/PrivacyPanel/Card/Agree");
        RunUntilScene(SceneNames.Home, 6f);
        Click("HomeUI/HomePanel/Play");
        RunUntilScene(SceneNames.Game, 1f);
        // What a clear does to the saved progress.
        Prefs.SetInt("Level2", 1);
        Prefs.SetInt("CurrentLevel", 2);

        // The flag for level 2 has to be stored before this call, because the new home scene reads
        // it when it builds its grid.
        LevelManager.Instance.GoHome();
        RunUntilScene(SceneNames.Home, 1f);

        Assert.Equal(100, HomeManager.instance.contentOfLevelPanel.Transform.ChildCount);
        var two = HomeManager.instance.contentOfLevelPanel.Transform.GetChild(1).GameObject.GetComponent<LevelItem>();
        Assert.Equal("LevelButton", two.bg.Sprite.Name);
        Assert.NotNull(AudioManager.Instance);
        Assert.False(AudioManager.Instance.IsDestroyed);
    }
}
