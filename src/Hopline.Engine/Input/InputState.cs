using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>What a host reports for one frame: presses that went down since the last frame, the pointer, the screen.</summary>
public struct InputFrame
{
    public bool spaceDown;
    public bool escapeDown;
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

/// <summary>Gives the frame loop its input once per frame.</summary>
public interface IInputSource
{
    InputFrame Sample();
}

/// <summary>A source with no input at all, at a fixed resolution.</summary>
public sealed class NullInputSource : IInputSource
{
    public int Width = 1280, Height = 720;
    public InputFrame Sample() => new() { screenWidth = Width, screenHeight = Height, pointerPosition = new Vector2(-1, -1) };
}

/// <summary>The input of the current frame, sampled once at its start.</summary>
public static class InputState
{
    private static InputFrame frame = new() { screenWidth = 1280, screenHeight = 720 };

    public static bool SpaceDown => frame.spaceDown;
    public static bool EscapeDown => frame.escapeDown;
    public static bool PointerDown => frame.pointerDown;
    public static bool PointerUp => frame.pointerUp;
    public static bool PointerHeld => frame.pointerHeld;
    public static Vector2 PointerPosition => frame.pointerPosition;
    public static float Wheel => frame.wheel;
    public static int ScreenWidth => frame.screenWidth;
    public static int ScreenHeight => frame.screenHeight;

    /// <summary>Marks the press of this frame as used (a UI control took it), so nothing else reacts to it.</summary>
    public static bool PointerConsumed { get; private set; }
    public static void ConsumePointer() => PointerConsumed = true;

    public static InputFrame Current => frame;

    /// <summary>Tells a scripted input source that the game scene has started: script times count from this frame. No effect on live input.</summary>
    public static void MarkSceneStart() => ScriptedInputSource.Current?.MarkSceneStart();

    internal static void Set(InputFrame f)
    {
        frame = f;
        PointerConsumed = false;
    }

    internal static void Reset() => Set(new InputFrame { screenWidth = 1280, screenHeight = 720 });
}
