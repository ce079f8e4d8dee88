/*
 * LoadAd runs the base class's load, and the banner shows itself when that succeeds, without going
 * through the overlay. Visibility is kept apart from load state, so Hide called during a load
 * still holds when the ad arrives. Rect gives the screen area from the anchor and the reference
 * size.
 */
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>A direct-network banner view: visible once loaded unless hidden; failures come as an event.</summary>
public sealed class DirectBannerView : DirectAd
{
    internal readonly DirectAdSize size;
    internal readonly DirectAdPosition position;
    internal string subtitle = "";
    internal Color creative;

    public event Action OnBannerAdLoaded;
    public event Action<DirectAdError> OnBannerAdLoadFailed;

    public bool Visible { get; private set; } = true;
    /// <summary>True while the banner is loaded and not hidden.</summary>
    public bool IsShowing => Visible && !IsDestroyed && state == AdLoadState.Ready;

    internal DirectBannerView(SimulatedDirectNetwork network, string unit, DirectAdSize size, DirectAdPosition position) : base(network, unit)
    {
        this.size = size;
        this.position = position;
    }

    internal override AdPresentationKind Kind => AdPresentationKind.Interstitial;

    /// <summary>
    /// Loading again leaves the Ready state, so the banner is not showing until the new result
    /// arrives.
    /// </summary>
    public void LoadAd(DirectAdRequest request) => BeginLoad();
    public void Show() => Visible = true;
    public void Hide() => Visible = false;

    public override void Destroy()
    {
        // The base marks the banner destroyed before the network is told to forget it.
        base.Destroy();
        network.Forget(this);
    }

    internal ScreenRect Rect(ScreenInfo screen)
    {
        var a = AdAnchors.Of(position);
        return ScreenRect.Anchored(a.X, a.Y, size.Width, size.Height, screen.Width, screen.Height);
    }

    protected override void OnLoaded()
    {
        ServeAgain();
        // The colour follows the length of the source name: six letters give index 7, which wraps
        // to entry 3. It is set before the event, so handlers find the banner complete.
        creative = AdViewDrawing.CreativeColor(sourceName.Length + 1);
        Raise(OnBannerAdLoaded, "the direct banner");
    }

    /// <summary>The creative as the network serves it under the privacy answer in force.</summary>
    internal void ServeAgain() => subtitle = AdNetworks.Personalised ? SimulatedDirectNetwork.DisplayName : "Direct network, non-personalised";

    protected override void OnLoadFailed(DirectAdError error) => Raise(OnBannerAdLoadFailed, error, "the direct banner");
}
