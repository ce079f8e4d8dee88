using Hopline.Engine.Hosting;

namespace Hopline.Engine.Scenes;

/// <summary>Scenes by name. A load replaces the current scene at the end of the frame; objects kept alive across loads stay.</summary>
public static class SceneManager
{
    /// <summary>The scenes of one engine instance: what is registered, what is showing, what is asked for.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Action> scenes = new();
        internal string requested;
        internal string activeSceneName = "";
        internal int loadCount;
        internal Action<string> sceneLoaded;
    }

    private static State S => EngineRuntime.Current.sceneLoads;

    private static Dictionary<string, Action> Scenes => S.scenes;
    private static string Requested { get => S.requested; set => S.requested = value; }

    /// <summary>Name of the scene currently shown.</summary>
    public static string ActiveSceneName { get => S.activeSceneName; private set => S.activeSceneName = value; }

    /// <summary>How many scene loads have completed in this engine instance.</summary>
    public static int LoadCount { get => S.loadCount; private set => S.loadCount = value; }

    /// <summary>Raised after a scene has been built and its components created (name of the new scene).</summary>
    public static event Action<string> SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>True when a scene load has been asked for and will happen at the end of this frame.</summary>
    public static bool LoadPending => Requested != null;

    /// <summary>Registers (or replaces) the function that builds a scene's objects.</summary>
    public static void Register(string name, Action build) => Scenes[name] = build;

    public static bool IsRegistered(string name) => name != null && Scenes.ContainsKey(name);

    /// <summary>Asks for a scene load at the end of the current frame. The last request of a frame wins.</summary>
    public static void LoadScene(string name)
    {
        if (!IsRegistered(name))
        {
            Diagnostics.Log.Error("Scene '" + name + "' couldn't be loaded because it is not registered.");
            return;
        }
        Requested = name;
    }

    /// <summary>Carries out a pending load now (the frame loop calls this at the end of a frame).</summary>
    internal static void ProcessPendingLoad()
    {
        if (Requested == null) return;
        var name = Requested;
        Requested = null;
        LoadNow(name);
    }

    /// <summary>Replaces the current scene at once (used by hosts for the first scene and by tests).</summary>
    public static void LoadNow(string name)
    {
        if (!Scenes.TryGetValue(name, out var build))
        {
            Diagnostics.Log.Error("Scene '" + name + "' couldn't be loaded because it is not registered.");
            return;
        }
        SceneGraph.UnloadCurrentScene();
        // A new scene is built where its files put it: the old scene's shifts no longer apply.
        WorldOrigin.Forget();
        SceneGraph.CurrentSceneId++;
        ActiveSceneName = name;
        SceneGraph.BeginConstruction();
        try { build(); }
        catch (Exception ex) { Diagnostics.Log.Error("Scene '" + name + "' failed to build: " + ex); }
        finally { SceneGraph.EndConstruction(); }
        SceneGraph.ProcessDestroyQueue();
        LoadCount++;
        S.sceneLoaded?.Invoke(name);
    }

}
