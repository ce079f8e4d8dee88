using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Hopline.Game.Platform;

namespace Hopline.Game;

/// <summary>
/// The My levels page of the level select: the player's own maps from the data folder, each with its best score,
/// kept apart from the hundred levels. A map that cannot be read is listed with the reason and does not start.
/// </summary>
public class MyLevelsPage : Behaviour
{
    public HomeManager home;
    public GameObject panel;
    /// <summary>The scrolled list the rows go in.</summary>
    public GameObject list;
    public ScrollRect scroll;
    public GameObject empty;
    public Text folderText;
    /// <summary>Builds one row: (parent, entry, on tap).</summary>
    public Func<GameObject, MyLevelsFolder.Entry, Action, GameObject> makeRow;

    public readonly List<MyLevelsFolder.Entry> entries = new();

    private bool reopen;

    protected override void Start()
    {
        // Back from one of these maps: the page opens again, as the player left it (on the first frame, once the
        // panels have taken their starting places).
        reopen = CustomLevel.ReturnToMyLevels;
        CustomLevel.ReturnToMyLevels = false;
    }

    protected override void Update()
    {
        if (!reopen) return;
        reopen = false;
        home?.homePanel?.SetActive(false);
        Show();
    }

    /// <summary>The level select's "My levels" button.</summary>
    public void Open()
    {
        AudioManager.Instance?.PlayBtnSound();
        Show();
    }

    private void Show()
    {
        home?.levelPanel?.SetActive(false);
        Refresh();
        panel.SetActive(true);
    }

    /// <summary>Back to the numbered levels.</summary>
    public void Close()
    {
        panel.SetActive(false);
        if (home != null) home.ShowLevelPanel();
    }

    public void Refresh()
    {
        for (int i = list.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(list.Transform.GetChild(i).GameObject);
        entries.Clear();
        entries.AddRange(MyLevelsFolder.Read());
        foreach (var e in entries)
        {
            var entry = e;
            makeRow(list, entry, () => Play(entry));
        }
        empty.SetActive(entries.Count == 0);
        if (folderText != null) folderText.Value = Shorten(CustomLevel.MyLevelsFolder, 70);
        if (scroll != null) scroll.ScrollOffset = 0;
    }

    /// <summary>Starts a map of the page, or says why it cannot start.</summary>
    public void Play(MyLevelsFolder.Entry entry)
    {
        AudioManager.Instance?.PlayBtnSound();
        CustomLevel.Choose(entry.FullPath, fromMyLevels: true);
        if (!CustomLevel.Reload())
        {
            Toasts.Service.Show("This map cannot be played: " + CustomLevel.Error.Problem, 5f);
            CustomLevel.Clear();
            return;
        }
        var h = home ?? HomeManager.instance;
        GameManager.instance.isInfiniteMode = CustomLevel.IsEndless(CustomLevel.Data);
        h._loaidng.sceneName = SceneNames.Game;
        if (!h.loading_Obj.ActiveSelf) h.loading_Obj.SetActive(true);
    }

    private static string Shorten(string s, int max) => s.Length <= max ? s : "…" + s.Substring(s.Length - max + 1);
}
