using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.World;

/// <summary>
/// A short shake of the camera (a lost ball): an offset that dies away, laid over wherever the camera's follow put it
/// and taken off again the next frame. Its wobble comes from the clock, not the shared random generator, so a shake
/// changes nothing a level draws at random. None with Reduce motion on or the camera shake switched off.
/// </summary>
public class CameraShake : Behaviour
{
    public float Amplitude = 0.28f;
    public float Seconds = 0.35f;

    private float left;
    private Vector3 applied;

    public bool Shaking => left > 0f;

    public void Shake()
    {
        if (!Feel.CameraShake) return;
        left = Seconds;
    }

    // After the camera's own follow step: it is added after the camera controller on the same object.
    protected override void LateUpdate()
    {
        if (applied == Vector3.Zero && left <= 0f) return;
        var p = Transform.Position - applied;
        applied = Vector3.Zero;
        if (left > 0f)
        {
            left -= Time.DeltaTime;
            float k = Math.Max(0f, left / Seconds);
            float t = Time.ScaledTime;
            applied = new Vector3(MathF.Sin(t * 71f) * Amplitude * k, MathF.Cos(t * 53f) * Amplitude * k * 0.8f, 0f);
        }
        Transform.Position = p + applied;
    }
}
