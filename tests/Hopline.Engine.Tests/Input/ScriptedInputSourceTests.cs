/*
 * Checks the input source that plays a text script of taps and spaces. Most tests parse a script,
 * put the source on the host's loop, run frames, then read InputState or the numbers of the frames
 * with a press. Those numbers rest on 60 frames a second: without a mark, frame n is at (n - 1) /
 * 60 s, while the k-th frame after a mark is at k / 60 s.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Input;

public class ScriptedInputSourceTests : EngineTest
{
    private ScriptedInputSource Use(string script)
    {
        var source = ScriptedInputSource.Parse(script, "level1.script");
        Host.Loop.Input = source;
        return source;
    }

    /// <summary>Runs frames and returns the numbers (Time.frameCount) of those on which space or a tap went down.</summary>
    private List<int> PressFrames(int frames)
    {
        // A frame with both a space and a tap is listed once. The numbers count from the engine's
        // reset, so a second call carries on where the first stopped.
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            if (InputState.SpaceDown || InputState.PointerDown) seen.Add(Time.FrameCount);
        }
        return seen;
    }

    [Fact]
    public void Parses_taps_spaces_comments_and_blank_lines()
    {
        var source = ScriptedInputSource.Parse(
            "# opening jump\n\n  0.5 tap\n1.25 TAP 100 40.5   # right side\r\n2 space\n0.75 space\n", "x.script");

        Assert.Equal(new[]
        {
            new ScriptedInputEvent(0.5, ScriptedInputKind.Tap, null, 3),
            new ScriptedInputEvent(0.75, ScriptedInputKind.Space, null, 6),
            new ScriptedInputEvent(1.25, ScriptedInputKind.Tap, new Vector2(100, 40.5f), 4),
            new ScriptedInputEvent(2, ScriptedInputKind.Space, null, 5),
        }, source.Events);
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("1 jump")]
    [InlineData("abc tap")]
    [InlineData("-1 space")]
    [InlineData("NaN space")]
    [InlineData("1 tap 5")]
    [InlineData("1 tap 5 six")]
    [InlineData("1 tap 5 6 7")]
    [InlineData("1 space 3 4")]
    [InlineData("1,5 space")]
    public void Bad_line_names_file_and_line(string bad)
    {
        var ex = Assert.Throws<FormatException>(() => ScriptedInputSource.Parse("0.5 tap\n# fine\n" + bad + "\n3 space", "level1.script"));
        Assert.StartsWith("level1.script line 3: expected 'SECONDS tap [X Y]' or 'SECONDS space'", ex.Message);
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.016, 1)]
    [InlineData(1 / 60.0, 1)]
    [InlineData(0.0167, 2)]
    [InlineData(0.5, 30)]
    [InlineData(0.51, 31)]
    [InlineData(1.0, 60)]
    [InlineData(2.5, 150)]
    public void Event_fires_on_the_first_frame_that_reaches_its_time_after_the_mark(double seconds, int frameAfterMark)
    {
        // The invariant culture writes a decimal point; the parser refuses a comma, as in "1,5
        // space".
        var source = Use(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " space");
        source.WaitForMark = true;
        Host.RunFrames(7);   // a menu before the game scene
        InputState.MarkSceneStart();

        // The mark falls after frame 7, so 0.51 s, or 30.6 frames, is first reached on the 31st
        // frame after it: frame 38.
        Assert.Equal(new[] { 7 + frameAfterMark }, PressFrames(200));
    }

    [Theory]
    [InlineData("0 tap", 1)]
    [InlineData("0.5 tap", 31)]
    public void Without_a_mark_times_count_from_the_first_frame(string script, int frame)
    {
        Use(script);
        Assert.Equal(new[] { frame }, PressFrames(60));
    }

    [Fact]
    public void Time_scale_does_not_move_the_script()
    {
        Use("0.5 space");
        Time.TimeScale = 0.25f;
        Host.RunFrame();
        Time.TimeScale = 0f;
        // Frame 1 ran at quarter speed and the rest at zero, yet 0.5 s still comes at frame 31:
        // the script follows unscaled time.
        Assert.Equal(new[] { 31 }, PressFrames(60));
    }

    [Fact]
    public void Two_events_in_one_frame_give_both_a_tap_and_space()
    {
        Use("0.5 tap 10 20\n0.49 space\n1 space"); // frame 31 is the first at or past 0.49 s: 0.5 s
        Host.RunFrames(31);

        Assert.True(InputState.SpaceDown);
        Assert.True(InputState.PointerDown);
        Assert.Equal(new Vector2(10, 20), InputState.PointerPosition);
    }

    [Fact]
    public void Taps_are_in_pixels_from_the_bottom_left_default_to_the_centre_and_release_next_frame()
    {
        var source = Use("0 tap 100 50\n0.5 tap");
        source.Width = 800;
        source.Height = 600;
        Host.RunFrame();

        Assert.True(InputState.PointerDown);
        Assert.True(InputState.PointerHeld);
        Assert.Equal(new Vector2(100, 50), InputState.PointerPosition);
        Assert.Equal(800, InputState.ScreenWidth);
        Assert.Equal(600, InputState.ScreenHeight);

        // A tap is held for one frame only, and its release keeps the tap's position.
        Host.RunFrame();
        Assert.False(InputState.PointerDown);
        Assert.True(InputState.PointerUp);
        Assert.False(InputState.PointerHeld);
        Assert.Equal(new Vector2(100, 50), InputState.PointerPosition);

        // Frame 2 plus 29 is frame 31, at 0.5 s. A tap without a position goes to the centre, half
        // of 800 by 600.
        Host.RunFrames(29);
        Assert.True(InputState.PointerDown);
        Assert.Equal(new Vector2(400, 300), InputState.PointerPosition);
    }

    [Fact]
    public void Marking_again_restarts_the_clock_for_what_has_not_fired()
    {
        var source = Use("0.5 space\n1 space");
        Assert.Equal(new[] { 31 }, PressFrames(50));

        InputState.MarkSceneStart();
        // The mark after frame 50 is the new zero, so the event at 1 s comes 60 frames later; the
        // one at 0.5 s has fired and stays quiet.
        Assert.Equal(new[] { 110 }, PressFrames(100));
        Assert.Equal(0, source.PendingCount);

        // Rewind makes fired events pending again; marked after frame 150, they come at 150 + 30
        // and 150 + 60.
        source.Rewind();
        source.MarkSceneStart();
        Assert.Equal(new[] { 180, 210 }, PressFrames(70));
    }

    [Fact]
    public void Injected_presses_land_on_their_frame()
    {
        var source = Use("");
        source.PressSpaceAtFrame(5);
        source.TapAtFrame(5, 3, 4);
        Host.RunFrames(2);
        source.TapAt(7, 8);
        source.PressEscapeNextFrame();

        // TapAt, called after frame 2, lands on frame 3. The space and tap of frame 5 share one
        // entry, and the pointer stays at that later tap.
        Assert.Equal(new[] { 3, 5 }, PressFrames(10));
        Assert.Equal(new Vector2(3, 4), InputState.PointerPosition);
    }

    [Fact]
    public void Escape_and_a_tap_injected_for_the_next_frame_show_once()
    {
        var source = Use("");
        Host.RunFrame();
        source.PressEscapeNextFrame();
        source.Tap();
        Host.RunFrame();
        Assert.True(InputState.EscapeDown);
        // The centre of the default 1280 by 720 screen.
        Assert.Equal(new Vector2(640, 360), InputState.PointerPosition);
        Host.RunFrame();
        Assert.False(InputState.EscapeDown);
        Assert.False(InputState.PointerDown);
    }

    [Fact]
    public void LoadFile_names_the_file_in_its_errors()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hopline-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "run.script");
            File.WriteAllText(path, "0.5 tap\n1 hop\n");
            var bad = Assert.Throws<FormatException>(() => ScriptedInputSource.LoadFile(path));
            Assert.StartsWith("run.script line 2:", bad.Message);

            // Assert.Throws wants exactly this type: a FileNotFoundException, though derived from
            // IOException, would fail the test.
            var missing = Assert.Throws<IOException>(() => ScriptedInputSource.LoadFile(Path.Combine(dir, "none.script")));
            Assert.Contains("none.script", missing.Message);

            File.WriteAllText(path, "0.5 tap\n");
            Assert.Single(ScriptedInputSource.LoadFile(path).Events);
        }
        finally { Directory.Delete(dir, true); }
    }
}
