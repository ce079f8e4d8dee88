using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Ads;

/// <summary>A rewarded-video trigger that goes straight to the direct network; the reward goes to the last caller that asked.</summary>
public class WatchVideo : Behaviour
{
    public static WatchVideo instance;

    protected override void Start()
    {
        instance = this;
    }

    public void CallRewardedAd()
    {
        try
        {
            if (Services.Device.InternetReachability == NetworkReachability.NotReachable) return;
            var direct = AdmobIntilization._instance;
            if (AdRefs.Live(direct) && direct.HasRewardedAvaiable()) direct.ShowRewardAd();
        }
        catch (Exception ex)
        {
            Log.Error("The direct rewarded video could not be shown: " + ex.Message);
        }
    }
}
