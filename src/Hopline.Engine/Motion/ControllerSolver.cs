using System.Numerics;

namespace Hopline.Engine.Motion;

/// <summary>The solid world a character controller's rays meet: the engine's colliders in the game, a map's boxes in a model of it.</summary>
public interface ISolidCaster
{
    /// <summary>The nearest solid the ray from <paramref name="origin"/> meets within <paramref name="distance"/>: how far along it, and the surface's normal.</summary>
    bool Cast(Vector2 origin, Vector2 direction, float distance, out float hitDistance, out Vector2 normal);
}

/// <summary>What a controller carries from one step to the next besides its body's place.</summary>
public struct ControllerMotion
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity;
    /// <summary>Seconds until jumping anywhere is allowed again (0 or less: allowed).</summary>
    public float JumpTimer;
    public bool JumpedSinceStep;
    public bool GroundedLastStep;
    public float LastStepVy;
}

/// <summary>What one step of the controller found about the body's surroundings.</summary>
public struct ControllerContacts
{
    public bool IsGrounded, IsCollidingBelow, IsCollidingLeft, IsCollidingRight, IsCollidingAbove, IsMovingUpSlope, IsMovingDownSlope;
    public float SlopeAngle;

    internal void ClearGround()
    {
        IsGrounded = IsCollidingBelow = IsMovingUpSlope = IsMovingDownSlope = false;
        SlopeAngle = 0f;
    }
}

/// <summary>The body a controller moves: its half size, the skin its rays keep and how many rays cross each side.</summary>
public readonly record struct ControllerShape(Vector2 Half, float SkinWidth, int HorizontalRays, int VerticalRays);

/// <summary>
/// The character controller's step as a pure function of its motion, its body and the solids around it: the jump
/// timer runs down, gravity is added, the body moves in sub-steps (so no frame carries it through a platform), walks
/// up and down ground no steeper than the slope limit, stops at walls and ceilings, and the velocity becomes the
/// displacement over the frame time, each component capped from above by the maximum velocity; a wall hit leaves no
/// horizontal velocity. The game's controller and any model of the game step through this one code.
/// </summary>
public static class ControllerSolver
{
    /// <summary>The start of every step, with or without a body: the jump timer runs down and gravity is added.</summary>
    public static void BeginStep(ref ControllerMotion m, ControllerParameters p, float dt)
    {
        m.JumpTimer -= dt;
        m.Velocity.Y += p.Gravity * dt;
    }

    /// <summary>Whether a jump is allowed now by the parameters' jump restriction.</summary>
    public static bool CanJump(in ControllerMotion m, bool grounded, ControllerParameters p) => p.JumpRestrictions switch
    {
        JumpRestriction.GroundOnly => grounded,
        JumpRestriction.Anywhere => m.JumpTimer <= 0f,
        _ => false,
    };

    /// <summary>A jump: the velocity becomes straight up at the jump magnitude, and the jump timer restarts.</summary>
    public static void Jump(ref ControllerMotion m, ControllerParameters p)
    {
        m.Velocity = new Vector2(0f, p.JumpMagnitude);
        m.JumpTimer = p.JumpFrequency;
        m.JumpedSinceStep = true;
    }

    public static void Cap(ref Vector2 v, ControllerParameters p)
    {
        v.X = MathF.Min(v.X, p.MaxVelocity.X);
        v.Y = MathF.Min(v.Y, p.MaxVelocity.Y);
    }

    /// <summary>
    /// Moves a body centred at <paramref name="center"/> through <paramref name="solids"/> by the motion's velocity
    /// (after <see cref="BeginStep"/>); returns the displacement made and leaves the new velocity in the motion.
    /// </summary>
    public static Vector2 Move<T>(ref T solids, ref ControllerMotion m, Vector2 center, in ControllerShape shape, ControllerParameters p, float dt, out ControllerContacts contacts)
        where T : struct, ISolidCaster
    {
        contacts = default;
        // On ground the ground decides the height; a jump, or any push upward from outside, lifts the body off instead.
        bool followGround = m.GroundedLastStep && !m.JumpedSinceStep && m.Velocity.Y <= m.LastStepVy + 1e-3f;
        m.JumpedSinceStep = false;
        var total = m.Velocity * dt;

        var half = shape.Half;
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
            moved += SubStep(ref solids, ref center, shape, sub, ref followGround, ref wall, tanLimit, minWalkableNormalY, ref contacts);
            if (wall) sub.X = 0f;
        }

