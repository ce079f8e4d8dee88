using System.Numerics;
using Hopline.Engine.Motion;

namespace Hopline.Bots.Verification;

/// <summary>
/// A fast, copyable model of one level run: the ball's steering, jump rule, wall check and blocked-ball rule, the
/// character controller's moves against the level's boxes, trigger contacts in 0.02 s physics steps, crumbling
/// platforms and physics zones, in the frame loop's order at 60 frames a second. The ball moves through the
/// controller's own solver, against the level's boxes instead of the engine's colliders, so its runs match the real
/// game's to within a hair; the verifier still replays everything it finds in the real game.
/// </summary>
public sealed class BallModel
{
    public const float FrameTime = 1f / 60f;
    // The ball's numbers are the game's own: the ball component's defaults, the body and wall check the ball's
    // builder gives it and the controller's defaults; its moves are the controller's solver and the ball's rules.
    private static readonly Player BallDefaults = new();
    private static readonly CharacterController2D ControllerDefaults = new();
    private static readonly ControllerParameters DefaultPhysics = ControllerDefaults.DefaultParameters;
    private static readonly float MaxSpeed = BallDefaults.MaxSpeed, AccelGround = BallDefaults.SpeedAccelerationOnGround, AccelAir = BallDefaults.SpeedAccelerationInAir;
    private static readonly Vector2 Half = BallBuilder.BodySize * 0.5f;
    private static readonly ControllerShape Shape = new(Half, ControllerDefaults.SkinWidth, ControllerDefaults.HorizontalRays, ControllerDefaults.VerticalRays);
    private static readonly float CheckAhead = BallBuilder.CheckPointOffset.X, CheckDown = -BallBuilder.CheckPointOffset.Y, CheckLength = Player.WallCheckLength;
    private const float RayTolerance = 1e-4f;
    private static readonly double FixedStep = Hopline.Engine.Timing.Time.DefaultFixedDeltaTime;
    /// <summary>Frames from the first contact with a crumbling platform to the frame it is removed at the end of.</summary>
    public static readonly int CrumbleFrames = CountCrumbleFrames();

    public readonly LevelModel Level;

    // The ball and its controller.
    public float X, Y;
    public float Dir = 1f;
    private ControllerMotion motion;
    private ControllerContacts contacts;
    private double fixedAccumulator;

    public float Vx => motion.Velocity.X;
    public float Vy => motion.Velocity.Y;
    public bool Grounded => contacts.IsGrounded;

    /// <summary>Frames run so far; the next <see cref="Step"/> runs frame <see cref="Frame"/> + 1.</summary>
    public int Frame;
    /// <summary>The frame whose frame step is the first to steer the ball (the one after the start tap).</summary>
    public int StartFrame = int.MaxValue;
    public bool Dead, Won;
    /// <summary>The last frame's tap made the ball jump.</summary>
    public bool Jumped;
    public int EndFrame;
    public string Cause = "";
    /// <summary>The level file's id of the object the ball died on (0: none, or the spike strip).</summary>
    public int CauseObject;

