using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Physics;

/// <summary>
/// Finds, keeps and reports the trigger contacts. Messages of one physics step go out in creation order of the pair
/// (the first-created collider, then the other): first every contact that ended, then every one that began or
/// continued. Each side's enabled behaviours get the other side's collider.
/// </summary>
internal static class TriggerContacts
{
    private enum Kind { Enter, Stay, Exit }

    /// <summary>The trigger contacts of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<long, TriggerContact> byKey = new(256);
        internal readonly List<TriggerContact> active = new(256);
        internal readonly Stack<TriggerContact> pool = new();
        internal readonly List<TriggerContact> exits = new(32);
        internal readonly List<TriggerContact> live = new(256);
        internal readonly List<Collider2D> near = new(64);
        internal long beginCounter;

        // Contacts made up front, so the first touches of a fresh engine allocate nothing during play either.
        internal State() { for (int i = 0; i < 32; i++) pool.Push(new TriggerContact()); }
    }

    private static State S => EngineRuntime.Current.contacts;

    private static Dictionary<long, TriggerContact> ByKey => S.byKey;
    /// <summary>Sorted by key, which is the creation order of the pair.</summary>
    private static List<TriggerContact> Active => S.active;
    private static Stack<TriggerContact> Pool => S.pool;
    private static List<TriggerContact> Exits => S.exits;
    private static List<TriggerContact> Live => S.live;
    private static List<Collider2D> Near => S.near;
    private static long BeginCounter { get => S.beginCounter; set => S.beginCounter = value; }

    internal static int Count => Active.Count;

    internal static void Step(List<Collider2D> movers, SpatialHash grid, int step)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!m.registered || !m.shapeValid) continue;
            Near.Clear();
            grid.GatherBox(m.aabbMin, m.aabbMax, Near);
            for (int j = 0; j < Near.Count; j++)
            {
                var c = Near[j];
                if (c == m || !c.registered || !Eligible(m, c) || !m.OverlapsShape(c)) continue;
                long key = TriggerContact.KeyOf(m, c);
                if (ByKey.TryGetValue(key, out var k)) k.seenStep = step;
                else Begin(m, c, key, step);
            }
        }
        Near.Clear();

        Exits.Clear();
        Live.Clear();
        for (int i = 0; i < Active.Count; i++)
        {
            var k = Active[i];
            // Pairs the movers did not meet may still touch (neither moved), or have come apart.
            if (k.seenStep != step && Eligible(k.a, k.b) && k.a.OverlapsShape(k.b)) k.seenStep = step;
            (k.seenStep == step ? Live : Exits).Add(k);
        }
        for (int i = 0; i < Exits.Count; i++) Remove(Exits[i]);
        for (int i = 0; i < Exits.Count; i++)
        {
            var k = Exits[i];
            Deliver(k.a, k.b, Kind.Exit, null);
            Deliver(k.b, k.a, Kind.Exit, null);
            Recycle(k);
        }
        Exits.Clear();
        for (int i = 0; i < Live.Count; i++)
        {
            var k = Live[i];
            if (!k.alive) continue;
            var kind = Kind.Stay;
            if (k.isNew)
            {
                k.isNew = false;
                k.beginOrder = ++BeginCounter;
                kind = Kind.Enter;
            }
            // A handler may end the contact (it switches a collider off), so every call looks again first.
            Collider2D a = k.a, b = k.b;
            Deliver(a, b, kind, k);
            Deliver(b, a, kind, k);
        }
        Live.Clear();
    }

    /// <summary>Ends every contact of a collider that leaves the world; the other side hears of it at once.</summary>
    internal static void EndAll(Collider2D c)
    {
        var list = c.contacts;
        if (list == null) return;
        while (list.Count > 0)
        {
            int first = 0;
            for (int i = 1; i < list.Count; i++)
                if (list[i].key < list[first].key) first = i;
            var k = list[first];
            var other = k.Other(c);
            Remove(k);
            Deliver(other, c, Kind.Exit, null);
            Recycle(k);
        }
    }

    internal static TriggerContact Find(Collider2D x, Collider2D y)
    {
        if (x == null || y == null || x == y) return null;
        return ByKey.TryGetValue(TriggerContact.KeyOf(x, y), out var k) ? k : null;
    }

    private static bool Eligible(Collider2D x, Collider2D y) =>
        (x.IsTrigger || y.IsTrigger) && x.GameObject != y.GameObject;

    private static void Begin(Collider2D m, Collider2D c, long key, int step)
    {
        var k = Pool.Count > 0 ? Pool.Pop() : new TriggerContact();
        bool mFirst = m.id < c.id;
        k.a = mFirst ? m : c;
        k.b = mFirst ? c : m;
        k.key = key;
        k.seenStep = step;
        k.isNew = true;
        k.alive = true;
        k.beginOrder = 0;
        ByKey[key] = k;
        int at = IndexOf(key);
        Active.Insert(at < 0 ? ~at : at, k);
        (k.a.contacts ??= new List<TriggerContact>(2)).Add(k);
        (k.b.contacts ??= new List<TriggerContact>(2)).Add(k);
    }

    private static void Remove(TriggerContact k)
    {
        if (!k.alive) return;
        k.alive = false;
        ByKey.Remove(k.key);
        int at = IndexOf(k.key);
        if (at >= 0) Active.RemoveAt(at);
        k.a.contacts?.Remove(k);
        k.b.contacts?.Remove(k);
    }

    private static void Recycle(TriggerContact k)
    {
        k.a = k.b = null;
        Pool.Push(k);
    }

    private static int IndexOf(long key)
    {
        int lo = 0, hi = Active.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long mk = Active[mid].key;
            if (mk == key) return mid;
            if (mk < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    private static void Deliver(Collider2D self, Collider2D other, Kind kind, TriggerContact mustStayAlive)
    {
        if (mustStayAlive != null && !mustStayAlive.alive) return;
        var go = self.GameObject;
        if (go == null || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (mustStayAlive != null && !mustStayAlive.alive) return;
            try
            {
                if (kind == Kind.Enter) b.OnTriggerEnter2D(other);
                else if (kind == Kind.Stay) b.OnTriggerStay2D(other);
                else b.OnTriggerExit2D(other);
            }
            catch (Exception ex)
            {
                Log.Error(b.GetType().Name + " on '" + go.Name + "' failed in its trigger " +
                          (kind == Kind.Enter ? "enter" : kind == Kind.Stay ? "stay" : "exit") + " step: " + ex);
            }
        }
    }
}
