using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>The input of the current frame, sampled once at its start.</summary>
public static class InputState
{
    private static InputFrame frame = new() { screenWidth = 1280, screenHeight = 720 };

    public static bool SpaceDown => frame.spaceDown && !keysTaken;
    public static bool EscapeDown => frame.escapeDown && !keysTaken;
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

    /// <summary>The keys of this frame went to an overlay on top (<see cref="InputOverlays"/>): nobody else sees them.</summary>
    public static bool KeysTaken => keysTaken;
    public static void TakeKeys() => keysTaken = true;

    private static bool keysTaken;

    public static InputFrame Current => frame;

    /// <summary>Tells a scripted input source that the game scene has started: script times count from this frame. No effect on live input.</summary>
    public static void MarkSceneStart() => ScriptedInputSource.Current?.MarkSceneStart();

    internal static void Set(InputFrame f)
    {
        frame = f;
        PointerConsumed = false;
        keysTaken = false;
    }

    internal static void Reset() => Set(new InputFrame { screenWidth = 1280, screenHeight = 720 });
}
