namespace Hopline.Engine.Motion;

/// <summary>How a looping tween starts its next play.</summary>
public enum TweenLoop : byte
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays back from the target to the start, then forward again (each way takes the full duration).</summary>
    PingPong,
}
