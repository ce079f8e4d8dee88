using System.Numerics;
using Hopline.Engine.Input;

namespace Hopline.Game.Tests.Menus;

/// <summary>A mouse for menu tests: each click is a press frame and a release frame at a point given from the top-left.</summary>
public sealed class MenuPointer : IInputSource
{
    private readonly Queue<InputFrame> pending = new();
    private Vector2 rest = new(-1, -1);
    public int Width = 1280, Height = 720;

    public void Click(Vector2 topLeft)
    {
        var p = Flip(topLeft);
        pending.Enqueue(Frame(p, down: true, held: true));
        pending.Enqueue(Frame(p, up: true));
        rest = p;
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        var a = Flip(from);
        var b = Flip(to);
        pending.Enqueue(Frame(a, down: true, held: true));
        for (int i = 1; i <= steps; i++) pending.Enqueue(Frame(Vector2.Lerp(a, b, i / (float)steps), held: true));
        pending.Enqueue(Frame(b, up: true));
        rest = b;
    }

    /// <summary>Wheel notches at a point: positive scrolls up, as a mouse wheel rolled away from the player.</summary>
    public void Wheel(Vector2 topLeft, float notches)
    {
        var f = Frame(Flip(topLeft));
        f.wheel = notches;
        pending.Enqueue(f);
        rest = f.pointerPosition;
    }

    public void Escape()
    {
        var f = Frame(rest);
        f.escapeDown = true;
        pending.Enqueue(f);
    }

    public bool Idle => pending.Count == 0;

    public InputFrame Sample() => pending.Count > 0 ? pending.Dequeue() : Frame(rest);

    private Vector2 Flip(Vector2 topLeft) => new(topLeft.X, Height - topLeft.Y);

    private InputFrame Frame(Vector2 p, bool down = false, bool up = false, bool held = false) => new()
    {
        screenWidth = Width, screenHeight = Height, pointerPosition = p,
        pointerDown = down, pointerUp = up, pointerHeld = held,
    };
}
