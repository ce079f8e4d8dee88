namespace Hopline.Game.Platform;

/// <summary>Screen orientation passed along with app-open ad loads.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
