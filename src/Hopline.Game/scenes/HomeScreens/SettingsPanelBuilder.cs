/*
 * Builds the settings card and, as its children, the gameplay panel and the privacy card. Build
 * puts a SettingsHandler on the panel, binds the buttons to it and to the HomeManager, and stores
 * the toggle objects and the privacy card where those two can reach them. The settings and privacy
 * cards are both switched off once built, so opening them is left to their handlers.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Scenes;

/// <summary>The settings card: the music and sound toggles, the privacy button, and the privacy card it opens.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Needs the HomeManager to exist already, because its close method is bound here and its two
    /// button fields are filled.
    /// </summary>
    public static GameObject Build(GameObject canvas, HomeManager home, out SettingsHandler handler)
    {
        var panel = Ui.Panel(canvas, "SettingsPanel", "SETTINGS", new Vector2(720, 500), out var card, back: home.CloseSettingsPanel);
        var settings = handler = panel.AddComponent<SettingsHandler>();
        MenuParts.CloseButton(card, home.CloseSettingsPanel);

        home.musicButton = Row(card, "Music", "MUSIC", "IconMusicOn", "IconMusicOff", 110, settings, settings.ToggleMusic);
        home.soundsButton = Row(card, "Sound", "SOUND", "IconSoundOn", "IconSoundOff", -10, settings, settings.ToggleSounds);
        // The handler's method is bound before its privacyPanel is set; that works because it runs
        // only on a press, after Build has filled the field.
        Ui.TextButton(card, "Privacy", "PRIVACY", Ui.Center, new Vector2(-165, -150), new Vector2(300, 92), settings.ShowPrivacyPanel, "ButtonBlue", "IconPrivacy", 34);
        // Built before its button, which needs the panel's Open method to bind to.
        var gameplay = GameplayPanelBuilder.Build(panel).GetComponent<GameplayPanel>();
        Ui.TextButton(card, "Gameplay", "GAMEPLAY", Ui.Center, new Vector2(165, -150), new Vector2(300, 92), gameplay.Open, "ButtonOrange", "IconSettings", 34);

        Ui.Keys(panel, home.musicButton.GetComponent<Button>(), home.CloseSettingsPanel);
        // Added after the card and the gameplay panel: children are drawn in order, so the privacy
        // card lies on top.
        settings.privacyPanel = BuildPrivacyPanel(panel, settings);
        panel.SetActive(false);
        return panel;
    }

    // A label and a toggle; the toggle's press switches the saved setting and then flips its own picture.
    private static GameObject Row(GameObject card, string name, string label, string onIcon, string offIcon, float y, SettingsHandler settings, Action toggle)
    {
        Ui.Label(card, name + "Label", label, 40, Ui.Center, new Vector2(-90, y), new Vector2(260, 60), Ui.Ink, TextAnchor.MiddleLeft, Color.clear);
        // No press action is passed here, because the picture flip below needs the button's own
        // object, which exists only after this call.
        var button = Ui.Toggle(card, name, onIcon, offIcon, Ui.Center, new Vector2(150, y), 100, null);
        var go = button.gameObject;
        button.onClick.AddListener(toggle);
        button.onClick.AddListener(() => settings.ToggleImage(go));
        return go;
    }

    // As large as the settings card and in the same place, so it covers that card whole (ribbon and close button too).
    private static GameObject BuildPrivacyPanel(GameObject settingsPanel, SettingsHandler settings)
    {
        // The size repeats the settings card's 720 by 500 by hand, so change both together or the
        // card beneath will show.
        var panel = Ui.Panel(settingsPanel, "PrivacyPanel", "PRIVACY", new Vector2(720, 500), out var card, back: settings.ClosePrivacyPanel);
        var view = panel.AddComponent<PrivacyAnswerView>();
        MenuParts.Body(card, "Text", "Your progress stays on this computer.\nRead the full policy online.", 28, new Vector2(0, 118), new Vector2(660, 80));
        view.answer = MenuParts.Body(card, "Answer", PrivacyAnswerView.NotAskedText, 26, new Vector2(0, 28), new Vector2(660, 80));
        view.answer.color = MenuParts.Soft;
        // This button and the next are 300 wide with positions 320 apart, which leaves 20 between
        // them; wider buttons need new positions.
        Ui.TextButton(card, "Policy", "READ POLICY", Ui.Center, new Vector2(-160, -70), new Vector2(300, 84), settings.PrivacyPolicyNavigationLink, "ButtonBlue", "IconPrivacy", 28);
        var change = Ui.TextButton(card, "Change", "NO THANKS", Ui.Center, new Vector2(160, -70), new Vector2(300, 84), view.ChangePressed, "ButtonOrange", null, 32);
        // Found by name, so this relies on the text button having a child called Label. The view
        // keeps the text so that it can change the wording.
        view.changeLabel = change.gameObject.transform.Find("Label").gameObject.GetComponent<Text>();
        var ok = Ui.TextButton(card, "Ok", "OK", Ui.Center, new Vector2(0, -172), new Vector2(240, 84), settings.ClosePrivacyPanel, "Button", null, 36);
        MenuParts.CloseButton(card, settings.ClosePrivacyPanel);
        Ui.Keys(panel, ok, settings.ClosePrivacyPanel);
        panel.SetActive(false);
        return panel;
    }
}
