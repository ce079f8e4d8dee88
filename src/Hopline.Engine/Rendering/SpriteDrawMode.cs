namespace Hopline.Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode : byte
{
    /// <summary>The picture at its own size, scaled by the object.</summary>
    Simple,
    /// <summary>Nine-slice: stretched to <see cref="SpriteRenderer.Size"/>, borders kept.</summary>
    Sliced,
    /// <summary>Repeated across <see cref="SpriteRenderer.Size"/> from its top-left corner.</summary>
    Tiled,
}
