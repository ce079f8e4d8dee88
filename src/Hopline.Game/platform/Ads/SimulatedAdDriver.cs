using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Platform.Ads;

/// <summary>Steps the simulated ad networks on real frame time and keeps their drawing registered.</summary>
public sealed class SimulatedAdDriver : Behaviour
{
    protected override void OnEnable()
    {
        FrameRenderer.Register(AdOverlayRenderer.Instance);
    }

    protected override void OnDisable()
    {
        FrameRenderer.Unregister(AdOverlayRenderer.Instance);
    }

    protected override void Update() => AdNetworks.Step(Time.UnscaledDeltaTime);
}
