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
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Call;
        public double DueAt;
        public bool Cancelled;
        public long Seq;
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

    private static List<Pending> PendingCalls => S.pending;
    private static List<Pending> Due => S.due;
    private static Stack<Pending> Spare => S.spare;
    private static readonly Dictionary<(Type, string), Action<Behaviour>> Operations = new();
    private static readonly MethodInfo OpenCallMethod = typeof(DelayedCalls).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;
    private const double Tolerance = 1e-6;
    private static long NextSeq { get => S.nextSeq; set => S.nextSeq = value; }

    internal static void Schedule(Behaviour owner, string name, float delay)
    {
        var call = Operation(owner.GetType(), name);
        if (call == null)
        {
            Diagnostics.Log.Error("Trying to call " + owner.GetType().Name + "." + name + " later, but there is no such operation.");
            return;
        }
        var p = Spare.Count > 0 ? Spare.Pop() : new Pending();
        p.Owner = owner;
        p.Name = name;
        p.Call = call;
        p.DueAt = Time.ScaledTimeAsDouble + Math.Max(0f, delay);
        p.Cancelled = false;
        p.Seq = NextSeq++;
        PendingCalls.Add(p);
    }

    /// <summary>The type's parameterless operation of that name (any visibility, inherited too) as a call on any of its components; null if there is none.</summary>
    // Every class of the walk is a behaviour, and Behaviour keeps the methods of each (see its attribute), so a trimmed
    // build has whatever operation is looked up here, a base class's own private one too. OpenCall's type argument
    // carries no annotation, so making it for any behaviour needs nothing kept beyond the method itself.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviour carries DynamicallyAccessedMembers for its methods, inherited by every behaviour class.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Behaviour carries DynamicallyAccessedMembers for its methods, inherited by every behaviour class.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "OpenCall's type parameter has no annotation: any behaviour class may fill it.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "OpenCall is made only for behaviour classes, reference types, whose shared code a native build compiles once for them all.")]
    private static Action<Behaviour> Operation([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string name)
    {
        if (name == null) return null;
        if (Operations.TryGetValue((type, name), out var call)) return call;
        MethodInfo m = null;
        for (var t = type; t != null && m == null && typeof(Behaviour).IsAssignableFrom(t); t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        if (m != null) call = (Action<Behaviour>)OpenCallMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
        Operations[(type, name)] = call;
        return call;
    }

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return owner => call((T)owner);
    }

    internal static void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < PendingCalls.Count; i++) if (PendingCalls[i].Owner == owner) PendingCalls[i].Cancelled = true;
    }

    internal static void CancelAllOn(GameObject obj)
    {
        for (int i = 0; i < PendingCalls.Count; i++) if (PendingCalls[i].Owner.GameObject == obj) PendingCalls[i].Cancelled = true;
    }

    internal static bool IsPending(Behaviour owner, string name)
    {
        for (int i = 0; i < PendingCalls.Count; i++)
            if (!PendingCalls[i].Cancelled && PendingCalls[i].Owner == owner && PendingCalls[i].Name == name) return true;
        return false;
    }

    public static int PendingCount { get { int n = 0; for (int i = 0; i < PendingCalls.Count; i++) if (!PendingCalls[i].Cancelled) n++; return n; } }

    /// <summary>Runs every call that is due, in the order they fall due (ties in scheduling order).</summary>
    internal static void RunDue()
    {
        if (PendingCalls.Count == 0) return;
        double now = Time.ScaledTimeAsDouble + Tolerance;
        Due.Clear();
        for (int i = 0; i < PendingCalls.Count; i++)
        {
            var p = PendingCalls[i];
            if (p.Cancelled) continue;
            if (p.Owner.destroyed) { p.Cancelled = true; continue; }
            if (p.DueAt <= now) { Due.Add(p); p.Cancelled = true; }
        }
        if (Due.Count > 1) Due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Seq.CompareTo(b.Seq));
        for (int i = 0; i < Due.Count; i++)
        {
            var p = Due[i];
            try { p.Call(p.Owner); }
            catch (Exception ex) { Diagnostics.Log.Error(p.Owner.GetType().Name + "." + p.Name + " failed: " + ex); }
        }
        Due.Clear();
        int kept = 0;
        for (int i = 0; i < PendingCalls.Count; i++)
        {
            var p = PendingCalls[i];
            if (!p.Cancelled) { PendingCalls[kept++] = p; continue; }
            p.Owner = null;
            p.Call = null;
            p.Name = null;
            Spare.Push(p);
        }
        PendingCalls.RemoveRange(kept, PendingCalls.Count - kept);
    }

}
