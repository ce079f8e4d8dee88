namespace Hopline.Bots.Verification;

/// <summary>A trigger area of the level model.</summary>
public sealed class ModelTrigger
{
    public ModelTriggerKind Kind;
    public ModelBox Box;
    /// <summary>A switch's direction.</summary>
    public float Dir;
    /// <summary>The crumbling platform this area belongs to (-1: none).</summary>
    public int Red = -1;
    /// <summary>A zone's physics.</summary>
    public Hopline.Engine.Motion.ControllerParameters Physics;
    /// <summary>Object id in the level file (for messages).</summary>
    public int Id;
}
