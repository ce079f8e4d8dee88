/*
 * Drives the real game scene into one state after another and measures its screens at a range of
 * window sizes. A test boots a level with PlayLevel, brings up the card, HUD or panel it is about,
 * and calls Check, which hands the work to MenuLayoutTests.AtEverySize and gets back a list of
 * problems. World supplies the rectangles of the ball and the level for the tests that need them
 * kept clear. The run is frozen through Time.TimeScale where it would otherwise move on between
 * two sizes.
 */
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Hopline.Game.Tests.Menus;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// The game scene's screens at every window size, on the real levels: the start card clear of the ball and the
/// level, the HUD, the pause and result panels clear of their medium rectangle, "LEVEL CLEAR!" clear of the ball and
/// the flag.
/// </summary>
public class GameLayoutTests : MenuTest
{
    private static readonly string[] StartTexts = { "TapToStart", "Hint", "Attempt", "PracticeHint" };
    /// <summary>
    /// Matched as prefixes of object names, so "Spike" also covers a name such as "Spike1", while
    /// "RedPlatform" and "MovingSpikes" need entries of their own.
    /// </summary>
    private static readonly string[] Solid = { "Platform", "RedPlatform", "Spike", "WhiteBox", "Switch", "Flag", "MovingSpikes" };

    public GameLayoutTests() => Prefs.SetInt("PrivacyStatus", 1);

    private void Resize(int w, int h)
    {
        // Changes only the size reported by the scripted mouse; frames have to run before the
        // screen is laid out for it. A test that swaps in another input source must resize that
        // source instead.
        Mouse.Width = w;
        Mouse.Height = h;
    }

    private void PlayLevel(int level, bool endless = false)
    {
        // The level number is ignored in endless mode: PlayLevel(12, true) launches with level 0.
        // The fixed seed keeps runs repeatable.
        GameBoot.Configure(new LaunchOptions { Level = endless ? 0 : level, Endless = endless, Seed = 1 });
        GameBoot.LoadFirstScene();
        Host.RunFrames(3);
    }

    /// <summary>The ball and the solid parts of the level on the screen now.</summary>
    private static IReadOnlyList<(string, UIRect)> World()
    {
        var found = new List<(string, UIRect)>();
        var screen = new UIRect(0, 0, InputState.ScreenWidth, InputState.ScreenHeight);
        var ball = GameObject.FindWithTag("Player");
        if (ball != null) Gather(ball, "ball", found, screen);
        var run = LevelManager.Instance;
        // The level's root is found by name, and for a numbered level that name comes from the
        // CurrentLevel preference, so the preference must agree with the level loaded. When no
        // root is found, the list holds the ball alone.
        var level = GameObject.Find(run != null && GameManager.instance.isInfiniteMode ? "Infinite Levels" : "Level" + Prefs.GetInt("CurrentLevel", 1));
        if (level != null)
            foreach (var part in Children(level))
                foreach (var solid in Solid)
                    if (part.Name.StartsWith(solid, StringComparison.Ordinal)) Gather(part, part.Name, found, screen);
        return found;
    }

