using Hopline.Engine.Diagnostics;
using Raylib_cs;

namespace Hopline.Desktop.Platform;

/// <summary>
/// The desktop's vibration: a short rumble on the first connected gamepad, nothing without one. Raylib's desktop
/// build may not drive rumble motors at all (it then says so on its own log, which is kept quiet here); a call that
/// fails turns the rumble off for the rest of the run instead of failing the game.
/// </summary>
public sealed class GamepadVibration : IVibration
{
    private const int Gamepad = 0;
    private const float Strength = 0.6f;
    private const float Seconds = 0.15f;
    private bool broken;

    public void Vibrate()
    {
        if (broken) return;
        try
        {
            if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Gamepad)) return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(Gamepad, Strength, Strength, Seconds);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch (Exception ex)
        {
            broken = true;
            Log.Warning("Gamepad rumble is not available (" + ex.GetType().Name + "); the game goes on without it.");
        }
    }
}
