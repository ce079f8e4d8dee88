/*
 * Checks layout, wheel, drag, clipping and paging of a ScrollRect that holds a hundred grid
 * buttons. LevelGrid builds the scene and runs a frame, so that layout is done before a test reads
 * a rectangle. The tests then send input through the helpers inherited from UITest, which run the
 * frames themselves. Button clicks land in the shared clicked list, which tells a drag from a
 * click. Expected numbers follow from a viewport covering x 290 to 990 and y 110 to 610, with y
 * growing downwards.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class ScrollTests : UITest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<int> clicked = new();

    /// <summary>A 700x500 viewport in the middle of the canvas holding a grid of 100 buttons (5 columns of 120, spacing 20).</summary>
    private ScrollRect LevelGrid(float pageSize = 0f)
    {
        var canvas = NewCanvas();
        var viewport = Element("viewport", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 500));
        viewport.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.3f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.PageSize = pageSize;
        var content = Element("content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 0));
        // Element puts both anchors at one point, so they are spread here along the viewport's top
        // edge. With a zero size delta the content is then as wide as the view (700), and its
        // height comes from the grid.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(120, 120);
        grid.Spacing = new Vector2(20, 20);
        for (int i = 1; i <= 100; i++)
        {
            // The lambda needs its own copy: it would otherwise capture the loop variable, and
            // every button would report 101.
            int n = i;
            NewButton("level" + i, content, Vector2.Zero, Vector2.Zero, () => clicked.Add(n));
        }
        scroll.Content = content;
        Host.RunFrame();
        return scroll;
    }

    private static RectTransform Level(int n) => RectTransform.Of(GameObject.Find("level" + n));

    /// <summary>
    /// Lies on level 8 while the offset is zero, so input given here has to scroll even though a
    /// button is under the pointer.
    /// </summary>
    private static readonly Vector2 ViewCenter = new(640, 360);

    [Fact]
    public void Grid_fits_five_columns_in_rows_and_sizes_the_content_to_them()
    {
        var scroll = LevelGrid();
        var grid = scroll.Content.GameObject.GetComponent<GridLayout>();
        Assert.Equal(5, grid.ColumnCount);
        Assert.Equal(20, grid.RowCount);
        Assert.Equal(20 * 120 + 19 * 20, scroll.Content.RectSize.Y);
        // Block of 680 centred in 700: first cell 10 px in from the viewport's top-left (290, 110).
        Assert.Equal(new UIRect(300, 110, 120, 120), Level(1).GetScreenRect());
        Assert.Equal(new UIRect(300 + 4 * 140, 110, 120, 120), Level(5).GetScreenRect());
        Assert.Equal(new UIRect(300, 250, 120, 120), Level(6).GetScreenRect());
        Assert.Equal(2780 - 500, scroll.MaxScrollOffset);
    }

    [Fact]
    public void Fixed_column_count_wins_over_fitting()
    {
        var scroll = LevelGrid();
        var grid = scroll.Content.GameObject.GetComponent<GridLayout>();
        grid.Columns = 3;
        Host.RunFrame();
        // 100 buttons in threes fill 33 rows and leave one over for a 34th.
        Assert.Equal(34, grid.RowCount);
        // A block of 400 centred in 700; level 4 starts the second row.
        Assert.Equal(new UIRect(440, 250, 120, 120), Level(4).GetScreenRect());
    }

    [Fact]
    public void Wheel_scrolls_and_stops_at_both_ends()
    {
        var scroll = LevelGrid();
        Wheel(ViewCenter, -2);
        Assert.Equal(180f, scroll.ScrollOffset);
        // Two notches gave 180, so one is worth 90. Forty more ask for 3600 where 2100 is left,
        // and the offset must stop at the end.
        for (int i = 0; i < 40; i++) Wheel(ViewCenter, -1);
        Assert.Equal(scroll.MaxScrollOffset, scroll.ScrollOffset);
        Assert.Equal(1f, scroll.NormalizedPosition);
        for (int i = 0; i < 40; i++) Wheel(ViewCenter, 3);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void Wheel_outside_the_view_does_nothing()
    {
        var scroll = LevelGrid();
        Wheel(new Vector2(100, 100), -2);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void Drag_scrolls_by_the_pointer_distance_and_does_not_click()
    {
        var scroll = LevelGrid();
        Screen(1920, 1080);
        // Read after the resize, because the new scale moves the button and the pointer works in
        // window pixels.
        var start = Level(7).GetScreenRect().Center;
        Drag(start, start - new Vector2(0, 150));
        // 150 window pixels at 1.5 pixels per reference pixel.
        Assert.Equal(100f, scroll.ScrollOffset, 3);
        Assert.Empty(clicked);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click()
    {
        LevelGrid();
        var at = Level(7).GetScreenRect().Center;
        // The pointer strays by about 8.5 pixels, too little to start a drag, so the release still
        // counts as a click.
        Drag(at, at + new Vector2(6, -6));
        Assert.Equal(new[] { 7 }, clicked);
    }

    [Fact]
    public void Drag_is_held_at_the_ends()
    {
        var scroll = LevelGrid();
        Drag(ViewCenter, ViewCenter + new Vector2(0, 200));
        Assert.Equal(0f, scroll.ScrollOffset);
        // Each drag starts inside the view and ends above it, 600 pixels up. Five ask for 3000,
        // more than the 2280 there is.
        Drag(new Vector2(640, 600), new Vector2(640, 0), steps: 10);
        Drag(new Vector2(640, 600), new Vector2(640, 0), steps: 10);
        Drag(new Vector2(640, 600), new Vector2(640, 0), steps: 10);
        Drag(new Vector2(640, 600), new Vector2(640, 0), steps: 10);
        Drag(new Vector2(640, 600), new Vector2(640, 0), steps: 10);
        Assert.Equal(scroll.MaxScrollOffset, scroll.ScrollOffset);
    }

    [Fact]
    public void Buttons_scrolled_out_of_the_view_are_not_drawn_or_clickable()
    {
        var scroll = LevelGrid();
        scroll.ScrollOffset = 1400;   // ten rows down: level 51 at the top
        Host.RunFrame();
        var level1 = Level(1).GetScreenRect();
        Assert.True(level1.YMax < 110);
        // After the scroll level 46 covers y -30 to 90 at this spot, so an empty list shows that
        // the view bounds clicks as well as drawing.
        Click(new Vector2(level1.Center.X, 60));   // where level 1 would be, above the view
        Assert.Empty(clicked);
        Click(Level(51).GetScreenRect().Center);
        Assert.Equal(new[] { 51 }, clicked);

        // The list holds the viewport's image, the clip start, one command for each visible button
        // and the clip end, which is why three are taken off the count below.
        var cmds = DrawUI();
        Assert.Equal(DrawKind.BeginClip, cmds[1].Kind);
        Assert.Equal(new Vector2(290, 110), cmds[1].Position);
        Assert.Equal(new Vector2(700, 500), cmds[1].Size);
        Assert.Equal(DrawKind.EndClip, cmds[^1].Kind);
        // Four rows are in view (51..70): the rest are left out rather than clipped away by the host.
        Assert.Equal(20, cmds.Count - 3);
    }

    [Fact]
    public void Paging_settles_on_the_next_page_after_a_drag_past_a_fraction_of_it()
    {
        var scroll = LevelGrid(pageSize: 420);
        Assert.Equal(7, scroll.PageCount);
        // 100 of 420 is about 24 percent of a page, enough to move on. The 40 dragged back below
        // is under 10 percent, so the view returns to 420.
        Drag(ViewCenter, ViewCenter - new Vector2(0, 100));
        Host.RunFrames(60);
        Assert.Equal(420f, scroll.ScrollOffset);
        Assert.Equal(1, scroll.CurrentPage);
        Drag(ViewCenter, ViewCenter + new Vector2(0, 40));
        Host.RunFrames(60);
        Assert.Equal(420f, scroll.ScrollOffset);
        Wheel(ViewCenter, 1);
        Host.RunFrames(60);
        Assert.Equal(0f, scroll.ScrollOffset);
        // Page 99 is held to the last one. Six pages of 420 would start it at 2520, past the limit
        // of 2280, so the offset ends at the limit.
        scroll.ScrollToPage(99, animate: false);
        Assert.Equal(scroll.MaxScrollOffset, scroll.ScrollOffset);
    }
}
