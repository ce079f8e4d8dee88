/*
 * Keeps one manager alive across scene loads and routes sound through two sources: characterSound
 * for effects, bgMusicSource for music. Awake settles which instance survives, then Start records
 * the sources' own volumes and applies the saved percentages. Effect methods pass through OneShot,
 * the Switch methods replace the music clip, and the play and mute methods save a switch before
 * setting Mute on the matching source.
 */
using Hopline.Engine.Audio;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game;

/// <summary>The one sound player of the app: effects as one-shots, the music track, and the two saved switches.</summary>
public class AudioManager : Behaviour
{
    public AudioSource characterSound;
    public AudioSource bgMusicSource;
    public AudioClip buttonSfx;
    public AudioClip jumpSfx;
    public AudioClip dieSfx;
    public AudioClip winSfx;
    public AudioClip winBgMusic;
    public AudioClip lostBgMusic;
    public AudioClip coinsSfx;
    public AudioClip starsSfx;
    public AudioClip hoopSfx;
    public AudioClip[] bgMusic;

    private static AudioManager instance;

    public static AudioManager Instance => instance;

    protected override void Awake()
    {
        // A later copy destroys its own object and leaves the first in charge; a reference to an
        // already destroyed manager does not count, so a new one can take over.
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    // The sources' own volumes as the scene set them: the volume settings scale these.
    private float musicBase = 1f, soundBase = 1f;

    protected override void Start()
    {
        // Both bases are read before the setters below overwrite Volume; read afterwards, an
        // already scaled volume would become the new 100 %.
        if (bgMusicSource != null) musicBase = bgMusicSource.Volume;
        if (characterSound != null) soundBase = characterSound.Volume;
        SetMusicVolume(Hopline.Engine.Storage.Prefs.GetInt(RetryKeys.MusicVolume, 100));
        SetSoundVolume(Hopline.Engine.Storage.Prefs.GetInt(RetryKeys.SoundVolume, 100));
        bgMusicSource?.Play();
    }

    /// <summary>The music's volume, 0 to 100 % of the scene's.</summary>
    public void SetMusicVolume(int percent)
    {
        // Scaling from musicBase keeps repeated calls from compounding: a base of 0.5 gives 0.2 at
        // 40, and 0.5 again at 100.
        if (bgMusicSource != null) bgMusicSource.Volume = musicBase * Math.Clamp(percent, 0, 100) / 100f;
    }

    /// <summary>The sound effects' volume, 0 to 100 % of the scene's.</summary>
    public void SetSoundVolume(int percent)
    {
        if (characterSound != null) characterSound.Volume = soundBase * Math.Clamp(percent, 0, 100) / 100f;
    }

    public void PlayBtnSound() => OneShot(buttonSfx, 1f);
    public void PlayJumpSound() => OneShot(jumpSfx, 1f);
    public void PlayDieSound() => OneShot(dieSfx, 1f);
    public void PlayWinSound() => OneShot(winSfx, 1f);
    public void PlayCoinsSound() => OneShot(coinsSfx, 2f);
    public void PlayStarsSound() => OneShot(starsSfx, 0.5f);
    public void PlayHoopSound() => OneShot(hoopSfx, 1f);

    private void OneShot(AudioClip clip, float volumeScale)
    {
        if (characterSound != null && clip != null) characterSound.PlayOneShot(clip, volumeScale);
    }

    public void SwitchToBgMusic()
    {
        if (bgMusicSource == null || bgMusic == null || bgMusic.Length == 0) return;
        // The result is used as an index, so this relies on Range leaving out its upper bound; a
        // single track gives index 0.
        bgMusicSource.Clip = bgMusic[Rng.Range(0, bgMusic.Length)];
        bgMusicSource.Play();
    }

    public void SwitchToWinBgMusic()
    {
        if (bgMusicSource == null) return;
        bgMusicSource.Clip = winBgMusic;
        bgMusicSource.Play();
    }

    public void SwitchToLostBgMusic()
    {
        if (bgMusicSource == null) return;
        // The old track stops before the one-shot starts, and the clip is cleared afterwards so
        // the old track does not stay assigned to the source.
        bgMusicSource.Stop();
        if (lostBgMusic != null) bgMusicSource.PlayOneShot(lostBgMusic, 1f);
        bgMusicSource.Clip = null;
    }

    public void PlayMusic()
    {
        PreferenceManager.SetMusicStatus(1);
        if (bgMusicSource != null) bgMusicSource.Mute = false;
    }

    public void MuteMusic()
    {
        PreferenceManager.SetMusicStatus(0);
        if (bgMusicSource != null) bgMusicSource.Mute = true;
    }

    public void PlaySounds()
    {
        PreferenceManager.SetSoundStatus(1);
        if (characterSound != null) characterSound.Mute = false;
    }

    public void MuteSounds()
    {
        PreferenceManager.SetSoundStatus(0);
        if (characterSound != null) characterSound.Mute = true;
    }

    /// <summary>Forgets the surviving manager (tests only).</summary>
    internal static void ForgetInstance() => instance = null;
}
