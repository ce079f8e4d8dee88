/*
 * Runs a steady load of looping and short tweens through the headless host and reports time and
 * allocated bytes per frame. Churn starts the short tweens just before each host frame, in the
 * warm-up and the measured loop alike, so starting them is part of both figures.
 */
using System.Diagnostics;
using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;

/// <summary>Cost and allocations of the tween step: 1000 endless ping-pongs plus 50 short tweens started every frame.</summary>
public static class TweenBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        var host = new HeadlessHost();
        var objs = new GameObject[1000];
        for (int i = 0; i < objs.Length; i++)
        {
            objs[i] = new GameObject("o" + i);
            Tween.Scale(objs[i], new Vector3(1.2f, 1.2f, 1), 0.3f + (i % 7) * 0.1f).SetLoopPingPong();
        }
        // One delegate shared by all the short tweens, so the benchmark adds no callback
        // allocation of its own.
        Action onDone = () => { };
        int k = 0;
        void Churn()
        {
            for (int i = 0; i < 50; i++)
            {
                // The counter carries on between frames, so an object gets its next move 20 frames
                // later (1000 / 50), after the roughly 12 frames that 600 tweens in flight imply.
                var o = objs[k++ % objs.Length];
                Tween.MoveLocal(o, new Vector3(i, 0, 0), 0.2f).SetEase(Ease.OutBack).SetOnComplete(onDone);
            }
        }
        for (int f = 0; f < 300; f++) { Churn(); host.RunFrame(); }

        const int Frames = 10000;
        var sw = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++) { Churn(); host.RunFrame(); }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine("tweens running: " + Tween.ActiveCount + " (1000 endless, about 600 short ones in flight)");
        Console.WriteLine("frame with the tween step: " + (sw.Elapsed.TotalMilliseconds * 1000 / Frames).ToString("0.0") + " us");
        Console.WriteLine("allocated in steady play: " + bytes + " bytes (" + (bytes / (double)Frames).ToString("0.00") + " a frame)");
    }
}
