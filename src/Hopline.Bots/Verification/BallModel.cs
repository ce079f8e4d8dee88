using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Game.Scenes;

namespace Hopline.Bots.Verification;

/// <summary>
/// A fast, copyable model of one level run: the ball's steering, jump rule and wall check, the character
/// controller's moves against the level's boxes, trigger contacts in 0.02 s physics steps, crumbling platforms and
/// physics zones, in the frame loop's order at 60 frames a second. It follows the game's code step by step so that
/// its runs match the real game's to within a hair; the verifier still replays everything it finds in the real game.
/// </summary>
public sealed class BallModel
{
    public const float FrameTime = 1f / 60f;
    // The ball's numbers are the game's own: the ball component's defaults, the body and wall check the ball's
    // builder gives it and the controller's defaults. A change there changes the model with it.
    private static readonly Player BallDefaults = new();
    private static readonly CharacterController2D ControllerDefaults = new();
    private static readonly float MaxSpeed = BallDefaults.MaxSpeed, AccelGround = BallDefaults.SpeedAccelerationOnGround, AccelAir = BallDefaults.SpeedAccelerationInAir;
    private static readonly Vector2 Half = BallBuilder.BodySize * 0.5f;
    private static readonly float Skin = ControllerDefaults.SkinWidth;
    private static readonly int Rays = ControllerDefaults.HorizontalRays;
    private static readonly float CheckAhead = BallBuilder.CheckPointOffset.X, CheckDown = -BallBuilder.CheckPointOffset.Y, CheckLength = Player.WallCheckLength;
    private const float RayTolerance = 1e-4f;
    private static readonly double FixedStep = 0.02f;
    /// <summary>Frames from the first contact with a crumbling platform to the frame it is removed at the end of.</summary>
    public static readonly int CrumbleFrames = CountCrumbleFrames();

    public readonly LevelModel Level;

    // The ball and its controller.
    public float X, Y, Vx, Vy;
    public float Dir = 1f;
    public bool Grounded;
    private float jumpTimer;
    private bool jumpedSinceStep, groundedLastStep;
    private float lastStepVy;
    private double fixedAccumulator;

    /// <summary>Frames run so far; the next <see cref="Step"/> runs frame <see cref="Frame"/> + 1.</summary>
    public int Frame;
    /// <summary>The frame whose frame step is the first to steer the ball (the one after the start tap).</summary>
    public int StartFrame = int.MaxValue;
    public bool Dead, Won;
    /// <summary>The last frame's tap made the ball jump.</summary>
    public bool Jumped;
    public int EndFrame;
    public string Cause = "";
    /// <summary>The cause of a ball lost below everything in the level.</summary>
    public const string FellOut = "fell below the map's lowest object, with nothing there to end the fall";

    private bool[] touching;
    private long[] beginOrder;
    private long beginCounter;
    private int[] redStart;
    private bool[] redGone;

    // Scratch space, shared by copies (one model is stepped at a time).
    private readonly Scratch scratch;

    private sealed class Scratch
    {
        public readonly List<int> Near = new(64), Enters = new(8);
        public int[] SolidStamp, TriggerStamp;
        public int Mark;
    }

    public BallModel(LevelModel level)
    {
        Level = level;
        X = level.Start.X;
        Y = level.Start.Y;
        touching = new bool[level.Triggers.Count];
        beginOrder = new long[level.Triggers.Count];
        redStart = new int[level.RedCount];
        Array.Fill(redStart, -1);
        redGone = new bool[level.RedCount];
        scratch = new Scratch { SolidStamp = new int[level.Solids.Count], TriggerStamp = new int[level.Triggers.Count] };
    }

    private BallModel(BallModel o)
    {
        Level = o.Level;
        scratch = o.scratch;
        X = o.X; Y = o.Y; Vx = o.Vx; Vy = o.Vy; Dir = o.Dir; Grounded = o.Grounded;
        jumpTimer = o.jumpTimer; jumpedSinceStep = o.jumpedSinceStep; groundedLastStep = o.groundedLastStep;
        lastStepVy = o.lastStepVy; fixedAccumulator = o.fixedAccumulator;
        Frame = o.Frame; StartFrame = o.StartFrame; Dead = o.Dead; Won = o.Won; Jumped = o.Jumped; EndFrame = o.EndFrame; Cause = o.Cause;
        touching = (bool[])o.touching.Clone();
        beginOrder = (long[])o.beginOrder.Clone();
        beginCounter = o.beginCounter;
        redStart = (int[])o.redStart.Clone();
        redGone = (bool[])o.redGone.Clone();
    }

