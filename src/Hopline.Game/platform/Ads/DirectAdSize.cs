namespace Hopline.Game.Platform.Ads;

/// <summary>A direct-network banner size in reference pixels (at 720 px of screen height).</summary>
public readonly record struct DirectAdSize(int Width, int Height)
{
    public static readonly DirectAdSize Banner = new(320, 50);
    public static readonly DirectAdSize MediumRectangle = new(300, 250);

    /// <summary>The anchored adaptive banner for a landscape screen: the given width, a height that suits it.</summary>
    public static DirectAdSize GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        int w = Math.Max(32, width);
        return new DirectAdSize(w, Math.Clamp((int)MathF.Round(w * 0.15f), 50, 90));
    }
}
