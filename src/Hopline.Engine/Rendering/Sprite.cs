using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A picture by name (a PNG under the content's sprites folder). Sizes are in pixels; the art is drawn at
/// <see cref="pixelsPerUnit"/> pixels per world unit. A sliced sprite keeps its borders when stretched.
/// </summary>
public sealed class Sprite
{
    /// <summary>The asset name (file name without extension): what the theme swap matches.</summary>
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Pivot in 0..1 of the picture, from its top-left corner (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, top, right, bottom (all 0 when the sprite is not sliced).</summary>
    public Vector4 border { get; }
    /// <summary>True when the file was not found and a placeholder stands in.</summary>
    public bool isPlaceholder { get; }

    /// <summary>Backend handle (a texture id), set and used only by the drawing host.</summary>
    public object backendTexture;

    public Sprite(string name, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 128f, Vector4 border = default, bool isPlaceholder = false)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.isPlaceholder = isPlaceholder;
    }

    /// <summary>Size in world units at the sprite's own scale.</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public bool isSliced => border != Vector4.Zero;

    public override string ToString() => name;
}
