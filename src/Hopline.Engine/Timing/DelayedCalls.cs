using System.Reflection;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>
/// Calls of a named parameterless operation after a delay in scaled time. A call dies with its object. An operation is
/// looked up once per component type and called through one delegate shared by every component of that type, and the
/// bookkeeping of finished calls is kept for later ones, so asking for a call during play allocates nothing.
/// </summary>
public static class DelayedCalls
{
    internal sealed class Pending
    {
        public Behaviour owner;
        public string name;
        public Action<Behaviour> call;
        public double dueAt;
        public bool cancelled;
        public long seq;
    }

    /// <summary>The delayed calls of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<Pending> pending = new(64);
        internal readonly List<Pending> due = new(16);
        internal readonly Stack<Pending> spare = new(16);
        internal long nextSeq;

        // Made up front, so the first delayed calls of a fresh engine allocate nothing.
        internal State() { for (int i = 0; i < 16; i++) spare.Push(new Pending()); }
    }

    private static State S => EngineRuntime.Current.delayedCalls;

    private static List<Pending> pending => S.pending;
    private static List<Pending> due => S.due;
    private static Stack<Pending> spare => S.spare;
    private static readonly Dictionary<(Type, string), Action<Behaviour>> operations = new();
    private static readonly MethodInfo openCall = typeof(DelayedCalls).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    private const double Tolerance = 1e-6;
    private static long nextSeq { get => S.nextSeq; set => S.nextSeq = value; }

    internal static void Schedule(Behaviour owner, string name, float delay)
    {
        var call = Operation(owner.GetType(), name);
        if (call == null)
        {
            Diagnostics.Log.Error("Trying to call " + owner.GetType().Name + "." + name + " later, but there is no such operation.");
            return;
        }
        var p = spare.Count > 0 ? spare.Pop() : new Pending();
        p.owner = owner;
        p.name = name;
        p.call = call;
        p.dueAt = Time.timeAsDouble + Math.Max(0f, delay);
        p.cancelled = false;
        p.seq = nextSeq++;
        pending.Add(p);
    }

    /// <summary>The type's parameterless operation of that name (any visibility, inherited too) as a call on any of its components; null if there is none.</summary>
    private static Action<Behaviour> Operation(Type type, string name)
    {
        if (name == null) return null;
        if (operations.TryGetValue((type, name), out var call)) return call;
        MethodInfo m = null;
        for (var t = type; t != null && m == null && typeof(Behaviour).IsAssignableFrom(t); t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        if (m != null) call = (Action<Behaviour>)openCall.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        operations[(type, name)] = call;
        return call;
    }

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return owner => call((T)owner);
    }

    internal static void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < pending.Count; i++) if (pending[i].owner == owner) pending[i].cancelled = true;
    }

    internal static void CancelAllOn(GameObject obj)
    {
        for (int i = 0; i < pending.Count; i++) if (pending[i].owner.GameObject == obj) pending[i].cancelled = true;
    }

    internal static bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < pending.Count; i++)
            if (!pending[i].cancelled && pending[i].owner == owner && pending[i].name == name) return true;
        return false;
    }

    public static int PendingCount { get { int n = 0; for (int i = 0; i < pending.Count; i++) if (!pending[i].cancelled) n++; return n; } }

    /// <summary>Runs every call that is due, in the order they fall due (ties in scheduling order).</summary>
    internal static void RunDue()
    {
        if (pending.Count == 0) return;
        double now = Time.timeAsDouble + Tolerance;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.cancelled) continue;
            if (p.owner.destroyed) { p.cancelled = true; continue; }
            if (p.dueAt <= now) { due.Add(p); p.cancelled = true; }
        }
        if (due.Count > 1) due.Sort(static (a, b) => a.dueAt != b.dueAt ? a.dueAt.CompareTo(b.dueAt) : a.seq.CompareTo(b.seq));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            try { p.call(p.owner); }
            catch (Exception ex) { Diagnostics.Log.Error(p.owner.GetType().Name + "." + p.name + " failed: " + ex); }
        }
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.cancelled) { pending[kept++] = p; continue; }
            p.owner = null;
            p.call = null;
            p.name = null;
            spare.Push(p);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

}
