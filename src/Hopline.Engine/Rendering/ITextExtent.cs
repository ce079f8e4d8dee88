using System.Numerics;

namespace Hopline.Engine.Rendering;

/// <summary>Measures a text command as the host's font lays it out, in pixels (width, height).</summary>
public interface ITextExtent
{
    Vector2 Measure(in DrawCommand text);
}
