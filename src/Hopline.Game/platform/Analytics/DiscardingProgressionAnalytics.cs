namespace Hopline.Game.Platform.Analytics;

/// <summary>Progression analytics that keep nothing: a map tried out from the command line reports nowhere.</summary>
public sealed class DiscardingProgressionAnalytics : IProgressionAnalytics
{
    public event Action RemoteConfigsUpdated;
    public void Initialize() => RemoteConfigsUpdated?.Invoke();
    public void SendProgressionEvent(ProgressionStatus status, string progression01, string progression02) { }
    public void SendDesignEvent(string eventId) { }
}
