using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Gameplay;

/// <summary>A settings button that says its saved value in words ("ON", "70 %", "SPACE UP W") and steps it on when
/// pressed.</summary>
public class ChoiceSetting : Behaviour
{
    /// <summary>The saved value, in the words the button shows.</summary>
    public Func<string> Value;
    /// <summary>Saves the next value.</summary>
    public Action Next;
    public Text Label;
    /// <summary>Words before the value, where the button stands without its row's title ("SPEED ").</summary>
    public string Prefix = "";

    protected override void OnEnable() => Show();

    public void Press()
    {
        AudioManager.Instance?.PlayBtnSound();
        Next?.Invoke();
        Show();
    }

    public void Show()
    {
        if (Label != null && Value != null) Label.Value = Prefix + Value();
    }

    /// <summary>A button with its words for <paramref name="option"/> of the accessibility card.</summary>
    public static ChoiceSetting Wire(Button button, Hopline.Game.Screens.Gameplay.AccessibilityPanelBuilder.Option option, string prefix = "")
    {
        var choice = button.GameObject.AddComponent<ChoiceSetting>();
        choice.Value = option.Value;
        choice.Next = option.Next;
        choice.Prefix = prefix;
        choice.Label = button.GameObject.Transform.Find("Label").GameObject.GetComponent<Text>();
        button.OnClick.AddListener(choice.Press);
        choice.Show();
        return choice;
    }

    /// <summary>ON / OFF for a saved yes/no (1 = on).</summary>
    public static string OnOff(bool on) => UIToggle.Word(on);
}