    /// <summary>How far below the ground it last stood on the ball may drop and still be on the level's way.</summary>
    public const float OffWayDrop = 4.5f;
    /// <summary>The top of the ground the ball last stood on while on the way (NaN before it first stood), where and rolling which way.</summary>
    public float WayTop = float.NaN, WayX, WayDir = 1f;
    /// <summary>The last frame the ball stood on that ground.</summary>
    public int WayGroundFrame;
    /// <summary>The frame the ball dropped off the way (0: it has not), and where.</summary>
    public int LeftWayFrame;
    public Vector2 LeftWayAt;
    /// <summary>How far along the level's way the run got: the last frame on the way's ground before it dropped off, or else the frame it ended or is on.</summary>
    public int WayFrame => LeftWayFrame > 0 ? WayGroundFrame : Over ? EndFrame : Frame;
    // How a run can end, as the report says it.
    public const string HitSide = "ran into the side of a platform";
    public const string StoppedBySide = "was stopped by the side of a platform";
    public const string PartedCause = "went where the game's ball did not go on an earlier try";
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
        X = o.X; Y = o.Y; Dir = o.Dir; motion = o.motion; contacts = o.contacts; fixedAccumulator = o.fixedAccumulator;
        Frame = o.Frame; StartFrame = o.StartFrame; Dead = o.Dead; Won = o.Won; Jumped = o.Jumped; EndFrame = o.EndFrame; Cause = o.Cause;
        CauseObject = o.CauseObject; WayTop = o.WayTop; WayX = o.WayX; WayDir = o.WayDir; LeftWayFrame = o.LeftWayFrame; LeftWayAt = o.LeftWayAt; WayGroundFrame = o.WayGroundFrame;
        touching = (bool[])o.touching.Clone();
        beginOrder = (long[])o.beginOrder.Clone();
        beginCounter = o.beginCounter;
        redStart = (int[])o.redStart.Clone();
        redGone = (bool[])o.redGone.Clone();
    }

    public BallModel Copy() => new(this);

    public bool Over => Dead || Won;

    /// <summary>The physics in force: the zone touched last, else the defaults.</summary>
    public ControllerParameters Physics
    {
        get
        {
            ControllerParameters best = null;
            long order = long.MinValue;
            var triggers = Level.Triggers;
            for (int i = 0; i < touching.Length; i++)
            {
                if (!touching[i] || triggers[i].Kind != ModelTriggerKind.Zone || beginOrder[i] <= order) continue;
                order = beginOrder[i];
                best = triggers[i].Physics;
            }
            return best ?? DefaultPhysics;
        }
    }

    /// <summary>Whether a tap now would jump.</summary>
    public bool CanJump => ControllerSolver.CanJump(motion, Grounded, Physics);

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
        float jt = motion.JumpTimer, ojt = o.motion.JumpTimer;
        if (MathF.Abs(jt - ojt) > 1e-4f && !(jt <= 0 && ojt <= 0)) return false;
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
            if (FallLimit.Lost(Y + Half.Y, Level.LowestObject)) { Die(FellOut, 0); return; }
            motion.Velocity.X = Player.Steer(motion.Velocity.X, MaxSpeed * Dir, Grounded ? AccelGround : AccelAir, FrameTime);
            if (tap && CanJump)
            {
                ControllerSolver.Jump(ref motion, Physics);
                Jumped = true;
            }
            int wall = WallAhead();
            if (wall >= 0) { Die(HitSide, Level.SolidIds[wall]); return; }
            if (Player.PressedAgainstWall(Dir, contacts.IsCollidingRight, contacts.IsCollidingLeft)) { Die(StoppedBySide, SideAhead()); return; }
        }

        ControllerStep();
        FollowWay();
    }

    private void Die(string cause, int objectId)
    {
        Dead = true;
        EndFrame = Frame;
        Cause = cause;
        CauseObject = objectId;
    }

    /// <summary>
    /// The way the level means the ball to go is the ground it rolls along; a ball that drops well below the ground it
    /// last stood on (to a lower tier, or into a gap) has left it there.
    /// </summary>
    private void FollowWay()
    {
        if (LeftWayFrame > 0) return;
        float bottom = Y - Half.Y;
        if (Grounded)
        {
            WayTop = bottom;
            WayX = X;
            WayDir = Dir;
            WayGroundFrame = Frame;
        }
        else if (!float.IsNaN(WayTop) && bottom < WayTop - OffWayDrop)
        {
            LeftWayFrame = Frame;
            LeftWayAt = new Vector2(X, Y);
        }
    }

    /// <summary>The object whose side the body is pressed against (0 when none is found).</summary>
    private int SideAhead()
    {
        for (int r = 0; r < 5; r++)
        {
            var origin = new Vector2(X, Y - Half.Y + 0.02f + (Half.Y * 2 - 0.04f) * r / 4);
            int i = CastIndex(origin, new Vector2(Dir, 0), Half.X + 0.05f, out _, out _);
            if (i >= 0) return Level.SolidIds[i];
        }
        return 0;
    }

    private static int CountCrumbleFrames()
    {
        float t = 0f;
        int k = 0;
        while (t < 1f) { k++; t += FrameTime / RedPlatform.FadeTime; }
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
                    if (!Dead) Die(t.Kind == ModelTriggerKind.Strip ? "fell onto the spike strip" : "touched spikes (object " + t.Id + ")", t.Id);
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
                case ModelTriggerKind.Parted:
                    if (!Dead) Die(PartedCause, 0);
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

    /// <summary>The solid the wall-check ray meets, or -1.</summary>
    private int WallAhead()
    {
        var origin = new Vector2(X + CheckAhead * Dir, Y - CheckDown);
        return CastIndex(origin, new Vector2(Dir, 0), CheckLength, out _, out _);
    }

    /// <summary>The nearest solid the ray meets within <paramref name="distance"/>, as the engine's ray cast finds it.</summary>
    internal bool Cast(Vector2 origin, Vector2 dir, float distance, out float hitDistance, out Vector2 normal) =>
        CastIndex(origin, dir, distance, out hitDistance, out normal) >= 0;

    /// <summary>As <see cref="Cast"/>, giving the solid's index (-1: none).</summary>
    private int CastIndex(Vector2 origin, Vector2 dir, float distance, out float hitDistance, out Vector2 normal)
    {
        var s = scratch;
        Level.SolidsNear(origin.X, distance + 1f, s.Near, s.SolidStamp, ++s.Mark);
        float best = float.MaxValue;
        normal = default;
        int any = -1;
        var solids = Level.Solids;
        for (int k = 0; k < s.Near.Count; k++)
        {
            int i = s.Near[k];
            int red = Level.SolidRed[i];
            if (red >= 0 && redGone[red]) continue;
            if (!solids[i].Ray(origin, dir, distance + RayTolerance, out float t, out var n)) continue;
            if (t < best) { best = t; normal = n; any = i; }
        }
        hitDistance = any >= 0 ? MathF.Min(best, distance) : 0f;
        return any;
    }

    // The character controller's step, through the controller's own solver.
    private void ControllerStep()
    {
        var p = Physics;
        ControllerSolver.BeginStep(ref motion, p, FrameTime);
        var solids = new Solids(this);
        var moved = ControllerSolver.Move(ref solids, ref motion, new Vector2(X, Y), Shape, p, FrameTime, out contacts);
        X += moved.X;
        Y += moved.Y;
    }

    /// <summary>The level's boxes as the controller's rays meet them (crumbled platforms left out).</summary>
    private readonly struct Solids(BallModel model) : ISolidCaster
    {
        public bool Cast(Vector2 origin, Vector2 direction, float distance, out float hitDistance, out Vector2 normal) =>
            model.Cast(origin, direction, distance, out hitDistance, out normal);
    }
}
