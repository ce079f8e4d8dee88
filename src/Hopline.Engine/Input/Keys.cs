namespace Hopline.Engine.Input;

/// <summary>The keys the game reads, as flags of one frame's presses.</summary>
[Flags]
public enum Keys : uint
{
    None = 0,
    Space = 1 << 0,
    Escape = 1 << 1,
    Enter = 1 << 2,
    Tab = 1 << 3,
    Up = 1 << 4,
    Down = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    F11 = 1 << 8,
    /// <summary>Letter keys of the level run: R restarts, C and X place and remove a practice checkpoint.</summary>
    R = 1 << 16,
    C = 1 << 17,
    X = 1 << 18,
    /// <summary>A gamepad's back button (B): back on a panel, nothing in a run.</summary>
    Back = 1 << 19,
    /// <summary>A gamepad's Start: pauses a run, and on a panel works as Esc.</summary>
    Start = 1 << 20,
    /// <summary>W, a jump key by default beside Space and Up.</summary>
    W = 1 << 21,
    /// <summary>P, a pause key the player may choose.</summary>
    P = 1 << 22,
    /// <summary>Any other key of the keyboard (for "any key jumps").</summary>
    Other = 1 << 23,

    /// <summary>Every key the panels answer (move, press, back).</summary>
    Navigation = Space | Escape | Enter | Tab | Up | Down | Left | Right | Back | Start,
}
