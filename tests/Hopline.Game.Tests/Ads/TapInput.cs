using System.Numerics;
using Hopline.Engine.Input;

namespace Hopline.Game.Tests.Ads;

/// <summary>Input that presses the pointer once, at a point given from the top-left, on the next frame.</summary>
public sealed class TapInput : IInputSource
{
    private Vector2? pending;
    public int Width = 1280, Height = 720;

    public void TapAt(Vector2 topLeftPoint) => pending = topLeftPoint;

    public InputFrame Sample()
    {
        var f = new InputFrame { screenWidth = Width, screenHeight = Height, pointerPosition = new Vector2(-1, -1) };
        if (pending is Vector2 p)
        {
            f.pointerDown = true;
            f.pointerHeld = true;
            f.pointerPosition = new Vector2(p.X, Height - p.Y);
            pending = null;
        }
        return f;
    }
}
