using System.Collections;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>
/// Runs every routine. Routines resume in the frame loop after the frame steps; none resumes in the frame it yielded.
/// The bookkeeping of ended routines is kept for the next ones, so starting a routine during play allocates nothing
/// but its body.
/// </summary>
public static class Routines
{
    /// <summary>The routines of one engine instance, and the bookkeeping kept for later ones.</summary>
    internal sealed class State
    {
        internal readonly List<RoutineState> running = new(128);
        internal readonly Stack<RoutineState> spare = new(32);

        // Bookkeeping made up front, so the first routines of a fresh engine allocate nothing but their bodies.
        internal State() { for (int i = 0; i < 32; i++) spare.Push(new RoutineState()); }
    }

    private static State S => EngineRuntime.Current.routines;

    private static List<RoutineState> Running => S.running;
    private static Stack<RoutineState> Spare => S.spare;
    // Waits that land a hair under their target because of float sums still count as elapsed.
    private const double Tolerance = 1e-6;

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        if (owner.GameObject == null || !owner.GameObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Error("Routine on '" + owner.GameObject?.Name + "' not started: its object is inactive.");
            return default;
        }
        var r = Spare.Count > 0 ? Spare.Pop() : new RoutineState();
        r.owner = owner;
        r.done = false;
        r.realtime = false;
        r.resumeAt = double.NegativeInfinity;
        r.stack.Push(body);
        var handle = new Routine(r);
        Running.Add(r);
        Advance(r);
        return handle;
    }

    internal static void Stop(Routine handle) { if (!handle.IsDone) handle.state.done = true; }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < Running.Count; i++) if (Running[i].owner == owner) Running[i].done = true;
    }

    internal static void StopAllOn(GameObject obj)
    {
        for (int i = 0; i < Running.Count; i++) if (Running[i].owner.GameObject == obj) Running[i].done = true;
    }

    /// <summary>Resumes every routine whose wait is over (the frame loop's routine phase).</summary>
    internal static void RunDue()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.done) continue;
            if (r.owner.destroyed || !r.owner.GameObject.ActiveInHierarchy) { r.done = true; continue; }
            if (r.yieldedFrame == Time.FrameCount) continue;
            double now = r.realtime ? Time.UnscaledTimeAsDouble : Time.ScaledTimeAsDouble;
            if (now + Tolerance < r.resumeAt) continue;
            Advance(r);
        }
        // Drop the ended routines, keeping the order of the rest, and keep their bookkeeping for later ones.
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var r = Running[i];
            if (!r.done) { Running[kept++] = r; continue; }
            r.run++;
            r.owner = null;
            r.stack.Clear();
            Spare.Push(r);
        }
        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static void Advance(RoutineState r)
    {
        while (!r.done)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Diagnostics.Log.Error("Routine on '" + r.owner.GameObject?.Name + "' failed: " + ex);
                r.done = true;
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.done = true; return; }
                continue;
            }
            r.yieldedFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.realtime = false; r.resumeAt = double.NegativeInfinity; return;
                case WaitForSeconds w:
                    r.realtime = false; r.resumeAt = Time.ScaledTimeAsDouble + w.Seconds; return;
                case WaitForSecondsRealtime w:
                    r.realtime = true; r.resumeAt = Time.UnscaledTimeAsDouble + w.Seconds; return;
                case IEnumerator nested:
                    r.stack.Push(nested); continue;
                default:
                    r.realtime = false; r.resumeAt = double.NegativeInfinity; return;
            }
        }
    }

    /// <summary>Ends every routine of a retiring engine instance, so handles from before a reset read as done.</summary>
    internal static void EndAll(State s)
    {
        foreach (var r in s.running)
        {
            r.done = true;
            r.owner = null;
            r.stack.Clear();
        }
        s.running.Clear();
    }
}
