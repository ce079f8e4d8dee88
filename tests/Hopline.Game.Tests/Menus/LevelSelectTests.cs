/*
 * Checks the level grid: which buttons are open, what a tap stores, and how the grid scrolls by
 * wheel, drag and arrow buttons. Home builds the grid as it starts, and opening the panel brings
 * the buttons up to date with the saved flags. Tests therefore call OpenHome first and OpenLevels
 * later, and change Prefs or the endless flag between the two where that matters. Positions are
 * compared in screen pixels from the top-left, the same space the mouse uses.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

public class LevelSelectTests : MenuTest
{
    private static GameObject Button(int level) => HomeManager.instance.contentOfLevelPanel.Transform.GetChild(level - 1).GameObject;

    private static LevelItem Item(int level) => Button(level).GetComponent<LevelItem>();

    /// <summary>
    /// Expects home to be open already, unlike a helper that does both, so a test can change saved
    /// state after the grid is built.
    /// </summary>
    private void OpenLevels()
    {
        Click("HomeUI/HomePanel/Levels");
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
    }

    /// <summary>
    /// Null stands for a flag that was not stored. The value 2 shows that only exactly 1 opens a
    /// level, not just any non-zero number.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_level_is_open_exactly_when_its_own_flag_holds_one(int? flag, bool open)
    {
        // Level 4 stays absent: the flags do not depend on one another.
        if (flag is int v) Prefs.SetInt("Level5", v);
        var home = OpenHome();
        OpenLevels();

        var item = Item(5);
        Assert.Equal(open ? "LevelButton" : "LevelButtonLocked", item.bg.Sprite.Name);
        Assert.Equal(open ? 1f : 0.6f, item.levelText.Color.A);
        Assert.Equal("5", item.levelText.Value);
        Assert.Equal(!open, item.LockIcon.ActiveSelf);
        // Level 4 was given no flag, so opening level 5 must leave it locked.
        Assert.Equal("LevelButtonLocked", Item(4).bg.Sprite.Name);

        // The 9 is a marker: a tap on the locked button must leave it in place, while a tap on the
        // open one replaces it with 5.
        Prefs.SetInt("CurrentLevel", 9);
        Click(Button(5));
        Assert.Equal(open ? 5 : 9, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(open, home.loading_Obj.ActiveSelf);
    }

    [Fact]
    public void Every_grid_build_writes_Level1_and_makes_100_buttons_in_order()
    {
        OpenHome();
        Assert.Equal(1, Prefs.GetInt("Level1"));
        var content = HomeManager.instance.contentOfLevelPanel.Transform;
        Assert.Equal(100, content.ChildCount);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal("Level" + (i + 1), content.GetChild(i).GameObject.Name);
            Assert.Equal(i + 1, content.GetChild(i).GameObject.GetComponent<LevelItem>().levelIndex);
        }

        // A stored 0 would lock level 1, but building the grid again writes 1 over it, so the
        // first level is open after the reload.
        Prefs.SetInt("Level1", 0);
        SceneManager.LoadScene(SceneNames.Home);
        Host.RunFrames(2);
        Assert.Equal(1, Prefs.GetInt("Level1"));
        Assert.Equal("LevelButton", Item(1).bg.Sprite.Name);
    }

    [Fact]
    public void Opening_the_level_panel_shows_levels_unlocked_since_the_grid_was_built_and_clears_the_endless_flag()
    {
        OpenHome();
        // The buttons can be read while the panel is still hidden, which fixes the locked state
        // before the flag changes.
        Assert.Equal("LevelButtonLocked", Item(3).bg.Sprite.Name);
        Prefs.SetInt("Level3", 1);
        GameManager.instance.isInfiniteMode = true;

        OpenLevels();

        Assert.Equal("LevelButton", Item(3).bg.Sprite.Name);
        Assert.Equal(1f, Item(3).levelText.Color.A);
        Assert.False(GameManager.instance.isInfiniteMode);
        Assert.False(HomeManager.instance.homePanel.ActiveSelf);
    }

    /// <summary>Records a saved value at the moment its object is enabled.</summary>
    private sealed class EnableProbe : Behaviour
    {
        /// <summary>
        /// Stays at -1 if the object is not enabled, a value no level number can be mistaken for.
        /// </summary>
        public int Seen = -1;
        protected override void OnEnable() => Seen = Prefs.GetInt("CurrentLevel");
    }

    [Fact]
    public void A_tap_on_level_7_writes_it_before_the_loading_screen_shows_then_the_game_loads()
    {
        Prefs.SetInt("Level7", 1);
        Prefs.SetInt("CurrentLevel", 12);
        var home = OpenHome();
        // Attached before the tap. Had it been enabled too early it would hold 12, the level saved
        // above, so a 7 proves the order of writing and showing.
        var probe = home.loading_Obj.AddComponent(new EnableProbe());
        GameManager.instance.isInfiniteMode = true;
        OpenLevels();
        // Opening the panel has just cleared the flag, so it is set again to show that the tap
        // clears it too.
        GameManager.instance.isInfiniteMode = true;

        Click(Button(7));

        Assert.Equal(7, probe.Seen);
        Assert.Equal(7, Prefs.GetInt("CurrentLevel"));
        Assert.False(GameManager.instance.isInfiniteMode);
        Assert.Equal(SceneNames.Game, home._loaidng.sceneName);
        // Home is still active behind the loading screen, and the game scene comes only in the
        // wait that follows.
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 120));
        Host.RunFrame();
        Assert.Contains("GAEvent >> Start Event >> Level 7", Logged.Messages);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Level_100_is_reached_with_the_wheel_and_by_dragging_at_any_window_size(int width, int height)
    {
        // The mouse carries the window size, so it is set before OpenHome runs the first frame.
        Mouse.Width = width;
        Mouse.Height = height;
        Prefs.SetInt("Level100", 1);
        OpenHome();
        OpenLevels();
        var viewport = Obj("HomeUI/LevelPanel/Card/Viewport");
        var view = RectTransform.Of(viewport).GetScreenRect();
        Assert.True(view.X >= 0 && view.Y >= 0 && view.XMax <= width && view.YMax <= height, "the grid is on the screen");
        Assert.False(view.Contains(Center(Button(100))), "level 100 starts out of view");

        var middle = new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
        for (int i = 0; i < 12; i++) Mouse.Scroll(middle, -1);
        // Twelve frames for the twelve wheel notches, then 60 for the scrolling to settle.
        Host.RunFrames(12 + 60);
        Assert.True(view.Contains(Center(Button(100))), "the wheel brings level 100 into view");

        // Dragging down pulls the top rows back into view.
        Mouse.Drag(new Vector2(middle.X, view.Y + 20), new Vector2(middle.X, view.YMax - 20));
        // The same stroke is made three times because the list is longer than one drag across the
        // view.
        Mouse.Drag(new Vector2(middle.X, view.Y + 20), new Vector2(middle.X, view.YMax - 20));
        Mouse.Drag(new Vector2(middle.X, view.Y + 20), new Vector2(middle.X, view.YMax - 20));
        // Ten frames for each of the three drags and 60 more to settle, 90 in all.
        Host.RunFrames(3 * 10 + 60);
        Assert.True(view.Contains(Center(Button(1))), "dragging brings level 1 back");
        // A drag taken for a tap on level 100, which is open here, would have stored 100.
        Assert.Equal(1, Prefs.GetInt("CurrentLevel", 1));

        // Level 100 has to be back in view, since Click aims at the place where the button is
        // drawn.
        for (int i = 0; i < 12; i++) Mouse.Scroll(middle, -1);
        Host.RunFrames(12 + 60);
        Click(Button(100));
        Assert.Equal(100, Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void The_arrow_buttons_page_through_the_rows_and_grey_out_at_the_ends()
    {
        OpenHome();
        OpenLevels();
        var up = Obj("HomeUI/LevelPanel/Card/Up").GetComponent<Button>();
        var down = Obj("HomeUI/LevelPanel/Card/Down").GetComponent<Button>();
        var scroll = Obj("HomeUI/LevelPanel/Card/Viewport").GetComponent<ScrollRect>();
        Assert.False(up.Interactable);

        // Forty frames let one page finish scrolling before the next click. Six pages are enough
        // to reach the end.
        for (int i = 0; i < 6; i++)
        {
            Click(down.GameObject);
            Host.RunFrames(40);
        }

        // The offset must land exactly on the maximum, which goes together with the down arrow
        // turning grey.
        Assert.Equal(scroll.MaxScrollOffset, scroll.ScrollOffset);
        Assert.False(down.Interactable);
        Assert.True(up.Interactable);
    }

    private static Vector2 Center(GameObject go)
    {
        var r = RectTransform.Of(go).GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
