using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>
/// Scan mode (ACCESSIBILITY, off by default): on the panel on top (a menu, a card, a result panel, a start card) the
/// highlight moves on to the next button by itself every <see cref="Assists.ScanSeconds"/>, in reading order and
/// round again, with its ring always shown, so Space, Enter or a gamepad's A alone press any button. A panel that
/// opens, and a highlight moved by a key or the pointer, start the wait afresh. In a run there is no panel on top and
/// nothing moves: Space jumps as ever. The keys themselves are the panels' own (<see cref="UINavigation"/>).
/// </summary>
public class MenuScan : Behaviour
{
    private OverlayPanel panel;
    private Button at;
    private float dwell;

    protected override void Update()
    {
        var top = UINavigation.Top;
        if (top == null || !Assists.ScanMode)
        {
            panel = null;
            return;
        }
        var focused = UINavigation.Focused;
        if (top != panel || focused != at)
        {
            panel = top;
            at = focused;
            dwell = 0f;
        }
        UINavigation.SetFocusVisible(true);
        // Real time: a paused run's panel scans as any other.
        dwell += Time.UnscaledDeltaTime;
        if (dwell < Assists.ScanSeconds) return;
        dwell = 0f;
        UINavigation.Step(1);
        at = UINavigation.Focused;
    }
}
