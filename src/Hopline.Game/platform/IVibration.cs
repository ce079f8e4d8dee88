namespace Hopline.Game.Platform;

/// <summary>The device's vibration: one default short buzz. Never fails.</summary>
public interface IVibration
{
    void Vibrate();
}

/// <summary>No vibration at all (headless runs, desktops without a gamepad).</summary>
public sealed class NoVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

/// <summary>The vibration in use; the desktop host puts a gamepad rumble here.</summary>
public static class Haptics
{
    public static IVibration Service { get; set; } = new NoVibration();
}
