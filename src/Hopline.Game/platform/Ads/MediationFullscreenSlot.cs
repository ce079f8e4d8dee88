namespace Hopline.Game.Platform.Ads;

/// <summary>The one interstitial or rewarded creative the mediation network holds for a unit.</summary>
internal sealed class MediationFullscreenSlot
{
    public readonly string Unit;
    public readonly bool Rewarded;
    public AdLoadState State;
    public double DueAt;
    public MediationAdInfo Info;

    public MediationFullscreenSlot(string unit, bool rewarded) { Unit = unit; Rewarded = rewarded; }
}
