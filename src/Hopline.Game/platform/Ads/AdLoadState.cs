/*
 * Tells apart the stages of loading an ad.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>
/// Idle is zero, so an unassigned field starts there.
/// </summary>
internal enum AdLoadState { Idle, Loading, Ready, Failed }
