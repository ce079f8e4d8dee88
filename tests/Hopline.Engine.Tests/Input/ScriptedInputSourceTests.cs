/*
 * Checks scripted input by running it through the headless frame loop and reading back what the
 * game would see. A test parses script text into a source, sets it as the loop's input and runs
 * frames, then compares InputState or the numbers of the frames that saw a press. Other tests stay
 * with the text itself: how lines are read and ordered, how bad ones are reported, and whether
 * written events read back the same. The later tests cover when the script's clock starts,
 * restarts, runs on or stands still, since that decides the frame on which each event fires.
 */
using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Hosting;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Input;

/// <summary>
/// The expected frame numbers rest on 60 frames a second. With no mark, frame 1 stands at 0 s and
/// frame n at (n - 1) / 60 s, so 0.5 s falls on frame 31. After a mark the next frame already
/// stands at 1/60 s, so 0.5 s falls on the 30th frame after it.
/// </summary>
public class ScriptedInputSourceTests : EngineTest
{
    /// <summary>
    /// The source replaces the loop's input, so it has to be in place before the first frame a test
    /// counts. The name given here only labels parse errors; no file is read.
    /// </summary>
    private ScriptedInputSource Use(string script)
    {
        var source = ScriptedInputSource.Parse(script, "level1.script");
        Host.Loop.Input = source;
        return source;
    }

    /// <summary>Runs frames and returns the numbers (Time.frameCount) of those on which space or a tap went down.</summary>
    private List<int> PressFrames(int frames)
    {
        // Frame numbers count from the start of the test, not from this call: after 50 earlier
        // frames the first one looked at is 51. A frame with both a tap and space is listed once,
        // and other keys, such as Escape, are not listed.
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

    /// <summary>
    /// Each case breaks one rule: a missing or unknown action, a time that is no number, negative
    /// or NaN, a decimal comma, one coordinate or three, a modifier without a key or an unknown
    /// one, words after a key, or a name of two words.
    /// </summary>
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
    [InlineData("1 shift+")]
    [InlineData("1 ctrl+r")]
    [InlineData("1 enter now")]
    [InlineData("1 minimise 3")]
    [InlineData("from the launch")]
    [InlineData("1 tap Play Now")]
    public void Bad_line_names_file_and_line(string bad)
    {
        // The bad line always sits third, behind a good line and a comment, so the reported number
        // shows that comment lines are counted.
        var ex = Assert.Throws<FormatException>(() => ScriptedInputSource.Parse("0.5 tap\n# fine\n" + bad + "\n3 space", "level1.script"));
        Assert.StartsWith("level1.script line 3: expected 'SECONDS tap [X Y | NAME]', 'SECONDS KEY'", ex.Message);
    }

    /// <summary>
    /// An event never fires early: 0.0167 s is just past 1/60 s (0.01667), so it waits for the
    /// second frame, and 0.51 s is 30.6 frames, so it waits for the 31st.
    /// </summary>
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
        // The invariant culture keeps the decimal point on every machine; a decimal comma would be
        // refused by the parser.
        var source = Use(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " space");
        // Without this the clock would start on the first menu frame, and the short times would
        // fire before the mark.
        source.WaitForMark = true;
        Host.RunFrames(7);   // a menu before the game scene
        InputState.MarkSceneStart();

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
        // One frame runs slowed and the rest with scaled time stopped, yet the press still comes
        // on frame 31, so the script follows unscaled time.
        Time.TimeScale = 0.25f;
        Host.RunFrame();
        Time.TimeScale = 0f;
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
        // The size is set after parsing, and the second tap still lands on the centre of 800 by
        // 600, so a tap without coordinates takes its place from the size set here.
        source.Width = 800;
        source.Height = 600;
        Host.RunFrame();

        Assert.True(InputState.PointerDown);
        Assert.True(InputState.PointerHeld);
        Assert.Equal(new Vector2(100, 50), InputState.PointerPosition);
        Assert.Equal(800, InputState.ScreenWidth);
        Assert.Equal(600, InputState.ScreenHeight);

        Host.RunFrame();
        Assert.False(InputState.PointerDown);
        Assert.True(InputState.PointerUp);
        Assert.False(InputState.PointerHeld);
        // The release keeps the position of the press, so a button sees both at the same point.
        Assert.Equal(new Vector2(100, 50), InputState.PointerPosition);

        // Frames 1 and 2 have run, so 29 more end on frame 31, where the 0.5 s tap goes down.
        Host.RunFrames(29);
        Assert.True(InputState.PointerDown);
        Assert.Equal(new Vector2(400, 300), InputState.PointerPosition);
    }

