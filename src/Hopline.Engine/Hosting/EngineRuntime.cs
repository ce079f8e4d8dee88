using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Hosting;

/// <summary>Process-wide engine state in one place, so tests and hosts can start from a clean slate.</summary>
public static class EngineRuntime
{
    /// <summary>Hooks that engine modules and the game add to clear their own process-wide state.</summary>
    public static event Action Resetting;

    /// <summary>Forgets every object, routine, delayed call and time, and puts a fresh memory store in place.</summary>
    public static void Reset(bool forgetScenes = true)
    {
        SceneGraph.Reset();
        Routines.Reset();
        DelayedCalls.Reset();
        Time.Reset();
        Application.Reset();
        InputState.Reset();
        InputOverlays.Reset();
        SceneManager.Reset(forgetScenes);
        Resources.Reset();
        Motion.Tweens.Reset();
        UI.UISystem.Reset();
        Audio.AudioSystem.Reset();
        Prefs.Use(new MemoryPreferenceStore());
        Physics.Physics2D.Reset(); Motion.CharacterController2D.ResetAll();
        Resetting?.Invoke();
    }
}
