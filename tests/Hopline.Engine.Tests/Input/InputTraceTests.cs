using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.UI;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.Input;

/// <summary>
/// A script driving the window waits on the trace's lines: each press must be told once, after the frame that read it,
/// with the button the player would have hit, and whatever that press opened must already be said to take the input.
/// </summary>
public class InputTraceTests : UITest
{
    private readonly InputTrace trace;
    private readonly List<string> clicked = new();

    public InputTraceTests()
    {
        trace = new InputTrace(pointer);
        Host.Loop.Input = trace;
    }

    private List<string> Frames(int count = 1)
    {
        Logged.Clear();
        for (int i = 0; i < count; i++)
        {
            Host.RunFrame();
            trace.FrameDone();
        }
        return Logged.Messages.FindAll(m => m.StartsWith("Input: ", StringComparison.Ordinal));
    }

    private GameObject Panel(Canvas canvas, string name)
    {
        var rt = Element(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        rt.GameObject.AddComponent<OverlayPanel>();
        NewButton("Ok", rt, Vector2.Zero, new Vector2(120, 60), () => { clicked.Add("Ok"); rt.GameObject.SetActive(false); });
        return rt.GameObject;
    }

    [Fact]
    public void A_click_is_told_press_and_release_with_the_button_under_it_in_pixels_from_the_top_left()
    {
        var canvas = NewCanvas();
        NewButton("Play", canvas, new Vector2(-300, 200), new Vector2(200, 100), () => clicked.Add("Play"));
        Assert.Equal(new[] { "Input: the screen takes the input." }, Frames());

        // The button's centre: 640 - 300 across, 360 - 200 down from the top.
        pointer.Click(new Vector2(340, 160));
        Assert.Equal(new[] { "Input: pointer down at 340,160 on Play." }, Frames());
        Assert.Empty(clicked);
        Assert.Equal(new[] { "Input: pointer up at 340,160 on Play." }, Frames());
        Assert.Equal(new[] { "Play" }, clicked);

        pointer.Click(new Vector2(1200, 700));
        Assert.Equal(new[] { "Input: pointer down at 1200,700 on nothing.", "Input: pointer up at 1200,700 on nothing." }, Frames(2));
        Assert.Empty(Frames(3));
    }

    [Fact]
    public void A_panel_is_said_to_take_the_input_before_the_press_that_opened_it_and_the_screen_once_it_closes()
    {
        var canvas = NewCanvas();
        var panel = Panel(canvas, "SettingsPanel");
        panel.SetActive(false);
        NewButton("Settings", canvas, new Vector2(-500, -300), new Vector2(100, 100), () => { clicked.Add("Settings"); panel.SetActive(true); });
        Frames();

        pointer.Click(new Vector2(140, 660));
        Frames();
        Assert.Equal(new[] { "Input: SettingsPanel takes the input.", "Input: pointer up at 140,660 on Settings." }, Frames());

        // Behind the panel the same button is not under the pointer any more: the press reaches nothing.
        pointer.Click(new Vector2(140, 660));
        Assert.Equal(new[] { "Input: pointer down at 140,660 on nothing.", "Input: pointer up at 140,660 on nothing." }, Frames(2));
        Assert.Equal(new[] { "Settings" }, clicked);

        pointer.Click(new Vector2(640, 360));
        Assert.Equal(new[] { "Input: pointer down at 640,360 on Ok.", "Input: the screen takes the input.", "Input: pointer up at 640,360 on Ok." }, Frames(2));
    }

    /// <summary>A cover that takes the pointer itself, as a full-screen ad does.</summary>
    private sealed class Cover : IInputOverlay
    {
        public int InputBand => 1000;
        public GameObject PointerRoot => null;
        public void TakeInput() { }
    }

    [Fact]
    public void A_cover_that_takes_the_pointer_itself_is_told_as_a_full_screen_ad_and_a_press_on_it_reaches_no_button()
    {
        var canvas = NewCanvas();
        NewButton("Play", canvas, Vector2.Zero, new Vector2(200, 100));
        Frames();
        var cover = new Cover();
        InputOverlays.Open(cover);
        pointer.Click(new Vector2(640, 360));
        Assert.Equal(new[] { "Input: a full-screen ad takes the input.", "Input: pointer down at 640,360 on nothing." }, Frames());
        InputOverlays.Close(cover);
        Assert.Equal(new[] { "Input: the screen takes the input.", "Input: pointer up at 640,360 on Play." }, Frames());
    }

    [Fact]
    public void Keys_are_told_in_the_frame_that_read_them_and_Shift_once_each_time_it_goes_down()
    {
        NewCanvas();
        Frames();
        pointer.Space();
        Assert.Equal(new[] { "Input: keys Space." }, Frames());
        pointer.Key(Keys.Escape | Keys.Enter);
        Assert.Equal(new[] { "Input: keys Escape, Enter." }, Frames());

        // Shift is held over three frames, let go, then pressed again with Tab.
        pointer.Key(Keys.None, shift: true);
        pointer.Key(Keys.None, shift: true);
        pointer.Key(Keys.None, shift: true);
        pointer.Key(Keys.None);
        pointer.Key(Keys.Tab, shift: true);
        Assert.Equal(new[] { "Input: keys Shift.", "Input: keys Tab, Shift." }, Frames(5));
        Assert.Empty(Frames(2));
    }
}
