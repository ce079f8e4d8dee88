using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Physics;

/// <summary>
/// The collision world: registered colliders in a spatial hash, ray casts, point and area tests, and the trigger
/// contacts of every physics step.
/// <para>Bodies: in a physics step only bodies look for new contacts: the body of a
/// <see cref="Motion.CharacterController2D"/>, and colliders marked <see cref="Collider2D.IsKinematicBody"/>. Two
/// colliders that are neither never make a contact, however they overlap or move (level pieces, hoop areas and
/// spike strips lying on top of each other stay silent and cost nothing). Contacts already going on are checked again
/// every step. Colliders are re-hashed when they or a parent move; static ones are hashed once.</para>
/// <para>Contacts: a contact exists while two colliders of different objects overlap (touching counts) and at least
/// one is a trigger; layers do not filter contacts. OnTriggerEnter2D goes out in the step the overlap is first seen,
/// OnTriggerStay2D in every later step, OnTriggerExit2D in the step it ends, to every enabled behaviour on both
/// objects (each gets the other collider). A collider that is disabled, or whose object is deactivated or removed,
/// ends its contacts at once: the surviving side gets OnTriggerExit2D then and there, and the leaving side gets
/// nothing, then or later. Solid-against-solid overlaps are no contact (the controller keeps solids apart).</para>
/// <para>Ray casts ignore triggers unless <see cref="QueriesHitTriggers"/> is set. A ray that starts inside a
/// collider hits it at distance 0, at the origin, with the normal opposite the ray.</para>
/// </summary>
public static class Physics2D
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Hit distances this much beyond the cast distance still count, so float noise cannot lose a touching wall.</summary>
    internal const float RayTolerance = 1e-4f;
    private const float MaxCastReach = 1e6f;
    // Far wider than any tolerance of the ray tests, so the box check never turns away a collider they would hit.
    private const float RayBoxPad = 1e-2f;

    /// <summary>The collision world of one engine instance.</summary>
    internal sealed class State
    {
        internal bool queriesHitTriggers;
        internal readonly SpatialHash grid = new();
        internal readonly List<Transform> dirtyTransforms = new(64);
        internal readonly List<Collider2D> stepMovers = new(64);
        internal readonly List<Collider2D> kinematicBodies = new(16);
        internal readonly List<Collider2D> candidates = new(64);
        internal int registeredCount;
        internal int stepIndex;
        internal int moverStamp;
        internal int nextColliderId;
    }

    private static State S => EngineRuntime.Current.physics;

    /// <summary>Whether ray casts and area tests also report triggers (off by default).</summary>
    public static bool QueriesHitTriggers { get => S.queriesHitTriggers; set => S.queriesHitTriggers = value; }

    private static SpatialHash Grid => S.grid;
    private static List<Transform> DirtyTransforms => S.dirtyTransforms;
    private static List<Collider2D> StepMovers => S.stepMovers;
    private static List<Collider2D> KinematicBodies => S.kinematicBodies;
    private static List<Collider2D> Candidates => S.candidates;
    // Scratch corners of a box query, filled and read within one call (plain values, nothing of a world).
    private static readonly Vector2[] BoxLocal = new Vector2[4];
    private static Vector2[] boxVerts = new Vector2[4], boxNormals = new Vector2[4];
    private static readonly IComparer<Collider2D> ByCreation = Comparer<Collider2D>.Create(static (x, y) => x.id.CompareTo(y.id));
    private static int RegisteredCount { get => S.registeredCount; set => S.registeredCount = value; }
    private static int StepIndex { get => S.stepIndex; set => S.stepIndex = value; }
    private static int MoverStamp { get => S.moverStamp; set => S.moverStamp = value; }

    /// <summary>Creation order of a new collider, counted per engine instance.</summary>
    internal static int NextColliderId() => ++S.nextColliderId;

    /// <summary>Number of colliders in the world.</summary>
    public static int ColliderCount => RegisteredCount;

    /// <summary>Number of trigger contacts going on.</summary>
    public static int ContactCount => TriggerContacts.Count;

    /// <summary>The nearest collider the ray meets within <paramref name="distance"/> (solid ones only unless <see cref="QueriesHitTriggers"/>).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Cast(origin, direction, distance, layerMask, QueriesHitTriggers, null);

    /// <summary>The ray cast the controller uses: solid colliders only, none of <paramref name="ignore"/>'s own.</summary>
    internal static RaycastHit2D Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, GameObject ignore)
    {
        var hit = default(RaycastHit2D);
        if (!(distance >= 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return hit;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return hit;
        var dir = direction / len;
        SyncTransforms();
        float reach = MathF.Min(distance, MaxCastReach);
        var end = origin + dir * reach;
        var test = new RayVisitor
        {
            Origin = origin,
            Dir = dir,
            MaxT = reach + RayTolerance,
            LayerMask = layerMask,
            HitTriggers = hitTriggers,
            Ignore = ignore,
            // The segment's box, a little wider than the ray's reach: a collider whose box it misses cannot be hit,
            // and most candidates (the controller's rays run along the axes) are turned away on that alone.
            Min = Vector2.Min(origin, end) - new Vector2(RayBoxPad),
            Max = Vector2.Max(origin, end) + new Vector2(RayBoxPad),
            Best = float.MaxValue,
        };
        Grid.WalkSegment(origin, end, ref test);
        float best = test.Best;
        var bestCollider = test.BestCollider;
        var bestNormal = test.BestNormal;
        if (bestCollider == null) return hit;
        float d = MathF.Min(best, distance);
        hit.Collider = bestCollider;
        hit.Distance = d;
        hit.Point = origin + dir * d;
        hit.Normal = bestNormal;
        hit.Fraction = float.IsFinite(distance) && distance > 0 ? d / distance : 0f;
        return hit;
    }

    /// <summary>One ray cast's test of each collider its segment meets: the nearest hit, the first-created of equals.</summary>
    private struct RayVisitor : SpatialHash.IVisitor
    {
        public Vector2 Origin, Dir, Min, Max;
        public float MaxT;
        public int LayerMask;
        public bool HitTriggers;
        public GameObject Ignore;
        public float Best;
        public Collider2D BestCollider;
        public Vector2 BestNormal;

        public void Visit(Collider2D c)
        {
            if (!c.AabbOverlaps(Min, Max) || !Accepts(c, LayerMask, HitTriggers) || (Ignore != null && c.GameObject == Ignore)) return;
            if (!c.RayTest(Origin, Dir, MaxT, out float t, out var n)) return;
            if (t < Best || (t == Best && c.id < BestCollider.id))
            {
                Best = t;
                BestCollider = c;
                BestNormal = n;
            }
        }
    }

    /// <summary>The first-created collider containing the point, or null.</summary>
    public static Collider2D OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        SyncTransforms();
        Candidates.Clear();
        Grid.GatherBox(point, point, Candidates);
        Collider2D found = null;
        for (int i = 0; i < Candidates.Count; i++)
        {
            var c = Candidates[i];
            if ((found == null || c.id < found.id) && Accepts(c, layerMask, QueriesHitTriggers) && c.ContainsPoint(point)) found = c;
        }
        Candidates.Clear();
        return found;
    }

    /// <summary>The first-created collider overlapping the circle, or null.</summary>
    public static Collider2D OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        GatherCircle(center, radius, layerMask);
        var found = FirstCandidate();
        Candidates.Clear();
        return found;
    }

    /// <summary>Every collider overlapping the circle, in creation order, appended to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        GatherCircle(center, radius, layerMask);
        return MoveCandidatesTo(results);
    }

    /// <summary>The first-created collider overlapping the box (full size, turned by angle degrees), or null.</summary>
    public static Collider2D OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers)
    {
        GatherBoxShape(center, size, angle, layerMask);
        var found = FirstCandidate();
        Candidates.Clear();
        return found;
    }

    /// <summary>Every collider overlapping the box, in creation order, appended to <paramref name="results"/>; returns how many.</summary>
    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        GatherBoxShape(center, size, angle, layerMask);
        return MoveCandidatesTo(results);
    }

    /// <summary>True while a trigger contact is going on between the two colliders.</summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => TriggerContacts.Find(a, b) != null;

    /// <summary>The colliders in trigger contact with <paramref name="collider"/>, in creation order, appended to <paramref name="results"/>; returns how many.</summary>
    public static int GetTriggerContacts(Collider2D collider, List<Collider2D> results)
    {
        var list = collider?.contacts;
        if (list == null || results == null) return 0;
        int start = results.Count;
        for (int i = 0; i < list.Count; i++) results.Add(list[i].Other(collider));
        results.Sort(start, results.Count - start, ByCreation);
        return results.Count - start;
    }

    /// <summary>Brings every collider whose object moved up to date now (queries and steps do this themselves).</summary>
    public static void SyncTransforms()
    {
        if (DirtyTransforms.Count == 0) return;
        for (int i = 0; i < DirtyTransforms.Count; i++)
        {
            var t = DirtyTransforms[i];
            t.changeQueued = false;
            RefreshSubtree(t);
        }
        DirtyTransforms.Clear();
    }

    /// <summary>One physics step: trigger contacts begin / continue / end.</summary>
    internal static void Step()
    {
        StepIndex++;
        SyncTransforms();
        int mark = ++MoverStamp;
        StepMovers.Clear();
        for (int i = 0; i < KinematicBodies.Count; i++)
        {
            var c = KinematicBodies[i];
            if (c.registered && c.moverMark != mark) { c.moverMark = mark; StepMovers.Add(c); }
        }
        Motion.CharacterController2D.AddBodies(StepMovers, mark);
        TriggerContacts.Step(StepMovers, Grid, StepIndex);
        StepMovers.Clear();
    }

    internal static void Register(Collider2D c)
    {
        if (c.registered || c.destroyed || c.GameObject == null) return;
        c.registered = true;
        RegisteredCount++;
        for (var t = c.Transform; t != null; t = t.Parent) t.collidersInSubtree++;
        // Its contact list is made on the way into the world, so the first touch during play allocates nothing.
        c.contacts ??= new List<TriggerContact>(2);
        c.UpdateWorldShape();
        Grid.Add(c);
        if (c.IsKinematicBody) KinematicBodies.Add(c);
    }

    internal static void SetKinematicBody(Collider2D c, bool on)
    {
        if (on) { if (!KinematicBodies.Contains(c)) KinematicBodies.Add(c); }
        else KinematicBodies.Remove(c);
    }

    internal static void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        RegisteredCount--;
        for (var t = c.GameObject?.Transform; t != null; t = t.Parent) t.collidersInSubtree--;
        KinematicBodies.Remove(c);
        Grid.Remove(c);
        TriggerContacts.EndAll(c);
    }

    /// <summary>A registered collider changed its shape or trigger flag: its place in the hash follows.</summary>
    internal static void MarkChanged(Collider2D c, bool reshape = false)
    {
        if (!c.registered) return;
        if (reshape)
        {
            c.UpdateWorldShape();
            Grid.Place(c);
        }
    }

    /// <summary>Re-reads one collider's placement now (the controller calls this after moving its body).</summary>
    internal static void Sync(Collider2D c)
    {
        if (c == null || !c.registered) return;
        c.UpdateWorldShape();
        Grid.Place(c);
    }

    /// <summary>A placement changed: the colliders at and below it are re-placed before the next query or step.</summary>
    internal static void OnTransformChanged(Transform t)
    {
        if (t.changeQueued || RegisteredCount == 0) return;
        t.changeQueued = true;
        DirtyTransforms.Add(t);
    }

    private static void RefreshSubtree(Transform t)
    {
        // Most things that move every frame (the camera, the background, flying coins and their children) carry no
        // collider at all: their subtrees are passed over whole.
        if (t.collidersInSubtree == 0) return;
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && c.registered)
            {
                c.UpdateWorldShape();
                Grid.Place(c);
            }
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) RefreshSubtree(kids[i]);
    }

    private static bool Accepts(Collider2D c, int layerMask, bool hitTriggers)
    {
        if (!c.registered || (c.IsTrigger && !hitTriggers)) return false;
        int layer = c.GameObject.Layer;
        int bit = (uint)layer < Layers.Count ? 1 << layer : 1;
        return (layerMask & bit) != 0;
    }

    private static void GatherCircle(Vector2 center, float radius, int layerMask)
    {
        SyncTransforms();
        Candidates.Clear();
        radius = MathF.Abs(radius);
        if (!float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y)) return;
        var r = new Vector2(radius);
        Grid.GatherBox(center - r, center + r, Candidates);
        int keep = 0;
        for (int i = 0; i < Candidates.Count; i++)
        {
            var c = Candidates[i];
            if (Accepts(c, layerMask, QueriesHitTriggers) && c.OverlapsCircle(center, radius)) Candidates[keep++] = c;
        }
        Candidates.RemoveRange(keep, Candidates.Count - keep);
    }

    private static void GatherBoxShape(Vector2 center, Vector2 size, float angle, int layerMask)
    {
        SyncTransforms();
        Candidates.Clear();
        var h = Vector2.Abs(size) * 0.5f;
        BoxLocal[0] = new Vector2(-h.X, -h.Y);
        BoxLocal[1] = new Vector2(h.X, -h.Y);
        BoxLocal[2] = new Vector2(h.X, h.Y);
        BoxLocal[3] = new Vector2(-h.X, h.Y);
        var m = Matrix3x2.CreateRotation(angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(center);
        bool valid = ShapeMath.BuildPolygon(BoxLocal, Vector2.Zero, m, ref boxVerts, ref boxNormals, out int count, out var min, out var max);
        if (!valid || !float.IsFinite(min.X) || !float.IsFinite(max.Y)) return;
        Grid.GatherBox(min, max, Candidates);
        int keep = 0;
        for (int i = 0; i < Candidates.Count; i++)
        {
            var c = Candidates[i];
            if (Accepts(c, layerMask, QueriesHitTriggers) && c.OverlapsPolygon(boxVerts, boxNormals, count, min, max)) Candidates[keep++] = c;
        }
        Candidates.RemoveRange(keep, Candidates.Count - keep);
    }

    private static Collider2D FirstCandidate()
    {
        Collider2D found = null;
        for (int i = 0; i < Candidates.Count; i++)
            if (found == null || Candidates[i].id < found.id) found = Candidates[i];
        return found;
    }

    private static int MoveCandidatesTo(List<Collider2D> results)
    {
        if (results == null) { Candidates.Clear(); return 0; }
        Candidates.Sort(ByCreation);
        results.AddRange(Candidates);
        int n = Candidates.Count;
        Candidates.Clear();
        return n;
    }
}
