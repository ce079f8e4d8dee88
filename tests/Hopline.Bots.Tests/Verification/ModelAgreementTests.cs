/*
 * Checks the ball model against the game by running both on one map file. Each test builds level
 * objects, saves them with MapFile and calls Compare, which steps the model first and keeps its
 * position for each frame, then replays the game and holds its ball against that record. The
 * outcome and its frame are checked after the positions. In Compare both sides read the saved
 * file, so the writer's rounding reaches them alike.
 */
using System.Numerics;
using Hopline.Bots.Verification;

namespace Hopline.Bots.Tests.Verification;

/// <summary>
/// The ball model and the real game, frame by frame, on small random maps with random taps: gaps, steps up and down
/// (the tall ones the body meets before the wall check does), blocks hanging just over the ground, crumbling
/// platforms, spikes and switches. Wherever the game's ball goes, dies or clears, the model's goes on the same frame.
/// </summary>
public class ModelAgreementTests : GameTest
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hopline-model-agreement-" + Guid.NewGuid().ToString("N"));

    public ModelAgreementTests() => Directory.CreateDirectory(dir);

    public override void Dispose()
    {
        // A file still held open must not fail a test that passed, and base.Dispose still has to
        // run.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// The schedules here open with a tap at frame 30, and the model is stepped to frame 930 at
    /// most.
    /// </summary>
    private const int StartTap = 30, Frames = 900;

    /// <summary>A course of random pieces and a flag at its end.</summary>
    private static List<LevelObject> RandomMap(Random rng)
    {
        var list = new List<LevelObject>();
        int id = 1;
        LevelObject Add(LevelObjectKind kind, float x, float y, float w, float h)
        {
            var o = new LevelObject { Id = id++, Kind = kind, Center = new Vector2(x, y), Size = new Vector2(w, h) };
            list.Add(o);
            return o;
        }
        Add(LevelObjectKind.Start, 0, 0.5f, 0, 0);
        Add(LevelObjectKind.MovingSpikes, 0, MovingSpikes.Height, 40, 1).Properties["isAvailable"] = new LevelProperty("bool", null, 0, true);
        float x = 8, top = 0;
        // Runs from x -5 to 8 with its top at 0; x and top then track the right end and the height
        // of the last ground piece laid.
        Add(LevelObjectKind.Platform, (x - 5) / 2, top - 0.75f, x + 5, 1.5f);
        float[] rises = { -2f, -1f, -0.5f, 0f, 0f, 0.5f, 1f, 1.5f, 2f, 2.25f, 2.5f, 2.75f };
        for (int piece = 0; piece < 6; piece++)
        {
            // One gap in three on average is closed; the others are 1 to 5 units wide in half
            // steps.
            float gap = rng.Next(3) == 0 ? 0f : 1f + rng.Next(9) * 0.5f;
            // The clamp can shorten a rise: from 4, a drawn 2.75 gives 5. Flat stands twice in
            // rises, so it is drawn twice as often as another value.
            top = Math.Clamp(top + rises[rng.Next(rises.Length)], -1f, 5f);
            float length = 4f + rng.Next(7);
            float from = x + gap;
            x = from + length;
            var kind = rng.Next(5) == 0 ? LevelObjectKind.RedPlatform : LevelObjectKind.Platform;
            float depth = kind == LevelObjectKind.RedPlatform ? 0.6f : 1.5f;
            Add(kind, (from + x) / 2, top - depth / 2, length, depth);
            // Draws of 3 to 5 match no case, so about half the pieces stay bare.
            switch (rng.Next(6))
            {
                case 0:
                    // A block whose underside hangs a little above the ground: over the wall-check ray, into the body.
                    float lift = 0.25f * (1 + rng.Next(3));
                    // The block is two units tall, so a centre at top + lift + 1 puts its
                    // underside exactly lift (0.25, 0.5 or 0.75) above the ground.
                    Add(LevelObjectKind.Platform, from + length * 0.6f, top + lift + 1f, 1f, 2f);
                    break;
                case 1:
                    Add(LevelObjectKind.Spike, from + length * 0.5f, top + 0.5f, 1f, 1f);
                    break;
                case 2:
                    var s = Add(LevelObjectKind.DirectionSwitch, from + length * 0.7f, top + 0.75f, 1f, 1.5f);
                    s.Properties["_dir"] = new LevelProperty("float", null, rng.Next(4) == 0 ? -1 : 1, false);
                    break;
            }
        }
        Add(LevelObjectKind.Flag, x - 1f, top + 1f, 1f, 2f);
        return list;
    }

    /// <summary>
    /// Taps at random; or, every other time, a schedule that clears on the model with each tap moved a few frames at
    /// random, which carries the ball further along the course (and over the edges of its windows).
    /// </summary>
    private static TapSchedule RandomTaps(Random rng, List<LevelObject> objects)
    {
        if (rng.Next(2) == 0)
        {
            var data = new LevelData { Name = "random" };
            data.Objects.AddRange(objects);
            var found = new ModelSearch { StartTapFrame = StartTap, MaxNodes = 300 }.Find(LevelModel.From(data));
            // When the search finds nothing, the random taps below are used instead.
            if (found != null)
            {
                var moved = new List<int> { StartTap };
                // The start tap stays put, the others move by -4 to 4 frames, and Max keeps the
                // frames strictly rising: after a tap at 60, one found at 61 and moved by -4 lands
                // on 61, not 57.
                for (int k = 1; k < found.Frames.Count; k++) moved.Add(Math.Max(moved[^1] + 1, found.Frames[k] + rng.Next(-4, 5)));
                return new TapSchedule(moved);
            }
        }
        var taps = new List<int> { StartTap };
        // The first tap after the start falls on frame 40 to 79, and the next ones follow 6 to 55
        // frames apart.
        for (int f = StartTap + 10 + rng.Next(40); f < StartTap + Frames; f += 6 + rng.Next(50)) taps.Add(f);
        return new TapSchedule(taps);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_model_and_the_game_agree_frame_by_frame_on_random_maps_and_taps(int seed)
    {
        // One generator feeds all six rounds, so a failure named 3/4 is reproduced by running seed
        // 3 from round 0. The number of draws also depends on what ModelSearch finds, so a change
        // there can alter the later maps of a seed.
        var rng = new Random(seed);
        for (int round = 0; round < 6; round++)
        {
            var objects = RandomMap(rng);
            var schedule = RandomTaps(rng, objects);
            string map = Path.Combine(dir, "Random" + seed + "-" + round + ".tmj");
            MapFile.Write(map, objects);
            Compare(map, schedule, seed + "/" + round);
        }
    }

    [Theory]
    // A block hanging over the ground: its side stops the body above the wall-check ray.
    [InlineData(0f, 0.25f)]
    [InlineData(0f, 0.5f)]
    // Steps the body meets before the ray does.
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.75f, 0f)]
    public void A_side_that_stops_the_body_kills_on_the_same_frame_in_the_model_and_the_game(float step, float lift)
    {
        var objects = new List<LevelObject>
        {
            new() { Id = 1, Kind = LevelObjectKind.Start, Center = new Vector2(0, 0.5f) },
            new() { Id = 2, Kind = LevelObjectKind.Platform, Center = new Vector2(7.5f, -0.75f), Size = new Vector2(25, 1.5f) },
            new() { Id = 3, Kind = LevelObjectKind.Flag, Center = new Vector2(40, step + 1), Size = new Vector2(1, 2) },
        };
        // The step spans x 20 to 40 and y -1.5 to step, so its left side meets the end of the
        // ground. With no step, a block from x 12 to 13 hangs lift above the ground instead.
        if (step > 0) objects.Add(new LevelObject { Id = 4, Kind = LevelObjectKind.Platform, Center = new Vector2(30, (step - 1.5f) / 2), Size = new Vector2(20, step + 1.5f) });
        else objects.Add(new LevelObject { Id = 4, Kind = LevelObjectKind.Platform, Center = new Vector2(12.5f, lift + 1f), Size = new Vector2(1, 2) });
        string map = Path.Combine(dir, "Side.tmj");
        MapFile.Write(map, objects);

        // No tap follows the start, so the ball rolls into the side without a jump.
        var model = Compare(map, new TapSchedule(new[] { StartTap }), "step " + step + ", lift " + lift);

        Assert.True(model.Dead && model.Cause is BallModel.StoppedBySide or BallModel.HitSide, model.Cause);
    }

    private static BallModel Compare(string map, TapSchedule schedule, string name)
    {
        var model = new BallModel(LevelModel.From(TiledLevelReader.ReadFile(map))) { StartFrame = schedule.StartFrame + 1 };
        var taps = new HashSet<int>(schedule.Frames);
        // Index n holds the position after n steps, which is what lets the game's frame number
        // index it below.
        var path = new List<Vector2> { new(model.X, model.Y) };
        while (!model.Over && model.Frame < StartTap + Frames)
        {
            // Frame is still the last one run here, so the tap asked for is the next frame's.
            model.Step(taps.Contains(model.Frame + 1));
            path.Add(new Vector2(model.X, model.Y));
        }

        string apart = null;
        var replay = new GameReplay
        {
            StopAtDeath = true,
            OnFrame = (frame, ball) =>
            {
                if (frame >= path.Count) return false;
                if (ball == null || apart != null) return true;
                var p = ball.Transform.Position;
                float d = Vector2.Distance(path[frame], new Vector2(p.X, p.Y));
                // Only the first difference is kept, since later ones may just follow from it; a
                // distance of up to 0.001 units passes.
                if (d > 1e-3f) apart = "frame " + frame + ": the game's ball is at (" + p.X + ", " + p.Y + "), the model's at " + path[frame];
                return true;
            },
        };
        var run = replay.Play(map, schedule);

        // Checked before the outcome, so a failure names the frame where the two part and not a
        // later consequence.
        Assert.True(apart == null, name + ": " + apart);
        // A dead model needs a death in the game on the same frame, a won one the flag on the same
        // frame, and one still rolling at the frame limit needs a timeout.
        if (model.Dead)
        {
            Assert.True(run.Outcome == ReplayOutcome.Died, name + ": the model's ball " + model.Cause + " at frame " + model.EndFrame + "; the game's run " + run);
            Assert.True(model.EndFrame == run.DeathFrame, name + ": the model's ball " + model.Cause + " at frame " + model.EndFrame + "; the game's " + run);
        }
        else if (model.Won) Assert.True(model.EndFrame == run.FlagFrame, name + ": the model touched the flag at frame " + model.EndFrame + "; the game's run " + run);
        else Assert.True(run.Outcome == ReplayOutcome.TimedOut, name + ": the model's ball is still rolling at frame " + model.Frame + "; the game's run " + run);
        return model;
    }
}
