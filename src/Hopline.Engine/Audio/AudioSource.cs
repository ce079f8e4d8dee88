using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. The engine keeps its state (playing, position, one-shots in flight) in real time,
/// whatever the game's time scale, so headless runs see the same state as the desktop. A muted source goes on playing
/// silently: its position advances and a looping clip keeps looping, so unmuting picks up where the sound now is.
/// <see cref="Stop"/> stops the main clip only; one-shots already playing run to their end. Disabling or removing
/// the object stops everything.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip Clip;
    /// <summary>Start playing <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake = true;

    private float volume = 1f;
    private bool mute, loop;
    private bool playing, paused, seekPending, warnedInactive;
    private AudioClip playingClip;
    private double position; // double: minutes of 1/60 s steps summed in float drift audibly from the backend
    private int voice;
    private readonly List<OneShot> oneShots = new(4);
    internal bool tracked;

    private struct OneShot
    {
        public AudioClip Clip;
        public float VolumeScale;
        public float Remaining;
        public int Voice;
    }

    /// <summary>Volume from 0 to 1; it also scales the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            RefreshVolumes();
        }
    }

    /// <summary>Silences the source without stopping it; the one-shots follow.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>Whether the main clip starts over when it reaches its end.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (voice != 0) AudioSystem.Backend.SetVoiceLoop(voice, value);
        }
    }

    /// <summary>True while the main clip plays (muted or not); false when stopped, finished or paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True while the main clip is paused.</summary>
    public bool IsPaused => playing && paused;

    /// <summary>One-shots still sounding from this source.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>Position in the main clip, in seconds. Setting it moves playback there; set while stopped, the next <see cref="Play"/> starts there.</summary>
    public float PlaybackTime
    {
        get => (float)position;
        set
        {
            var c = playing ? playingClip : Clip;
            float len = c?.Length ?? 0f;
            float t = float.IsNaN(value) || value < 0 ? 0f : value;
            if (len <= 0) t = 0;
            else if (t >= len) t = loop ? t % len : len;
            position = t;
            if (!playing) return;
            if (paused) { seekPending = true; return; }
            RestartVoice();
        }
    }

    private const double EndSlack = 1e-5;

    private float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Plays <see cref="Clip"/> from its start (restarting it if it already plays), or from a <see cref="PlaybackTime"/> set while stopped.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        double start = playing ? 0 : position;
        StopMain();
        var c = Clip;
        if (c == null) return;
        if (start >= c.Length) start = 0;
        playingClip = c;
        playing = true;
        position = start;
        voice = AudioSystem.Backend.PlayVoice(c, EffectiveVolume, loop, (float)start);
        HoldIfSuspended(voice);
        AudioSystem.Track(this);
    }

    /// <summary>Stops the main clip and rewinds it; one-shots already playing go on to their end.</summary>
    public void Stop() => StopMain();

    /// <summary>Holds the main clip at its position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        if (voice != 0) AudioSystem.Backend.PauseVoice(voice);
    }

    /// <summary>Continues a paused main clip from where it was held.</summary>
    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        if (seekPending) RestartVoice();
        else if (voice != 0 && !AudioSystem.Suspended) AudioSystem.Backend.ResumeVoice(voice);
        seekPending = false;
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        if (clip.Length <= 0f) return;
        int id = AudioSystem.Backend.PlayOneShot(clip, OneShotVolume(scale));
        HoldIfSuspended(id);
        oneShots.Add(new OneShot { Clip = clip, VolumeScale = scale, Remaining = clip.Length, Voice = id });
        AudioSystem.Track(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => StopEverything();

    /// <summary>Moves the state on by one frame of real time; false once nothing is left playing.</summary>
    internal bool Advance(float dt)
    {
        if (playing && !paused)
        {
            position += dt;
            double len = playingClip.Length;
            // A little slack, so that 60 frames of a float 1/60 s finish a one-second clip on frame 60.
            if (position + EndSlack >= len)
            {
                if (loop && len > 0)
                {
                    position = Math.Max(0, position - len);
                    if (position >= len) position %= len;
                }
                else StopMain();
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.Remaining -= dt;
            if (shot.Remaining > EndSlack) { oneShots[i] = shot; continue; }
            if (shot.Voice != 0) AudioSystem.Backend.StopVoice(shot.Voice);
            RemoveOneShotAt(i);
        }
        return playing || oneShots.Count > 0;
    }

    /// <summary>Starts this source's sounds again on a newly installed backend, at the positions the engine holds.</summary>
    internal void Revoice(IAudioBackend backend)
    {
        if (playing)
        {
            voice = backend.PlayVoice(playingClip, EffectiveVolume, loop, (float)position);
            if ((paused || AudioSystem.Suspended) && voice != 0) backend.PauseVoice(voice);
            seekPending = false;
        }
        // One-shots already half-played are short: they finish silently rather than restart.
        for (int i = 0; i < oneShots.Count; i++)
        {
            var shot = oneShots[i];
            shot.Voice = 0;
            oneShots[i] = shot;
        }
    }

    /// <summary>The app went to the background (true) or came back: every voice of this source holds or goes on.
    /// A main clip the game paused itself stays paused.</summary>
    internal void Suspend(bool suspended)
    {
        var backend = AudioSystem.Backend;
        if (playing && !paused && voice != 0)
        {
            if (suspended) backend.PauseVoice(voice);
            else backend.ResumeVoice(voice);
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            int id = oneShots[i].Voice;
            if (id == 0) continue;
            if (suspended) backend.PauseVoice(id);
            else backend.ResumeVoice(id);
        }
    }

    private static void HoldIfSuspended(int id)
    {
        if (id != 0 && AudioSystem.Suspended) AudioSystem.Backend.PauseVoice(id);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    internal void StopEverything()
    {
        StopMain();
        var backend = AudioSystem.Backend;
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Voice != 0) backend.StopVoice(oneShots[i].Voice);
        oneShots.Clear();
    }

    private void StopMain()
    {
        if (voice != 0) AudioSystem.Backend.StopVoice(voice);
        voice = 0;
        playing = false;
        paused = false;
        seekPending = false;
        position = 0f;
        playingClip = null;
    }

    private void RestartVoice()
    {
        var backend = AudioSystem.Backend;
        if (voice != 0) backend.StopVoice(voice);
        voice = backend.PlayVoice(playingClip, EffectiveVolume, loop, (float)position);
        HoldIfSuspended(voice);
        seekPending = false;
    }

    private void RefreshVolumes()
    {
        var backend = AudioSystem.Backend;
        if (voice != 0) backend.SetVoiceVolume(voice, EffectiveVolume);
        for (int i = 0; i < oneShots.Count; i++)
            if (oneShots[i].Voice != 0) backend.SetVoiceVolume(oneShots[i].Voice, OneShotVolume(oneShots[i].VolumeScale));
    }

    private float OneShotVolume(float scale) => mute ? 0f : Math.Min(1f, volume * scale);

    private void RemoveOneShotAt(int i)
    {
        int last = oneShots.Count - 1;
        if (i != last) oneShots[i] = oneShots[last];
        oneShots.RemoveAt(last);
    }

    private bool CanPlay(string call)
    {
        if (GameObject != null && !IsDestroyed && Enabled && GameObject.ActiveInHierarchy) return true;
        if (!warnedInactive)
        {
            warnedInactive = true;
            Log.Warning("AudioSource on '" + GameObject?.Name + "' is disabled or inactive; " + call + "() was ignored.");
        }
        return false;
    }
}
