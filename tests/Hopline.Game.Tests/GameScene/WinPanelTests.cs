using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Game.Platform;

namespace Hopline.Game.Tests.GameScene;

/// <summary>A short level played to its flag, then the win panel's buttons pressed with the pointer, as a player does.</summary>
public class WinPanelTests : GameSceneTest
{
    public WinPanelTests()
    {
        Start();
        Ground(-5, 60);
        Flag(6);
    }

    /// <summary>Plays level <paramref name="level"/> (the same short layout is also level level + 1) until the win panel shows.</summary>
    private void WinLevel(int level)
    {
        RegisterLayoutAs(level + 1);
        Play(level);
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.activeSelf, 600), "the win panel never showed");
        Frames(90); // stars and coins have had their turn
    }

    private void RegisterLayoutAs(int level)
    {
        // Play() registers its own level; the following one gets the same layout so Next has a level to load.
        var data = new LevelData { Name = "Level" + level };
        data.Objects.AddRange(LevelObjects);
        Resources.Register("Level" + level, LevelBuilder.Template(data));
    }

    private void Press(string button)
    {
        var target = Run.winPanel.transform.Find("Card").Find(button).gameObject;
        var r = RectTransform.Of(target).GetScreenRect();
        input.TapAt(r.x + r.width / 2, input.Height - (r.y + r.height / 2));
        Frames(3); // the press, the release (the click), and the new scene's first frame
    }

    /// <summary>Waits until the full-screen ad on screen may be closed and taps its close button.</summary>
    private void CloseAd()
    {
        var overlay = AdNetworks.Overlay;
        Assert.True(overlay.Active, "no ad on screen");
        Assert.True(FramesUntil(() => overlay.CanClose, 600));
        var button = AdOverlayLayout.CloseButton(new ScreenInfo(input.Width, input.Height)).Center;
        input.TapAt(button.X, input.Height - button.Y);
        Frames(2);
        Assert.False(overlay.Active);
    }

    private int PlayingLevel => LevelLoader._instance.currentLevel;

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(99)]
    public void Next_plays_the_level_after_the_one_just_cleared(int level)
    {
        WinLevel(level);
        Press("Next");
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(level + 1, PlayingLevel);
        Assert.Equal(level + 1, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Contains("Start:Levels:Level" + (level + 1), progression.events);
        Assert.False(Prefs.HasKey(PrefKeys.LevelUnlocked + (level + 2)), "Next unlocked a level nobody has played");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Replay_plays_the_cleared_level_again_and_keeps_the_unlock(int level)
    {
        WinLevel(level);
        Press("Replay");
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(level, PlayingLevel);
        Assert.Equal(level, Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("LEVEL " + level, Run.lvTxt.text);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LevelUnlocked + (level + 1)));
    }

    [Fact]
    public void Replay_then_a_second_clear_still_leads_on_to_the_next_level()
    {
        WinLevel(3);
        Press("Replay");
        StartRun();
        Assert.True(FramesUntil(() => Run.winPanel.activeSelf, 600), "the replayed level was not won");
        Frames(90);
        CloseAd(); // the second result in a row brings an interstitial
        Press("Next");
        Assert.Equal(4, PlayingLevel);
        Assert.Equal(2, progression.events.FindAll(e => e == "Complete:Levels:Level3").Count);
    }
}
