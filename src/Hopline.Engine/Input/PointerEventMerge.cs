using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>
/// Tells an <see cref="InputLatch"/> about the pointer's button from two witnesses: the platform's own button events
/// (every press and release, however quick) and the window library's polled state (only how the button stood at the
/// poll, so a press and release within one poll are not in it). The events come first, in order; the polled state
/// adds nothing they already said. Where the two disagree, the events may merely be a poll ahead of or behind the
/// window (they can come over a connection of their own), so the polled state is believed only once it has said the
/// same thing for <see cref="PollsBeforeBelieved"/> polls running: a press the events never report (a touch the
/// platform does not send as a button, one the events' filter turned away) still counts, a little later, and never
/// twice.
/// </summary>
public sealed class PointerEventMerge
{
    /// <summary>Polls in a row the polled state must disagree with the events before it is believed.</summary>
    public const int PollsBeforeBelieved = 2;

    private readonly InputLatch latch;
    private bool held;
    private int disagreed;

    public PointerEventMerge(InputLatch latch) => this.latch = latch;

    /// <summary>The platform saw the button go down (or up) at a position in pixels from the bottom-left corner.</summary>
    public void Event(bool down, Vector2 at)
    {
        held = down;
        disagreed = 0;
        latch.Pointer(down, at);
    }

    /// <summary>After a poll (and the events it brought): how the window library saw the button, and where the pointer is.</summary>
    public void Polled(bool polledHeld, Vector2 at)
    {
        if (polledHeld != held && ++disagreed >= PollsBeforeBelieved) held = polledHeld;
        if (polledHeld == held) disagreed = 0;
        latch.Pointer(held, at);
    }
}
