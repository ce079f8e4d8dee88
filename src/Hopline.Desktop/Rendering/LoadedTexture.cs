using Raylib_cs;

namespace Hopline.Desktop.Rendering;

/// <summary>A sprite's texture on the GPU, kept in <see cref="Hopline.Engine.Rendering.Sprite.BackendTexture"/>.</summary>
internal sealed class LoadedTexture
{
    public Texture2D Texture;
    /// <summary>False when the picture stands in for a missing or broken file (the checker).</summary>
    public bool Real;
    /// <summary>The cache that loaded it; a texture from a disposed cache is loaded again.</summary>
    public TextureCache Owner;

    /// <summary>Every pixel fully opaque: it may be drawn without blending, and hides all under it.</summary>
    public bool Opaque;
    /// <summary>The picture's own size in pixels; the texture is smaller when the picture was larger than the window.</summary>
    public int PictureWidth, PictureHeight;
    /// <summary>The window size a reduced texture was made for (0 when it is the picture's full size).</summary>
    public int FitWidth, FitHeight;

    /// <summary>Sampled texel for pixel (a picture that covers the window at its own size), not with its mipmaps.</summary>
    public bool PixelForPixel;

    /// <summary>The cache's frame count when it was last drawn.</summary>
    public long LastDrawn;

    public int Width => Texture.Width;
    public int Height => Texture.Height;
}
