using System.Collections;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>A running resumable routine. Yield null to wait one frame, a <see cref="WaitForSeconds"/> to wait scaled time, or another routine body to run it to its end first.</summary>
public sealed class Routine
{
    internal Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal double resumeAt;
    internal bool realtime;
    internal int yieldedFrame;
    internal bool done;

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone => done;
}

/// <summary>Runs every routine. Routines resume in the frame loop after the frame steps; none resumes in the frame it yielded.</summary>
public static class Routines
{
    private static readonly List<Routine> running = new(128);
    private static readonly Predicate<Routine> isDone = r => r.done;
    // Waits that land a hair under their target because of float sums still count as elapsed.
    private const double Tolerance = 1e-6;

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        var r = new Routine { owner = owner };
        r.stack.Push(body);
        if (owner.gameObject == null || !owner.gameObject.activeInHierarchy)
        {
            Diagnostics.Log.Error("Routine on '" + owner.gameObject?.name + "' not started: its object is inactive.");
            r.done = true;
            return r;
        }
        running.Add(r);
        Advance(r);
        return r;
    }

    internal static void Stop(Routine r) { if (r != null) r.done = true; }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner == owner) running[i].done = true;
    }

    internal static void StopAllOn(GameObject obj)
    {
        for (int i = 0; i < running.Count; i++) if (running[i].owner.gameObject == obj) running[i].done = true;
    }

    public static int RunningCount { get { int n = 0; for (int i = 0; i < running.Count; i++) if (!running[i].done) n++; return n; } }

    /// <summary>Resumes every routine whose wait is over (the frame loop's routine phase).</summary>
    internal static void RunDue()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.done) continue;
            if (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy) { r.done = true; continue; }
            if (r.yieldedFrame == Time.frameCount) continue;
            double now = r.realtime ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
            if (now + Tolerance < r.resumeAt) continue;
            Advance(r);
        }
        running.RemoveAll(isDone);
    }

    private static void Advance(Routine r)
    {
        while (!r.done)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Diagnostics.Log.Error("Routine on '" + r.owner.gameObject?.name + "' failed: " + ex);
                r.done = true;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.done = true; return; }
                continue;
            }
            r.yieldedFrame = Time.frameCount;
            switch (top.Current)
            {
                case null:
                    r.realtime = false; r.resumeAt = double.NegativeInfinity; return;
                case WaitForSeconds w:
                    r.realtime = false; r.resumeAt = Time.timeAsDouble + w.seconds; return;
                case WaitForSecondsRealtime w:
                    r.realtime = true; r.resumeAt = Time.unscaledTimeAsDouble + w.seconds; return;
                case IEnumerator nested:
                    r.stack.Push(nested); continue;
                default:
                    r.realtime = false; r.resumeAt = double.NegativeInfinity; return;
            }
        }
    }

    internal static void Reset() => running.Clear();
}
