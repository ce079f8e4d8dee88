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
    [InlineData(false)]
    [InlineData(true)]
    public void A_loss_shakes_and_flashes_unless_motion_is_reduced(bool reduce)
    {
        if (reduce) Prefs.SetInt("ReduceMotion", 1);
        Play();
        StartRun();
        // Where the camera stood when the ball was lost: it stops following then.
        var still = Camera;
        Assert.True(FramesUntil(() =>
        {
            if (!BallGone) still = Camera;
            return BallGone;
        }, 600));
        bool moved = false, flashed = false;
        for (int i = 0; i < 15; i++)
        {
            Frames(1);
            moved |= Vector3.Distance(Camera, still) > 0.02f;
            flashed |= RunTracker.Instance.LossFlash.GameObject.ActiveSelf;
        }
        Assert.Equal(!reduce, moved);
        Assert.Equal(!reduce, flashed);
        // The shake dies away where the camera stood.
        Frames(30);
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
}
