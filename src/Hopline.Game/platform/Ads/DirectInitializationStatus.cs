namespace Hopline.Game.Platform.Ads;

/// <summary>What the direct network reports when its start-up completes (the game does not read it).</summary>
public sealed class DirectInitializationStatus
{
    public bool Ready { get; }
    public DirectInitializationStatus(bool ready) { Ready = ready; }
}
