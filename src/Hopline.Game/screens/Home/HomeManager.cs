/*
 * Runs the home scene: it switches the panels on and off, starts a game and applies the saved
 * sound and music choices. Awake publishes the instance, and Start looks up the managers and the
 * loading component, so the button handlers count on Start having run. ShowLevelPanel and
 * SelectInfiniteMode set GameManager's isInfiniteMode, and PlayGame loads the game scene with that
 * flag as it stands.
 */
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Home;

/// <summary>The home scene: main panel, level select, settings and shop panels, and starting a level or the endless mode.</summary>
public class HomeManager : Behaviour
{
    public static HomeManager instance;

    public GameObject homePanel;
    public GameObject levelPanel;
    public GameObject settingsPanel;
    // Spelt this way on purpose: scenes and callers use this name.
    public GameObject shoppanel;
    public GameObject musicButton;
    public GameObject soundsButton;
    public GameObject contentOfLevelPanel;
    private GameManager gameManager;
    // Spelt this way on purpose: scenes and callers use this name.
    public GameObject loading_Obj;
    // Spelt this way on purpose: scenes and callers use this name.
    public loading _loaidng;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        gameManager = GameManager.instance;
        AudioManager.Instance.SwitchToBgMusic();
        _loaidng = loading_Obj?.GetComponent<loading>();
        // Coin displays subscribe in OnEnable, so those already enabled redraw the saved balance
        // now; one enabled later fires this event itself from its own Start.
        EventManager.DofireUpdateCoinsHolderText();
        // A saved status of 0 means off, and only then is there work to do: the toggle is drawn
        // off and the sounds are muted.
        if (PreferenceManager.GetSoundStatus() == 0)
        {
            ShowOff(soundsButton);
            AudioManager.Instance.MuteSounds();
        }
        if (PreferenceManager.GetMusicStatus() == 0)
        {
            ShowOff(musicButton);
            AudioManager.Instance.MuteMusic();
        }
    }

    private static void ShowOff(GameObject toggle)
    {
        // A missing toggle, or one with fewer than two children, is skipped; the muting in Start
        // still happens.
        if (toggle != null && toggle.Transform.ChildCount >= 2) UIToggle.Set(toggle, false);
    }

    public void ShowLevelPanel()
    {
        GameManager.instance.isInfiniteMode = false;
        homePanel.SetActive(false);
        var content = contentOfLevelPanel.Transform;
        for (int i = 0; i < content.ChildCount; i++)
        {
            // Levels are numbered by position, counting from 1: child 0 is level 1 and child 9 is
            // level 10. The order of the children is thus the level order, and each child must
            // carry a LevelItem.
            var item = content.GetChild(i).GameObject.GetComponent<LevelItem>();
            item.SetBgImage(i + 1);
            item.SetLevelText(i + 1);
        }
        levelPanel.SetActive(true);
        AudioManager.Instance.PlayBtnSound();
    }

    public void GoHome()
    {
        homePanel.SetActive(true);
        levelPanel.SetActive(false);
        AudioManager.Instance.PlayBtnSound();
    }

    public void PlayGame()
    {
        SceneManager.LoadScene(SceneNames.Game);
        AudioManager.Instance.PlayBtnSound();
    }

    public void RateGame()
    {
        AudioManager.Instance.PlayBtnSound();
        WebLinks.Open(WebLinks.StorePage(Services.Device.AppIdentifier));
    }

    public void ShowInfo() { }

    public void ShowSettingsPanel()
    {
        settingsPanel.SetActive(true);
        AudioManager.Instance.PlayBtnSound();
        ShowBigBanner();
    }

    public void CloseSettingsPanel()
    {
        // Undoes the banner call in ShowSettingsPanel, so closing the card by another route would
        // skip the hiding.
        HideBigBanner();
        AudioManager.Instance.PlayBtnSound();
        settingsPanel.SetActive(false);
    }

    public void ShowShopPanel()
    {
        shoppanel.SetActive(true);
        AudioManager.Instance.PlayBtnSound();
    }

    public void CloseShopPanel()
    {
        AudioManager.Instance.PlayBtnSound();
        shoppanel.SetActive(false);
    }

    public void SelectInfiniteMode()
    {
        GameManager.instance.isInfiniteMode = true;
        // The scene name is set before the loading object is switched on, so its component already
        // has the name when it is enabled.
        _loaidng.sceneName = SceneNames.Game;
        if (!loading_Obj.ActiveSelf) loading_Obj.SetActive(true);
    }

    public void ShowBigBanner() => BigBanner.instance?.bannerBigBannerShow();

    public void HideBigBanner() => BigBanner.instance?.bannerBigBannerHide();
}
