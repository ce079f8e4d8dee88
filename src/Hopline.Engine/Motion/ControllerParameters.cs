using System.Numerics;

namespace Hopline.Engine.Motion;

/// <summary>The tuning of a character controller; a controller physics volume carries its own set for its area.</summary>
public sealed class ControllerParameters
{
    /// <summary>Upper limit of each velocity component after a step (units/s); the default does not limit.</summary>
    public Vector2 MaxVelocity = new(float.MaxValue, float.MaxValue);
    /// <summary>Steepest ground the body walks on, in degrees; anything steeper is a wall.</summary>
    public float SlopeLimit = 30f;
    /// <summary>Added to the vertical velocity every second (units/s²).</summary>
    public float Gravity = -25f;
    /// <summary>Where jumping is allowed.</summary>
    public JumpRestriction JumpRestrictions = JumpRestriction.GroundOnly;
    /// <summary>Seconds after a jump before jumping anywhere is allowed again.</summary>
    public float JumpFrequency = 0.25f;
    /// <summary>Vertical speed a jump gives (units/s).</summary>
    public float JumpMagnitude = 12f;

    /// <summary>A separate set with the same values.</summary>
    public ControllerParameters Clone() => (ControllerParameters)MemberwiseClone();
}
