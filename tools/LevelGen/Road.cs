namespace Hopline.LevelGen;

/// <summary>
/// One road of a level: a run of platforms in one direction at one base height, built obstacle by obstacle with a
/// cursor (distance along the road, height above its base). Every obstacle is sized from the jump table for the
/// take-off window the plan asks for. Roads with another road below them have no gaps, so nothing falls through;
/// roads with a road above stay low enough that no jump reaches it.
/// </summary>
public sealed class Road
{
    /// <summary>Vertical distance between stacked roads.</summary>
    public const float Spacing = 8f;
    private const float Depth = 1.5f;

    private readonly LevelPlan plan;
    private readonly GenRandom rng;
    private readonly List<MapObject> objects;
    private readonly float originX, baseY;
    public readonly int Dir;
    /// <summary>Gaps (and everything else that can drop the ball) are allowed: nothing but the spike strip lies below.</summary>
    public readonly bool Lowest;
    /// <summary>Another road runs above this one.</summary>
    public readonly bool Covered;

    public float U;
    public float H;
    private float openU;
    private float openBottom;
    private bool open;
    private JumpTable physics = JumpTable.Normal;
    private float zoneStartU;
    private JumpTable zonePhysics;
    private bool flying;
    /// <summary>No white box on the runs while set (a new idea's first uses stand alone).</summary>
    private bool quiet;
    /// <summary>A window to size the next obstacles for instead of the plan's (a new idea's first uses are wide).</summary>
    private float? windowOverride;
    /// <summary>Hang a hoop on the arc of the next jump.</summary>
    private bool hoopNext;

    public int Jumps { get; private set; }
    public readonly List<string> Used = new();

    public Road(LevelPlan plan, GenRandom rng, List<MapObject> objects, float originX, int dir, float baseY, bool lowest, bool covered, float openFrom)
    {
        this.plan = plan;
        this.rng = rng;
        this.objects = objects;
        this.originX = originX;
        Dir = dir;
        this.baseY = baseY;
        Lowest = lowest;
        Covered = covered;
        U = openFrom;
        Open(openFrom, 0f);
    }

    /// <summary>How far a zone reaches below the ground: down to the strip on the lowest road, only under its own blocks elsewhere, clear of the jumps of the road below.</summary>
    private float Below => Lowest ? 3f : 1.6f;

    public float MaxH => Covered ? 2f : Lowest ? 4f : 2f;
    public float MinH => Lowest ? -1f : 0f;

    public float X(float u) => originX + Dir * u;
    public float Y(float h) => baseY + h;
    public float BaseY => baseY;

    private static float Snap(float v) => MathF.Round(v * 16f) / 16f;

    private void Open(float u, float adjacentTop)
    {
        openU = u;
        open = true;
        // A block reaches below the ground it rises from, so its whole side is a wall and never a ledge to stick under;
        // roads with a road below keep one underside, clear of the jumps down there.
        openBottom = Lowest ? MathF.Min(H, adjacentTop) - Depth : -Depth;
    }

    private void Close()
    {
        if (!open || U <= openU) { open = false; return; }
        Add(MapObject.Rect("platform", X(openU), Y(openBottom), X(U), Y(H)));
        open = false;
    }

    private MapObject Add(MapObject o)
    {
        objects.Add(o);
        return o;
    }

    private void Rect(string type, float u0, float u1, float y0, float y1) => Add(MapObject.Rect(type, X(u0), y0, X(u1), y1));

    // ---- the pieces ----

    /// <summary>Flat ground ahead, now and then with a white box on it.</summary>
    public void Run(float length)
    {
        length = Snap(length);
        // A white box fades the ball for a second and a half (under half its opacity from a quarter second to 1.25 s
        // after it), so it stands at least FadeClear before the run's end: the ball is back before the next take-off.
        if (!quiet && length >= FadeClear + 2f && rng.Chance(plan.WhiteBoxChance * 0.6f))
        {
            float at = U + Snap(rng.Range(1f, length - FadeClear - 1f));
            Rect("whitebox", at, at + 1f, Y(H), Y(H) + 1f);
        }
        U += length;
    }

    /// <summary>
    /// A rest: flat ground with nothing on it, long enough to breathe after a run of pieces, with a hoop hanging at
    /// the ball's height in its middle when <paramref name="hoop"/> (rolling through it raises the score multiplier).
    /// </summary>
    public void Rest(float length, bool hoop)
    {
        length = Snap(length);
        if (hoop) Add(MapObject.Point("hoop", X(U + length / 2f), Y(H) + 0.95f));
        U += length;
    }

