using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>What a host reports for one frame: presses that went down since the last frame, the pointer, the screen.</summary>
public struct InputFrame
{
    public bool spaceDown;
    public bool escapeDown;
    /// <summary>Other keys that went down (space and Esc may be given here too).</summary>
    public Keys keysDown;
    /// <summary>A Shift key is held (Shift+Tab goes back).</summary>
    public bool shiftHeld;
    /// <summary>An Alt key is held (Alt+Enter is the window's, never a button press).</summary>
    public bool altHeld;
    /// <summary>The primary pointer (mouse button or touch) went down.</summary>
    public bool pointerDown;
    /// <summary>The primary pointer went up.</summary>
    public bool pointerUp;
    /// <summary>The primary pointer is held.</summary>
    public bool pointerHeld;
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 pointerPosition;
    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float wheel;
    public int screenWidth;
    public int screenHeight;
}
