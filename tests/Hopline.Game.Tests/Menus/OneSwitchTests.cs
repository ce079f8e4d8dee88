using Hopline.Bots.Verification;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Menus;

/// <summary>
/// The game played with one switch: the space bar and nothing else, from the first launch through a fall, a clear,
/// the interstitial that follows the second result, and on to level 2.
/// </summary>
public class OneSwitchTests : MenuTest
{
    private readonly ScriptedInputSource space = new("one switch");

    public OneSwitchTests() => Host.Loop.Input = space;

    private void Space()
    {
        space.PressSpaceNextFrame();
        Host.RunFrame();
    }

    private void RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Assert.True(condition() || Host.RunUntil(condition, FramesFor(maxSeconds)), what);

    /// <summary>Level 1's stored winning schedule, every jump a press of Space. RETRY rolls the ball at once, so the
    /// schedule's first tap (the one that starts a run from the start card) is left out and its jumps count from
    /// the run's start.</summary>
    private void PlayLevelOneWithSpace()
    {
        var schedule = ScriptedInputSource.Parse(File.ReadAllText(VerificationFile.FixturePath(ContentPaths.Levels, 1)), "Level1.script");
        double start = schedule.Events[0].Seconds;
        foreach (var tap in schedule.Events.Skip(1)) space.Add(new ScriptedInputEvent(tap.Seconds - start, ScriptedInputKind.Space, null, 0));
    }

    [Fact]
    public void Space_alone_goes_from_the_first_launch_through_a_fall_a_clear_and_an_interstitial_to_level_two()
    {
        Launch();
        Host.RunFrame();
        Space(); // AGREE on the privacy card
        Assert.Equal(1, Prefs.GetInt("PrivacyStatus"));
        RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Home && HomeManager.instance != null, 7f, "never reached home");
        Host.RunFrame();

        Space(); // PLAY
        RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && LevelManager.Instance != null, 3f, "PLAY did not start level 1");
        Host.RunFrame();

        // Space starts the run; without a jump the ball meets the level's first obstacle.
        Space();
        Assert.True(LevelManager.Instance.startGame);
        RunUntil(() => LevelManager.Instance.gameOverPanel.ActiveSelf, 20f, "the first run never ended");
        Space(); // RETRY, the panel's main button, the moment it shows
        RunUntil(() => LevelManager.Instance != null && !LevelManager.Instance.gameOverPanel.ActiveSelf, 2f, "RETRY did not start again");

        PlayLevelOneWithSpace();
        RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 60f, "level 1 was not cleared with Space");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked + 2, 0));

        // The second result brings an interstitial; its close works after three seconds, and Space presses it.
        RunUntil(() => AdOverlay.IsShowing, 5f, "no interstitial after the second result");
        Space(); // too early: the ad stays, and the panel behind hears nothing
        Assert.True(AdOverlay.IsShowing);
        Assert.True(LevelManager.Instance.winPanel.ActiveSelf);
        RunUntil(() => AdNetworks.Overlay.CanClose, 4f, "the interstitial's close never came");
        Space();
        Assert.False(AdOverlay.IsShowing);
        Assert.True(LevelManager.Instance.winPanel.ActiveSelf, "the Space that closed the ad also pressed the win panel");

        Space(); // NEXT
        RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game && CurrentLevel.Playing == 2 && LevelManager.Instance != null, 3f, "NEXT did not go on to level 2");
        Host.RunFrame();
        Space();
        Assert.True(LevelManager.Instance.startGame, "Space does not start level 2");
        Assert.Contains("GAEvent >> Start Event >> Level 2", Logged.Messages);
    }
}
