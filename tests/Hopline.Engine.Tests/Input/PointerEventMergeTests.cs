using System.Numerics;
using Hopline.Engine.Input;

namespace Hopline.Engine.Tests.Input;

public class PointerEventMergeTests
{
    private sealed class NoWindow : IInputPoller
    {
        public void Poll() { }
        public void Report(InputLatch latch) { }
    }

    private static readonly Vector2 At = new(100, 200);

    /// <summary>Plays polls, each written as the platform's events it brought ('+' a press, '-' a release) and then
    /// how the polled state stood ('1' held, '0' not), and reads the frames that follow: "down", "up" or "-".</summary>
    private static string Frames(string polls, int frames)
    {
        var latch = new InputLatch(new NoWindow());
        var merge = new PointerEventMerge(latch);
        foreach (var poll in polls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (char c in poll[..^1]) merge.Event(c == '+', At);
            merge.Polled(poll[^1] == '1', At);
        }
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var f = new InputFrame();
            latch.Fill(ref f);
            seen.Add(f.PointerDown ? "down" : f.PointerUp ? "up" : "-");
        }
        return string.Join(" | ", seen);
    }

    [Theory]
    // A click within one poll: the polled state never shows it, the events do; one click.
    [InlineData("+-0 0 0", "down | up | -")]
    // Two such clicks between two frames: two clicks.
    [InlineData("+-+-0 0", "down | up | down | up | -")]
    // A slow click: both say the same, one click.
    [InlineData("+1 1 1 -0 0", "down | up | -")]
    // The events a poll behind the window (they come over a connection of their own): still one click, not two.
    [InlineData("1 +1 1 0 -0", "down | up | -")]
    // The events a poll ahead: the press counts once, and no release is made up while the window catches up.
    [InlineData("+0 1 1 -1 0", "down | up | -")]
    // The polled state a poll behind on a click within one poll of the events.
    [InlineData("+-1 0 0", "down | up | -")]
    // A press the events never report (a touch the platform does not send as a button): the polled state counts it
    // once it has held for two polls, and its release likewise.
    [InlineData("1 1 1 0 0 0", "down | up | -")]
    // A polled press that lasts one poll and is never reported: not believed (the events would have said).
    [InlineData("1 0 0", "- | -")]
    public void Each_click_counts_once_whichever_witness_sees_it_first(string polls, string frames)
        => Assert.Equal(frames, Frames(polls, frames.Split(" | ").Length));
}
