/*
 * Sets an overlay ad's close delay, reward time and header wording.
 */
namespace Hopline.Game.Platform;

public enum AdPresentationKind { Interstitial, Rewarded, AppOpen }
