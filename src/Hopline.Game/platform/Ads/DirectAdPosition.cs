namespace Hopline.Game.Platform.Ads;

/// <summary>Where the direct network anchors a banner view.</summary>
public enum DirectAdPosition
{
    Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center,
}
