namespace Hopline.Game.Platform.Analytics;

/// <summary>The event-analytics service's predefined user property names.</summary>
public static class AnalyticsUserProperty
{
    public const string SignUpMethod = "sign_up_method";
}
