/*
 * Times single-threaded loops with one stopwatch and prints an average for each. The first half
 * fills a reset engine with objects and steps a headless host; the second opens a preference store
 * in a new temporary directory and times single writes, batches and reads in turn. The store is
 * disposed before its directory is deleted, and the engine is reset again at the end.
 */
using System.Diagnostics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

/// <summary>The bare frame loop with many components, its allocations, and the preference store's write and read cost.</summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        private float angle;
        protected override void Update() => angle += Hopline.Engine.Timing.Time.DeltaTime;
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        for (int i = 0; i < 1000; i++) new GameObject("o" + i).AddComponent<Spinner>();
        var host = new HeadlessHost();
        // These frames run before the counters start, so first-use costs such as JIT compilation
        // stay out of the steady-state figures.
        host.RunFrames(600);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        const int Frames = 20000;
        host.RunFrames(Frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        // Milliseconds times 1000 over the frame count: 100 ms for 20,000 frames prints 5.00 us.
        Console.WriteLine($"headless frame, 1000 objects x 1 component: {sw.Elapsed.TotalMilliseconds * 1000 / Frames:0.00} us/frame");
        Console.WriteLine($"managed bytes allocated per frame (steady state): {(double)bytes / Frames:0.###}");

        string dir = Path.Combine(Path.GetTempPath(), "hopline-bench-" + Guid.NewGuid().ToString("N"));
        using (var store = SqlitePreferenceStore.Open(Path.Combine(dir, "prefs.db")))
        {
            for (int i = 0; i < 200; i++) store.SetInt("warm" + i, i);
            const int Writes = 5000;
            sw.Restart();
            for (int i = 0; i < Writes; i++) store.SetInt("Coin", i);
            sw.Stop();
            Console.WriteLine($"preference write (one key, durable): {sw.Elapsed.TotalMilliseconds / Writes:0.0000} ms");
            // A batch (a clear, a purchase) is synced to the disk when it ends: what that costs against a single write.
            const int Batches = 500;
            sw.Restart();
            for (int i = 0; i < Batches; i++)
            {
                store.BeginBatch();
                store.SetInt("Coin", i);
                store.SetInt("Level" + (i % 100), 1);
                store.EndBatch();
            }
            sw.Stop();
            Console.WriteLine($"preference batch (two keys, synced to the disk): {sw.Elapsed.TotalMilliseconds / Batches:0.0000} ms");
            const int Reads = 1_000_000;
            // The sum is printed so the reads have a visible use. The last batch leaves Coin at
            // 499, which is odd, so each successful read adds 1.
            int sum = 0;
            sw.Restart();
            for (int i = 0; i < Reads; i++) if (store.TryGetInt("Coin", out var v)) sum += v & 1;
            sw.Stop();
            Console.WriteLine($"preference read (from memory): {sw.Elapsed.TotalMilliseconds * 1_000_000 / Reads:0.0} ns ({sum})");
        }
        try { Directory.Delete(dir, true); } catch { }
        EngineRuntime.Reset();
    }
}
