/*
 * Builds a settings row's volume slider as one node holding an invisible hit area, the frame, the
 * fill and the knob. Build ties slider and toggle both ways: the slider gets the toggle's object
 * to redraw it, and the toggle's click runs AfterToggle.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Settings;

/// <summary>A volume slider between a settings row's label and its toggle.</summary>
public static class VolumeSliderBuilder
{
    /// <summary>
    /// The frame is 150 + 14 = 164 wide, so the knob's centre travels 164 - 34 = 130, from -65 to
    /// 65, where its edge meets the frame's at 82.
    /// </summary>
    public const float TrackWidth = 150f, X = 45f, FrameWidth = TrackWidth + 14f, KnobSize = 34f;

    public static VolumeSlider Build(GameObject card, string name, float y, Button toggle, bool music)
    {
        var bar = Ui.Node(name + "Volume", card, Ui.Center, new Vector2(X, y), new Vector2(TrackWidth + 34, 48));
        var hit = bar.AddComponent<Image>();
        // Almost transparent, but it takes the raycasts, so the whole 184 by 48 area can be
        // pressed, not just the thin bar.
        hit.Color = new Color(0, 0, 0, 0.001f);
        hit.RaycastTarget = true;
        Ui.Sliced(bar, "Frame", "BarFrame", Ui.Center, Vector2.Zero, new Vector2(FrameWidth, 26));
        var fill = Ui.Image(bar, "Fill", "BarFill", Ui.Center, Vector2.Zero, new Vector2(TrackWidth, 16), ImageType.Filled);
        var track = Ui.Node("Track", bar, Ui.Center, Vector2.Zero, new Vector2(TrackWidth, 16));
        var knob = Ui.Image(track, "Knob", "CircleButton", Ui.Center, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        var slider = bar.AddComponent<VolumeSlider>();
        slider.Music = music;
        slider.Fill = fill;
        slider.Track = track;
        slider.Knob = knob.GameObject;
        // At 0 and at 100 the knob sits within the frame's rounded ends, not past them.
        slider.KnobTravel = FrameWidth - KnobSize;
        slider.Toggle = toggle.GameObject;
        var button = Ui.AddButton(bar, slider.Pressed);
        button.HoverScale = 1.03f;
        slider.Button = button;
        toggle.OnClick.AddListener(slider.AfterToggle);
        return slider;
    }
}
