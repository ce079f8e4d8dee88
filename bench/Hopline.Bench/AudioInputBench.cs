/*
 * Measures headless frames with 64 looping speakers and a scripted input, then the audio step by
 * itself, and prints both costs with the bytes allocated. Run resets the engine, builds the
 * script, host and speakers, and warms them up before it reads any counter. The one-shots are
 * counted between the two timed loops, so the printed number belongs to the frame loop.
 */
using System.Diagnostics;
using System.Text;
using Hopline.Engine.Audio;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

/// <summary>Cost and allocations of the audio step and the scripted input in steady play.</summary>
public static class AudioInputBench
{
    public static void Run()
    {
        Log.WriteToConsole = false;
        EngineRuntime.Reset();
        var script = new StringBuilder();
        // One event every 0.25 s: i = 0 gives "0 space", i = 1 gives "0.25 tap 100 200". The 2000
        // events reach 499.75 s.
        for (int i = 0; i < 2000; i++) script.Append(i * 0.25).Append(i % 3 == 0 ? " space\n" : " tap 100 200\n");
        var input = ScriptedInputSource.Parse(script.ToString(), "bench.script");
        var host = new HeadlessHost(input);

        var loopClip = new AudioClip("loop", 2f);
        var shotClip = new AudioClip("shot", 0.3f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 64; i++)
        {
            var s = new GameObject("speaker" + i).AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = loopClip;
            s.Loop = true;
            s.Mute = i % 2 == 0;
            s.Play();
            sources.Add(s);
        }
        host.RunFrames(600); // warm up: lists reach their working sizes

        const int Frames = 20000;
        var sw = new Stopwatch();
        // Read after the stopwatch is created, so that object stays out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int f = 0; f < Frames; f++)
        {
            // A 0.3 s shot every sixth frame: at 60 frames a second about three overlap.
            if (f % 6 == 0) sources[f % sources.Count].PlayOneShot(shotClip);
            host.RunFrame();
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int inFlight = CountShots(sources);

        var stepWatch = Stopwatch.StartNew();
        // No shots are started here, so once those in flight run out only the 64 loops are
        // stepped.
        for (int f = 0; f < Frames; f++) AudioSystem.Step(1f / 60f);
        stepWatch.Stop();

        Console.WriteLine("sources: " + sources.Count + ", one-shots in flight: " + inFlight + ", script events fired: " + (input.Events.Count - input.PendingCount));
        Console.WriteLine("whole frame (64 sources + scripted input): " + (sw.Elapsed.TotalMilliseconds * 1000 / Frames).ToString("F2") + " us");
        Console.WriteLine("AudioSystem.Step alone: " + (stepWatch.Elapsed.TotalMilliseconds * 1000 / Frames).ToString("F2") + " us");
        Console.WriteLine("allocated in steady play: " + allocated + " bytes over " + Frames + " frames");
        EngineRuntime.Reset();
    }

    private static int CountShots(List<AudioSource> sources)
    {
        int n = 0;
        foreach (var s in sources) n += s.OneShotCount;
        return n;
    }
}
