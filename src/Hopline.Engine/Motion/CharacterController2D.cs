using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Motion;

/// <summary>
/// Moves its object's body (the object's <see cref="BoxCollider2D"/>, taken as its world box) by <see cref="Velocity"/>
/// with ray casts against the solid colliders of <see cref="PlatformMask"/>, after every frame step. Each step: the jump
/// timer runs down, gravity is added, the body moves in sub-steps (so no frame carries it through a platform), walks
/// up and down ground no steeper than the slope limit, stops at walls and ceilings, and then <see cref="Velocity"/>
/// becomes the displacement over the frame time, each component capped from above by the maximum velocity; a wall
/// hit leaves no horizontal velocity. A disabled controller, or a paused frame, moves nothing.
/// </summary>
public class CharacterController2D : Behaviour
{
    /// <summary>World units per second; the game may overwrite either component at any time.</summary>
    public Vector2 Velocity;
    /// <summary>The layers whose solid colliders the body stands on and is stopped by.</summary>
    public LayerMask PlatformMask = Physics2D.AllLayers;
    /// <summary>This controller's parameters; <see cref="DefaultParameters"/> when null.</summary>
    public ControllerParameters Parameters;
    /// <summary>Gap kept for the rays so the ground the body rests on is never taken for a wall; also how far below the body ground still counts.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Rays across each side of the body (at least two).</summary>
    public int HorizontalRays = 5;
    /// <summary>Rays across the bottom and the top of the body (at least two).</summary>
    public int VerticalRays = 5;

    /// <summary>The enabled controllers of the engine instance, stepped in the order they were enabled.</summary>
    internal static List<CharacterController2D> All => Hosting.EngineRuntime.Current.controllers;

    private BoxCollider2D body;
    private bool listed;
    private float jumpTimer;
    private bool jumpedSinceStep;
    private bool groundedLastStep;
    private float lastStepVy;
    private bool warnedNoBody, warnedBadVelocity;

    /// <summary>The set used when <see cref="Parameters"/> is null.</summary>
    public ControllerParameters DefaultParameters { get; } = new();

    /// <summary>What the last step found.</summary>
    public ControllerState State { get; } = new();

    /// <summary>Seconds until jumping anywhere is allowed again (0 or less: allowed).</summary>
    public float JumpTimer => jumpTimer;

    /// <summary>The body: the object's box collider, or null.</summary>
    public BoxCollider2D Body
    {
        get
        {
            if (body == null || body.IsDestroyed) body = GetComponent<BoxCollider2D>();
            return body;
        }
    }

    /// <summary>The volume in force: the enabled one the body entered last, or null.</summary>
    public ControllerPhysicsVolume2D ActiveVolume
    {
        get
        {
            var b = Body;
            var list = b?.contacts;
            if (list == null) return null;
            ControllerPhysicsVolume2D best = null;
            long bestOrder = long.MinValue;
            for (int i = 0; i < list.Count; i++)
            {
                var k = list[i];
                if (!k.alive || k.beginOrder <= bestOrder) continue;
                var v = k.Other(b).GameObject.GetComponent<ControllerPhysicsVolume2D>();
                if (v == null || !v.IsActiveAndEnabled || v.Parameters == null) continue;
                best = v;
                bestOrder = k.beginOrder;
            }
            return best;
        }
    }

    /// <summary>The parameters this step uses: the active volume's, else <see cref="Parameters"/>, else the defaults.</summary>
    public ControllerParameters ParametersInForce => ActiveVolume?.Parameters ?? Parameters ?? DefaultParameters;

    /// <summary>Whether a jump is allowed now, by the jump restriction in force.</summary>
    public bool CanJump
    {
        get
        {
            var p = ParametersInForce;
            return p.JumpRestrictions switch
            {
                JumpRestriction.GroundOnly => State.IsGrounded,
                JumpRestriction.Anywhere => jumpTimer <= 0f,
                _ => false,
            };
        }
    }

    /// <summary>Jumps: the velocity becomes straight up at the jump magnitude, and the jump timer restarts.</summary>
    public void Jump()
    {
        var p = ParametersInForce;
        Velocity = new Vector2(0f, p.JumpMagnitude);
        jumpTimer = p.JumpFrequency;
        jumpedSinceStep = true;
    }

    /// <summary>The middle of the body's bottom edge, in world space.</summary>
    public Vector2 BottomPosition
    {
        get
        {
            var b = Body;
            if (b == null) return new Vector2(Transform.Position.X, Transform.Position.Y);
            var box = b.Bounds;
            return new Vector2(box.Center.X, box.Min.Y);
        }
    }

    internal override void EngineAwake()
    {
        if (!listed) { All.Add(this); listed = true; }
        body = GetComponent<BoxCollider2D>();
        base.EngineAwake();
    }

    internal override void EngineDestroy()
    {
        if (listed) { All.Remove(this); listed = false; }
        base.EngineDestroy();
    }

