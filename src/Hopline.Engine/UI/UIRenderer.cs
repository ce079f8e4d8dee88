/*
 * Passes the draw list and screen size to one walker, which emits the sorted canvases.
 */
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>Draws every canvas, above the world.</summary>
internal sealed class UIRenderer : IDrawContributor
{
    /// <summary>
    /// Kept across calls so its canvas list and clip array are reused.
    /// </summary>
    private readonly UIWalker walker = new();

    public int Order => FrameRenderer.UiOrder;

    public void Contribute(DrawList list, ScreenInfo screen) => walker.Draw(list, screen.Width, screen.Height);
}
