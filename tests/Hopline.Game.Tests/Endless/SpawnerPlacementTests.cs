/*
 * Checks where the endless spawner puts pieces and hoops by comparing the finished chain with the
 * values logged while it was built. Each attached piece logs its drawn height, and a piece of kind
 * 3 or more then logs the current hoop mark and whether it lies beyond it; the start platform logs
 * nothing. Two tests therefore walk the chain and the log side by side with one cursor. That walk
 * relies on both being in spawning order and on no piece leaving the chain, and no test here drops
 * one.
 */
using Hopline.Engine.Scenes;
using static Hopline.Game.Tests.Endless.SpawnerFixture;

namespace Hopline.Game.Tests.Endless;

public class SpawnerPlacementTests : GameTest
{
    private const float Slack = 1e-3f; // positions far along the chain keep about four digits after the point

    /// <summary>
    /// Draws from -0.9 to 1.5, both ends included, pass unchanged. Just below that band a draw
    /// becomes -0.85, so -0.91 ends up higher than -0.9 does; just above it a draw becomes 2, so
    /// 1.51 is raised by almost half a unit.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, -0.85f)]
    [InlineData(-0.91f, -0.85f)]
    [InlineData(-0.9f, -0.9f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.51f, 2f)]
    [InlineData(1.6f, 2f)]
    public void The_height_rule_lifts_low_pieces_and_raises_high_ones(float drawn, float placed) =>
        Assert.Equal(placed, PlatformSpawner.HeightRule(drawn));

    [Fact]
    public void Pieces_attach_at_the_drawn_gap_and_the_logged_height_after_the_rule()
    {
        var spawner = WithRealPieces(Host);
        for (int i = 0; i < 300; i++) spawner.SpawnTile();
        var lines = SpawnerLines(Logged);
        var chain = spawner.spawanedPlatforms;
        // The start platform, the ten pieces of the first batch and the 300 asked for.
        Assert.Equal(311, chain.Count);
        int line = 0;
        for (int i = 1; i < chain.Count; i++)
        {
            var last = chain[i - 1].GetComponent<Platforms>().endPos.Position;
            var piece = chain[i].GetComponent<Platforms>();
            var at = piece.Transform.Position;
            float drawn = Number(lines[line++]);
            // The draw is centred on the end of the piece before: from an end at height 1 it lies
            // between -1 and 3, and the rule acts on that result.
            Assert.InRange(drawn, last.Y - 2 - Slack, last.Y + 2 + Slack);
            Assert.Equal(PlatformSpawner.HeightRule(drawn), at.Y, 4);
            float gap = at.X - last.X;
            if (i <= PlatformSpawner.FirstBatch) Assert.InRange(gap, 4.9f - Slack, 5f + Slack);
            else Assert.InRange(gap, 5f - Slack, 5.2f + Slack);
            if (piece.index > 2) line += 2; // the hoop check's two lines
        }
        Assert.Equal(lines.Count, line);
    }