    /// <summary>How far (units) a white box stands before a take-off: 1.4 s of rolling, past the fade's faint part.</summary>
    private const float FadeClear = 11.5f;

    private void Lead()
    {
        float run = plan.Run(rng);
        // Now and then a longer breath before the next piece, so the later levels' rhythms do not all come out alike.
        if (plan.T > 0.3f && rng.Chance(0.25)) run += rng.Quarter(3f, 5f);
        // From level 80 on, the ball tends to fade out on the run-up and come back just as it has to jump: a longer
        // run with a tall box at its start, far enough back that the take-off is seen.
        bool blind = !quiet && plan.Has(Idea.BlindJumps) && rng.Chance(0.45);
        if (blind) run = Math.Max(run, FadeClear + 2f);
        Run(run);
        if (blind) Rect("whitebox", U - FadeClear - 2f, U - FadeClear, Y(H), Y(H) + 2f);
    }

    private float Window() => windowOverride ?? plan.Window(rng);

    /// <summary>A hoop where the ball passes about half way through a jump taken from here (it raises the score multiplier).</summary>
    private void HoopOnArc(float reach)
    {
        if (!hoopNext) return;
        hoopNext = false;
        Add(MapObject.Point("hoop", X(U + reach * 0.5f), Y(H) + 2.6f));
    }

    private void Gap(float g, float dh)
    {
        HoopOnArc(g + 1f);
        Close();
        U += Snap(g);
        H += dh;
        Open(U, H);
        Jumps++;
    }

    private void Step(float dh)
    {
        Close();
        float prev = H;
        H += dh;
        Open(U, prev);
        if (dh > 0) Jumps++;
    }

    private void SpikeRow(float width)
    {
        width = Snap(width);
        HoopOnArc(width + 2f);
        Rect("spike", U, U + width, Y(H), Y(H) + 1f);
        U += width;
        Jumps++;
    }

    /// <summary>A gap before a landing <paramref name="dh"/> higher, as wide as the take-off window allows.</summary>
    public void GapTo(float dh)
    {
        Lead();
        float g = physics.GapFor(dh, Window());
        if (g < 1.5f) g = 1.5f;
        Gap(Math.Min(g, 11f), dh);
        Used.Add("gap");
    }

    public void FlatGap() => GapTo(0f);

    public void GapUp() => GapTo(rng.Quarter(0.5f, Math.Max(0.5f, Math.Min(Math.Min(plan.StepMax, physics.MaxStep), MaxH - H))));

    /// <summary>A gap to a landing half a unit lower: a deeper drop carries the ball so far that its landing is off a narrow screen 0.8 s before.</summary>
    public void GapDown() => GapTo(H - 0.5f >= MinH ? -0.5f : 0f);

    /// <summary>A step up or down (no gap): a step up has to be jumped onto, since its side is a wall.</summary>
    public void Steps()
    {
        Lead();
        bool up = H + 0.5f <= MaxH && (H - 0.5f < MinH || rng.Chance(H <= 0.5f ? 0.75 : 0.4));
        float room = up ? MaxH - H : H - MinH;
        float dh = rng.Quarter(0.5f, Math.Max(0.5f, Math.Min(up ? Math.Min(plan.StepMax, physics.MaxStep) : 2.5f, room)));
        Step(up ? dh : -dh);
        Used.Add(up ? "step up" : "step down");
    }

    public void Spikes()
    {
        Lead();
        float w = 5.4f - Window() * JumpTable.UnitsPerFrame;
        SpikeRow(Math.Clamp(w, 1f, plan.SpikeMax));
        Used.Add("spikes");
    }

    /// <summary>A step up with spikes soon after its edge.</summary>
    public void SpikedStep()
    {
        if (H + 0.5f > MaxH) { Spikes(); return; }
        Lead();
        Step(rng.Quarter(0.5f, Math.Max(0.5f, Math.Min(Math.Min(plan.StepMax, 1.75f), MaxH - H))));
        Run(rng.Quarter(7f, 9f));
        SpikeRow(Math.Clamp(5.4f - (Window() + 3f) * JumpTable.UnitsPerFrame, 1f, 2f));
        Used.Add("spiked step");
    }

