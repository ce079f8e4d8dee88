namespace Hopline.Game.Platform.Device;

/// <summary>Whether the device can reach the internet, as the operating system reports it.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
