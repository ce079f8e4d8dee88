namespace Hopline.Game.Platform;

/// <summary>The vibration in use; the desktop host puts a gamepad rumble here.</summary>
public static class Haptics
{
    public static IVibration Service { get; set; } = new NoVibration();
}
