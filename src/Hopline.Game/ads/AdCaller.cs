using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Ads;

/// <summary>
/// Paces interstitials: at most one attempt per <see cref="time"/> seconds, and a three-step cycle that sends two
/// attempts to the direct network and every third to the mediation network.
/// </summary>
public class AdCaller : Behaviour
{
    public static AdCaller _inst;
    public static int _countAds;
    public float time;
    public bool isShowAd = true;

    protected override void Awake()
    {
        if (!AdRefs.Live(_inst)) _inst = this;
    }

    // Lower case on purpose (callads2 too): callers use these names.
    public void callads()
    {
        if (!isShowAd)
        {
            Log.Info("wait 30 sec for ad");
            return;
        }
        isShowAd = false;
        Log.Info("show int ad");
        Invoke(nameof(TimeCounterForAd), time);
        callads2();
    }

    public static void callads2()
    {
        try
        {
            if (Services.Device.InternetReachability == NetworkReachability.NotReachable) return;
            if (_countAds == 2)
            {
                _countAds = 0;
                var manager = AdsManager.instance;
                if (AdRefs.Live(manager)) manager.ShowInterstitial();
            }
            else
            {
                var direct = AdmobIntilization._instance;
                if (AdRefs.Live(direct)) direct.ShowInterstialAd();
                _countAds++;
            }
        }
        catch (Exception ex)
        {
            Log.Error("The interstitial attempt failed: " + ex.Message);
        }
    }

    /// <summary>Fits <see cref="InternetConnectivity.CheckInternetConnection"/>'s callback.</summary>
    public void ShowAds(bool connected, IPing ping)
    {
        try
        {
            if (connected) callads2();
        }
        catch (Exception ex)
        {
            Log.Error("The interstitial attempt failed: " + ex.Message);
        }
    }

    private void TimeCounterForAd() => isShowAd = true;
}
