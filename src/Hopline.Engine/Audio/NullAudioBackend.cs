namespace Hopline.Engine.Audio;

/// <summary>The backend of headless runs and machines without sound: plays nothing, so every call is a no-op.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool Available => false;
    public void LoadClip(AudioClip clip) { }
    public int PlayVoice(AudioClip clip, float volume, bool loop, float startSeconds) => 0;
    public int PlayOneShot(AudioClip clip, float volume) => 0;
    public void StopVoice(int voice) { }
    public void PauseVoice(int voice) { }
    public void ResumeVoice(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetVoiceLoop(int voice, bool loop) { }
    public bool IsVoiceFinished(int voice) => true;
    public void StopAll() { }
    public void Update() { }
    public void Dispose() { }
}
