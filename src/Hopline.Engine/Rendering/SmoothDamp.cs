using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A critically damped spring toward a target (the camera follow): eases in and out and never overshoots.
/// </summary>
public static class SmoothDamp
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/>, reaching it in roughly
    /// <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the motion from call to call.
    /// A finite <paramref name="maxSpeed"/> caps the speed (use <see cref="float.PositiveInfinity"/> for none).
    /// </summary>
    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var originalTarget = target;
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        float lengthSq = change.LengthSquared();
        if (lengthSq > maxChange * maxChange)
            change *= maxChange / MathF.Sqrt(lengthSq);
        target = current - change;
        var tmp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * tmp) * e;
        var output = target + (change + tmp) * e;
        // Landing past the target would read as a bounce: stop on it instead.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>The same spring on one number.</summary>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float dt)
    {
        var v = new Vector3(velocity, 0, 0);
        var r = Damp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref v, smoothTime, maxSpeed, dt);
        velocity = v.X;
        return r.X;
    }
}
