/*
 * Checks that an AudioSource keeps its own play state and position, and that the audio backend is
 * told the matching things. The constructor installs a RecordingAudioBackend, whose voices show
 * the start, volume, loop, pause and stop state they ended up with. Host.RunFrames then moves time
 * on by 1/60 second a frame, so tests count frames instead of waiting: act on the source, run
 * frames, compare source and voices. AudioSystem.Backend is static, so Dispose sets it to null
 * again, which brings back the silent backend.
 */
using Hopline.Engine.Audio;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private readonly RecordingAudioBackend backend = new();
    /// <summary>
    /// Built from a name and a length in seconds, so these tests need no files.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", 0.5f);
    private static readonly AudioClip OneSecond = new("one", 1f);

    public AudioSourceTests() => AudioSystem.Backend = backend;

    public override void Dispose()
    {
        AudioSystem.Backend = null;
        base.Dispose();
    }

    private static AudioSource NewSource(AudioClip clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Sources start by themselves unless this is off, as the play-on-awake test shows. Here
        // sound should begin only when a test calls Play.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Takes the newest voice because a source can open more than one over a test. It looks in this
    /// test's own backend, even after another has been installed, and throws if no main voice was
    /// opened.
    /// </summary>
    private RecordingAudioBackend.Voice MainVoice => backend.Voices.Last(v => !v.OneShot);

    /// <summary>
    /// One second is 60 frames, so 59 is the last count at which the clip still plays. If scaled
    /// time were used, scale 3 would end it after 20 frames and scale 0 would never end it.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, true)]
    [InlineData(1f, 60, false)]
    [InlineData(0f, 59, true)]   // a paused game (time scale 0) does not hold the music
    [InlineData(0f, 60, false)]
    [InlineData(3f, 59, true)]
    public void Clip_plays_for_its_length_in_real_time_whatever_the_time_scale(float timeScale, int frames, bool stillPlaying)
    {
        var source = NewSource(OneSecond);
        Time.TimeScale = timeScale;
        source.Play();
        Host.RunFrames(frames);

        Assert.Equal(stillPlaying, source.IsPlaying);
        // A clip that has run out reports position 0, not its full length.
        Assert.Equal(stillPlaying ? frames / 60f : 0f, source.PlaybackTime, 3);
        Assert.Equal(!stillPlaying, MainVoice.Stopped);
    }

    [Fact]
    public void Muted_source_keeps_advancing_and_looping_and_unmutes_where_it_now_is()
    {
        var source = NewSource(HalfSecond, loop: true);
        source.Play();
        Host.RunFrames(6);
        source.Mute = true;
        Host.RunFrames(39); // 45 frames = 0.75 s: once round the loop and half way again

        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.PlaybackTime, 3);
        Assert.Equal(0f, MainVoice.Volume);

        source.Mute = false;

        Assert.Single(backend.Voices);              // not restarted: the voice went on playing at volume 0
        Assert.False(MainVoice.Stopped);
        Assert.Equal(1f, MainVoice.Volume);
        Assert.Equal(0.25f, source.PlaybackTime, 3);
        // 0.25 s + 15 / 60 s reaches the clip's end at 0.5 s, so the loop wraps to 0.
        Host.RunFrames(15);
        Assert.Equal(0f, source.PlaybackTime, 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_follow_the_source_volume_and_survive_Stop()
    {
        var source = NewSource(OneSecond);
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(HalfSecond);
        Host.RunFrames(15);
        // The call's own volume is multiplied by the source's: 0.5 * 0.5 = 0.25. This shot starts
        // 0.25 s after the first, so it also ends 0.25 s later.
        source.PlayOneShot(HalfSecond, 0.5f);

        Assert.Equal(2, source.OneShotCount);
        var shots = backend.Voices.Where(v => v.OneShot).ToList();
        Assert.Equal(new[] { 0.5f, 0.25f }, shots.Select(s => s.Volume));

        // Stop ends only the main clip. Mute does reach the one-shots, but only sets their volume
        // to 0; they run on to their end.
        source.Stop();
        source.Mute = true;

        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.OneShotCount);
        Assert.All(shots, s => Assert.Equal(0f, s.Volume));
        Assert.All(shots, s => Assert.False(s.Stopped));

        Host.RunFrames(15);   // the first ends at 0.5 s
        Assert.Equal(1, source.OneShotCount);
        Assert.True(shots[0].Stopped);
        Host.RunFrames(15);
        Assert.Equal(0, source.OneShotCount);
        // With the main clip stopped and the last one-shot over, the source no longer counts as
        // active.
        Assert.Equal(0, AudioSystem.ActiveSourceCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_moving_it_while_paused_takes_effect_on_UnPause()
    {
        var source = NewSource(OneSecond);
        source.Play();
        Host.RunFrames(12);
        source.Pause();
        // Without the hold, these 30 frames would carry the position from 0.2 s to 0.7 s.
        Host.RunFrames(30);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        Assert.True(MainVoice.Paused);

        source.PlaybackTime = 0.6f;
        source.UnPause();

        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, MainVoice.Start, 3);
        // From 0.6 s there are 0.4 s left, which is 24 frames.
        Host.RunFrames(24);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_set_while_stopped_is_where_the_next_Play_starts_and_a_restart_goes_back_to_zero()
    {
        var source = NewSource(OneSecond);
        source.PlaybackTime = 0.75f;
        source.Play();

        Assert.Equal(0.75f, MainVoice.Start, 3);
        // 0.75 s + 15 / 60 s = 1 s, the end of the clip.
        Host.RunFrames(15);
        Assert.False(source.IsPlaying);

        source.Play();
        Host.RunFrames(6);
        // Play on a source that is already playing starts over from 0 instead of going on from 0.1
        // s.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0f, MainVoice.Start);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_deactivation_silences_everything()
    {
        AudioSource source = null;
        SceneManager.Register("menu", () =>
        {
            source = new GameObject("music").AddComponent<AudioSource>();
            // The clip is set after AddComponent and still plays, so the automatic start has to
            // come later than AddComponent itself.
            source.Clip = OneSecond;
            source.Loop = true;
        });
        SceneManager.LoadNow("menu");
        source.PlayOneShot(HalfSecond);
        Host.RunFrames(3);

        Assert.True(source.IsPlaying);
        Assert.True(MainVoice.Loop);
        Assert.Equal(0.05f, source.PlaybackTime, 3);

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, backend.Playing);
    }

    [Fact]
    public void Playing_on_an_inactive_source_is_ignored_with_one_warning()
    {
        var obj = new GameObject("off");
        var source = obj.AddComponent<AudioSource>();
        obj.SetActive(false);
        source.Clip = OneSecond;

        // Both calls are refused, but they share one warning, and the backend is not asked for a
        // voice.
        source.Play();
        source.PlayOneShot(HalfSecond);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
        Assert.Single(Logged.Messages);
    }

    [Fact]
    public void A_new_backend_takes_over_what_plays_at_the_current_position()
    {
        var source = NewSource(OneSecond, loop: true);
        source.Play();
        Host.RunFrames(30);

        var next = new RecordingAudioBackend();
        AudioSystem.Backend = next;

        // MainVoice still reads the old backend here, so this checks that the old voice was
        // stopped; the new one is looked up in next.
        Assert.True(MainVoice.Stopped);
        var moved = Assert.Single(next.Voices);
        Assert.Equal(0.5f, moved.Start, 3);
        Assert.True(moved.Loop);
    }

    [Fact]
    public void The_silent_backend_takes_every_call_and_the_engine_still_keeps_time()
    {
        // Setting null does not leave the property null: it reads back as a NullAudioBackend.
        AudioSystem.Backend = null;
        Assert.IsType<NullAudioBackend>(AudioSystem.Backend);
        var source = NewSource(HalfSecond, loop: true);

        source.Play();
        source.PlayOneShot(OneSecond, 2f);
        // A null clip is ignored without a log line; the count of 1 below is the OneSecond shot
        // alone.
        source.PlayOneShot(null);
        source.Volume = 0.3f;
        source.Mute = true;
        source.Pause();
        // Set while paused, then 6 frames run after UnPause: 0.1 + 0.1 = 0.2 s.
        source.PlaybackTime = 0.1f;
        source.UnPause();
        Host.RunFrames(6);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        Assert.Equal(1, source.OneShotCount);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(Logged.Entries);
    }

    [Fact]
    public void Reset_stops_what_plays()
    {
        var source = NewSource(OneSecond, loop: true);
        source.Play();
        source.PlayOneShot(HalfSecond);
        Host.RunFrame();

        // After one frame neither sound could have ended by itself: one loops and the other lasts
        // 30 frames.
        Hosting.EngineRuntime.Reset();

        Assert.Equal(0, AudioSystem.ActiveSourceCount);
        Assert.Equal(0, backend.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void In_the_background_every_voice_holds_where_it_is_and_goes_on_from_there_after()
    {
        var music = NewSource(OneSecond, loop: true);
        var effects = NewSource();
        music.Play();
        Host.RunFrames(12);
        effects.PlayOneShot(HalfSecond);
        // Kept now, because a later one-shot becomes the last one in the list.
        var shot = backend.Voices.Last(v => v.OneShot);

        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, true);
        // 90 frames are 1.5 s, longer than the half-second shot, so a count of 1 afterwards proves
        // that its time stood still too.
        Host.RunFrames(90);
        Assert.True(MainVoice.Paused && shot.Paused);
        Assert.Equal(0.2f, music.PlaybackTime, 3);
        Assert.True(music.IsPlaying, "the game's own state did not change: it is the app that stands still");
        Assert.Equal(1, effects.OneShotCount);
        // A sound started while the app is away waits to be heard with the rest.
        effects.PlayOneShot(HalfSecond);
        Assert.True(backend.Voices.Last(v => v.OneShot).Paused);

        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.FullScreenAd, false);
        Assert.False(MainVoice.Paused || shot.Paused || backend.Voices.Last(v => v.OneShot).Paused);
        Host.RunFrames(6);
        Assert.Equal(0.3f, music.PlaybackTime, 3);
    }

    [Fact]
    public void A_source_the_game_paused_stays_paused_when_the_app_comes_back()
    {
        var music = NewSource(OneSecond);
        music.Play();
        music.Pause();
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        music.UnPause(); // the game lets it go on while the app is away: it must still wait
        Assert.True(MainVoice.Paused);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        Assert.False(MainVoice.Paused);

        // The game's pause and the app's pause are separate holds, and a voice sounds only when
        // neither applies. Ending the app's pause must therefore not release this one.
        music.Pause();
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, true);
        Hopline.Engine.Hosting.FrameLoop.SetPaused(PauseReason.WindowMinimised, false);
        Assert.True(MainVoice.Paused);
        Assert.True(music.IsPaused);
    }
}
