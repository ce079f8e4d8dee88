using Hopline.Engine.Audio;
using Hopline.Engine.Input;
using Hopline.Engine.Motion;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Engine.Hosting;

/// <summary>
/// Everything the engine knows about a running game, in one instance: the scene graph, time, the collision world,
/// routines, delayed calls, tweens, the UI, the render registry, audio, input, the store and the sprite and sound
/// caches. One instance is current at a time; the static faces the game uses (<see cref="Time"/>,
/// <see cref="GameObject.Find"/>, <see cref="Physics2D.Raycast"/>, <see cref="SceneManager"/> …) read and change it.
/// <para>A reset makes a new instance, so nothing of the old world can be left behind, then clears the game's own
/// process-wide values through the one hook the game gives (<see cref="GameValuesReset"/>). Only what a host set up
/// for the whole process stays: the log, the content and data folders, and the audio backend.</para>
/// </summary>
public sealed class EngineRuntime
{
    /// <summary>The instance the frame loop and every static face work on.</summary>
    public static EngineRuntime Current { get; private set; } = new();

    /// <summary>
    /// Clears the game's own process-wide values (its singletons and statics). The game sets it once; the engine calls
    /// it at the end of every <see cref="Reset"/>.
    /// </summary>
    public static Action GameValuesReset { get; set; }

    internal readonly Time.State time = new();
    internal readonly Application.State application = new();
    internal readonly SceneGraph.State scenes = new();
    internal readonly SceneManager.State sceneLoads = new();
    internal readonly Resources.State resources = new();
    internal readonly Routines.State routines = new();
    internal readonly DelayedCalls.State delayedCalls = new();
    internal readonly Rng.State rng = new();
    internal readonly Prefs.State prefs = new();
    internal readonly Physics2D.State physics = new();
    internal readonly TriggerContacts.State contacts = new();
    internal readonly List<CharacterController2D> controllers = new(8);
    internal readonly Tweens.State tweens = new();
    internal readonly UISystem.State ui = new();
    internal readonly UIInput.State uiInput = new();
    internal readonly Toast.State toast = new();
    internal readonly RenderRegistry.State render = new();
    internal readonly FrameRenderer.State frameRenderer = new();
    internal readonly RenderStats.State renderStats = new();
    internal readonly Sprites.State sprites = new();
    internal readonly AudioSystem.State audio = new();
    internal readonly AudioClips.State audioClips = new();
    internal readonly InputState.State input = new();
    internal readonly InputOverlays.State overlays = new();
    internal readonly UINavigation.State navigation = new();
    internal readonly Screen.State screen = new();
    internal readonly WorldOrigin.State origin = new();
    /// <summary>The frame loop that ran this instance's latest frame (see <see cref="FrameLoop.Running"/>).</summary>
    internal FrameLoop running;

    private EngineRuntime() { }

    /// <summary>
    /// Starts again from a clean engine: a new instance with a memory store, then the game's values cleared. The old
    /// instance's sounds stop, its store is closed and its routines end (their handles read as done).
    /// </summary>
    /// <param name="forgetScenes">False keeps the registered scene builders (a host restarting its own game).</param>
    public static void Reset(bool forgetScenes = true)
    {
        var old = Current;
        var next = new EngineRuntime();
        if (!forgetScenes)
            foreach (var (name, build) in old.sceneLoads.scenes) next.sceneLoads.scenes[name] = build;
        AudioSystem.Retire(old.audio, next.audio);
        Routines.EndAll(old.routines);
        try { old.prefs.store?.Dispose(); }
        catch (Exception ex) { Diagnostics.Log.Warning("The preference store failed to close: " + ex.Message); }
        Current = next;
        GameValuesReset?.Invoke();
    }
}