    [Fact]
    public void Marking_again_restarts_the_clock_for_what_has_not_fired()
    {
        var source = Use("0.5 space\n1 space");
        Assert.Equal(new[] { 31 }, PressFrames(50));

        // The mark comes after frame 50. The event at 0.5 s has fired and stays spent, while the
        // one at 1 s now counts from here: 50 + 60 = 110.
        InputState.MarkSceneStart();
        Assert.Equal(new[] { 110 }, PressFrames(100));
        Assert.Equal(0, source.PendingCount);

        // Rewinding makes the fired events pending again, and the mark after frame 150 restarts
        // the clock, giving 150 + 30 and 150 + 60.
        source.Rewind();
        source.MarkSceneStart();
        Assert.Equal(new[] { 180, 210 }, PressFrames(70));
    }

    [Fact]
    public void Injected_presses_land_on_their_frame()
    {
        var source = Use("");
        // These numbers are frame counts, not seconds. The tap injected after frame 2 has no
        // number and lands on the next frame, 3, ahead of the two already waiting for frame 5.
        source.PressSpaceAtFrame(5);
        source.TapAtFrame(5, 3, 4);
        Host.RunFrames(2);
        source.TapAt(7, 8);
        source.PressEscapeNextFrame();

        Assert.Equal(new[] { 3, 5 }, PressFrames(10));
        // The pointer stays where the latest tap put it, long after its release.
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

            // Assert.Throws wants the exact type, so a FileNotFoundException, though derived from
            // IOException, would fail here.
            var missing = Assert.Throws<IOException>(() => ScriptedInputSource.LoadFile(Path.Combine(dir, "none.script")));
            Assert.Contains("none.script", missing.Message);

            File.WriteAllText(path, "0.5 tap\n");
            Assert.Single(ScriptedInputSource.LoadFile(path).Events);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("2 enter", Keys.Enter, false, false)]
    [InlineData("2 ESC", Keys.Escape, false, false)]
    [InlineData("2 shift+tab", Keys.Tab, true, false)]
    [InlineData("2 alt+enter", Keys.Enter, false, true)]
    [InlineData("2 f11", Keys.F11, false, false)]
    [InlineData("2 R", Keys.R, false, false)]
    [InlineData("2 left", Keys.Left, false, false)]
    public void A_key_line_puts_its_key_down_with_the_modifiers_it_names(string line, Keys key, bool shift, bool alt)
    {
        Use(line);
        // Frame 120 stands at 119/60 s, just short of 2 s, so the key must still be up; the next
        // frame brings it, for that frame only.
        Host.RunFrames(120);
        Assert.False(InputState.KeyDown(key));
        Host.RunFrame();
        // (F11 and Alt+Enter reach the window's full-screen switch, which takes them.)
        Assert.Equal(key, InputState.KeysPressed);
        Assert.Equal(shift, InputState.ShiftHeld);
        Assert.Equal(alt, InputState.AltHeld);
        Host.RunFrame();
        Assert.Equal(Keys.None, InputState.KeysPressed);
    }

    [Fact]
    public void Every_line_reads_back_as_the_event_it_was_written_from()
    {
        var events = new[]
        {
            new ScriptedInputEvent(0.0083, ScriptedInputKind.Tap, null, 0),
            new ScriptedInputEvent(0.5, ScriptedInputKind.Tap, new Vector2(12.5f, 700), 0),
            new ScriptedInputEvent(1, ScriptedInputKind.Tap, null, 0, Target: "Play"),
            new ScriptedInputEvent(1.25, ScriptedInputKind.Space, null, 0),
            new ScriptedInputEvent(1.5, ScriptedInputKind.Key, null, 0, Keys.Tab, Shift: true),
            new ScriptedInputEvent(1.75, ScriptedInputKind.Key, null, 0, Keys.Enter, Alt: true),
            new ScriptedInputEvent(2, ScriptedInputKind.Minimise, null, 0),
            new ScriptedInputEvent(9.5, ScriptedInputKind.Restore, null, 0),
        };
        var written = new ScriptedInputSource { FromLaunch = true };
        // (A bare space has a kind of its own, as in the oldest scripts.)
        foreach (var key in ScriptKeys.All.Where(k => k != Keys.Space)) written.Add(new ScriptedInputEvent(3, ScriptedInputKind.Key, null, 0, key));
        foreach (var ev in events) written.Add(ev);

        var read = ScriptedInputSource.Parse(written.ToScript("a chaos session"), "back.script");

        Assert.True(read.FromLaunch);
        // Reading gives each event its line number while the written ones carry 0, so the number
        // is cleared before comparing. The order must match too, including that of the many keys
        // sharing 3 s.
        Assert.Equal(written.Events, read.Events.Select(e => e with { Line = 0 }));
    }

