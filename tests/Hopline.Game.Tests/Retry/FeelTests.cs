/*
 * Loses a ball to a spike close to the start and watches the camera position and the flash objects
 * frame by frame, with the motion settings on and off. Settings go into Prefs before Play loads
 * the scene. The other tests trigger the hoop effect directly or watch the start card without
 * starting a run.
 */
using System.Numerics;
using Hopline.Engine.Storage;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>A lost ball shakes the camera and flashes the screen; Reduce motion keeps the screen still.</summary>
public class FeelTests : GameSceneTest
{
    public FeelTests()
    {
        Start();
        Ground(-5, 200);
        Add(LevelObjectKind.Spike, 12f, 0.5f, 1f, 1f);
        Flag(100f);
        SpikeStrip();
    }

    private Vector3 Camera => CameraController.Instance.Transform.Position;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)] // the camera shake off on its own: the flash stays
    public void A_loss_shakes_and_flashes_unless_motion_is_reduced(bool reduce, bool shake)
    {
        if (reduce) Prefs.SetInt("ReduceMotion", 1);
        // Only the shake has its own switch; ReduceMotion turns off both the shake and the flash.
        if (!shake) Prefs.SetInt(Feel.CameraShakeKey, 0);
        Play();
        StartRun();
        // Where the camera stood when the ball was lost: it stops following then.
        var still = Camera;
        Assert.True(FramesUntil(() =>
        {
            if (!BallGone) still = Camera;
            return BallGone;
        }, 600));
        // Both effects are short and the shake can pass through its resting point, so each of the
        // 15 frames is looked at and one hit is enough.
        bool moved = false, flashed = false;
        for (int i = 0; i < 15; i++)
        {
            Frames(1);
            moved |= Vector3.Distance(Camera, still) > 0.02f;
            flashed |= RunTracker.Instance.LossFlash.GameObject.ActiveSelf;
        }
        Assert.Equal(!reduce && shake, moved);
        Assert.Equal(!reduce, flashed);
        // The shake dies away where the camera stood.
        Frames(30);
        // The shake must leave no offset behind, or the camera would stay displaced after a loss.
        Assert.True(Vector3.Distance(still, Camera) < 1e-4f, "the camera ended at " + Camera + ", not where it stood, " + still);
        Assert.False(RunTracker.Instance.LossFlash.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_reduced_motion_a_hoop_pass_pulses_its_label_without_the_flash()
    {
        Prefs.SetInt("ReduceMotion", 1);
        Play();
        StartRun();
        Run.HoopTextEnable();
        Assert.True(Run.hoopText.GameObject.ActiveSelf);
        Assert.False(Run.flashPanel.ActiveSelf);
    }

    [Fact]
    public void The_hoop_flash_is_a_quarter_white()
    {
        Play();
        StartRun();
        Run.HoopTextEnable();
        Assert.True(Run.flashPanel.ActiveSelf);
        Assert.InRange(Run.flashPanel.GetComponent<Hopline.Engine.UI.Image>().Color.A, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_start_card_still(bool reduce)
    {
        if (reduce) Prefs.SetInt("ReduceMotion", 1);
        Play();
        var tap = Hopline.Engine.Scenes.GameObject.Find("TapToStart");
        Assert.NotNull(tap);
        var sizes = new HashSet<float>();
        // Collects the distinct sizes over 40 frames, rounded so that float noise does not count.
        // One size means the card stood still; more than one means it pulsed.
        for (int i = 0; i < 40; i++) { Frames(1); sizes.Add(MathF.Round(tap.Transform.LocalScale.X, 3)); }
        Assert.Equal(reduce, sizes.Count == 1);
    }
}
