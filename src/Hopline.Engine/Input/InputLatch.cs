using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>
/// Keeps every press a window saw between two frames. A window that is only read once a frame loses a click or a key
/// tap that starts and ends in between (a quick click, a touchpad tap, any click during a slow frame); a host that
/// polls its window every millisecond or two while it waits for the next frame tells the latch what each poll
/// brought, and the frame reads the latch instead.
/// The pointer's changes come out one a frame, in the order they happened, each at the place it happened: a click
/// inside one frame is a press on that frame (held) and a release on the next, as a scripted tap is, so a button
/// clicks once and the ball jumps once. Keys come out in order too; a key that went down again before its first press
/// was read waits for the next frame. The wheel's movement is summed.
/// </summary>
public sealed class InputLatch
{
    /// <summary>At most this many pointer changes (two clicks) and key presses wait; more are dropped.</summary>
    public const int MaxPointerChanges = 4, MaxKeyPresses = 8;

    private readonly IInputPoller poller;

    private readonly struct PointerChange
    {
        public readonly bool Down;
        public readonly Vector2 At;
        public PointerChange(bool down, Vector2 at) { Down = down; At = at; }
    }

    private readonly struct KeyPress
    {
        public readonly Keys Keys;
        public readonly bool Shift, Alt;
        public KeyPress(Keys keys, bool shift, bool alt) { Keys = keys; Shift = shift; Alt = alt; }
    }

    private readonly PointerChange[] changes = new PointerChange[MaxPointerChanges];
    private int changeFirst, changeCount;
    private readonly KeyPress[] presses = new KeyPress[MaxKeyPresses];
    private int pressFirst, pressCount;
    // The pointer as the last waiting change leaves it; a poll that sees it otherwise adds a change.
    private bool queuedHeld;
    private bool liveHeld;
    private Vector2 livePosition = new(-1, -1);
    private float wheel;

    public InputLatch(IInputPoller poller) => this.poller = poller;

    /// <summary>Polls the window now and keeps what it brought.</summary>
    public void Poll()
    {
        poller.Poll();
        poller.Report(this);
    }

    /// <summary>The window polled on its own (at the end of a drawn frame): keeps what that brought. Once per poll.</summary>
    public void Collect() => poller.Report(this);

    /// <summary>A poll saw <paramref name="keys"/> go down, with Shift or Alt held or not.</summary>
    public void KeyPressed(Keys keys, bool shift, bool alt)
    {
        if (keys == Keys.None || pressCount == MaxKeyPresses) return;
        presses[(pressFirst + pressCount) % MaxKeyPresses] = new KeyPress(keys, shift, alt);
        pressCount++;
    }

    /// <summary>A poll saw the pointer held or not, at a position in pixels from the bottom-left corner.</summary>
    public void Pointer(bool held, Vector2 position)
    {
        liveHeld = held;
        livePosition = position;
        if (held == queuedHeld || changeCount == MaxPointerChanges) return;
        changes[(changeFirst + changeCount) % MaxPointerChanges] = new PointerChange(held, position);
        changeCount++;
        queuedHeld = held;
    }

    /// <summary>A poll saw the wheel move (positive = away from the user).</summary>
    public void AddWheel(float amount) => wheel += amount;

    /// <summary>Gives the next frame its keys, pointer and wheel; Shift and Alt count as held when a key went down with them.</summary>
    public void Fill(ref InputFrame frame)
    {
        var keys = Keys.None;
        while (pressCount > 0)
        {
            var p = presses[pressFirst];
            if ((keys & p.Keys) != 0) break;
            keys |= p.Keys;
            frame.ShiftHeld |= p.Shift;
            frame.AltHeld |= p.Alt;
            pressFirst = (pressFirst + 1) % MaxKeyPresses;
            pressCount--;
        }
        frame.KeysDown |= keys;

        if (changeCount > 0)
        {
            var c = changes[changeFirst];
            changeFirst = (changeFirst + 1) % MaxPointerChanges;
            changeCount--;
            frame.PointerDown = c.Down;
            frame.PointerUp = !c.Down;
            frame.PointerHeld = c.Down;
            frame.PointerPosition = c.At;
        }
        else
        {
            frame.PointerDown = frame.PointerUp = false;
            frame.PointerHeld = liveHeld;
            frame.PointerPosition = livePosition;
        }
        frame.Wheel = wheel;
        wheel = 0f;
    }
}
