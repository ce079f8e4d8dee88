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
        public string Name;
        public string Path;
        public bool Stream;
        public bool Failed;
        public Sound Sound;
        public readonly Stack<Sound> FreeAliases = new();
        public readonly Stack<Music> FreeStreams = new();
    }

    private struct Voice
    {
        public bool Active, Paused, Loop;
        public int Generation;
        public ClipData Data;
        public Sound Sound;
        public Music Music;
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

    /// <summary>True once the device has been asked for and answered (open or not): <see cref="Available"/> no longer waits.</summary>
    public bool Opened => started && (opening == null || opening.IsCompleted);

    private bool started;

    /// <summary>
    /// Starts opening the default audio device at once on a worker (or later, with <see cref="Start"/>): it takes
    /// some milliseconds that a launch need not wait for. With no device, one line is logged and everything plays
    /// silently from then on.
    /// </summary>
    public RaylibAudioBackend(bool startNow = true)
    {
        if (startNow) Start();
    }

    /// <summary>Starts opening the device on a worker, if that has not begun.</summary>
    public void Start()
    {
        if (started || disposed) return;
        started = true;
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
        if (data != null && data.Stream && data.FreeStreams.Count == 0 && TryOpenStream(data, out var music))
            data.FreeStreams.Push(music);
    }

    public int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds)
    {
        var data = DataFor(clip);
        if (data == null) return 0;
        int slot = FreeSlot();
        ref var v = ref voices[slot];
        if (data.Stream)
        {
            if (!(data.FreeStreams.TryPop(out var music) || TryOpenStream(data, out music))) return 0;
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            if (startSeconds > 0f) Raylib.SeekMusicStream(music, startSeconds);
            v.Music = music;
        }
        else
        {
            if (!data.FreeAliases.TryPop(out var alias)) alias = Raylib.LoadSoundAlias(data.Sound);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            v.Sound = alias;
        }
        v.Data = data;
        v.Loop = loop;
        v.Paused = false;
        v.Active = true;
        return (v.Generation << SlotBits) | (slot + 1);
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
        v.Paused = true;
        if (v.Data.Stream) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.Paused = false;
        if (v.Data.Stream) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        if (v.Data.Stream) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!TryResolve(voice, out int slot)) return;
        ref var v = ref voices[slot];
        v.Loop = loop;
        v.Music.Looping = loop;
    }

    public bool IsVoiceFinished(int voice) => !TryResolve(voice, out _);

    public void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].Active) Release(i);
    }

    public void Update()
    {
        if (!Available) return;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Active || v.Paused) continue;
            if (v.Data.Stream)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) Release(i);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                // Raylib's sounds have no loop flag: a looping effect starts over once it ran out.
                if (v.Loop) Raylib.PlaySound(v.Sound);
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
            while (data.FreeAliases.TryPop(out var alias)) Raylib.UnloadSoundAlias(alias);
            while (data.FreeStreams.TryPop(out var music)) Raylib.UnloadMusicStream(music);
            if (!data.Stream && !data.Failed) Raylib.UnloadSound(data.Sound);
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
            data = new ClipData { Name = clip.Name, Path = clip.Path, Stream = clip.IsMusic };
            clips[clip.Path] = data;
            if (!data.Stream)
            {
                data.Sound = Raylib.LoadSound(clip.Path);
                if (!Raylib.IsSoundValid(data.Sound)) Fail(data);
            }
        }
        return data.Failed ? null : data;
    }

    private bool TryOpenStream(ClipData data, out Music music)
    {
        music = Raylib.LoadMusicStream(data.Path);
        if (Raylib.IsMusicValid(music)) return true;
        Fail(data);
        return false;
    }

    private static void Fail(ClipData data)
    {
        data.Failed = true;
        Log.Error("Audio clip '" + data.Name + "' could not be loaded by the audio device; it plays silently.");
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].Active) return i;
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
        return v.Active && v.Generation == voice >> SlotBits;
    }

    private void Release(int slot)
    {
        ref var v = ref voices[slot];
        if (v.Data.Stream)
        {
            Raylib.StopMusicStream(v.Music);
            v.Data.FreeStreams.Push(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Data.FreeAliases.Push(v.Sound);
        }
        v.Active = false;
        v.Paused = false;
        v.Data = null;
        v.Generation = (v.Generation + 1) & 0x7FFFF;
    }
}
