namespace Hopline.Engine.Motion;

/// <summary>Where a character controller may jump.</summary>
public enum JumpRestriction
{
    /// <summary>Only while standing on ground.</summary>
    GroundOnly = 0,
    /// <summary>Anywhere, once the jump timer has run out.</summary>
    Anywhere = 1,
    /// <summary>Not at all.</summary>
    Never = 2,
}
