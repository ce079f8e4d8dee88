using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Platform;

/// <summary>Steps the simulated ad networks on real frame time and keeps their drawing registered.</summary>
public sealed class SimulatedAdDriver : Behaviour
{
    // The UI runs before any frame step, so the overlay must tell it directly that it has the presses.
    private static readonly Func<bool> overlayShowing = static () => AdOverlay.IsShowing;

    protected override void OnEnable()
    {
        FrameRenderer.Register(AdOverlayRenderer.Instance);
        Hopline.Engine.UI.UIInput.Blocker = overlayShowing;
    }

    protected override void OnDisable()
    {
        FrameRenderer.Unregister(AdOverlayRenderer.Instance);
        if (Hopline.Engine.UI.UIInput.Blocker == overlayShowing) Hopline.Engine.UI.UIInput.Blocker = null;
    }

    protected override void Update() => AdNetworks.Step(Time.unscaledDeltaTime);
}
