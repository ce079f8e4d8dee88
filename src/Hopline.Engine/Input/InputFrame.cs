using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>What a host reports for one frame: presses that went down since the last frame, the pointer, the screen.</summary>
public struct InputFrame
{
    /// <summary>The keys that went down (Space and Esc among them): the one place a frame's key presses are kept.</summary>
    public Keys KeysDown;
    /// <summary>A Shift key is held (Shift+Tab goes back).</summary>
    public bool ShiftHeld;
    /// <summary>An Alt key is held (Alt+Enter is the window's, never a button press).</summary>
    public bool AltHeld;
    /// <summary>The primary pointer (mouse button or touch) went down.</summary>
    public bool PointerDown;
    /// <summary>The primary pointer went up.</summary>
    public bool PointerUp;
    /// <summary>The primary pointer is held.</summary>
    public bool PointerHeld;
    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 PointerPosition;
    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float Wheel;
    public int ScreenWidth;
    public int ScreenHeight;
}
