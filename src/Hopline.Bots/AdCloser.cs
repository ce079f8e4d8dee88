using Hopline.Engine.Input;
using Hopline.Engine.Rendering;

namespace Hopline.Bots;

/// <summary>
/// Part of autoplay: when a full-screen ad covers the game and may be closed, taps its close button, through the
/// same input a player's taps come through (down on one frame, up on the next, which is a click).
/// </summary>
public sealed class AdCloser : IInputLayer
{
    /// <summary>The input the ad's close taps are added to.</summary>
    public IInputSource Below { get; set; }
    private bool releaseNext;
    private System.Numerics.Vector2 at;

    public AdCloser(IInputSource inner) => Below = inner ?? new NullInputSource();

    /// <summary>How many ads it has closed.</summary>
    public int Closed { get; private set; }

    public InputFrame Sample()
    {
        var f = Below?.Sample() ?? default;
        if (releaseNext)
        {
            releaseNext = false;
            f.PointerUp = true;
            f.PointerDown = false;
            f.PointerPosition = at;
            return f;
        }
        var overlay = AdNetworks.OverlayIfCreated;
        if (overlay == null || !overlay.Active || !overlay.CanClose) return f;
        var button = AdOverlayLayout.CloseButton(new ScreenInfo(f.ScreenWidth, f.ScreenHeight)).Center;
        at = new System.Numerics.Vector2(button.X, f.ScreenHeight - button.Y);
        f.PointerDown = true;
        f.PointerHeld = true;
        f.PointerPosition = at;
        releaseNext = true;
        Closed++;
        return f;
    }
}