    public BallModel Copy() => new(this);

    public bool Over => Dead || Won;

    /// <summary>The physics in force: the zone touched last, else the defaults.</summary>
    public ModelPhysics Physics
    {
        get
        {
            ModelPhysics best = null;
            long order = long.MinValue;
            var triggers = Level.Triggers;
            for (int i = 0; i < touching.Length; i++)
            {
                if (!touching[i] || triggers[i].Kind != ModelTriggerKind.Zone || beginOrder[i] <= order) continue;
                order = beginOrder[i];
                best = triggers[i].Physics;
            }
            return best ?? ModelPhysics.Default;
        }
    }

    /// <summary>Whether a tap now would jump.</summary>
    public bool CanJump
    {
        get
        {
            var p = Physics;
            return p.Restriction switch
            {
                JumpRestriction.GroundOnly => Grounded,
                JumpRestriction.Anywhere => jumpTimer <= 0f,
                _ => false,
            };
        }
    }

    /// <summary>True when crumbling platform <paramref name="red"/> has been touched.</summary>
    public bool RedTouched(int red) => redStart[red] >= 0;

    /// <summary>A number that differs when the crumbling platforms' state differs (touch frames included).</summary>
    public int RedHash()
    {
        int h = 17;
        for (int r = 0; r < redStart.Length; r++) h = h * 31 + redStart[r];
        return h;
    }

    /// <summary>True when this run and <paramref name="o"/> are in the same place and state, to within <paramref name="tolerance"/>.</summary>
    public bool SameAs(BallModel o, float tolerance)
    {
        if (Frame != o.Frame || Dir != o.Dir || Grounded != o.Grounded || Dead != o.Dead || Won != o.Won) return false;
        if (MathF.Abs(X - o.X) > tolerance || MathF.Abs(Y - o.Y) > tolerance || MathF.Abs(Vx - o.Vx) > tolerance * 10 || MathF.Abs(Vy - o.Vy) > tolerance * 10) return false;
        if (MathF.Abs(jumpTimer - o.jumpTimer) > 1e-4f && !(jumpTimer <= 0 && o.jumpTimer <= 0)) return false;
        for (int r = 0; r < redStart.Length; r++)
            if (redGone[r] != o.redGone[r] || (!redGone[r] && redStart[r] != o.redStart[r])) return false;
        for (int i = 0; i < touching.Length; i++) if (touching[i] != o.touching[i]) return false;
        return true;
    }

    /// <summary>Runs one frame; <paramref name="tap"/> is a jump tap on this frame.</summary>
    public void Step(bool tap)
    {
        if (Over) return;
        Frame++;
        Jumped = false;
        // A crumbling platform is removed at the end of the frame its fade ends in.
        for (int r = 0; r < redStart.Length; r++)
            if (!redGone[r] && redStart[r] >= 0 && Frame - redStart[r] > CrumbleFrames) redGone[r] = true;
        fixedAccumulator += FrameTime;
        while (fixedAccumulator + 1e-7 >= FixedStep)
        {
            fixedAccumulator -= FixedStep;
            PhysicsStep();
            if (Won) return;
        }
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        if (Dead) return;

        if (Frame >= StartFrame)
        {
            if (FallLimit.Lost(Y + Half.Y, Level.LowestObject)) { Die(FellOut); return; }
            float a = Grounded ? AccelGround : AccelAir;
            float t = Math.Clamp(a * FrameTime, 0f, 1f);
            Vx = Vx + (MaxSpeed * Dir - Vx) * t;
            if (tap && CanJump)
            {
                var p = Physics;
                Vx = 0f;
                Vy = p.JumpMagnitude;
                jumpTimer = p.JumpFrequency;
                jumpedSinceStep = true;
                Jumped = true;
            }
            if (WallAhead()) { Die("ran into the side of a platform"); return; }
        }

        ControllerStep();
    }

    private void Die(string cause)
    {
        Dead = true;
        EndFrame = Frame;
        Cause = cause;
    }

    private static int CountCrumbleFrames()
    {
        float t = 0f;
        int k = 0;
        while (t < 1f) { k++; t += FrameTime / 0.5f; }
        return k;
    }

    private ModelBox Body => ModelBox.Around(new Vector2(X, Y), Half * 2f);