    /// <summary>Short islands between gaps: each landing is followed by the next take-off.</summary>
    public void Stones()
    {
        Lead();
        int count = rng.Int(2, 2 + (int)MathF.Round(2 * plan.T));
        for (int i = 0; i < count; i++)
        {
            float dh = H > MaxH - 0.5f ? -0.5f : H < MinH + 0.5f ? 0.5f : rng.Chance(0.5) ? 0f : rng.Chance(0.5) ? 0.5f : -0.5f;
            Gap(Math.Clamp(physics.GapFor(dh, Window() + 5f), 1.5f, 5f), dh);
            Run(rng.Quarter(4.5f - 0.5f * plan.T, 6.5f - plan.T));
        }
        Used.Add("stones");
    }

    /// <summary>Crumbling islands over gaps: land, and be gone before they are.</summary>
    public void CrumbleIslands(int count)
    {
        Lead();
        for (int i = 0; i < count; i++)
        {
            Close();
            U += Snap(Math.Clamp(physics.GapFor(0, Window() + 6f), 1.5f, 4.5f));
            float length = Snap(rng.Range(3f, 4f));
            Rect("redplatform", U, U + length, Y(H) - 0.6f, Y(H));
            U += length;
            Jumps++;
        }
        U += Snap(Math.Clamp(physics.GapFor(0, Window() + 6f), 1.5f, 4.5f));
        Open(U, H);
        Jumps++;
        Used.Add(count > 1 ? "crumbling chain" : "crumbling island");
    }

    /// <summary>Steps up made of crumbling blocks: no time to stop on any of them.</summary>
    public void CrumbleStairs()
    {
        int count = Math.Min(rng.Int(2, 3), (int)((MaxH - H) / 0.75f));
        if (count < 1) { CrumbleIslands(2); return; }
        Lead();
        Close();
        for (int i = 0; i < count; i++)
        {
            float dh = rng.Quarter(0.75f, Math.Min(1.25f, (MaxH - H) / (count - i)));
            float length = Snap(rng.Range(3.5f, 4.25f));
            Rect("redplatform", U, U + length, Y(H) - Depth, Y(H + dh));
            H += dh;
            U += length;
            Jumps++;
        }
        float last = rng.Quarter(0.5f, 1f);
        H += last;
        Open(U, H - last);
        Jumps++;
        Used.Add("crumbling stairs");
    }

    /// <summary>Spikes hanging from a low ceiling: a jump under it is the mistake. Often right after a jump.</summary>
    public void SpikeCeiling(bool jumpFirst = true, float height = 4.1f)
    {
        Lead();
        if (jumpFirst)
        {
            SpikeRow(Math.Clamp(5.4f - (Window() + 4f) * JumpTable.UnitsPerFrame, 1f, 2f));
            Run(rng.Quarter(5.5f, 7f));
        }
        float length = rng.Quarter(5f, 10f);
        float top = Y(H) + height;
        Rect("platform", U, U + length, top - 0.5f, top);
        Add(MapObject.Rect("spike", X(U), top - 1.5f, X(U + length), top - 0.5f).Rotated180());
        U += length;
        Used.Add("spike ceiling");
    }

    /// <summary>Starts a stretch with its own physics; its obstacles are sized with that physics' jump table.</summary>
    private void BeginZone(JumpTable table, bool fly = false)
    {
        zoneStartU = U;
        zonePhysics = table;
        physics = table;
        flying = fly;
        // Every piece in a stretch starts with its own run-up: a short lead-in is enough to show the tint first.
        Run(rng.Quarter(3f, 4f));
    }

    private void EndZone(float below, float above)
    {
        Run(rng.Quarter(6f - 2f * plan.T, 8f - 3f * plan.T));
        var zone = MapObject.Rect("zone", X(zoneStartU), Y(below), X(U), Y(above));
        if (flying) zone.With("jumpRestriction", 1f).With("gravity", -18f).With("jumpMagnitude", 7f);
        else zone.With("gravity", zonePhysics.Gravity.Value).With("jumpMagnitude", zonePhysics.JumpMagnitude.Value);
        Add(zone);
        physics = JumpTable.Normal;
        flying = false;
    }

