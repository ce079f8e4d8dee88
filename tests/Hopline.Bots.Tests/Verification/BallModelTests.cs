using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>
/// The verifier's fast ball model must play exactly as the game does, or its searches and windows mean nothing:
/// along whole stored runs (gaps, steps, spikes, switches, crumbling platforms, every kind of physics zone) its
/// ball is where the game's ball is, frame by frame; and small levels made in code behave as the jump table says.
/// </summary>
public class BallModelTests : GameTest
{
    [Theory]
    [InlineData(3)]   // spikes and steps
    [InlineData(4)]   // the way back under the high road
    [InlineData(5)]   // crumbling platforms
    [InlineData(20)]  // crumbling chains and stairs
    [InlineData(30)]  // low gravity
    [InlineData(40)]  // three roads, two switches
    [InlineData(50)]  // spike ceilings
    [InlineData(60)]  // heavy gravity
    [InlineData(70)]  // flying
    [InlineData(90)]  // springs
    public void The_model_follows_the_game_frame_by_frame(int level)
    {
        var schedule = TapSchedule.Parse(File.ReadAllText(VerificationFile.FixturePath(ContentPaths.Levels, level)), "fixture");
        var model = new BallModel(LevelModel.From(TiledLevelReader.ReadFile(Path.Combine(ContentPaths.Levels, "Level" + level + ".tmj"))))
        {
            StartFrame = schedule.StartFrame + 1,
        };
        var taps = new HashSet<int>(schedule.Frames);
        var path = new List<Vector2> { new(model.X, model.Y) };
        while (!model.Over && model.Frame < 130 * 60)
        {
            model.Step(taps.Contains(model.Frame + 1));
            path.Add(new Vector2(model.X, model.Y));
        }
        Assert.True(model.Won, "the model does not clear Level" + level + ": " + model.Cause);

        float worst = 0;
        int worstFrame = 0;
        var replay = new GameReplay
        {
            OnFrame = (frame, ball) =>
            {
                if (ball == null || frame >= path.Count) return true;
                var p = ball.Transform.Position;
                float d = Vector2.Distance(path[frame], new Vector2(p.X, p.Y));
                if (d > worst) { worst = d; worstFrame = frame; }
                return true;
            },
        };
        var run = replay.Play(level, schedule);

        Assert.True(run.Cleared, run.ToString());
        Assert.Equal(model.EndFrame, run.FlagFrame);
        Assert.True(worst < 1e-3f, "the model is " + worst + " units off at frame " + worstFrame);
    }

    private static LevelModel Flat(params LevelObject[] extra)
    {
        var data = new LevelData { Name = "test" };
        data.Objects.Add(new LevelObject { Kind = LevelObjectKind.Start, Center = new Vector2(0, 0.5f) });
        var strip = new LevelObject { Kind = LevelObjectKind.MovingSpikes, Center = new Vector2(0, MovingSpikes.Height), Size = new Vector2(20, 1) };
        strip.Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);
        data.Objects.Add(strip);
        data.Objects.AddRange(extra);
        return LevelModel.From(data);
    }

    private static LevelObject Ground(float x0, float x1, float top) =>
        new() { Kind = LevelObjectKind.Platform, Center = new Vector2((x0 + x1) / 2, top - 0.75f), Size = new Vector2(x1 - x0, 1.5f) };

    private static LevelObject Flag(float x, float top) => new() { Kind = LevelObjectKind.Flag, Center = new Vector2(x, top + 1), Size = new Vector2(1, 2) };

    [Theory]
    // gap, landing height, take-off window in frames (from the jump table: (reach - gap) / 0.1333)
    [InlineData(4f, 0f, 19)]
    [InlineData(5f, 0f, 12)]
    [InlineData(4f, 1f, 14)]
    [InlineData(3f, 2f, 13)]
    public void A_single_gap_has_the_window_of_the_jump_table(float gap, float height, int window)
    {
        var level = Flat(Ground(-5, 30, 0), Ground(30 + gap, 60, height), Flag(40 + gap, height));

        var verdict = ModelVerdict.Of(level);

        Assert.True(verdict.Found, verdict.Failure);
        Assert.Equal(1, verdict.Schedule.JumpCount);
        Assert.InRange(verdict.Tightest.Size, window - 1, window + 1);
        // The search takes off from the middle of the window.
        Assert.InRange(verdict.Tightest.Early - verdict.Tightest.Late, -1, 1);
    }

    [Fact]
    public void A_gap_no_jump_can_cross_is_reported_not_cleared()
    {
        var level = Flat(Ground(-5, 30, 0), Ground(38, 60, 0), Flag(50, 0));

        var verdict = ModelVerdict.Of(level);

        Assert.False(verdict.Found);
        Assert.Contains("spike strip", verdict.Failure);
    }

    [Fact]
    public void A_crumbling_platform_is_gone_half_a_second_after_the_first_touch()
    {
        // Standing still on it: the ball is not started, so it only rests there until the floor goes.
        var data = new LevelData { Name = "test" };
        data.Objects.Add(new LevelObject { Kind = LevelObjectKind.Start, Center = new Vector2(0, 0.5f) });
        data.Objects.Add(new LevelObject { Kind = LevelObjectKind.RedPlatform, Center = new Vector2(0, -0.3f), Size = new Vector2(4, 0.6f) });
        var model = new BallModel(LevelModel.From(data));
        int touched = 0, fell = 0;
        while (model.Frame < 120 && fell == 0)
        {
            model.Step(false);
            if (touched == 0 && model.RedTouched(0)) touched = model.Frame;
            if (touched > 0 && !model.Grounded) fell = model.Frame;
        }
        Assert.True(touched > 0 && fell > 0);
        Assert.InRange(fell - touched, 30, 33);
    }
}
