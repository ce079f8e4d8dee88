using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>
/// The win panel's video button: stops the reward pointer (picking the multiplier), then asks for a rewarded video
/// whose reward is the double-coin payout. Offered once per win.
/// </summary>
public class DoubleCoinClaim : Behaviour
{
    public PointerController pointer;
    public LevelManager run;
    /// <summary>Starts the rewarded video; the reward runs <see cref="LevelManager.GiveDoubleCoinReward"/>. Until set, the reward is paid at once.</summary>
    public Action requestVideo;

    public void Claim()
    {
        if (pointer == null || pointer.IsCollected) return;
        pointer.OnPointerStop();
        GetComponent<Button>()!.interactable = false;
        if (requestVideo != null) requestVideo();
        else run.GiveDoubleCoinReward();
    }
}
