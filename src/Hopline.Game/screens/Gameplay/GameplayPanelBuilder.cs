using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Gameplay;

/// <summary>The settings' GAMEPLAY card: how a lost run starts again, the ghost of the best run, calmer effects, and
/// the way to the ACCESSIBILITY card.</summary>
public static class GameplayPanelBuilder
{
    public const float RowGap = 104f, Width = SettingsPanelBuilder.Width;
    public static float Height => MathF.Max(560f, SettingsPanelBuilder.Height);

    public static GameObject Build(GameObject settingsPanel)
    {
        // As wide as the settings card it opens over and at least as tall, so none of that card shows around it (a
        // wider card was moved further from the medium rectangle, and the settings ribbon peeked out beside its own).
        var panel = Ui.Panel(settingsPanel, "GameplayPanel", "GAMEPLAY", new Vector2(Width, Height), out var card);
        var view = panel.AddComponent<GameplayPanel>();
        MenuParts.CloseButton(card, view.Close);
        var first = Row(card, "QuickRetry", "Quick retry", "Start again at once after a fall", RetryKeys.QuickRetry, 0, 110);
        Row(card, "Ghost", "Ghost", "Your best run rolls beside the ball", RetryKeys.Ghosts, 1, 10);
        Row(card, "ReduceMotion", "Reduce motion", "No screen shakes or flashes", RetryKeys.ReduceMotion, 0, -90);
        Ui.Keys(panel, first, view.Close);
        var ok = Ui.TextButton(card, "Ok", "OK", Ui.Center, new Vector2(190, -200), new Vector2(220, 84), view.Close, "Button", null, 34);
        // Every assist and option for playing in one's own way, on a card of its own over this one.
        var access = AccessibilityPanelBuilder.Build(panel).GetComponent<GameplayPanel>();
        Ui.TextButton(card, "Accessibility", "ACCESSIBILITY", Ui.Center, new Vector2(-120, -200), new Vector2(340, 84), access.Open, "ButtonOrange", null, 32);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A setting's name with a line saying what it does, and its ON / OFF switch.</summary>
    internal static Button Row(GameObject card, string name, string title, string about, string key, int defaultValue, float y)
    {
        Ui.Label(card, name + "Title", title, 36, Ui.Center, new Vector2(-110, y + 16), new Vector2(440, 44), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
        Ui.Label(card, name + "About", about, 22, Ui.Center, new Vector2(-110, y - 22), new Vector2(440, 32), MenuParts.Soft, TextAnchor.MiddleLeft, Color.Clear);
        var button = Ui.TextButton(card, name, "OFF", Ui.Center, new Vector2(220, y), new Vector2(170, 76), null, "ButtonBlue", null, 32);
        var sw = button.GameObject.AddComponent<SettingSwitch>();
        sw.Key = key;
        sw.DefaultValue = defaultValue;
        sw.Background = button.GameObject.GetComponent<Image>();
        sw.Label = button.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        button.OnClick.AddListener(sw.Toggle);
        return button;
    }
}
