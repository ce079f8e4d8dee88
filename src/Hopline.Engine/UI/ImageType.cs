namespace Hopline.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>A nine-slice sprite: corners kept, edges and centre stretched (plain stretch for unsliced sprites).</summary>
    Sliced,
    /// <summary>Only the <see cref="Image.FillAmount"/> part of the sprite and of the rectangle (progress bars).</summary>
    Filled,
}
