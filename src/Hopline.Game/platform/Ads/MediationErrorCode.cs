/*
 * Names the numeric failure codes that MediationErrorInfo puts, as name and number, into its text
 * form.
 */
namespace Hopline.Game.Platform.Ads;

/// <summary>Failure codes of the mediation network.</summary>
public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkError = -1000,
    NoNetwork = -1009,
    FullscreenAdAlreadyShowing = -23,
    FullscreenAdNotReady = -24,
}
