using Hopline.Engine.Audio;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Scenes;

/// <summary>The objects that live for the whole process (game manager, audio manager), created by the first scene.</summary>
public static class PersistentObjects
{
    /// <summary>Creates the survivors; a second call (a reload of the first scene) makes copies that remove themselves.</summary>
    public static void Create(bool withAds = true)
    {
        FullScreenSetting.Install(GameBoot.Options.FullScreen);
        var manager = new GameObject("GameManager");
        manager.AddComponent<GameManager>();
        // Scan mode's moving highlight, over every scene's panels.
        manager.AddComponent<MenuScan>();
        CreateAudioManager();
        if (withAds) AdObjects.CreatePersistent();
    }

    private static void CreateAudioManager()
    {
        var go = new GameObject("AudioManager");
        var effects = go.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        var music = go.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.Volume = 0.55f;
        music.Clip = AudioClips.Get("splash");
        var m = go.AddComponent<AudioManager>();
        m.characterSound = effects;
        m.bgMusicSource = music;
        m.buttonSfx = AudioClips.Get("button");
        m.jumpSfx = AudioClips.Get("jump");
        m.dieSfx = AudioClips.Get("die");
        m.winSfx = AudioClips.Get("win");
        m.winBgMusic = AudioClips.Get("win_music");
        m.lostBgMusic = AudioClips.Get("lost");
        m.coinsSfx = AudioClips.Get("coins");
        m.starsSfx = AudioClips.Get("stars");
        m.hoopSfx = AudioClips.Get("hoop");
        m.bgMusic = new[] { AudioClips.Get("bg1"), AudioClips.Get("bg2"), AudioClips.Get("bg3") };
    }
}
