using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Analytics;

/// <summary>
/// Starts the event-analytics service: checks its dependencies and, when they are available and the player has
/// agreed to the privacy question, enables collection and sets the sign-up-method user property. Without that
/// agreement nothing is switched on; an agreement given later in the session switches it on then, and a no after
/// it switches collection off. The check's continuation runs on whatever thread finishes it.
/// </summary>
public class FirebaseHandler : Behaviour
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    // The service whose check succeeded, and whether collection is on (1) or off (0): switched from the check's
    // continuation on any thread or from a frame step, exactly once each way.
    private volatile IEventAnalytics ready;
    private int collecting;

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
        if (status == DependencyStatus.Available)
        {
            ready = events;
            FollowConsent();
        }
        else Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    // The privacy answer can change at any moment of the session (the splash, the home screen, the settings).
    protected override void Update() => FollowConsent();

    private void FollowConsent()
    {
        var events = ready;
        if (events == null) return;
        bool allowed = PrivacyConsent.AllowsAnalyticsFiles();
        if (allowed && Interlocked.CompareExchange(ref collecting, 1, 0) == 0) InitializeFirebase(events);
        else if (!allowed && Interlocked.CompareExchange(ref collecting, 0, 1) == 1)
        {
            Log.Info("Data collection switched off: the player said no to the privacy question.");
            events.SetAnalyticsCollectionEnabled(false);
        }
    }

    private static void InitializeFirebase(IEventAnalytics events)
    {
        Log.Info("Enabling data collection.");
        events.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        events.SetUserProperty(AnalyticsUserProperty.SignUpMethod, "Google");
    }
}
