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

    // Every check still running, so a reset can let them finish before the next run starts logging.
    private static readonly List<Task> Running = new();

    protected override void Start()
    {
        try
        {
            var events = Services.Events;
            DependencyCheck = events.CheckAndFixDependenciesAsync().ContinueWith(t => OnDependencyChecked(t, events), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            if (!DependencyCheck.IsCompleted) lock (Running) { Running.RemoveAll(c => c.IsCompleted); Running.Add(DependencyCheck); }
        }
        catch (Exception ex)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + ex.Message);
        }
    }

    /// <summary>
    /// Waits (up to <paramref name="timeout"/>) for the checks still running, whose continuations log from a worker
    /// thread; a reset calls it so that a check started by one run cannot log into the next.
    /// </summary>
    internal static void WaitForRunningChecks(TimeSpan timeout)
    {
        Task[] checks;
        lock (Running) { checks = Running.ToArray(); Running.Clear(); }
        if (checks.Length == 0) return;
        try { Task.WaitAll(checks, timeout); } catch (AggregateException) { }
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
