namespace Hopline.Game.Platform.Analytics;

/// <summary>Result of the event-analytics service's dependency check; only <see cref="Available"/> means ready.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    /// <summary>Unavailable for another reason (the catch-all).</summary>
    UnavailableOther,
}