    private void PhysicsStep()
    {
        var s = scratch;
        var body = Body;
        var triggers = Level.Triggers;
        Level.TriggersNear(X, 2f, s.Near, s.TriggerStamp, ++s.Mark);
        s.Enters.Clear();
        // Areas that were touched but are not near any more have come apart too.
        for (int i = 0; i < touching.Length; i++)
            if (touching[i] && s.TriggerStamp[i] != s.Mark && triggers[i].Kind != ModelTriggerKind.Strip) touching[i] = false;
        for (int k = 0; k < s.Near.Count; k++) Contact(s.Near[k], body, triggers);
        for (int k = 0; k < Level.Strips.Count; k++)
        {
            int i = Level.Strips[k];
            var box = triggers[i].Box;
            bool over = body.MinY <= box.MaxY + 1e-5f && box.MinY <= body.MaxY + 1e-5f;
            if (over && !touching[i]) s.Enters.Add(i);
            touching[i] = over;
        }
        s.Enters.Sort();
        for (int k = 0; k < s.Enters.Count; k++)
        {
            int i = s.Enters[k];
            beginOrder[i] = ++beginCounter;
            var t = triggers[i];
            switch (t.Kind)
            {
                case ModelTriggerKind.Spike:
                case ModelTriggerKind.Strip:
                    if (!Dead) Die(t.Kind == ModelTriggerKind.Strip ? "fell onto the spike strip" : "touched spikes (object " + t.Id + ")");
                    break;
                case ModelTriggerKind.Switch:
                    Dir = t.Dir;
                    break;
                case ModelTriggerKind.Flag:
                    if (!Won && !Dead) { Won = true; EndFrame = Frame; }
                    break;
                case ModelTriggerKind.Crumble:
                    if (redStart[t.Red] < 0) redStart[t.Red] = Frame;
                    break;
            }
        }
    }

    private void Contact(int i, in ModelBox body, List<ModelTrigger> triggers)
    {
        var t = triggers[i];
        bool over = !(t.Red >= 0 && redGone[t.Red]) && body.Overlaps(t.Box);
        if (over && !touching[i]) scratch.Enters.Add(i);
        touching[i] = over;
    }

    private bool WallAhead()
    {
        var origin = new Vector2(X + CheckAhead * Dir, Y - CheckDown);
        return Cast(origin, new Vector2(Dir, 0), CheckLength, out _, out _);
    }

    /// <summary>The nearest solid the ray meets within <paramref name="distance"/>, as the engine's ray cast finds it.</summary>
    private bool Cast(Vector2 origin, Vector2 dir, float distance, out float hitDistance, out Vector2 normal)
    {
        var s = scratch;
        Level.SolidsNear(origin.X, distance + 1f, s.Near, s.SolidStamp, ++s.Mark);
        float best = float.MaxValue;
        normal = default;
        bool any = false;
        var solids = Level.Solids;
        for (int k = 0; k < s.Near.Count; k++)
        {
            int i = s.Near[k];
            int red = Level.SolidRed[i];
            if (red >= 0 && redGone[red]) continue;
            if (!solids[i].Ray(origin, dir, distance + RayTolerance, out float t, out var n)) continue;
            if (t < best) { best = t; normal = n; any = true; }
        }
        hitDistance = any ? MathF.Min(best, distance) : 0f;
        return any;
    }

