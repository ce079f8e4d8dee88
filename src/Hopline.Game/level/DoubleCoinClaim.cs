using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Hopline.Game.Platform;

namespace Hopline.Game;

/// <summary>
/// The win panel's video button: the first press stops the reward needle (picking the multiplier), and every press
/// asks for a rewarded video. The multiplied coins are paid only when the video's reward arrives, once per win. When no
/// video comes, or the player closes it before its reward, nothing is paid, a toast says so and the button can be
/// pressed again.
/// </summary>
public class DoubleCoinClaim : Behaviour
{
    public const string ClosedEarlyText = "Video closed early: no reward";

    /// <summary>Real seconds to wait for the video to come up before calling it not available.</summary>
    public const float ShowWaitSeconds = 1f;
    /// <summary>Real seconds after the video closed in which its reward may still arrive (the direct network hands it over a frame later).</summary>
    public const float RewardGraceSeconds = 0.25f;

    public PointerController Pointer;
    public LevelManager Run;
    /// <summary>Asks for the rewarded video whose reward calls <see cref="OnVideoReward"/>.</summary>
    public Action RequestVideo;

    private enum Phase { Ready, Asking, Watching, Closing, Paid }

    private Phase phase = Phase.Ready;
    private float waited;

    /// <summary>True once the reward has been paid for this win.</summary>
    public bool Paid => phase == Phase.Paid;

    public void Claim()
    {
        if (Pointer == null || phase != Phase.Ready) return;
        Pointer.OnPointerStop();
        SetInteractable(false);
        phase = Phase.Asking;
        waited = 0f;
        if (RequestVideo != null) RequestVideo();
        else NotAvailable();
    }

    /// <summary>The video's reward: pays the multiplied coins (once per win).</summary>
    public void OnVideoReward()
    {
        if (phase == Phase.Paid) return;
        phase = Phase.Paid;
        SetInteractable(false);
        Run.GiveDoubleCoinReward();
    }

    // Frame steps run while the game stands still behind the video, so this follows it in real time.
    protected override void Update()
    {
        bool adUp = (Application.PauseReasons & PauseReason.FullScreenAd) != 0;
        switch (phase)
        {
            case Phase.Asking:
                if (adUp) phase = Phase.Watching;
                else if ((waited += Time.UnscaledDeltaTime) >= ShowWaitSeconds) NotAvailable();
                break;
            case Phase.Watching:
                if (!adUp) { phase = Phase.Closing; waited = 0f; }
                break;
            case Phase.Closing:
                if ((waited += Time.UnscaledDeltaTime) >= RewardGraceSeconds)
                {
                    Toasts.Service.Show(ClosedEarlyText, 5f);
                    Retry();
                }
                break;
        }
    }

    private void NotAvailable()
    {
        Run.OnRewardedVideo();
        Retry();
    }

    private void Retry()
    {
        phase = Phase.Ready;
        SetInteractable(true);
    }

    private void SetInteractable(bool on)
    {
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
