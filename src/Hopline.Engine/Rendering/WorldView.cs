using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>
/// A camera's view of the world for one screen: world units to pixels measured from the top-left corner (y down),
/// the convention of the draw list.
/// </summary>
public readonly struct WorldView
{
    /// <summary>The world point at the centre of the screen.</summary>
    public readonly Vector2 center;
    /// <summary>Screen pixels per world unit.</summary>
    public readonly float pixelsPerUnit;
    public readonly float width;
    public readonly float height;

    public WorldView(Vector2 center, float pixelsPerUnit, float width, float height)
    {
        this.center = center;
        this.pixelsPerUnit = pixelsPerUnit;
        this.width = width;
        this.height = height;
    }

    /// <summary>World point to screen pixels from the top-left corner.</summary>
    public Vector2 ToPixel(Vector2 world) =>
        new(width * 0.5f + (world.X - center.X) * pixelsPerUnit, height * 0.5f - (world.Y - center.Y) * pixelsPerUnit);

    /// <summary>Screen pixels from the top-left corner to a world point.</summary>
    public Vector2 ToWorld(Vector2 pixel) =>
        new(center.X + (pixel.X - width * 0.5f) / pixelsPerUnit, center.Y - (pixel.Y - height * 0.5f) / pixelsPerUnit);

    /// <summary>True when a circle on screen (pixels) touches the screen rectangle.</summary>
    public bool CircleOnScreen(Vector2 pixel, float radius) =>
        pixel.X + radius >= 0 && pixel.X - radius <= width && pixel.Y + radius >= 0 && pixel.Y - radius <= height;

    /// <summary>True when a rectangle on screen (pixels, top-left and size) touches the screen rectangle.</summary>
    public bool RectOnScreen(Vector2 topLeft, Vector2 size) =>
        topLeft.X + size.X >= 0 && topLeft.X <= width && topLeft.Y + size.Y >= 0 && topLeft.Y <= height;
}
