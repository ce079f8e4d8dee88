namespace Hopline.Engine.Audio;

/// <summary>
/// The sound player a host provides. It only plays what it is told: the engine keeps what is playing, where, and for
/// how long, so the backend never decides state. Voice ids are positive; 0 means "no voice" and every call on an
/// unknown or finished voice is a harmless no-op.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no audio device: every call is then a silent no-op.</summary>
    bool Available { get; }

    /// <summary>Prepares a clip for playing (decoding or opening it ahead of time). Safe to call more than once.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Starts a source's voice for a clip at a start position; returns its id, or 0 when it cannot play.</summary>
    int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds);

    /// <summary>Starts a fire-and-forget voice that may overlap others of the same clip; returns its id or 0.</summary>
    int PlayOneShot(AudioClip clip, float volume);

    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    /// <summary>Sets a voice's volume, 0 to 1 (a muted source's voices go on playing at 0).</summary>
    void SetVoiceVolume(int voice, float volume);
    void SetVoiceLoop(int voice, bool loop);
    /// <summary>True when the voice has played to its end, was stopped, or never existed.</summary>
    bool IsVoiceFinished(int voice);
    /// <summary>Stops every voice (engine reset).</summary>
    void StopAll();
    /// <summary>Called once a frame: feeds music streams and restarts looping effects.</summary>
    void Update();
}
