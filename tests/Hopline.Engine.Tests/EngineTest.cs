using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Tests;

/// <summary>Starts every test from a clean engine with a captured, quiet log.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly LogCapture Logged;
    protected readonly HeadlessHost Host;

    protected EngineTest()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        Logged = Log.Capture();
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        EngineRuntime.Reset();
    }
}
