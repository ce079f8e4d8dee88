using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. Points are taken after every frame's movement and live <see cref="time"/>
/// seconds of scaled time; width and colour run from the start values at the object to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Behaviour, IWorldDrawable
{
    private struct Point
    {
        public Vector2 position;
        public float time;
    }

    /// <summary>Seconds (scaled time) a point lives.</summary>
    public float time = 0.5f;
    public float startWidth = 0.3f;
    public float endWidth;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>A new point is added once the object has moved this far (world units) from the last one.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>When false no new points are added and the old ones fade out.</summary>
    public bool emitting = true;
    public int sortingOrder;
    /// <summary>Texture and tint; null paints the colours alone.</summary>
    public TrailMaterial material;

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

    int IWorldDrawable.SortingOrder => sortingOrder;
    int IWorldDrawable.DrawSequence => sequence;

    /// <summary>Moves every stored point with a shift of the whole world (the points are in world space).</summary>
    internal void MoveWorld(Vector2 delta)
    {
        for (int i = 0; i < count; i++) ring[(head + i) % Capacity].position += delta;
        if (hasLive) live += delta;
    }

    /// <summary>Stored points (oldest first), not counting the live end at the object.</summary>
    public int positionCount => count;

    /// <summary>A stored point by index, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = ring[(head + index) % Capacity].position;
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
        float t = time > 0 ? age / time : 1f;
        var c = Color.Lerp(startColor, endColor, t);
        return material != null ? c * material.color : c;
    }

    /// <summary>Width in world units at a point of that age.</summary>
    public float WidthAtAge(float age)
    {
        float t = time > 0 ? Math.Clamp(age / time, 0f, 1f) : 1f;
        return startWidth + (endWidth - startWidth) * t;
    }

    protected override void OnEnable() => RenderRegistry.AddIndexed(RenderRegistry.trails, this, ref registryIndex);

    protected override void OnDisable()
    {
        RenderRegistry.trails.Remove(this);
        registryIndex = -1;
    }

    protected override void Start() => Sample();

    protected override void LateUpdate() => Sample();

    private void Sample()
    {
        float now = Time.ScaledTime;
        while (count > 0 && now - ring[head].time >= time)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        if (!emitting)
        {
            hasLive = false;
            return;
        }
        var p3 = Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        live = p;
        hasLive = true;
        if (count > 0 && Vector2.DistanceSquared(Newest().position, p) < minVertexDistance * minVertexDistance) return;
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        ring[(head + count) % Capacity] = new Point { position = p, time = now };
        count++;
    }

    private ref Point Newest() => ref ring[(head + count - 1) % Capacity];

    bool IWorldDrawable.Prepare(in WorldView view)
    {
        paintCount = 0;
        if (count == 0 || time <= 0) return false;
        float now = Time.ScaledTime;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            ref var pt = ref ring[(head + i) % Capacity];
            float age = now - pt.time;
            if (age >= time) continue;
            Add(view.ToPixel(pt.position), age, ref min, ref max);
        }
        if (hasLive && count > 0 && Newest().position != live) Add(view.ToPixel(live), 0f, ref min, ref max);
        if (paintCount < 2) return false;
        float pad = MathF.Max(startWidth, endWidth) * view.pixelsPerUnit;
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
        var sprite = material?.texture;
        float ppu = view.pixelsPerUnit;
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
            q.sprite = sprite;
            q.p0 = a + na * wa;
            q.p1 = b + nb * wb;
            q.p2 = b - nb * wb;
            q.p3 = a - na * wa;
            q.color = ColorAtAge(ageA);
            q.endColor = ColorAtAge(ageB);
            q.gradient = true;
            if (sprite != null)
            {
                float ua = time > 0 ? ageA / time : 1f, ub = time > 0 ? ageB / time : 1f;
                q.uv = new Vector4(ua, 0f, ub - ua, 1f);
            }
        }
    }
}
