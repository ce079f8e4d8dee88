/*
 * Turns the moment of stopping into a coin multiplier, read from the clock and not from the
 * pointer's angle. Start sets the time origin and begins the swing, and Update shows the current
 * multiplier times 100. OnPointerStop ends both and stores its result in Constants.multiplier,
 * while MultiplierCoinReward adds rewardAmount to the saved coins.
 */
using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;
using Hopline.Game.Platform;

namespace Hopline.Game;

/// <summary>The swinging pointer of the level-clear reward: the moment it is stopped picks a coin multiplier.</summary>
public class PointerController : Behaviour
{
    private float startTime;
    private float endTime;
    private bool collected;
    public int[] multlist = new int[7];
    public float looptime = 1.4f;
    public Text rewardText;
    public int rewardAmount = 100;

    /// <summary>
    /// Starts at a value no multiplier yields, so the first Update writes the text; later ones
    /// write only on a change.
    /// </summary>
    private int shownReward = int.MinValue;

    protected override void Start()
    {
        startTime = Time.time;
        multlist = new[] { 2, 3, 4, 5, 4, 3, 2 };
        Tween.Rotate(gameObject, new Vector3(0, 0, 30), looptime).SetLoopPingPong();
    }

    protected override void Update()
    {
        if (collected) return;
        int reward = MultiplierAt(Time.time) * 100;
        if (reward != shownReward && rewardText != null)
        {
            shownReward = reward;
            rewardText.text = reward.ToString();
        }
    }

    /// <summary>The multiplier shown at scaled time <paramref name="t"/>: sixths of each one-way swing give 2, 3, 4, 5, 4, 3.</summary>
    public int MultiplierAt(float t)
    {
        // With looptime 1.4, 0.5 s after the start gives q = 0.357, and 6 × 0.357 = 2.14 picks
        // index 2, a multiplier of 4. The fraction restarts at 0 on each swing, the return
        // included.
        double q = (t - (double)startTime) / looptime;
        double f = q - Math.Floor(q);
        int k = Math.Clamp((int)Math.Floor(6 * f), 0, 5);
        return multlist[k];
    }

    public void OnPointerStop()
    {
        if (collected) return;
        collected = true;
        endTime = Time.time;
        Tween.Pause(gameObject);
        Constants.multiplier = MultiplierAt(endTime);
        Toasts.Service.Show(Constants.multiplier + "x", 5f);
    }

    public void MultiplierCoinReward()
    {
        PreferenceManager.SetCoins(PreferenceManager.GetCoins() + rewardAmount);
        EventManager.DofireincrementCoinsHolderText(rewardAmount - 100);
    }

    public bool IsCollected => collected;
}
