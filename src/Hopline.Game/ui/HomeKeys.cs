using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>Desktop habit on the home screen: Esc closes the panel on top, through the same handler as its close button.</summary>
public class HomeKeys : Behaviour
{
    public HomeManager home;
    public SettingsHandler settings;
    public GameObject infoPanel;

    protected override void Update()
    {
        if (InputState.EscapeDown) CloseTop();
    }

    /// <summary>Closes the topmost open panel; false when only the home panel is showing (or a level is loading).</summary>
    public bool CloseTop()
    {
        var h = home ?? HomeManager.instance;
        if (h == null) return false;
        if (IsOpen(h.loading_Obj)) return false;
        if (settings != null && IsOpen(settings.privacyPanel) && IsOpen(h.settingsPanel)) { settings.ClosePrivacyPanel(); return true; }
        if (IsOpen(h.settingsPanel)) { h.CloseSettingsPanel(); return true; }
        if (IsOpen(infoPanel)) { AudioManager.Instance?.PlayBtnSound(); infoPanel.SetActive(false); return true; }
        if (IsOpen(h.shoppanel)) { h.CloseShopPanel(); return true; }
        if (IsOpen(h.levelPanel)) { h.GoHome(); return true; }
        return false;
    }

    private static bool IsOpen(GameObject panel) => panel != null && panel.activeInHierarchy;
}
