/*
 * Names progression stages, which the file writers store in lower case.
 */
namespace Hopline.Game.Platform.Analytics;

public enum ProgressionStatus { Start, Complete, Fail }
