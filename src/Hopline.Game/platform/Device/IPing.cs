namespace Hopline.Game.Platform.Device;

/// <summary>One ICMP echo to an address, polled from the main thread.</summary>
public interface IPing
{
    string Address { get; }
    /// <summary>True once an echo reply came back. A ping that fails or gets no reply never becomes done.</summary>
    bool IsDone { get; }
    /// <summary>Round-trip time in milliseconds, or -1 while not done.</summary>
    int Time { get; }
}
