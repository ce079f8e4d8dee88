namespace Hopline.Game.Platform;

/// <summary>The device's vibration: one default short buzz. Never fails.</summary>
public interface IVibration
{
    void Vibrate();
}
