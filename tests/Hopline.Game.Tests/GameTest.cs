/*
 * Gives each test the same starting point in engine state that is shared by the whole process. The
 * constructor resets the engine before it installs the analytics recorder, the log capture and the
 * host, and Dispose ends the capture and resets again.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Game.Platform;

namespace Hopline.Game.Tests;

/// <summary>Starts every test from a clean engine and game state, with a captured log and recorded analytics.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly LogCapture log;
    protected readonly HeadlessHost host;
    protected readonly RecordingProgression progression = new();

    protected GameTest()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        Services.Progression = progression;
        log = Log.Capture();
        host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
    }
}

public sealed class RecordingProgression : IProgressionAnalytics
{
    public readonly List<string> events = new();
    public event Action RemoteConfigsUpdated;
    public void Initialize() { events.Add("init"); RemoteConfigsUpdated?.Invoke(); }
    /// <summary>
    /// Events are kept as plain text in call order, so a Complete status with "Levels" and "Level3"
    /// reads "Complete:Levels:Level3".
    /// </summary>
    public void SendProgressionEvent(ProgressionStatus status, string a, string b) => events.Add(status + ":" + a + ":" + b);
    public void SendDesignEvent(string id) => events.Add("design:" + id);
}
