using EColor = Hopline.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Hopline.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RColor From(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>The colour with its alpha further multiplied (an outline fading with its text).</summary>
    public static RColor From(EColor c, float alphaScale) => From(c.WithAlpha(c.A * alphaScale));
}
