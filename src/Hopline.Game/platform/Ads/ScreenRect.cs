using System.Numerics;

namespace Hopline.Game.Platform.Ads;

/// <summary>A rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>A rectangle of reference size (pixels at 720 px of screen height) anchored at (ax, ay) in 0..1 of the screen.</summary>
    public static ScreenRect Anchored(float ax, float ay, float refWidth, float refHeight, int screenWidth, int screenHeight)
    {
        float s = screenHeight / 720f;
        float w = refWidth * s, h = refHeight * s;
        return new ScreenRect(ax * (screenWidth - w), ay * (screenHeight - h), w, h);
    }
}
