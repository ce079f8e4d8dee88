/*
 * Selects an ad's wording, close delay and reward time in AdPresentation.
 */
namespace Hopline.Game.Platform.Ads;

public enum AdPresentationKind { Interstitial, Rewarded, AppOpen }
