using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>Kills the ball on contact, whatever it is doing.</summary>
public class Spike : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other) => BallContact.BallOf(other)?.Die();
}
