/*
 * Stamps progression events with Time.FrameCount, keeping the earliest of each status, so a replay
 * can read when its run started, completed or failed.
 */
using Hopline.Engine.Timing;

namespace Hopline.Bots.Verification;

/// <summary>Progression analytics for replays: remembers the frame of the first complete and fail events, writes nothing.</summary>
internal sealed class ReplayProgression : IProgressionAnalytics
{
    /// <summary>
    /// 0 means not seen yet.
    /// </summary>
    public int CompleteFrame, FailFrame, StartFrame;
    public event Action RemoteConfigsUpdated;

    public void Initialize() => RemoteConfigsUpdated?.Invoke();

    public void SendProgressionEvent(ProgressionStatus status, string progression01, string progression02)
    {
        switch (status)
        {
            case ProgressionStatus.Complete when CompleteFrame == 0: CompleteFrame = Time.FrameCount; break;
            case ProgressionStatus.Fail when FailFrame == 0: FailFrame = Time.FrameCount; break;
            // Clamped to 1, since a start on frame 0 would otherwise look unseen and a later one
            // would replace it.
            case ProgressionStatus.Start when StartFrame == 0: StartFrame = Math.Max(1, Time.FrameCount); break;
        }
    }

    public void SendDesignEvent(string eventId) { }
}
