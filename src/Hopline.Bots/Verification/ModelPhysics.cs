/*
 * Gathers the movement values that the ball model runs on: each instance starts from the engine
 * controller's defaults, and Of replaces those that a level object sets itself.
 */
using Hopline.Engine.Motion;

namespace Hopline.Bots.Verification;

/// <summary>The controller parameters the model needs, starting from the controller's own defaults.</summary>
public sealed class ModelPhysics
{
    // The controller's own defaults, so the model cannot keep old physics when they change.
    private static readonly ControllerParameters Controller = new();

    public float Gravity = Controller.Gravity;
    public float JumpMagnitude = Controller.JumpMagnitude;
    public float JumpFrequency = Controller.JumpFrequency;
    public JumpRestriction Restriction = Controller.JumpRestrictions;
    public float MaxVelocityX = Controller.MaxVelocity.X, MaxVelocityY = Controller.MaxVelocity.Y;
    public float SlopeLimit = Controller.SlopeLimit;

    /// <summary>
    /// Must stay below Controller: static fields initialise in textual order, and this constructor
    /// reads it. The instance is shared and its fields are writable, so Of fills a new one instead.
    /// </summary>
    public static readonly ModelPhysics Default = new();

    public static ModelPhysics Of(LevelObject o)
    {
        var d = new ModelPhysics();
        d.Gravity = TiledLevelReader.Float(o, "gravity", d.Gravity);
        d.JumpMagnitude = TiledLevelReader.Float(o, "jumpMagnitude", d.JumpMagnitude);
        d.JumpFrequency = TiledLevelReader.Float(o, "jumpFrequency", d.JumpFrequency);
        // The reader yields a float, so the enum goes through int both ways; a fraction is cut,
        // 1.7 becoming 1.
        d.Restriction = (JumpRestriction)(int)TiledLevelReader.Float(o, "jumpRestriction", (int)d.Restriction);
        d.MaxVelocityX = TiledLevelReader.Float(o, "maxVelocityX", d.MaxVelocityX);
        d.MaxVelocityY = TiledLevelReader.Float(o, "maxVelocityY", d.MaxVelocityY);
        d.SlopeLimit = TiledLevelReader.Float(o, "slopeLimit", d.SlopeLimit);
        return d;
    }
}
