using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Scenes;

/// <summary>The settings card: the music and sound toggles, the privacy button, and the privacy card it opens.</summary>
public static class SettingsPanelBuilder
{
    public static GameObject Build(GameObject canvas, HomeManager home, out SettingsHandler handler)
    {
        var panel = Ui.Panel(canvas, "SettingsPanel", "SETTINGS", new Vector2(720, 500), out var card, back: home.CloseSettingsPanel);
        var settings = handler = panel.AddComponent<SettingsHandler>();
        MenuParts.CloseButton(card, home.CloseSettingsPanel);

        home.musicButton = Row(card, "Music", "MUSIC", "IconMusicOn", "IconMusicOff", 110, settings, settings.ToggleMusic);
        home.soundsButton = Row(card, "Sound", "SOUND", "IconSoundOn", "IconSoundOff", -10, settings, settings.ToggleSounds);
        Ui.TextButton(card, "Privacy", "PRIVACY", Ui.Center, new Vector2(0, -150), new Vector2(320, 92), settings.ShowPrivacyPanel, "ButtonBlue", "IconPrivacy", 36);

        Ui.Keys(panel, home.musicButton.GetComponent<Button>(), home.CloseSettingsPanel);
        settings.privacyPanel = BuildPrivacyPanel(panel, settings);
        panel.SetActive(false);
        return panel;
    }

    // A label and a toggle; the toggle's press switches the saved setting and then flips its own picture.
    private static GameObject Row(GameObject card, string name, string label, string onIcon, string offIcon, float y, SettingsHandler settings, Action toggle)
    {
        Ui.Label(card, name + "Label", label, 40, Ui.Center, new Vector2(-90, y), new Vector2(260, 60), Ui.Ink, TextAnchor.MiddleLeft, Color.clear);
        var button = Ui.Toggle(card, name, onIcon, offIcon, Ui.Center, new Vector2(150, y), 100, null);
        var go = button.gameObject;
        button.onClick.AddListener(toggle);
        button.onClick.AddListener(() => settings.ToggleImage(go));
        return go;
    }

    private static GameObject BuildPrivacyPanel(GameObject settingsPanel, SettingsHandler settings)
    {
        var panel = Ui.Panel(settingsPanel, "PrivacyPanel", "PRIVACY", new Vector2(720, 430), out var card, back: settings.ClosePrivacyPanel);
        MenuParts.Body(card, "Text",
            "Your progress stays on this computer.\nAnonymous play statistics help us make\nthe game better. Read the full policy online.",
            28, new Vector2(0, 50), new Vector2(680, 150));
        Ui.TextButton(card, "Policy", "READ POLICY", Ui.Center, new Vector2(-150, -110), new Vector2(270, 88), settings.PrivacyPolicyNavigationLink, "ButtonBlue", "IconPrivacy", 30);
        var ok = Ui.TextButton(card, "Ok", "OK", Ui.Center, new Vector2(150, -110), new Vector2(270, 88), settings.ClosePrivacyPanel, "Button", null, 36);
        MenuParts.CloseButton(card, settings.ClosePrivacyPanel);
        Ui.Keys(panel, ok, settings.ClosePrivacyPanel);
        panel.SetActive(false);
        return panel;
    }
}
