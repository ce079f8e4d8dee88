namespace Hopline.Engine.Rendering;

/// <summary>A source of drawing instructions (the world, the UI, overlays), called in ascending <see cref="Order"/>.</summary>
public interface IDrawContributor
{
    int Order { get; }
    void Contribute(DrawList list, ScreenInfo screen);
}
