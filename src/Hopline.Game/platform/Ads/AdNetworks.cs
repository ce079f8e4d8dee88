using Hopline.Engine.Diagnostics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// The two simulated ad networks, their overlay and their clock. The clock is real time stepped once a frame by a
/// scene-surviving driver object, so ads keep loading while the game is paused, and headless runs repeat exactly.
/// </summary>
public static class AdNetworks
{
    private static SimulatedMediationNetwork mediation;
    private static SimulatedDirectNetwork direct;
    private static AdOverlay overlay;
    private static GameObject driverObject;

    private static bool personalised;

    /// <summary>
    /// False while the player has not agreed to the privacy question (and until an answer is known): both networks
    /// are asked for non-personalised ads (and their ads say so). A change counts at once: the banners and medium
    /// rectangles on hand are served again under the new answer.
    /// </summary>
    public static bool Personalised
    {
        get => personalised;
        set
        {
            if (personalised == value) return;
            personalised = value;
            mediation?.ServeViewsAgain();
            direct?.ServeBannersAgain();
        }
    }

    /// <summary>True while a question the player must answer is on the screen: no full-screen ad opens over it, and
    /// banners and medium rectangles stay hidden.</summary>
    public static bool QuestionShowing { get; set; }

    /// <summary>Real seconds the networks have been stepped.</summary>
    public static double Now { get; private set; }

    public static SimulatedMediationNetwork Mediation => mediation ??= new SimulatedMediationNetwork(AdSettings.Seed);
    public static SimulatedDirectNetwork Direct => direct ??= new SimulatedDirectNetwork(AdSettings.Seed + 1);
    public static AdOverlay Overlay => overlay ??= new AdOverlay();

    internal static SimulatedMediationNetwork MediationIfCreated => mediation;
    internal static SimulatedDirectNetwork DirectIfCreated => direct;
    internal static AdOverlay OverlayIfCreated => overlay;

    /// <summary>True while a full-screen ad asked for is waiting for the networks' next step to go on screen (or to fail).</summary>
    public static bool ShowPending => (mediation?.HasPendingShow ?? false) || (direct?.HasPendingShow ?? false);

    /// <summary>Creates the object that steps the networks and draws their ads, unless it exists. Main thread only.</summary>
    public static void EnsureDriver()
    {
        if (GameObject.Alive(driverObject) && !driverObject.IsBeingDestroyed) return;
        driverObject = new GameObject("SimulatedAdNetworks");
        driverObject.AddComponent<SimulatedAdDriver>();
        GameObject.DontDestroyOnLoad(driverObject);
    }

    /// <summary>One frame of the networks: queued main-thread work first, then presses on ad views, the overlay, loads and shows.</summary>
    internal static void Step(float dt)
    {
        Now += dt;
        direct?.RunMainThreadActions();
        var o = Overlay;
        // The overlay hears its presses first thing in the frame, as the input overlay on top.
        if (!o.Active) HandleAdViewPress();
        o.Step(dt);
        mediation?.Step();
        direct?.Step();
    }

    private static void HandleAdViewPress()
    {
        if (!Hopline.Engine.Input.InputState.PointerDown || QuestionShowing) return;
        var screen = new ScreenInfo(Hopline.Engine.Input.InputState.ScreenWidth, Hopline.Engine.Input.InputState.ScreenHeight);
        var p = Hopline.Engine.Input.InputState.PointerPosition;
        var topDown = new System.Numerics.Vector2(p.X, screen.Height - p.Y);
        bool hit = (mediation != null && mediation.PressAdViewAt(topDown, screen)) || (direct != null && direct.PressAdViewAt(topDown, screen));
        if (hit) Hopline.Engine.Input.InputState.ConsumePointer();
    }

    /// <summary>Forgets both networks, the overlay and the clock; the next use starts afresh from <see cref="AdSettings"/>.</summary>
    public static void Reset()
    {
        FrameRenderer.Unregister(AdOverlayRenderer.Instance);
        mediation = null;
        direct = null;
        overlay = null;
        driverObject = null;
        Now = 0;
        personalised = false;
        QuestionShowing = false;
    }

    /// <summary>
    /// The screen rectangles (pixels, top-left origin) of the banners and medium rectangles drawn now, replacing what
    /// <paramref name="into"/> held. Panels move out of their way.
    /// </summary>
    public static void ShownViewRects(List<ScreenRect> into, ScreenInfo screen)
    {
        into.Clear();
        if (QuestionShowing) return;
        mediation?.AddShownViewRects(into, screen);
        direct?.AddShownViewRects(into, screen);
    }

    internal static void LogHeldBack() => Log.Info("A full-screen ad was held back: the privacy question is on the screen.");

    internal static void ReportHandlerFailure(string what, Exception ex) =>
        Log.Error("An ad handler for " + what + " failed: " + ex.Message);
}
