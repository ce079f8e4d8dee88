using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.World;

/// <summary>A direction switch: sets (never toggles) the ball's rolling direction.</summary>
// Spelt this way on purpose: the levels' builders and the tests know it by this name.
public class ChangDir : Behaviour
{
    /// <summary>1 = right, -1 = left.</summary>
    public float _dir = 1f;

    protected override void OnTriggerEnter2D(Collider2D other) => BallContact.BallOf(other)?.SetDir(_dir);
}
