namespace Hopline.Game.Platform.Ads;

/// <summary>The paid value of one direct-network impression: a currency code and micro-units.</summary>
public sealed class DirectAdValue
{
    public string CurrencyCode { get; }
    /// <summary>Revenue in millionths of the currency.</summary>
    public long Value { get; }
    public DirectAdValue(string currencyCode, long value) { CurrencyCode = currencyCode ?? ""; Value = value; }
}
