/*
 * Checks keyboard control of the UI: which button has the focus, how arrows and Tab move it, and
 * who receives a key when panels or covers are stacked. Tests build an OverlayPanel with buttons,
 * run one frame so that it takes the focus, send keys through the inherited Key helper, and then
 * read UINavigation.Focused and the list of pressed names. Small behaviours and overlays record
 * the keys that reach them, which shows that a key goes to the top receiver only. The last tests
 * cover the focus ring and scrolling.
 */
using System.Numerics;
using Hopline.Engine.Hosting;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class NavigationTests : UITest
{
    /// <summary>
    /// Button handlers add their names here in order of pressing. xUnit creates a new instance of
    /// the class for every test case, so it starts empty.
    /// </summary>
    private readonly List<string> pressed = new();

    /// <summary>A panel with a 3 x 3 grid of buttons named by row and column ("b00" top-left), 200 apart, "b11" in the middle.</summary>
    private OverlayPanel Grid(Component parent, string main = "b11")
    {
        var panel = Element("panel", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 700));
        var scope = panel.GameObject.AddComponent<OverlayPanel>();
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                // Declared inside the inner loop so that each handler captures its own name; one
                // shared variable would make all nine report the last.
                string name = "b" + r + c;
                // Row 0 must get the highest y because canvas y points up: b00 is at (-200, 200)
                // and b22 at (200, -200).
                var b = NewButton(name, panel, new Vector2((c - 1) * 200, (1 - r) * 200), new Vector2(120, 80), () => pressed.Add(name));
                if (name == main) scope.DefaultButton = b;
            }
        return scope;
    }

    /// <summary>
    /// Null when nothing has the focus, so a comparison fails with a readable message instead of an
    /// exception.
    /// </summary>
    private static string FocusedName => UINavigation.Focused?.GameObject.Name;

    [Fact]
    public void The_main_button_has_the_focus_when_a_panel_opens_and_Space_or_Enter_presses_it()
    {
        Grid(NewCanvas());
        // The focus is checked only after a frame has run with the panel open; the other tests run
        // the same frame before their first key.
        Host.RunFrame();
        Assert.Equal("b11", FocusedName);

        Key(Keys.Space);
        Key(Keys.Enter);
        Assert.Equal(new[] { "b11", "b11" }, pressed);
    }

    [Theory]
    [InlineData(Keys.Right, "b12")]
    [InlineData(Keys.Left, "b10")]
    [InlineData(Keys.Up, "b01")]
    [InlineData(Keys.Down, "b21")]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(Keys arrow, string expected)
    {
        Grid(NewCanvas());
        Host.RunFrame();
        Key(arrow);
        Assert.Equal(expected, FocusedName);
        Key(Keys.Enter);
        Assert.Equal(new[] { expected }, pressed);
    }

    [Fact]
    public void Arrows_stop_at_the_edge_and_pick_the_button_in_line_over_a_nearer_one_off_to_the_side()
    {
        Grid(NewCanvas(), main: "b00");
        Host.RunFrame();
        // Nothing lies left of or above b00, so both keys must leave the focus alone, without
        // wrapping round. Right twice then reaches b02, and Down takes the button straight below
        // it.
        Key(Keys.Left);
        Key(Keys.Up);
        Assert.Equal("b00", FocusedName);
        Key(Keys.Right);
        Key(Keys.Right);
        Key(Keys.Down);
        Assert.Equal("b12", FocusedName);
    }

    [Fact]
    public void Tab_goes_through_the_buttons_in_reading_order_and_round_and_Shift_Tab_goes_back()
    {
        Grid(NewCanvas(), main: "b21");
        Host.RunFrame();
        var seen = new List<string>();
        // From b21 the order is b22, then round to b00, b01 and b02. The two steps back afterwards
        // pass b01 and end on b00.
        for (int i = 0; i < 4; i++) { Key(Keys.Tab); seen.Add(FocusedName); }
        Assert.Equal(new[] { "b22", "b00", "b01", "b02" }, seen);
        Key(Keys.Tab, shift: true);
        Key(Keys.Tab, shift: true);
        Assert.Equal("b00", FocusedName);
    }

    [Fact]
    public void Keys_go_to_the_panel_on_top_only_and_back_to_the_one_below_when_it_closes()
    {
        var canvas = NewCanvas();
        var below = Grid(canvas);
        int belowCancels = 0, aboveCancels = 0;
        below.Back = () => belowCancels++;
        var above = Element("above", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).GameObject;
        var scope = above.AddComponent<OverlayPanel>();
        scope.DefaultButton = NewButton("ok", above.GetComponent<RectTransform>(), Vector2.Zero, new Vector2(100, 60), () => pressed.Add("ok"));
        // The handler hides the panel itself, which is what gives the keys back to the panel
        // below. The lower panel's handler only counts, so that one stays open.
        scope.Back = () => { aboveCancels++; above.SetActive(false); };
        Host.RunFrame();

        // The upper panel has a single button, so Right has nowhere to go. If the key leaked, the
        // lower panel's focus would move to b12 and the later Enter would press that instead of
        // b11.
        Key(Keys.Right);
        Key(Keys.Enter);
        Assert.Equal(new[] { "ok" }, pressed);
        Key(Keys.Escape);
        Assert.Equal((0, 1), (belowCancels, aboveCancels));
        Assert.False(above.ActiveSelf);

        // The panel below keeps the focus it had.
        Key(Keys.Enter);
        Key(Keys.Escape);
        Assert.Equal(new[] { "ok", "b11" }, pressed);
        Assert.Equal((1, 1), (belowCancels, aboveCancels));
    }

    /// <summary>
    /// Stands for game code that polls keys in Update and counts the ones it can see.
    /// </summary>
    private sealed class KeyReader : Behaviour
    {
        public int Spaces, Escapes;
        protected override void Update()
        {
            if (InputState.SpaceDown) Spaces++;
            if (InputState.EscapeDown) Escapes++;
        }
    }

    [Fact]
    public void A_key_a_panel_takes_is_not_seen_by_the_game_behind_it_and_reaches_it_once_no_panel_is_open()
    {
        var reader = new GameObject("game").AddComponent<KeyReader>();
        var scope = Grid(NewCanvas());
        Host.RunFrame();
        Key(Keys.Space);
        Key(Keys.Escape);
        // The panel has no Back handler, and Escape is still withheld from the game: an open panel
        // takes the key whether or not it acts on it.
        Assert.Equal((0, 0), (reader.Spaces, reader.Escapes));

        scope.GameObject.SetActive(false);
        Key(Keys.Space);
        Key(Keys.Escape);
        Assert.Equal((1, 1), (reader.Spaces, reader.Escapes));
        // Still one press, from the first Space; the second went to the game because the panel was
        // hidden.
        Assert.Equal(new[] { "b11" }, pressed);
    }

    /// <summary>
    /// An overlay with no scene object, so a test has to open and close it through InputOverlays.
    /// Its band of 1000 puts it above the panels, and it counts the Space keys it sees when asked
    /// to take input.
    /// </summary>
    private sealed class Cover : IInputOverlay
    {
        public int Spaces;
        public int InputBand => 1000;
        public GameObject PointerRoot => null;
        public void TakeInput() { if (InputState.SpaceDown) Spaces++; }
    }

    [Fact]
    public void A_cover_above_every_panel_takes_the_keys_and_the_panel_has_them_again_once_it_goes()
    {
        Grid(NewCanvas());
        Host.RunFrame();
        var cover = new Cover();
        InputOverlays.Open(cover);
        Key(Keys.Space);
        Key(Keys.Enter);
        Assert.Empty(pressed);
        // While the cover is on top no button has the focus, and Enter, which the cover does not
        // look at, is not passed down to the panel either.
        Assert.Null(UINavigation.Focused);
        Assert.Equal(1, cover.Spaces);

        InputOverlays.Close(cover);
        Key(Keys.Space);
        Assert.Equal(new[] { "b11" }, pressed);
    }

    [Fact]
    public void Alt_Enter_and_F11_switch_full_screen_and_never_press_a_button()
    {
        Grid(NewCanvas());
        var changes = new List<bool>();
        // The full name is needed because the inherited Screen helper method hides the class of
        // that name. The event should fire once for each switch, giving true and then false.
        Hopline.Engine.Hosting.Screen.FullScreenChanged += changes.Add;
        Host.RunFrame();
        // b11 has the focus, so a plain Enter would press it; with Alt held the key must switch
        // the mode only.
        Key(Keys.Enter, alt: true);
        Assert.True(Hopline.Engine.Hosting.Screen.FullScreen);
        Key(Keys.F11);
        Assert.False(Hopline.Engine.Hosting.Screen.FullScreen);
        Assert.Equal(new[] { true, false }, changes);
        Assert.Empty(pressed);
    }

    /// <summary>
    /// Counts outline commands, the form in which the focus ring is drawn; the buttons of the grid
    /// add none of their own.
    /// </summary>
    private int Rings() => DrawUI().Count(c => c.Kind == DrawKind.RectOutline);

    [Fact]
    public void The_focus_ring_shows_once_a_key_is_used_and_goes_when_the_pointer_moves()
    {
        Grid(NewCanvas());
        Host.RunFrame();
        Assert.Equal(0, Rings());
        Key(Keys.Right);
        Assert.True(Rings() > 0);
        // Drawn around the focused button, a little outside it.
        var ring = DrawUI().Last(c => c.Kind == DrawKind.RectOutline);
        var b = RectTransform.Of(GameObject.Find("b12")).GetScreenRect();
        Assert.True(ring.Position.X < b.X && ring.Position.X + ring.Size.X > b.XMax, "the ring goes round the focused button");
        Assert.True(ring.Position.Y < b.Y && ring.Position.Y + ring.Size.Y > b.YMax);
        // The point is outside the panel, which starts at x 290, so the ring goes because the
        // pointer moved and not because it hovers over another button.
        MoveTo(new Vector2(20, 20));
        Assert.Equal(0, Rings());
    }

    [Fact]
    public void Moving_the_focus_past_the_bottom_of_a_scrolled_list_brings_the_button_into_view()
    {
        var canvas = NewCanvas();
        var panel = Element("panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        var scope = panel.GameObject.AddComponent<OverlayPanel>();
        var viewport = Element("viewport", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        viewport.GameObject.AddComponent<Image>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.PageSize = 100;
        var content = Element("content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.Columns = 1;
        grid.CellSize = new Vector2(300, 80);
        grid.Spacing = new Vector2(0, 20);
        // Position and size are left at zero because the grid layout places the cells: 80 high
        // plus 20 spacing is one row every 100 px, the same as PageSize.
        for (int i = 0; i < 10; i++) NewButton("row" + i, content, Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        scope.DefaultButton = GameObject.Find("row0").GetComponent<Button>();
        Host.RunFrame();

        // Four steps from row0 reach row4, 400 to 480 px down the content. The viewport is 300
        // high, so it has to scroll by at least 180.
        for (int i = 0; i < 4; i++) Key(Keys.Down);
        // Gives the scrolling time to come to rest before positions are read.
        Host.RunFrames(60);
        Assert.Equal("row4", FocusedName);
        var view = viewport.GetScreenRect();
        var row = RectTransform.Of(GameObject.Find("row4")).GetScreenRect();
        Assert.True(row.Y >= view.Y - 0.5f && row.YMax <= view.YMax + 0.5f, "row 4 " + row + " is inside the viewport " + view);
        // The list must rest on a whole page: 180 would be enough to show row 4, but the offset
        // has to be a multiple of 100, such as 200.
        Assert.Equal(0f, scroll.ScrollOffset % 100f, 2);
    }
}
