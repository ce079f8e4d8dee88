/*
 * Shapes a tween's linear progress without keeping any state: TweenCore.Apply passes its progress
 * to Evaluate and blends start and target by the result, or drives a punch's wave with it.
 */
namespace Hopline.Engine.Motion;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (0 at 0, 1 at 1).</summary>
public static class TweenEasing
{
    /// <summary>The shaped progress of <paramref name="t"/> (clamped to 0..1) along <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBack:
            {
                const float C1 = 1.70158f, C3 = C1 + 1f;
                float u = t - 1f;
                // Starts at 1 - C3 + C1 = 0 and peaks near 1.1 at about t = 0.58, so results can
                // exceed 1.
                return 1f + C3 * u * u * u + C1 * u * u;
            }
            case Ease.OutBounce: return Bounce(t);
            // InOutQuad lands here; both halves give 0.5 at t = 0.5, so they join without a jump.
            default: return t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;
        }
    }

    private static float Bounce(float t)
    {
        const float N1 = 7.5625f, D1 = 2.75f;
        if (t < 1f / D1) return N1 * t * t;
        // Neighbouring arcs meet at 1: at t = 2 / D1 the shifted t is 0.5 / D1, giving 0.25 +
        // 0.75.
        if (t < 2f / D1) { t -= 1.5f / D1; return N1 * t * t + 0.75f; }
        if (t < 2.5f / D1) { t -= 2.25f / D1; return N1 * t * t + 0.9375f; }
        t -= 2.625f / D1;
        return N1 * t * t + 0.984375f;
    }
}
