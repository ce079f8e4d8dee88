using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Settings;

/// <summary>
/// The settings card: a row per setting (a label and an on/off toggle), the privacy button, and the privacy card it
/// opens. The rows are a list: a new setting is one more entry, and the card grows to hold it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>One setting: its name, label and toggle pictures (child 0 on, child 1 off), and how its toggle is wired.</summary>
    private sealed record Row(string Name, string Label, string OnIcon, string OffIcon, Action<Button, SettingsHandler, HomeManager> Wire);

    private static readonly Row[] Rows =
    {
        new("Music", "MUSIC", "IconMusicOn", "IconMusicOff", (b, s, h) => { h.musicButton = b.GameObject; FlipsWhenPressed(b, s, s.ToggleMusic); }),
        new("Sound", "SOUND", "IconSoundOn", "IconSoundOff", (b, s, h) => { h.soundsButton = b.GameObject; FlipsWhenPressed(b, s, s.ToggleSounds); }),
        // Its picture follows the window itself, which F11 and Alt+Enter change too, and shows what a press does:
        // in full screen (child 0) the arrows that leave it, in a window (child 1) the corners that fill the screen.
        new("FullScreen", "FULL SCREEN", "IconFullscreenOff", "IconFullscreenOn", (b, _, _) =>
        {
            b.OnClick.AddListener(FullScreenSetting.Toggle);
            b.GameObject.AddComponent<FullScreenToggle>();
        }),
        // The window's multisampling is fixed when it opens: a change counts from the next start, and the row says so.
        new("SmoothEdges", "SMOOTH EDGES", "IconSmoothOn", "IconSmoothOff", (b, _, _) =>
        {
            b.OnClick.AddListener(SmoothEdgesSetting.Toggle);
            b.GameObject.AddComponent<SmoothEdgesToggle>();
        }),
    };

    public const float Width = 720f;
    // The first row's centre below the card's top (under the ribbon), and the space the privacy button takes below the last.
    private const float RowPitch = 104f, FirstRow = 130f, Below = 200f;

    /// <summary>The card's height for its rows (the privacy card takes the same, to cover it whole).</summary>
    public static float Height => FirstRow + (Rows.Length - 1) * RowPitch + Below;

    public static GameObject Build(GameObject canvas, HomeManager home, out SettingsHandler handler)
    {
        var panel = Ui.Panel(canvas, "SettingsPanel", "SETTINGS", new Vector2(Width, Height), out var card, back: home.CloseSettingsPanel);
        var settings = handler = panel.AddComponent<SettingsHandler>();
        MenuParts.CloseButton(card, home.CloseSettingsPanel);

        Button first = null;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            float y = Height / 2f - FirstRow - i * RowPitch;
            // Beside a volume slider the name's box ends where the slider begins, so a larger text stays clear of it.
            bool slider = row.Name == "Music" || row.Name == "Sound";
            const float LabelLeft = -235f;
            float labelWidth = slider ? VolumeSliderBuilder.X - (VolumeSliderBuilder.TrackWidth + 34f) / 2f - 4f - LabelLeft : 330f;
            Ui.Label(card, row.Name + "Label", row.Label, 40, Ui.Center, new Vector2(LabelLeft + labelWidth / 2f, y), new Vector2(labelWidth, 60), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
            var toggle = Ui.Toggle(card, row.Name, row.OnIcon, row.OffIcon, Ui.Center, new Vector2(190, y), 96, null);
            row.Wire(toggle, settings, home);
            if (slider)
            {
                bool music = row.Name == "Music";
                VolumeSliderBuilder.Build(card, row.Name, y, toggle, music: music);
                var word = toggle.GameObject.AddComponent<StatusWord>();
                word.Word = StateWord(card, row.Name, y);
                word.IsOn = music ? () => PreferenceManager.GetMusicStatus() == 1 : () => PreferenceManager.GetSoundStatus() == 1;
            }
            if (row.Name == "SmoothEdges")
            {
                var smooth = toggle.GameObject.GetComponent<SmoothEdgesToggle>();
                smooth.Note = RestartNote(card, row.Name, y);
                smooth.State = StateWord(card, row.Name, y);
            }
            if (row.Name == "FullScreen") toggle.GameObject.GetComponent<FullScreenToggle>().State = StateWord(card, row.Name, y);
            first ??= toggle;
        }
        float buttons = -Height / 2f + 84f;
        Ui.TextButton(card, "Privacy", "PRIVACY", Ui.Center, new Vector2(-165, buttons), new Vector2(300, 92), settings.ShowPrivacyPanel, "ButtonBlue", "IconPrivacy", 34);
        var gameplay = GameplayPanelBuilder.Build(panel).GetComponent<GameplayPanel>();
        Ui.TextButton(card, "Gameplay", "GAMEPLAY", Ui.Center, new Vector2(165, buttons), new Vector2(300, 92), gameplay.Open, "ButtonOrange", "IconSettings", 34);

        Ui.Keys(panel, first, home.CloseSettingsPanel);
        settings.privacyPanel = BuildPrivacyPanel(panel, settings);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>ON or OFF in words beside a toggle whose picture alone would leave the state to be guessed.</summary>
    private static Text StateWord(GameObject card, string name, float y) =>
        Ui.Label(card, name + "State", "OFF", 30, Ui.Center, new Vector2(292, y), new Vector2(84, 44), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);

    /// <summary>The small line under a row's label for a change that counts from the next start; hidden until then.</summary>
    private static GameObject RestartNote(GameObject card, string name, float y)
    {
        var note = Ui.Label(card, name + "Note", "FROM THE NEXT START", 22, Ui.Center, new Vector2(-70, y - 38), new Vector2(330, 28), MenuParts.Soft, TextAnchor.MiddleLeft, Color.Clear);
        note.GameObject.SetActive(false);
        return note.GameObject;
    }

    // The toggle's press switches the saved setting and then flips its own picture.
    private static void FlipsWhenPressed(Button button, SettingsHandler settings, Action toggle)
    {
        var go = button.GameObject;
        button.OnClick.AddListener(toggle);
        button.OnClick.AddListener(() => settings.ToggleImage(go));
    }

    // As large as the settings card and in the same place, so it covers that card whole (ribbon and close button too).
    private static GameObject BuildPrivacyPanel(GameObject settingsPanel, SettingsHandler settings)
    {
        var panel = Ui.Panel(settingsPanel, "PrivacyPanel", "PRIVACY", new Vector2(Width, Height), out var card, back: settings.ClosePrivacyPanel);
        var view = panel.AddComponent<PrivacyAnswerView>();
        MenuParts.Body(card, "Text", "Your progress stays on this computer.\nRead the full policy online.", 28, new Vector2(0, 118), new Vector2(660, 80));
        view.Answer = MenuParts.Body(card, "Answer", PrivacyAnswerView.NotAskedText, 26, new Vector2(0, 28), new Vector2(660, 80));
        view.Answer.Color = MenuParts.Soft;
        Ui.TextButton(card, "Policy", "READ POLICY", Ui.Center, new Vector2(-160, -70), new Vector2(300, 84), settings.PrivacyPolicyNavigationLink, "ButtonBlue", "IconPrivacy", 28);
        var change = Ui.TextButton(card, "Change", "NO THANKS", Ui.Center, new Vector2(160, -70), new Vector2(300, 84), view.ChangePressed, "ButtonOrange", null, 32);
        view.ChangeLabel = change.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        var ok = Ui.TextButton(card, "Ok", "OK", Ui.Center, new Vector2(0, -172), new Vector2(240, 84), settings.ClosePrivacyPanel, "Button", null, 36);
        MenuParts.CloseButton(card, settings.ClosePrivacyPanel);
        Ui.Keys(panel, ok, settings.ClosePrivacyPanel);
        panel.SetActive(false);
        return panel;
    }
}
