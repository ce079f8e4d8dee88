namespace Hopline.Engine.Timing;

/// <summary>Yielded by a routine: resume once this many seconds of scaled time have passed. Immutable, so one instance can be reused.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { this.Seconds = seconds; }
}
