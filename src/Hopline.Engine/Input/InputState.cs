using System.Numerics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Input;

/// <summary>The input of the current frame, sampled once at its start.</summary>
public static class InputState
{
    /// <summary>The input of one engine instance's current frame.</summary>
    internal sealed class State
    {
        internal InputFrame frame = new() { ScreenWidth = 1280, ScreenHeight = 720 };
        internal bool pointerConsumed, keysTaken;
        /// <summary>The keys that went down this frame, and those of them already used.</summary>
        internal Keys down, consumed;
        /// <summary>The scripted source made or sampled last (see <see cref="ScriptedInputSource.Current"/>).</summary>
        internal ScriptedInputSource scripted;
    }

    private static State S => EngineRuntime.Current.input;

    /// <summary>Space went down this frame and nothing on top (an ad, a panel) has taken it.</summary>
    public static bool SpaceDown => KeyDown(Keys.Space);
    /// <summary>Esc went down this frame and nothing on top has taken it.</summary>
    public static bool EscapeDown => KeyDown(Keys.Escape);
    public static bool PointerDown => S.frame.PointerDown;
    public static bool PointerUp => S.frame.PointerUp;
    public static bool PointerHeld => S.frame.PointerHeld;
    public static Vector2 PointerPosition => S.frame.PointerPosition;
    public static float Wheel => S.frame.Wheel;
    public static int ScreenWidth => S.frame.ScreenWidth;
    public static int ScreenHeight => S.frame.ScreenHeight;

    /// <summary>True when every key of <paramref name="key"/> went down this frame and none was taken.</summary>
    public static bool KeyDown(Keys key)
    {
        var s = S;
        return key != Keys.None && !s.keysTaken && (s.down & ~s.consumed & key) == key;
    }

    /// <summary>True when any key of <paramref name="keys"/> went down this frame and was not taken.</summary>
    public static bool AnyKeyDown(Keys keys)
    {
        var s = S;
        return !s.keysTaken && (s.down & ~s.consumed & keys) != 0;
    }

    /// <summary>The keys that went down this frame, taken or not.</summary>
    public static Keys KeysPressed => S.down;
    public static bool ShiftHeld => S.frame.ShiftHeld;
    public static bool AltHeld => S.frame.AltHeld;
    /// <summary>Marks some keys of this frame as used (the window took F11), so nothing else reacts to them.</summary>
    public static void ConsumeKeys(Keys keys) => S.consumed |= keys;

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
        s.down = f.KeysDown;
        s.consumed = Keys.None;
        s.pointerConsumed = false;
        s.keysTaken = false;
    }
}
