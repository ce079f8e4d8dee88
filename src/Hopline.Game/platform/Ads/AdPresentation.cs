namespace Hopline.Game.Platform.Ads;

/// <summary>One full-screen ad as the overlay shows it.</summary>
internal sealed class AdPresentation
{
    public readonly AdPresentationKind Kind;
    public readonly IAdPresentationListener Listener;
    /// <summary>Seconds before the close button works.</summary>
    public readonly float CloseAfterSeconds;
    /// <summary>Seconds of watching that earn the reward (rewarded ads only).</summary>
    public readonly float RewardAfterSeconds;
    public readonly string NetworkName;
    public readonly string AdUnitId;
    public readonly bool Muted;
    // Texts built once per show so the drawing pass never formats strings.
    public readonly string HeaderLine;
    public readonly string UnitLine;
    public readonly string ShownLogLine;

    public AdPresentation(AdPresentationKind kind, string networkName, string adUnitId, IAdPresentationListener listener, bool muted)
    {
        Kind = kind;
        Listener = listener;
        NetworkName = networkName ?? "";
        AdUnitId = adUnitId ?? "";
        Muted = muted;
        CloseAfterSeconds = kind == AdPresentationKind.Interstitial ? AdOverlay.InterstitialCloseSeconds : 0f;
        RewardAfterSeconds = kind == AdPresentationKind.Rewarded ? AdOverlay.RewardSeconds : 0f;
        string what = kind == AdPresentationKind.Interstitial ? "Interstitial" : kind == AdPresentationKind.Rewarded ? "Rewarded video" : "App open ad";
        HeaderLine = what + " from " + NetworkName;
        // A player who has not agreed is shown an ad the network did not personalise.
        UnitLine = "Ad unit: " + AdUnitId + (AdNetworks.Personalised ? "" : " (non-personalised)");
        ShownLogLine = "Simulated advertisement on screen: " + HeaderLine + " (" + AdUnitId + ")";
    }
}
