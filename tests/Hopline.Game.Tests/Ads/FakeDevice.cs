
namespace Hopline.Game.Tests.Ads;

/// <summary>A device whose reachability, memory and ping answers the test sets.</summary>
public sealed class FakeDevice : IDeviceInfo
{
    public bool Online = true;
    public int MemoryMB = 4096;
    /// <summary>Round-trip time the next pings report.</summary>
    public int PingMs = 20;
    /// <summary>Real seconds until a ping answers; null means it never does.</summary>
    public float? PingAnswersAfter = 0.1f;
    public int PingsStarted;

    public NetworkReachability InternetReachability => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    public int SystemMemorySizeMB => MemoryMB;
    public string AppIdentifier => "game.hopline.test";

    public IPing CreatePing(string address)
    {
        PingsStarted++;
        return new FakePing(address, PingMs, PingAnswersAfter);
    }
}

/// <summary>A ping that answers after a set amount of real frame time.</summary>
public sealed class FakePing : IPing
{
    private readonly double answersAt;
    private readonly int ms;

    public FakePing(string address, int ms, float? answersAfter)
    {
        Address = address;
        this.ms = ms;
        answersAt = answersAfter is float a ? Hopline.Engine.Timing.Time.UnscaledTimeAsDouble + a : double.PositiveInfinity;
    }

    public string Address { get; }
    public bool IsDone => Hopline.Engine.Timing.Time.UnscaledTimeAsDouble + 1e-6 >= answersAt;
    public int Time => IsDone ? ms : -1;
}

/// <summary>A clock the test moves by hand.</summary>
public sealed class FakeClock : IClock
{
    public DateTime UtcNow { get; set; } = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => UtcNow += by;
}
