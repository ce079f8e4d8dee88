using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;
using Color = Hopline.Engine.Rendering.Color;

namespace Hopline.Game.Screens.LevelSelect;

/// <summary>
/// The level select: a card holding a scrolling grid of the level buttons (wheel, drag, or the arrows), and a back
/// button. Rows are whole pages, so the wheel and a drag settle with a row at the top.
/// </summary>
public static class LevelSelectBuilder
{
    public const int Columns = 8;
    public const float Cell = 100f;
    public const float Gap = 16f;
    public const float Pad = 14f;
    public const int VisibleRows = 4;
    /// <summary>How far the card reaches further down (and its middle moves down) to hold the details line.</summary>
    public const float Lift = 18f;

    /// <summary>The level button: LevelButton art, the number, and a padlock in the corner while locked.</summary>
    public static readonly ObjectTemplate LevelButton = new("LevelButton", BuildLevelButton);

    public static GameObject Build(GameObject canvas, HomeManager home, out GameObject grid)
    {
        var panel = Ui.Fill("LevelPanel", canvas);
        panel.AddComponent<OverlayPanel>().Back = home.GoHome;
        // Taller than the grid needs by the details line under it; the grid keeps its place on the screen.
        var card = Ui.Sliced(panel, "Card", "Panel", Ui.Center, new Vector2(0, -8 - Lift), new Vector2(1090, 580 + 2 * Lift)).GameObject;
        card.AddComponent<AdClearance>();
        card.GetComponent<Image>().RaycastTarget = true;
        var ribbon = Ui.Image(card, "Ribbon", "PanelHeader", Ui.Top, new Vector2(0, 8), new Vector2(560, 112));
        // A panel's title keeps its size at any text size (its box is wider than the ribbon's middle).
        Ui.Label(ribbon.GameObject, "Title", "SELECT LEVEL", 46, Ui.Center, new Vector2(0, 8), new Vector2(480, 90)).Scales = false;
        Ui.IconButton(card, "Back", "IconBack", Ui.TopLeft, new Vector2(14, -14), 88, home.GoHome, "CircleButtonBlue");
        var keys = Ui.Keys(panel, null, home.GoHome);

        float pitch = Cell + Gap;
        float viewHeight = VisibleRows * Cell + (VisibleRows - 1) * Gap + 2 * Pad;
        float viewWidth = Columns * Cell + (Columns - 1) * Gap + 2 * Pad;
        var viewport = Ui.Node("Viewport", card, Ui.Center, new Vector2(-50, -14 + Lift), new Vector2(viewWidth, viewHeight));
        var well = viewport.AddComponent<Image>();
        well.Color = new Color(0.42f, 0.33f, 0.6f, 0.12f);
        well.CornerRoundness = 0.08f;
        // The well catches the wheel and drags between the buttons too.
        well.RaycastTarget = true;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.PageSize = pitch;

        grid = new GameObject("Content", viewport.Transform);
        var content = RectTransform.Of(grid);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = grid.AddComponent<GridLayout>();
        layout.Columns = Columns;
        layout.CellSize = new Vector2(Cell, Cell);
        layout.Spacing = new Vector2(Gap, Gap);
        layout.Padding = new Vector4(Pad, Pad, Pad, Pad);
        var populate = grid.AddComponent<PopulateGrid>();
        populate.LevelButton = LevelButton;
        populate.numberToCreate = PrefKeys.LastLevel;
        scroll.Content = content;

        var arrows = card.AddComponent<ScrollArrows>();
        arrows.Scroll = scroll;
        arrows.Step = VisibleRows - 1;
        float ax = viewWidth / 2f - 50f + 62f;
        arrows.UpButton = ArrowButton(card, "Up", new Vector2(ax, 90 + Lift), -90f, arrows.Up);
        arrows.DownButton = ArrowButton(card, "Down", new Vector2(ax, -118 + Lift), 90f, arrows.Down);

        // The selected level's best and attempts, and "watch a clear" once it is cleared.
        var details = panel.AddComponent<LevelDetails>();
        details.Home = home;
        details.Grid = grid;
        float lineY = -14 + Lift - viewHeight / 2f - 36f;
        details.Info = Ui.Label(card, "Details", "LEVEL 1", 28, Ui.Center, new Vector2(-170, lineY), new Vector2(640, 44), Ui.Ink, TextAnchor.MiddleLeft, Color.Clear);
        details.WatchButton = Ui.TextButton(card, "Watch", "watch a clear", Ui.Center, new Vector2(290, lineY), new Vector2(260, 56), details.Watch, "ButtonBlue", "IconPlay", 26);
        details.WatchButton.GameObject.SetActive(false);

        // The focus starts on the level the player would play next.
        var focus = panel.AddComponent<LevelFocus>();
        focus.Keys = keys;
        focus.Grid = grid;

        // Added last, so the grid has been built by the time the panel closes.
        panel.AddComponent<StartHidden>();
        return panel;
    }

    private static Button ArrowButton(GameObject card, string name, Vector2 position, float turn, Action onClick)
    {
        var b = Ui.IconButton(card, name, "IconLeft", Ui.Center, position, 84, onClick, "CircleButtonBlue");
        b.GameObject.Transform.Find("Icon").GameObject.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return b;
    }

    private static GameObject BuildLevelButton()
    {
        var go = new GameObject("LevelButton");
        var rt = RectTransform.Of(go);
        rt.SizeDelta = new Vector2(Cell, Cell);
        var bg = go.AddComponent<Image>();
        bg.Sprite = Sprites.Get("LevelButton");
        bg.RaycastTarget = true;
        var item = go.AddComponent<LevelItem>();
        item.bg = bg;
        item.unlockSpr = bg.Sprite;
        item.lockSpr = Sprites.Get("LevelButtonLocked");
        item.levelText = Ui.Label(go, "Number", "1", 44, Ui.Center, new Vector2(0, 6), new Vector2(Cell, Cell * 0.7f), Color.White);
        item.LockIcon = Ui.Image(go, "Lock", "Lock", Ui.BottomRight, new Vector2(-16, 18), new Vector2(42, 42)).GameObject;
        // A cleared level's stars and best score, or a played level's best percent.
        var badge = go.AddComponent<LevelRecordBadge>();
        badge.Item = item;
        var stars = Ui.Node("Stars", go, Ui.Center, new Vector2(0, -9), new Vector2(76, 24));
        for (int i = 0; i < 3; i++) Ui.Image(stars, "Star" + i, "Star", Ui.Center, new Vector2((i - 1) * 23, i == 1 ? 3 : 0), new Vector2(24, 24));
        stars.SetActive(false);
        badge.Stars = stars;
        badge.Note = Ui.Label(go, "Best", "", 19, Ui.Center, new Vector2(0, -31), new Vector2(Cell - 8, 22), Color.White);
        badge.Note.GameObject.SetActive(false);
        var button = Ui.AddButton(go, item.LoadLevel);
        button.FocusRoundness = 0.45f;
        // A locked level says so (the start itself does nothing for it).
        var locked = go.AddComponent<LockedLevelNotice>();
        locked.Item = item;
        button.OnClick.AddListener(locked.Pressed);
        return go;
    }
}
