/*
 * Tells apart the stages an ad load can be in.
 */
namespace Hopline.Game.Platform;

internal enum AdLoadState { Idle, Loading, Ready, Failed }
