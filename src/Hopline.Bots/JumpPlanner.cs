using System.Numerics;
using Hopline.Engine.Physics;

namespace Hopline.Bots;

/// <summary>
/// Looks ahead for the autoplay bot: it plays the ball forward a frame at a time by the rules the ball and its
/// controller follow (speed blend, gravity, a jump that zeroes the horizontal speed, sub-steps across then up or down,
/// the wall check ahead, spikes) against the level's real colliders, and says when to jump. It takes the platforms,
/// spikes and hoops in reach once per look and then works on their boxes alone; it never moves anything.
/// </summary>
internal sealed class JumpPlanner
{
    /// <summary>How far ahead (in frames) a roll is checked before the bot decides no jump is needed yet.</summary>
    public const int Horizon = 60;
    private const int FlightFrames = 80;
    /// <summary>Frames a landing must be survived to count as safe, to be comfortable, and to be as good as any.</summary>
    private const int MinRoom = 8, ComfortRoom = 18, RoomCap = 30;
    private const float DeathY = -3.2f;
    /// <summary>A run of this many best-scoring jumps is wide enough to pick from with margin to spare.</summary>
    private const int SettledRun = 7;
    /// <summary>How far from a hoop's centre height the ball's centre may be for the pass to go through the middle of the ring.</summary>
    private const float MiddleOfRing = 0.45f;
    /// <summary>How far the look reaches: a roll over the horizon, a jump and the room after it.</summary>
    private const float Reach = 26f;

    private struct Ball
    {
        public Vector2 P, V;
        public bool Grounded;
    }

    private readonly Ball[] roll = new Ball[Horizon + 1];
    private readonly int[] life = new int[Horizon + 1];
    private readonly int[] score = new int[Horizon + 1];
    private readonly List<Collider2D> hits = new(64);
    private readonly List<Bounds2D> solids = new(64);
    private readonly List<Bounds2D> hazards = new(32);
    private readonly List<Bounds2D> rings = new(8);

    private float maxSpeed, accelGround, accelAir, gravity, jump, dir, skin, tanSlope;
    private float dt = 1f / 60f;
    private Vector2 half, check;
    private int lastCount;

    /// <summary>Where the ball's centre should be when the press comes, for the last look that asked for a jump.</summary>
    public float TakeOffX { get; private set; }

    /// <summary>
    /// Frames from now until the bot should press (0 = this frame), or −1 when rolling on is safe for now. Frames are
    /// taken to last <paramref name="frameTime"/> (the host's recent frame time; a window's frames vary a little).
    /// </summary>
    public int Plan(Player ball, float frameTime = 1f / 60f)
    {
        dt = Math.Clamp(frameTime, 1f / 240f, 1f / 20f);
        Read(ball);
        int wait = Choose();
        TakeOffX = wait >= 0 ? roll[wait].P.X : float.NaN;
        return wait;
    }

    private int Choose()
    {
        var s = start;
        int rollLife = 0;
        int rollHoop = 0;
        roll[0] = s;
        while (rollLife < Horizon && Step(ref s, false, ref rollHoop)) roll[++rollLife] = s;
        lastCount = 0;
        if (rollLife >= Horizon) return -1;

        // The best a jump can score here; once a long enough run of those has been seen and ends, nothing later beats it.
        int perfect = rings.Count > 0 ? RoomCap + 2 * (RoomCap + 1) : RoomCap;
        int perfectRun = 0;
        int count = 0;
        for (int k = 0; k <= rollLife; k++, count++)
        {
            if (perfectRun >= SettledRun && score[k - 1] < perfect) break;
            var b = roll[k];
            score[k] = -1;
            life[k] = 0;
            // In the air on the way (off a ledge) there is no jump, but later landings may still offer one.
            if (b.Grounded)
            {
                int passes = 0;
                life[k] = Jump(b, ref passes, out int room);
                // A hoop is worth taking when the landing still leaves a comfortable run-up to whatever comes next.
                if (room >= MinRoom) score[k] = Math.Min(room, RoomCap) + (room >= ComfortRoom ? passes * (RoomCap + 1) : 0);
            }
            if (score[k] == perfect) perfectRun++;
            else if (perfectRun < SettledRun) perfectRun = 0;
        }
        lastCount = count;
        int pick = PickBest(count, 2);
        if (pick < 0) pick = PickBest(count, 0);
        if (pick >= 0) return pick;
        // Nothing is safe: the jump that lives longest gives the next look the most to work with.
        int best = 0;
        for (int k = 1; k < count; k++) if (life[k] >= life[best]) best = k;
        return best;
    }

