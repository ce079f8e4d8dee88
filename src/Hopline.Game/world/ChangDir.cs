using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>A direction switch: sets (never toggles) the ball's rolling direction.</summary>
public class ChangDir : Behaviour
{
    /// <summary>1 = right, -1 = left.</summary>
    public float _dir = 1f;

    protected override void OnTriggerEnter2D(Collider2D other) => BallContact.BallOf(other)?.SetDir(_dir);
}
