using System.Diagnostics;
using Hopline.Engine.Input;

/// <summary>
/// An input source that keeps the time and the managed bytes spent in it: the endless bot thinks inside its sampling,
/// and that is the player's cost, not the game's.
/// </summary>
public sealed class TimedInput : IInputSource
{
    private readonly IInputSource inner;

    /// <summary>Stopwatch ticks spent sampling so far.</summary>
    public long Ticks { get; private set; }
    /// <summary>Managed bytes allocated while sampling so far.</summary>
    public long Bytes { get; private set; }

    public TimedInput(IInputSource inner) => this.inner = inner;

    public InputFrame Sample()
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        var f = inner.Sample();
        Ticks += Stopwatch.GetTimestamp() - t0;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        return f;
    }
}
