using System.Numerics;
using Hopline.Engine.Input;
using Raylib_cs;

namespace Hopline.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and touch input for the frame loop. Raylib keeps only the state of its last poll, so a
/// click or key tap that starts and ends between two frames would be lost; the host polls the window every millisecond
/// or two while it waits for the next frame (<see cref="Poll"/>), and after the poll at the end of a drawn frame
/// (<see cref="Collect"/>), and an <see cref="InputLatch"/> keeps every press for the frame that follows. Create it
/// after the window opens: it takes Escape away from raylib's close-window default so the game gets it as its back key.
/// A press and release of the button within one poll are in no poll's state at all: where the platform's own button
/// events can be read (<see cref="ButtonEvents"/>), they are, and raylib's state only fills in what they miss.
/// </summary>
public sealed class RaylibInputSource : IInputSource, IInputPoller, IDisposable
{
    private readonly InputLatch latch;
    private readonly IButtonEvents buttonEvents;
    private readonly PointerEventMerge merge;
    private readonly List<ButtonEvent> events = new();
    private readonly GamepadMap gamepad = new();
    private const int Pad = 0;

    private static readonly (GamepadButton button, GamepadButtons flag)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, GamepadButtons.FaceDown), (GamepadButton.RightFaceRight, GamepadButtons.FaceRight),
        (GamepadButton.RightFaceLeft, GamepadButtons.FaceLeft), (GamepadButton.RightFaceUp, GamepadButtons.FaceUp),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
    };

    /// <summary>The first gamepad's presses of this frame, as the game's keys (nothing without a gamepad).</summary>
    private Keys GamepadKeys()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return Keys.None;
        var pressed = GamepadButtons.None;
        for (int i = 0; i < PadButtons.Length; i++)
            if (Raylib.IsGamepadButtonPressed(Pad, PadButtons[i].button)) pressed |= PadButtons[i].flag;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        return GamepadMap.Buttons(pressed) | gamepad.Stick(stick);
    }

    private static readonly (KeyboardKey key, Keys flag)[] Mapped =
    {
        (KeyboardKey.Space, Keys.Space), (KeyboardKey.Escape, Keys.Escape),
        (KeyboardKey.Enter, Keys.Enter), (KeyboardKey.KpEnter, Keys.Enter), (KeyboardKey.Tab, Keys.Tab),
        (KeyboardKey.Up, Keys.Up), (KeyboardKey.Down, Keys.Down), (KeyboardKey.Left, Keys.Left), (KeyboardKey.Right, Keys.Right),
        (KeyboardKey.F11, Keys.F11),
        (KeyboardKey.R, Keys.R), (KeyboardKey.C, Keys.C), (KeyboardKey.X, Keys.X),
        (KeyboardKey.W, Keys.W), (KeyboardKey.P, Keys.P),
    };

    private static Keys Flag(int key)
    {
        for (int i = 0; i < Mapped.Length; i++)
            if ((int)Mapped[i].key == key) return Mapped[i].flag;
        // Shift, Alt and the other modifiers are held with a key, never a key of their own.
        return key >= (int)KeyboardKey.LeftShift && key <= (int)KeyboardKey.KeyboardMenu ? Keys.None : Keys.Other;
    }

    public RaylibInputSource()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        latch = new InputLatch(this);
        buttonEvents = ButtonEvents.Open();
        if (buttonEvents != null) merge = new PointerEventMerge(latch);
        latch.Collect();
    }

    /// <summary>Lets go of the platform's button events (before the window closes).</summary>
    public void Dispose() => buttonEvents?.Dispose();

    /// <summary>Polls the window now and keeps what it brought (between frames).</summary>
    public void Poll() => latch.Poll();

    /// <summary>Raylib polled on its own (EndDrawing, PollInputEvents): keeps what that brought. Once after each such poll.</summary>
    public void Collect() => latch.Collect();

    void IInputPoller.Poll() => Raylib.PollInputEvents();

    void IInputPoller.Report(InputLatch into)
    {
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var queued = Keys.None;
        for (int key; (key = Raylib.GetKeyPressed()) != 0;)
        {
            var flag = Flag(key);
            queued |= flag;
            into.KeyPressed(flag, shift, alt);
        }
        // The queue has every press; the state check is kept for a press the queue did not hold.
        var pressed = Keys.None;
        for (int i = 0; i < Mapped.Length; i++)
            if (Raylib.IsKeyPressed(Mapped[i].key)) pressed |= Mapped[i].flag;
        into.KeyPressed(pressed & ~queued, shift, alt);
        into.KeyPressed(GamepadKeys(), false, false);

        int touches = Raylib.GetTouchPointCount();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        Vector2 p = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // Raylib gives the pointer in points; the platform's events come in the window's pixels.
        int height = WindowScale.Points.Height;
        if (merge == null) into.Pointer(held, new Vector2(p.X, height - p.Y));
        else
        {
            events.Clear();
            buttonEvents.Drain(events);
            float perPixel = 1f / WindowScale.Factor;
            foreach (var e in events) merge.Event(e.Down, new Vector2(e.X * perPixel, height - e.Y * perPixel));
            merge.Polled(held, new Vector2(p.X, height - p.Y));
        }
        into.AddWheel(Raylib.GetMouseWheelMove());
    }

    /// <summary>What the window gathered since the last frame (once per frame).</summary>
    public InputFrame Sample()
    {
        var (width, height) = WindowScale.Points;
        var f = new InputFrame
        {
            ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            ScreenWidth = width,
            ScreenHeight = height,
        };
        latch.Fill(ref f);
        return f;
    }
}
