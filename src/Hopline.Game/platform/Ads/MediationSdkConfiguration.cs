namespace Hopline.Game.Platform.Ads;

/// <summary>What the mediation network reports when its start-up completes.</summary>
public sealed class MediationSdkConfiguration
{
    public bool IsSuccessfullyInitialized { get; }
    public string CountryCode { get; }
    public MediationSdkConfiguration(bool ok, string countryCode) { IsSuccessfullyInitialized = ok; CountryCode = countryCode ?? ""; }
}
