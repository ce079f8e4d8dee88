namespace Hopline.Game.Platform.Ads;

/// <summary>What the mediation network tells about one ad: who served it, for which unit and format, and its revenue in USD.</summary>
public sealed class MediationAdInfo
{
    public string NetworkName { get; }
    public string AdUnitIdentifier { get; }
    public string AdFormat { get; }
    public double Revenue { get; }

    public MediationAdInfo(string networkName, string adUnitIdentifier, string adFormat, double revenue)
    {
        NetworkName = networkName ?? "";
        AdUnitIdentifier = adUnitIdentifier ?? "";
        AdFormat = adFormat ?? "";
        Revenue = revenue;
    }
}
