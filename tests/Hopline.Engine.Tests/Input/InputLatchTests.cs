using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Tests.UI;

namespace Hopline.Engine.Tests.Input;

public class InputLatchTests
{
    /// <summary>A window whose polls are written in advance: each poll brings the keys and pointer given for it.</summary>
    private sealed class PlannedPolls : IInputPoller
    {
        public readonly Queue<Action<InputLatch>> Planned = new();
        public int Polls;
        public void Poll() => Polls++;
        public void Report(InputLatch latch)
        {
            if (Planned.Count > 0) Planned.Dequeue()(latch);
        }
    }

    private static readonly Vector2 At = new(100, 200);

    /// <summary>Plays polls written as words ("down", "up", "Tab", "Shift+Tab"), then reads frames until the latch is
    /// empty, each frame written as what it saw ("down held", "up", "Tab", "-" for nothing).</summary>
    private static string Frames(bool heldBefore, string polls, int frames)
    {
        var window = new PlannedPolls();
        var latch = new InputLatch(window);
        var f0 = new InputFrame();
        if (heldBefore)
        {
            latch.Pointer(true, At);
            latch.Fill(ref f0);
        }
        bool held = heldBefore;
        foreach (var word in polls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "down": held = true; break;
                case "up": held = false; break;
            }
            bool h = held;
            bool shift = word.StartsWith("Shift+");
            var key = word is "down" or "up" ? Keys.None : Enum.Parse<Keys>(shift ? word[6..] : word);
            window.Planned.Enqueue(l =>
            {
                l.KeyPressed(key, shift, false);
                l.Pointer(h, At);
            });
            latch.Poll();
        }
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var f = new InputFrame();
            latch.Fill(ref f);
            var words = new List<string>();
            if (f.PointerDown) words.Add("down");
            if (f.PointerUp) words.Add("up");
            if (f.PointerHeld) words.Add("held");
            if (f.KeysDown != Keys.None) words.Add((f.ShiftHeld ? "Shift+" : "") + f.KeysDown.ToString().Replace(", ", "+"));
            seen.Add(words.Count == 0 ? "-" : string.Join(" ", words));
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    // Nothing happened: nothing is seen.
    [InlineData(false, "", "- | -")]
    // A click inside one frame: pressed (and held) on the next frame, released on the one after, as a scripted tap.
    [InlineData(false, "down up", "down held | up | -")]
    // A press that stays down.
    [InlineData(false, "down", "down held | held | held")]
    // Let go and pressed again while held: the release first (the first press clicks), then the new press.
    [InlineData(true, "up down", "up | down held | held")]
    // Two clicks in one frame: two clicks, one change a frame.
    [InlineData(false, "down up down up", "down held | up | down held | up | -")]
    // A key tapped twice in one frame: once a frame, in order, and an other key behind it waits its turn.
    [InlineData(false, "Tab Tab Enter", "Tab | Enter+Tab | -")]
    [InlineData(false, "Space", "Space | -")]
    // Shift+Tab tapped quickly: Shift counts as held for that press, not after.
    [InlineData(false, "Shift+Tab Tab", "Shift+Tab | Tab | -")]
    // A tap and a key in one frame: both on the next frame.
    [InlineData(false, "down Space up", "down held Space | up | -")]
    public void Every_press_between_two_frames_is_seen(bool heldBefore, string polls, string frames)
        => Assert.Equal(frames, Frames(heldBefore, polls, frames.Split(" | ").Length));

    [Fact]
    public void A_press_keeps_the_place_it_happened_and_the_wheel_is_summed()
    {
        var window = new PlannedPolls();
        var latch = new InputLatch(window);
        Vector2 pressAt = new(10, 20), releaseAt = new(15, 25), nowAt = new(300, 400);
        window.Planned.Enqueue(l => { l.Pointer(true, pressAt); l.AddWheel(1); });
        window.Planned.Enqueue(l => { l.Pointer(false, releaseAt); l.AddWheel(2); });
        window.Planned.Enqueue(l => l.Pointer(false, nowAt));
        latch.Poll();
        latch.Poll();
        latch.Collect();
        Assert.Equal(2, window.Polls);
        var f = new InputFrame();
        latch.Fill(ref f);
        Assert.Equal(pressAt, f.PointerPosition);
        Assert.Equal(3f, f.Wheel);
        latch.Fill(ref f);
        Assert.Equal(releaseAt, f.PointerPosition);
        Assert.Equal(0f, f.Wheel);
        latch.Fill(ref f);
        Assert.Equal(nowAt, f.PointerPosition);
    }

    [Fact]
    public void Clicks_beyond_what_waits_are_dropped_whole()
    {
        var window = new PlannedPolls();
        var latch = new InputLatch(window);
        for (int i = 0; i < 5; i++)
        {
            latch.Pointer(true, At);
            latch.Pointer(false, At);
        }
        int downs = 0, ups = 0;
        bool open = false;
        for (int i = 0; i < 12; i++)
        {
            var f = new InputFrame();
            latch.Fill(ref f);
            if (f.PointerDown) { Assert.False(open); open = true; downs++; }
            if (f.PointerUp) { Assert.True(open); open = false; ups++; }
        }
        Assert.Equal(InputLatch.MaxPointerChanges / 2, downs);
        Assert.Equal(downs, ups);
    }
}

/// <summary>The latch ahead of the real frame loop: a button hears each click once.</summary>
public class InputLatchButtonTests : UITest
{
    private sealed class LatchedWindow : IInputSource, IInputPoller
    {
        public readonly InputLatch Latch;
        public readonly Queue<(bool held, Vector2 at)> Planned = new();
        public LatchedWindow() => Latch = new InputLatch(this);
        public void Poll() { }
        public void Report(InputLatch latch)
        {
            if (Planned.Count > 0) { var p = Planned.Dequeue(); latch.Pointer(p.held, p.at); }
        }
        public InputFrame Sample()
        {
            var f = new InputFrame { ScreenWidth = 1280, ScreenHeight = 720 };
            Latch.Fill(ref f);
            return f;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Clicks_inside_one_frame_click_a_button_once_each(int clicks)
    {
        var window = new LatchedWindow();
        Host.Loop.Input = window;
        int heard = 0;
        var b = NewButton("play", NewCanvas(), Vector2.Zero, new Vector2(200, 80), () => heard++);
        var probe = new GameObject("probe").AddComponent<PressProbe>();
        Host.RunFrame();
        var on = CenterOf(b);
        for (int i = 0; i < clicks; i++)
        {
            window.Planned.Enqueue((true, on));
            window.Planned.Enqueue((false, on));
        }
        for (int i = 0; i < 2 * clicks; i++) window.Latch.Poll();
        Host.RunFrames(8);
        Assert.Equal(clicks, heard);
        // Each press reaches the frame once (the ball jumps on a press nothing else took).
        Assert.Equal(clicks, probe.Presses);
    }

    internal sealed class PressProbe : Behaviour
    {
        public int Presses;
        protected override void Update()
        {
            if (InputState.PointerDown) Presses++;
        }
    }
}
