using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>Where the overlay's parts sit on a screen; shared by drawing and by press handling.</summary>
public static class AdOverlayLayout
{
    public static float Scale(ScreenInfo screen) => screen.Height / 720f;

    public static ScreenRect Panel(ScreenInfo screen)
    {
        float s = Scale(screen);
        float w = Math.Min(screen.Width * 0.8f, 940f * s), h = screen.Height * 0.8f;
        return new ScreenRect((screen.Width - w) / 2, (screen.Height - h) / 2, w, h);
    }

    /// <summary>The close button, at the panel's top-right corner.</summary>
    public static ScreenRect CloseButton(ScreenInfo screen)
    {
        float s = Scale(screen);
        var panel = Panel(screen);
        float w = 230f * s, h = 56f * s;
        return new ScreenRect(panel.X + panel.Width - w - 16f * s, panel.Y + 16f * s, w, h);
    }
}
