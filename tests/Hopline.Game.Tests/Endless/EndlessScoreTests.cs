using Hopline.Engine.Storage;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Endless;

/// <summary>The running score of a long endless run: it grows by the same amount every second however big it is.</summary>
public class EndlessScoreTests : GameSceneTest
{
    public EndlessScoreTests()
    {
        Start();
        Ground(-5, 400);
    }

    [Theory]
    // where a long run's score has got to, hoops in a row, frames played on, points those frames add
    [InlineData(0.0, 0, 600, 240)]
    [InlineData(8_400_000.0, 0, 600, 240)]        // some forty minutes of hoops: a float sum stopped here
    [InlineData(16_777_216.0, 10, 300, 1320)]     // 4.4 a frame where a float only adds 4
    [InlineData(1_500_000_000.0, 60, 120, 2928)]
    public void The_score_grows_by_the_same_amount_however_big_it_is(double reached, int hoops, int frames, int added)
    {
        Play();
        StartRun();
        Frames(5);
        LevelManager.score = reached;
        Hoop.counter = hoops;
        Frames(frames);
        Assert.Equal(reached + added, LevelManager.score, 0.01);
        Assert.Equal("Score: " + (long)(reached + added), Run.scoreText.Value);
    }

    [Fact]
    public void A_score_past_the_largest_saved_number_is_shown_whole_and_kept_as_the_largest_best()
    {
        Play(endless: true);
        StartRun();
        Frames(5);
        LevelManager.score = 3_000_000_000.4;
        Ball.Die();
        Assert.True(FramesUntil(() => Run.gameOverPanel.ActiveSelf, 90));
        Assert.Equal("3000000000", RunTracker.Instance.Progress.OverHeadline.Value);
        Assert.Equal(int.MaxValue, Prefs.GetInt("EndlessHighScore"));
        Assert.True(RunTracker.Instance.Progress.OverNewBest.ActiveSelf);
    }
}
