using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>An ON / OFF button for a saved yes/no setting (1 = on): green when on, blue when off.</summary>
public class SettingSwitch : Behaviour
{
    public string key;
    public int defaultValue;
    public Image background;
    public Text label;
    /// <summary>Told the new value after each press.</summary>
    public Action<bool> changed;

    public bool IsOn => Prefs.GetInt(key, defaultValue) == 1;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        AudioManager.Instance?.PlayBtnSound();
        bool on = !IsOn;
        Prefs.SetInt(key, on ? 1 : 0);
        Show();
        changed?.Invoke(on);
    }

    private void Show()
    {
        bool on = IsOn;
        if (label != null) label.Value = on ? "ON" : "OFF";
        if (background != null) background.Sprite = Sprites.Get(on ? "Button" : "ButtonBlue");
    }
}
