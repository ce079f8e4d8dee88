using Hopline.Engine.Physics;

namespace Hopline.Game.World;

/// <summary>How level pieces recognise the ball: the other collider's object is tagged "Player".</summary>
internal static class BallContact
{
    public static Player BallOf(Collider2D other)
    {
        if (other == null || other.GameObject == null || !other.GameObject.CompareTag("Player")) return null;
        return other.GameObject.GetComponent<Player>();
    }
}
