using System.Globalization;
using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>
/// A route that clears in the real game, found with the ball model's help: the model searches, the game plays what it
/// found, and where the game's ball parts from the model's (it dies, or goes elsewhere), that place is marked on the
/// model as one the ball is lost at, and the model searches again for another route. Only when the model finds no
/// route any more, or none of <see cref="MaxRoutes"/> clears in the game, is there none.
/// </summary>
public sealed class GameProvenSearch
{
    /// <summary>Routes tried in the game before giving up.</summary>
    public int MaxRoutes = 8;
    /// <summary>
    /// How far apart the two balls may be and still be on the same route (world units): a quarter of the ball, so a
    /// model that only guides (turned objects) does not part over a hair, while a fall, a stop or a death soon does.
    /// </summary>
    public const float PartingDistance = 0.25f;

    /// <summary>What the model says about the last route tried (the clearing one when <see cref="Cleared"/>).</summary>
    public ModelVerdict Verdict { get; private set; }
    /// <summary>The game's run of the last route tried.</summary>
    public ReplayResult Run { get; private set; }
    /// <summary>The game's ball on every frame from the start tap, for the last route tried (the picture's path).</summary>
    public List<Vector2> GamePath { get; } = new();
    /// <summary>Where the game's ball parted from the model's on the routes that did not clear, in order.</summary>
    public List<string> Partings { get; } = new();
    /// <summary>Where the model's ball was when the game's parted from it, on the last route that did not clear.</summary>
    public Vector2 LastParting { get; private set; }
    /// <summary>The schedule of the last route played.</summary>
    public TapSchedule LastSchedule { get; private set; }
    /// <summary>Routes played in the game.</summary>
    public int RoutesTried { get; private set; }
    public bool Cleared => Run != null && Run.Cleared;

    /// <summary>
    /// Searches <paramref name="level"/> (marking it where the game parts), playing each route found with
    /// <paramref name="play"/> (the schedule, and a call for every frame with the frame and the game's ball or null).
    /// </summary>
    public bool Find(LevelModel level, Func<TapSchedule, Func<int, Player, bool>, ReplayResult> play, ModelSearch search = null)
    {
        Partings.Clear();
        RoutesTried = 0;
        Run = null;
        while (true)
        {
            Verdict = ModelVerdict.Of(level, search);
            if (!Verdict.Found) return false;
            var schedule = LastSchedule = Verdict.Schedule;
            var model = ModelPath(level, schedule);
            GamePath.Clear();
            var game = new List<Vector2?>();
            Run = play(schedule, (frame, ball) =>
            {
                while (game.Count <= frame) game.Add(null);
                if (ball != null)
                {
                    var p = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y);
                    game[frame] = p;
                    if (frame >= schedule.StartFrame) GamePath.Add(p);
                }
                return true;
            });
            RoutesTried++;
            if (Run.Cleared) return true;

            int parted = PartingFrame(model, game, schedule.StartFrame, Run);
            var at = LastParting = model[Math.Min(parted, model.Count - 1)];
            Partings.Add("route " + RoutesTried + " parted at frame " + parted + " (x " + F(at.X) + ", y " + F(at.Y) + "): in the game the ball " + GameSide(Run, game, parted));
            if (RoutesTried >= MaxRoutes) return false;
            level.MarkParted(at, parted);
        }
    }

    /// <summary>The model's ball on every frame of the schedule (index = frame; it stays put once the run is over).</summary>
    public static List<Vector2> ModelPath(LevelModel level, TapSchedule schedule)
    {
        var b = new BallModel(level) { StartFrame = schedule.StartFrame + 1 };
        var taps = new HashSet<int>(schedule.Frames);
        var path = new List<Vector2> { new(b.X, b.Y) };
        while (!b.Over && b.Frame < schedule.StartFrame + 130 * TapSchedule.FramesPerSecond)
        {
            b.Step(taps.Contains(b.Frame + 1) && b.Frame + 1 != schedule.StartFrame);
            path.Add(new Vector2(b.X, b.Y));
        }
        return path;
    }

    /// <summary>The first frame on which the game's ball is gone or away from the model's.</summary>
    private static int PartingFrame(List<Vector2> model, List<Vector2?> game, int from, ReplayResult run)
    {
        int end = Math.Min(model.Count, game.Count);
        for (int f = Math.Max(1, from); f < end; f++)
            if (game[f] is not Vector2 g || Vector2.Distance(g, model[f]) > PartingDistance) return f;
        return run.DeathFrame > 0 ? run.DeathFrame : Math.Max(1, end - 1);
    }

    private static string GameSide(ReplayResult run, List<Vector2?> game, int parted)
    {
        if (parted < game.Count && game[parted] is Vector2 g) return "was at x " + F(g.X) + ", y " + F(g.Y) + " (" + run + ")";
        return run.Outcome == ReplayOutcome.Died ? "died there (frame " + run.DeathFrame + ")" : run.ToString();
    }

    private static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
