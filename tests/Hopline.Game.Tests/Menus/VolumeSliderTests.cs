using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Menus;

/// <summary>The music and sound volume sliders beside the toggles: 0 to 100 %, and 0 is the toggle off.</summary>
public class VolumeSliderTests : MenuTest
{
    private VolumeSlider Slider(string name) => Obj("HomeUI/SettingsPanel/Card/" + name + "Volume").GetComponent<VolumeSlider>();

    private GameObject Toggle(string name) => Obj("HomeUI/SettingsPanel/Card/" + name);

    private static bool ShowsOn(GameObject toggle) => toggle.Transform.GetChild(0).GameObject.ActiveSelf && !toggle.Transform.GetChild(1).GameObject.ActiveSelf;

    private void OpenSettings()
    {
        OpenHome();
        Click("HomeUI/HomePanel/Settings");
    }

    /// <summary>Drags the slider's knob to a point along its track (0 = left end, 1 = right end), through the mouse.</summary>
    private void DragTo(VolumeSlider slider, float along)
    {
        var track = RectTransform.Of(slider.Track).GetScreenRect();
        var knob = RectTransform.Of(slider.Knob).GetScreenRect();
        var from = new Vector2(knob.X + knob.Width / 2, knob.Y + knob.Height / 2);
        var to = new Vector2(track.X + track.Width * along, from.Y);
        Mouse.Drag(from, to);
        while (!Mouse.Idle) Host.RunFrame();
        Host.RunFrames(2);
    }

    [Fact]
    public void Dragging_the_music_slider_sets_the_volume_and_zero_is_the_toggle_off()
    {
        OpenSettings();
        var music = AudioManager.Instance.bgMusicSource;
        float full = music.Volume;
        DragTo(Slider("Music"), 0.4f);
        Assert.InRange(Prefs.GetInt("MusicVolume"), 36, 44);
        Assert.Equal(full * Prefs.GetInt("MusicVolume") / 100f, music.Volume, 3);
        Assert.Equal(1, Prefs.GetInt("MusicStatus", 1));

        DragTo(Slider("Music"), -0.5f);
        Assert.Equal(0, Prefs.GetInt("MusicVolume"));
        Assert.Equal(0, Prefs.GetInt("MusicStatus", 1));
        Assert.True(music.Mute);
        Assert.False(ShowsOn(Toggle("Music")));

        // Up again is the music on again, and the toggle shows it.
        DragTo(Slider("Music"), 1.5f);
        Assert.Equal(100, Prefs.GetInt("MusicVolume"));
        Assert.Equal(1, Prefs.GetInt("MusicStatus"));
        Assert.False(music.Mute);
        Assert.True(ShowsOn(Toggle("Music")));
        Assert.Equal(full, music.Volume, 3);
    }

    [Fact]
    public void The_toggle_switched_on_with_the_slider_at_zero_brings_the_sound_to_half()
    {
        Prefs.SetInt("SoundVolume", 0);
        Prefs.SetInt("SoundStatus", 0);
        OpenSettings();
        Click(Toggle("Sound"));
        Assert.Equal(1, Prefs.GetInt("SoundStatus"));
        Assert.Equal(50, Prefs.GetInt("SoundVolume"));
        // The toggle keeps its meaning: off again leaves the volume where it was.
        Click(Toggle("Sound"));
        Assert.Equal(0, Prefs.GetInt("SoundStatus"));
        Assert.Equal(50, Prefs.GetInt("SoundVolume"));
    }

    [Fact]
    public void A_key_press_on_a_slider_steps_it_down_a_quarter_and_round()
    {
        OpenSettings();
        var slider = Slider("Sound");
        // The card opens on its first toggle; the arrows lead to the slider beside the sound toggle.
        PressKey(Keys.Down);
        Assert.Equal("Sound", UINavigation.Focused?.GameObject.Name);
        PressKey(Keys.Left);
        Assert.Same(slider.Button, UINavigation.Focused);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            PressKey(Keys.Enter);
            seen.Add(Prefs.GetInt("SoundVolume"));
        }
        Assert.Equal(new[] { 75, 50, 25, 0, 100 }, seen);
        Assert.Equal(1, Prefs.GetInt("SoundStatus"));
    }

    [Fact]
    public void Saved_volumes_apply_when_the_game_starts()
    {
        Prefs.SetInt("MusicVolume", 40);
        Prefs.SetInt("SoundVolume", 20);
        OpenHome();
        Assert.Equal(0.55f * 0.4f, AudioManager.Instance.bgMusicSource.Volume, 3);
        Assert.Equal(0.2f, AudioManager.Instance.characterSound.Volume, 3);
    }
}
