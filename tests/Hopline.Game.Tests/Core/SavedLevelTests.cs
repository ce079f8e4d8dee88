/*
 * Starts the real game scene with a chosen "CurrentLevel" in the prefs and checks which level is
 * played. A number outside 1 to 100 must be replaced by the furthest unlocked level, with one
 * warning; a number inside it must be kept silently.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Tests.Core;

/// <summary>A saved current level that is no level (an old or edited save) plays the furthest level unlocked.</summary>
public class SavedLevelTests : GameTest
{
    [Theory]
    [InlineData(101, 7, 7)]
    [InlineData(0, 7, 7)]
    [InlineData(-5, 3, 3)]
    [InlineData(int.MaxValue, 100, 100)]
    [InlineData(101, 1, 1)]
    [InlineData(250, 0, 1)]
    public void A_saved_level_outside_1_to_100_plays_the_furthest_unlocked_level(int saved, int unlockedUpTo, int plays)
    {
        Prefs.SetInt("CurrentLevel", saved);
        // Unlocks are flags "Level1", "Level2" and so on. With 0 the loop writes none, and level 1
        // is still expected, as in the row 250, 0, 1.
        for (int n = 1; n <= unlockedUpTo; n++) Prefs.SetInt("Level" + n, 1);
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        PersistentObjects.Create();
        GameManager.instance.isInfiniteMode = false;

        // The prefs and options must be set before this, as the level is settled by the end of the
        // next frame.
        SceneManager.LoadNow(SceneNames.Game);
        Host.RunFrame();

        Assert.Equal(plays, LevelLoader._instance.currentLevel);
        Assert.NotNull(LevelLoader._instance.LevelTemplate);
        Assert.Equal(plays, LevelManager.Instance.RunLevel);
        // The replacement is also written back over the bad saved number.
        Assert.Equal(plays, Prefs.GetInt("CurrentLevel"));
        var warning = Assert.Single(Logged.Entries, e => e.Level != Hopline.Engine.Diagnostics.LogLevel.Info);
        Assert.Equal("The saved current level " + saved + " is not a level from 1 to 100; playing level " + plays + ", the furthest unlocked.", warning.Message);
        Assert.DoesNotContain("Level not found!", Logged.Messages);
    }

    [Fact]
    public void A_saved_level_in_range_is_played_as_saved_without_a_word()
    {
        // No "Level42" flag is set here, so a number in range is accepted without one.
        Prefs.SetInt("CurrentLevel", 42);
        GameBoot.Configure(new LaunchOptions { Seed = 1 });
        PersistentObjects.Create();
        SceneManager.LoadNow(SceneNames.Game);
        Host.RunFrame();
        Assert.Equal(42, LevelLoader._instance.currentLevel);
        Assert.DoesNotContain(Logged.Entries, e => e.Level != Hopline.Engine.Diagnostics.LogLevel.Info);
    }
}
