using System.Reflection;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>Calls of a named parameterless operation after a delay in scaled time. A call dies with its object.</summary>
public static class DelayedCalls
{
    private sealed class Pending
    {
        public Behaviour owner;
        public string name;
        public Action call;
        public double dueAt;
        public bool cancelled;
        public long seq;
    }

    private static readonly List<Pending> pending = new(64);
    private static readonly List<Pending> due = new(16);
    private static readonly Dictionary<(Type, string), MethodInfo> methods = new();
    private static readonly Predicate<Pending> isFinished = p => p.cancelled;
    private const double Tolerance = 1e-6;
    private static long nextSeq;

    internal static void Schedule(Behaviour owner, string name, float delay)
    {
        var method = FindMethod(owner.GetType(), name);
        if (method == null)
        {
            Diagnostics.Log.Error("Trying to call " + owner.GetType().Name + "." + name + " later, but there is no such operation.");
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        pending.Add(new Pending { owner = owner, name = name, call = call, dueAt = Time.timeAsDouble + Math.Max(0f, delay), seq = nextSeq++ });
    }

    private static MethodInfo FindMethod(Type type, string name)
    {
        if (name == null) return null;
        if (methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        methods[(type, name)] = m;
        return m;
    }

    internal static void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < pending.Count; i++) if (pending[i].owner == owner) pending[i].cancelled = true;
    }

    internal static void CancelAllOn(GameObject obj)
    {
        for (int i = 0; i < pending.Count; i++) if (pending[i].owner.gameObject == obj) pending[i].cancelled = true;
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
            try { p.call(); }
            catch (Exception ex) { Diagnostics.Log.Error(p.owner.GetType().Name + "." + p.name + " failed: " + ex); }
        }
        due.Clear();
        pending.RemoveAll(isFinished);
    }

    internal static void Reset() => pending.Clear();
}
