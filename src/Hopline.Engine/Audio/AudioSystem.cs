using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;

namespace Hopline.Engine.Audio;

/// <summary>
/// Moves every playing source on once a frame in real time and holds the backend that makes them audible. The
/// engine's state is the truth; the backend only plays what it is told. Headless runs keep the silent backend.
/// </summary>
public static class AudioSystem
{
    /// <summary>The sounds of one engine instance and the backend that plays them.</summary>
    internal sealed class State
    {
        internal IAudioBackend backend = NullAudioBackend.Instance;
        internal readonly List<AudioSource> active = new(32);
        internal bool updateFailed;
        internal bool suspended;
    }

    private static State S => EngineRuntime.Current.audio;

    private static IAudioBackend CurrentBackend { get => S.backend; set => S.backend = value; }
    private static List<AudioSource> Active => S.active;
    private static bool UpdateFailed { get => S.updateFailed; set => S.updateFailed = value; }

    /// <summary>The player in use; setting it (null means silent) moves whatever plays onto the new one at its current position.</summary>
    public static IAudioBackend Backend
    {
        get => CurrentBackend;
        set
        {
            var next = value ?? NullAudioBackend.Instance;
            if (next == CurrentBackend) return;
            try { CurrentBackend.StopAll(); } catch (Exception ex) { Log.Warning("Audio backend failed to stop: " + ex.Message); }
            CurrentBackend = next;
            UpdateFailed = false;
            foreach (var clip in AudioClips.Loaded) PrepareClip(clip);
            for (int i = 0; i < Active.Count; i++) Active[i].Revoice(next);
        }
    }

    /// <summary>True while the app is in the background: every voice holds where it is, and sounds started meanwhile
    /// wait to be heard until it comes back.</summary>
    public static bool Suspended => S.suspended;

    /// <summary>Holds (true) or goes on with (false) everything playing, each from where it was.</summary>
    public static void Suspend(bool suspended)
    {
        if (S.suspended == suspended) return;
        S.suspended = suspended;
        for (int i = 0; i < Active.Count; i++)
            if (!Active[i].IsDestroyed) Active[i].Suspend(suspended);
    }

    /// <summary>Sources with a clip or a one-shot still playing.</summary>
    public static int ActiveSourceCount => Active.Count;

    /// <summary>Advances every playing source by a frame of real time (the frame loop calls this once a frame).</summary>
    public static void Step(float unscaledDt)
    {
        // In the background nothing moves on: the positions stand where the voices were held.
        float dt = !Suspended && unscaledDt > 0f && float.IsFinite(unscaledDt) ? unscaledDt : 0f;
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var source = Active[i];
            if (!source.IsDestroyed && source.Advance(dt)) continue;
            source.tracked = false;
            int last = Active.Count - 1;
            if (i != last) Active[i] = Active[last];
            Active.RemoveAt(last);
        }
        try { CurrentBackend.Update(); }
        catch (Exception ex)
        {
            if (UpdateFailed) return;
            UpdateFailed = true;
            Log.Error("Audio backend update failed (" + ex.Message + "); sound may stop.");
        }
    }

    /// <summary>
    /// Stops every sound of a retiring engine instance and hands its backend to the next one: the host installed it
    /// and owns it, a reset does not.
    /// </summary>
    internal static void Retire(State old, State next)
    {
        for (int i = 0; i < old.active.Count; i++)
        {
            old.active[i].StopEverything();
            old.active[i].tracked = false;
        }
        old.active.Clear();
        try { old.backend.StopAll(); } catch (Exception ex) { Log.Warning("Audio backend failed to stop: " + ex.Message); }
        next.backend = old.backend;
    }

    internal static void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        Active.Add(source);
    }

    /// <summary>Lets a real backend decode a clip as soon as it is known, so its first play does not stall a frame.</summary>
    internal static void PrepareClip(AudioClip clip)
    {
        if (clip == null || clip.IsMissing || !CurrentBackend.Available) return;
        try { CurrentBackend.LoadClip(clip); }
        catch (Exception ex) { Log.Error("Audio clip '" + clip.Name + "' could not be prepared: " + ex.Message); }
    }
}
