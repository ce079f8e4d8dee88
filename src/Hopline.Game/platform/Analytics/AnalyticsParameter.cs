/*
 * Carries an event parameter as a name and a tagged value: the constructor overload chosen sets
 * IsDouble, which tells readers which of the two value fields holds the data.
 */
namespace Hopline.Game.Platform.Analytics;

/// <summary>One named event parameter holding either a text or a double.</summary>
public readonly struct AnalyticsParameter
{
    public readonly string Name;
    public readonly string StringValue;
    public readonly double DoubleValue;
    public readonly bool IsDouble;

    public AnalyticsParameter(string name, string value) { Name = name; StringValue = value ?? ""; DoubleValue = 0; IsDouble = false; }
    public AnalyticsParameter(string name, double value) { Name = name; StringValue = null; DoubleValue = value; IsDouble = true; }

    /// <summary>
    /// Round-trip format and invariant culture give the same text under every locale: 0.5 prints as
    /// name=0.5.
    /// </summary>
    public override string ToString() => Name + "=" + (IsDouble ? DoubleValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : StringValue);
}
