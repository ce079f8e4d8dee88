/*
 * Times how long the world pass takes to fill a draw list, for four scene sizes. Run takes every
 * size twice through Measure, first silently and then printing. Measure resets the static engine
 * state and sprite registry, builds a scene, warms it up and then records frames. Frame moves the
 * ball and camera, steps the simulation off the clock and returns the ticks of the fill alone. One
 * DrawList serves all frames of a scene, so the printed counts describe the last frame only.
 */
using System.Diagnostics;
using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

/// <summary>Cost of the world pass (gather, cull, sort, emit) on scenes of growing size, and its allocations.</summary>
public static class RenderBench
{
    public static void Run()
    {
        Hopline.Engine.Diagnostics.Log.WriteToConsole = false;
        Console.WriteLine("renderers | on screen | commands | world pass µs (median frame) | mean frame incl. simulation µs | bytes allocated/frame");
        var sizes = new[] { 200, 1000, 5000, 20000 };
        // One silent round first: the JIT's later tiers and the collector settle before anything is reported.
        foreach (int n in sizes) Measure(n, print: false);
        foreach (int n in sizes) Measure(n);
        // The benchmarks share one process and static engine state, so the last scene is dropped
        // before the next one runs.
        EngineRuntime.Reset();
    }

    private static void Measure(int renderers, bool print = true)
    {
        EngineRuntime.Reset();
        Sprites.Clear();
        var sprite = new Sprite("BenchSquare", 128, 128);
        var sliced = new Sprite("BenchPanel", 256, 256, null, 128f, new Vector4(48, 64, 48, 48));
        Sprites.Register(sprite);
        Sprites.Register(sliced);
        var host = new HeadlessHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // A level laid out to the right of the camera, as the endless mode grows one: most of it off screen.
        for (int i = 0; i < renderers; i++)
        {
            var go = new GameObject("r");
            // Columns stand 0.9 apart, 500 to a row, and rows wrap after ten: renderer 1234 lands
            // in column 234, row 2, at (201.6, -2). Beyond 5000 renderers the spots repeat, so
            // 20000 puts four on each.
            go.Transform.Position = new Vector3(-9 + (i % 500) * 0.9f, -4 + (i / 500) % 10, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = i % 4 == 0 ? sliced : sprite;
            if (i % 4 == 0) { r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(3, 1); }
            r.SortingOrder = i % 5;
            go.Transform.LocalEulerAngles = new Vector3(0, 0, i % 7 == 0 ? 15 : 0);
        }
        var ball = new GameObject("Ball");
        ball.AddComponent<SpriteRenderer>().Sprite = sprite;
        ball.AddComponent<TrailRenderer>().Lifetime = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            var fx = new GameObject("fx").AddComponent<ParticleEffect>();
            fx.Rate = 100; fx.Loop = true; fx.Sprite = sprite;
            fx.Transform.Position = new Vector3(i * 3 - 6, 0, 0);
        }
        var list = new DrawList();
        var screen = new ScreenInfo(1280, 720);
        // Frame numbers run on from here into the measured loop at 400, so the ball and camera
        // never jump between warm-up and measurement.
        for (int f = 0; f < 400; f++) Frame(host, ball, cam, list, screen, f);

        const int Frames = 300;
        var worldTicks = new long[Frames];
        var total = Stopwatch.StartNew();
        // Read after the tick array exists, so that array is not counted; the simulation's
        // allocations on this thread are.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++) worldTicks[f] = Frame(host, ball, cam, list, screen, 400 + f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        total.Stop();
        // The median frame: the machine is shared, and a mean would report other people's work.
        Array.Sort(worldTicks);
        double worldUs = worldTicks[Frames / 2] * 1e6 / Stopwatch.Frequency;
        double frameUs = total.Elapsed.TotalMilliseconds * 1000 / Frames;
        if (print) Console.WriteLine($"{renderers,9} | {RenderStats.WorldDrawn,9} | {list.Count,8} | {worldUs,27:0.0} | {frameUs,30:0.0} | {bytes / (double)Frames,6:0}");
    }

    private static long Frame(HeadlessHost host, GameObject ball, Camera cam, DrawList list, ScreenInfo screen, int f)
    {
        ball.Transform.Position = new Vector3(f * 0.05f, MathF.Sin(f * 0.1f) * 2, 0);
        cam.Transform.Position = new Vector3(f * 0.05f, 0, -10);
        host.RunFrame();
        // The clock starts after the simulation step, which therefore shows up only in the mean
        // frame column.
        long t0 = Stopwatch.GetTimestamp();
        list.Clear();
        WorldDrawContributor.Instance.Contribute(list, screen);
        return Stopwatch.GetTimestamp() - t0;
    }
}
