namespace Hopline.LevelGen;

/// <summary>
/// Lays out a whole level: its roads (one, or two or three stacked, each turning back under the one before), the
/// turns between them, the start, the flag and the spike strip below. A road ends in a flat run off which the ball
/// drops onto the road below; there an arrow sends it back the other way, far enough on that a jump off the edge
/// lands before it too.
/// </summary>
public static class LevelComposer
{
    /// <summary>Where the arrow of a turn stands, past the edge the ball drops from.</summary>
    private const float TurnArrow = 11.5f;
    /// <summary>How far the landing of a turn reaches beyond its arrow.</summary>
    private const float TurnRunOut = 2.5f;

    public sealed class Result
    {
        public readonly List<MapObject> Objects = new();
        public readonly List<string> Used = new();
        public int Jumps;
    }

    public static Result Compose(LevelPlan plan, GenRandom rng, SetPieces.Piece piece = null)
    {
        var result = new Result();
        var objects = result.Objects;
        int roads = plan.Roads;
        // Seconds go on the roll (8 units a second) and on what the obstacles cost: the jumps (a jump stops the ball
        // for a moment), the slow floaty stretches, the turns and the clear screen. Measured, that is a sixth more.
        // A tenth level's first uses of its new idea come out of its length (about three seconds each).
        double intro = plan.Featured is Idea f && f != Idea.ZigZag && f != Idea.Finale ? 3.2 * IntroUses : 0;
        double budget = (plan.TargetSeconds - intro - 2.0 - 1.5 * (roads - 1)) * 8.0 / 1.2;
        float perRoad = (float)(budget / roads);

        float originX = 0f;
        int dir = 1;
        Road road = null;
        for (int r = 0; r < roads; r++)
        {
            bool lowest = r == roads - 1, covered = r > 0;
            float baseY = (roads - 1 - r) * Road.Spacing;
            road = new Road(plan, rng, objects, originX, dir, baseY, lowest, covered, r == 0 ? -6f : -TurnRunOut);
            if (r == 0)
            {
                objects.Add(MapObject.Point("start", road.X(2f), baseY + 0.5f));
                road.Run(16f);
            }
            else
            {
                // The landing reaches back under the edge above; only then may the first obstacle come.
                objects.Add(MapObject.Rect("switch", road.X(0f) - 0.5f, baseY, road.X(0f) + 0.5f, baseY + 1.5f).With("_dir", (float)dir));
                road.Run(TurnArrow + 8f + TurnRunOut);
            }
            if (r == 0 && plan.Featured is Idea idea && idea != Idea.ZigZag && idea != Idea.Finale)
                for (int use = 0; use < IntroUses; use++) road.Intro(idea, use);
            Fill(road, plan, rng, perRoad, lowest ? piece : null);
            if (lowest)
            {
                road.Run(12f);
                road.Flag(4f);
                road.Finish(0f);
            }
            else
            {
                float edge = road.Finish(rng.Quarter(8f, 10f));
                // The next road starts at the arrow, past the edge, and runs back the other way.
                originX = edge + dir * TurnArrow;
                dir = -dir;
            }
            result.Jumps += road.Jumps;
            result.Used.AddRange(road.Used);
        }

        var start = objects[0];
        objects.Add(MapObject.Rect("movingspikes", start.MinX - 10f, -2.71f, start.MinX + 10f, -1.71f).With("isAvailable", true));
        Translate(objects);
        return result;
    }

    /// <summary>How many times a tenth level shows its new idea on its own before anything else comes.</summary>
    public const int IntroUses = 5;

