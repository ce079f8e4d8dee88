using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Game.Platform;

namespace Hopline.Game;

/// <summary>
/// Starts the event-analytics service: checks its dependencies and, when they are available, enables collection
/// and sets the sign-up-method user property. The check's continuation runs on whatever thread finishes it.
/// </summary>
public class FirebaseHandler : Behaviour
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The running check and its continuation (tests wait on it).</summary>
    internal Task DependencyCheck { get; private set; } = Task.CompletedTask;

    protected override void Start()
    {
        AdState.EnsureResetHooked();
        try
        {
            var events = Services.Events;
            DependencyCheck = events.CheckAndFixDependenciesAsync().ContinueWith(t => OnDependencyChecked(t, events), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + ex.Message);
        }
    }

    private void OnDependencyChecked(Task<DependencyStatus> check, IEventAnalytics events)
    {
        var status = check.Status == TaskStatus.RanToCompletion ? check.Result : DependencyStatus.UnavailableOther;
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase(events);
        else Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    private void InitializeFirebase(IEventAnalytics events)
    {
        Log.Info("Enabling data collection.");
        events.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        events.SetUserProperty(AnalyticsUserProperty.SignUpMethod, "Google");
    }
}
