namespace Hopline.Game.Platform.Device;

/// <summary>The device facts and actions the ad layer needs from the operating system.</summary>
public interface IDeviceInfo
{
    NetworkReachability InternetReachability { get; }
    /// <summary>Total system memory in megabytes.</summary>
    int SystemMemorySizeMB { get; }
    /// <summary>Starts an echo to <paramref name="address"/> at once.</summary>
    IPing CreatePing(string address);
    /// <summary>The app's package identifier.</summary>
    string AppIdentifier { get; }
}
