using System.Numerics;

namespace Hopline.Game.Run;

/// <summary>A practice checkpoint: where the ball was, how fast and which way it rolled, and how far along the level.</summary>
public struct Checkpoint
{
    public Vector3 Position;
    public Vector2 Velocity;
    /// <summary>Rolling direction: 1 = right, -1 = left.</summary>
    public float Dir;
    /// <summary>The way already rolled (world units), so the progress bar goes on from there.</summary>
    public float Travelled;
}
