namespace Hopline.Game.Platform;

/// <summary>Where the direct network anchors a banner view.</summary>
public enum DirectAdPosition
{
    Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center,
}
