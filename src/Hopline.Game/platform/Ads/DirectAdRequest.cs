namespace Hopline.Game.Platform.Ads;

/// <summary>An ad request of the direct network (the game always sends an empty one).</summary>
public sealed class DirectAdRequest
{
    public static DirectAdRequest Empty() => new();
}
