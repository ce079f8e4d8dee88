using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Motion;

/// <summary>The pulse of the hoop label, the hoop flash and the spinner, at the 60 frames a second of the headless host.</summary>
public class UiMotionTests : GameTest
{
    private LeanScaleOriginal Pulse(bool enabled = true)
    {
        var label = new GameObject("label");
        var pulse = label.AddComponent<LeanScaleOriginal>();
        pulse.scale = new Vector3(1.2f, 1.2f, 1.2f);
        pulse.originalScale = Vector3.One;
        pulse.upScaleTime = 0.2f;
        pulse.downScaleTime = 0.3f;
        pulse.Enabled = enabled;
        Host.RunFrame();
        return pulse;
    }

    [Fact]
    public void A_pulse_grows_to_its_scale_in_its_up_time_and_is_back_after_its_down_time()
    {
        var pulse = Pulse();
        pulse.UpScale();
        Host.RunFrames(6);
        Assert.InRange(pulse.Transform.LocalScale.X, 1.05f, 1.2f);
        Host.RunFrames(6); // 0.2 s
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 3);
        Host.RunFrames(9);
        Assert.InRange(pulse.Transform.LocalScale.X, 1.01f, 1.19f);
        Host.RunFrames(10); // 0.3 s more
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
        Host.RunFrames(30);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_pulse_on_a_disabled_component_grows_and_stays_enlarged()
    {
        var pulse = Pulse(enabled: false);
        pulse.UpScale();
        Host.RunFrames(60);
        Assert.Equal(1.2f, pulse.Transform.LocalScale.X, 3);
    }

    private (GameObject panel, Image image) FlashPanel(float alpha)
    {
        var panel = new GameObject("flash");
        var image = panel.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, alpha);
        panel.AddComponent<CameraFlashPanel>();
        return (panel, image);
    }

    [Fact]
    public void A_flash_fades_out_in_one_second_switches_itself_off_and_flashes_at_full_strength_again()
    {
        var (panel, image) = FlashPanel(0.8f);
        for (int flash = 1; flash <= 2; flash++)
        {
            panel.SetActive(true);
            Host.RunFrame();
            Assert.InRange(image.Color.A, 0.75f, 0.8f);
            Host.RunFrames(30);
            Assert.InRange(image.Color.A, 0.35f, 0.45f);
            Host.RunFrames(29);
            Assert.True(panel.ActiveSelf, "the flash ended before its second was up");
            Host.RunFrames(2);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(0.8f, image.Color.A, 4);
        }
    }

    [Fact]
    public void While_the_game_is_paused_the_flash_and_the_spin_stand_still()
    {
        var (panel, image) = FlashPanel(1f);
        var spinner = new GameObject("spinner").AddComponent<RotateUI>();
        Host.RunFrames(10);
        float alpha = image.Color.A;
        var angle = spinner.Transform.LocalEulerAngles;
        Time.TimeScale = 0f;
        Host.RunFrames(120);
        Assert.Equal(alpha, image.Color.A);
        Assert.Equal(angle, spinner.Transform.LocalEulerAngles);
        Assert.True(panel.ActiveSelf);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_spin_turns_clockwise_at_a_hundred_degrees_a_second_from_zero()
    {
        var spinner = new GameObject("spinner");
        spinner.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        spinner.AddComponent<RotateUI>();
        Host.RunFrames(54); // 0.9 s
        Assert.Equal(-90f, spinner.Transform.LocalEulerAngles.Z, 2);
    }
}
