using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Endless;

/// <summary>
/// The endless mode moves the whole world back under the ball as it goes: a run shifted every few seconds plays the
/// very same run as one that is never shifted, jump for jump, hoop for hoop, point for point.
/// </summary>
public class WorldShiftTests : GameTest
{
    private readonly record struct Second(double X, float Y, double Score, int Hoops);

    private (List<Second> seconds, LookAheadPlayer bot, double offset) Play(int seed, float shiftAt, float shiftBy, int seconds)
    {
        EngineRuntime.Reset();
        var bot = new LookAheadPlayer(new NullInputSource());
        var game = new HeadlessHost(new AdCloser(bot));
        GameBoot.Configure(new LaunchOptions { Endless = true, Seed = seed, Autoplay = true });
        GameBoot.LoadFirstScene();
        game.RunFrame();
        PlatformSpawner.instance.ShiftAt = shiftAt;
        PlatformSpawner.instance.ShiftBy = shiftBy;
        var list = new List<Second>();
        for (int s = 0; s < seconds; s++)
        {
            game.RunFrames(60);
            var ball = LevelManager.Instance._player.Transform.Position;
            list.Add(new Second(ball.X - WorldOrigin.OffsetX, ball.Y, LevelManager.score, Hoop.counter));
        }
        return (list, bot, WorldOrigin.OffsetX);
    }

    [Fact]
    public void A_run_shifted_every_few_seconds_plays_the_same_run_as_one_never_shifted()
    {
        var (shifted, shiftedBot, offset) = Play(seed: 7, shiftAt: 64f, shiftBy: 32f, seconds: 180);
        var (plain, plainBot, plainOffset) = Play(seed: 7, shiftAt: float.PositiveInfinity, shiftBy: 0f, seconds: 180);

        // Three minutes at 8 units a second: some forty shifts of 32 units, and none at all in the other run.
        Assert.True(offset <= -32 * 35, "the world moved back by " + offset + " only");
        Assert.Equal(0.0, plainOffset);
        Assert.Equal(0, shiftedBot.Replays);
        Assert.Equal(plainBot.Jumps, shiftedBot.Jumps);
        for (int s = 0; s < shifted.Count; s++)
        {
            var a = shifted[s];
            var b = plain[s];
            // The unshifted run rounds its positions ever more coarsely as it goes out (1/8192 of a unit at x = 1,000):
            // its ball drifts from the shifted one by a hundredth of a unit over the three minutes, and a press may come
            // a frame apart (so the height in the air can differ), but it is the same run.
            Assert.True(Math.Abs(a.X - b.X) < 0.025, "second " + (s + 1) + ": the ball is at " + a.X + " against " + b.X);
            Assert.True(a.Score == b.Score && a.Hoops == b.Hoops, "second " + (s + 1) + ": score " + a.Score + " with " + a.Hoops + " hoops against " + b.Score + " with " + b.Hoops);
        }
        Assert.True(shifted[^1].Hoops > 0 || shifted[^1].Score > 0);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_run_far_from_the_origin_is_brought_back_near_it_and_plays_on_without_a_death()
    {
        // As if the run had gone on for two and a half hours: 69,632 units out, where a float steps in 1/128 units and
        // the ball, never moved back, used to miss a landing within a few thousand units.
        var bot = new LookAheadPlayer(new NullInputSource());
        var game = new HeadlessHost(new AdCloser(bot));
        GameBoot.Configure(new LaunchOptions { Endless = true, Seed = 7, Autoplay = true });
        GameBoot.LoadFirstScene();
        game.RunFrame();
        WorldOrigin.Shift(new System.Numerics.Vector3(68 * 1024f, 0f, 0f));

        float farthest = 0f;
        for (int s = 0; s < 600; s++)
        {
            game.RunFrames(60);
            if (s >= 1) farthest = Math.Max(farthest, Math.Abs(LevelManager.Instance._player.Transform.Position.X));
        }

        Assert.Equal(0, bot.Replays);
        Assert.True(farthest <= 2048f + 16f, "the ball was " + farthest + " units from the origin");
        // The way along the run (the shift out counts as one of the world's moves, so this is from the start).
        double run = LevelManager.Instance._player.Transform.Position.X - WorldOrigin.OffsetX;
        Assert.True(run > 4_000, "ten minutes went " + run + " units only");
        Assert.Empty(Logged.Errors);
    }
}
