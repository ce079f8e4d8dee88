using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A small particle system: a burst and/or a steady rate over <see cref="duration"/> seconds (repeating when
/// <see cref="loop"/>), each particle flying out in a cone, falling with <see cref="gravity"/> and blending from the
/// start to the end colour and size over its life. Simulated after each frame's movement in scaled time, from its
/// own seeded generator, in a pool sized once.
/// </summary>
public sealed class ParticleEffect : Behaviour, IWorldDrawable
{
    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float startSize;
    }

    /// <summary>Particles emitted at once when each cycle starts.</summary>
    public int burstCount;
    /// <summary>Particles per second over the cycle.</summary>
    public float rate = 10f;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;
    public bool loop;
    public Color startColor = Color.white;
    /// <summary>Colour at the end of a particle's life (the default fades white out).</summary>
    public Color endColor = Color.white.WithAlpha(0f);
    public float startSpeedMin = 1f, startSpeedMax = 3f;
    /// <summary>Centre of the emission cone, in degrees counter-clockwise from +x (90 is up), turned with the object.</summary>
    public float direction = 90f;
    /// <summary>Full width of the emission cone in degrees; 360 throws in every direction.</summary>
    public float spread = 360f;
    /// <summary>Particles start anywhere within this radius (world units) of the emitter.</summary>
    public float radius;
    public float lifetimeMin = 0.5f, lifetimeMax = 1f;
    /// <summary>Start size in world units (the picture's width).</summary>
    public float startSizeMin = 0.2f, startSizeMax = 0.3f;
    /// <summary>Size at the end of life in world units; negative keeps the start size.</summary>
    public float endSize = -1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity;
    /// <summary>Share of the speed lost per second (0 keeps it).</summary>
    public float drag;
    /// <summary>Turns each picture along its flight (sparks, streaks).</summary>
    public bool alignToVelocity;
    /// <summary>The particle picture; null paints plain squares.</summary>
    public Sprite sprite;
    public int sortingOrder;
    public bool playOnAwake = true;
    public ParticleSpace simulationSpace = ParticleSpace.World;
    /// <summary>Removes the object once a non-looping run has ended and its last particle has died.</summary>
    public bool autoDestroy;
    /// <summary>Most live particles; set before the first play.</summary>
    public int maxParticles = 256;
    /// <summary>Seed of this effect's generator; 0 takes the next one in creation order.</summary>
    public int randomSeed;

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

    int IWorldDrawable.SortingOrder => sortingOrder;
    int IWorldDrawable.DrawSequence => sequence;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or until a non-looping run has ended and every particle died.</summary>
    public bool isPlaying => playing;
    /// <summary>True while new particles are still being emitted.</summary>
    public bool isEmitting => emitting;
    /// <summary>Live particles.</summary>
    public int particleCount => alive;
    /// <summary>True while playing or while particles are still alive.</summary>
    public bool isAlive => playing || alive > 0;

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
    internal Vector2 ParticlePosition(int i) => pool[i].position;

    /// <summary>Moves the live particles with a shift of the whole world (world-space ones only: local ones go with their object).</summary>
    internal void MoveWorld(Vector2 delta)
    {
        if (simulationSpace != ParticleSpace.World || pool == null) return;
        for (int i = 0; i < alive; i++) pool[i].position += delta;
    }

    /// <summary>
    /// Makes the particle store now, for an effect built at load that first plays during play (which then allocates
    /// nothing). Set <see cref="maxParticles"/> first.
    /// </summary>
    public void Prepare()
    {
        int size = Math.Max(1, maxParticles);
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
            random = new ParticleRandom(randomSeed != 0 ? randomSeed : RenderRegistry.NextParticleSeed());
            seeded = true;
        }
        Prepare();
    }

    protected override void OnEnable()
    {
        RenderRegistry.AddIndexed(RenderRegistry.particles, this, ref registryIndex);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderRegistry.particles.Remove(this);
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
            if (autoDestroy) GameObject.Destroy(GameObject);
        }
    }

    private void Age(float dt)
    {
        float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var fall = new Vector2(0, -gravity * dt);
        for (int i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--alive];
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void EmitFor(float dt)
    {
        var pose = WorldPose.Of(Transform);
        if (burstPending)
        {
            burstPending = false;
            for (int i = 0; i < burstCount; i++) Spawn(pose);
        }
        if (duration <= 0 && !loop)
        {
            // No cycle length: a burst-only effect, done once its burst is out.
            emitting = false;
            return;
        }
        float span = duration > 0 ? MathF.Min(dt, MathF.Max(0f, duration - cycleTime)) : dt;
        if (rate > 0)
        {
            emitCarry += rate * span;
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn(pose);
        }
        cycleTime += dt;
        if (duration > 0 && cycleTime >= duration)
        {
            if (loop)
            {
                cycleTime -= duration;
                burstPending = true;
            }
            else emitting = false;
        }
    }

    private void Spawn(in WorldPose pose)
    {
        if (alive >= pool.Length) return;
        bool world = simulationSpace == ParticleSpace.World;
        float angle = direction + (random.Value - 0.5f) * spread + (world ? pose.rotation : 0f);
        float rad = angle * (MathF.PI / 180f);
        float speed = random.Range(startSpeedMin, startSpeedMax);
        var offset = Vector2.Zero;
        if (radius > 0)
        {
            float a = random.Value * MathF.PI * 2f, r = radius * MathF.Sqrt(random.Value);
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        ref var p = ref pool[alive++];
        p.position = world ? pose.position + offset : offset;
        p.velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        p.age = 0;
        p.lifetime = MathF.Max(1e-3f, random.Range(lifetimeMin, lifetimeMax));
        p.startSize = random.Range(startSizeMin, startSizeMax);
    }

    /// <summary>Size in world units of a particle that started at <paramref name="startSize"/>, <paramref name="t"/> (0..1) through its life.</summary>
    public float SizeAt(float startSize, float t) => endSize < 0 ? startSize : startSize + (endSize - startSize) * Math.Clamp(t, 0f, 1f);

    bool IWorldDrawable.Prepare(in WorldView view)
    {
        if (alive == 0) return false;
        drawMatrix = simulationSpace == ParticleSpace.Local ? Transform.WorldMatrix() : Matrix3x2.Identity;
        drawScale = simulationSpace == ParticleSpace.Local ? MathF.Abs(WorldPose.Of(Transform).scale.Y) : 1f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float biggest = 0;
        for (int i = 0; i < alive; i++)
        {
            var w = Vector2.Transform(pool[i].position, drawMatrix);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
            biggest = MathF.Max(biggest, MathF.Max(pool[i].startSize, endSize));
        }
        float pad = biggest * drawScale * view.pixelsPerUnit;
        var a = view.ToPixel(new Vector2(min.X, max.Y));
        var b = view.ToPixel(new Vector2(max.X, min.Y));
        return view.RectOnScreen(a - new Vector2(pad), b - a + new Vector2(2 * pad));
    }

    void IWorldDrawable.Draw(DrawList list, in WorldView view)
    {
        float ppu = view.pixelsPerUnit;
        float aspect = sprite != null && sprite.width > 0 ? sprite.height / (float)sprite.width : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            float t = p.age / p.lifetime;
            float px = SizeAt(p.startSize, t) * drawScale * ppu;
            if (px <= 0.01f) continue;
            var at = view.ToPixel(Vector2.Transform(p.position, drawMatrix));
            if (!view.CircleOnScreen(at, px * MathF.Max(1f, aspect))) continue;
            var color = Color.Lerp(startColor, endColor, t);
            if (sprite == null)
            {
                ref var r = ref list.Add(DrawKind.Rect);
                r.position = at - new Vector2(px * 0.5f);
                r.size = new Vector2(px);
                r.color = color;
                continue;
            }
            ref var c = ref list.Add(DrawKind.Sprite);
            c.sprite = sprite;
            c.position = at;
            c.size = new Vector2(px, px * aspect);
            c.pivot = new Vector2(0.5f, 0.5f);
            c.color = color;
            if (alignToVelocity && p.velocity != Vector2.Zero)
            {
                var v = Vector2.TransformNormal(p.velocity, drawMatrix);
                c.rotation = -MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
            }
        }
    }
}
