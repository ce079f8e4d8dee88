using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A small particle system: a burst and/or a steady rate over <see cref="Duration"/> seconds (repeating when
/// <see cref="Loop"/>), each particle flying out in a cone, falling with <see cref="Gravity"/> and blending from the
/// start to the end colour and size over its life. Simulated after each frame's movement in scaled time, from its
/// own seeded generator, in a pool sized once.
/// </summary>
public sealed class ParticleEffect : Behaviour, IWorldDrawable
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float StartSize;
    }

    /// <summary>Particles emitted at once when each cycle starts.</summary>
    public int BurstCount;
    /// <summary>Particles per second over the cycle.</summary>
    public float Rate = 10f;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 1f;
    public bool Loop;
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of a particle's life (the default fades white out).</summary>
    public Color EndColor = Color.White.WithAlpha(0f);
    public float StartSpeedMin = 1f, StartSpeedMax = 3f;
    /// <summary>Centre of the emission cone, in degrees counter-clockwise from +x (90 is up), turned with the object.</summary>
    public float Direction = 90f;
    /// <summary>Full width of the emission cone in degrees; 360 throws in every direction.</summary>
    public float Spread = 360f;
    /// <summary>Particles start anywhere within this radius (world units) of the emitter.</summary>
    public float Radius;
    public float LifetimeMin = 0.5f, LifetimeMax = 1f;
    /// <summary>Start size in world units (the picture's width).</summary>
    public float StartSizeMin = 0.2f, StartSizeMax = 0.3f;
    /// <summary>Size at the end of life in world units; negative keeps the start size.</summary>
    public float EndSize = -1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity;
    /// <summary>Share of the speed lost per second (0 keeps it).</summary>
    public float Drag;
    /// <summary>Turns each picture along its flight (sparks, streaks).</summary>
    public bool AlignToVelocity;
    /// <summary>The particle picture; null paints plain squares.</summary>
    public Sprite Sprite;
    public int SortingOrder;
    public bool PlayOnAwake = true;
    public ParticleSpace SimulationSpace = ParticleSpace.World;
    /// <summary>Removes the object once a non-looping run has ended and its last particle has died.</summary>
    public bool AutoDestroy;
    /// <summary>Most live particles; set before the first play.</summary>
    public int MaxParticles = 256;
    /// <summary>Seed of this effect's generator; 0 takes the next one in creation order.</summary>
    public int RandomSeed;

    private Particle[] pool;
    private int alive;
    private bool playing;
    private bool emitting;
    private bool burstPending;
    private bool awaitingFinish;
    private float cycleTime;
    private float emitCarry;
    private ParticleRandom random;
    private bool seeded;
    private int registryIndex = -1;
    private readonly int sequence = RenderRegistry.NextSequence();
    private Matrix3x2 drawMatrix;
    private float drawScale;

    int IWorldDrawable.SortingOrder => SortingOrder;
    int IWorldDrawable.DrawSequence => sequence;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or until a non-looping run has ended and every particle died.</summary>
    public bool IsPlaying => playing;
    /// <summary>True while new particles are still being emitted.</summary>
    public bool IsEmitting => emitting;
    /// <summary>Live particles.</summary>
    public int ParticleCount => alive;
    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => playing || alive > 0;

    /// <summary>Starts a run from the beginning of the cycle (the burst goes out on the next simulation step).</summary>
    public void Play()
    {
        EnsurePool();
        playing = true;
        emitting = true;
        burstPending = true;
        awaitingFinish = true;
        cycleTime = 0;
        emitCarry = 0;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        emitting = false;
        playing = false;
        burstPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Where live particle <paramref name="i"/> is (in world space for a world-space effect).</summary>
    internal Vector2 ParticlePosition(int i) => pool[i].Position;

    /// <summary>Moves the live particles with a shift of the whole world (world-space ones only: local ones go with their object).</summary>
    internal void MoveWorld(Vector2 delta)
    {
        if (SimulationSpace != ParticleSpace.World || pool == null) return;
        for (int i = 0; i < alive; i++) pool[i].Position += delta;
    }

    /// <summary>
    /// Makes the particle store now, for an effect built at load that first plays during play (which then allocates
    /// nothing). Set <see cref="MaxParticles"/> first.
    /// </summary>
    public void Prepare()
    {
        int size = Math.Max(1, MaxParticles);
        if (pool == null || pool.Length != size)
        {
            pool = new Particle[size];
            alive = 0;
        }
    }

    private void EnsurePool()
    {
        if (!seeded)
        {
            random = new ParticleRandom(RandomSeed != 0 ? RandomSeed : RenderRegistry.NextParticleSeed());
            seeded = true;
        }
        Prepare();
    }

    protected override void OnEnable()
    {
        RenderRegistry.AddIndexed(RenderRegistry.Particles, this, ref registryIndex);
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderRegistry.Particles.Remove(this);
        registryIndex = -1;
    }

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances the effect by dt seconds (the engine calls it after each frame's movement).</summary>
    internal void Simulate(float dt)
    {
        if (pool == null) return;
        if (dt < 0) dt = 0;
        Age(dt);
        if (emitting) EmitFor(dt);
        if (playing && !emitting && alive == 0) playing = false;
        if (awaitingFinish && !playing && alive == 0)
        {
            awaitingFinish = false;
            if (AutoDestroy) GameObject.Destroy(GameObject);
        }
    }

    private void Age(float dt)
    {
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var fall = new Vector2(0, -Gravity * dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var pose = WorldPose.Of(Transform);
        if (burstPending)
        {
            burstPending = false;
            for (int i = 0; i < BurstCount; i++) Spawn(pose);
        }
        if (Duration <= 0 && !Loop)
        {
            // No cycle length: a burst-only effect, done once its burst is out.
            emitting = false;
            return;
        }
        float span = Duration > 0 ? MathF.Min(dt, MathF.Max(0f, Duration - cycleTime)) : dt;
        if (Rate > 0)
        {
            emitCarry += Rate * span;
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(pose);
        }
        cycleTime += dt;
        if (Duration > 0 && cycleTime >= Duration)
        {
            if (Loop)
            {
                cycleTime -= Duration;
                burstPending = true;
            }
            else emitting = false;
        }
    }

    private void Spawn(in WorldPose pose)
    {
        if (alive >= pool.Length) return;
        bool world = SimulationSpace == ParticleSpace.World;
        float angle = Direction + (random.Value - 0.5f) * Spread + (world ? pose.Rotation : 0f);
        float rad = angle * (MathF.PI / 180f);
        float speed = random.Range(StartSpeedMin, StartSpeedMax);
        var offset = Vector2.Zero;
        if (Radius > 0)
        {
            float a = random.Value * MathF.PI * 2f, r = Radius * MathF.Sqrt(random.Value);
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        ref var p = ref pool[alive++];
        p.Position = world ? pose.Position + offset : offset;
        p.Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax));
        p.StartSize = random.Range(StartSizeMin, StartSizeMax);
    }

    /// <summary>Size in world units of a particle that started at <paramref name="startSize"/>, <paramref name="t"/> (0..1) through its life.</summary>
    public float SizeAt(float startSize, float t) => EndSize < 0 ? startSize : startSize + (EndSize - startSize) * Math.Clamp(t, 0f, 1f);

    bool IWorldDrawable.Prepare(in WorldView view)
    {
        if (alive == 0) return false;
        drawMatrix = SimulationSpace == ParticleSpace.Local ? Transform.WorldMatrix() : Matrix3x2.Identity;
        drawScale = SimulationSpace == ParticleSpace.Local ? MathF.Abs(WorldPose.Of(Transform).Scale.Y) : 1f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float biggest = 0;
        for (int i = 0; i < alive; i++)
        {
            var w = Vector2.Transform(pool[i].Position, drawMatrix);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
            biggest = MathF.Max(biggest, MathF.Max(pool[i].StartSize, EndSize));
        }
        float pad = biggest * drawScale * view.PixelsPerUnit;
        var a = view.ToPixel(new Vector2(min.X, max.Y));
        var b = view.ToPixel(new Vector2(max.X, min.Y));
        return view.RectOnScreen(a - new Vector2(pad), b - a + new Vector2(2 * pad));
    }

    void IWorldDrawable.Draw(DrawList list, in WorldView view)
    {
        float ppu = view.PixelsPerUnit;
        float aspect = Sprite != null && Sprite.Width > 0 ? Sprite.Height / (float)Sprite.Width : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            float t = p.Age / p.Lifetime;
            float px = SizeAt(p.StartSize, t) * drawScale * ppu;
            if (px <= 0.01f) continue;
            var at = view.ToPixel(Vector2.Transform(p.Position, drawMatrix));
            if (!view.CircleOnScreen(at, px * MathF.Max(1f, aspect))) continue;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (Sprite == null)
            {
                ref var r = ref list.Add(DrawKind.Rect);
                r.Position = at - new Vector2(px * 0.5f);
                r.Size = new Vector2(px);
                r.Color = color;
                continue;
            }
            ref var c = ref list.Add(DrawKind.Sprite);
            c.Sprite = Sprite;
            c.Position = at;
            c.Size = new Vector2(px, px * aspect);
            c.Pivot = new Vector2(0.5f, 0.5f);
            c.Color = color;
            if (AlignToVelocity && p.Velocity != Vector2.Zero)
            {
                var v = Vector2.TransformNormal(p.Velocity, drawMatrix);
                c.Rotation = -MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
            }
        }
    }
}
