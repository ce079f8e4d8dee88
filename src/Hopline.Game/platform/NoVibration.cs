namespace Hopline.Game.Platform;

/// <summary>No vibration at all (headless runs, desktops without a gamepad).</summary>
public sealed class NoVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
