using System.Numerics;
using Hopline.Engine.Motion;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Hud;

/// <summary>
/// The swinging needle of the level-clear reward: the wedge of the dial it points at when it is stopped is the coin
/// multiplier. The label and the pick both read the needle's angle, so what the player sees is what is paid.
/// </summary>
public class PointerController : Behaviour
{
    private float startTime;
    private float endTime;
    private bool collected;
    // Spelt this way on purpose: scenes and callers use this name.
    public int[] multlist = new int[7];
    // Spelt this way on purpose: scenes and callers use this name.
    public float looptime = 1.4f;
    public Text rewardText;
    public int rewardAmount = 100;
    /// <summary>The angle (about z, degrees) the needle swings to from its resting angle, and back, once a looptime each way.</summary>
    public float SwingTo = 30f;
    /// <summary>The dial's wedges, one per entry of <see cref="multlist"/> from the left, cover the angles from
    /// +dialHalfAngle (left) to −dialHalfAngle (right) around straight up.</summary>
    public float DialHalfAngle = 90f;

    private int shownReward = int.MinValue;

    protected override void Start()
    {
        startTime = Time.ScaledTime;
        multlist = new[] { 2, 3, 4, 5, 4, 3, 2 };
        // At an even pace: every wedge gets its share of the swing's time (the outer 2x halves, 3x, 4x and 5x whole
        // wedges), so the odds are 2x 1/6, 3x 1/3, 4x 1/3, 5x 1/6. An eased swing lingers on the outer wedges.
        Tween.Rotate(GameObject, new Vector3(0, 0, SwingTo), looptime).SetEase(Ease.Linear).SetLoopPingPong();
    }

    // After the tweens have moved the needle this frame: the label is drawn with the needle it describes.
    protected override void LateUpdate()
    {
        if (collected) return;
        // Reduce motion: the needle keeps its even swing out of sight (the odds stay the dial's), and the label
        // waits for the stop instead of flickering through the wedges.
        bool still = Feel.ReduceMotion;
        var needle = GetComponent<Image>();
        if (needle != null && needle.Enabled == still) needle.Enabled = !still;
        if (still)
        {
            if (rewardText != null && shownReward != 0) { shownReward = 0; rewardText.Value = "?"; }
            return;
        }
        int reward = CurrentMultiplier * 100;
        if (reward != shownReward && rewardText != null)
        {
            shownReward = reward;
            rewardText.Value = reward.ToString();
        }
    }

    /// <summary>The multiplier of the wedge the needle points at now.</summary>
    public int CurrentMultiplier => MultiplierAtAngle(Transform.LocalEulerAngles.Z);

    /// <summary>The multiplier of the wedge at needle angle <paramref name="degrees"/> (0 = straight up, positive = to the left).</summary>
    public int MultiplierAtAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        int n = multlist.Length;
        float across = (DialHalfAngle - a) / (2f * DialHalfAngle); // 0 at the left edge, 1 at the right
        int k = Math.Clamp((int)MathF.Floor(across * n), 0, n - 1);
        return multlist[k];
    }

    public void OnPointerStop()
    {
        if (collected) return;
        collected = true;
        endTime = Time.ScaledTime;
        Tween.Pause(GameObject);
        var needle = GetComponent<Image>();
        if (needle != null) needle.Enabled = true;
        Constants.multiplier = CurrentMultiplier;
        if (rewardText != null) rewardText.Value = (Constants.multiplier * 100).ToString();
        Services.Toasts.Show(Constants.multiplier + "x", 5f);
    }

    public void MultiplierCoinReward()
    {
        // Both credits are saved together: a crash between them must not pay half the reward.
        using (Prefs.Batch())
        {
            PreferenceManager.SetCoins(Wallet.Add(PreferenceManager.GetCoins(), rewardAmount));
            EventManager.DofireincrementCoinsHolderText(rewardAmount - 100);
        }
    }

    public bool IsCollected => collected;

    /// <summary>Seconds of game time the needle swung before it was stopped (0 while it swings).</summary>
    public float SwingSeconds => collected ? endTime - startTime : 0f;
}
