/*
 * Runs component lifecycles and frame steps for the current engine instance. A component enters
 * through OnComponentAdded and is woken at once, or when the outermost EndConstruction closes its
 * batch; its creation step registers a behaviour in the step lists and its enable step queues its
 * start step. RunUpdates and RunLateUpdates then visit only behaviours that RunPendingStarts has
 * marked started. Removal waits in DestroyQueue until ProcessDestroyQueue runs the disable and
 * removal steps and compacts the lists. The lists live in State, while the table of overridden
 * steps is shared by the whole process.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Scenes;

/// <summary>
/// The live objects and behaviours of the engine instance, and the steps the frame loop runs over them.
/// Frame steps run in creation order; a failing step is logged and the loop goes on.
/// </summary>
internal static class SceneGraph
{
    /// <summary>The objects and behaviours of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly List<GameObject> allObjects = new(1024);
        internal readonly List<Behaviour> behaviours = new(1024);
        internal readonly List<Behaviour> updaters = new(1024);
        internal readonly List<Behaviour> lateUpdaters = new(256);
        internal readonly List<GameObject> destroyQueue = new(64);
        internal readonly List<Behaviour> startQueue = new(256);
        internal readonly List<Component> pendingAwake = new(256);
        internal readonly List<GameObject> removalScratch = new(64);
        internal readonly List<GameObject> unloadScratch = new(256);
        /// <summary>
        /// Number of open construction batches; components are held back in pendingAwake while it
        /// is above zero.
        /// </summary>
        internal int constructionDepth;
        internal bool compactNeeded;
        internal int currentSceneId;
        internal int nextCreationIndex;
    }

    private static State S => EngineRuntime.Current.scenes;

    internal static List<GameObject> AllObjects => S.allObjects;
    internal static List<Behaviour> Behaviours => S.behaviours;
    // Most behaviours have no frame step or no after-frame step of their own: the steps only visit those that do.
    private static List<Behaviour> Updaters => S.updaters;
    private static List<Behaviour> LateUpdaters => S.lateUpdaters;
    // Which steps a class overrides is a fact of the code, not of a world: worked out once per class for the process.
    private static readonly Dictionary<Type, int> StepsByType = new();
    /// <summary>
    /// Bit flags, so a class overriding both steps is stored as 3 and one overriding neither as 0.
    /// </summary>
    private const int HasUpdate = 1, HasLateUpdate = 2;
    internal static List<GameObject> DestroyQueue => S.destroyQueue;
    private static List<Behaviour> StartQueue => S.startQueue;
    private static List<Component> PendingAwake => S.pendingAwake;
    private static List<GameObject> RemovalScratch => S.removalScratch;
    private static List<GameObject> UnloadScratch => S.unloadScratch;
    private static int ConstructionDepth { get => S.constructionDepth; set => S.constructionDepth = value; }
    private static bool CompactNeeded { get => S.compactNeeded; set => S.compactNeeded = value; }
    internal static int CurrentSceneId { get => S.currentSceneId; set => S.currentSceneId = value; }
    internal static int NextCreationIndex { get => S.nextCreationIndex; set => S.nextCreationIndex = value; }

    private static readonly Predicate<GameObject> IsDestroyedObject = o => o.destroyed;
    private static readonly Predicate<Behaviour> IsDestroyedBehaviour = b => b.destroyed;

    internal static void BeginConstruction() => ConstructionDepth++;

    /// <summary>Ends a construction batch: every component created in it gets its creation and enable steps, in creation order.</summary>
    internal static void EndConstruction()
    {
        // Batches nest when a recipe instantiates another template: the inner end takes the depth
        // from 2 to 1 and returns, leaving its components for the outer end.
        if (--ConstructionDepth > 0) return;
        // Creation steps may build further objects; those are appended and handled in the same pass.
        for (int i = 0; i < PendingAwake.Count; i++)
        {
            var c = PendingAwake[i];
            // A creation step that instantiates a template re-enters this method, and that inner
            // pass walks the list from 0 and clears it. The awakened check keeps it from waking a
            // component twice, and the outer loop stops because the count is then 0.
            if (c.destroyed || c.awakened || c.GameObject.destroyed) continue;
            // Components on inactive objects leave the list unwoken; ActivateComponent wakes them
            // when their object first becomes active.
            if (c.GameObject.activeInHierarchyCache) AwakeAndEnable(c);
        }
        PendingAwake.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        if (ConstructionDepth > 0) { PendingAwake.Add(c); return; }
        if (c.GameObject.activeInHierarchyCache && !c.GameObject.destroyed) AwakeAndEnable(c);
    }

    /// <summary>
    /// The depth test comes first, so the linear search runs only inside a batch.
    /// </summary>
    private static bool IsPendingConstruction(Component c) => ConstructionDepth > 0 && !c.awakened && PendingAwake.Contains(c);

    internal static void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awakened)
        {
            // Waking now would run the creation step before the recipe has finished setting
            // fields; EndConstruction does it later.
            if (IsPendingConstruction(c)) return;
            AwakeAndEnable(c);
            return;
        }
        Guard(c, "enable", static x => x.EngineEnable());
    }

    internal static void DeactivateComponent(Component c)
    {
        // A component that was never woken has had no enable step, so it gets no disable step.
        if (!c.awakened || c.destroyed) return;
        Guard(c, "disable", static x => x.EngineDisable());
    }

    private static void AwakeAndEnable(Component c)
    {
        Guard(c, "creation", static x => x.EngineAwake());
        // The creation step may have removed or deactivated the object, so both are checked again.
        // If it threw, the component still counts as awakened and is enabled here. If it already
        // caused an enable by toggling the object, EngineEnable ignores the second call.
        if (c.destroyed || c.GameObject.destroyed) return;
        if (c.GameObject.activeInHierarchyCache) Guard(c, "enable", static x => x.EngineEnable());
    }

    internal static void RegisterBehaviour(Behaviour b)
    {
        if (b.inUpdateList) return;
        b.inUpdateList = true;
        // List order is the order of creation steps, so a behaviour built inactive joins behind
        // those woken before it.
        Behaviours.Add(b);
        int steps = StepsOf(b.GetType());
        if ((steps & HasUpdate) != 0) Updaters.Add(b);
        if ((steps & HasLateUpdate) != 0) LateUpdaters.Add(b);
    }

    /// <summary>Which of the frame steps the type overrides (worked out once per type).</summary>
    private static int StepsOf([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (StepsByType.TryGetValue(type, out int steps)) return steps;
        steps = (Overrides(type, "Update") ? HasUpdate : 0) | (Overrides(type, "LateUpdate") ? HasLateUpdate : 0);
        StepsByType[type] = steps;
        return steps;
    }

    private static bool Overrides([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string step)
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // An override in any class between Behaviour and the type counts, and an overload with
        // parameters does not. A method that is not found gives null, which also compares as an
        // override; that only costs a call to the empty base step.
        try { return type.GetMethod(step, Flags, null, Type.EmptyTypes, null)?.DeclaringType != typeof(Behaviour); }
        catch (System.Reflection.AmbiguousMatchException) { return true; }
    }

    internal static void QueueStart(Behaviour b) => StartQueue.Add(b);

    internal static void EnableBehaviour(Behaviour b) => Guard(b, "enable", static x => x.EngineEnable());

    internal static void DisableBehaviour(Behaviour b) => Guard(b, "disable", static x => x.EngineDisable());

    /// <summary>Start steps of every behaviour that became active and enabled and has not started yet.</summary>
    internal static void RunPendingStarts()
    {
        // The count is read on each turn, so behaviours queued by a start step are started in this
        // same pass.
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var b = StartQueue[i];
            // A behaviour toggled before its start can be queued twice; the started check drops
            // the repeat. One skipped for being disabled is queued again by its next enable step.
            if (b.started || b.destroyed || b.GameObject.pendingDestroy || !b.IsActiveAndEnabled) continue;
            // Set before the call, so a start step that throws is not retried and the frame steps
            // still run.
            b.started = true;
            try { b.CallStart(); }
            catch (Exception ex) { Report(b, "start", ex); }
        }
        StartQueue.Clear();
    }

    internal static void RunUpdates()
    {
        var list = Updaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Behaviours created during this loop are appended and reached, but wait for the next
            // RunPendingStarts because they are not started.
            if (!b.started || !b.IsActiveAndEnabled) continue;
            try { b.CallUpdate(); }
            catch (Exception ex) { Report(b, "frame step", ex); }
        }
    }

    internal static void RunLateUpdates()
    {
        var list = LateUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.started || !b.IsActiveAndEnabled) continue;
            try { b.CallLateUpdate(); }
            catch (Exception ex) { Report(b, "after-frame step", ex); }
        }
    }

    internal static void SendApplicationPause(bool paused)
    {
        // Walks the full list, since pause overrides are not tracked per class; behaviours that
        // have not started are told too.
        var list = Behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.CallOnApplicationPause(paused); }
            catch (Exception ex) { Report(b, "pause", ex); }
        }
    }

    /// <summary>Removes every object marked for removal, with its subtree: disable steps, then removal steps.</summary>
    internal static void ProcessDestroyQueue()
    {
        // Removal steps may mark more objects, so each round works on a copy and the loop repeats
        // until the queue stays empty.
        while (DestroyQueue.Count > 0)
        {
            RemovalScratch.Clear();
            RemovalScratch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            for (int i = 0; i < RemovalScratch.Count; i++) RemoveNow(RemovalScratch[i]);
        }
        RemovalScratch.Clear();
        // Dead entries are dropped in one pass after the removals, which keeps the order of the
        // rest. This shifts indices, so it must not run inside a loop over these lists.
        if (CompactNeeded)
        {
            AllObjects.RemoveAll(IsDestroyedObject);
            Behaviours.RemoveAll(IsDestroyedBehaviour);
            Updaters.RemoveAll(IsDestroyedBehaviour);
            LateUpdaters.RemoveAll(IsDestroyedBehaviour);
            CompactNeeded = false;
        }
    }

    private static void RemoveNow(GameObject obj)
    {
        // With a parent and its child both queued, removing the parent already removes the child,
        // whose own entry then ends here.
        if (obj.destroyed) return;
        // Only the top object is detached; descendants stay in their parents' lists, so
        // RemoveSubtree can walk them by index.
        obj.Transform.Parent?.children.Remove(obj.Transform);
        RemoveSubtree(obj);
    }

    private static void RemoveSubtree(GameObject obj)
    {
        if (obj.destroyed) return;
        bool wasActive = obj.activeInHierarchyCache;
        var comps = obj.components;
        // All of the object's disable steps run before its first removal step, and a parent's
        // steps run before its children's.
        if (wasActive)
            for (int i = 0; i < comps.Count; i++) DeactivateComponent(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awakened && !c.destroyed) Guard(c, "removal", static x => x.EngineDestroy());
            c.destroyed = true;
        }
        // Comes after the steps above, so routines and delayed calls they start are ended too.
        Routines.StopAllOn(obj);
        DelayedCalls.CancelAllOn(obj);
        obj.destroyed = true;
        // Written directly instead of through SetActive, so children keep their own flag and still
        // get their disable steps below.
        obj.activeInHierarchyCache = false;
        CompactNeeded = true;
        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++) RemoveSubtree(kids[i].GameObject);
    }

    /// <summary>Removes every root object of the current scene that is not kept alive across loads.</summary>
    internal static void UnloadCurrentScene()
    {
        ProcessDestroyQueue();
        UnloadScratch.Clear();
        for (int i = 0; i < AllObjects.Count; i++)
        {
            var o = AllObjects[i];
            // Children go with their root, and DontDestroyOnLoad marks the root, so testing roots
            // is enough. They are collected first because removal steps may change AllObjects.
            if (!o.destroyed && o.Transform.Parent == null && !o.persistent) UnloadScratch.Add(o);
        }
        // The mark makes a Destroy call on the same object from a removal step do nothing.
        for (int i = 0; i < UnloadScratch.Count; i++) { UnloadScratch[i].pendingDestroy = true; RemoveNow(UnloadScratch[i]); }
        UnloadScratch.Clear();
        // Handles objects marked by the removal steps and compacts the lists.
        ProcessDestroyQueue();
    }

    private static void Guard(Component c, string step, Action<Component> action)
    {
        // A failure ends only this component's step; the caller carries on with the next
        // component.
        try { action(c); }
        catch (Exception ex) { Report(c, step, ex); }
    }

    private static void Report(Component c, string step, Exception ex) =>
        Log.Error(c.GetType().Name + " on '" + c.GameObject?.Name + "' failed in its " + step + ": " + ex);

}
