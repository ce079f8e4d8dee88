using Hopline.Engine.Scenes;

namespace Hopline.Engine.Physics;

/// <summary>Base of the 2D colliders. (Filled in by the collision module.)</summary>
public abstract class Collider2D : Component
{
    public bool isTrigger;
}