    /// <summary>
    /// Low gravity: a floaty climb onto a step no normal jump reaches (three units up). A long floaty jump over a wide
    /// gap would land far beyond what a narrow screen shows before the take-off; a climb lands as near as a flat jump.
    /// Roads with a road above have no room for the climb and get a plain step instead.
    /// </summary>
    public void LowGravity(int count = 0)
    {
        const float Climb = 3f;
        if (MaxH - MinH < Climb) { Steps(); return; }
        if (count <= 0) count = rng.Int(2, 3);
        if (H + Climb > MaxH) { Step(MinH - H); Run(6f); }
        float low = H, high = H;
        BeginZone(JumpTable.Low);
        for (int i = 0; i < count; i++)
        {
            if (H + Climb > MaxH)
            {
                Run(rng.Quarter(4f, 5f));
                Step(MinH - H);
                // A slow fall carries the ball far: room for it before the run-up.
                Run(7f);
                low = MathF.Min(low, H);
            }
            Lead();
            Gap(Math.Clamp(physics.GapFor(Climb, Window()), 1.5f, 5.5f), Climb);
            high = MathF.Max(high, H);
        }
        EndZone(low - Below, high + 5.5f);
        Used.Add("low gravity");
    }

    /// <summary>Heavy air: quick, short hops.</summary>
    public void HeavyGravity(int count = 0)
    {
        float low = H, high = H;
        BeginZone(JumpTable.Heavy);
        if (count <= 0) count = rng.Int(2, 4);
        for (int i = 0; i < count; i++)
        {
            Lead();
            if (Lowest && rng.Chance(0.6))
            {
                float dh = rng.Chance(0.5) || H > MaxH - 0.5f ? 0f : 0.5f;
                Gap(Math.Clamp(physics.GapFor(dh, Window()), 1.5f, 3.5f), dh);
            }
            else SpikeRow(Math.Clamp(3.6f - Window() * JumpTable.UnitsPerFrame, 1f, 1.5f));
            low = MathF.Min(low, H);
            high = MathF.Max(high, H);
        }
        EndZone(low - Below, high + 4.5f);
        Used.Add("heavy gravity");
    }

    /// <summary>A wide gap inside a stretch where the ball can jump in the air, a quarter of a second apart.</summary>
    public void Flying(float widest = 0f)
    {
        if (!Lowest) { Spikes(); return; }
        BeginZone(JumpTable.Normal, fly: true);
        Lead();
        float h0 = H;
        Close();
        U += rng.Quarter(8f, widest > 0f ? widest : 11f + 3f * plan.T);
        H = Math.Clamp(H + rng.Quarter(-0.5f, 1f), MinH, MaxH);
        Open(U, H);
        Jumps += 4;
        EndZone(MathF.Min(h0, H) - Below, Covered ? 5.5f : MathF.Max(h0, H) + 6f);
        Used.Add("flying");
    }

    /// <summary>A spring stretch: jumps high enough for a step no normal jump reaches. Only where nothing is above.</summary>
    public void Spring()
    {
        if (Covered) { Steps(); return; }
        BeginZone(JumpTable.Spring);
        Lead();
        float dh = rng.Quarter(3.25f, 4.25f);
        Step(dh);
        Lead();
        if (rng.Chance(0.5)) Gap(Math.Clamp(physics.GapFor(0, Window()), 3f, 8f), 0);
        EndZone(H - dh - Below, H + 6.5f);
        // The way down again is a plain drop.
        Lead();
        Step(-dh);
        Used.Add("spring");
    }

    // ---- a new idea's first uses, and the set-pieces ----

    /// <summary>The window a new idea's first uses are sized for: wide, whatever the level's plan.</summary>
    private float IntroWindow => MathF.Max(16f, plan.WindowGoal + 3f);