    // The character controller's step, for a box body of 0.6 × 1 and the game's default ray counts.
    private void ControllerStep()
    {
        const float Dt = FrameTime;
        var p = Physics;
        jumpTimer -= Dt;
        Vy += p.Gravity * Dt;
        Grounded = false;
        bool followGround = groundedLastStep && !jumpedSinceStep && Vy <= lastStepVy + 1e-3f;
        jumpedSinceStep = false;
        var total = new Vector2(Vx, Vy) * Dt;

        var center = new Vector2(X, Y);
        float limit = Math.Clamp(p.SlopeLimit, 0f, 89f) * (MathF.PI / 180f);
        float tanLimit = MathF.Tan(limit);
        float minWalkableNormalY = MathF.Cos(limit) - 1e-4f;
        float maxSub = MathF.Max(0.5f * MathF.Min(Half.X, Half.Y), 0.01f);
        int n = Math.Clamp((int)MathF.Ceiling(total.Length() / maxSub), 1, 64);
        var sub = total / n;
        bool wall = false;
        var moved = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            moved += SubStep(ref center, sub, ref followGround, ref wall, tanLimit, minWalkableNormalY);
            if (wall) sub.X = 0f;
        }
        X += moved.X;
        Y += moved.Y;
        Vx = moved.X / Dt;
        Vy = moved.Y / Dt;
        if (wall) Vx = 0f;
        Vx = MathF.Min(Vx, p.MaxVelocityX);
        Vy = MathF.Min(Vy, p.MaxVelocityY);
        groundedLastStep = Grounded;
        lastStepVy = Vy;
    }

    private Vector2 SubStep(ref Vector2 c, Vector2 d, ref bool followGround, ref bool wall, float tanLimit, float minWalkableNormalY)
    {
        float skin = MathF.Min(Skin, MathF.Min(Half.X, Half.Y) * 0.5f);
        float dxDone = 0f;
        if (d.X != 0f)
        {
            float dir = MathF.Sign(d.X);
            float want = MathF.Abs(d.X), allowed = want;
            bool blocked = false;
            float y0 = c.Y - Half.Y + skin, y1 = c.Y + Half.Y - skin;
            for (int r = 0; r < Rays; r++)
            {
                var origin = new Vector2(c.X, y0 + (y1 - y0) * r / (Rays - 1));
                if (!Cast(origin, new Vector2(dir, 0f), Half.X + want, out float dist, out var normal) || dist <= 0f || normal.Y >= minWalkableNormalY) continue;
                blocked = true;
                float free = MathF.Max(0f, dist - Half.X);
                if (free < allowed) allowed = free;
            }
            if (blocked) wall = true;
            dxDone = allowed * dir;
            c.X += dxDone;
        }

        Grounded = false;
        float bottom = c.Y - Half.Y;
        float climb = MathF.Abs(dxDone) * tanLimit + 1e-4f;
        if (followGround)
        {
            if (ProbeGround(c, skin, bottom - climb - skin, minWalkableNormalY, out var ground, out _))
            {
                float rise = ground.Y - bottom;
                c.Y += rise;
                Grounded = true;
                return new Vector2(dxDone, rise);
            }
            followGround = false;
        }

        float dy = d.Y;
        if (dy > 0f)
        {
            float allowedUp = dy;
            float x0 = c.X - Half.X + skin, x1 = c.X + Half.X - skin;
            for (int r = 0; r < Rays; r++)
            {
                var origin = new Vector2(x0 + (x1 - x0) * r / (Rays - 1), c.Y);
                if (!Cast(origin, Vector2.UnitY, Half.Y + dy, out float dist, out _) || dist <= 0f) continue;
                float free = MathF.Max(0f, dist - Half.Y);
                if (free < allowedUp) allowedUp = free;
            }
            dy = allowedUp;
        }

        bool anyWalkable = ProbeGround(c, skin, bottom + MathF.Min(dy, 0f) - skin, minWalkableNormalY, out var walkable, out var steep);
        if (dy <= 0f)
        {
            bool onSteep = steep.Found && steep.Y <= bottom + 1e-4f && (!anyWalkable || steep.Y > walkable.Y);
            if (onSteep)
            {
                dy = steep.Y - bottom;
                Grounded = false;
                followGround = false;
            }
            else if (anyWalkable)
            {
                dy = walkable.Y - bottom;
                Grounded = true;
                followGround = true;
            }
        }
        else if (anyWalkable && walkable.Y > bottom + dy)
        {
            dy = walkable.Y - bottom;
        }
        c.Y += dy;
        return new Vector2(dxDone, dy);
    }

    private struct GroundHit
    {
        public bool Found;
        public float Y;
        public Vector2 Normal;

        public void Offer(float y, Vector2 normal)
        {
            if (!Found || y > Y + 1e-5f || (y > Y - 1e-5f && normal.Y > Normal.Y))
            {
                Found = true;
                Y = y;
                Normal = normal;
            }
        }
    }

    private bool ProbeGround(Vector2 c, float skin, float lowestY, float minWalkableNormalY, out GroundHit walkable, out GroundHit steep)
    {
        walkable = default;
        steep = default;
        float length = c.Y - lowestY;
        if (!(length > 0f)) return false;
        float x0 = c.X - Half.X + skin, x1 = c.X + Half.X - skin;
        for (int r = 0; r < Rays; r++)
        {
            var origin = new Vector2(x0 + (x1 - x0) * r / (Rays - 1), c.Y);
            if (!Cast(origin, -Vector2.UnitY, length, out float dist, out var normal)) continue;
            if (normal.Y >= minWalkableNormalY) walkable.Offer(c.Y - dist, normal);
            else steep.Offer(c.Y - dist, normal);
        }
        return walkable.Found;
    }
}
