namespace Hopline.LevelGen;

/// <summary>
/// How far a jump from full speed carries, by the height of the landing above the take-off, for each kind of
/// physics the levels use (measured on the ball model). A gap g before a landing at height dh can be taken off for
/// over (Reach(dh) − g) units of run-up: at 8 units a second that is (Reach − g) / 0.1333 frames.
/// </summary>
public sealed class JumpTable
{
    public const float UnitsPerFrame = 8f / 60f;

    private readonly (float dh, float reach)[] points;

    /// <summary>Zone values for the level file (null for the default physics).</summary>
    public readonly float? Gravity, JumpMagnitude;
    /// <summary>Highest step a jump can land on with a useful margin.</summary>
    public readonly float MaxStep;

    private JumpTable(float? gravity, float? jump, float maxStep, params (float, float)[] points)
    {
        Gravity = gravity;
        JumpMagnitude = jump;
        MaxStep = maxStep;
        this.points = points;
    }

    public static readonly JumpTable Normal = new(null, null, 2.5f, (-2f, 7.7f), (-1f, 7.17f), (0f, 6.57f), (1f, 5.87f), (2f, 4.75f), (2.5f, 4.08f));
    public static readonly JumpTable Low = new(-12f, 9f, 3f, (-2f, 12.4f), (-1f, 11.67f), (0f, 10.93f), (1f, 9.87f), (2f, 8.73f), (2.5f, 7.93f), (3f, 6.87f));
    public static readonly JumpTable Heavy = new(-40f, 14f, 2f, (-2f, 5.45f), (-1f, 4.97f), (0f, 4.5f), (1f, 3.83f), (2f, 2.93f));
    public static readonly JumpTable Spring = new(-25f, 16f, 4.5f, (0f, 9.07f), (2f, 8.0f), (3f, 7.2f), (4f, 6.27f), (4.5f, 5.67f));

    public float Reach(float dh)
    {
        if (dh <= points[0].dh) return points[0].reach;
        for (int i = 1; i < points.Length; i++)
        {
            if (dh > points[i].dh) continue;
            var (h0, r0) = points[i - 1];
            var (h1, r1) = points[i];
            return r0 + (r1 - r0) * (dh - h0) / (h1 - h0);
        }
        return points[^1].reach;
    }

    /// <summary>The widest gap before a landing at <paramref name="dh"/> that still leaves a take-off window of <paramref name="frames"/>.</summary>
    public float GapFor(float dh, float frames) => Reach(dh) - frames * UnitsPerFrame;
}
