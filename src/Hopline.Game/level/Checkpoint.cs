using System.Numerics;

namespace Hopline.Game;

/// <summary>A practice checkpoint: where the ball was, how fast and which way it rolled, and how far along the level.</summary>
public struct Checkpoint
{
    public Vector3 position;
    public Vector2 velocity;
    /// <summary>Rolling direction: 1 = right, -1 = left.</summary>
    public float dir;
    /// <summary>The way already rolled (world units), so the progress bar goes on from there.</summary>
    public float travelled;
}
