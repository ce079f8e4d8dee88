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
        internal int constructionDepth;
        internal bool compactNeeded;
        internal int currentSceneId;
        internal int nextCreationIndex;
    }

    private static State S => EngineRuntime.Current.scenes;

    internal static List<GameObject> allObjects => S.allObjects;
    internal static List<Behaviour> behaviours => S.behaviours;
    // Most behaviours have no frame step or no after-frame step of their own: the steps only visit those that do.
    private static List<Behaviour> updaters => S.updaters;
    private static List<Behaviour> lateUpdaters => S.lateUpdaters;
    // Which steps a class overrides is a fact of the code, not of a world: worked out once per class for the process.
    private static readonly Dictionary<Type, int> stepsByType = new();
    private const int HasUpdate = 1, HasLateUpdate = 2;
    internal static List<GameObject> destroyQueue => S.destroyQueue;
    private static List<Behaviour> startQueue => S.startQueue;
    private static List<Component> pendingAwake => S.pendingAwake;
    private static List<GameObject> removalScratch => S.removalScratch;
    private static List<GameObject> unloadScratch => S.unloadScratch;
    private static int constructionDepth { get => S.constructionDepth; set => S.constructionDepth = value; }
    private static bool compactNeeded { get => S.compactNeeded; set => S.compactNeeded = value; }
    internal static int currentSceneId { get => S.currentSceneId; set => S.currentSceneId = value; }
    internal static int nextCreationIndex { get => S.nextCreationIndex; set => S.nextCreationIndex = value; }

    private static readonly Predicate<GameObject> isDestroyedObject = o => o.destroyed;
    private static readonly Predicate<Behaviour> isDestroyedBehaviour = b => b.destroyed;

    internal static void BeginConstruction() => constructionDepth++;

    /// <summary>Ends a construction batch: every component created in it gets its creation and enable steps, in creation order.</summary>
    internal static void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Creation steps may build further objects; those are appended and handled in the same pass.
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (c.destroyed || c.awakened || c.gameObject.destroyed) continue;
            if (c.gameObject.activeInHierarchyCache) AwakeAndEnable(c);
        }
        pendingAwake.Clear();
    }

    internal static void OnComponentAdded(Component c)
    {
        if (constructionDepth > 0) { pendingAwake.Add(c); return; }
        if (c.gameObject.activeInHierarchyCache && !c.gameObject.destroyed) AwakeAndEnable(c);
    }

    private static bool IsPendingConstruction(Component c) => constructionDepth > 0 && !c.awakened && pendingAwake.Contains(c);

    internal static void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (!c.awakened)
        {
            if (IsPendingConstruction(c)) return;
            AwakeAndEnable(c);
            return;
        }
        Guard(c, "enable", static x => x.EngineEnable());
    }

    internal static void DeactivateComponent(Component c)
    {
        if (!c.awakened || c.destroyed) return;
        Guard(c, "disable", static x => x.EngineDisable());
    }

    private static void AwakeAndEnable(Component c)
    {
        Guard(c, "creation", static x => x.EngineAwake());
        if (c.destroyed || c.gameObject.destroyed) return;
        if (c.gameObject.activeInHierarchyCache) Guard(c, "enable", static x => x.EngineEnable());
    }

    internal static void RegisterBehaviour(Behaviour b)
    {
        if (b.inUpdateList) return;
        b.inUpdateList = true;
        behaviours.Add(b);
        int steps = StepsOf(b.GetType());
        if ((steps & HasUpdate) != 0) updaters.Add(b);
        if ((steps & HasLateUpdate) != 0) lateUpdaters.Add(b);
    }

    /// <summary>Which of the frame steps the type overrides (worked out once per type).</summary>
    private static int StepsOf(Type type)
    {
        if (stepsByType.TryGetValue(type, out int steps)) return steps;
        steps = (Overrides(type, "Update") ? HasUpdate : 0) | (Overrides(type, "LateUpdate") ? HasLateUpdate : 0);
        stepsByType[type] = steps;
        return steps;
    }

    private static bool Overrides(Type type, string step)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        try { return type.GetMethod(step, flags, null, Type.EmptyTypes, null)?.DeclaringType != typeof(Behaviour); }
        catch (System.Reflection.AmbiguousMatchException) { return true; }
    }

    internal static void QueueStart(Behaviour b) => startQueue.Add(b);

    internal static void EnableBehaviour(Behaviour b) => Guard(b, "enable", static x => x.EngineEnable());

    internal static void DisableBehaviour(Behaviour b) => Guard(b, "disable", static x => x.EngineDisable());

    /// <summary>Start steps of every behaviour that became active and enabled and has not started yet.</summary>
    internal static void RunPendingStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.started || b.destroyed || b.gameObject.pendingDestroy || !b.isActiveAndEnabled) continue;
            b.started = true;
            try { b.CallStart(); }
            catch (Exception ex) { Report(b, "start", ex); }
        }
        startQueue.Clear();
    }

    internal static void RunUpdates()
    {
        var list = updaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.CallUpdate(); }
            catch (Exception ex) { Report(b, "frame step", ex); }
        }
    }

    internal static void RunLateUpdates()
    {
        var list = lateUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.started || !b.isActiveAndEnabled) continue;
            try { b.CallLateUpdate(); }
            catch (Exception ex) { Report(b, "after-frame step", ex); }
        }
    }

    internal static void SendApplicationPause(bool paused)
    {
        var list = behaviours;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.isActiveAndEnabled) continue;
            try { b.CallOnApplicationPause(paused); }
            catch (Exception ex) { Report(b, "pause", ex); }
        }
    }

    /// <summary>Removes every object marked for removal, with its subtree: disable steps, then removal steps.</summary>
    internal static void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            removalScratch.Clear();
            removalScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < removalScratch.Count; i++) RemoveNow(removalScratch[i]);
        }
        removalScratch.Clear();
        if (compactNeeded)
        {
            allObjects.RemoveAll(isDestroyedObject);
            behaviours.RemoveAll(isDestroyedBehaviour);
            updaters.RemoveAll(isDestroyedBehaviour);
            lateUpdaters.RemoveAll(isDestroyedBehaviour);
            compactNeeded = false;
        }
    }

    private static void RemoveNow(GameObject obj)
    {
        if (obj.destroyed) return;
        obj.transform.parent?.children.Remove(obj.transform);
        RemoveSubtree(obj);
    }

    private static void RemoveSubtree(GameObject obj)
    {
        if (obj.destroyed) return;
        bool wasActive = obj.activeInHierarchyCache;
        var comps = obj.components;
        if (wasActive)
            for (int i = 0; i < comps.Count; i++) DeactivateComponent(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awakened && !c.destroyed) Guard(c, "removal", static x => x.EngineDestroy());
            c.destroyed = true;
        }
        Routines.StopAllOn(obj);
        DelayedCalls.CancelAllOn(obj);
        obj.destroyed = true;
        obj.activeInHierarchyCache = false;
        compactNeeded = true;
        var kids = obj.transform.children;
        for (int i = 0; i < kids.Count; i++) RemoveSubtree(kids[i].gameObject);
    }

    /// <summary>Removes every root object of the current scene that is not kept alive across loads.</summary>
    internal static void UnloadCurrentScene()
    {
        ProcessDestroyQueue();
        unloadScratch.Clear();
        for (int i = 0; i < allObjects.Count; i++)
        {
            var o = allObjects[i];
            if (!o.destroyed && o.transform.parent == null && !o.persistent) unloadScratch.Add(o);
        }
        for (int i = 0; i < unloadScratch.Count; i++) { unloadScratch[i].pendingDestroy = true; RemoveNow(unloadScratch[i]); }
        unloadScratch.Clear();
        ProcessDestroyQueue();
    }

    private static void Guard(Component c, string step, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) { Report(c, step, ex); }
    }

    private static void Report(Component c, string step, Exception ex) =>
        Log.Error(c.GetType().Name + " on '" + c.gameObject?.name + "' failed in its " + step + ": " + ex);

}
