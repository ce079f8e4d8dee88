using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Motion;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>
/// The one place a press becomes a jump. A jump is a jump key going down (Space, Up and W, or the keys the player
/// chose; every key but the pause, back, restart and window keys with "any key jumps") or a press of the pointer on
/// the level: anywhere but the top tenth of the screen and the right tenth (the left tenth for a left-handed
/// player), which belong to the HUD. The ball jumps through <see cref="Step"/>, the start card starts on
/// <see cref="StartPressed"/>, a watched clear takes the player's jumps away with <see cref="WithoutJumps"/>, and the
/// bots press <see cref="KeyToPress"/> or tap <see cref="TapPoint"/>. The settings are read where they act (see
/// <see cref="Assists"/>), so a change in the accessibility panel counts from the next press.
/// </summary>
public sealed class JumpAction
{
    /// <summary>The keys that are never a jump, even with "any key jumps": Esc and a gamepad's Start and Back, F11 (the
    /// window's) and R (restart); the chosen pause key is added to them.</summary>
    public const Keys NeverJumps = Keys.Escape | Keys.Start | Keys.Back | Keys.F11 | Keys.R;

    /// <summary>The keys that jump now.</summary>
    public static Keys JumpKeys => Assists.AnyKeyJumps ? ~(NeverJumps | Assists.PauseKey) : Assists.JumpKeys;

    /// <summary>The one key a bot presses for a jump: Space while it jumps, else the first chosen jump key.</summary>
    public static Keys KeyToPress
    {
        get
        {
            var keys = JumpKeys;
            if ((keys & Keys.Space) != 0) return Keys.Space;
            return (Keys)((uint)keys & (uint)-(int)(uint)keys);
        }
    }

    /// <summary>True when a press at <paramref name="p"/> (pixels from the bottom-left) is on the level and may jump:
    /// outside the top tenth and the right tenth of the screen, or the left tenth for a left-handed player.</summary>
    public static bool InZone(Vector2 p, int width, int height)
    {
        if (p.Y > 0.9f * height) return false;
        return Assists.LeftHanded ? p.X >= 0.1f * width : p.X <= 0.9f * width;
    }

    /// <summary>Where a bot taps for a jump: the middle of the screen, which is always on the level.</summary>
    public static Vector2 TapPoint(int width, int height) => new(width * 0.5f, height * 0.5f);

    /// <summary>A jump key went down this frame and nothing on top took it.</summary>
    public static bool KeyPressed() => InputState.AnyKeyDown(JumpKeys);

    /// <summary>The pointer went down on the level this frame and no UI control took it.</summary>
    public static bool PointerPressed()
    {
        if (!InputState.PointerDown || InputState.PointerConsumed) return false;
        if (!InZone(InputState.PointerPosition, InputState.ScreenWidth, InputState.ScreenHeight)) return false;
        var pause = LevelManager.Instance?.pausePanel;
        return pause == null || !pause.ActiveInHierarchy;
    }

    /// <summary>This frame holds a jump press (a key or the pointer) that nothing else took.</summary>
    public static bool Pressed() => KeyPressed() || PointerPressed();

    /// <summary>The start card's press: Space (its hint says so) or a jump key. A click on the card is its button's.</summary>
    public static bool StartPressed() => InputState.SpaceDown || KeyPressed();

    /// <summary>The frame without the player's presses that would start the run or jump: Space, the jump keys, and the
    /// pointer on the level (a press on the HUD's strip stays). A watched clear plays its own presses instead.</summary>
    public static InputFrame WithoutJumps(InputFrame f)
    {
        if (InZone(f.PointerPosition, f.ScreenWidth, f.ScreenHeight)) f.PointerDown = f.PointerHeld = f.PointerUp = false;
        f.KeysDown &= ~(Keys.Space | JumpKeys);
        return f;
    }

    // The jump buffer assist: an airborne press is kept for a moment and jumps on the landing that follows.
    private float bufferedFor = -1f;

    /// <summary>Once a frame in a run: jumps the ball on this frame's press when it can, or on a landing just after an
    /// airborne press when the jump buffer is on. <paramref name="jumping"/> runs just before each jump.</summary>
    public void Step(CharacterController2D controller, Action jumping)
    {
        bool pressed = Pressed();
        if (pressed && controller.CanJump) Jump(controller, jumping);
        Buffer(pressed, controller, jumping);
    }

    private void Buffer(bool pressed, CharacterController2D controller, Action jumping)
    {
        if (!Assists.JumpBuffer) { bufferedFor = -1f; return; }
        if (pressed)
        {
            // A press that jumped is used; one in the air waits for the ground.
            bufferedFor = controller.CanJump ? -1f : 0f;
            return;
        }
        if (bufferedFor < 0f) return;
        bufferedFor += Time.DeltaTime;
        if (bufferedFor > Assists.BufferSeconds + 1e-4f) { bufferedFor = -1f; return; }
        if (!controller.CanJump) return;
        bufferedFor = -1f;
        Jump(controller, jumping);
    }

    private static void Jump(CharacterController2D controller, Action jumping)
    {
        jumping?.Invoke();
        controller.Jump();
    }
}
