using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>A spike strip that follows the ball along a fixed height below the level, so a fall always ends.</summary>
public class MovingSpikes : Behaviour
{
    public Transform movingObj;
    public bool isAvailable;

    public const float Height = -2.21f;

    protected override void Awake() => movingObj = GameObject.FindWithTag("Player")?.Transform;

    protected override void Update()
    {
        if (!isAvailable || movingObj == null || !movingObj.GameObject.Exists) return;
        Transform.Position = new Vector3(movingObj.Position.X, Height, 0f);
    }
}
