/*
 * Level event states; the local analytics file stores these names in lower case.
 */
namespace Hopline.Game.Platform;

public enum ProgressionStatus { Start, Complete, Fail }
