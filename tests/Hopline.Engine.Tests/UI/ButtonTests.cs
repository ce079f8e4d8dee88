/*
 * Checks when a pointer press and release become a button click, which of several stacked targets
 * receives it, which input flags are set, and how on/off toggles switch their visuals. The pointer
 * tests build a canvas with the inherited helpers, give buttons handlers that count or log, then
 * move the pointer through frames and compare the result. Two small probe behaviours sample state
 * from inside Update, which shows that UI input is handled before game code runs in the same
 * frame. The toggle tests call UIToggle directly and need neither pointer nor frames.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class ButtonTests : UITest
{
    /// <summary>
    /// Far from the centred buttons: a 200×80 one around (640, 360) starts at x = 540 and y = 320.
    /// </summary>
    private static readonly Vector2 Outside = new(50, 50);

    [Fact]
    public void Click_inside_calls_once_in_the_frame_of_the_release()
    {
        int clicks = 0;
        var b = NewButton("play", NewCanvas(), Vector2.Zero, new Vector2(200, 80), () => clicks++);
        var probe = new GameObject("probe").AddComponent<ClickProbe>();
        probe.Read = () => clicks;
        Host.RunFrame();
        Press(CenterOf(b));
        Assert.Equal(0, clicks);
        // The half width is 100, so a release 90 to the right is still 10 inside the edge; press
        // and release need not be at the same point.
        Release(CenterOf(b) + new Vector2(90, 0));
        Assert.Equal(1, clicks);
        // The probe would still hold 0 here if the click were raised after Update in the release
        // frame.
        Assert.Equal(1, probe.SeenInUpdate);
        // Idle frames after the release must not raise the same click again.
        Host.RunFrames(10);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Copies the value of Read on each Update, so SeenInUpdate holds what game code saw in the
    /// latest frame. Read has to be assigned before the first frame runs, because Update calls it
    /// without a null check.
    /// </summary>
    internal class ClickProbe : Behaviour
    {
        public Func<int> Read;
        public int SeenInUpdate;
        protected override void Update() => SeenInUpdate = Read();
    }

    [Fact]
    public void A_quick_tap_inside_one_frame_still_clicks()
    {
        int clicks = 0;
        var b = NewButton("play", NewCanvas(), Vector2.Zero, new Vector2(200, 80), () => clicks++);
        // The pointer state is set by hand because Down and Up must both be true in a single
        // frame, with Held already false. A click detector that waits for a held frame between the
        // two would miss this tap.
        pointer.Position = CenterOf(b);
        pointer.Down = pointer.Up = true;
        pointer.Held = false;
        Host.RunFrame();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, false)]   // pressed on the button, released outside
    [InlineData(false, true)]   // pressed outside, released on the button
    public void A_press_and_release_not_both_on_the_button_does_nothing(bool pressOn, bool releaseOn)
    {
        int clicks = 0;
        var b = NewButton("play", NewCanvas(), Vector2.Zero, new Vector2(200, 80), () => clicks++);
        var on = CenterOf(b);
        Press(pressOn ? on : Outside);
        MoveTo(releaseOn ? on : Outside);
        Release(releaseOn ? on : Outside);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Sliding_off_and_back_on_before_release_still_clicks()
    {
        int clicks = 0;
        var b = NewButton("play", NewCanvas(), Vector2.Zero, new Vector2(200, 80), () => clicks++);
        Press(CenterOf(b));
        MoveTo(Outside);
        // IsPressed needs the pointer to be over the button, yet the press itself is remembered:
        // returning sets it again without a new press.
        Assert.False(b.IsPressed);
        MoveTo(CenterOf(b));
        Assert.True(b.IsPressed);
        Release(CenterOf(b));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_target_wins_later_siblings_and_higher_canvases_on_top()
    {
        var log = new List<string>();
        var high = NewCanvas("high", order: 10);
        var low = NewCanvas("low", order: 0);
        NewButton("low.back", low, Vector2.Zero, new Vector2(400, 400), () => log.Add("low.back"));
        NewButton("low.front", low, Vector2.Zero, new Vector2(300, 300), () => log.Add("low.front"));
        // Centred at x = 740 and 100 wide, it starts at 690, so the first click at 640 misses it
        // although its canvas is on top.
        var popup = NewButton("high", high, new Vector2(100, 0), new Vector2(100, 100), () => log.Add("high"));

        Click(new Vector2(640, 360));           // under both low buttons only
        Click(CenterOf(popup));                 // under all three
        // 180 left of centre lies beyond the front button's half width of 150 but within the back
        // one's 200.
        Click(new Vector2(640 - 180, 360));     // only the back one reaches here
        Assert.Equal(new[] { "low.front", "high", "low.back" }, log);
    }

    [Fact]
    public void A_plain_image_on_top_blocks_the_button_under_it_unless_it_is_not_a_raycast_target()
    {
        int clicks = 0;
        var canvas = NewCanvas();
        var b = NewButton("b", canvas, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        // Added after the button under the same canvas, so it is the later sibling and lies on
        // top; at 300×300 it hides the whole 200×80 button.
        var cover = Element("cover", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Image>();
        Click(CenterOf(b));
        Assert.Equal(0, clicks);
        cover.RaycastTarget = false;
        Click(CenterOf(b));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("component disabled")]
    [InlineData("not interactable")]
    [InlineData("canvas disabled")]
    [InlineData("group not interactable")]
    public void Buttons_that_cannot_be_used_ignore_clicks(string how)
    {
        int clicks = 0;
        var canvas = NewCanvas();
        var group = Element("group", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<CanvasGroup>();
        var b = NewButton("b", group, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        // Taken while everything is still usable, so each case clicks the very point where the
        // button would have reacted.
        var at = CenterOf(b);
        // There is no default branch: a new InlineData string without its own case would leave the
        // button usable, and the zero-click assertion would fail.
        switch (how)
        {
            case "inactive": b.GameObject.SetActive(false); break;
            case "component disabled": b.Enabled = false; break;
            case "not interactable": b.Interactable = false; break;
            case "canvas disabled": canvas.Enabled = false; break;
            case "group not interactable": group.Interactable = false; break;
        }
        Click(at);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_inactive_button_lets_the_click_through_to_the_one_under_it()
    {
        var log = new List<string>();
        var canvas = NewCanvas();
        NewButton("under", canvas, Vector2.Zero, new Vector2(300, 300), () => log.Add("under"));
        var over = NewButton("over", canvas, Vector2.Zero, new Vector2(200, 200), () => log.Add("over"));
        over.GameObject.SetActive(false);
        Click(new Vector2(640, 360));
        Assert.Equal(new[] { "under" }, log);
    }

    [Fact]
    public void A_click_on_a_child_icon_goes_to_the_button_and_handlers_run_in_order()
    {
        var log = new List<string>();
        var b = NewButton("b", NewCanvas(), Vector2.Zero, new Vector2(200, 80));
        // The icon is hit first but has no Button of its own, so the click goes up to its parent.
        // A covering sibling image, by contrast, stops the click.
        Element("icon", b, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<Image>();
        b.OnClick.AddListener(() => log.Add("first"));
        // The exception must be caught for each handler separately: the third one still runs, and
        // the message ends up in the error log.
        b.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        b.OnClick.AddListener(() => log.Add("third"));
        Click(CenterOf(b));
        Assert.Equal(new[] { "first", "third" }, log);
        Assert.Contains(base.Logged.Errors, e => e.Contains("broken handler"));
    }

    [Fact]
    public void A_press_on_ui_is_marked_used_and_one_elsewhere_is_not()
    {
        var b = NewButton("b", NewCanvas(), Vector2.Zero, new Vector2(200, 80));
        var probe = new GameObject("probe").AddComponent<ConsumeProbe>();
        Press(CenterOf(b));
        Assert.True(probe.ConsumedOnDown);
        Release(CenterOf(b));
        probe.ConsumedOnDown = false;
        Press(Outside);
        Assert.False(probe.ConsumedOnDown);
        Assert.False(UIInput.IsPointerOverUI);
    }

    internal class ConsumeProbe : Behaviour
    {
        /// <summary>
        /// Written only in frames where the pointer goes down, so it keeps the answer from the last
        /// press through later frames.
        /// </summary>
        public bool ConsumedOnDown;
        protected override void Update()
        {
            if (InputState.PointerDown) ConsumedOnDown = InputState.PointerConsumed;
        }
    }

    [Fact]
    public void Hover_flag_follows_the_pointer_for_the_hand_cursor()
    {
        var b = NewButton("b", NewCanvas(), Vector2.Zero, new Vector2(200, 80));
        MoveTo(CenterOf(b));
        Assert.True(UIInput.IsPointerOverButton);
        Assert.Same(b, UIInput.HoveredButton);
        MoveTo(Outside);
        Assert.False(UIInput.IsPointerOverButton);
    }

    [Fact]
    public void Clicks_land_where_the_button_is_drawn_at_another_window_size()
    {
        int clicks = 0;
        var canvas = NewCanvas();
        // Anchored to the top right corner with the offset pointing inwards. Pointer y runs
        // downwards, so at scale 1.5 the centre is at (2470, 90) and the half size is 60.
        var rt = Element("corner", canvas, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80));
        rt.GameObject.AddComponent<Image>();
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // From 1280×720 the width doubles while the height grows by 1.5; the expected scale is
        // that of the height.
        Screen(2560, 1080);
        // 1.5 times the reference: 80 px is 120, 60 px in from the corner is 90.
        Click(new Vector2(2560 - 90 + 70, 90));
        // 70 right of the centre is 10 past the edge, while the next click, 50 right and 50 up, is
        // inside.
        Assert.Equal(0, clicks);
        Click(new Vector2(2560 - 90 + 50, 90 - 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_shows_the_on_child_or_the_off_child()
    {
        var b = NewButton("sound", NewCanvas(), Vector2.Zero, new Vector2(80, 80));
        var on = new GameObject("on", b.Transform);
        var off = new GameObject("off", b.Transform);
        UIToggle.Set(b.GameObject, false);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.False(UIToggle.IsOn(b.GameObject));
        // Flip returns the state after the change, here true because the toggle was off.
        Assert.True(UIToggle.Flip(b.GameObject));
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.True(UIToggle.IsOn(b.GameObject));
    }

    [Fact]
    public void Toggle_says_its_state_in_words_and_a_one_picture_toggle_changes_its_sprite()
    {
        var b = NewButton("music", NewCanvas(), Vector2.Zero, new Vector2(80, 80));
        new GameObject("on", b.Transform);
        new GameObject("off", b.Transform);
        var word = new GameObject("word").AddComponent<Text>();
        UIToggle.Set(b.GameObject, false, word);
        Assert.Equal("OFF", word.Value);
        UIToggle.Set(b.GameObject, true, word);
        Assert.Equal("ON", word.Value);

        var on = new Sprite("ToggleOn", 10, 10);
        var off = new Sprite("ToggleOff", 10, 10);
        // SetPicture is given sprite names, so both sprites must be registered before it can find
        // them.
        Sprites.Register(on);
        Sprites.Register(off);
        var picture = new GameObject("switch").AddComponent<Image>();
        UIToggle.SetPicture(picture, word, false, "ToggleOn", "ToggleOff");
        Assert.Same(off, picture.Sprite);
        Assert.Equal("OFF", word.Value);
        // The word is optional: with null only the picture changes.
        UIToggle.SetPicture(picture, null, true, "ToggleOn", "ToggleOff");
        Assert.Same(on, picture.Sprite);
    }

    [Fact]
    public void Toggle_without_its_two_children_is_reported_not_thrown()
    {
        var lonely = new GameObject("lonely");
        UIToggle.Set(lonely, true);
        UIToggle.Set(null, true);
        Assert.False(UIToggle.IsOn(lonely));
        // Exactly one entry for each of the two Set calls; if IsOn also logged for an object
        // without the children, the count would be 3.
        Assert.Equal(2, Logged.Entries.Count);
    }
}
