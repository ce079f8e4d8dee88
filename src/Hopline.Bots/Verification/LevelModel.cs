using System.Numerics;

namespace Hopline.Bots.Verification;

/// <summary>
/// The level as the fast ball model sees it: solid boxes (platforms, crumbling platforms) and trigger areas (spikes,
/// the spike strip, switches, the flag, crumbling contact areas, physics zones), made from a level file the way the
/// level builder makes their colliders. Areas are looked up by x through buckets, since the ball only ever touches
/// what is within a couple of units of it.
/// </summary>
public sealed class LevelModel
{
    private const float BucketWidth = 2f;

    public readonly List<ModelBox> Solids = new();
    /// <summary>For each solid, the crumbling platform it is (-1: a plain platform).</summary>
    public readonly List<int> SolidRed = new();
    /// <summary>For each solid, its object's id in the level file.</summary>
    public readonly List<int> SolidIds = new();
    public readonly List<ModelTrigger> Triggers = new();
    public Vector2 Start;
    public int RedCount;
    /// <summary>True when some object is rotated: the model then uses boxes around them and is only a guide.</summary>
    public bool Approximate;
    /// <summary>Leftmost and rightmost x of anything solid or deadly.</summary>
    public float MinX = float.MaxValue, MaxX = float.MinValue;
    /// <summary>Lowest solid top: below it a falling ball can only die.</summary>
    public float LowestTop = float.MaxValue;
    /// <summary>The lowest object's bottom edge: a ball that drops clear below it is lost, as in the game.</summary>
    public float LowestObject = float.NegativeInfinity;

    /// <summary>Indexes of the spike strips that follow the ball: they are level with it wherever it is.</summary>
    public readonly List<int> Strips = new();

    private float originX;
    private int bucketCount;
    private int[][] solidBuckets, triggerBuckets;

