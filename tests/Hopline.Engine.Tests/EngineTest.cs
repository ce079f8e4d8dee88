using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Tests;

/// <summary>Starts every test from a clean engine with a captured, quiet log.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly LogCapture log;
    protected readonly HeadlessHost host;

    protected EngineTest()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        log = Log.Capture();
        host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        EngineRuntime.Reset();
    }
}
