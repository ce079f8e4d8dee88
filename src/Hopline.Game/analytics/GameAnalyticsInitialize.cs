/*
 * Attaches a remote-configuration handler to the progression service on enable, detaches it on
 * disable, and initialises the service in Start. Each step catches its own exception and logs it,
 * so a failing service does not stop the behaviour.
 */
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Analytics;

/// <summary>Starts the progression-analytics service and listens to its remote configuration while enabled.</summary>
public class GameAnalyticsInitialize : Behaviour
{
    private static readonly Action RemoteConfigs = GARemoteConfigs;

    protected override void OnEnable()
    {
        try { Services.Progression.RemoteConfigsUpdated += RemoteConfigs; }
        catch (Exception ex) { Log.Error("Progression analytics could not be subscribed: " + ex.Message); }
    }

    protected override void OnDisable()
    {
        // Removes the same delegate that OnEnable added, so enabling again does not stack
        // handlers.
        try { Services.Progression.RemoteConfigsUpdated -= RemoteConfigs; }
        catch (Exception ex) { Log.Error("Progression analytics could not be unsubscribed: " + ex.Message); }
    }

    protected override void Start()
    {
        try { Services.Progression.Initialize(); }
        catch (Exception ex) { Log.Error("Progression analytics could not start: " + ex.Message); }
    }

    private static void GARemoteConfigs() { }
}
