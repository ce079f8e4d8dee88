namespace Hopline.Game.Platform.Ads;

/// <summary>Where the mediation network anchors an ad view such as the medium rectangle.</summary>
public enum MediationAdViewPosition
{
    TopLeft, TopCenter, TopRight, Centered, CenterLeft, CenterRight, BottomLeft, BottomCenter, BottomRight,
}
