using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Settings;

/// <summary>An ON / OFF button for a saved yes/no setting (1 = on): green when on, blue when off.</summary>
public class SettingSwitch : Behaviour
{
    public string Key;
    public int DefaultValue;
    public Image Background;
    public Text Label;
    /// <summary>Told the new value after each press.</summary>
    public Action<bool> Changed;

    public bool IsOn => Prefs.GetInt(Key, DefaultValue) == 1;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        AudioManager.Instance?.PlayBtnSound();
        bool on = !IsOn;
        Prefs.SetInt(Key, on ? 1 : 0);
        Show();
        Changed?.Invoke(on);
    }

    private void Show() => UIToggle.SetPicture(Background, Label, IsOn, "Button", "ButtonBlue");
}
