using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>A settings button that says its saved value in words ("ON", "70 %", "SPACE UP W") and steps it on when
/// pressed.</summary>
public class ChoiceSetting : Behaviour
{
    /// <summary>The saved value, in the words the button shows.</summary>
    public Func<string> Value;
    /// <summary>Saves the next value.</summary>
    public Action Next;
    public Text Label;

    protected override void OnEnable() => Show();

    public void Press()
    {
        AudioManager.Instance?.PlayBtnSound();
        Next?.Invoke();
        Show();
    }

    public void Show()
    {
        if (Label != null && Value != null) Label.Value = Value();
    }

    /// <summary>ON / OFF for a saved yes/no (1 = on).</summary>
    public static string OnOff(bool on) => on ? "ON" : "OFF";
}
