using Hopline.Engine.Rendering;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Hopline.Game.Scenes;
using Hopline.Game.Tests.Menus;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// The text size setting makes the words a player reads larger on every window size: each text as drawn at 150 %
/// against the same text at 100 %, never smaller, and the ones that matter clearly larger. (That nothing runs out of
/// its box or overlaps at 150 % is the layout check's, which looks at every screen at both sizes.)
/// </summary>
public class TextSizeTests : MenuTest
{
    /// <summary>How much larger a text must be drawn at 150 % to count as enlarged.</summary>
    private const float Enlarged = 1.15f;

    public TextSizeTests() => Prefs.SetInt("PrivacyStatus", 1);

    private void Resize(int w, int h)
    {
        Mouse.Width = w;
        Mouse.Height = h;
    }

    /// <summary>Each text drawn now, by its words, at the size it is drawn (the largest where the same words show twice).</summary>
    private static Dictionary<string, float> Drawn(int w, int h)
    {
        var list = new DrawList();
        FrameRenderer.Build(list, new ScreenInfo(w, h));
        var sizes = new Dictionary<string, float>();
        foreach (var c in list.AsSpan())
        {
            if (c.Kind != DrawKind.Text) continue;
            string words = c.Text ?? new string(c.Chars, 0, c.CharCount);
            sizes[words] = MathF.Max(c.FontSize, sizes.GetValueOrDefault(words));
        }
        return sizes;
    }

    /// <summary>At every window size: what each text grows by from 100 % to 150 %; problems for the ones that
    /// shrink, and for the <paramref name="mustGrow"/> ones that grow less than <see cref="Enlarged"/>.</summary>
    private List<string> Growth(string[] mustGrow)
    {
        var problems = new List<string>();
        foreach (var (w, h) in MenuLayoutTests.Sizes)
        {
            Resize(w, h);
            MenuLayoutTests.SetTextSize(100);
            Host.RunFrames(2);
            var normal = Drawn(w, h);
            MenuLayoutTests.SetTextSize(150);
            Host.RunFrames(2);
            var large = Drawn(w, h);
            foreach (var words in mustGrow)
                if (!normal.ContainsKey(words)) problems.Add(w + "x" + h + ": \"" + words + "\" is not on the screen");
            foreach (var (words, size) in normal)
            {
                if (!large.TryGetValue(words, out var grown)) continue;
                float k = grown / size;
                if (k < 0.999f) problems.Add(w + "x" + h + ": \"" + words + "\" got smaller (" + k.ToString("0.00") + "x)");
                else if (mustGrow.Contains(words) && k < Enlarged) problems.Add(w + "x" + h + ": \"" + words + "\" grows only " + k.ToString("0.00") + "x");
            }
        }
        MenuLayoutTests.SetTextSize(100);
        Resize(1280, 720);
        Host.RunFrames(2);
        return problems;
    }

    [Fact]
    public void The_accessibility_card_s_names_and_values_grow()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Click("HomeUI/SettingsPanel/Card/Gameplay");
        Click("HomeUI/SettingsPanel/GameplayPanel/Card/Accessibility");
        Host.RunSeconds(0.5f);
        MenuLayoutTests.NoProblems(Growth(new[] { "GAME SPEED", "JUMP BUFFER", "LEFT-HANDED", "100 %", "OFF", "SPACE UP W", "MORE" }));
    }

    [Fact]
    public void The_settings_and_gameplay_cards_grow()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
        Host.RunSeconds(0.5f);
        var problems = Growth(new[] { "MUSIC", "SOUND", "ON" });
        Click("HomeUI/SettingsPanel/Card/Gameplay");
        Host.RunSeconds(0.5f);
        problems.AddRange(Growth(new[] { "Start again at once after a fall", "Your best run rolls beside the ball" }));
        MenuLayoutTests.NoProblems(problems);
    }

    [Fact]
    public void The_hud_the_game_over_panel_and_a_toast_grow()
    {
        GameBoot.Configure(new LaunchOptions { Level = 3, Seed = 1 });
        GameBoot.LoadFirstScene();
        Host.RunSeconds(3f);
        var run = LevelManager.Instance;
        run.GameObject.GetComponent<GamePlay>().StartGame();
        Host.RunFrames(30);
        Time.TimeScale = 0f;
        Toast.Show("Video closed early: no reward", 60f);
        var problems = Growth(new[] { "Video closed early: no reward" });
        Time.TimeScale = 1f;
        run._player.Die();
        Assert.True(Host.RunUntil(() => run.gameOverPanel.ActiveSelf, 120));
        Host.RunFrames(2);
        problems.AddRange(Growth(new[] { "Attempt 1", "RETRY", "PRACTICE" }));
        MenuLayoutTests.NoProblems(problems);
    }
}
