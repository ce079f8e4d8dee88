using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A picture by name (a PNG under the content's sprites folder). Sizes are in pixels; the art is drawn at
/// <see cref="PixelsPerUnit"/> pixels per world unit. A sliced sprite keeps its borders when stretched.
/// </summary>
public sealed class Sprite
{
    /// <summary>The asset name (file name without extension): what the theme swap matches.</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pivot in 0..1 of the picture, from its top-left corner (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, top, right, bottom (all 0 when the sprite is not sliced).</summary>
    public Vector4 Border { get; }
    /// <summary>True when the file was not found and a placeholder stands in.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>Backend handle (a texture id), set and used only by the drawing host.</summary>
    public object BackendTexture;

    public Sprite(string name, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 128f, Vector4 border = default, bool isPlaceholder = false)
    {
        this.Name = name;
        this.Width = width;
        this.Height = height;
        this.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.PixelsPerUnit = pixelsPerUnit;
        this.Border = border;
        this.IsPlaceholder = isPlaceholder;
    }

    /// <summary>Size in world units at the sprite's own scale.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public bool IsSliced => Border != Vector4.Zero;

    public override string ToString() => Name;
}
