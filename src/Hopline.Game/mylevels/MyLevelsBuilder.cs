using System.Globalization;
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.MyLevels;

/// <summary>
/// The My levels page: a card like the level select's with a scrolling list of the player's own maps (name and best
/// on each row), a word on where to put them when there are none, and its entry button on the level select.
/// </summary>
public static class MyLevelsBuilder
{
    private const float RowWidth = 900f, RowHeight = 70f, RowGap = 12f;

    public static MyLevelsPage Build(GameObject canvas, HomeManager home)
    {
        var holder = new GameObject("MyLevels");
        var page = holder.AddComponent<MyLevelsPage>();
        page.Home = home;

        var panel = Ui.Fill("MyLevelsPanel", canvas);
        // The keyboard as on the level select: the first map has the focus, Esc goes back to the numbered levels.
        page.Keys = Ui.Keys(panel, null, page.Close);
        var card = Ui.Sliced(panel, "Card", "Panel", Ui.Center, new Vector2(0, -8), new Vector2(1090, 580)).GameObject;
        card.AddComponent<AdClearance>();
        card.GetComponent<Image>().RaycastTarget = true;
        var ribbon = Ui.Image(card, "Ribbon", "PanelHeader", Ui.Top, new Vector2(0, 8), new Vector2(560, 112));
        Ui.Label(ribbon.GameObject, "Title", "MY LEVELS", 46, Ui.Center, new Vector2(0, 8), new Vector2(480, 90)).Scales = false;
        Ui.IconButton(card, "Back", "IconBack", Ui.TopLeft, new Vector2(14, -14), 88, page.Close, "CircleButtonBlue");
        // The folder the maps go in, shown in the system's file manager.
        Ui.TextButton(card, "OpenFolder", "OPEN FOLDER", Ui.TopRight, new Vector2(-150, -42), new Vector2(260, 66), page.OpenFolder, "ButtonBlue", null, 28);

        var viewport = Ui.Node("Viewport", card, Ui.Center, new Vector2(0, -15), new Vector2(RowWidth + 40, 400));
        var well = viewport.AddComponent<Image>();
        well.Color = new Color(0.42f, 0.33f, 0.6f, 0.12f);
        well.CornerRoundness = 0.06f;
        well.RaycastTarget = true;
        var scroll = viewport.AddComponent<ScrollRect>();
        // Whole rows at a time, as the level grid: a row the keys move to comes fully into view, ring and all.
        scroll.PageSize = RowHeight + RowGap;
        var list = new GameObject("Content", viewport.Transform);
        var content = RectTransform.Of(list);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = list.AddComponent<GridLayout>();
        layout.Columns = 1;
        layout.CellSize = new Vector2(RowWidth, RowHeight);
        layout.Spacing = new Vector2(0, RowGap);
        layout.Padding = new Vector4(20, 20, 20, 20);
        scroll.Content = content;

        var empty = Ui.Node("Empty", card, Ui.Center, new Vector2(0, -15), new Vector2(RowWidth, 300));
        Ui.Label(empty, "Title", "No levels of your own yet", 40, Ui.Center, new Vector2(0, 90), new Vector2(RowWidth, 56), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        Ui.Label(empty, "Make", "Make one in Tiled and save it (a .tmx or .tmj map) in this folder:", 28, Ui.Center, new Vector2(0, 30), new Vector2(RowWidth, 44), MenuParts.Soft, TextAnchor.MiddleCenter, Color.Clear);
        page.FolderText = Ui.Label(empty, "Folder", "", 26, Ui.Center, new Vector2(0, -16), new Vector2(RowWidth, 44), Ui.Ink, TextAnchor.MiddleCenter, Color.Clear);
        Ui.Label(empty, "Drop", "or drop a map (or a folder of maps) onto this window.", 26, Ui.Center, new Vector2(0, -70), new Vector2(RowWidth, 44), MenuParts.Soft, TextAnchor.MiddleCenter, Color.Clear);
        empty.SetActive(false);
        // Where the tutorial and the Tiled project are on this system (they come with every download).
        page.GuideText = Ui.Label(card, "Guide", "", 20, Ui.Bottom, new Vector2(0, 40), new Vector2(RowWidth + 40, 56), MenuParts.Soft, TextAnchor.MiddleCenter, Color.Clear);

        page.Panel = panel;
        page.List = list;
        page.Scroll = scroll;
        page.Empty = empty;
        page.MakeRow = Row;
        panel.AddComponent<StartHidden>();
        return page;
    }

    /// <summary>The level select's way in: a button at the top right of its card.</summary>
    public static void AddEntry(GameObject levelPanel, MyLevelsPage page)
    {
        var card = levelPanel.Transform.Find("Card").GameObject;
        // Above the grid's first row, clear of its buttons.
        Ui.TextButton(card, "MyLevels", "MY LEVELS", Ui.TopRight, new Vector2(-140, -42), new Vector2(240, 66), page.Open, "ButtonBlue", null, 30);
    }

    private static GameObject Row(GameObject list, MyLevelsFolder.Entry entry, Action onTap)
    {
        bool playable = entry.Problem == null;
        var bg = Ui.Sliced(list, "Map", "ButtonOrange", Ui.TopLeft, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        bg.RaycastTarget = true;
        if (!playable) bg.Color = new Color(0.62f, 0.6f, 0.68f, 1f);
        // The name is the file's, shown as text.
        Ui.Label(bg.GameObject, "Name", entry.Title, 32, Ui.Left, new Vector2(30 + 220, 3), new Vector2(440, RowHeight), Color.White, TextAnchor.MiddleLeft);
        if (entry.Verified)
        {
            // Passed the fairness check as the map is now (an edit takes the mark away).
            var badge = Ui.Image(bg.GameObject, "Verified", null, Ui.Left, new Vector2(470 + 70, 0), new Vector2(140, 38));
            badge.Color = Color.FromHex("#2E9E6B");
            badge.CornerRoundness = 0.5f;
            Ui.Label(badge.GameObject, "Label", "VERIFIED", 22, Ui.Center, new Vector2(0, 1), new Vector2(140, 38), Color.White);
        }
        string right = !playable ? "CANNOT BE READ" : entry.Best > 0 ? "BEST " + entry.Best.ToString(CultureInfo.InvariantCulture) : "NOT CLEARED YET";
        bool note = playable && entry.Best > 0 && entry.BestBeforeEdit;
        Ui.Label(bg.GameObject, "Best", right, 28, Ui.Right, new Vector2(-30 - 120, note ? 12 : 3), new Vector2(240, RowHeight - 24), playable ? Color.White : Color.FromHex("#FFD0D6"), TextAnchor.MiddleRight);
        // A best cleared before the map was last edited is the best of another version: said, and kept until beaten.
        if (note) Ui.Label(bg.GameObject, "BeforeEdit", "before the last edit", 20, Ui.Right, new Vector2(-30 - 120, -17), new Vector2(240, 26), Color.FromHex("#FFE7B8"), TextAnchor.MiddleRight);
        Ui.AddButton(bg.GameObject, onTap);
        return bg.GameObject;
    }
}