    private static IEnumerable<GameObject> Children(GameObject root)
    {
        var stack = new Stack<GameObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            // An inactive object is dropped together with everything below it, because its
            // children are never pushed. The root itself is walked but not returned.
            if (!o.ActiveInHierarchy) continue;
            if (o != root) yield return o;
            for (int i = 0; i < o.Transform.ChildCount; i++) stack.Push(o.Transform.GetChild(i).GameObject);
        }
    }

    private static void Gather(GameObject obj, string name, List<(string, UIRect)> into, UIRect screen)
    {
        // Children leaves its root out, so the object is put back in front to have its own sprite
        // measured too.
        foreach (var o in Children(obj).Prepend(obj))
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r == null || !r.Enabled || r.Sprite == null) continue;
            var rect = LayoutProbe.OnScreen(r);
            var visible = rect.Intersect(screen);
            // Keeps just the part inside the window, and only if it is more than a pixel each way.
            // In a window 1280 wide, a platform from x 1200 to 1400 counts as 80 wide, and one
            // starting at 1300 is left out.
            if (visible.Width > 1 && visible.Height > 1) into.Add((name, visible));
        }
    }

    private List<string> Check(Func<IReadOnlyList<(string, UIRect)>> world = null, string[] texts = null) =>
        MenuLayoutTests.AtEverySize(Resize, Host, "GameUI", world, texts);

    [Fact]
    public void The_start_card_of_every_level_leaves_the_ball_and_the_level_free()
    {
        // Problems are gathered over all levels and asserted once at the end, so one bad level
        // does not hide the others.
        var problems = new List<string>();
        PlayLevel(1);
        for (int level = 1; level <= PrefKeys.LastLevel; level++)
        {
            if (level > 1)
            {
                // As the game goes from one level to the next: the same survivors, a new game scene.
                Prefs.SetInt("CurrentLevel", level);
                // World reads the same preference, so it has to be set before the scene loads for
                // both to mean this level.
                SceneManager.LoadScene(SceneNames.Game);
                Host.RunFrames(3);
            }
            // Without this check a level that failed to load would pass, since World would then
            // have no level parts to report.
            Assert.True(GameObject.Find("Level" + level) != null, "level " + level + " is not on the screen");
            foreach (var p in Check(World, StartTexts)) problems.Add("level " + level + ", " + p);
        }
        MenuLayoutTests.NoProblems(problems);
    }

    [Fact]
    public void The_start_card_of_the_endless_mode()
    {
        PlayLevel(0, endless: true);
        MenuLayoutTests.NoProblems(Check(World, StartTexts));
    }

    [Fact]
    public void The_practice_start_card_with_its_speed_choice()
    {
        // The practice session has to exist before the scene loads; the assertion below then
        // proves that the speed choice is showing before it is measured.
        RetrySession.StartPractice(7);
        PlayLevel(7);
        Assert.True(GameObject.Find("StartOverlay").Transform.Find("Speed").GameObject.ActiveInHierarchy);
        MenuLayoutTests.NoProblems(Check(World, StartTexts.Append("Speed").ToArray()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hud_of_a_quick_restart_with_its_line_and_the_endless_best(bool endless)
    {
        Prefs.SetInt("QuickRetry", 1);
        Prefs.SetInt("EndlessHighScore", 123456);
        PlayLevel(12, endless);
        var first = LevelManager.Instance;
        first.GameObject.GetComponent<GamePlay>().StartGame();
        Host.RunFrames(20);
        first._player.Die();
        // The restart is recognised by a new LevelManager instance that is already running, which
        // is why the first one is kept for comparison.
        Assert.True(Host.RunUntil(() => LevelManager.Instance != first && LevelManager.Instance.startGame, 120), "no quick restart");
        Host.RunFrames(2);
        Assert.True(RunTracker.Instance.Restarts.RestartNote.GameObject.ActiveInHierarchy);
        // Stops the run while the window sizes are stepped through; otherwise the ball would
        // travel on and each size would be checked against a different moment.
        Time.TimeScale = 0f;
        MenuLayoutTests.NoProblems(Check(World, new[] { "RestartNote" }));
    }

    [Fact]
    public void The_hud_while_playing()
    {
        PlayLevel(12);
        LevelManager.Instance.GameObject.GetComponent<GamePlay>().StartGame();
        GameObject.Find("StartOverlay")?.SetActive(false);
        Host.RunFrames(5);
        Time.TimeScale = 0f;
        MenuLayoutTests.NoProblems(Check());
    }

    private void AdsReady()
    {
        Host.RunSeconds(3f);
    }

    [Fact]
    public void The_pause_panel_and_its_medium_rectangle()
    {
        PlayLevel(3);
        AdsReady();
        LevelManager.Instance.PauseGame();
        Host.RunFrames(2);
        MenuLayoutTests.NoProblems(Check());
    }

    [Fact]
    public void The_game_over_panel_and_its_medium_rectangle()
    {
        PlayLevel(3);
        AdsReady();
        // The run is started by a click through the input here, not by calling StartGame.
        Mouse.Click(new System.Numerics.Vector2(640, 400));
        Host.RunFrames(3);
        LevelManager.Instance._player.Die();
        Assert.True(Host.RunUntil(() => LevelManager.Instance.gameOverPanel.ActiveSelf, 120));
        Host.RunFrames(2);
        MenuLayoutTests.NoProblems(Check());
    }

    [Fact]
    public void A_toast_on_the_win_panel_leaves_the_reward_dial_and_the_buttons_in_view()
    {
        PlayLevel(3);
        AdsReady();
        var run = LevelManager.Instance;
        run.GameObject.GetComponent<GamePlay>().StartGame();
        Host.RunFrames(10);
        // The ball never reaches the flag in this test, so the clear is set and announced by hand.
        run.gameClear = true;
        run.ShowGameClear();
        Assert.True(Host.RunUntil(() => run.winPanel.ActiveSelf, 200));
        Host.RunSeconds(2.5f);
        var card = run.winPanel.Transform.Find("Card");
        var problems = new List<string>();
        foreach (var (w, h) in MenuLayoutTests.Sizes)
        {
            Resize(w, h);
            Host.RunFrames(3);
            // A new toast is shown after each resize, so it is measured at the current size, and
            // its five seconds outlast the two frames before the measurement.
            Toast.Show(DoubleCoinClaim.ClosedEarlyText, 5f);
            Host.RunFrames(2);
            var toast = MenuLayoutTests.ToastRect(w, h);
            // An empty rectangle overlaps nothing, so a toast that never appeared would otherwise
            // count as a pass.
            Assert.True(toast.Width > 0, "no toast on the screen at " + w + "x" + h);
            foreach (var name in new[] { "Dial", "Claim", "Home", "Replay", "Next" })
            {
                var r = RectTransform.Of(card.Find(name).GameObject).GetScreenRect();
                var o = toast.Intersect(r);
                // An overlap of up to one pixel either way is tolerated.
                if (o.Width > 1 && o.Height > 1) problems.Add(w + "x" + h + ": the toast covers " + name);
            }
        }
        Resize(1280, 720);
        MenuLayoutTests.NoProblems(problems);
    }

    [Fact]
    public void The_missing_level_panel()
    {
        // A content folder whose levels folder lost level 4.
        var content = Path.Combine(Path.GetTempPath(), "hopline-nolevel-" + Guid.NewGuid().ToString("N"));
        var real = Hopline.Engine.Hosting.ContentPaths.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "levels"));
            // The other content folders are linked to the real ones, so only the levels are
            // missing and the panel is still drawn with the real font and sprites.
            foreach (var d in new[] { "fonts", "sprites", "sounds", "music" })
                Directory.CreateSymbolicLink(Path.Combine(content, d), Path.Combine(real, d));
            Hopline.Engine.Hosting.ContentPaths.Root = content;
            PlayLevel(4);
            Assert.True(LevelManager.Instance.noLevelPanel.ActiveSelf);
            MenuLayoutTests.NoProblems(Check());
        }
        finally
        {
            // The content root is static and would carry over into later tests, so it is put back
            // before the folder goes. The recursive delete removes the links, not the folders they
            // point to.
            Hopline.Engine.Hosting.ContentPaths.Root = real;
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void Level_clear_and_the_win_panel_after_a_real_win()
    {
        var script = ScriptedInputSource.LoadFile(Path.Combine(Hopline.Engine.Hosting.ContentPaths.Root, "levels", "Level1.script"));
        script.WaitForMark = true;
        Host.Loop.Input = script;
        PlayLevel(1);
        // The limit is 60 × 70 = 4200 steps, room for the script to play the whole level.
        Assert.True(Host.RunUntil(() => LevelManager.Instance.clearPanel.ActiveSelf, 60 * 70), "level 1 was not won");
        // The moment of the clear: the ball at the flag, under "LEVEL CLEAR!".
        Time.TimeScale = 0f;
        // The script has replaced the mouse as the loop's input, so the sizes are set on it and
        // Resize would have no effect here.
        var problems = MenuLayoutTests.AtEverySize((w, h) => { script.Width = w; script.Height = h; }, Host, "GameUI", World, new[] { "Cleared" });
        // Lifts the freeze so that the game can go on from the clear to its win panel.
        Time.TimeScale = 1f;
        Assert.True(Host.RunUntil(() => LevelManager.Instance.winPanel.ActiveSelf, 200));
        Host.RunSeconds(3f);
        problems.AddRange(MenuLayoutTests.AtEverySize((w, h) => { script.Width = w; script.Height = h; }, Host, "GameUI"));
        // With the longest of the video's results kept beside its button.
        var result = LevelManager.Instance.winPanel.Transform.Find("Card").Find("VideoResult").GameObject;
        result.GetComponent<Hopline.Engine.UI.Text>().Value = "Video closed early:\nno reward";
        result.SetActive(true);
        problems.AddRange(MenuLayoutTests.AtEverySize((w, h) => { script.Width = w; script.Height = h; }, Host, "GameUI"));
        MenuLayoutTests.NoProblems(problems);
    }
}
