namespace Hopline.Engine.Rendering;

/// <summary>Where live particles are kept: following the emitter, or left behind in the world.</summary>
public enum ParticleSpace : byte
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}
