using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.Gameplay;

/// <summary>
/// The settings' ACCESSIBILITY card (from the GAMEPLAY card): every assist and option that makes the game playable by
/// more people, a row each, with a button that says its value in words and steps it on.
/// </summary>
public static class AccessibilityPanelBuilder
{
    /// <summary>One option: its name, title, and how it reads and steps its saved value.</summary>
    public sealed record Option(string Name, string Title, Func<string> Value, Action Next);

    public static readonly Option[] Options =
    {
        new("Speed", "GAME SPEED", () => Assists.SpeedPercent + " %", () => Assists.NextSpeed()),
        new("JumpBuffer", "JUMP BUFFER", () => ChoiceSetting.OnOff(Assists.JumpBuffer), () => Flip(Assists.JumpBufferKey, 0)),
        new("JumpKeys", "JUMP KEYS", () => Assists.ChoiceName(Assists.JumpKeyChoices, Assists.JumpKeys),
            () => Assists.NextChoice(Assists.JumpKeysKey, Assists.JumpKeyChoices, Assists.JumpKeys)),
        new("PauseKey", "PAUSE KEY", () => Assists.ChoiceName(Assists.PauseKeyChoices, Assists.PauseKey),
            () => Assists.NextChoice(Assists.PauseKeyKey, Assists.PauseKeyChoices, Assists.PauseKey)),
        new("AnyKey", "ANY KEY JUMPS", () => ChoiceSetting.OnOff(Assists.AnyKeyJumps), () => Flip(Assists.AnyKeyJumpsKey, 0)),
        new("LeftHanded", "LEFT-HANDED", () => ChoiceSetting.OnOff(Assists.LeftHanded), () => Flip(Assists.LeftHandedKey, 0)),
        new("ReduceMotion", "REDUCE MOTION", () => ChoiceSetting.OnOff(Feel.ReduceMotion), () => Flip(RetryKeys.ReduceMotion, 0)),
        new("HighContrast", "HAZARD CONTRAST", () => ChoiceSetting.OnOff(Assists.HighContrast), () => Flip(Assists.HighContrastKey, 0)),
        new("CameraShake", "CAMERA SHAKE", () => ChoiceSetting.OnOff(Prefs.GetInt(Feel.CameraShakeKey, 1) == 1), () => Flip(Feel.CameraShakeKey, 1)),
        new("TextSize", "TEXT SIZE", () => Assists.TextSizePercent + " %", () => Assists.NextTextSize()),
        new("ScanMode", "SCAN MODE", () => ChoiceSetting.OnOff(Assists.ScanMode), () => Flip(Assists.ScanModeKey, 0)),
        new("ScanPace", "SCAN STEP", () => Assists.ScanSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " S",
            Assists.NextScanPace),
    };

    /// <summary>Options a page: the card shows one page at a time, MORE and BACK go between them.</summary>
    public const int PerPage = 6;

    private const float RowPitch = 66f, FirstRow = 112f, RowHeight = 56f;

    // The size of the gameplay card it opens over, so none of that card shows around it (also where both are made
    // smaller to make room for an ad); the rows fit inside.
    public static Vector2 Size => new(GameplayPanelBuilder.Width, GameplayPanelBuilder.Height);

    public static GameObject Build(GameObject settingsPanel)
    {
        var panel = Ui.Panel(settingsPanel, "AccessibilityPanel", "ACCESSIBILITY", Size, out var card);
        var view = panel.AddComponent<GameplayPanel>();
        MenuParts.CloseButton(card, view.Close);
        var pages = panel.AddComponent<OptionPages>();
        int pageCount = (Options.Length + PerPage - 1) / PerPage;
        for (int p = 0; p < pageCount; p++) pages.Pages.Add(new List<GameObject>());
        for (int i = 0; i < Options.Length; i++)
        {
            var o = Options[i];
            float y = Size.Y / 2f - FirstRow - i % PerPage * RowPitch;
            var title = Ui.Label(card, o.Name + "Title", o.Title, 30, Ui.Center, new Vector2(-120, y), new Vector2(380, RowHeight), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
            var button = Ui.TextButton(card, o.Name, o.Value(), Ui.Center, new Vector2(220, y), new Vector2(210, RowHeight), null, "ButtonBlue", null, 24);
            ChoiceSetting.Wire(button, o);
            pages.Pages[i / PerPage].Add(title.GameObject);
            pages.Pages[i / PerPage].Add(button.GameObject);
            if (i % PerPage == 0) pages.First.Add(button);
        }
        pages.Turn = Ui.TextButton(card, "Page", "MORE", Ui.Center, new Vector2(0, -Size.Y / 2f + 66f), new Vector2(240, RowHeight), pages.Next, "Button", null, 26);
        pages.Label = pages.Turn.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        Ui.Keys(panel, pages.First[0], view.Close);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The option named <paramref name="name"/>.</summary>
    public static Option Named(string name) => Array.Find(Options, o => o.Name == name);

    private static void Flip(string key, int defaultValue) => Prefs.SetInt(key, Prefs.GetInt(key, defaultValue) == 1 ? 0 : 1);
}
