using System.Numerics;
using Hopline.Engine.Input;

namespace Hopline.TestSupport;

/// <summary>
/// A mouse (or finger) for tests, in window pixels from the top-left, as layouts and players see the screen.
/// Gestures (<see cref="Click"/>, <see cref="TapAt"/>, <see cref="Drag"/>, <see cref="Scroll"/>, <see cref="Escape"/>)
/// queue one input frame each; once they are used up, the hand-set state (<see cref="Position"/>, <see cref="Down"/>,
/// <see cref="Up"/>, <see cref="Held"/>, <see cref="Wheel"/>) is what the frame sees, its one-frame parts (went down,
/// went up, wheel) cleared after each frame.
/// </summary>
public sealed class TestPointer : IInputSource
{
    private readonly Queue<InputFrame> pending = new();

    public int Width = 1280, Height = 720;
    /// <summary>Where the pointer rests, from the top-left; a negative X means off the window.</summary>
    public Vector2 Position = new(-1, -1);
    public bool Down, Up, Held;
    public float Wheel;

    /// <summary>A mouse click: pressed on one frame, released on the next, and the pointer stays there.</summary>
    public void Click(Vector2 topLeft)
    {
        pending.Enqueue(Frame(topLeft, down: true, held: true));
        pending.Enqueue(Frame(topLeft, up: true));
        Position = topLeft;
    }

    /// <summary>A touch: pressed on the next frame, and gone after it (no release frame, no pointer left behind).</summary>
    public void TapAt(Vector2 topLeft) => pending.Enqueue(Frame(topLeft, down: true, held: true));

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        pending.Enqueue(Frame(from, down: true, held: true));
        for (int i = 1; i <= steps; i++) pending.Enqueue(Frame(Vector2.Lerp(from, to, i / (float)steps), held: true));
        pending.Enqueue(Frame(to, up: true));
        Position = to;
    }

    /// <summary>Wheel notches at a point: positive scrolls up, as a mouse wheel rolled away from the player.</summary>
    public void Scroll(Vector2 topLeft, float notches)
    {
        var f = Frame(topLeft);
        f.Wheel = notches;
        pending.Enqueue(f);
        Position = topLeft;
    }

    public void Escape()
    {
        var f = Frame(Position);
        f.KeysDown |= Keys.Escape;
        pending.Enqueue(f);
    }

    /// <summary>The space bar, pressed on the next frame.</summary>
    public void Space()
    {
        var f = Frame(Position);
        f.KeysDown |= Keys.Space;
        pending.Enqueue(f);
    }

    /// <summary>Keys go down for one frame (with Shift or Alt held when asked), the pointer staying where it is.</summary>
    public void Key(Keys keys, bool shift = false, bool alt = false)
    {
        var f = Frame(Position);
        f.KeysDown = keys;
        f.ShiftHeld = shift;
        f.AltHeld = alt;
        pending.Enqueue(f);
    }

    /// <summary>Whether every queued gesture has been seen.</summary>
    public bool Idle => pending.Count == 0;

    public InputFrame Sample()
    {
        if (pending.Count > 0)
        {
            var queued = pending.Dequeue();
            queued.ScreenWidth = Width;
            queued.ScreenHeight = Height;
            queued.PointerPosition = Flip(queued.PointerPosition);
            return queued;
        }
        var f = Frame(Position, Down, Up, Held);
        f.Wheel = Wheel;
        f.PointerPosition = Flip(f.PointerPosition);
        Down = Up = false;
        Wheel = 0;
        return f;
    }

    // Queued frames keep their point from the top-left until sampled, so a screen resized in between still flips right.
    private Vector2 Flip(Vector2 topLeft) => topLeft.X < 0 ? new Vector2(-1, -1) : new Vector2(topLeft.X, Height - topLeft.Y);

    private InputFrame Frame(Vector2 topLeft, bool down = false, bool up = false, bool held = false) => new()
    {
        ScreenWidth = Width, ScreenHeight = Height, PointerPosition = topLeft,
        PointerDown = down, PointerUp = up, PointerHeld = held,
    };
}
