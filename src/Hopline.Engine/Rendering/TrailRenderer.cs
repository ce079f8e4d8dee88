using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. Points are taken after every frame's movement and live <see cref="Lifetime"/>
/// seconds of scaled time; width and colour run from the start values at the object to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Behaviour, IWorldDrawable
{
    private struct Point
    {
        public Vector2 Position;
        public float TakenAt;
    }

    /// <summary>Seconds (scaled time) a point lives.</summary>
    public float Lifetime = 0.5f;
    public float StartWidth = 0.3f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>A new point is added once the object has moved this far (world units) from the last one.</summary>
    public float MinVertexDistance = 0.1f;
    /// <summary>When false no new points are added and the old ones fade out.</summary>
    public bool Emitting = true;
    public int SortingOrder;
    /// <summary>Texture and tint; null paints the colours alone.</summary>
    public TrailMaterial Material;

    /// <summary>Most points kept; the oldest one goes first when the ring is full.</summary>
    public const int Capacity = 256;

    private readonly Point[] ring = new Point[Capacity];
    private int head; // index of the oldest point
    private int count;
    private Vector2 live;
    private bool hasLive;
    private int registryIndex = -1;
    private readonly int sequence = RenderRegistry.NextSequence();

    // Screen-space scratch, reused each frame: one entry per painted point.
    private readonly Vector2[] pixels = new Vector2[Capacity + 1];
    private readonly float[] ages = new float[Capacity + 1];
    private int paintCount;

    int IWorldDrawable.SortingOrder => SortingOrder;
    int IWorldDrawable.DrawSequence => sequence;

    /// <summary>Moves every stored point with a shift of the whole world (the points are in world space).</summary>
    internal void MoveWorld(Vector2 delta)
    {
        for (int i = 0; i < count; i++) ring[(head + i) % Capacity].Position += delta;
        if (hasLive) live += delta;
    }

    /// <summary>Stored points (oldest first), not counting the live end at the object.</summary>
    public int PositionCount => count;

    /// <summary>A stored point by index, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = ring[(head + index) % Capacity].Position;
        return new Vector3(p.X, p.Y, 0);
    }

    /// <summary>Forgets every point (after a teleport, a respawn).</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
        hasLive = false;
    }

    /// <summary>Colour at a point of that age, material tint included.</summary>
    public Color ColorAtAge(float age)
    {
        float t = Lifetime > 0 ? age / Lifetime : 1f;
        var c = Color.Lerp(StartColor, EndColor, t);
        return Material != null ? c * Material.Color : c;
    }

    /// <summary>Width in world units at a point of that age.</summary>
    public float WidthAtAge(float age)
    {
        float t = Lifetime > 0 ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;
        return StartWidth + (EndWidth - StartWidth) * t;
    }

    protected override void OnEnable() => RenderRegistry.AddIndexed(RenderRegistry.Trails, this, ref registryIndex);

    protected override void OnDisable()
    {
        RenderRegistry.Trails.Remove(this);
        registryIndex = -1;
    }

    protected override void Start() => Sample();

    protected override void LateUpdate() => Sample();

    private void Sample()
    {
        float now = Time.ScaledTime;
        while (count > 0 && now - ring[head].TakenAt >= Lifetime)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        if (!Emitting)
        {
            hasLive = false;
            return;
        }
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        live = p;
        hasLive = true;
        if (count > 0 && Vector2.DistanceSquared(Newest().Position, p) < MinVertexDistance * MinVertexDistance) return;
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        ring[(head + count) % Capacity] = new Point { Position = p, TakenAt = now };
        count++;
    }

    private ref Point Newest() => ref ring[(head + count - 1) % Capacity];

    bool IWorldDrawable.Prepare(in WorldView view)
    {
        paintCount = 0;
        if (count == 0 || Lifetime <= 0) return false;
        float now = Time.ScaledTime;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref var pt = ref ring[(head + i) % Capacity];
            float age = now - pt.TakenAt;
            if (age >= Lifetime) continue;
            Add(view.ToPixel(pt.Position), age, ref min, ref max);
        }
        if (hasLive && count > 0 && Newest().Position != live) Add(view.ToPixel(live), 0f, ref min, ref max);
        if (paintCount < 2) return false;
        float pad = MathF.Max(StartWidth, EndWidth) * view.PixelsPerUnit;
        return view.RectOnScreen(min - new Vector2(pad), max - min + new Vector2(2 * pad));
    }

    private void Add(Vector2 pixel, float age, ref Vector2 min, ref Vector2 max)
    {
        pixels[paintCount] = pixel;
        ages[paintCount] = age;
        paintCount++;
        min = Vector2.Min(min, pixel);
        max = Vector2.Max(max, pixel);
    }

    void IWorldDrawable.Draw(DrawList list, in WorldView view)
    {
        var sprite = Material?.Texture;
        float ppu = view.PixelsPerUnit;
        // Points run oldest to newest; u runs from the object (0) to the tail (1) like a stretched texture.
        var prevNormal = Vector2.Zero;
        for (int i = 0; i < paintCount - 1; i++)
        {
            var a = pixels[i];
            var b = pixels[i + 1];
            var along = b - a;
            float len = along.Length();
            if (len < 1e-3f) continue;
            var n = new Vector2(-along.Y, along.X) / len;
            // Join with the previous segment's normal at the shared point so the ribbon has no notches.
            var na = prevNormal == Vector2.Zero ? n : Vector2.Normalize(prevNormal + n);
            if (float.IsNaN(na.X)) na = n;
            prevNormal = n;
            var nb = n;
            if (i + 2 < paintCount)
            {
                var next = pixels[i + 2] - b;
                float nlen = next.Length();
                if (nlen > 1e-3f)
                {
                    var n2 = new Vector2(-next.Y, next.X) / nlen;
                    var sum = n + n2;
                    if (sum.LengthSquared() > 1e-6f) nb = Vector2.Normalize(sum);
                }
            }
            float ageA = ages[i], ageB = ages[i + 1];
            float wa = WidthAtAge(ageA) * ppu * 0.5f, wb = WidthAtAge(ageB) * ppu * 0.5f;
            ref var q = ref list.Add(DrawKind.Quad);
            q.Sprite = sprite;
            q.P0 = a + na * wa;
            q.P1 = b + nb * wb;
            q.P2 = b - nb * wb;
            q.P3 = a - na * wa;
            q.Color = ColorAtAge(ageA);
            q.EndColor = ColorAtAge(ageB);
            q.Gradient = true;
            if (sprite != null)
            {
                float ua = Lifetime > 0 ? ageA / Lifetime : 1f, ub = Lifetime > 0 ? ageB / Lifetime : 1f;
                q.Uv = new Vector4(ua, 0f, ub - ua, 1f);
            }
        }
    }
}
