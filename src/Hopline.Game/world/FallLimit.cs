using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>
/// The bottom of a level: below its lowest object nothing can stop a fall, so a ball that drops clear beneath them
/// all is lost, as a spike would end it (a map without a strip under its gaps would otherwise let it fall for ever).
/// </summary>
public class FallLimit : Behaviour
{
    /// <summary>World y of the lowest object's bottom edge.</summary>
    public float LowestY = float.NegativeInfinity;

    protected override void Update()
    {
        var run = LevelManager.Instance;
        if (run == null || !run.startGame || run.gameClear) return;
        var ball = run._player;
        if (ball == null || ball.IsDestroyed || ball.GameObject.IsBeingDestroyed) return;
        if (Lost(ball.controller?.Body?.Bounds.Max.Y ?? ball.Transform.Position.Y, LowestY))
        {
            Player.isMoving = false;
            ball.Die();
        }
    }

    /// <summary>Whether a ball whose top is at <paramref name="ballTop"/> has dropped clear below everything.</summary>
    public static bool Lost(float ballTop, float lowestY) => ballTop < lowestY;

    /// <summary>The lowest bottom edge of anything in the level a ball can meet (not the start, hoops or decorations).</summary>
    public static float LowestObject(LevelData data)
    {
        float lowest = float.PositiveInfinity;
        foreach (var o in data.Objects)
        {
            if (o.Kind is LevelObjectKind.Start or LevelObjectKind.Hoop or LevelObjectKind.Decoration or LevelObjectKind.PieceStart
                or LevelObjectKind.PieceEnd or LevelObjectKind.PieceEndTrigger or LevelObjectKind.Spawner) continue;
            // A strip that follows the ball waits at its own height, wherever the map put it.
            float y = o.Kind == LevelObjectKind.MovingSpikes && TiledLevelReader.Bool(o, "isAvailable", false) ? MovingSpikes.Height : o.Center.Y;
            float a = o.Rotation * MathF.PI / 180f;
            float halfHeight = (MathF.Abs(MathF.Sin(a)) * o.Size.X + MathF.Abs(MathF.Cos(a)) * o.Size.Y) / 2;
            lowest = MathF.Min(lowest, y - halfHeight);
        }
        return lowest;
    }
}
