/*
 * Checks that the endless spawner reuses pieces and hoops once the ball has left them far enough
 * behind. Each test builds a small chain through Begin, takes the oldest pieces out of it with
 * Pass, moves the ball by hand and calls SpawnTile, which both puts away and attaches. A piece
 * still in the chain is not put away, so Pass has to come before the SpawnTile under test. Placed
 * and Hoops go on counting what is put away, so an unchanged count means that nothing new was
 * made.
 */
using System.Numerics;
using Hopline.Engine.Physics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using static Hopline.Game.Tests.Endless.SpawnerFixture;

namespace Hopline.Game.Tests.Endless;

/// <summary>Putting away what lies far behind the ball and taking it back for the front of the chain.</summary>
public class PieceReuseTests : GameTest
{
    private GameObject ball;

    /// <summary>
    /// The ball is tagged and placed before Start runs the spawner's first frame. At height 100 it
    /// stays clear of the pieces and their end areas, so only its x matters.
    /// </summary>
    private PlatformSpawner Begin(params ObjectTemplate[] templates)
    {
        ball = new GameObject("Ball") { Tag = "Player" };
        ball.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1f);
        ball.Transform.Position = new Vector3(0, 100, 0);
        return Start(Host, templates);
    }

    /// <summary>Drops the first pieces of the chain as their ends' calls would, with the ball far beyond them.</summary>
    private static List<GameObject> Pass(PlatformSpawner spawner, int pieces)
    {
        var passed = new List<GameObject>();
        for (int i = 0; i < pieces; i++)
        {
            // ExitFromTheList takes the piece out of the chain, so index 0 names the next piece on
            // the following turn; the piece must be noted before that call.
            passed.Add(spawner.spawanedPlatforms[0]);
            spawner.ExitFromTheList(spawner.spawanedPlatforms[0]);
        }
        return passed;
    }

    [Fact]
    public void A_passed_piece_far_behind_is_put_away_and_comes_back_at_the_front()
    {
        var spawner = Begin(Piece(0, 10), Piece(1, 3));
        var passed = Pass(spawner, 3);
        ball.Transform.Position = new Vector3(passed[^1].Transform.Position.X + 200, 100, 0);
        int made = spawner.Placed.Count;

        spawner.SpawnTile();
        // The start platform is kind 0 and never drawn; the two kind-1 pieces are free again, and one went to the front.
        Assert.False(passed[0].ActiveSelf);
        Assert.Equal(made, spawner.Placed.Count);
        var front = spawner.spawanedPlatforms[^1];
        Assert.Contains(front, passed);
        Assert.True(front.ActiveSelf);
        float gap = front.Transform.Position.X - spawner.spawanedPlatforms[^2].GetComponent<Platforms>().endPos.Position.X;
        Assert.InRange(gap, 5f, 5.2f);
        Assert.True(front.GetComponentInChildren<EndPlatform>().GetComponent<BoxCollider2D>().IsActiveAndEnabled, "its end area is back in the world");
    }

    [Fact]
    public void Pieces_still_in_the_chain_near_the_ball_or_waiting_for_their_call_stay_out()
    {
        var spawner = Begin(Piece(0, 10), Piece(1, 3));
        var passed = Pass(spawner, 3);
        var waiting = passed[2].GetComponentInChildren<EndPlatform>();
        // No frame runs after this, so the two-second call is still pending at both SpawnTile
        // calls below.
        waiting.Invoke(EndPlatform.TimerName, 2f);
        // The ball stands just past the first passed piece: the second one is not far enough behind.
        ball.Transform.Position = new Vector3(passed[0].GetComponent<Platforms>().endPos.Position.X + spawner.RecycleDistance + 1, 100, 0);

        spawner.SpawnTile();
        Assert.False(passed[0].ActiveSelf);
        // The second piece starts about 5 units past the first one's end, so even its near edge is
        // some 4 units short of RecycleDistance.
        Assert.True(passed[1].ActiveSelf, "a piece near the ball was put away");
        foreach (var p in spawner.spawanedPlatforms) Assert.True(p.ActiveSelf);

        // Now distance holds nothing back, and the pending call alone keeps passed[2] in the
        // world.
        ball.Transform.Position += new Vector3(1000, 0, 0);
        spawner.SpawnTile();
        Assert.True(passed[2].ActiveSelf, "a piece whose end call is pending was put away");
    }

    [Fact]
    public void A_piece_whose_platform_crumbled_is_put_away_and_comes_back_whole()
    {
        var spawner = Begin(Piece(0, 10), Piece(1, 3, crumbling: true));
        var red = spawner.spawanedPlatforms[1].GetComponentInChildren<RedPlatform>(true);
        var sprite = red.GameObject.AddComponent<SpriteRenderer>();
        // An alpha other than the usual 1 shows later that the sprite's own value came back and
        // not a default.
        sprite.Color = new Color(1, 1, 1, 0.8f);
        Host.RunFrame();
        red.Crumble();
        Host.RunFrames(40);
        Assert.False(red.GameObject.ActiveSelf, "the crumbled platform is still in the world");
        Assert.False(red.IsDestroyed);

        var passed = Pass(spawner, 3);
        ball.Transform.Position = new Vector3(passed[^1].Transform.Position.X + 200, 100, 0);
        int made = spawner.Placed.Count;
        spawner.SpawnTile();
        Host.RunFrame();

        // No copy was made: the crumbled piece itself went to the front, with its platform back as it was.
        Assert.Equal(made, spawner.Placed.Count);
        var front = spawner.spawanedPlatforms[^1];
        Assert.Contains(front, passed);
        var back = front.GetComponentInChildren<RedPlatform>(true);
        Assert.True(back.GameObject.ActiveInHierarchy);
        // Only the crumbled piece was given a sprite, so this check also tells it from passed[2],
        // the other free piece of its kind.
        Assert.Equal(0.8f, back.GetComponent<SpriteRenderer>().Color.A);
        Assert.True(back.GetComponent<BoxCollider2D>().IsActiveAndEnabled);
    }

    [Fact]
    public void A_hoop_far_behind_is_put_away_and_hung_again_ahead()
    {
        var spawner = Begin(Piece(0, 10), Piece(1, 3), Piece(2, 3), Piece(3, 3));
        static List<Hoop> Hung(PlatformSpawner s) => s.Hoops.Where(h => h.Transform.Parent.GameObject.ActiveSelf).ToList();
        for (int i = 0; i < 60 && Hung(spawner).Count < 2; i++) spawner.SpawnTile();
        int hoops = spawner.Hoops.Count;
        Assert.True(Hung(spawner).Count >= 2);
        var first = Hung(spawner)[0];
        var ring = first.Transform.Parent.GameObject;
        // Leaves the marks of a ball that went through, which must be gone when the hoop is hung
        // again.
        first.passedThroughCenter = true;
        first.hoopEffect.SetActive(true);
        // One piece stays in the chain, because the next one is attached to the end of the last.
        Pass(spawner, spawner.spawanedPlatforms.Count - 1);
        ball.Transform.Position = new Vector3(spawner.spawanedPlatforms[^1].Transform.Position.X + 100, 100, 0);

        spawner.SpawnTile();
        Assert.False(ring.ActiveSelf, "a hoop far behind the ball was left out");
        for (int i = 0; i < 200 && !ring.ActiveSelf; i++) spawner.SpawnTile();

        Assert.True(ring.ActiveSelf, "the hoop was never hung again");
        Assert.Equal(hoops, spawner.Hoops.Count);
        // The loop ended on the call that hung the ring, so the last piece is the one under it.
        var over = spawner.spawanedPlatforms[^1].Transform.Position;
        Assert.Equal(new Vector3(over.X, over.Y + PlatformSpawner.HoopHeight, 0), ring.Transform.Position);
        Assert.False(first.passedThroughCenter);
        Assert.False(first.hoopEffect.ActiveSelf);
    }
}
