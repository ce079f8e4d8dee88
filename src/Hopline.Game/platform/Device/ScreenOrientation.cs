namespace Hopline.Game.Platform.Device;

/// <summary>Screen orientation passed along with app-open ad loads.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
