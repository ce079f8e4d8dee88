using System.Numerics;

namespace Hopline.Engine.Input;

/// <summary>A source with no input at all, at a fixed resolution.</summary>
public sealed class NullInputSource : IInputSource
{
    public int Width = 1280, Height = 720;
    public InputFrame Sample() => new() { ScreenWidth = Width, ScreenHeight = Height, PointerPosition = new Vector2(-1, -1) };
}
