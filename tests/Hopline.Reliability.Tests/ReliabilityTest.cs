using Hopline.Engine.Audio;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

namespace Hopline.Reliability.Tests;

/// <summary>
/// Starts every test from a clean engine and game, with a captured log, a scratch folder of its own and the data
/// folder inside it, so nothing a test breaks can reach the player's real saves.
/// </summary>
public abstract class ReliabilityTest : IDisposable
{
    protected readonly LogCapture Logged;
    protected readonly HeadlessHost Host;
    /// <summary>Scratch folder, removed after the test.</summary>
    protected readonly string Temp;

    protected ReliabilityTest()
    {
        Log.WriteToConsole = false;
        ResetAll();
        Temp = Path.Combine(Path.GetTempPath(), "hopline-rel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Temp);
        DataPaths.Root = Path.Combine(Temp, "data");
        Services.Progression = new JsonLinesProgressionAnalytics();
        Services.Events = new JsonLinesEventAnalytics();
        Logged = Log.Capture();
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        ResetAll();
        ContentPaths.Root = null;
        DataPaths.Root = null;
        Scratch.Delete(Temp);
    }

    protected static void ResetAll()
    {
        EngineRuntime.Reset();
    }

    /// <summary>Warnings and errors, the lines a player's log would show as trouble.</summary>
    protected List<string> Trouble()
    {
        var l = new List<string>();
        foreach (var e in Logged.Entries) if (e.Level != LogLevel.Info) l.Add(e.ToString());
        return l;
    }
}