    /// <summary>Steps every enabled controller after all frame steps.</summary>
    internal static void StepAll(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (!c.started || !c.IsActiveAndEnabled) continue;
            try { c.Step(dt); }
            catch (Exception ex) { Log.Error("CharacterController2D on '" + c.GameObject.Name + "' failed in its step: " + ex); }
        }
    }

    /// <summary>The bodies of every controller look for trigger contacts in every physics step.</summary>
    internal static void AddBodies(List<Collider2D> movers, int mark)
    {
        for (int i = 0; i < All.Count; i++)
        {
            var b = All[i].body;
            if (b == null || !b.registered || b.moverMark == mark) continue;
            b.moverMark = mark;
            movers.Add(b);
        }
    }


    internal void Step(float dt)
    {
        var p = ParametersInForce;
        jumpTimer -= dt;
        if (!float.IsFinite(Velocity.X) || !float.IsFinite(Velocity.Y))
        {
            if (!warnedBadVelocity) Log.Warning("CharacterController2D on '" + GameObject.Name + "': velocity was not a number; set to zero.");
            warnedBadVelocity = true;
            Velocity = Vector2.Zero;
        }
        Velocity.Y += p.Gravity * dt;
        State.BeginStep();

        // On ground the ground decides the height; a jump, or any push upward from outside, lifts the body off instead.
        bool followGround = groundedLastStep && !jumpedSinceStep && Velocity.Y <= lastStepVy + 1e-3f;
        jumpedSinceStep = false;
        var total = Velocity * dt;

        var b = Body;
        Bounds2D box = default;
        bool hasBody = b != null && b.registered && b.shapeValid && (box = b.Bounds).Size.X > 0 && box.Size.Y > 0;
        if (!hasBody)
        {
            if (b == null && !warnedNoBody)
            {
                Log.Warning("CharacterController2D on '" + GameObject.Name + "' has no BoxCollider2D body; it moves without collisions.");
                warnedNoBody = true;
            }
            Transform.Position += new Vector3(total, 0f);
            groundedLastStep = false;
            lastStepVy = Velocity.Y;
            Cap(p);
            return;
        }

        var half = box.Extents;
        var center = box.Center;
        float limit = Math.Clamp(p.SlopeLimit, 0f, 89f) * (MathF.PI / 180f);
        float tanLimit = MathF.Tan(limit);
        // Ground whose normal is at most the slope limit away from straight up is walkable.
        float minWalkableNormalY = MathF.Cos(limit) - 1e-4f;

        // Short sub-steps keep slopes smooth; the rays of each one span its whole move, so nothing is skipped.
        float maxSub = MathF.Max(0.5f * MathF.Min(half.X, half.Y), 0.01f);
        int n = Math.Clamp((int)MathF.Ceiling(total.Length() / maxSub), 1, 64);
        var sub = total / n;
        bool wall = false;
        // Summed from the sub-steps rather than taken from positions, which lose digits far from the origin.
        var moved = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            moved += SubStep(ref center, half, sub, ref followGround, ref wall, tanLimit, minWalkableNormalY);
            if (wall) sub.X = 0f;
        }

        if (moved != Vector2.Zero) Transform.Position += new Vector3(moved, 0f);
        Physics2D.Sync(b);

        Velocity = moved / dt;
        if (wall) Velocity.X = 0f;
        Cap(p);
        groundedLastStep = State.IsGrounded;
        lastStepVy = Velocity.Y;
        State.IsFalling = !State.IsGrounded && Velocity.Y < 0f;
    }

    private void Cap(ControllerParameters p)
    {
        Velocity.X = MathF.Min(Velocity.X, p.MaxVelocity.X);
        Velocity.Y = MathF.Min(Velocity.Y, p.MaxVelocity.Y);
    }

    /// <summary>One sub-step: across first, then up or down; returns the displacement and moves <paramref name="c"/> by it.</summary>
    private Vector2 SubStep(ref Vector2 c, Vector2 half, Vector2 d, ref bool followGround, ref bool wall, float tanLimit, float minWalkableNormalY)
    {
        var st = State;
        float skin = MathF.Min(SkinWidth, MathF.Min(half.X, half.Y) * 0.5f);

        float dxDone = 0f;
        if (d.X != 0f)
        {
            float dir = MathF.Sign(d.X);
            float want = MathF.Abs(d.X), allowed = want;
            bool blocked = false;
            int rays = Math.Max(2, HorizontalRays);
            float y0 = c.Y - half.Y + skin, y1 = c.Y + half.Y - skin;
            for (int r = 0; r < rays; r++)
            {
                var origin = new Vector2(c.X, y0 + (y1 - y0) * r / (rays - 1));
                var hit = Physics2D.Cast(origin, new Vector2(dir, 0f), half.X + want, PlatformMask, false, GameObject);
                // A ray from inside a solid (the body sunk into it) is no wall; walkable ground ahead is climbed below.
                if (!hit || hit.Distance <= 0f || hit.Normal.Y >= minWalkableNormalY) continue;
                blocked = true;
                float free = MathF.Max(0f, hit.Distance - half.X);
                if (free < allowed) allowed = free;
            }
            if (blocked)
            {
                wall = true;
                if (dir > 0) st.IsCollidingRight = true;
                else st.IsCollidingLeft = true;
            }
            dxDone = allowed * dir;
            c.X += dxDone;
        }

        st.ClearGround();
        float bottom = c.Y - half.Y;
        // How far walkable ground can rise or fall under a horizontal move of this size.
        float climb = MathF.Abs(dxDone) * tanLimit + 1e-4f;

        if (followGround)
        {
            if (ProbeGround(c, half, skin, bottom - climb - skin, minWalkableNormalY, out var ground, out _))
            {
                float rise = ground.Y - bottom;
                c.Y += rise;
                Land(rise, ground.Normal, true);
                return new Vector2(dxDone, rise);
            }
            // Walked off an edge, or the ground falls away more steeply than the limit: fall from here.
            followGround = false;
        }

        float dy = d.Y;
        if (dy > 0f)
        {
            float allowedUp = dy;
            int rays = Math.Max(2, VerticalRays);
            float x0 = c.X - half.X + skin, x1 = c.X + half.X - skin;
            for (int r = 0; r < rays; r++)
            {
                var origin = new Vector2(x0 + (x1 - x0) * r / (rays - 1), c.Y);
                var hit = Physics2D.Cast(origin, Vector2.UnitY, half.Y + dy, PlatformMask, false, GameObject);
                if (!hit || hit.Distance <= 0f) continue;
                st.IsCollidingAbove = true;
                float free = MathF.Max(0f, hit.Distance - half.Y);
                if (free < allowedUp) allowedUp = free;
            }
            dy = allowedUp;
        }

        bool anyWalkable = ProbeGround(c, half, skin, bottom + MathF.Min(dy, 0f) - skin, minWalkableNormalY, out var walkable, out var steep);
        if (dy <= 0f)
        {
            // Landing (or still resting): stand on what is there, even if it lies within the skin below. Walkable
            // ground may lift the body (it climbed a slope); a steep face only stops it from above.
            bool onSteep = steep.Found && steep.Y <= bottom + 1e-4f && (!anyWalkable || steep.Y > walkable.Y);
            if (onSteep)
            {
                dy = steep.Y - bottom;
                Land(dy, steep.Normal, false);
                followGround = false;
            }
            else if (anyWalkable)
            {
                dy = walkable.Y - bottom;
                Land(dy, walkable.Normal, true);
                followGround = true;
            }
        }
        else if (anyWalkable && walkable.Y > bottom + dy)
        {
            // Rising into walkable ground ahead: it lifts the body rather than letting it sink in.
            dy = walkable.Y - bottom;
        }
        c.Y += dy;
        return new Vector2(dxDone, dy);
    }

    private void Land(float dy, Vector2 normal, bool walkable)
    {
        var st = State;
        st.IsCollidingBelow = true;
        st.IsGrounded = walkable;
        float angle = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * (180f / MathF.PI);
        st.SlopeAngle = angle < 0.01f ? 0f : angle;
        bool sloped = angle > 0.5f;
        st.IsMovingUpSlope = sloped && dy > 1e-5f;
        st.IsMovingDownSlope = sloped && dy < -1e-5f;
    }

    /// <summary>A surface found under the body: its height and normal.</summary>
    private struct GroundHit
    {
        public bool Found;
        public float Y;
        public Vector2 Normal;

        public void Offer(float y, Vector2 normal)
        {
            // Of equally high surfaces keep the flattest, so a corner does not read as a slope.
            if (!Found || y > Y + 1e-5f || (y > Y - 1e-5f && normal.Y > Normal.Y))
            {
                Found = true;
                Y = y;
                Normal = normal;
            }
        }
    }

    /// <summary>
    /// Casts down from the body's middle height across its bottom, as far as <paramref name="lowestY"/>, and keeps the
    /// highest walkable and the highest steep surface. A body sunk into something reads it as walkable ground at its
    /// middle, which lifts it out. True when walkable ground was found.
    /// </summary>
    private bool ProbeGround(Vector2 c, Vector2 half, float skin, float lowestY, float minWalkableNormalY, out GroundHit walkable, out GroundHit steep)
    {
        walkable = default;
        steep = default;
        float length = c.Y - lowestY;
        if (!(length > 0f)) return false;
        int rays = Math.Max(2, VerticalRays);
        float x0 = c.X - half.X + skin, x1 = c.X + half.X - skin;
        for (int r = 0; r < rays; r++)
        {
            var origin = new Vector2(x0 + (x1 - x0) * r / (rays - 1), c.Y);
            var hit = Physics2D.Cast(origin, -Vector2.UnitY, length, PlatformMask, false, GameObject);
            if (!hit) continue;
            if (hit.Normal.Y >= minWalkableNormalY) walkable.Offer(c.Y - hit.Distance, hit.Normal);
            else steep.Offer(c.Y - hit.Distance, hit.Normal);
        }
        return walkable.Found;
    }
}
