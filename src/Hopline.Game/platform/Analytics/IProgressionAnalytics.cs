namespace Hopline.Game.Platform.Analytics;

/// <summary>The progression-analytics service: level progression and design events.</summary>
public interface IProgressionAnalytics
{
    void Initialize();
    void SendProgressionEvent(ProgressionStatus status, string progression01, string progression02);
    void SendDesignEvent(string eventId);
    /// <summary>Raised when the service's remote configuration changes.</summary>
    event Action RemoteConfigsUpdated;
}
