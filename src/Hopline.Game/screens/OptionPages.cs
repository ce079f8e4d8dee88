using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens;

/// <summary>
/// A card whose rows come in pages, one shown at a time: its turn button says MORE while a page follows and BACK on
/// the last, and a press shows the next page with the highlight on its first row. The card opens on the first page.
/// </summary>
public class OptionPages : Behaviour
{
    /// <summary>Each page's objects (its rows' titles and buttons).</summary>
    public readonly List<List<GameObject>> Pages = new();
    /// <summary>Each page's first button, highlighted when the page is turned to.</summary>
    public readonly List<Button> First = new();
    public Button Turn;
    public Text Label;

    public int Page { get; private set; }

    protected override void OnEnable() => Show(0);

    public void Next()
    {
        AudioManager.Instance?.PlayBtnSound();
        Show((Page + 1) % Math.Max(1, Pages.Count));
        if (Page < First.Count) UINavigation.Focus(First[Page]);
    }

    private void Show(int page)
    {
        Page = page;
        for (int p = 0; p < Pages.Count; p++)
            foreach (var obj in Pages[p]) obj.SetActive(p == page);
        if (Label != null) Label.Value = page + 1 < Pages.Count ? "MORE" : "BACK";
    }
}
