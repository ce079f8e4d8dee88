using Hopline.Engine.Diagnostics;
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Motion;

/// <summary>
/// An area (a trigger collider on the same object) with its own controller parameters: a controller whose body is in
/// contact with it uses them. With nested areas the one entered last wins; leaving it goes back to the previous one.
/// </summary>
public class ControllerPhysicsVolume2D : Behaviour
{
    /// <summary>The parameters in force inside the area (null: the controller keeps its own).</summary>
    public ControllerParameters Parameters = new();

    /// <summary>Same as <see cref="Parameters"/>.</summary>
    public ControllerParameters ControllerParameters
    {
        get => Parameters;
        set => Parameters = value;
    }

    private static readonly List<Collider2D> Scratch = new();

    protected override void Start()
    {
        Scratch.Clear();
        GameObject.GetComponents(Scratch);
        bool anyTrigger = false;
        foreach (var c in Scratch) anyTrigger |= c.IsTrigger;
        Scratch.Clear();
        if (!anyTrigger) Log.Warning("ControllerPhysicsVolume2D on '" + GameObject.Name + "' has no trigger collider, so no controller can enter it.");
    }
}