    /// <summary>The last look's candidates, one letter each (for tracing): '.' unsafe, '_' airborne, 'H' through the middle of a hoop, 'h' through its edge, 'a'… room.</summary>
    internal string Describe()
    {
        var sb = new System.Text.StringBuilder(lastCount);
        for (int k = 0; k < lastCount; k++)
            sb.Append(score[k] < 0 ? (roll[k].Grounded ? '.' : '_') : score[k] > 2 * RoomCap + 1 ? 'H' : score[k] > RoomCap ? 'h' : (char)('a' + Math.Min(25, score[k])));
        return sb.ToString();
    }

    /// <summary>
    /// The middle of the first run of the best-scoring jumps, counting only those whose neighbours up to
    /// <paramref name="margin"/> frames either side are safe too (the prediction may be a frame off).
    /// </summary>
    private int PickBest(int count, int margin)
    {
        int top = -1;
        for (int k = 0; k < count; k++) if (score[k] > top && Robust(k, count, margin)) top = score[k];
        if (top < 0) return -1;
        int start = -1;
        for (int k = 0; k <= count; k++)
        {
            bool ok = k < count && score[k] == top && Robust(k, count, margin);
            if (ok) { if (start < 0) start = k; continue; }
            if (start >= 0) return (start + k - 1) / 2;
        }
        return -1;
    }

    private bool Robust(int k, int count, int margin)
    {
        if (score[k] < 0) return false;
        for (int d = 1; d <= margin; d++)
        {
            if (k + d < count && score[k + d] < 0) return false;
            if (k - d >= 0 && score[k - d] < 0) return false;
        }
        return true;
    }

    /// <summary>Plays a jump from <paramref name="b"/>: frames lived, and frames lived after landing (−1 without a landing).</summary>
    private int Jump(Ball b, ref int passes, out int room)
    {
        room = -1;
        int frames = 0;
        bool first = true;
        while (frames < FlightFrames + RoomCap)
        {
            bool wasGrounded = b.Grounded;
            if (!Step(ref b, first, ref passes)) return frames;
            first = false;
            frames++;
            if (room >= 0)
            {
                if (++room >= RoomCap) return frames;
            }
            else if (b.Grounded && !wasGrounded) room = 0;
            else if (frames >= FlightFrames) return frames;
        }
        return frames;
    }

    private Ball start;

    private void Read(Player ball)
    {
        start = new Ball { P = Pos(ball), V = ball.controller.Velocity, Grounded = ball.controller.State.IsGrounded };
        var c = ball.controller;
        var p = c.ParametersInForce;
        maxSpeed = ball.MaxSpeed;
        accelGround = ball.SpeedAccelerationOnGround;
        accelAir = ball.SpeedAccelerationInAir;
        gravity = p.Gravity;
        jump = p.JumpMagnitude;
        skin = c.SkinWidth;
        tanSlope = MathF.Tan(Math.Clamp(p.SlopeLimit, 0f, 89f) * (MathF.PI / 180f));
        dir = ball.currentDir;
        var body = c.Body;
        half = body != null ? body.Bounds.Extents : new Vector2(0.3f, 0.5f);
        var at = ball.Transform.Position;
        check = ball.checkPoint != null
            ? new Vector2(ball.checkPoint.Transform.Position.X - at.X, ball.checkPoint.Transform.Position.Y - at.Y)
            : new Vector2(0.5f * dir, -0.3f);
        Gather(new Vector2(at.X, at.Y), ball.platformMask);
    }

