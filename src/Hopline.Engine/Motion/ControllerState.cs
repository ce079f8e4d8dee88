namespace Hopline.Engine.Motion;

/// <summary>What the character controller found in its last step.</summary>
public sealed class ControllerState
{
    /// <summary>The last step found walkable ground right below the body.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>The step before the last one ended on ground.</summary>
    public bool WasGroundedLastFrame { get; internal set; }
    /// <summary>The game's own landing latch: the controller never changes it.</summary>
    public bool JustGotGrounded;
    /// <summary>The last step ran into a wall on the left.</summary>
    public bool IsCollidingLeft { get; internal set; }
    /// <summary>The last step ran into a wall on the right.</summary>
    public bool IsCollidingRight { get; internal set; }
    /// <summary>The last step hit a ceiling.</summary>
    public bool IsCollidingAbove { get; internal set; }
    /// <summary>The last step ended resting on something (walkable or not).</summary>
    public bool IsCollidingBelow { get; internal set; }
    /// <summary>The last step climbed along sloped ground.</summary>
    public bool IsMovingUpSlope { get; internal set; }
    /// <summary>The last step went down along sloped ground.</summary>
    public bool IsMovingDownSlope { get; internal set; }
    /// <summary>Angle of the ground under the body, in degrees (0 when flat or in the air).</summary>
    public float SlopeAngle { get; internal set; }
    /// <summary>In the air and going down.</summary>
    public bool IsFalling { get; internal set; }

    internal void BeginStep()
    {
        WasGroundedLastFrame = IsGrounded;
        IsCollidingLeft = IsCollidingRight = IsCollidingAbove = false;
        ClearGround();
    }

    /// <summary>What the step just made found.</summary>
    internal void Take(in ControllerContacts c)
    {
        IsGrounded = c.IsGrounded;
        IsCollidingBelow = c.IsCollidingBelow;
        IsCollidingLeft = c.IsCollidingLeft;
        IsCollidingRight = c.IsCollidingRight;
        IsCollidingAbove = c.IsCollidingAbove;
        IsMovingUpSlope = c.IsMovingUpSlope;
        IsMovingDownSlope = c.IsMovingDownSlope;
        SlopeAngle = c.SlopeAngle;
    }

    internal void ClearGround()
    {
        IsGrounded = IsCollidingBelow = IsMovingUpSlope = IsMovingDownSlope = false;
        SlopeAngle = 0f;
    }
}
