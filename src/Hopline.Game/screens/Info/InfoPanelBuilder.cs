/*
 * Builds the how-to-play card once, hidden, and returns its panel. Clicking the info button shows
 * it, and one shared close action, handed to the GOT IT button, the close button and the key
 * handling, hides it again.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Info;

/// <summary>The how-to-play card behind the info button.</summary>
public static class InfoPanelBuilder
{
    public static GameObject Build(GameObject canvas, HomeManager home, Button infoButton)
    {
        var panel = Ui.Panel(canvas, "InfoPanel", "HOW TO PLAY", new Vector2(760, 500), out var card);
        MenuParts.Body(card, "Text",
            "The ball rolls by itself: click, tap or press Space to jump.\n" +
            "Arrow signs on the track turn it around.\n" +
            "Spikes and walls are deadly, red blocks crumble.\n" +
            "Fly through hoops in a row to multiply your score.\n" +
            "Reach the flag to clear the level and win 200 coins.",
            27, new Vector2(0, 30), new Vector2(720, 260));
        // With no AudioManager instance the sound is skipped and the panel still closes.
        Action close = () =>
        {
            AudioManager.Instance?.PlayBtnSound();
            panel.SetActive(false);
        };
        var ok = Ui.TextButton(card, "Ok", "GOT IT", Ui.Center, new Vector2(0, -170), new Vector2(280, 88), close, "Button", null, 36);
        MenuParts.CloseButton(card, close);
        Ui.Keys(panel, ok, close);
        infoButton.OnClick.AddListener(home.ShowInfo);
        infoButton.OnClick.AddListener(() =>
        {
            AudioManager.Instance?.PlayBtnSound();
            panel.SetActive(true);
        });
        // Hidden until a click: the listener above captured this same panel, so later clicks
        // reactivate it instead of building another.
        panel.SetActive(false);
        return panel;
    }
}
