namespace Hopline.Engine.Input;

/// <summary>A gamepad's buttons by their place (the bottom face button is A on most pads, Cross on others).</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    FaceDown = 1 << 0,
    FaceRight = 1 << 1,
    FaceLeft = 1 << 2,
    FaceUp = 1 << 3,
    DpadUp = 1 << 4,
    DpadDown = 1 << 5,
    DpadLeft = 1 << 6,
    DpadRight = 1 << 7,
    Start = 1 << 8,
}
