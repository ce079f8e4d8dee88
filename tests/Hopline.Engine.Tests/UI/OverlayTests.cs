/*
 * Checks who hears a key or a press when panels and covers lie over a screen. Button handlers,
 * Back handlers, a probe in the screen's Update and the cover itself all write to one shared list,
 * so comparing it with the expected entries proves the order and also that nobody else heard
 * anything. The constructor sets up the screen with one button; tests then open panels or a cover,
 * send input and read the list. InputOverlays decides the top receiver by band first and then by
 * which was opened last.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

/// <summary>Panels and full-screen covers on top take the keys and presses meant for them; the screen behind gets none.</summary>
public class OverlayTests : UITest
{
    private readonly List<string> heard = new();

    /// <summary>Records the keys a screen's own frame step sees.</summary>
    private sealed class KeyProbe : Behaviour
    {
        public List<string> Heard;
        protected override void Update()
        {
            if (InputState.EscapeDown) Heard.Add("screen: esc");
            if (InputState.SpaceDown) Heard.Add("screen: space");
            // A press that the UI has used is still visible as PointerDown, so it has to be
            // filtered out here. Keys need no such test, because a key taken by an overlay no
            // longer reads as down.
            if (InputState.PointerDown && !InputState.PointerConsumed) Heard.Add("screen: press");
        }
    }

    /// <summary>Something drawn over everything that takes the pointer itself, as a full-screen ad does.</summary>
    private sealed class Cover : IInputOverlay
    {
        public List<string> Heard;
        public int InputBand => 1000;
        public GameObject PointerRoot => null;
        /// <summary>
        /// Only records and marks nothing as used, so if the screen stays silent, it is being on
        /// top that withheld the input.
        /// </summary>
        public void TakeInput()
        {
            if (InputState.EscapeDown) Heard.Add("cover: esc");
            if (InputState.PointerDown) Heard.Add("cover: press");
        }
    }

    private Canvas canvas;
    private Button behind;

    /// <summary>
    /// Runs for every test, after the UITest constructor, on which NewCanvas depends. The button
    /// spans x 140 to 340, clear of the panels, the leftmost of which starts at 490.
    /// </summary>
    public OverlayTests()
    {
        canvas = NewCanvas();
        behind = NewButton("behind", canvas, new Vector2(-400, 0), new Vector2(200, 100), () => heard.Add("behind: click"));
        new GameObject("screen").AddComponent<KeyProbe>().Heard = heard;
    }

    /// <summary>A panel in the middle of the screen (no dimmer: the button behind stays uncovered) with a button of its own.</summary>
    private (OverlayPanel panel, Button button) Panel(string name, Vector2 at)
    {
        var rt = Element(name, canvas, new Vector2(0.5f, 0.5f), at, new Vector2(300, 300));
        var panel = rt.GameObject.AddComponent<OverlayPanel>();
        // Logs first and then hides its own object; the hiding is what removes the panel from the
        // stack, so the next Escape goes to whatever lies below.
        panel.Back = () => { heard.Add(name + ": back"); rt.GameObject.SetActive(false); };
        var button = NewButton(name + "-ok", rt, Vector2.Zero, new Vector2(120, 60), () => heard.Add(name + ": click"));
        return (panel, button);
    }

    private void Key(bool escape = false, bool space = false)
    {
        if (escape) pointer.Escape();
        if (space) pointer.Space();
        // One frame for each key asked for: both flags give two frames, none gives zero.
        Host.RunFrames((escape ? 1 : 0) + (space ? 1 : 0));
    }

    [Fact]
    public void With_nothing_on_top_the_screen_hears_everything()
    {
        Key(escape: true, space: true);
        Click(CenterOf(behind));
        // No "screen: press" entry appears, because the button used the press.
        Assert.Equal(new[] { "screen: esc", "screen: space", "behind: click" }, heard);
    }

    [Fact]
    public void A_panel_on_top_gets_its_clicks_and_esc_and_the_screen_behind_gets_nothing()
    {
        var (_, ok) = Panel("panel", Vector2.Zero);
        Host.RunFrame();
        // The panel does not cover this button, yet the click is lost and even the probe hears no
        // press: an open panel shuts out the whole screen, not just the area under it.
        Click(CenterOf(behind));
        Key(space: true);
        Click(CenterOf(ok));
        Key(escape: true);
        // Space presses the panel's focused button (its only one), never the screen behind.
        Assert.Equal(new[] { "panel: click", "panel: click", "panel: back" }, heard);

        heard.Clear();
        Key(escape: true);
        Click(CenterOf(behind));
        Assert.Equal(new[] { "screen: esc", "behind: click" }, heard);
    }

    [Fact]
    public void One_esc_closes_one_panel_the_last_opened_first()
    {
        var (lower, _) = Panel("lower", new Vector2(200, 0));
        var (upper, _) = Panel("upper", new Vector2(300, 0));
        Host.RunFrame();
        Assert.True(upper.IsOnTop);
        Key(escape: true);
        Assert.True(lower.IsOnTop);
        Key(escape: true);
        // The third Escape finds both panels hidden and so reaches the screen.
        Key(escape: true);
        Assert.Equal(new[] { "upper: back", "lower: back", "screen: esc" }, heard);
        Assert.Null(InputOverlays.Top);
    }

    [Fact]
    public void A_panel_shown_again_comes_back_on_top()
    {
        var (lower, _) = Panel("lower", new Vector2(200, 0));
        var (upper, _) = Panel("upper", new Vector2(300, 0));
        lower.GameObject.SetActive(false);
        // Showing a panel again counts as opening it, so it moves above the one opened later. No
        // frame runs between this and the check, so the order changes with the activation itself.
        lower.GameObject.SetActive(true);
        Assert.True(lower.IsOnTop);
        upper.GameObject.SetActive(false);
        Assert.True(lower.IsOnTop);
    }

    [Fact]
    public void A_cover_in_a_higher_band_stays_above_a_panel_opened_after_it_and_takes_every_press()
    {
        var cover = new Cover { Heard = heard };
        InputOverlays.Open(cover);
        var (panel, ok) = Panel("panel", Vector2.Zero);
        // The panel was opened last, but the cover's higher band outranks it.
        Assert.Same(cover, InputOverlays.Top);
        Host.RunFrame();

        Click(CenterOf(ok));
        Key(escape: true);
        Assert.Equal(new[] { "cover: press", "cover: esc" }, heard);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(UIInput.IsPointerOverButton);

        heard.Clear();
        // Closing is explicit, since the cover has no object to hide; after that the panel gets
        // its clicks back.
        InputOverlays.Close(cover);
        Click(CenterOf(ok));
        Assert.Equal(new[] { "panel: click" }, heard);
    }

    [Fact]
    public void A_press_begun_on_the_screen_does_not_click_once_a_panel_opened_over_it()
    {
        Press(CenterOf(behind));
        Panel("panel", Vector2.Zero);
        // Press and release are both on the button and the panel leaves that spot uncovered, so
        // only the panel's opening in between can have cancelled the click.
        Release(CenterOf(behind));
        Assert.Empty(heard);
    }
}
