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

    public RaylibInputSource()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Reads the input raylib gathered at the end of the previous frame (once per frame).</summary>
    public InputFrame Sample()
    {
        bool space = Raylib.IsKeyPressed(KeyboardKey.Space);
        bool escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        for (int key; (key = Raylib.GetKeyPressed()) != 0;)
        {
            if (key == (int)KeyboardKey.Space) space = true;
            else if (key == (int)KeyboardKey.Escape) escape = true;
        }

        int touches = Raylib.GetTouchPointCount();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left) || (held && !wasHeld);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left) || (!held && wasHeld);
        wasHeld = held;

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Vector2 p = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return new InputFrame
        {
            spaceDown = space,
            escapeDown = escape,
            pointerDown = down,
            pointerUp = up,
            pointerHeld = held,
            pointerPosition = new Vector2(p.X, height - p.Y),
            wheel = Raylib.GetMouseWheelMove(),
            screenWidth = width,
            screenHeight = height,
        };
    }
}
