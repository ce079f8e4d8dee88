namespace Hopline.Game.Platform.Device;

/// <summary>The device and clock in use; tests put fakes here.</summary>
public static class DeviceServices
{
    /// <summary>The operating system's answers by default.</summary>
    public static IDeviceInfo Current { get; set; } = new SystemDeviceInfo();

    /// <summary>UTC time source for ad freshness.</summary>
    public static IClock Clock { get; set; } = SystemClock.Instance;

    /// <summary>Back to the real device and clock.</summary>
    public static void Reset()
    {
        Current = new SystemDeviceInfo();
        Clock = SystemClock.Instance;
    }
}
