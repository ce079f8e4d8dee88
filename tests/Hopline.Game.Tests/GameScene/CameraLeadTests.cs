using Hopline.Engine.Rendering;

namespace Hopline.Game.Tests.GameScene;

/// <summary>
/// The camera looks ahead of a rolling ball: at full speed the ball sits a third of the width from the edge it comes
/// from (nearer that edge on a narrow screen, so at least 1.6 s of the road ahead shows), the view swings across
/// gently when the ball turns, and a ball that stands is centred.
/// </summary>
public class CameraLeadTests : GameSceneTest
{
    public CameraLeadTests()
    {
        Start();
        Ground(-100, 400);
        Flag(390f);
    }

    private float CameraX => CameraController.Instance.Transform.Position.X;
    private float HalfWidth => CameraController.Instance.GetComponent<Camera>().OrthographicSize * CameraController.Instance.GetComponent<Camera>().Aspect;
    /// <summary>Where the ball is on screen, as a share of the width from the left edge.</summary>
    private float BallOnScreen => (BallX - (CameraX - HalfWidth)) / (2 * HalfWidth);

    [Theory]
    // 16:9: a third from the trailing edge, 13.3 units of road ahead (1.7 s at full speed).
    [InlineData(1280, 720, 1f / 3f, 13f)]
    // 4:3: a third would show only 10 units ahead; the ball sits further back so 12.8 units (1.6 s) show.
    [InlineData(960, 720, 2.13f / 14.93f, 12.6f)]
    // Very narrow: never nearer the edge than 15 % (7.6 units ahead).
    [InlineData(720, 720, 0.15f, 7.4f)]
    public void A_ball_rolling_right_at_full_speed_sits_toward_the_left_of_the_view(int width, int height, float share, float ahead)
    {
        ScriptedInput.Width = width;
        ScriptedInput.Height = height;
        Play();
        Assert.Equal(0.5f, BallOnScreen, 2);
        StartRun();
        Frames(300);
        Assert.InRange(BallOnScreen, share - 0.015f, share + 0.015f);
        Assert.True(CameraX + HalfWidth - BallX >= ahead, "only " + (CameraX + HalfWidth - BallX) + " units ahead");
    }

    [Fact]
    public void After_a_switch_the_view_swings_across_without_a_jump_and_leads_the_other_way()
    {
        Switch(60f, -1f);
        Play();
        StartRun();
        Assert.True(FramesUntil(() => Ball.currentDir < 0, 900), "the ball never turned; it is at " + BallX);
        float last = CameraX, biggest = 0f;
        for (int i = 0; i < 400; i++)
        {
            Frames(1);
            biggest = MathF.Max(biggest, MathF.Abs(CameraX - last));
            last = CameraX;
        }
        // The ball rolls 0.13 units a frame; the view swings 13 units across in about two seconds, never faster than
        // three times the ball's speed.
        Assert.True(biggest < 0.4f, "the camera moved " + biggest + " units in one frame");
        Assert.InRange(BallOnScreen, 2f / 3f - 0.015f, 2f / 3f + 0.015f);
    }

    [Fact]
    public void At_the_flag_the_ball_stops_and_the_view_settles_centred_on_it()
    {
        Play();
        StartRun();
        Assert.True(FramesUntil(() => Run.gameClear, 60 * 60));
        Frames(120);
        Assert.Equal(0.5f, BallOnScreen, 1);
    }
}
