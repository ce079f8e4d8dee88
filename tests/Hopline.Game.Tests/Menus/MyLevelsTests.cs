using Hopline.Engine.Input;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Hopline.Bots.Verification;

namespace Hopline.Game.Tests.Menus;

/// <summary>My levels: the player's own maps from the data folder, on a page of their own, with bests of their own.</summary>
public class MyLevelsTests : MenuTest
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "hopline-mylevels-" + Guid.NewGuid().ToString("N"));
    private string Levels => Path.Combine(data, "levels");

    public MyLevelsTests()
    {
        DataPaths.Root = data;
        Directory.CreateDirectory(Levels);
    }

    public override void Dispose()
    {
        base.Dispose();
        DataPaths.Root = null;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private MyLevelsPage OpenPage()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Levels");
        Click("HomeUI/LevelPanel/Card/MyLevels");
        var page = GameObject.Find("MyLevels").GetComponent<MyLevelsPage>();
        Assert.True(page.Panel.ActiveSelf);
        Assert.False(HomeManager.instance.levelPanel.ActiveSelf);
        return page;
    }

    [Fact]
    public void The_page_lists_the_maps_by_name_with_their_bests_and_says_why_a_broken_one_cannot_start()
    {
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), Path.Combine(Levels, "Sunny Meadow.tmj"));
        File.WriteAllText(Path.Combine(Levels, "Half.tmj"), "{ \"height\": 10 }");
        File.WriteAllText(Path.Combine(Levels, "notes.txt"), "not a map");
        Prefs.SetInt("MyLevelBest:Sunny Meadow.tmj", 812);

        var page = OpenPage();

        Assert.Equal(new[] { "Half", "Sunny Meadow" }, page.Entries.Select(e => e.Title));
        var rows = page.List.Transform;
        Assert.Equal("CANNOT BE READ", rows.GetChild(0).Find("Best").GameObject.GetComponent<Text>().Value);
        Assert.Equal("BEST 812", rows.GetChild(1).Find("Best").GameObject.GetComponent<Text>().Value);

        Click(rows.GetChild(0).GameObject);
        Assert.False(CustomLevel.IsActive);
        Assert.False(HomeManager.instance.loading_Obj.ActiveSelf);

        PressEscape();
        Assert.False(page.Panel.ActiveSelf);
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
    }

    [Fact]
    public void Maps_made_to_hurt_are_listed_as_unreadable_and_the_page_still_plays_the_good_one()
    {
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), Path.Combine(Levels, "Sunny Meadow.tmj"));
        // A tile object turned by a number no float holds, and a pipe in a map's place.
        File.WriteAllText(Path.Combine(Levels, "Huge.tmj"), """
            { "height": 10, "tileheight": 64, "tilesets": [ { "firstgid": 1, "tiles": [ { "id": 0, "type": "platform" } ] } ],
              "layers": [ { "type": "objectgroup", "name": "o", "objects": [ { "id": 1, "gid": 1, "x": 0, "y": 64, "width": 64, "height": 64, "rotation": 1e400 } ] } ] }
            """);
        Assert.Equal(0, Mkfifo(Path.Combine(Levels, "Pipe.tmj"), Convert.ToInt32("644", 8)));

        var page = OpenPage();

        Assert.Equal(new[] { "Huge", "Pipe", "Sunny Meadow" }, page.Entries.Select(e => e.Title));
        var rows = page.List.Transform;
        Assert.Equal("CANNOT BE READ", rows.GetChild(0).Find("Best").GameObject.GetComponent<Text>().Value);
        Assert.Equal("CANNOT BE READ", rows.GetChild(1).Find("Best").GameObject.GetComponent<Text>().Value);
        Click(rows.GetChild(2).GameObject);
        Assert.True(CustomLevel.IsActive);
        Assert.Equal("Sunny Meadow", CustomLevel.Title);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void An_empty_folder_says_where_maps_go()
    {
        var page = OpenPage();
        Assert.True(page.Empty.ActiveSelf);
        Assert.EndsWith("levels", page.FolderText.Value);
    }

    [Fact]
    public void A_map_from_the_page_clears_with_a_best_of_its_own_and_home_comes_back_to_the_page()
    {
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), Path.Combine(Levels, "Sunny Meadow.tmj"));
        var page = OpenPage();
        Click(page.List.Transform.GetChild(0).GameObject);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 600), "the map did not start");
        Host.RunFrame();
        Assert.Equal("Sunny Meadow", LevelManager.Instance.lvTxt.Value);

        // The stored winning schedule of level 1 clears the same map, whatever its file is called.
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.script")), "Level1.script");
        var taps = schedule.ToInput("schedule");
        taps.WaitForMark = true;
        Host.Loop.Input = taps;
        Hopline.Engine.Input.InputState.MarkSceneStart();
        Assert.True(Host.RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 60 * 60), "the map was not cleared");

        Assert.True(Prefs.GetInt("MyLevelBest:Sunny Meadow.tmj", 0) > 0);
        Assert.False(Prefs.HasKey("HighScoreLevel1"));
        Assert.Equal(1, Prefs.GetInt("CurrentLevel", 1));
        Assert.False(Prefs.HasKey("Level2"));

        Host.Loop.Input = Mouse;
        LevelManager.Instance.GoHome();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 120));
        Host.RunFrames(2);
        Assert.False(CustomLevel.IsActive);
        Assert.True(GameObject.Find("MyLevels").GetComponent<MyLevelsPage>().Panel.ActiveSelf);
    }

    private static string Focused => UINavigation.Focused?.GameObject.Name;

    private void CopyMaps(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            File.Copy(Path.Combine(ContentPaths.Levels, "Level" + (i % 3 + 1) + ".tmj"), Path.Combine(Levels, names[i] + ".tmj"));
    }

    /// <summary>From the level select to the page by keys: back up from the grid to the page's button, then Enter.</summary>
    private MyLevelsPage OpenPageByKeys()
    {
        for (int i = 0; i < 5 && Focused != "MyLevels"; i++) PressKey(Keys.Tab, shift: true);
        Assert.Equal("MyLevels", Focused);
        PressKey(Keys.Enter);
        var page = GameObject.Find("MyLevels").GetComponent<MyLevelsPage>();
        Assert.True(page.Panel.ActiveSelf);
        Assert.Same(page.Panel, UINavigation.Top?.GameObject);
        return page;
    }

    /// <summary>The focused row's map name, or the focused button's name.</summary>
    private static string FocusedRow(MyLevelsPage page)
    {
        var b = UINavigation.Focused;
        if (b == null) return "none";
        var rows = page.List.Transform;
        for (int i = 0; i < rows.ChildCount; i++)
            if (rows.GetChild(i).GameObject == b.GameObject) return page.Entries[i].Title;
        return b.GameObject.Name;
    }

    [Fact]
    public void The_page_works_with_the_keyboard_alone_from_its_first_map_and_Esc_goes_back()
    {
        CopyMaps("Alpine", "Beach");
        OpenHome();
        Click("HomeUI/HomePanel/Levels");
        var page = OpenPageByKeys();

        // The first map has the focus; Tab walks the maps, then the back button, and round again; Shift+Tab goes back.
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            order.Add(FocusedRow(page));
            PressKey(Keys.Tab);
        }
        Assert.Equal(new[] { "Alpine", "Beach", "Back", "Alpine" }, order);
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("Alpine", FocusedRow(page));

        PressKey(Keys.Escape);
        Assert.False(page.Panel.ActiveSelf);
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
        Assert.Equal("Level1", Focused);

        // In again: the focus starts on the first map afresh; Tab to the second, Enter plays it.
        OpenPageByKeys();
        Assert.Equal("Alpine", FocusedRow(page));
        PressKey(Keys.Tab);
        Assert.Equal("Beach", FocusedRow(page));
        PressKey(Keys.Enter);
        Assert.EndsWith("Beach.tmj", CustomLevel.FilePath);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 600), "the map did not start");
        Host.RunFrame();
        Assert.Equal("Beach", LevelManager.Instance.lvTxt.Value);
    }

    [Fact]
    public void A_map_focused_below_the_fold_scrolls_into_view_and_without_maps_the_back_button_has_the_focus()
    {
        CopyMaps("A1", "A2", "A3", "A4", "A5", "A6", "A7", "A8", "A9");
        OpenHome();
        Click("HomeUI/HomePanel/Levels");
        var page = OpenPageByKeys();
        var view = RectTransform.Of(page.Scroll.GameObject).GetScreenRect();
        // Up from the first map lands on the back button; Shift+Tab from there wraps round to the last map.
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("Back", FocusedRow(page));
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("A9", FocusedRow(page));
        var row = RectTransform.Of(UINavigation.Focused.GameObject);
        Host.RunFrames(30);
        // The row is drawn a little larger while focused: nearly all of it shows.
        var shown = row.GetScreenRect();
        Assert.True(view.Contains(shown.Center) && shown.Intersect(view).Height >= 0.9f * shown.Height, "the last map is out of view: " + shown + " in " + view);
        PressKey(Keys.Escape);

        foreach (var f in Directory.GetFiles(Levels)) File.Delete(f);
        OpenPageByKeys();
        Assert.True(page.Empty.ActiveSelf);
        Assert.Equal("Back", FocusedRow(page));
        PressKey(Keys.Enter);
        Assert.False(page.Panel.ActiveSelf);
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
    }
}
