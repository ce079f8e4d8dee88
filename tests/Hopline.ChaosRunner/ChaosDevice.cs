using Hopline.Engine.Timing;

namespace Hopline.ChaosRunner;

/// <summary>
/// The device a chaos session plays on: online or not as its seed says, pings that answer after a tenth of a second of
/// play, and a wall clock that follows the game's own clock, so that a session plays the same every time.
/// </summary>
internal sealed class ChaosDevice : IDeviceInfo, IClock
{
    private static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public bool Online = true;

    public NetworkReachability InternetReachability => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    public int SystemMemorySizeMB => 4096;
    public string AppIdentifier => "game.hopline.chaos";
    public IPing CreatePing(string address) => new Ping(address, Time.UnscaledTimeAsDouble + 0.1);
    public DateTime UtcNow => Start.AddSeconds(Time.UnscaledTimeAsDouble);

    private sealed class Ping(string address, double answersAt) : IPing
    {
        public string Address => address;
        public bool IsDone => Hopline.Engine.Timing.Time.UnscaledTimeAsDouble + 1e-6 >= answersAt;
        public int Time => IsDone ? 20 : -1;
    }
}
