using Hopline.Engine.Scenes;
using Hopline.Engine.Storage;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>
/// The level select's bottom line: the level under the pointer (or the keyboard's focus) with its best and its
/// attempts, and "watch a clear" for a cleared level, which plays it by itself from its stored winning run.
/// </summary>
public class LevelDetails : Behaviour
{
    public HomeManager Home;
    public GameObject Grid;
    public Text Info;
    public Button WatchButton;

    private int selected;

    /// <summary>The level the line is about.</summary>
    public int Selected => selected;

    protected override void OnEnable()
    {
        selected = 0;
        Select(Prefs.GetInt(PrefKeys.CurrentLevel, 1));
    }

    protected override void Update()
    {
        if (Grid == null) return;
        var content = Grid.Transform;
        int pick = 0;
        var focused = UINavigation.Focused;
        for (int i = 0; i < content.ChildCount && pick == 0; i++)
        {
            var b = content.GetChild(i).GameObject.GetComponent<Button>();
            if (b != null && (b.IsHovered || (UINavigation.ShowFocus && b == focused))) pick = i + 1;
        }
        if (pick != 0) Select(pick);
    }

    public void Select(int level)
    {
        if (level == selected || level <= 0) return;
        selected = level;
        bool open = LevelItem.IsUnlocked(level);
        bool cleared = open && LevelRecords.IsCleared(level);
        int attempts = LevelRecords.Attempts(level);
        string line = "LEVEL " + level;
        if (!open) line += "  ·  locked";
        else if (cleared) line += "  ·  BEST " + LevelRecords.BestScore(level) + (Assists.ClearedOnlyWithAssist(level) ? " (assisted)" : "");
        else if (LevelRecords.BestPercent(level) > 0) line += "  ·  BEST " + LevelRecords.BestPercent(level) + "%";
        else if (attempts == 0) line += "  ·  not played yet";
        if (open && attempts > 0) line += "  ·  " + attempts + (attempts == 1 ? " attempt" : " attempts");
        if (Info != null) Info.Value = line;
        WatchButton?.GameObject.SetActive(cleared && ClearReplay.CanWatch(level));
    }

    /// <summary>"watch a clear": the selected cleared level plays itself; nothing it does is kept.</summary>
    public void Watch()
    {
        if (selected <= 0 || !LevelRecords.IsCleared(selected) || !ClearReplay.CanWatch(selected)) return;
        AudioManager.Instance?.PlayBtnSound();
        RetrySession.StartWatching(selected);
        var h = Home ?? HomeManager.instance;
        h._loaidng.sceneName = SceneNames.Game;
        if (!h.loading_Obj.ActiveSelf) h.loading_Obj.SetActive(true);
        if (GameManager.instance != null) GameManager.instance.isInfiniteMode = false;
    }
}
