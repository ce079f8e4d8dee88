using System.Numerics;

namespace Hopline.Game.Platform.Ads;

/// <summary>Anchor positions as fractions of the free screen space (0 = left/top, 1 = right/bottom).</summary>
internal static class AdAnchors
{
    public static Vector2 Of(MediationBannerPosition p) => Nine((int)p);
    public static Vector2 Of(MediationAdViewPosition p) => Nine((int)p);

    // Both mediation enums list the nine anchors in the same order.
    private static Vector2 Nine(int i) => i switch
    {
        0 => new(0f, 0f), 1 => new(0.5f, 0f), 2 => new(1f, 0f),
        3 => new(0.5f, 0.5f), 4 => new(0f, 0.5f), 5 => new(1f, 0.5f),
        6 => new(0f, 1f), 7 => new(0.5f, 1f), _ => new(1f, 1f),
    };

    public static Vector2 Of(DirectAdPosition p) => p switch
    {
        DirectAdPosition.Top => new(0.5f, 0f),
        DirectAdPosition.Bottom => new(0.5f, 1f),
        DirectAdPosition.TopLeft => new(0f, 0f),
        DirectAdPosition.TopRight => new(1f, 0f),
        DirectAdPosition.BottomLeft => new(0f, 1f),
        DirectAdPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };
}
