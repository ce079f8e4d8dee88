/*
 * When enableTestAds is set, Awake overwrites the ad unit ids of whichever linked components are
 * present; otherwise their own ids stay.
 */
using Hopline.Engine.Scenes;

namespace Hopline.Game.Ads;

/// <summary>Switches the direct network's ad units to the network's published test units when created.</summary>
public class TestIDs : Behaviour
{
    public bool enableTestAds;
    public AdmobIntilization admob;
    public AppOpen_Code appOpen;
    public BigBanner bigBanner;
    public string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public string Banner = "ca-app-pub-3940256099942544/6300978111";
    public string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public string BigBanner = "ca-app-pub-3940256099942544/6300978111";
    public string AppOpen = "ca-app-pub-3940256099942544/3419835294";

    protected override void Awake()
    {
        if (!enableTestAds) return;
        if (admob != null)
        {
            admob.rewardID = Rewarded;
            admob.bannerID = Banner;
            admob.interstitialID = Interstitial;
        }
        // This is in time for the launch ad, because AppOpen_Code reads AppOpenId only half a
        // second after its Start.
        if (appOpen != null) appOpen.AppOpenId = AppOpen;
        // Takes effect from the next RequestBanner, which reads bannerID anew.
        if (bigBanner != null) bigBanner.bannerID = BigBanner;
    }
}
