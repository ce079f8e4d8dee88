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
}
