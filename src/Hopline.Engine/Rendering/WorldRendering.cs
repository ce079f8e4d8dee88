namespace Hopline.Engine.Rendering;

/// <summary>Switches the world pass on for a host.</summary>
public static class WorldRendering
{
    /// <summary>Registers the world pass with the frame renderer; calling it again does nothing.</summary>
    public static void EnsureRegistered() => FrameRenderer.Register(WorldDrawContributor.Instance);
}
