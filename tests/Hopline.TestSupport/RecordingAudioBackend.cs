using Hopline.Engine.Audio;

namespace Hopline.TestSupport;

/// <summary>A backend that remembers what it was told, to check what the engine asks of a real player.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public int id;
        public AudioClip clip;
        public float volume;
        public bool loop, oneShot, stopped, paused;
        public float start;
    }

    public readonly List<Voice> voices = new();
    public readonly List<string> loaded = new();

    public bool Available => true;
    public Voice Get(int id) => id > 0 && id <= voices.Count ? voices[id - 1] : null;
    public int Playing => voices.Count(v => !v.stopped);

    /// <summary>How many one-shots of the clip named <paramref name="clip"/> were played.</summary>
    public int Count(string clip) => voices.Count(v => v.oneShot && v.clip?.Name == clip);

    public void LoadClip(AudioClip clip) => loaded.Add(clip.Name);

    public int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds) => Add(clip, volume, loop, startSeconds, false);
    public int PlayOneShot(AudioClip clip, float volume) => Add(clip, volume, false, 0, true);

    private int Add(AudioClip clip, float volume, bool loop, float start, bool oneShot)
    {
        voices.Add(new Voice { id = voices.Count + 1, clip = clip, volume = volume, loop = loop, start = start, oneShot = oneShot });
        return voices.Count;
    }

    public void StopVoice(int voice) { if (Get(voice) is { } v) v.stopped = true; }
    public void PauseVoice(int voice) { if (Get(voice) is { } v) v.paused = true; }
    public void ResumeVoice(int voice) { if (Get(voice) is { } v) v.paused = false; }
    public void SetVoiceVolume(int voice, float volume) { if (Get(voice) is { } v) v.volume = volume; }
    public void SetVoiceLoop(int voice, bool loop) { if (Get(voice) is { } v) v.loop = loop; }
    public bool IsVoiceFinished(int voice) => Get(voice)?.stopped ?? true;
    public void StopAll() { foreach (var v in voices) v.stopped = true; }
    public void Update() { }
    public void Dispose() { }
}
