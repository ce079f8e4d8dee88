using System.Reflection;

namespace Hopline.Game.Tests.Ads;

/// <summary>
/// The game's ad components reach both networks only through the ones set in <see cref="Services"/>: a network set
/// there hears the whole start-up, and the game plays on as with the simulated ones.
/// </summary>
public class AdNetworkSeamTests : AdTest
{
    /// <summary>Forwards every call to the network behind it and notes the operation's name.</summary>
    public class Recording<T> : DispatchProxy where T : class
    {
        public T Inner;
        public readonly List<string> Calls = new();

        public static (T proxy, Recording<T> log) Around(T inner)
        {
            var proxy = Create<T, Recording<T>>();
            var log = (Recording<T>)(object)proxy;
            log.Inner = inner;
            return (proxy, log);
        }

        protected override object Invoke(MethodInfo method, object[] args)
        {
            Calls.Add(method.Name);
            try { return method.Invoke(Inner, args); }
            catch (TargetInvocationException e) { throw e.InnerException!; }
        }
    }

    [Fact]
    public void The_ad_components_call_the_networks_set_in_services()
    {
        var (mediation, mediationCalls) = Recording<IMediationNetwork>.Around(AdNetworks.Mediation);
        var (direct, directCalls) = Recording<IDirectNetwork>.Around(AdNetworks.Direct);
        Services.AdMediation = mediation;
        Services.AdDirect = direct;
        LaterLaunch();

        var set = StartAds();
        set.BigBanner.bannerBigBannerShow();
        Host.RunSeconds(2f);

        Assert.Equal(new[] { "add_OnSdkInitializedEvent", "SetSdkKey", "InitializeSdk" }, mediationCalls.Calls.Take(3));
        Assert.Contains("LoadInterstitial", mediationCalls.Calls);
        Assert.Contains("LoadRewardedAd", mediationCalls.Calls);
        Assert.Equal("Initialize", directCalls.Calls[0]);
        Assert.Contains("CreateInterstitialAd", directCalls.Calls);
        Assert.Contains("CreateRewardedAd", directCalls.Calls);
        Assert.Contains("LoadAppOpenAd", directCalls.Calls);
        // Through them the simulated networks still load and serve as before.
        Assert.True(AdmobIntilization.interstitial.IsLoaded());
        Assert.True(Logged.Contains("Max Interstitial ad loaded"));
    }

    [Fact]
    public void A_reset_goes_back_to_the_simulated_networks()
    {
        Services.AdMediation = Recording<IMediationNetwork>.Around(AdNetworks.Mediation).proxy;
        Services.AdDirect = Recording<IDirectNetwork>.Around(AdNetworks.Direct).proxy;
        Hopline.Engine.Hosting.EngineRuntime.Reset();
        Assert.Same(AdNetworks.Mediation, Services.AdMediation);
        Assert.Same(AdNetworks.Direct, Services.AdDirect);
    }
}
