using System.Numerics;
using Hopline.Engine.Diagnostics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Timing;

namespace Hopline.Game.Platform.Ads;

/// <summary>
/// The full-screen ad on top of the game. While it shows, it takes every press, and the app is sent its pause step
/// (and its resume step on close), as a phone does when an ad's own screen covers the game.
/// An interstitial can be closed after 3 seconds; a rewarded video pays after 5 seconds and can be closed at any
/// time, closing early paying nothing. Only time on screen counts: while the window is minimised both wait.
/// </summary>
public sealed class AdOverlay : IInputOverlay
{
    /// <summary>Above every panel: while an ad shows, nothing of the game hears a key or a press.</summary>
    public const int Band = 1000;

    public const float InterstitialCloseSeconds = 3f;
    public const float RewardSeconds = 5f;

    private AdPresentation current;
    private float elapsed;
    private bool rewardEarned;

    /// <summary>True while a full-screen ad covers the game: the game should ignore its own input then.</summary>
    public static bool IsShowing => AdNetworks.OverlayIfCreated?.Active ?? false;

    public bool Active => current != null;
    public AdPresentationKind? Kind => current?.Kind;
    public string NetworkName => current?.NetworkName;
    public string AdUnitId => current?.AdUnitId;
    /// <summary>Real seconds the current ad has been on screen (a minimised window does not count).</summary>
    public float Elapsed => current == null ? 0f : elapsed;
    public bool CanClose => current != null && elapsed + 1e-4f >= current.CloseAfterSeconds;
    public bool RewardEarned => current != null && rewardEarned;
    internal AdPresentation Current => current;

    internal bool TryOpen(AdPresentation presentation)
    {
        if (current != null || presentation == null) return false;
        current = presentation;
        elapsed = 0f;
        rewardEarned = false;
        Log.Info(presentation.ShownLogLine);
        InputOverlays.Open(this);
        FrameLoop.SetPaused(PauseReason.FullScreenAd, true);
        if (current == presentation) presentation.Listener.OnPresented();
        return true;
    }

    internal void Step(float dt)
    {
        if (current == null) return;
        // A minimised window shows nothing: the close timer and the video's time to its reward wait for it.
        if ((Application.PauseReasons & PauseReason.WindowMinimised) != 0) return;
        elapsed += dt;
        if (current.Kind == AdPresentationKind.Rewarded && !rewardEarned && elapsed + 1e-4f >= current.RewardAfterSeconds)
        {
            rewardEarned = true;
            current.Listener.OnRewardEarned();
        }
    }

    /// <summary>Presses the close button; false while it is not yet allowed (or nothing shows).</summary>
    public bool PressClose()
    {
        if (!CanClose) return false;
        var closing = current;
        bool paid = rewardEarned;
        current = null;
        InputOverlays.Close(this);
        closing.Listener.OnDismissed(paid);
        FrameLoop.SetPaused(PauseReason.FullScreenAd, false);
        return true;
    }

    int IInputOverlay.InputBand => Band;

    Hopline.Engine.Scenes.GameObject IInputOverlay.PointerRoot => null;

    void IInputOverlay.TakeInput() => HandleInput();

    /// <summary>The keys that press the close button once it is allowed: Esc, and the main button of one-switch
    /// play (Space, which a gamepad's A also gives, and Enter), since the close button is the only one there is.</summary>
    public const Keys CloseKeys = Keys.Escape | Keys.Space | Keys.Enter;

    /// <summary>Takes this frame's presses while showing; a press on the close button (or a close key) closes when allowed.</summary>
    internal void HandleInput()
    {
        if (current == null) return;
        if (InputState.PointerDown || InputState.PointerUp || InputState.PointerHeld) InputState.ConsumePointer();
        // Alt+Enter is the window's full-screen key, never a press of the button.
        var keys = InputState.AltHeld ? CloseKeys & ~Keys.Enter : CloseKeys;
        bool press = InputState.AnyKeyDown(keys);
        if (InputState.PointerDown)
        {
            var screen = new ScreenInfo(InputState.ScreenWidth, InputState.ScreenHeight);
            var p = InputState.PointerPosition;
            var topDown = new Vector2(p.X, screen.Height - p.Y);
            press |= AdOverlayLayout.CloseButton(screen).Contains(topDown);
        }
        if (press) PressClose();
    }

    internal void Clear()
    {
        InputOverlays.Close(this);
        current = null;
        elapsed = 0f;
        rewardEarned = false;
    }
}
