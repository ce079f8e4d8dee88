using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>
/// What a gamepad's presses mean as the game's keys: the bottom face button is Space (a jump, or the focused button
/// on a panel), the right one Back, Start pauses, the D-pad and the left stick move the focus as the arrows do, and
/// the left and top face buttons place and remove a practice checkpoint (C and X). The stick counts as a press when
/// it crosses most of its way out, and again only after it came back near the middle.
/// </summary>
public sealed class GamepadMap
{
    public const float PushedOut = 0.6f, BackIn = 0.3f;

    private bool stickOut;

    public static Keys Buttons(GamepadButtons pressed)
    {
        var k = Keys.None;
        if ((pressed & GamepadButtons.FaceDown) != 0) k |= Keys.Space;
        if ((pressed & GamepadButtons.FaceRight) != 0) k |= Keys.Back;
        if ((pressed & GamepadButtons.FaceLeft) != 0) k |= Keys.C;
        if ((pressed & GamepadButtons.FaceUp) != 0) k |= Keys.X;
        if ((pressed & GamepadButtons.Start) != 0) k |= Keys.Start;
        if ((pressed & GamepadButtons.DpadUp) != 0) k |= Keys.Up;
        if ((pressed & GamepadButtons.DpadDown) != 0) k |= Keys.Down;
        if ((pressed & GamepadButtons.DpadLeft) != 0) k |= Keys.Left;
        if ((pressed & GamepadButtons.DpadRight) != 0) k |= Keys.Right;
        return k;
    }

    /// <summary>The arrow a stick at <paramref name="stick"/> (x right, y down, -1..1) presses this frame, if any.</summary>
    public Keys Stick(Vector2 stick)
    {
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        float far = MathF.Max(ax, ay);
        if (stickOut)
        {
            if (far < BackIn) stickOut = false;
            return Keys.None;
        }
        if (far < PushedOut) return Keys.None;
        stickOut = true;
        if (ax >= ay) return stick.X > 0 ? Keys.Right : Keys.Left;
        return stick.Y > 0 ? Keys.Down : Keys.Up;
    }
}
