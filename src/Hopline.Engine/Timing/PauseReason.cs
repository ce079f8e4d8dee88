namespace Hopline.Engine.Timing;

/// <summary>Why the app is in the background. It stands still while any of them holds.</summary>
[Flags]
public enum PauseReason
{
    None = 0,
    /// <summary>The window is minimised (a phone's home button).</summary>
    WindowMinimised = 1,
    /// <summary>A full-screen ad covers the game (on a phone, the ad's own screen).</summary>
    FullScreenAd = 2,
}
