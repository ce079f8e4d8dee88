/*
 * Keeps a list of voices in the order they were started and changes their fields as the engine
 * calls in; no sound is played and no time passes. PlayVoice and PlayOneShot both go through Add,
 * whose returned id is what the later calls look up with Get. Voices are never removed here, so a
 * test can still inspect one after it was stopped.
 */
using Hopline.Engine.Audio;

namespace Hopline.TestSupport;

/// <summary>A backend that remembers what it was told, to check what the engine asks of a real player.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume;
        public bool Loop, OneShot, Stopped, Paused;
        public float Start;
    }

    public readonly List<Voice> Voices = new();
    public readonly List<string> Loaded = new();

    public bool Available => true;
    /// <summary>
    /// Ids are list positions plus one, so the first voice is 1. Zero, negative or unissued ids
    /// give null, which the voice calls below ignore.
    /// </summary>
    public Voice Get(int id) => id > 0 && id <= Voices.Count ? Voices[id - 1] : null;
    /// <summary>
    /// A paused voice still counts; only stopping takes it out.
    /// </summary>
    public int Playing => Voices.Count(v => !v.Stopped);

    /// <summary>How many one-shots of the clip named <paramref name="clip"/> were played.</summary>
    public int Count(string clip) => Voices.Count(v => v.OneShot && v.Clip?.Name == clip);

    public void LoadClip(AudioClip clip) => Loaded.Add(clip.Name);

    public int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds) => Add(clip, volume, loop, startSeconds, false);
    public int PlayOneShot(AudioClip clip, float volume) => Add(clip, volume, false, 0, true);

    private int Add(AudioClip clip, float volume, bool loop, float start, bool oneShot)
    {
        // The id is worked out before the voice joins the list, so it equals the count returned
        // afterwards.
        Voices.Add(new Voice { Id = Voices.Count + 1, Clip = clip, Volume = volume, Loop = loop, Start = start, OneShot = oneShot });
        return Voices.Count;
    }

    public void StopVoice(int voice) { if (Get(voice) is { } v) v.Stopped = true; }
    public void PauseVoice(int voice) { if (Get(voice) is { } v) v.Paused = true; }
    public void ResumeVoice(int voice) { if (Get(voice) is { } v) v.Paused = false; }
    public void SetVoiceVolume(int voice, float volume) { if (Get(voice) is { } v) v.Volume = volume; }
    public void SetVoiceLoop(int voice, bool loop) { if (Get(voice) is { } v) v.Loop = loop; }
    /// <summary>
    /// An unknown id counts as finished. A known voice, one-shots included, finishes only through
    /// StopVoice or StopAll, or when a test sets Stopped itself.
    /// </summary>
    public bool IsVoiceFinished(int voice) => Get(voice)?.Stopped ?? true;
    public void StopAll() { foreach (var v in Voices) v.Stopped = true; }
    public void Update() { }
    public void Dispose() { }
}
