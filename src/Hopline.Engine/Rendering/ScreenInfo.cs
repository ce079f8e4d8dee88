namespace Hopline.Engine.Rendering;

/// <summary>Screen facts for the drawing pass.</summary>
public readonly record struct ScreenInfo(int Width, int Height);
