namespace Hopline.Game.Platform.Device;

/// <summary>Wall-clock time, replaceable so ad freshness can be checked without waiting hours.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
