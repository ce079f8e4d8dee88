/*
 * Puts map files into a temporary data folder and follows them through the My levels page:
 * listing, choosing, playing, saving a best, marking as verified, and copying in by a drop onto
 * the window. The constructor points DataPaths.Root at that folder before a scene opens, and
 * Dispose takes it back and deletes the folder. The page is reached by mouse through OpenPage or
 * by keys through OpenPageByKeys. Its rows stand in the same order as page.Entries, so an index
 * works for both. A chosen map is held in the static CustomLevel, which the game scene then plays.
 */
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
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random part of the name gives each
    /// case a folder of its own.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "hopline-mylevels-" + Guid.NewGuid().ToString("N"));
    private string Levels => Path.Combine(data, "levels");

    /// <summary>
    /// The base constructor has already set up the services at this point. The levels folder is
    /// created here because the tests copy files straight into it.
    /// </summary>
    public MyLevelsTests()
    {
        DataPaths.Root = data;
        Directory.CreateDirectory(Levels);
    }

    /// <summary>
    /// The base class is torn down while the root still points at the test folder. The root is
    /// static, so it is then reset for other tests. An IOException during the deletion is ignored,
    /// because leftover temporary files should not fail a test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        DataPaths.Root = null;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Maps must be in the folder before this call if the page is to list them without a Refresh.
    /// The page replaces the level select on the screen, so that panel must be hidden.
    /// </summary>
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
        // This is valid JSON with far too little in it to be a map, so it gets a row but cannot
        // start.
        File.WriteAllText(Path.Combine(Levels, "Half.tmj"), "{ \"height\": 10 }");
        File.WriteAllText(Path.Combine(Levels, "notes.txt"), "not a map");
        // The best is stored under the full file name with its extension, while the page shows the
        // title without it.
        Prefs.SetInt("MyLevelBest:Sunny Meadow.tmj", 812);

        var page = OpenPage();

        // Titles are sorted by name, and notes.txt has no entry because it is not a map file.
        Assert.Equal(new[] { "Half", "Sunny Meadow" }, page.Entries.Select(e => e.Title));
        var rows = page.List.Transform;
        Assert.Equal("CANNOT BE READ", rows.GetChild(0).Find("Best").GameObject.GetComponent<Text>().Value);
        Assert.Equal("BEST 812", rows.GetChild(1).Find("Best").GameObject.GetComponent<Text>().Value);

        Click(rows.GetChild(0).GameObject);
        // Clicking the broken row must neither choose a map nor bring up the loading screen.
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
        // C# has no octal literals, so the file mode is parsed from text: octal 644 is 420. A
        // result of 0 means the pipe was made. Opening a pipe for reading normally blocks until
        // something writes to it, so a page that simply opened this entry would hang the test.
        Assert.Equal(0, Mkfifo(Path.Combine(Levels, "Pipe.tmj"), Convert.ToInt32("644", 8)));

        var page = OpenPage();

        Assert.Equal(new[] { "Huge", "Pipe", "Sunny Meadow" }, page.Entries.Select(e => e.Title));
        var rows = page.List.Transform;
        Assert.Equal("CANNOT BE READ", rows.GetChild(0).Find("Best").GameObject.GetComponent<Text>().Value);
        Assert.Equal("CANNOT BE READ", rows.GetChild(1).Find("Best").GameObject.GetComponent<Text>().Value);
        // The good map is in the third row, after the two unreadable ones, and choosing it takes
        // effect within the click.
        Click(rows.GetChild(2).GameObject);
        Assert.True(CustomLevel.IsActive);
        Assert.Equal("Sunny Meadow", CustomLevel.Title);
    }

    /// <summary>
    /// This calls the C library directly, so the test using it needs a Unix-like system. The path
    /// is passed as UTF-8.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void An_empty_folder_says_where_maps_go()
    {
        var page = OpenPage();
        Assert.True(page.Empty.ActiveSelf);
        // The root is a random temporary path, so only the last part of the folder text can be
        // compared.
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
        // The level label shows the file's title, not a level number, although the map is a copy
        // of level 1.
        Assert.Equal("Sunny Meadow", LevelManager.Instance.lvTxt.Value);

        // The stored winning schedule of level 1 clears the same map, whatever its file is called.
        var schedule = TapSchedule.Parse(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level1.script")), "Level1.script");
        var taps = schedule.ToInput("schedule");
        // The taps are held until the scene start is marked. The input is therefore swapped in
        // first and marked afterwards, so that the schedule counts from the mark and not from the
        // loading frames.
        taps.WaitForMark = true;
        Host.Loop.Input = taps;
        Hopline.Engine.Input.InputState.MarkSceneStart();
        // The limit is 60 × 60 = 3600, one minute of play at 60 frames a second.
        Assert.True(Host.RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 60 * 60), "the map was not cleared");

        Assert.True(Prefs.GetInt("MyLevelBest:Sunny Meadow.tmj", 0) > 0);
        // The map has the content of level 1, yet clearing it must leave the campaign alone: no
        // high score for level 1, no change of the current level and no flag for level 2.
        Assert.False(Prefs.HasKey("HighScoreLevel1"));
        Assert.Equal(1, Prefs.GetInt("CurrentLevel", 1));
        Assert.False(Prefs.HasKey("Level2"));

        // The scripted taps are replaced by the mouse before the menus come back.
        Host.Loop.Input = Mouse;
        LevelManager.Instance.GoHome();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Home, 120));
        Host.RunFrames(2);
        Assert.False(CustomLevel.IsActive);
        // Home starts afresh after a custom map, and the page has to be open again without a
        // click.
        Assert.True(GameObject.Find("MyLevels").GetComponent<MyLevelsPage>().Panel.ActiveSelf);
    }

    private static string Focused => UINavigation.Focused?.GameObject.Name;

    /// <summary>
    /// The content cycles through levels 1 to 3, so the fourth name gets Level1 again. Names alone
    /// decide the order on the page.
    /// </summary>
    private void CopyMaps(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
            File.Copy(Path.Combine(ContentPaths.Levels, "Level" + (i % 3 + 1) + ".tmj"), Path.Combine(Levels, names[i] + ".tmj"));
    }

    /// <summary>From the level select to the page by keys: back up from the grid to the page's button, then Enter.</summary>
    private MyLevelsPage OpenPageByKeys()
    {
        // The level select must be open already. The loop stops after five presses, and the check
        // after it reports a button that was not reached.
        for (int i = 0; i < 5 && Focused != "MyLevels"; i++) PressKey(Keys.Tab, shift: true);
        Assert.Equal("MyLevels", Focused);
        PressKey(Keys.Enter);
        var page = GameObject.Find("MyLevels").GetComponent<MyLevelsPage>();
        Assert.True(page.Panel.ActiveSelf);
        // The page must be the top layer for navigation, or keys would still go to the level
        // select behind it.
        Assert.Same(page.Panel, UINavigation.Top?.GameObject);
        return page;
    }

    /// <summary>The focused row's map name, or the focused button's name.</summary>
    private static string FocusedRow(MyLevelsPage page)
    {
        // The focused object is looked up among the rows, and the index of the match gives the
        // title from Entries. Anything else, such as Back or OpenFolder, is reported by its object
        // name, and "none" stands for no focus.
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

        // The first map has the focus; Tab walks the maps, then the back and folder buttons, and round again; Shift+Tab goes back.
        var order = new List<string>();
        // There are four stops, two maps and two buttons, so the fifth entry shows the wrap back
        // to the first map.
        for (int i = 0; i < 5; i++)
        {
            order.Add(FocusedRow(page));
            PressKey(Keys.Tab);
        }
        Assert.Equal(new[] { "Alpine", "Beach", "Back", "OpenFolder", "Alpine" }, order);
        // The loop pressed Tab once more after its last entry, which left the focus on Beach, so
        // one step back gives Alpine.
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("Alpine", FocusedRow(page));

        PressKey(Keys.Escape);
        Assert.False(page.Panel.ActiveSelf);
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
        // Back on the level select, the focus is on a level and not on the button that opened the
        // page.
        Assert.Equal("Level1", Focused);

        // In again: the focus starts on the first map afresh; Tab to the second, Enter plays it.
        OpenPageByKeys();
        // The page object found the first time is still the one in use, so the earlier reference
        // serves here too.
        Assert.Equal("Alpine", FocusedRow(page));
        PressKey(Keys.Tab);
        Assert.Equal("Beach", FocusedRow(page));
        PressKey(Keys.Enter);
        // The path is checked before the scene changes, which ties the Enter press to the focused
        // row and not to the first one.
        Assert.EndsWith("Beach.tmj", CustomLevel.FilePath);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 600), "the map did not start");
        Host.RunFrame();
        Assert.Equal("Beach", LevelManager.Instance.lvTxt.Value);
    }

    [Fact]
    public void A_map_focused_below_the_fold_scrolls_into_view_and_without_maps_the_back_button_has_the_focus()
    {
        // Nine maps make the list longer than its view, so the last one starts out of sight.
        CopyMaps("A1", "A2", "A3", "A4", "A5", "A6", "A7", "A8", "A9");
        OpenHome();
        Click("HomeUI/HomePanel/Levels");
        var page = OpenPageByKeys();
        var view = RectTransform.Of(page.Scroll.GameObject).GetScreenRect();
        // Up from the first map lands on the page's buttons; Shift+Tab from there wraps round to the last map.
        PressKey(Keys.Tab, shift: true);
        // Going backwards from the first map meets the buttons in reverse order, OpenFolder and
        // then Back, before the last map.
        Assert.Equal("OpenFolder", FocusedRow(page));
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("Back", FocusedRow(page));
        PressKey(Keys.Tab, shift: true);
        Assert.Equal("A9", FocusedRow(page));
        var row = RectTransform.Of(UINavigation.Focused.GameObject);
        // Gives the list time to scroll to the focused row.
        Host.RunFrames(30);
        // The row is drawn a little larger while focused: nearly all of it shows.
        var shown = row.GetScreenRect();
        // The middle of the row must be in view along with at least 90 percent of its height: a
        // row drawn 100 pixels tall needs 90 of them showing.
        Assert.True(view.Contains(shown.Center) && shown.Intersect(view).Height >= 0.9f * shown.Height, "the last map is out of view: " + shown + " in " + view);
        PressKey(Keys.Escape);

        // The page is closed at this point, so opening it again has to read the emptied folder and
        // not keep the old rows.
        foreach (var f in Directory.GetFiles(Levels)) File.Delete(f);
        OpenPageByKeys();
        Assert.True(page.Empty.ActiveSelf);
        // With no rows to focus, the page falls back to a button, so Enter still leads out of it.
        Assert.Equal("Back", FocusedRow(page));
        PressKey(Keys.Enter);
        Assert.False(page.Panel.ActiveSelf);
        Assert.True(HomeManager.instance.levelPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_reason_a_map_cannot_start_fits_its_toast_on_every_line(int w, int h)
    {
        // A long reason: a template reference as Tiled writes it from a deep folder.
        string far = string.Join("/", Enumerable.Repeat("..", 12)) + "/somewhere/the/creator/keeps/their/templates/platform-wide.tj";
        // In a raw string opened with two dollar signs single braces are plain JSON, and only the
        // doubled ones insert the value.
        File.WriteAllText(Path.Combine(Levels, "Far.tmj"), $$"""{ "height": 10, "tileheight": 64, "layers": [ { "type": "objectgroup", "objects": [ { "id": 4, "template": "{{far}}", "x": 0, "y": 0 } ] } ] }""");
        // The size is set before the page opens, and the same width and height go to the renderer
        // below, so layout and drawing agree.
        Mouse.Width = w;
        Mouse.Height = h;
        var page = OpenPage();
        Click(page.List.Transform.GetChild(0).GameObject);
        // Runs half a second so the toast is on the screen when its draw command is looked for.
        Host.RunSeconds(0.5f);
        Assert.StartsWith("This map cannot be played: ", Toast.Current);

        var list = new Hopline.Engine.Rendering.DrawList();
        // Builds the draw commands for one frame without showing them, so the text can be checked
        // as it is laid out and not just as it was requested.
        Hopline.Engine.Rendering.FrameRenderer.Build(list, new Hopline.Engine.Rendering.ScreenInfo(w, h));
        var text = list.AsSpan().ToArray().Last(c => c.Kind == Hopline.Engine.Rendering.DrawKind.Text && c.Text != null && c.Text.StartsWith("This map", StringComparison.Ordinal));
        // Every word of the reason is drawn, over lines no wider than the pill, and the pill is inside the window.
        Assert.Equal(Toast.Current.Split(' ', '\n').Where(x => x.Length > 0), text.Text.Split(' ', '\n').Where(x => x.Length > 0));
        // The reason must have been wrapped; on a single line the width check below would say
        // nothing about line breaks.
        Assert.Contains('\n', text.Text);
        // Each line is measured at the font size it is drawn with, so a toast that shrinks its
        // text is judged fairly.
        foreach (var line in text.Text.Split('\n'))
            Assert.True(Hopline.Game.Tests.Layout.LayoutProbe.Font.Width(line, text.FontSize) <= text.Size.X, "'" + line + "' is wider than its toast (" + text.Size.X + " px)");
        // All four edges of the toast have to lie within the window, from 0 to its width and
        // height.
        Assert.True(text.Position.X >= 0 && text.Position.X + text.Size.X <= w && text.Position.Y >= 0 && text.Position.Y + text.Size.Y <= h, "the toast is out of the window: " + text.Position + " " + text.Size);
    }

    /// <summary>
    /// Gives null when the row has no child of that name, so a missing label fails the comparison
    /// instead of throwing.
    /// </summary>
    private static string RowText(Transform row, string name) => row.Find(name)?.GameObject.GetComponent<Text>().Value;

    [Fact]
    public void A_checked_map_is_marked_verified_a_renamed_one_keeps_its_best_and_an_edit_clears_the_mark_and_dates_the_best()
    {
        string meadow = Path.Combine(Levels, "Meadow.tmj");
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), meadow);
        // The pass is noted for this file as it is now. The steps below show that it follows the
        // map through a rename but not through an edit.
        MapChecks.NotePassed(meadow);
        // Cleared once as it is now (the game keeps the best by the map's name and by its content).
        CustomLevel.Choose(meadow, fromMyLevels: true);
        // The chosen map has to load successfully before a best is saved for it.
        Assert.True(CustomLevel.Reload());
        CustomLevel.SaveBest(812);
        // Drops the chosen map again, so that home opens as it does when nothing is being played.
        CustomLevel.Clear();

        var page = OpenPage();
        var row = page.List.Transform.GetChild(0);
        Assert.True(page.Entries[0].Verified);
        Assert.NotNull(row.Find("Verified"));
        Assert.Equal("BEST 812", RowText(row, "Best"));
        Assert.Null(row.Find("BeforeEdit"));

        // Renamed: the same map, its pass and its best.
        File.Move(meadow, Path.Combine(Levels, "Green Meadow.tmj"));
        // Refresh reads the folder again. The row is then fetched anew after a frame, because the
        // old reference may belong to a row that was replaced.
        page.Refresh();
        Host.RunFrame();
        row = page.List.Transform.GetChild(0);
        Assert.Equal("Green Meadow", page.Entries[0].Title);
        Assert.True(page.Entries[0].Verified);
        // The file name is new, so the 812 can only have been found by the map's content.
        Assert.Equal("BEST 812", RowText(row, "Best"));

        // Edited: not the map that was checked, and its best is of the version before.
        string edited = Path.Combine(Levels, "Green Meadow.tmj");
        // One changed width is enough to make it a different map. If the text to replace were
        // missing, the file would stay the same and the check on Verified would fail.
        File.WriteAllText(edited, File.ReadAllText(edited).Replace("\"width\": 1280", "\"width\": 1216", StringComparison.Ordinal));
        // The earlier best was saved under the old name, and the edited content no longer matches
        // it, so a best is stored under the present name to be found.
        Prefs.SetInt("MyLevelBest:Green Meadow.tmj", 812);
        page.Refresh();
        Host.RunFrame();
        row = page.List.Transform.GetChild(0);
        Assert.False(page.Entries[0].Verified);
        Assert.Null(row.Find("Verified"));
        Assert.Equal("BEST 812", RowText(row, "Best"));
        // The old best is still shown after an edit, but with a note that it belongs to the
        // earlier version.
        Assert.Equal("before the last edit", RowText(row, "BeforeEdit"));

        // The edited map played: its own best starts afresh, the earlier one does not count as this version's.
        CustomLevel.Choose(edited, fromMyLevels: true);
        Assert.True(CustomLevel.Reload());
        // The 812 stored under this name does not count for the edited map, so its best is 0 until
        // a run is saved.
        Assert.Equal(0, CustomLevel.Best);
        CustomLevel.SaveBest(640);
        CustomLevel.Clear();
        page.Refresh();
        Host.RunFrame();
        row = page.List.Transform.GetChild(0);
        // The lower 640 replaces 812 on the page, because it was made on the map as it is now, and
        // the note about the edit goes away.
        Assert.Equal("BEST 640", RowText(row, "Best"));
        Assert.Null(row.Find("BeforeEdit"));
    }

    [Fact]
    public void The_page_says_where_the_tutorial_and_the_project_are_and_opens_the_folder_in_the_file_manager()
    {
        var page = OpenPage();
        string guide = page.GuideText.Value;
        foreach (var file in new[] { "README.md", "hopline.tiled-project" })
        {
            string path = Path.Combine(Path.GetFullPath(ContentPaths.Levels), file);
            Assert.True(File.Exists(path));
            // A path of up to 64 characters must appear whole. For a longer one only its last 40
            // characters are looked for, so an 80-character path is compared from index 40 on.
            Assert.Contains(path.Length <= 64 ? path : path.Substring(path.Length - 40), guide);
        }

        Click("HomeUI/MyLevelsPanel/Card/OpenFolder");
        // The folder is passed as a full path, and MenuTest's opener only records it.
        Assert.Equal(new[] { Path.GetFullPath(Levels) }, OpenedFolders);
        Assert.True(page.Panel.ActiveSelf);

        // No file manager: the player reads the folder's path instead.
        Services.FolderOpener = _ => throw new System.ComponentModel.Win32Exception("No such file or directory");
        Click("HomeUI/MyLevelsPanel/Card/OpenFolder");
        // The failure is caught by the game and turned into a message, so the test sees a toast
        // and not the exception.
        Assert.Equal(FolderLinks.CannotOpenText(Path.GetFullPath(Levels)), Toast.Current);
    }

    [Fact]
    public void Maps_dropped_onto_the_window_go_into_My_levels_and_the_first_plays_and_other_files_stay_where_they_are()
    {
        // The drop folder lies beside the levels folder but under the same root, so it is not
        // listed as My levels and is still deleted with the rest.
        var drop = Path.Combine(data, "desktop");
        Directory.CreateDirectory(Path.Combine(drop, "pack"));
        File.Copy(Path.Combine(ContentPaths.Levels, "Level1.tmj"), Path.Combine(drop, "Meadow.tmj"));
        File.Copy(Path.Combine(ContentPaths.Levels, "Level2.tmj"), Path.Combine(drop, "pack", "Beach.tmj"));
        File.Copy(Path.Combine(ContentPaths.Levels, "Level3.tmj"), Path.Combine(drop, "pack", "Cliff.tmj"));
        File.WriteAllText(Path.Combine(drop, "pack", "notes.txt"), "ideas");
        File.WriteAllText(Path.Combine(drop, "photo.png"), "not a map");
        // A different map already has the name: it is kept, and the dropped one gets a name of its own.
        File.Copy(Path.Combine(ContentPaths.Levels, "Level4.tmj"), Path.Combine(Levels, "Meadow.tmj"));
        OpenHome();

        // The drop mixes a map, a folder and a file of another kind. True means that a map is
        // going to be played.
        Assert.True(MapDrop.Take(new[] { Path.Combine(drop, "Meadow.tmj"), Path.Combine(drop, "pack"), Path.Combine(drop, "photo.png") }));

        // Ordinal order compares characters by code: the space in "Meadow (2).tmj" comes before
        // the dot in "Meadow.tmj", so the numbered copy is listed first.
        Assert.Equal(new[] { "Beach.tmj", "Cliff.tmj", "Meadow (2).tmj", "Meadow.tmj" }, Directory.GetFiles(Levels).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The map that was there keeps its name and content, and the dropped one is stored whole
        // under the numbered name.
        Assert.Equal(File.ReadAllText(Path.Combine(ContentPaths.Levels, "Level4.tmj")), File.ReadAllText(Path.Combine(Levels, "Meadow.tmj")));
        Assert.Equal(File.ReadAllText(Path.Combine(drop, "Meadow.tmj")), File.ReadAllText(Path.Combine(Levels, "Meadow (2).tmj")));
        // The dropped files are copied, not moved, so the sources must still exist.
        Assert.True(File.Exists(Path.Combine(drop, "photo.png")) && File.Exists(Path.Combine(drop, "Meadow.tmj")));
        // The three maps are Meadow and the two from the pack. The photo was dropped by itself and
        // is named, while notes.txt inside the folder is passed over without a word.
        Assert.Equal("3 maps are in My levels now. Playing Meadow (2).\nphoto.png is not a Tiled map (.tmx or .tmj).", Toast.Current);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == SceneNames.Game, 120), "the dropped map did not start");
        Host.RunFrame();
        // The first map in the order of the drop is played, not the first by name, which would be
        // Beach.
        Assert.Equal("Meadow (2)", LevelManager.Instance.lvTxt.Value);
        Assert.True(CustomLevel.FromMyLevels);

        // The same map dropped again, mid-run: no second copy, it plays again.
        Assert.True(MapDrop.Take(new[] { Path.Combine(drop, "pack", "Beach.tmj") }));
        // The count stays at four, since Beach is already there with the same content.
        Assert.Equal(4, Directory.GetFiles(Levels).Length);
        // The active scene is already the game, so its name cannot show the restart. The label is
        // watched instead, and the null check covers the time when no LevelManager exists.
        Assert.True(Host.RunUntil(() => LevelManager.Instance != null && LevelManager.Instance.lvTxt.Value == "Beach", 120), "the second drop did not start");
    }

    /// <summary>
    /// The first two rows copy nothing. In the third the map is stored although it cannot be
    /// played, so the message has to say both.
    /// </summary>
    [Theory]
    [InlineData("nothing but a picture", "photo.png", "not a map", "Nothing was copied into My levels:\nphoto.png is not a Tiled map (.tmx or .tmj).")]
    [InlineData("an empty map file", "Empty.tmx", "", "Nothing was copied into My levels:\nEmpty.tmx is empty or not a file.")]
    [InlineData("a map that cannot be read", "Half.tmx", "<map height=\"10\">", "Half is in My levels now. It cannot be played: not valid XML: ")]
    public void A_drop_with_nothing_to_play_says_why_and_stays_on_the_screen_it_was_on(string what, string name, string text, string toast)
    {
        var drop = Path.Combine(data, "desktop");
        Directory.CreateDirectory(drop);
        File.WriteAllText(Path.Combine(drop, name), text);
        OpenHome();

        // The result is false when no map starts, even if a file was copied. The first argument of
        // the row serves as the failure message.
        Assert.False(MapDrop.Take(new[] { Path.Combine(drop, name) }), what);
        // Only the start is compared, because the last row ends with the details of the XML error.
        Assert.StartsWith(toast, Toast.Current);
        // Five frames give a scene change started by mistake the time to show up before the scene
        // is checked.
        Host.RunFrames(5);
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        Assert.False(CustomLevel.IsActive);
    }
}