    /// <summary>
    /// One of the first uses of a level's new idea, alone on flat ground: the first two (<paramref name="use"/> 0 and
    /// 1) cannot lose the ball (the stretch over flat ground with a hoop to jump for, a ceiling out of reach, a
    /// crumbling floor over a step down, a white box with no jump after it); stepping stones, which are gaps, get a
    /// window so wide they are hard to miss instead. The rest are the real thing sized for a wide window.
    /// </summary>
    public void Intro(Idea idea, int use)
    {
        bool harmless = use < 2;
        quiet = true;
        windowOverride = harmless ? 30f : IntroWindow;
        Run(rng.Quarter(8f, 10f));
        switch (idea)
        {
            case Idea.Stones:
                Gap(Math.Clamp(physics.GapFor(0, windowOverride.Value), 1.5f, 5f), 0f);
                Run(rng.Quarter(5f, 6f));
                Gap(Math.Clamp(physics.GapFor(0, windowOverride.Value), 1.5f, 5f), 0f);
                Used.Add("stones");
                break;
            case Idea.CrumbleChains:
                if (harmless) CrumbleFloor();
                else CrumbleIslands(1);
                break;
            case Idea.LowGravity:
                if (harmless) FlatZone(JumpTable.Low, 3.3f);
                else LowGravity(1);
                break;
            case Idea.SpikeCeilings:
                SpikeCeiling(jumpFirst: false, height: harmless ? 5.5f : 4.1f);
                break;
            case Idea.HeavyGravity:
                if (harmless) FlatZone(JumpTable.Heavy, 2.2f);
                else HeavyGravity(1);
                break;
            case Idea.Flying:
                if (harmless) FlatZone(JumpTable.Normal, 2.6f, fly: true);
                else Flying(9f);
                break;
            case Idea.BlindJumps:
                Rect("whitebox", U, U + 1f, Y(H), Y(H) + 2f);
                Run(FadeClear + 2f);
                if (!harmless) FlatGap();
                break;
            case Idea.Springs:
                if (harmless) FlatZone(JumpTable.Spring, 4.6f);
                else Spring();
                break;
        }
        Run(rng.Quarter(8f, 10f));
        quiet = false;
        windowOverride = null;
    }

    /// <summary>A stretch with other physics over flat ground and nothing to clear, a hoop hanging where a jump in it peaks.</summary>
    private void FlatZone(JumpTable table, float hoopHeight, bool fly = false)
    {
        BeginZone(table, fly);
        float length = rng.Quarter(10f, 12f);
        Add(MapObject.Point("hoop", X(U + length * 0.5f), Y(H) + hoopHeight));
        Run(length);
        EndZone(H - Below, H + 6f);
        Used.Add("flat " + (fly ? "flying" : table == JumpTable.Low ? "low gravity" : table == JumpTable.Heavy ? "heavy gravity" : "spring") + " stretch");
    }

    /// <summary>Crumbling floor over a step down: the ball crosses it or drops with it onto the ground below, and rolls on either way.</summary>
    public void CrumbleFloor()
    {
        if (H - 0.75f < MinH) { Step(1f); Run(6f); }
        Close();
        float length = Snap(rng.Range(3.5f, 4.5f));
        Rect("redplatform", U, U + length, Y(H) - 0.6f, Y(H));
        float top = H;
        H -= 0.75f;
        Open(U, top);
        U += length;
        Used.Add("crumbling floor");
    }

    /// <summary>The level's set-piece, move by move (see <see cref="SetPieces"/>), with a star over its start.</summary>
    public void Play(SetPieces.Piece piece)
    {
        Run(7f);
        Add(MapObject.Rect("decoration", X(U) - 0.4f, Y(H) + 3.2f, X(U) + 0.4f, Y(H) + 4f).With("sprite", "Star"));
        Moves(piece.Name, piece.Moves);
        Used.Add("set-piece");
    }

    /// <summary>
    /// Stepping stones down on the floor, where the chasing spike strip shows in every gap just under the ball, and a
    /// jump back up. Only on the lowest road.
    /// </summary>
    public void FloorStones()
    {
        if (!Lowest) { Stones(); return; }
        Lead();
        Moves("floor stones", rng.Chance(0.5) ? "_ g r g ^" : "_ g r g r g ^");
        Used.Add("floor stones");
    }

