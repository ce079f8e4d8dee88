/*
 * Derived tests share one setup: the constructor resets the engine, installs the analytics
 * recorder, starts the log capture and builds a headless host, and Dispose ends the capture and
 * resets again.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.TestSupport;

/// <summary>Starts every test from a clean engine and game state, with a captured log and recorded analytics.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly LogCapture Logged;
    protected readonly HeadlessHost Host;
    protected readonly RecordingProgression Progression = new();

    protected GameTest()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        Services.Progression = Progression;
        // Capturing starts after the reset, so lines logged by the reset itself stay out of
        // Logged.
        Logged = Log.Capture();
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        EngineRuntime.Reset();
    }
}

public sealed class RecordingProgression : IProgressionAnalytics
{
    public readonly List<string> Events = new();
    public event Action RemoteConfigsUpdated;
    /// <summary>
    /// Subscribers run synchronously, after "init" is recorded and before Initialize returns.
    /// </summary>
    public void Initialize() { Events.Add("init"); RemoteConfigsUpdated?.Invoke(); }
    public void SendProgressionEvent(ProgressionStatus status, string a, string b) => Events.Add(status + ":" + a + ":" + b);
    public void SendDesignEvent(string id) => Events.Add("design:" + id);
}