    /// <summary>
    /// Obstacles until the road is long enough, each followed by the next after a run; the level's set-piece (on the
    /// lowest road) a third of the way along, with a rest after it.
    /// </summary>
    private static void Fill(Road road, LevelPlan plan, GenRandom rng, float length, SetPieces.Piece setPiece)
    {
        float start = road.U, end = road.U + length;
        int lastRest = road.Jumps;
        bool placed = setPiece == null;
        while (road.U < end - 10f)
        {
            if (!placed && road.U >= start + length / 3f)
            {
                road.Play(setPiece);
                placed = true;
                road.Rest(LevelPlan.RestLength, false);
                lastRest = road.Jumps;
                continue;
            }
            var piece = Pick(road, plan, rng);
            piece(road);
            // After every few jumps a rest of well over two seconds, a hoop in it on every other level.
            if (road.Jumps - lastRest >= LevelPlan.JumpsBetweenRests && road.U < end - 10f)
            {
                road.Rest(LevelPlan.RestLength, plan.Level % 2 == 0);
                lastRest = road.Jumps;
            }
        }
        if (!placed) road.Play(setPiece);
    }

    private static Action<Road> Pick(Road road, LevelPlan plan, GenRandom rng)
    {
        var choices = new List<(Action<Road> piece, float weight, Idea idea)>();
        void Offer(Action<Road> piece, float weight, Idea idea)
        {
            if (!plan.Has(idea)) return;
            // A tenth level shows off its new idea; the levels just after it still lean on it a little.
            if (plan.Featured == idea) weight *= 15f;
            else if (idea != Idea.Basics && plan.Level < ArrivalOf(idea) + 5) weight *= 2f;
            choices.Add((piece, weight, idea));
        }

        bool lowest = road.Lowest;
        if (lowest)
        {
            Offer(r => r.FlatGap(), 3f, Idea.Basics);
            Offer(r => r.GapUp(), 1.5f, Idea.Basics);
            Offer(r => r.GapDown(), 1.2f, Idea.Basics);
            Offer(r => r.CrumbleIslands(1), 0.8f, Idea.Basics);
            Offer(r => r.Stones(), 1.5f + 2f * plan.T, Idea.Stones);
            Offer(r => r.FloorStones(), 1.2f, Idea.Stones);
            Offer(r => r.CrumbleIslands(rng.Int(2, 3)), 1.2f, Idea.CrumbleChains);
            if (!LevelPlan.IsRest(plan.Level)) Offer(r => r.CrumbleStairs(), 0.8f, Idea.CrumbleChains);
            Offer(r => r.Flying(), 0.9f + 2f * plan.T, Idea.Flying);
        }
        Offer(r => r.Steps(), 2f - plan.T, Idea.Basics);
        Offer(r => r.Spikes(), 2.5f, Idea.Basics);
        Offer(r => r.SpikedStep(), 1f, Idea.Basics);
        Offer(r => r.LowGravity(), 0.9f, Idea.LowGravity);
        Offer(r => r.SpikeCeiling(), plan.Featured == Idea.SpikeCeilings ? 1.1f : 0.6f, Idea.SpikeCeilings);
        Offer(r => r.HeavyGravity(), 0.9f + 2f * plan.T, Idea.HeavyGravity);
        if (!road.Covered) Offer(r => r.Spring(), 0.9f, Idea.Springs);

        float total = 0;
        foreach (var c in choices) total += c.weight;
        float pick = (float)rng.Unit() * total;
        foreach (var c in choices)
        {
            pick -= c.weight;
            if (pick <= 0) return c.piece;
        }
        return choices[^1].piece;
    }

    private static int ArrivalOf(Idea idea)
    {
        foreach (var (i, level) in LevelPlan.Arrivals) if (i == idea) return level;
        return 0;
    }

    /// <summary>Moves everything so the level starts a little right of the map's left edge.</summary>
    private static void Translate(List<MapObject> objects)
    {
        float minX = float.MaxValue;
        foreach (var o in objects) minX = MathF.Min(minX, o.MinX);
        float dx = MathF.Round(2f - minX);
        foreach (var o in objects)
        {
            o.MinX += dx;
            o.MaxX += dx;
        }
    }
}