    /// <summary>Lays out a line of moves (see <see cref="SetPieces"/>).</summary>
    private void Moves(string name, string moves)
    {
        quiet = true;
        bool jumped = false;     // the last move ended in a landing: the next jump needs a run-up first
        int islands = 0;
        void Land()
        {
            if (islands > 0)
            {
                U += Snap(Math.Clamp(physics.GapFor(0, Window() + 6f), 1.5f, 4.5f));
                Open(U, H);
                Jumps++;
                islands = 0;
                jumped = true;
            }
        }
        void RunUp()
        {
            Land();
            if (jumped) Run(rng.Quarter(4.5f, 5.5f));
            jumped = true;
        }
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (move)
            {
                case "r": Land(); Run(rng.Quarter(4.5f, 5.5f)); jumped = false; break;
                case "R": Land(); Run(rng.Quarter(7f, 9f)); jumped = false; break;
                case "o": hoopNext = true; break;
                case "g": RunUp(); Gap(Math.Clamp(physics.GapFor(0, Window()), 1.5f, 5.5f), 0f); break;
                case "G":
                {
                    RunUp();
                    float dh = MathF.Min(rng.Quarter(0.5f, 1f), MaxH - H);
                    Gap(Math.Clamp(physics.GapFor(dh, Window()), 1.5f, 5f), MathF.Max(0f, dh));
                    break;
                }
                case "k": RunUp(); Gap(Math.Clamp(physics.GapFor(-0.5f, Window()), 1.5f, 5.5f), H - 0.5f >= MinH ? -0.5f : 0f); break;
                case "s": RunUp(); SpikeRow(Math.Clamp(5.4f - (Window() + 4f) * JumpTable.UnitsPerFrame, 1f, plan.SpikeMax)); break;
                case "S": RunUp(); SpikeRow(Math.Clamp(5.4f - Window() * JumpTable.UnitsPerFrame, 1f, plan.SpikeMax)); break;
                case "u":
                    RunUp();
                    if (H + 0.5f <= MaxH) Step(rng.Quarter(0.5f, MathF.Max(0.5f, MathF.Min(1.25f, MaxH - H))));
                    else Gap(Math.Clamp(physics.GapFor(0, Window()), 1.5f, 5.5f), 0f);
                    break;
                case "d":
                    Land();
                    if (jumped) Run(rng.Quarter(4.5f, 5.5f));
                    if (H - 0.5f >= MinH) Step(-MathF.Min(1f, H - MinH));
                    // A drop carries the ball on before it lands: room for that before the next take-off.
                    Run(5f);
                    jumped = false;
                    break;
                case "c":
                    if (islands == 0) { if (jumped) Run(rng.Quarter(4.5f, 5.5f)); Close(); }
                    U += Snap(Math.Clamp(physics.GapFor(0, Window() + 6f), 1.5f, 4.5f));
                    float island = Snap(rng.Range(3f, 4f));
                    Rect("redplatform", U, U + island, Y(H) - 0.6f, Y(H));
                    U += island;
                    Jumps++;
                    islands++;
                    break;
                case "C":
                {
                    // A crumbling island half a unit up: land, and be off again before it goes.
                    if (islands == 0) { if (jumped) Run(rng.Quarter(4.5f, 5.5f)); Close(); }
                    float rise = H + 0.5f <= MaxH ? 0.5f : 0f;
                    U += Snap(Math.Clamp(physics.GapFor(rise, Window() + 6f), 1.5f, 4f));
                    H += rise;
                    float plank = Snap(rng.Range(3f, 4f));
                    Rect("redplatform", U, U + plank, Y(H) - 0.6f, Y(H));
                    U += plank;
                    Jumps++;
                    islands++;
                    break;
                }
                case "_":
                    Land();
                    if (jumped) Run(rng.Quarter(4.5f, 5.5f));
                    if (H > MinH) { Step(MinH - H); Run(7f); }
                    jumped = false;
                    break;
                case "^": RunUp(); Step(MathF.Min(1f, MaxH - H)); break;
                case "v": Land(); if (jumped) Run(rng.Quarter(5.5f, 6.5f)); SpikeCeiling(jumpFirst: false); jumped = false; break;
                case "w":
                    Land();
                    if (jumped) Run(rng.Quarter(4.5f, 5.5f));
                    // FadeClear from the box's far side to the take-off, and the take-off window before the edge.
                    Rect("whitebox", U, U + 1f, Y(H), Y(H) + 2f);
                    Run(FadeClear + 4f);
                    jumped = false;
                    break;
                case "L": Land(); LowGravity(1); jumped = false; break;
                case "Y": Land(); HeavyGravity(1); jumped = false; break;
                case "A": Land(); Flying(10f); jumped = false; break;
                case "P": Land(); Spring(); jumped = false; break;
                default: throw new InvalidOperationException(name + ": unknown move " + move);
            }
        }
        Land();
        Run(4f);
        quiet = false;
        hoopNext = false;
    }

    /// <summary>Ends the road with a flat run; returns the world x of its end.</summary>
    public float Finish(float run)
    {
        Run(run);
        Close();
        return X(U);
    }

    /// <summary>A flag standing on the ground <paramref name="before"/> units before the cursor.</summary>
    public void Flag(float before) => Rect("flag", U - before - 0.5f, U - before + 0.5f, Y(H), Y(H) + 2f);
}
