using System.Numerics;
using Hopline.Engine.Input;
using Raylib_cs;

namespace Hopline.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and touch input for the frame loop. A key pressed and released between two frames is
/// invisible to state polling, so presses also come from raylib's key queue. Create it after the window opens: it
/// takes Escape away from raylib's close-window default so the game gets it as its back key.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private bool wasHeld;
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
    };

    private static Keys Flag(int key)
    {
        for (int i = 0; i < Mapped.Length; i++)
            if ((int)Mapped[i].key == key) return Mapped[i].flag;
        return Keys.None;
    }

    public RaylibInputSource()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Reads the input raylib gathered at the end of the previous frame (once per frame).</summary>
    public InputFrame Sample()
    {
        var keys = Keys.None;
        for (int i = 0; i < Mapped.Length; i++)
            if (Raylib.IsKeyPressed(Mapped[i].key)) keys |= Mapped[i].flag;
        for (int key; (key = Raylib.GetKeyPressed()) != 0;) keys |= Flag(key);
        keys |= GamepadKeys();

        int touches = Raylib.GetTouchPointCount();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left) || (held && !wasHeld);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!held && wasHeld);
        wasHeld = held;

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Vector2 p = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return new InputFrame
        {
            SpaceDown = (keys & Keys.Space) != 0,
            EscapeDown = (keys & Keys.Escape) != 0,
            KeysDown = keys,
            ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            PointerDown = down,
            PointerUp = up,
            PointerHeld = held,
            PointerPosition = new Vector2(p.X, height - p.Y),
            Wheel = Raylib.GetMouseWheelMove(),
            ScreenWidth = width,
            ScreenHeight = height,
        };
    }
}
