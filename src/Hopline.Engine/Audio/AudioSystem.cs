using Hopline.Engine.Diagnostics;

namespace Hopline.Engine.Audio;

/// <summary>
/// Moves every playing source on once a frame in real time and holds the backend that makes them audible. The
/// engine's state is the truth; the backend only plays what it is told. Headless runs keep the silent backend.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend backend = NullAudioBackend.Instance;
    private static readonly List<AudioSource> active = new(32);
    private static bool updateFailed;

    /// <summary>The player in use; setting it (null means silent) moves whatever plays onto the new one at its current position.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? NullAudioBackend.Instance;
            if (next == backend) return;
            try { backend.StopAll(); } catch (Exception ex) { Log.Warning("Audio backend failed to stop: " + ex.Message); }
            backend = next;
            updateFailed = false;
            foreach (var clip in AudioClips.Loaded) PrepareClip(clip);
            for (int i = 0; i < active.Count; i++) active[i].Revoice(next);
        }
    }

    /// <summary>Sources with a clip or a one-shot still playing.</summary>
    public static int ActiveSourceCount => active.Count;

    /// <summary>Advances every playing source by a frame of real time (the frame loop calls this once a frame).</summary>
    public static void Step(float unscaledDt)
    {
        float dt = unscaledDt > 0f && float.IsFinite(unscaledDt) ? unscaledDt : 0f;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var source = active[i];
            if (!source.IsDestroyed && source.Advance(dt)) continue;
            source.tracked = false;
            int last = active.Count - 1;
            if (i != last) active[i] = active[last];
            active.RemoveAt(last);
        }
        try { backend.Update(); }
        catch (Exception ex)
        {
            if (updateFailed) return;
            updateFailed = true;
            Log.Error("Audio backend update failed (" + ex.Message + "); sound may stop.");
        }
    }

    /// <summary>Stops every sound and forgets the loaded clips; the backend stays installed (the host owns it).</summary>
    public static void Reset()
    {
        for (int i = 0; i < active.Count; i++)
        {
            active[i].StopEverything();
            active[i].tracked = false;
        }
        active.Clear();
        try { backend.StopAll(); } catch (Exception ex) { Log.Warning("Audio backend failed to stop: " + ex.Message); }
        AudioClips.Clear();
        updateFailed = false;
    }

    internal static void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        active.Add(source);
    }

    /// <summary>Lets a real backend decode a clip as soon as it is known, so its first play does not stall a frame.</summary>
    internal static void PrepareClip(AudioClip clip)
    {
        if (clip == null || clip.isMissing || !backend.Available) return;
        try { backend.LoadClip(clip); }
        catch (Exception ex) { Log.Error("Audio clip '" + clip.name + "' could not be prepared: " + ex.Message); }
    }
}
