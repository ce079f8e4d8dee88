namespace Hopline.Game.Platform.Ads;

/// <summary>Where the mediation network anchors a banner.</summary>
public enum MediationBannerPosition
{
    TopLeft, TopCenter, TopRight, Centered, CenterLeft, CenterRight, BottomLeft, BottomCenter, BottomRight,
}