    [Fact]
    public void A_script_from_launch_is_not_moved_or_held_by_scene_starts()
    {
        var source = Use("from launch\n0.5 space\n1 space");
        // A script from launch ignores both this and the mark after frame 20: its times still give
        // frames 31 and 61.
        source.WaitForMark = true;
        Host.RunFrames(20);
        InputState.MarkSceneStart();
        Assert.Equal(new[] { 31, 61 }, PressFrames(80));
    }

    [Fact]
    public void The_clock_runs_on_behind_a_full_screen_ad_and_stands_still_while_the_player_has_the_window_minimised()
    {
        Use("0.5 space\n1 space");
        Host.RunFrames(10);
        Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, true);
        // The ad covers frames 11 to 50 and the clock runs through it, so 0.5 s still falls on
        // frame 31.
        Assert.Equal(new[] { 31 }, PressFrames(40));
        Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, false);
        Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        Assert.Empty(PressFrames(100));
        Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        // The minimised window held the clock for 100 frames while the frame count went on, so the
        // event due on frame 61 comes on 161.
        Assert.Equal(new[] { 61 + 100 }, PressFrames(60));
    }

    [Fact]
    public void A_schedule_that_keeps_step_with_the_run_stands_still_behind_an_ad()
    {
        var source = Use("0.5 space");
        source.HoldsBehindAds = true;
        Host.RunFrames(10);
        Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, true);
        Assert.Empty(PressFrames(100));
        Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, false);
        // Here the ad does hold the clock: 31 plus the 100 frames behind it.
        Assert.Equal(new[] { 131 }, PressFrames(60));
    }

    [Fact]
    public void A_scripted_minimise_puts_the_game_in_the_background_until_its_restore_fires()
    {
        Use("from launch\n0.5 minimise\n2 restore\n2.5 space");
        Host.RunFrames(30);
        Assert.False(Application.IsPaused);
        Host.RunFrame();
        Assert.True(Application.IsPaused);
        Assert.Equal(0f, Time.DeltaTime);
        double scaled = Time.ScaledTimeAsDouble;
        // The script's own minimise must not stop its clock, or the restore would never fire. The
        // restore at 2 s comes on frame 121 and the space at 2.5 s on frame 151.
        Assert.Equal(new[] { 151 }, PressFrames(150));
        Assert.False(Application.IsPaused);
        // Scaled time stood still from the minimise's frame until the restore's (frame 121), and went on from there.
        Assert.Equal(scaled + 61 * HeadlessHost.FrameTime, Time.ScaledTimeAsDouble, 4);
        Assert.Contains(Logged.Entries, e => e.Message == "Window minimised: the game waits.");
        Assert.Contains(Logged.Entries, e => e.Message == "Window restored.");
    }

    [Fact]
    public void A_tap_on_a_name_lands_on_the_middle_of_that_object_and_is_skipped_while_none_shows()
    {
        var canvas = new Hopline.Engine.Scenes.GameObject("Canvas");
        canvas.AddComponent<Hopline.Engine.UI.Canvas>();
        var play = new Hopline.Engine.Scenes.GameObject("Play");
        play.Transform.SetParent(canvas.Transform);
        var rt = Hopline.Engine.UI.RectTransform.Of(play);
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(100, 50);
        Use("0.5 tap Play\n1 tap Missing");
        Host.RunFrames(31);

        Assert.True(InputState.PointerDown);
        var r = rt.GetScreenRect();
        // The screen rectangle is measured down from the top and the pointer up from the bottom,
        // so the middle's height is taken from 720.
        Assert.Equal(new Vector2(r.X + r.Width / 2, 720 - (r.Y + r.Height / 2)), InputState.PointerPosition);
        // The tap on Missing falls due on frame 61, within these frames, and gives no press, only
        // the log line checked next.
        Assert.Empty(PressFrames(60));
        Assert.Contains(Logged.Entries, e => e.Message.Contains("nothing named Missing shows"));
    }
}