    /// <summary>The boxes of the platforms, spikes and hoop centres within reach ahead.</summary>
    private void Gather(Vector2 at, int platformMask)
    {
        solids.Clear();
        hazards.Clear();
        rings.Clear();
        var center = new Vector2(at.X + dir * (Reach * 0.5f - 1f), at.Y);
        var size = new Vector2(Reach + 2f, 30f);
        hits.Clear();
        Physics2D.OverlapBoxAll(center, size, 0f, hits, platformMask);
        for (int i = 0; i < hits.Count; i++) solids.Add(hits[i].Bounds);
        bool was = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = true;
        hits.Clear();
        Physics2D.OverlapBoxAll(center, size, 0f, hits);
        Physics2D.QueriesHitTriggers = was;
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (!h.IsTrigger) continue;
            if (h.Layer == GameLayers.Hazards) hazards.Add(h.Bounds);
            else if (h.GameObject.GetComponent<Hoop>() is Hoop ring && ring.collider == h) rings.Add(h.Bounds);
        }
        hits.Clear();
    }

    private static Vector2 Pos(Player ball)
    {
        var body = ball.controller.Body;
        if (body != null) return body.Bounds.Center;
        var p = ball.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// One frame: the ball's frame step, then its controller's. False when the ball would die in it. <paramref name="passes"/>
    /// rises to 1 when the centre crosses a hoop's centre area and to 2 when it crosses the middle of it (a pass that looks like one).
    /// </summary>
    private bool Step(ref Ball b, bool press, ref int passes)
    {
        b.V.X = Player.Steer(b.V.X, maxSpeed * dir, b.Grounded ? accelGround : accelAir, dt);
        if (press && b.Grounded)
        {
            b.V = new Vector2(0f, jump);
            b.Grounded = false;
        }
        if (WallAhead(b.P + check)) return false;

        b.V.Y += gravity * dt;
        // Sub-steps as the controller takes them, across first and then up or down, so a corner is met as it meets it.
        var total = b.V * dt;
        int n = Math.Clamp((int)MathF.Ceiling(total.Length() / MathF.Max(0.5f * MathF.Min(half.X, half.Y), 0.01f)), 1, 64);
        var sub = total / n;
        var body = new Vector2(half.X, half.Y - 1.25f * skin);
        for (int i = 0; i < n; i++)
        {
            float nx = b.P.X + sub.X;
            if (Overlaps(solids, new Vector2(nx, b.P.Y), body, false)) return false;
            float bottom = b.P.Y - half.Y;
            if (b.Grounded)
            {
                float climb = MathF.Abs(sub.X) * tanSlope + 1e-4f;
                if (Top(nx, bottom - climb - skin, bottom + skin, out float ground))
                {
                    b.P = new Vector2(nx, ground + half.Y);
                    continue;
                }
                b.Grounded = false;
            }
            if (sub.Y < 0f && Top(nx, bottom + sub.Y - skin, bottom + skin, out float floor))
            {
                b.P = new Vector2(nx, floor + half.Y);
                b.Grounded = true;
            }
            else b.P = new Vector2(nx, b.P.Y + sub.Y);
        }
        if (b.Grounded) b.V.Y = 0f;
        if (b.P.Y < DeathY || Overlaps(hazards, b.P, half, true)) return false;
        for (int i = 0; i < rings.Count && passes < 2; i++)
        {
            var r = rings[i];
            if (!r.Contains(b.P)) continue;
            passes = MathF.Abs(b.P.Y - r.Center.Y) <= MiddleOfRing ? 2 : Math.Max(passes, 1);
        }
        return true;
    }

    /// <summary>The ball's wall check: a short ray straight ahead from its check point meets a platform.</summary>
    private bool WallAhead(Vector2 from)
    {
        float reach = Player.WallCheckLength * dir;
        float x0 = MathF.Min(from.X, from.X + reach), x1 = MathF.Max(from.X, from.X + reach);
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            if (from.Y >= s.Min.Y && from.Y <= s.Max.Y && x1 >= s.Min.X && x0 <= s.Max.X) return true;
        }
        return false;
    }

    private static bool Overlaps(List<Bounds2D> boxes, Vector2 center, Vector2 extents, bool touching)
    {
        float x0 = center.X - extents.X, x1 = center.X + extents.X, y0 = center.Y - extents.Y, y1 = center.Y + extents.Y;
        for (int i = 0; i < boxes.Count; i++)
        {
            var s = boxes[i];
            bool hit = touching
                ? x0 <= s.Max.X && x1 >= s.Min.X && y0 <= s.Max.Y && y1 >= s.Min.Y
                : x0 < s.Max.X && x1 > s.Min.X && y0 < s.Max.Y && y1 > s.Min.Y;
            if (hit) return true;
        }
        return false;
    }

    /// <summary>The highest platform top under the body's bottom between two heights.</summary>
    private bool Top(float x, float low, float high, out float top)
    {
        top = float.MinValue;
        float w = half.X - skin;
        for (int i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            float y = s.Max.Y;
            if (y < low || y > high + 1e-4f || s.Min.X > x + w || s.Max.X < x - w) continue;
            if (y > top) top = y;
        }
        return top > float.MinValue;
    }
}
