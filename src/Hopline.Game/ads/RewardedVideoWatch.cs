using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Ads;

/// <summary>
/// A button that pays coins for a rewarded video, and follows the video it asked for: when none comes up, or the
/// player closes it before its reward, nothing is paid, a toast says why and the button can be pressed again.
/// </summary>
public abstract class RewardedVideoWatch : Behaviour
{
    public const string ClosedEarlyText = "Video closed early: no reward";
    public const string NotAvailableText = "Ad not available";

    /// <summary>Real seconds to wait for the video to come up before calling it not available.</summary>
    public const float ShowWaitSeconds = 1f;
    /// <summary>Real seconds after the video closed in which its reward may still arrive (the direct network hands it over a frame later).</summary>
    public const float RewardGraceSeconds = 0.25f;

    /// <summary>Asks for the rewarded video whose reward comes back to the button.</summary>
    public Action RequestVideo;
    /// <summary>The panel's line that keeps the last video's result after its toast has gone (none: the toast alone).</summary>
    public Text Result;

    protected enum Phase { Ready, Asking, Watching, Closing, Paid }

    protected Phase Stage { get; set; } = Phase.Ready;
    private float waited;

    /// <summary>Asks for the video; the button waits until it has been watched, closed or found missing.</summary>
    protected void Ask()
    {
        SetInteractable(false);
        Stage = Phase.Asking;
        waited = 0f;
        if (RequestVideo != null) RequestVideo();
        else NotAvailable();
    }

    /// <summary>No video came: says so.</summary>
    protected virtual void SayNotAvailable() => Services.Toasts.Show(NotAvailableText, 5f);

    // Frame steps run while the game stands still behind the video, so this follows it in real time.
    protected override void Update()
    {
        bool adUp = (Application.PauseReasons & PauseReason.FullScreenAd) != 0;
        switch (Stage)
        {
            case Phase.Asking:
                if (adUp) Stage = Phase.Watching;
                else if ((waited += Time.UnscaledDeltaTime) >= ShowWaitSeconds) NotAvailable();
                break;
            case Phase.Watching:
                if (!adUp) { Stage = Phase.Closing; waited = 0f; }
                break;
            case Phase.Closing:
                if ((waited += Time.UnscaledDeltaTime) >= RewardGraceSeconds)
                {
                    Services.Toasts.Show(ClosedEarlyText, 5f);
                    ShowResult(ClosedEarlyLine);
                    Retry();
                }
                break;
        }
    }

    private void NotAvailable()
    {
        SayNotAvailable();
        ShowResult(NotAvailableLine);
        Retry();
    }

    /// <summary>The panel's line for a video closed before its reward, and for none that came (in the words of the toast,
    /// broken where the panel's line needs it).</summary>
    protected virtual string ClosedEarlyLine => "Video closed early:\nno reward";
    protected virtual string NotAvailableLine => "Ad not\navailable";

    /// <summary>Puts a result on the panel's line, where there is one.</summary>
    protected void ShowResult(string text)
    {
        if (Result == null) return;
        Result.Value = text;
        Result.GameObject.SetActive(true);
    }

    /// <summary>The button can be pressed again.</summary>
    protected void Retry()
    {
        Stage = Phase.Ready;
        SetInteractable(true);
    }

    protected void SetInteractable(bool on)
    {
        var button = GetComponent<Button>();
        if (button != null) button.Interactable = on;
    }
}