    public static LevelModel From(LevelData data)
    {
        var m = new LevelModel();
        bool hasStart = false;
        foreach (var o in data.Objects)
        {
            int quarter = QuarterTurns(o.Rotation);
            if (quarter < 0 && o.Kind != LevelObjectKind.Start && o.Kind != LevelObjectKind.Hoop) m.Approximate = true;
            // The model's boxes stay upright: a quarter turn swaps the sides, and turns a collider's offset with it.
            var size = quarter is 1 or 3 ? new Vector2(o.Size.Y, o.Size.X) : o.Size;
            float angle = o.Rotation * MathF.PI / 180f;
            Vector2 Turn(Vector2 v) => quarter <= 0 ? v : new Vector2(MathF.Round(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), 5), MathF.Round(v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle), 5));
            var local = o.Size;
            switch (o.Kind)
            {
                case LevelObjectKind.Start:
                    m.Start = o.Center;
                    hasStart = true;
                    break;
                case LevelObjectKind.Platform:
                    m.AddSolid(ModelBox.Around(o.Center, size), -1, o.Id);
                    break;
                case LevelObjectKind.RedPlatform:
                    m.AddSolid(ModelBox.Around(o.Center, size), m.RedCount, o.Id);
                    m.Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Crumble, Box = ModelBox.Around(o.Center, Turned(local + new Vector2(0, LevelBuilder.ContactLip * 2), quarter)), Red = m.RedCount, Id = o.Id });
                    m.RedCount++;
                    break;
                case LevelObjectKind.Spike:
                    m.Triggers.Add(new ModelTrigger
                    {
                        Kind = ModelTriggerKind.Spike, Id = o.Id,
                        Box = ModelBox.Around(o.Center, Turned(new Vector2(Math.Max(0.2f, local.X - 0.24f), local.Y * 0.62f), quarter), Turn(new Vector2(0, -local.Y * 0.19f))),
                    });
                    break;
                case LevelObjectKind.MovingSpikes:
                {
                    bool follows = TiledLevelReader.Bool(o, "isAvailable", false);
                    var at = follows ? new Vector2(o.Center.X, MovingSpikes.Height) : o.Center;
                    var box = ModelBox.Around(at, Turned(new Vector2(local.X, Math.Max(0.3f, local.Y * 0.7f)), quarter), Turn(new Vector2(0, -local.Y * 0.15f)));
                    m.Triggers.Add(new ModelTrigger { Kind = follows ? ModelTriggerKind.Strip : ModelTriggerKind.Spike, Box = box, Id = o.Id });
                    break;
                }
                case LevelObjectKind.DirectionSwitch:
                    m.Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Switch, Box = ModelBox.Around(o.Center, size), Dir = TiledLevelReader.Float(o, "_dir", 1), Id = o.Id });
                    break;
                case LevelObjectKind.Flag:
                    m.Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Flag, Box = ModelBox.Around(o.Center, size), Id = o.Id });
                    break;
                case LevelObjectKind.Zone:
                    m.Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Zone, Box = ModelBox.Around(o.Center, size), Physics = LevelBuilder.ZoneParameters(o), Id = o.Id });
                    break;
            }
        }
        if (!hasStart) throw new InvalidOperationException(data.Name + " has no start point");
        float lowest = FallLimit.LowestObject(data);
        if (float.IsFinite(lowest)) m.LowestObject = lowest;
        foreach (var t in m.Triggers)
        {
            if (t.Kind == ModelTriggerKind.Strip) continue;
            m.MinX = Math.Min(m.MinX, t.Box.MinX);
            m.MaxX = Math.Max(m.MaxX, t.Box.MaxX);
        }
        m.BuildBuckets();
        return m;
    }

    /// <summary>
    /// Marks a place the real game's ball did not reach as the model's did: from now on the model's ball is lost when
    /// its body touches it, so a search looks for another way round.
    /// </summary>
    public void MarkParted(Vector2 at, int frame)
    {
        Triggers.Add(new ModelTrigger { Kind = ModelTriggerKind.Parted, Box = new ModelBox(at.X - 0.05f, at.Y - 0.05f, at.X + 0.05f, at.Y + 0.05f), Id = frame });
        MinX = Math.Min(MinX, at.X);
        MaxX = Math.Max(MaxX, at.X);
        Strips.Clear();
        BuildBuckets();
    }

    /// <summary>0 to 3 for a rotation by whole quarter turns, -1 for any other angle.</summary>
    private static int QuarterTurns(float degrees)
    {
        float q = degrees / 90f;
        float r = MathF.Round(q);
        if (MathF.Abs(q - r) > 1e-3f) return -1;
        return (((int)r % 4) + 4) % 4;
    }

    private static Vector2 Turned(Vector2 size, int quarter) => quarter is 1 or 3 ? new Vector2(size.Y, size.X) : size;

    private void AddSolid(ModelBox box, int red, int id)
    {
        Solids.Add(box);
        SolidRed.Add(red);
        SolidIds.Add(id);
        MinX = Math.Min(MinX, box.MinX);
        MaxX = Math.Max(MaxX, box.MaxX);
        LowestTop = Math.Min(LowestTop, box.MaxY);
    }

    private void BuildBuckets()
    {
        if (MinX > MaxX) { MinX = Start.X - 1; MaxX = Start.X + 1; }
        originX = MinX - 4f;
        bucketCount = (int)((MaxX + 4f - originX) / BucketWidth) + 1;
        for (int i = 0; i < Triggers.Count; i++) if (Triggers[i].Kind == ModelTriggerKind.Strip) Strips.Add(i);
        solidBuckets = Fill(Solids.Count, i => Solids[i], _ => true);
        triggerBuckets = Fill(Triggers.Count, i => Triggers[i].Box, i => Triggers[i].Kind != ModelTriggerKind.Strip);
    }

    private int[][] Fill(int items, Func<int, ModelBox> box, Func<int, bool> include)
    {
        int count = bucketCount;
        var lists = new List<int>[count];
        for (int b = 0; b < count; b++) lists[b] = new List<int>();
        for (int i = 0; i < items; i++)
        {
            if (!include(i)) continue;
            var bx = box(i);
            int a = Bucket(bx.MinX), z = Bucket(bx.MaxX);
            for (int b = a; b <= z; b++) lists[b].Add(i);
        }
        var result = new int[count][];
        for (int b = 0; b < count; b++) result[b] = lists[b].ToArray();
        return result;
    }

    private int Bucket(float x) => Math.Clamp((int)MathF.Floor((x - originX) / BucketWidth), 0, bucketCount - 1);

    /// <summary>Solids that may lie within <paramref name="reach"/> of x, each once, into <paramref name="into"/>.</summary>
    public void SolidsNear(float x, float reach, List<int> into, int[] stamp, int mark) => Gather(solidBuckets, x, reach, into, stamp, mark);

    public void TriggersNear(float x, float reach, List<int> into, int[] stamp, int mark) => Gather(triggerBuckets, x, reach, into, stamp, mark);

    private void Gather(int[][] buckets, float x, float reach, List<int> into, int[] stamp, int mark)
    {
        into.Clear();
        int a = Bucket(x - reach), z = Bucket(x + reach);
        for (int b = a; b <= z; b++)
        {
            var list = buckets[b];
            for (int i = 0; i < list.Length; i++)
            {
                int k = list[i];
                if (stamp[k] == mark) continue;
                stamp[k] = mark;
                into.Add(k);
            }
        }
    }
}
