using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>Makes the ball fade out and back in (only its look changes).</summary>
public class WhiteBox : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var ball = BallContact.BallOf(other);
        if (ball != null && !ball.isFading) ball.FadeTo();
    }
}
