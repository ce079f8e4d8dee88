using Hopline.Engine.Hosting;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.MyLevels;

/// <summary>
/// The My levels page of the level select: the player's own maps from the data folder, each with its best score,
/// kept apart from the hundred levels. A map that cannot be read is listed with the reason and does not start.
/// </summary>
public class MyLevelsPage : Behaviour
{
    public HomeManager Home;
    public GameObject Panel;
    /// <summary>The scrolled list the rows go in.</summary>
    public GameObject List;
    public ScrollRect Scroll;
    public GameObject Empty;
    public Text FolderText;
    /// <summary>Where the tutorial and the Tiled project are.</summary>
    public Text GuideText;
    /// <summary>The page's keyboard: the first map is focused when it opens (the back button when there are none).</summary>
    public OverlayPanel Keys;
    /// <summary>Builds one row: (parent, entry, on tap).</summary>
    public Func<GameObject, MyLevelsFolder.Entry, Action, GameObject> MakeRow;

    public readonly List<MyLevelsFolder.Entry> Entries = new();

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
        Home?.homePanel?.SetActive(false);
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
        Home?.levelPanel?.SetActive(false);
        Refresh();
        Panel.SetActive(true);
    }

    /// <summary>Back to the numbered levels.</summary>
    public void Close()
    {
        Panel.SetActive(false);
        if (Home != null) Home.ShowLevelPanel();
    }

    public void Refresh()
    {
        for (int i = List.Transform.ChildCount - 1; i >= 0; i--) GameObject.Destroy(List.Transform.GetChild(i).GameObject);
        Entries.Clear();
        Entries.AddRange(MyLevelsFolder.Read());
        Button first = null;
        foreach (var e in Entries)
        {
            var entry = e;
            var row = MakeRow(List, entry, () => Play(entry));
            first ??= row?.GetComponent<Button>();
        }
        if (Keys != null) Keys.DefaultButton = first;
        Empty.SetActive(Entries.Count == 0);
        if (FolderText != null) FolderText.Value = Shorten(CustomLevel.MyLevelsFolder, 70);
        if (GuideText != null) GuideText.Value = GuideLines();
        if (Scroll != null) Scroll.ScrollOffset = 0;
    }

    /// <summary>The page's "open folder" button: the My levels folder in the system's file manager.</summary>
    public void OpenFolder()
    {
        AudioManager.Instance?.PlayBtnSound();
        FolderLinks.Open(CustomLevel.MyLevelsFolder);
    }

    /// <summary>The tutorial's and the Tiled project's place on this system, one line each.</summary>
    public static string GuideLines()
    {
        string levels = Path.GetFullPath(ContentPaths.Levels);
        return "How to make a level, step by step: " + Shorten(Path.Combine(levels, "README.md"), 64) + "\n"
             + "The Tiled project: " + Shorten(Path.Combine(levels, "hopline.tiled-project"), 80);
    }

    /// <summary>Starts a map of the page, or says why it cannot start.</summary>
    public void Play(MyLevelsFolder.Entry entry)
    {
        AudioManager.Instance?.PlayBtnSound();
        CustomLevel.Choose(entry.FullPath, fromMyLevels: true);
        if (!CustomLevel.Reload())
        {
            Services.Toasts.Show("This map cannot be played: " + CustomLevel.Error.Problem, 5f);
            CustomLevel.Clear();
            return;
        }
        var h = Home ?? HomeManager.instance;
        GameManager.instance.isInfiniteMode = CustomLevel.IsEndless(CustomLevel.Data);
        h._loaidng.sceneName = SceneNames.Game;
        if (!h.loading_Obj.ActiveSelf) h.loading_Obj.SetActive(true);
    }

    private static string Shorten(string s, int max) => s.Length <= max ? s : "…" + s.Substring(s.Length - max + 1);
}
