using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>A sprite's texture on the GPU, kept in <see cref="Hopline.Engine.Rendering.Sprite.backendTexture"/>.</summary>
internal sealed class LoadedTexture
{
    public Texture2D texture;
    /// <summary>False when the picture stands in for a missing or broken file (the checker).</summary>
    public bool real;
    /// <summary>The cache that loaded it; a texture from a disposed cache is loaded again.</summary>
    public TextureCache owner;

    public int width => texture.Width;
    public int height => texture.Height;
}
