using Hopline.Engine.Diagnostics;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// Raises a network callback on a thread of its own, the way a phone's ad SDK does, and waits for it so that runs
/// stay deterministic. The callback must not touch the scene; it hands work to the main thread instead.
/// </summary>
internal static class WorkerThread
{
    public static void RunAndWait(Action work, string what)
    {
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception ex) { Log.Error(what + " failed: " + ex.Message); }
        })
        { IsBackground = true, Name = "ad-sdk-callback" };
        thread.Start();
        thread.Join();
    }
}
