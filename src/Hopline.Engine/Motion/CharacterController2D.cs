using Hopline.Engine.Scenes;

namespace Hopline.Engine.Motion;

/// <summary>The ray-cast character controller. (Filled in by the motion module.)</summary>
public class CharacterController2D : Behaviour
{
    /// <summary>Steps every enabled controller after all frame steps.</summary>
    internal static void StepAll(float dt) { }
}
