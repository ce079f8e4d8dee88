using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;

namespace Hopline.Game.Ads;

/// <summary>
/// The trigger behind a rewarded-video button. Put it on the object the reward should come back to and list the
/// reward operations in <see cref="AfterWatchEvent"/>; they run once for each reward earned from either network.
/// </summary>
public class RewardedVideoAdCaller : Behaviour
{
    /// <summary>Reward operations, run in order once per reward (may be empty or null).</summary>
    public List<Action> AfterWatchEvent = new();

    private Action<bool> videoResult;

    protected override void Awake()
    {
        videoResult = OnVideoResult;
    }

    public void WatchRewardedVideo()
    {
        try
        {
            if (Prefs.GetInt(PrefKeys.AdsStop, 0) != 0) return;
            var direct = AdmobIntilization._instance;
            if (!AdRefs.Live(direct)) return;
            direct.callBackObject = GameObject;
            var manager = AdsManager.instance;
            if (AdRefs.Live(manager)) manager.ShowRewardedAd(videoResult ??= OnVideoResult);
        }
        catch (Exception ex)
        {
            Log.Error("The rewarded video could not be requested: " + ex.Message);
        }
    }

    private void OnVideoResult(bool status)
    {
        if (status)
        {
            Log.Info("video ad successfully seen");
            VideoWatches();
        }
        else
        {
            Log.Info("video ad successfully not seen");
        }
    }

    public void VideoWatches()
    {
        var list = AfterWatchEvent;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i]?.Invoke(); }
            catch (Exception ex) { Log.Error("A reward operation failed: " + ex.Message); }
        }
    }
}
