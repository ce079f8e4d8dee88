using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Quit;

/// <summary>The small card that asks before the game ends.</summary>
public static class QuitPanelBuilder
{
    public static void Build(GameObject canvas, QuitConfirm quit)
    {
        var panel = Ui.Panel(canvas, "QuitPanel", "QUIT?", new Vector2(600, 330), out var card);
        MenuParts.Body(card, "Text", "Leave Hopline for now?\nYour progress is saved.", 30, new Vector2(0, 34), new Vector2(540, 100));
        var stay = Ui.TextButton(card, "Stay", "STAY", Ui.Center, new Vector2(-130, -88), new Vector2(230, 88), quit.Stay, "ButtonBlue", null, 36);
        Ui.TextButton(card, "Quit", "QUIT", Ui.Center, new Vector2(130, -88), new Vector2(230, 88), quit.Quit, "ButtonOrange", null, 36);
        MenuParts.CloseButton(card, quit.Stay);
        // The card opens on STAY: a quick Esc then Enter keeps the game; leaving takes a move to QUIT first.
        Ui.Keys(panel, stay, quit.Stay);
        panel.SetActive(false);
        quit.Panel = panel;
    }
}
