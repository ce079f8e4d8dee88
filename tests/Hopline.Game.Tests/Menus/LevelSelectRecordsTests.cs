/*
 * Stores level progress in Prefs, opens the level select and compares the badges, the details line
 * and the watch button with it. Progress has to be stored before OpenLevels, which opens home and
 * then the panel. Badge reads the marks on a grid button, while Details is the component on the
 * panel that describes the selected level and starts a watched run.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>The level select shows what the player did on each level, and offers a cleared level's winning run to watch.</summary>
public class LevelSelectRecordsTests : MenuTest
{
    /// <summary>
    /// Levels count from 1 and the grid's children from 0, so level 9 is child 8.
    /// </summary>
    private static GameObject Button(int level) => HomeManager.instance.contentOfLevelPanel.Transform.GetChild(level - 1).GameObject;

    private static LevelRecordBadge Badge(int level) => Button(level).GetComponent<LevelRecordBadge>();

    private static LevelDetails Details => HomeManager.instance.levelPanel.GetComponent<LevelDetails>();

    private void OpenLevels()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Levels");
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
    }

    [Fact]
    public void Cleared_levels_show_their_stars_and_best_score_and_played_ones_their_best_percent()
    {
        // Levels 1 to 4 are opened, which leaves level 9 locked even though progress is stored for
        // it below.
        for (int i = 1; i <= 4; i++) Prefs.SetInt("Level" + i, 1);
        Prefs.SetInt("HighScoreLevel1", 321);
        Prefs.SetInt("BestPercent1", 100);
        // A best percent is stored next to the key of the map it belongs to, here the key of the
        // level's present map.
        Prefs.SetInt("BestPercentMap1", LevelMapKey.For(1));
        Prefs.SetInt("BestPercent2", 47);
        Prefs.SetInt("BestPercentMap2", LevelMapKey.For(2));
        Prefs.SetInt("Attempts2", 5);
        Prefs.SetInt("Attempts3", 1); // played, lost at once: nothing to show on the button
        Prefs.SetInt("BestPercent9", 80);
        Prefs.SetInt("BestPercentMap9", LevelMapKey.For(9)); // progress of a level that is locked now is not shown
        OpenLevels();

        Assert.True(Badge(1).Stars.ActiveSelf);
        // Level 1 has both a score of 321 and a best of 100 percent, and the score is what the
        // note shows.
        Assert.Equal("321", Badge(1).Note.Value);
        Assert.True(Badge(1).Note.GameObject.ActiveSelf);
        Assert.False(Badge(2).Stars.ActiveSelf);
        Assert.Equal("47%", Badge(2).Note.Value);
        Assert.True(Badge(2).Note.GameObject.ActiveSelf);
        // Three reasons to show nothing: level 3 has an attempt but no percent, level 4 is open
        // and untouched, and level 9 is locked.
        foreach (int level in new[] { 3, 4, 9 })
        {
            Assert.False(Badge(level).Stars.ActiveSelf);
            Assert.False(Badge(level).Note.GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, "LEVEL 1  ·  BEST 321  ·  3 attempts", true)]
    [InlineData(2, "LEVEL 2  ·  BEST 47%  ·  1 attempt", false)]
    [InlineData(3, "LEVEL 3  ·  not played yet", false)]
    [InlineData(4, "LEVEL 4  ·  locked", false)]
    public void The_details_line_tells_the_selected_levels_best_and_attempts(int level, string line, bool watchable)
    {
        for (int i = 1; i <= 3; i++) Prefs.SetInt("Level" + i, 1);
        Prefs.SetInt("HighScoreLevel1", 321);
        Prefs.SetInt("Attempts1", 3);
        Prefs.SetInt("BestPercent2", 47);
        Prefs.SetInt("BestPercentMap2", LevelMapKey.For(2));
        Prefs.SetInt("Attempts2", 1);
        // Level 9 is none of the tested rows, so the line must come from the Select call and not
        // from the saved choice.
        Prefs.SetInt("CurrentLevel", 9);
        OpenLevels();
        Details.Select(level);
        Assert.Equal(line, Details.Info.Value);
        // Only the level with a high score offers a run to watch; 47 percent on level 2 is not a
        // clear.
        Assert.Equal(watchable, Details.WatchButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Watch_a_clear_loads_the_level_to_play_itself()
    {
        Prefs.SetInt("Level1", 1);
        Prefs.SetInt("Level2", 1);
        Prefs.SetInt("HighScoreLevel1", 321);
        // The saved level differs from the watched one, so the checks below can tell the two
        // apart.
        Prefs.SetInt("CurrentLevel", 2);
        OpenLevels();
        Details.Select(1);
        Assert.Equal("watch a clear", Details.WatchButton.Transform.Find("Label").GameObject.GetComponent<Text>().Value);
        Click(Details.WatchButton.GameObject);
        Assert.Equal(1, RetrySession.WatchLevel);
        Assert.True(HomeManager.instance.loading_Obj.ActiveSelf);
        // The level being played becomes 1 while the saved one stays 2, so the two values are kept
        // separately.
        Assert.Equal(1, CurrentLevel.Playing);
        // Watching is not choosing: the level PLAY goes to stays the saved one.
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
        Assert.False(GameManager.instance.isInfiniteMode);
    }
}
