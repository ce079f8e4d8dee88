using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Physics;
using Hopline.Engine.Storage;
using Hopline.Engine.Timing;
using Hopline.Game.Tests.GameScene;

namespace Hopline.Game.Tests.Retry;

/// <summary>The ghost of the best run: recorded to a file, replayed where the ball went, replaced only by a better run.</summary>
public class GhostTests : GameSceneTest
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "hopline-ghosts-" + Guid.NewGuid().ToString("N"));

    public GhostTests()
    {
        DataPaths.Root = data;
        // No interstitial comes between these runs.
        Constants.adCheck = -1000;
        Start();
        Ground(-5, 200);
        Add(LevelObjectKind.Spike, 30f, 0.5f, 1f, 1f);
        Flag(100f);
        SpikeStrip();
    }

    public override void Dispose()
    {
        base.Dispose();
        DataPaths.Root = null;
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    private string GhostFile => GhostTrack.PathFor(1);

    /// <summary>Plays one run into the spike (with a jump at <paramref name="jumpFrame"/> frames after the start, or none) and returns where the ball was, by run time.</summary>
    private List<(double t, Vector2 p)> RunOnce(int jumpFrame = -1)
    {
        var path = new List<(double, Vector2)>();
        StartRun();
        int frame = 0;
        while (!BallGone && frame < 60 * 20)
        {
            if (frame == jumpFrame) ScriptedInput.PressSpaceNextFrame();
            Frames(1);
            frame++;
            if (BallGone) break;
            path.Add((GhostRun.Instance.RunTime, new Vector2(BallX, BallY)));
        }
        Assert.True(BallGone, "the ball never reached the spike");
        Frames(70);
        return path;
    }

    private static GhostTrack Read(string file, int level = 1)
    {
        var track = new GhostTrack();
        Assert.True(track.TryRead(File.ReadAllBytes(file), level, out var problem), problem);
        return track;
    }

    [Fact]
    public void A_runs_ghost_file_replays_the_positions_the_ball_had()
    {
        Play();
        var path = RunOnce();
        Assert.True(File.Exists(GhostFile));
        var track = Read(GhostFile);
        Assert.False(track.Cleared);
        Assert.True(track.Count > 30 * 3, "only " + track.Count + " samples for " + path.Count + " frames");
        foreach (var (t, p) in path)
            Assert.True(Vector2.Distance(p, track.At(t)) < 0.02f, "at " + t + " s the file has " + track.At(t) + ", the ball was at " + p);

        // The next attempt shows it: a see-through ball that rolls where the last one rolled and touches nothing.
        Run.PlayGame();
        Frames(2);
        var ghost = GhostRun.Instance.Ghost;
        Assert.True(ghost.GameObject.ActiveInHierarchy);
        Assert.True(ghost.Color.A < 0.6f);
        Assert.Null(ghost.GameObject.GetComponent<Collider2D>());
        StartRun();
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            var g = ghost.Transform.Position;
            Assert.True(Vector2.Distance(new Vector2(g.X, g.Y), new Vector2(BallX, BallY)) < 0.02f, "the ghost left the ball's path at frame " + i);
        }
    }

    [Fact]
    public void Only_a_better_run_replaces_the_ghost()
    {
        Play();
        RunOnce(jumpFrame: 20); // jumps early, lands before the spike: lost at the spike too, no further
        var first = File.ReadAllBytes(GhostFile);
        // A run that gets as far but is slower (it jumped and the jump costs speed) or not as far keeps the file.
        Run.PlayGame();
        Frames(2);
        RunOnce(jumpFrame: 20);
        Assert.Equal(first, File.ReadAllBytes(GhostFile));

        // A clear beats any loss.
        Run.PlayGame();
        Frames(2);
        StartRun();
        Frames(10);
        Run.gameClear = true;
        Run.ShowGameClear();
        Frames(2);
        Assert.True(Read(GhostFile).Cleared);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    [InlineData("other level")]
    public void A_damaged_ghost_file_is_set_aside_and_the_level_plays_on(string damage)
    {
        Play();
        RunOnce();
        var good = File.ReadAllBytes(GhostFile);
        byte[] bad = damage switch
        {
            "garbage" => new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33 },
            "cut" => good[..(good.Length / 2)],
            _ => OfLevel(Read(GhostFile), 2),
        };
        File.WriteAllBytes(GhostFile, bad);

        Run.PlayGame();
        Frames(2);
        Assert.False(GhostRun.Instance.Ghost.GameObject.ActiveSelf);
        Assert.Contains(Logged.Entries, e => e.Message.StartsWith("The ghost of level 1 cannot be used"));
        Assert.True(File.Exists(GhostFile + ".damaged"));
        // The run records as always and its ghost takes the place of the damaged one.
        RunOnce();
        Assert.True(Read(GhostFile).Count > 30);
    }

    private static byte[] OfLevel(GhostTrack track, int level)
    {
        track.Level = level;
        return track.ToBytes();
    }

    [Fact]
    public void With_ghosts_switched_off_none_is_shown_but_the_best_run_is_still_kept()
    {
        Prefs.SetInt("GhostStatus", 0);
        Play();
        RunOnce();
        Run.PlayGame();
        Frames(2);
        Assert.False(GhostRun.Instance.Ghost.GameObject.ActiveSelf);
        Assert.True(File.Exists(GhostFile));
    }
}
