using System.Numerics;

/// <summary>
/// Grows the endless chain fast: pieces are attached the way passing a piece's end attaches them (the passed piece
/// leaves the chain, one more is attached), with the ball carried along so pieces far behind are put away as in play.
/// </summary>
public static class EndlessChain
{
    /// <summary>Pieces attached by <see cref="Lengthen"/> since the spawner started, the first batch included.</summary>
    public static int Attached { get; private set; }

    public static void Lengthen(int pieces)
    {
        var spawner = PlatformSpawner.instance;
        var ball = LevelManager.Instance?._player;
        if (spawner == null || ball == null || ball.IsDestroyed) return;
        for (int i = 0; i < pieces && spawner.spawanedPlatforms.Count > 0; i++)
        {
            PutBallOn(ball, spawner.spawanedPlatforms[0].GetComponent<Platforms>());
            spawner.ExitFromTheList(spawner.spawanedPlatforms[0]);
            spawner.SpawnTile();
        }
        Attached = PlatformSpawner.FirstBatch + pieces;
        if (spawner.spawanedPlatforms.Count == 0) return;
        PutBallOn(ball, spawner.spawanedPlatforms[0].GetComponent<Platforms>());
        ball.controller.Velocity = new Vector2(ball.MaxSpeed, 0);
        var p = ball.Transform.Position;
        CameraController.Instance?.JumpCamera(new Vector3(p.X, p.Y, -10));
    }

    private static void PutBallOn(Player ball, Platforms piece)
    {
        if (piece == null || piece.startPos == null) return;
        var at = piece.startPos.Position;
        ball.Transform.Position = new Vector3(at.X, at.Y + 0.5f, 0);
    }
}
