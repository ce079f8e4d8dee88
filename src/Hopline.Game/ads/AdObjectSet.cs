/*
 * Holds plain references that stay set after a component is destroyed, so test them with
 * AdRefs.Live before use.
 */
namespace Hopline.Game.Ads;

/// <summary>The scene-surviving ad components made by <see cref="AdObjects.CreatePersistent"/>.</summary>
public sealed class AdObjectSet
{
    public AdsIds AdsIds;
    /// <summary>
    /// If this or Admob is no longer live, the next CreatePersistent call builds a whole new set.
    /// </summary>
    public AdsManager AdsManager;
    public AdmobIntilization Admob;
    public BigBanner BigBanner;
    public AppOpen_Code AppOpen;
    public TestIDs TestIDs;
    public AdCaller AdCaller;
    public WatchVideo WatchVideo;
    public InternetConnectivity Connectivity;
    public FirebaseHandler Firebase;
    public GameAnalyticsInitialize GameAnalytics;
}
