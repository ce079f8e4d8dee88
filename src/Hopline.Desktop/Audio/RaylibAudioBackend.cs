using Hopline.Engine.Audio;
using Hopline.Engine.Diagnostics;
using Raylib_cs;

namespace Hopline.Desktop.Audio;

/// <summary>
/// Plays the engine's clips on raylib's audio device. Effects (the sounds folder) are decoded into memory once and
/// every voice plays an alias of that data, so an effect can overlap itself at no extra memory. Music (the music
/// folder) is streamed from disk, one stream per voice, fed once a frame by <see cref="Update"/>: whole tracks
/// decoded up front would cost tens of megabytes. Effects cannot be seeked in raylib, so a source that moves its
/// position in an effect restarts it from the beginning; music seeks exactly. Without a device everything is a no-op.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int SlotBits = 12;
    private const int SlotMask = (1 << SlotBits) - 1;

    private sealed class ClipData
    {
        public string name;
        public string path;
        public bool stream;
        public bool failed;
        public Sound sound;
        public readonly Stack<Sound> freeAliases = new();
        public readonly Stack<Music> freeStreams = new();
    }

    private struct Voice
    {
        public bool active, paused, loop;
        public int generation;
        public ClipData data;
        public Sound sound;
        public Music music;
    }

    private readonly Dictionary<string, ClipData> clips = new(StringComparer.Ordinal);
    private Voice[] voices = new Voice[32];
    private bool disposed;
    private Task<bool> opening;
    private bool available;

    /// <summary>True once the device is open (waits for it, the first time, if it is still opening).</summary>
    public bool Available
    {
        get
        {
            if (opening != null) FinishOpening();
            return available;
        }
    }

    /// <summary>
    /// Starts opening the default audio device on a worker: it takes some milliseconds that a launch need not wait
    /// for, since nothing plays before the first scene starts. With no device, one line is logged and everything
    /// plays silently from then on.
    /// </summary>
    public RaylibAudioBackend()
    {
        opening = Task.Run(Open);
    }

    private static bool Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private void FinishOpening()
    {
        var task = opening;
        opening = null;
        available = task.GetAwaiter().GetResult();
        if (!available) Log.Warning("No audio device; playing silently.");
    }

    public void LoadClip(AudioClip clip)
    {
        var data = DataFor(clip);
        // Opening one stream ahead means the first play of a track does not stall its frame.
        if (data != null && data.stream && data.freeStreams.Count == 0 && TryOpenStream(data, out var music))
            data.freeStreams.Push(music);
    }

    public int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        var data = DataFor(clip);
        if (data == null) return 0;
        int slot = FreeSlot();
        ref var v = ref voices[slot];
        if (data.stream)
        {
            if (!(data.freeStreams.TryPop(out var music) || TryOpenStream(data, out music))) return 0;
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            if (startSeconds > 0f) Raylib.SeekMusicStream(music, startSeconds);
            v.music = music;
        }
        else
        {
            if (!data.freeAliases.TryPop(out var alias)) alias = Raylib.LoadSoundAlias(data.sound);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            v.sound = alias;
        }
        v.data = data;
        v.loop = loop;
        v.paused = false;
        v.active = true;
        return (v.generation << SlotBits) | (slot + 1);
    }

    public int PlayOneShot(AudioClip clip, float volume) => PlayVoice(clip, volume, false, 0f);

    public void StopVoice(int voice)
    {
        if (TryResolve(voice, out int slot)) Release(slot);
    }

    public void PauseVoice(int voice)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.paused = true;
        if (v.data.stream) Raylib.PauseMusicStream(v.music);
        else Raylib.PauseSound(v.sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.paused = false;
        if (v.data.stream) Raylib.ResumeMusicStream(v.music);
        else Raylib.ResumeSound(v.sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.data.stream) Raylib.SetMusicVolume(v.music, volume);
        else Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.loop = loop;
        v.music.Looping = loop;
    }

    public bool IsVoiceFinished(int voice) => !TryResolve(voice, out _);

    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].active) Release(i);
    }

    public void Update()
    {
        if (!Available) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.active || v.paused) continue;
            if (v.data.stream)
            {
                Raylib.UpdateMusicStream(v.music);
                if (!Raylib.IsMusicStreamPlaying(v.music)) Release(i);
            }
            else if (!Raylib.IsSoundPlaying(v.sound))
            {
                // Raylib's sounds have no loop flag: a looping effect starts over once it ran out.
                if (v.loop) Raylib.PlaySound(v.sound);
                else Release(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        if (!Available) { disposed = true; return; }
        StopAll();
        disposed = true;
        foreach (var data in clips.Values)
        {
            while (data.freeAliases.TryPop(out var alias)) Raylib.UnloadSoundAlias(alias);
            while (data.freeStreams.TryPop(out var music)) Raylib.UnloadMusicStream(music);
            if (!data.stream && !data.failed) Raylib.UnloadSound(data.sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        available = false;
    }

    /// <summary>The device-side data of a clip, loaded on first use (keyed by file, so a reloaded clip reuses it); null when it cannot play.</summary>
    private ClipData DataFor(AudioClip clip)
    {
        if (!Available || clip == null || clip.IsMissing || clip.Path == null) return null;
        if (!clips.TryGetValue(clip.Path, out var data))
        {
            data = new ClipData { name = clip.Name, path = clip.Path, stream = clip.IsMusic };
            clips[clip.Path] = data;
            if (!data.stream)
            {
                data.sound = Raylib.LoadSound(clip.Path);
                if (!Raylib.IsSoundValid(data.sound)) Fail(data);
            }
        }
        return data.failed ? null : data;
    }

    private bool TryOpenStream(ClipData data, out Music music)
    {
        music = Raylib.LoadMusicStream(data.path);
        if (Raylib.IsMusicValid(music)) return true;
        Fail(data);
        return false;
    }

    private static void Fail(ClipData data)
    {
        data.failed = true;
        Log.Error("Audio clip '" + data.name + "' could not be loaded by the audio device; it plays silently.");
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].active) return i;
        int old = voices.Length;
        if (old >= SlotMask) { Release(0); return 0; } // thousands of voices: something is spamming; reuse the oldest slot
        Array.Resize(ref voices, Math.Min(old * 2, SlotMask));
        return old;
    }

    private bool TryResolve(int voice, out int slot)
    {
        slot = (voice & SlotMask) - 1;
        if (voice <= 0 || slot < 0 || slot >= voices.Length) return false;
        ref var v = ref voices[slot];
        return v.active && v.generation == voice >> SlotBits;
    }

    private void Release(int slot)
    {
        ref var v = ref voices[slot];
        if (v.data.stream)
        {
            Raylib.StopMusicStream(v.music);
            v.data.freeStreams.Push(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            v.data.freeAliases.Push(v.sound);
        }
        v.active = false;
        v.paused = false;
        v.data = null;
        v.generation = (v.generation + 1) & 0x7FFFF;
    }
}
