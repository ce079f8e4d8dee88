/*
 * Holds the log entries that Log passes to it, from its creation until Dispose detaches it; what
 * was collected stays readable afterwards.
 */
namespace Hopline.Engine.Diagnostics;

/// <summary>The lines logged while the capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture(LogLevel least) => Least = least;

    /// <summary>The lowest level this capture keeps.</summary>
    public LogLevel Least { get; }

    /// <summary>
    /// Does not check the level itself: Log compares it with Least before calling.
    /// </summary>
    internal void Add(LogEntry e) { lock (entries) entries.Add(e); }

    /// <summary>
    /// Returns a copy made under the lock, so callers can loop over it while other threads log.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    /// <summary>The messages alone, in order.</summary>
    public List<string> Messages { get { var l = new List<string>(); foreach (var e in Entries) l.Add(e.Message); return l; } }

    public List<string> Errors { get { var l = new List<string>(); foreach (var e in Entries) if (e.Level == LogLevel.Error) l.Add(e.Message); return l; } }

    public bool Contains(string message) { foreach (var e in Entries) if (e.Message == message) return true; return false; }

    public int Count(string message) { int n = 0; foreach (var e in Entries) if (e.Message == message) n++; return n; }

    public void Clear() { lock (entries) entries.Clear(); }

    /// <summary>
    /// Log lets go of this capture only if it is still the current one, so a newer capture keeps
    /// running.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}
