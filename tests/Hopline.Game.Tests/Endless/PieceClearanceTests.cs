using Hopline.Bots;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;

namespace Hopline.Game.Tests.Endless;

/// <summary>
/// Every piece can follow every piece at every gap and height the spawner can draw: the ball, played by the bot
/// through the real controller, gets from the first piece over the second to its end point.
/// </summary>
public class PieceClearanceTests : GameTest
{
    /// <summary>
    /// The extreme pairs of heights the height rule lets through: the biggest drops and climbs (a draw of +2 that the
    /// rule lifts to 2 climbs almost 2.5), both ends of the band, and the rule's floor.
    /// </summary>
    private static readonly (float from, float to)[] Heights =
    {
        (2f, 0f), (1.09f, -0.85f), (-0.85f, 1.15f), (-0.49f, 2f), (2f, 2f), (-0.9f, -0.9f),
    };

    private static readonly float[] Gaps = { 4.9f, 5.2f };

    public static TheoryData<int, int> Pairs()
    {
        var data = new TheoryData<int, int>();
        int n = EndlessPieces.All.Count;
        for (int a = 0; a < n; a++)
            for (int b = 1; b < n; b++) data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_piece_clears_after_another_at_every_extreme(int first, int second)
    {
        var failures = new List<string>();
        foreach (var (from, to) in Heights)
            foreach (float gap in Gaps)
            {
                string outcome = Play(first, second, from, to, gap);
                if (outcome != null) failures.Add("kind " + first + " at " + from + " then kind " + second + " at " + to + ", gap " + gap + ": " + outcome);
            }
        Assert.Empty(failures);
    }

    /// <summary>Null when the ball reached the second piece's end point standing; otherwise what went wrong.</summary>
    private string Play(int first, int second, float from, float to, float gap)
    {
        EngineRuntime.Reset();
        Hoop.counter = 0;
        // The start piece is the first piece when the pair begins with kind 0.
        var placed = first == 0
            ? EndlessPieces.Register(from, (second, gap, to))
            : EndlessPieces.Register(from, (first, 5f, from), (second, gap, to));
        var game = new HeadlessHost(new LookAheadPlayer(new NullInputSource()));
        GameBoot.Configure(new LaunchOptions { Level = 1, Seed = 1 });
        GameBoot.LoadFirstScene();
        game.RunFrame();
        float goal = placed[placed.Count - 1].endPos.Position.X;
        for (int i = 0; i < 60 * 20; i++)
        {
            game.RunFrame();
            var ball = LevelManager.Instance._player;
            if (ball == null || ball.IsDestroyed) return "died";
            var p = ball.Transform.Position;
            if (p.X >= goal && ball.controller.State.IsGrounded) return Math.Abs(p.Y - (to + 0.5f)) < 0.05f ? null : "ended at height " + p.Y;
        }
        return "never got there";
    }
}
