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
    private ControllerMotion motion;
    private bool warnedNoBody, warnedBadVelocity;

    /// <summary>The set used when <see cref="Parameters"/> is null.</summary>
    public ControllerParameters DefaultParameters { get; } = new();

    /// <summary>What the last step found.</summary>
    public ControllerState State { get; } = new();

    /// <summary>Seconds until jumping anywhere is allowed again (0 or less: allowed).</summary>
    public float JumpTimer => motion.JumpTimer;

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
    public bool CanJump => ControllerSolver.CanJump(motion, State.IsGrounded, ParametersInForce);

    /// <summary>Jumps: the velocity becomes straight up at the jump magnitude, and the jump timer restarts.</summary>
    public void Jump()
    {
        ControllerSolver.Jump(ref motion, ParametersInForce);
        Velocity = motion.Velocity;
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
        if (!float.IsFinite(Velocity.X) || !float.IsFinite(Velocity.Y))
        {
            if (!warnedBadVelocity) Log.Warning("CharacterController2D on '" + GameObject.Name + "': velocity was not a number; set to zero.");
            warnedBadVelocity = true;
            Velocity = Vector2.Zero;
        }
        motion.Velocity = Velocity;
        ControllerSolver.BeginStep(ref motion, p, dt);
        State.BeginStep();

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
            motion.JumpedSinceStep = false;
            Transform.Position += new Vector3(motion.Velocity * dt, 0f);
            motion.GroundedLastStep = false;
            motion.LastStepVy = motion.Velocity.Y;
            ControllerSolver.Cap(ref motion.Velocity, p);
            Velocity = motion.Velocity;
            return;
        }

        var solids = new WorldSolids(PlatformMask, GameObject);
        var moved = ControllerSolver.Move(ref solids, ref motion, box.Center, new ControllerShape(box.Extents, SkinWidth, HorizontalRays, VerticalRays), p, dt, out var contacts);
        if (moved != Vector2.Zero) Transform.Position += new Vector3(moved, 0f);
        Physics2D.Sync(b);
        Velocity = motion.Velocity;
        State.Take(contacts);
        State.IsFalling = !State.IsGrounded && Velocity.Y < 0f;
    }

    /// <summary>The engine's colliders of the platform layers, as the controller's rays meet them (its own body left out).</summary>
    private readonly struct WorldSolids(LayerMask mask, GameObject self) : ISolidCaster
    {
        public bool Cast(Vector2 origin, Vector2 direction, float distance, out float hitDistance, out Vector2 normal)
        {
            var hit = Physics2D.Cast(origin, direction, distance, mask, false, self);
            hitDistance = hit.Distance;
            normal = hit.Normal;
            return hit;
        }
    }
}
