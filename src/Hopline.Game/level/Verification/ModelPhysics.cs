/*
 * Gathers the gravity, jump, speed and slope settings for one level object: Of starts from the
 * field defaults and passes each one as the fallback when reading the matching property.
 */
using Hopline.Engine.Motion;

namespace Hopline.Game.Verification;

/// <summary>The controller parameters the model needs, with the controller's defaults.</summary>
public sealed class ModelPhysics
{
    public float Gravity = -25f;
    public float JumpMagnitude = 12f;
    public float JumpFrequency = 0.25f;
    public JumpRestriction Restriction = JumpRestriction.GroundOnly;
    public float MaxVelocityX = float.MaxValue, MaxVelocityY = float.MaxValue;
    public float SlopeLimit = 30f;

    /// <summary>
    /// One shared instance with writable fields, so a change to it reaches everyone who reads it;
    /// Of builds a new object instead.
    /// </summary>
    public static readonly ModelPhysics Default = new();

    public static ModelPhysics Of(LevelObject o)
    {
        var d = new ModelPhysics();
        d.Gravity = TiledLevelReader.Float(o, "gravity", d.Gravity);
        d.JumpMagnitude = TiledLevelReader.Float(o, "jumpMagnitude", d.JumpMagnitude);
        d.JumpFrequency = TiledLevelReader.Float(o, "jumpFrequency", d.JumpFrequency);
        // Read as a number; the cast drops any fraction, so 1.9 selects the member numbered 1.
        d.Restriction = (JumpRestriction)(int)TiledLevelReader.Float(o, "jumpRestriction", (int)d.Restriction);
        d.MaxVelocityX = TiledLevelReader.Float(o, "maxVelocityX", d.MaxVelocityX);
        d.MaxVelocityY = TiledLevelReader.Float(o, "maxVelocityY", d.MaxVelocityY);
        d.SlopeLimit = TiledLevelReader.Float(o, "slopeLimit", d.SlopeLimit);
        return d;
    }
}
