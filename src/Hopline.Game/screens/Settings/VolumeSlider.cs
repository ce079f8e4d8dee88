using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Settings;

/// <summary>
/// A volume slider beside the music or sound toggle, 0 to 100 %: drag or click along it, or press it with the keyboard
/// or a gamepad to step down by a quarter (after 0 it goes back to 100). The toggle keeps its meaning and its saved
/// key: the slider at 0 is the toggle off, and moving it up again switches it on; the toggle switched on with the
/// slider at 0 brings the slider to half.
/// </summary>
public class VolumeSlider : Behaviour
{
    public const int Step = 25;

    /// <summary>True for the music's slider, false for the sound effects'.</summary>
    public bool Music;
    public Image Fill;
    public GameObject Track;
    public GameObject Knob;
    /// <summary>How far the knob's centre goes from 0 to 100 (0: the track's width), so the knob stays inside the frame.</summary>
    public float KnobTravel;
    public Button Button;
    /// <summary>The row's on/off toggle (child 0 the on picture, child 1 the off picture).</summary>
    public GameObject Toggle;

    private bool dragging, dragged;

    public string Key => Music ? RetryKeys.MusicVolume : RetryKeys.SoundVolume;

    /// <summary>The saved volume, 0 to 100.</summary>
    public int Value => Math.Clamp(Prefs.GetInt(Key, 100), 0, 100);

    private bool SwitchOn => (Music ? PreferenceManager.GetMusicStatus() : PreferenceManager.GetSoundStatus()) == 1;

    protected override void OnEnable() => Show(Value);

    protected override void Update()
    {
        if (Button == null || Track == null) return;
        // A drag that began on the slider goes on wherever the pointer goes, until it is let go.
        if ((Button.IsPressed || dragging) && InputState.PointerHeld)
        {
            dragging = true;
            var r = RectTransform.Of(Track).GetScreenRect();
            float x = InputState.PointerPosition.X;
            int v = r.Width > 0 ? (int)MathF.Round(Math.Clamp((x - r.X) / r.Width, 0f, 1f) * 100f) : Value;
            Show(v);
            pending = v;
        }
        else if (dragging)
        {
            dragging = false;
            dragged = true;
            Set(pending);
        }
    }

    private int pending;

    /// <summary>The slider's click: the release of a drag (already set), or a key's press, which steps it down.</summary>
    public void Pressed()
    {
        if (dragged)
        {
            dragged = false;
            return;
        }
        int v = Value;
        Set(v == 0 ? 100 : Math.Max(0, v - Step));
    }

    /// <summary>Saves and applies a volume; 0 switches the toggle off and anything above switches it back on.</summary>
    public void Set(int value)
    {
        value = Math.Clamp(value, 0, 100);
        Prefs.SetInt(Key, value);
        var audio = AudioManager.Instance;
        if (audio != null)
        {
            if (Music) audio.SetMusicVolume(value);
            else audio.SetSoundVolume(value);
            if (value == 0 && SwitchOn) { if (Music) audio.MuteMusic(); else audio.MuteSounds(); }
            else if (value > 0 && !SwitchOn) { if (Music) audio.PlayMusic(); else audio.PlaySounds(); }
        }
        ShowToggle(SwitchOn);
        Show(value);
    }

    /// <summary>After the toggle's own press: switched on with the slider at 0, the slider comes up to half.</summary>
    public void AfterToggle()
    {
        if (SwitchOn && Value == 0) Set(50);
        else Show(Value);
    }

    private void Show(int value)
    {
        if (Fill != null)
        {
            Fill.FillAmount = value / 100f;
            var c = Fill.Color;
            c.A = SwitchOn ? 1f : 0.45f;
            Fill.Color = c;
        }
        if (Knob != null && Track != null)
        {
            float w = KnobTravel > 0f ? KnobTravel : RectTransform.Of(Track).SizeDelta.X;
            var k = RectTransform.Of(Knob);
            k.AnchoredPosition = new Vector2((value / 100f - 0.5f) * w, k.AnchoredPosition.Y);
        }
    }

    private void ShowToggle(bool on)
    {
        if (Toggle != null && Toggle.Transform.ChildCount >= 2) UIToggle.Set(Toggle, on);
    }
}
