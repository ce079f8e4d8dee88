/*
 * Checks where elements land in window pixels for given anchors, pivots, scales, rotations and
 * window sizes. Tests build elements under a canvas, usually change the window with Screen, and
 * compare GetScreenRect, whose y runs down from the top, with figures worked out by hand. By
 * default the canvas scale is the smaller of width / 1280 and height / 720, so the reference area
 * always fits. Rectangles are compared exactly where the numbers allow it and to three decimals
 * after a rotation.
 */
using System.Numerics;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class LayoutTests : UITest
{
    [Theory]
    // A 100x50 box pinned 20 px inside the top-right corner.
    [InlineData(1280, 720, 1160, 20, 100, 50)]
    [InlineData(1920, 1080, 1740, 30, 150, 75)]   // 16:9 larger: everything times 1.5
    [InlineData(2560, 720, 2440, 20, 100, 50)]    // very wide: height decides, the corner follows the real edge
    [InlineData(1280, 1024, 1160, 20, 100, 50)]   // taller than 16:9: width decides
    public void Corner_anchored_box_follows_the_window_corner(int w, int h, float x, float y, float bw, float bh)
    {
        var canvas = NewCanvas();
        var box = Element("box", canvas, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 50), pivot: new Vector2(1, 1));
        // The window changes after the box was built, so the rectangle must come from the current
        // size. At 1920 x 1080 the scale is 1.5, which gives x = 1920 - 30 - 150 = 1740.
        Screen(w, h);
        Assert.Equal(new UIRect(x, y, bw, bh), box.GetScreenRect());
    }

    [Theory]
    [InlineData(1280, 720, 20, 20, 1240, 680)]
    [InlineData(1920, 1080, 30, 30, 1860, 1020)]
    [InlineData(1280, 960, 20, 20, 1240, 920)]    // 4:3: the stretched panel fills the extra height
    public void Stretched_panel_keeps_its_margins(int w, int h, float x, float y, float pw, float ph)
    {
        var canvas = NewCanvas();
        // With the anchors at opposite corners, the size is added to the parent's: -40 leaves 20
        // on each side because the pivot is central. At scale 1.5 the width is 1920 - 60 = 1860.
        var panel = Element("panel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(-40, -40));
        panel.AnchorMax = Vector2.One;
        Screen(w, h);
        Assert.Equal(new UIRect(x, y, pw, ph), panel.GetScreenRect());
    }

    [Fact]
    public void Centred_content_stays_centred_and_whole_at_other_aspect_ratios()
    {
        var canvas = NewCanvas();
        var popup = Element("popup", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 720));
        // The scale is min(1000 / 1280, 1000 / 720) = 0.78125, so the height is 562.5 and (1000 -
        // 562.5) / 2 = 218.75 is left above and below.
        Screen(1000, 1000);
        var r = popup.GetScreenRect();
        Assert.Equal(new UIRect(0, 218.75f, 1000, 562.5f), r);
    }

    [Fact]
    public void Match_width_or_height_blends_the_two_scales()
    {
        var canvas = NewCanvas();
        // The blend replaces the default rule, which would give min(2, 1) = 1 here; a plain
        // average would give 1.5.
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 0.5f;
        Screen(2560, 720);
        // Width alone says 2, height alone 1; halfway in log space is the square root of 2.
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Child_is_placed_in_its_parent_and_both_scale_about_their_pivots()
    {
        var canvas = NewCanvas();
        var parent = Element("parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = Element("child", parent, new Vector2(0, 0), new Vector2(10, 10), new Vector2(40, 20), pivot: Vector2.Zero);
        Screen(1280, 720);
        // Parent spans x 540..740, y (top-left) 310..410; the child sits 10 px in from its bottom-left corner.
        Assert.Equal(new UIRect(550, 380, 40, 20), child.GetScreenRect());

        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        Assert.Equal(new UIRect(440, 260, 400, 200), parent.GetScreenRect());
        // The doubled parent has its bottom-left corner at (440, 460). The child's offset of 10
        // doubles too, putting its own corner at (460, 440), and its height of 40 puts the top at
        // 400.
        Assert.Equal(new UIRect(460, 400, 80, 40), child.GetScreenRect());

        child.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1);
        // The child shrinks towards its own pivot (its bottom-left corner), which stays put.
        Assert.Equal(new UIRect(460, 420, 40, 20), child.GetScreenRect());
    }

    [Fact]
    public void Rotation_turns_about_the_pivot()
    {
        var canvas = NewCanvas();
        var bar = Element("bar", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 40));
        bar.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        Screen(1280, 720);
        var r = bar.GetScreenRect();
        // A quarter turn swaps 200 x 40 into 40 x 200 about (640, 360), hence 640 - 20 and 360 -
        // 100. The two points below tell the turned shape from the unturned one, which would
        // contain only the second.
        Assert.Equal(620, r.X, 3);
        Assert.Equal(260, r.Y, 3);
        Assert.Equal(40, r.Width, 3);
        Assert.Equal(200, r.Height, 3);
        Assert.True(bar.ContainsScreenPoint(new Vector2(640, 280)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(720, 360)));
    }

    [Fact]
    public void Anchored_position_is_the_local_position_so_local_moves_slide_ui()
    {
        var canvas = NewCanvas();
        var box = Element("box", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        box.Transform.LocalPosition = new System.Numerics.Vector3(100, -50, 0);
        Assert.Equal(new Vector2(100, -50), box.AnchoredPosition);
        // Positive y is up in the canvas and down on screen, so -50 moves the centre from 360 to
        // 410.
        Assert.Equal(new Vector2(740, 410), box.GetScreenRect().Center);
    }
}
