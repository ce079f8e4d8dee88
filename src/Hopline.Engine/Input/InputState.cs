using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Input;

/// <summary>The input of the current frame, sampled once at its start.</summary>
public static class InputState
{
    /// <summary>The input of one engine instance's current frame.</summary>
    internal sealed class State
    {
        internal InputFrame frame = new() { screenWidth = 1280, screenHeight = 720 };
        internal bool pointerConsumed, keysTaken;
        /// <summary>The scripted source made or sampled last (see <see cref="ScriptedInputSource.Current"/>).</summary>
        internal ScriptedInputSource scripted;
    }

    private static State S => EngineRuntime.Current.input;

    public static bool SpaceDown => S.frame.spaceDown && !S.keysTaken;
    public static bool EscapeDown => S.frame.escapeDown && !S.keysTaken;
    public static bool PointerDown => S.frame.pointerDown;
    public static bool PointerUp => S.frame.pointerUp;
    public static bool PointerHeld => S.frame.pointerHeld;
    public static Vector2 PointerPosition => S.frame.pointerPosition;
    public static float Wheel => S.frame.wheel;
    public static int ScreenWidth => S.frame.screenWidth;
    public static int ScreenHeight => S.frame.screenHeight;

    /// <summary>Marks the press of this frame as used (a UI control took it), so nothing else reacts to it.</summary>
    public static bool PointerConsumed { get => S.pointerConsumed; private set => S.pointerConsumed = value; }
    public static void ConsumePointer() => PointerConsumed = true;

    /// <summary>The keys of this frame went to an overlay on top (<see cref="InputOverlays"/>): nobody else sees them.</summary>
    public static bool KeysTaken => S.keysTaken;
    public static void TakeKeys() => S.keysTaken = true;

    public static InputFrame Current => S.frame;

    /// <summary>Tells a scripted input source that the game scene has started: script times count from this frame. No effect on live input.</summary>
    public static void MarkSceneStart() => S.scripted?.MarkSceneStart();

    internal static void Set(InputFrame f)
    {
        var s = S;
        s.frame = f;
        s.pointerConsumed = false;
        s.keysTaken = false;
    }
}
