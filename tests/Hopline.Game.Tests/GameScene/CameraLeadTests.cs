using Hopline.Engine.Rendering;

namespace Hopline.Game.Tests.GameScene;

/// <summary>
/// The camera looks ahead of a rolling ball: at full speed the ball sits a third of the width from the edge it comes
/// from (nearer that edge on a narrow screen, so at least 13 units of the road ahead show), the view swings across
/// gently when the ball turns, and a ball that stands is centred. A window narrower than 16:9 zooms out to keep 18.4
/// units across, and follows a resize.
/// </summary>
public class CameraLeadTests : GameSceneTest
{
    public CameraLeadTests()
    {
        Start();
        Ground(-100, 400);
        Flag(390f);
    }

    private Camera View => CameraController.Instance.GetComponent<Camera>();
    private float CameraX => CameraController.Instance.Transform.Position.X;
    private float HalfWidth => View.OrthographicSize * View.Aspect;
    /// <summary>Where the ball is on screen, as a share of the width from the left edge.</summary>
    private float BallOnScreen => (BallX - (CameraX - HalfWidth)) / (2 * HalfWidth);
    private float Ahead => CameraX + HalfWidth - BallX;

    [Theory]
    // 16:9 as it always was: 5.6 units above and below, the ball a third from the trailing edge, 13.3 units ahead.
    [InlineData(1280, 720, 5.6f, 1f / 3f, 13f)]
    // 16:10 zooms out a touch to keep 18.4 units across: the ball sits 28 % in, 13 units ahead.
    [InlineData(1280, 800, 5.75f, 0.283f, 13f)]
    // 4:3 zooms out a fifth and shows the same road.
    [InlineData(960, 720, 6.9f, 0.283f, 13f)]
    // 5:4 a little more.
    [InlineData(900, 720, 7.36f, 0.283f, 13f)]
    // A square window too.
    [InlineData(720, 720, 9.2f, 0.283f, 13f)]
    public void A_ball_rolling_right_at_full_speed_sits_toward_the_left_of_the_view(int width, int height, float halfHeight, float share, float ahead)
    {
        ScriptedInput.Width = width;
        ScriptedInput.Height = height;
        Play();
        Assert.Equal(halfHeight, View.OrthographicSize, 2);
        // On the start card the view already shows the road ahead, where it will stand with the ball rolling.
        Frames(30);
        Assert.InRange(BallOnScreen, share - 0.015f, share + 0.015f);
        Assert.True(Ahead >= ahead, "only " + Ahead + " units ahead on the start card");
        StartRun();
        // Setting off, the ball stays where it was on screen: the view neither swings out from the middle behind it
        // nor lets it slide forward while it gathers speed.
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            Assert.InRange(BallOnScreen, share - 0.02f, share + 0.02f);
        }
        Frames(180);
        Assert.InRange(BallOnScreen, share - 0.015f, share + 0.015f);
        Assert.True(Ahead >= ahead, "only " + Ahead + " units ahead");
        Assert.Equal(halfHeight, View.OrthographicSize, 2);
    }

    [Fact]
    public void Resizing_the_window_mid_run_zooms_at_once_the_backdrop_still_covers_it_and_the_lead_settles_again()
    {
        Play();
        StartRun();
        Frames(200);
        var fit = CameraController.Instance.GetComponent<BackgroundFit>();
        Assert.NotNull(fit.Backdrop?.Sprite);
        foreach (var (w, h, halfHeight, share) in new[] { (960, 720, 6.9f, 0.283f), (800, 600, 6.9f, 0.283f), (1280, 720, 5.6f, 1f / 3f) })
        {
            ScriptedInput.Width = w;
            ScriptedInput.Height = h;
            Frames(1);
            Assert.Equal(halfHeight, View.OrthographicSize, 2);
            var size = fit.Backdrop.Sprite.WorldSize * fit.Backdrop.Transform.LocalScale.X;
            Assert.True(size.X >= 2 * HalfWidth && size.Y >= 2 * View.OrthographicSize, "the backdrop is " + size + " for a view of " + 2 * HalfWidth + " by " + 2 * View.OrthographicSize);
            Frames(150);
            Assert.InRange(BallOnScreen, share - 0.015f, share + 0.015f);
        }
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
