using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>One level button of the level-select grid.</summary>
public class LevelItem : Behaviour
{
    private HomeManager homeManager;
    private GameManager gameManager;
    public Text levelText;
    public int levelIndex;
    public Image bg;
    public Sprite lockSpr;
    public Sprite unlockSpr;
    /// <summary>The padlock shown over a locked level (scene decoration, follows the lock rule).</summary>
    public GameObject LockIcon;

    protected override void Start()
    {
        homeManager = HomeManager.instance;
        gameManager = GameManager.instance;
    }

    /// <summary>Level n is unlocked exactly when the store holds 1 under "Level" + n.</summary>
    public static bool IsUnlocked(int level) => Prefs.GetInt(PrefKeys.LevelUnlocked + level, 0) == 1;

    public void SetLevelText(int _index)
    {
        if (levelText == null) return;
        levelText.Value = _index.ToString();
        // Dimmed when locked, yet still 4.5:1 against its outline.
        levelText.Color = new Color(1, 1, 1, IsUnlocked(_index) ? 1f : 0.6f);
    }

    public void SetBgImage(int _index)
    {
        bool open = IsUnlocked(_index);
        if (bg != null) bg.Sprite = open ? unlockSpr : lockSpr;
        LockIcon?.SetActive(!open);
    }

    public void LoadLevel()
    {
        if (!IsUnlocked(levelIndex)) return;
        Prefs.SetInt(PrefKeys.CurrentLevel, levelIndex);
        var home = homeManager ?? HomeManager.instance;
        home._loaidng.sceneName = SceneNames.Game;
        if (!home.loading_Obj.ActiveSelf) home.loading_Obj.SetActive(true);
        (gameManager ?? GameManager.instance).isInfiniteMode = false;
    }
}
