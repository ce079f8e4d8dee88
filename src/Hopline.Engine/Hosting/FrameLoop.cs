using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Hosting;

/// <summary>
/// One frame, in this order: input is sampled and pending starts run, then the input overlay on top (an ad, a panel)
/// hears the frame's keys and presses before anything else; the physics steps (fixed 0.02 s of scaled time,
/// with their trigger contacts), then pending starts again; UI input (a button's click handler runs here); the frame
/// steps; due routines, then due delayed calls; tweens, then the character controllers; the after-frame steps; the
/// host's render hook; the audio step (real time); the store's retry of writes its file did not take yet; the end of
/// the frame (a requested shift of the world's origin, removals, then a requested scene load).
/// </summary>
public sealed class FrameLoop
{
    private double fixedAccumulator;

    /// <summary>The engine instance this loop runs: the current one when the loop was made. A reset retires it.</summary>
    public EngineRuntime Engine { get; } = EngineRuntime.Current;

    /// <summary>Where the frame's input comes from: the window's (or a test's) source with whatever layers lie over it
    /// (<see cref="IInputLayer"/>). Sampled once at the start of each frame.</summary>
    public IInputSource Input { get; set; } = new NullInputSource();

    /// <summary>The frame loop running the current engine's frames (the one that ran its latest frame); null before
    /// the first frame.</summary>
    public static FrameLoop Running => EngineRuntime.Current.running;

    /// <summary>Lays <paramref name="layer"/> over this loop's input: from the next frame on, the frame's input is
    /// what the layer makes of what lies below it.</summary>
    public void LayOver(IInputLayer layer)
    {
        if (layer == null) return;
        Lift(layer);
        layer.Below = Input;
        Input = layer;
    }

    /// <summary>Takes <paramref name="layer"/> out of this loop's input, wherever it lies; what lay below it takes its
    /// place. Nothing happens when it is not there.</summary>
    public void Lift(IInputLayer layer)
    {
        if (layer == null) return;
        if (ReferenceEquals(Input, layer))
        {
            Input = layer.Below;
            layer.Below = null;
            return;
        }
        for (var above = Input as IInputLayer; above != null; above = above.Below as IInputLayer)
        {
            if (!ReferenceEquals(above.Below, layer)) continue;
            above.Below = layer.Below;
            layer.Below = null;
            return;
        }
    }

    /// <summary>Called between the after-frame steps and the end of the frame (the desktop host draws here).</summary>
    public Action Render { get; set; }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDt"/> seconds.</summary>
    public void RunFrame(float unscaledDt)
    {
        // A reset replaced the world this loop was running; carrying on would play a new world with an old loop's
        // physics clock. Whoever resets makes a new loop (a new host).
        if (!ReferenceEquals(Engine, EngineRuntime.Current))
            throw new InvalidOperationException("This frame loop's engine was reset; make a new frame loop after a reset.");
        Engine.running = this;
        Time.BeginFrame(unscaledDt);
        InputState.Set(Input.Sample());
        Screen.HandleKeys();
        SceneGraph.RunPendingStarts();
        // An ad or a panel on top hears the frame's keys and presses first; the screen behind does not.
        InputOverlays.Dispatch();

        fixedAccumulator += Time.DeltaTime;
        double step = Time.FixedDeltaTime;
        // Compare with a little slack so that 0.02 s made of float frame times is still a whole step.
        while (step > 0 && fixedAccumulator + 1e-7 >= step)
        {
            fixedAccumulator -= step;
            Physics.Physics2D.Step();
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;

        SceneGraph.RunPendingStarts();
        UI.UIInput.Process();
        UI.UINavigation.Process();
        SceneGraph.RunUpdates();
        Routines.RunDue();
        DelayedCalls.RunDue();
        Motion.Tweens.Step(Time.DeltaTime);
        Motion.CharacterController2D.StepAll(Time.DeltaTime);
        SceneGraph.RunLateUpdates();
        Render?.Invoke();
        Audio.AudioSystem.Step(Time.UnscaledDeltaTime);
        Storage.Prefs.RetryWrites();
        EndFrame();
    }

    /// <summary>Removals and a requested scene load (the last part of every frame).</summary>
    public static void EndFrame()
    {
        WorldOrigin.ApplyPending();
        SceneGraph.ProcessDestroyQueue();
        SceneManager.ProcessPendingLoad();
    }

    /// <summary>
    /// Starts or ends one reason for the app to be in the background. The app goes to the background when the first
    /// reason starts and comes back only when the last one ends: only then do the components get the app's pause or
    /// resume step, and the music and sounds hold or go on from where they were.
    /// </summary>
    public static void SetPaused(PauseReason reason, bool holds)
    {
        var before = Application.PauseReasons;
        var after = holds ? before | reason : before & ~reason;
        if (after == before) return;
        Application.PauseReasons = after;
        bool now = after != PauseReason.None;
        if ((before != PauseReason.None) == now) return;
        Audio.AudioSystem.Suspend(now);
        SceneGraph.SendApplicationPause(now);
    }
}