        m.Velocity = moved / dt;
        if (wall) m.Velocity.X = 0f;
        Cap(ref m.Velocity, p);
        m.GroundedLastStep = contacts.IsGrounded;
        m.LastStepVy = m.Velocity.Y;
        return moved;
    }

    /// <summary>One sub-step: across first, then up or down; returns the displacement and moves <paramref name="c"/> by it.</summary>
    private static Vector2 SubStep<T>(ref T solids, ref Vector2 c, in ControllerShape shape, Vector2 d, ref bool followGround, ref bool wall, float tanLimit, float minWalkableNormalY, ref ControllerContacts st)
        where T : struct, ISolidCaster
    {
        var half = shape.Half;
        float skin = MathF.Min(shape.SkinWidth, MathF.Min(half.X, half.Y) * 0.5f);

        float dxDone = 0f;
        if (d.X != 0f)
        {
            float dir = MathF.Sign(d.X);
            float want = MathF.Abs(d.X), allowed = want;
            bool blocked = false;
            int rays = Math.Max(2, shape.HorizontalRays);
            float y0 = c.Y - half.Y + skin, y1 = c.Y + half.Y - skin;
            for (int r = 0; r < rays; r++)
            {
                var origin = new Vector2(c.X, y0 + (y1 - y0) * r / (rays - 1));
                // A ray from inside a solid (the body sunk into it) is no wall; walkable ground ahead is climbed below.
                if (!solids.Cast(origin, new Vector2(dir, 0f), half.X + want, out float dist, out var normal) || dist <= 0f || normal.Y >= minWalkableNormalY) continue;
                blocked = true;
                float free = MathF.Max(0f, dist - half.X);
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
            if (ProbeGround(ref solids, c, shape, skin, bottom - climb - skin, minWalkableNormalY, out var ground, out _))
            {
                float rise = ground.Y - bottom;
                c.Y += rise;
                Land(ref st, rise, ground.Normal, true);
                return new Vector2(dxDone, rise);
            }
            // Walked off an edge, or the ground falls away more steeply than the limit: fall from here.
            followGround = false;
        }

        float dy = d.Y;
        if (dy > 0f)
        {
            float allowedUp = dy;
            int rays = Math.Max(2, shape.VerticalRays);
            float x0 = c.X - half.X + skin, x1 = c.X + half.X - skin;
            for (int r = 0; r < rays; r++)
            {
                var origin = new Vector2(x0 + (x1 - x0) * r / (rays - 1), c.Y);
                if (!solids.Cast(origin, Vector2.UnitY, half.Y + dy, out float dist, out _) || dist <= 0f) continue;
                st.IsCollidingAbove = true;
                float free = MathF.Max(0f, dist - half.Y);
                if (free < allowedUp) allowedUp = free;
            }
            dy = allowedUp;
        }

        bool anyWalkable = ProbeGround(ref solids, c, shape, skin, bottom + MathF.Min(dy, 0f) - skin, minWalkableNormalY, out var walkable, out var steep);
        if (dy <= 0f)
        {
            // Landing (or still resting): stand on what is there, even if it lies within the skin below. Walkable
            // ground may lift the body (it climbed a slope); a steep face only stops it from above.
            bool onSteep = steep.Found && steep.Y <= bottom + 1e-4f && (!anyWalkable || steep.Y > walkable.Y);
            if (onSteep)
            {
                dy = steep.Y - bottom;
                Land(ref st, dy, steep.Normal, false);
                followGround = false;
            }
            else if (anyWalkable)
            {
                dy = walkable.Y - bottom;
                Land(ref st, dy, walkable.Normal, true);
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

    private static void Land(ref ControllerContacts st, float dy, Vector2 normal, bool walkable)
    {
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
    private static bool ProbeGround<T>(ref T solids, Vector2 c, in ControllerShape shape, float skin, float lowestY, float minWalkableNormalY, out GroundHit walkable, out GroundHit steep)
        where T : struct, ISolidCaster
    {
        walkable = default;
        steep = default;
        float length = c.Y - lowestY;
        if (!(length > 0f)) return false;
        var half = shape.Half;
        int rays = Math.Max(2, shape.VerticalRays);
        float x0 = c.X - half.X + skin, x1 = c.X + half.X - skin;
        for (int r = 0; r < rays; r++)
        {
            var origin = new Vector2(x0 + (x1 - x0) * r / (rays - 1), c.Y);
            if (!solids.Cast(origin, -Vector2.UnitY, length, out float dist, out var normal)) continue;
            if (normal.Y >= minWalkableNormalY) walkable.Offer(c.Y - dist, normal);
            else steep.Offer(c.Y - dist, normal);
        }
        return walkable.Found;
    }
}
