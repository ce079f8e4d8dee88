namespace Hopline.Bots.Verification;

/// <summary>How a replayed run ended.</summary>
public enum ReplayOutcome
{
    /// <summary>The game logged the level's complete event.</summary>
    Cleared,
    /// <summary>The ball died.</summary>
    Died,
    /// <summary>Neither within the frame limit (the ball is stuck, or the level never ends).</summary>
    TimedOut,
    /// <summary>The level file is missing or was refused.</summary>
    NotFound,
}