    [Fact]
    public void Hoops_hang_over_the_first_piece_of_kind_three_or_more_past_each_mark()
    {
        var spawner = WithRealPieces(Host);
        for (int i = 0; i < 300; i++) spawner.SpawnTile();
        var lines = SpawnerLines(Logged);
        // Exact float pairs work as keys only while the spawner forms a hoop's height by the same
        // sum as the lookup below, the piece's height plus HoopHeight.
        var hoopAt = new HashSet<(float, float)>();
        foreach (var h in spawner.Hoops) hoopAt.Add((h.Transform.Position.X, h.Transform.Position.Y));

        // The mark the next check must log; unknown right after a hoop, until the draw that moved it shows.
        float? mark = PlatformSpawner.FirstHoopX;
        float lastHoop = 0;
        int line = 0, hung = 0;
        foreach (var obj in spawner.spawanedPlatforms)
        {
            var piece = obj.GetComponent<Platforms>();
            if (piece == spawner.startPlatform) continue;
            line++; // the drawn height
            var at = piece.Transform.Position;
            bool hasHoop = hoopAt.Contains((at.X, at.Y + PlatformSpawner.HoopHeight));
            if (piece.index <= 2)
            {
                Assert.False(hasHoop, "a hoop over a piece of kind " + piece.index);
                continue;
            }
            float logged = Number(lines[line++]);
            if (mark.HasValue) Assert.Equal(mark.Value, logged);
            else
            {
                // The last hoop's x plus a whole number from 50 to 59.
                float step = logged - lastHoop;
                Assert.InRange(step, 50 - Slack, 59 + Slack);
                Assert.Equal(MathF.Round(step), step, 2);
            }
            mark = logged;
            bool beyond = at.X > logged;
            Assert.Equal(beyond ? "True" : "False", lines[line++]);
            Assert.Equal(beyond, hasHoop);
            if (beyond)
            {
                // The next mark is counted from this x but shows in the log only at the next piece
                // of kind 3 or more, so the expected value is dropped until then. A hoop at 200
                // allows a mark from 250 to 259.
                lastHoop = at.X;
                mark = null;
                hung++;
            }
        }
        Assert.Equal(spawner.Hoops.Count, hung);
        Assert.True(hung > 10, "only " + hung + " hoops over 300 pieces");
    }

    [Fact]
    public void After_a_hoop_at_100_with_a_draw_of_53_the_next_waits_for_a_piece_past_153()
    {
        var templates = new[] { Piece(0, 10), Piece(1, 2), Piece(2, 2), Piece(3, 2) };
        var spawner = Start(Host, templates);
        // A start of 10 and ten pieces of 2 with gaps of up to 5 end at 80 at most, so nothing
        // already placed lies past the mark set next.
        Assert.True(spawner.spawanedPlatforms[^1].GetComponent<Platforms>().endPos.Position.X < 140);
        spawner.startpos_hoop = 100 + 53;
        var hung = Hung(spawner);
        int firstNew = spawner.spawanedPlatforms.Count;
        while (Hung(spawner).Count == hung.Count && spawner.spawanedPlatforms[^1].Transform.Position.X < 400) spawner.SpawnTile();

        var now = Hung(spawner);
        Assert.Equal(hung.Count + 1, now.Count);
        var hoop = now.Except(hung).Single().Transform.Position;
        GameObject expected = null;
        for (int i = firstNew; i < spawner.spawanedPlatforms.Count && expected == null; i++)
        {
            var p = spawner.spawanedPlatforms[i];
            if (p.GetComponent<Platforms>().index >= 3 && p.Transform.Position.X > 153) expected = p;
        }
        Assert.NotNull(expected);
        Assert.Equal(expected.Transform.Position.X, hoop.X);
        Assert.Equal(expected.Transform.Position.Y + PlatformSpawner.HoopHeight, hoop.Y, 4);
        // The mark moves on from the hoop's own x, not from 153: over a piece at 160 it becomes
        // 210 to 219.
        Assert.InRange(spawner.startpos_hoop - hoop.X, 50, 59);
    }

    /// <summary>The hoops hanging in the world (the rest are put away for later).</summary>
    private static List<Hoop> Hung(PlatformSpawner spawner) => spawner.Hoops.Where(h => h.Transform.Parent.GameObject.ActiveSelf).ToList();

    [Fact]
    public void Kind_zero_is_never_drawn_and_every_other_kind_is()
    {
        var spawner = WithRealPieces(Host);
        for (int i = 0; i < 1000; i++) spawner.SpawnTile();
        var seen = new int[EndlessPieces.All.Count];
        foreach (var p in spawner.spawanedPlatforms) seen[p.GetComponent<Platforms>().index]++;
        Assert.Equal(1, seen[0]); // the start platform itself
        // The fixture seeds the draws with a fixed number, so the counts repeat from run to run
        // and the bound does not fail by chance.
        for (int k = 1; k < seen.Length; k++) Assert.True(seen[k] > 50, "kind " + k + " drawn " + seen[k] + " times in 1010");
    }
}
