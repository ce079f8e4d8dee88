using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A camera's view of the world for one screen: world units to pixels measured from the top-left corner (y down),
/// the convention of the draw list.
/// </summary>
public readonly struct WorldView
{
    /// <summary>The world point at the centre of the screen.</summary>
    public readonly Vector2 Center;
    /// <summary>Screen pixels per world unit.</summary>
    public readonly float PixelsPerUnit;
    public readonly float Width;
    public readonly float Height;

    public WorldView(Vector2 center, float pixelsPerUnit, float width, float height)
    {
        this.Center = center;
        this.PixelsPerUnit = pixelsPerUnit;
        this.Width = width;
        this.Height = height;
    }

    /// <summary>World point to screen pixels from the top-left corner.</summary>
    public Vector2 ToPixel(Vector2 world) =>
        new(Width * 0.5f + (world.X - Center.X) * PixelsPerUnit, Height * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    /// <summary>Screen pixels from the top-left corner to a world point.</summary>
    public Vector2 ToWorld(Vector2 pixel) =>
        new(Center.X + (pixel.X - Width * 0.5f) / PixelsPerUnit, Center.Y - (pixel.Y - Height * 0.5f) / PixelsPerUnit);

    /// <summary>True when a circle on screen (pixels) touches the screen rectangle.</summary>
    public bool CircleOnScreen(Vector2 pixel, float radius) =>
        pixel.X + radius >= 0 && pixel.X - radius <= Width && pixel.Y + radius >= 0 && pixel.Y - radius <= Height;

    /// <summary>True when a rectangle on screen (pixels, top-left and size) touches the screen rectangle.</summary>
    public bool RectOnScreen(Vector2 topLeft, Vector2 size) =>
        topLeft.X + size.X >= 0 && topLeft.X <= Width && topLeft.Y + size.Y >= 0 && topLeft.Y <= Height;
}
