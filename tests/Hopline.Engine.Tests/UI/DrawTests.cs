/*
 * Checks the draw commands that UI elements produce, without rendering anything. A test builds
 * elements under a canvas, sets their properties, optionally resizes the window or moves the
 * pointer, and calls the inherited DrawUI, whose list holds the commands in drawing order.
 * Expected positions are window pixels with y downwards, worked out from a 1280 x 720 reference,
 * so a 1920 x 1080 window multiplies sizes by 1.5. Assert.Single serves twice, proving that
 * nothing else was drawn and returning the command to inspect.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Engine.Tests.UI;

public class DrawTests : UITest
{
    private static readonly Sprite Bar = new("bar", 64, 16);
    /// <summary>
    /// All four borders are 16 px, a quarter of the sprite's side, so the order of the vector's
    /// components does not matter to these tests.
    /// </summary>
    private static readonly Sprite Panel = new("panel", 64, 64, border: new Vector4(16, 16, 16, 16));

    /// <summary>
    /// NaN needs its own row because comparisons with it are false, so a clamp made only of
    /// less-than and greater-than tests would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float given, float kept)
    {
        var img = Element("fill", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        img.FillAmount = given;
        Assert.Equal(kept, img.FillAmount);
    }

    /// <summary>
    /// The image spans x 540 to 740 and y 350 to 370. A quarter fill is 50 px wide: origin 0 keeps
    /// the left end, while origin 1 starts at 740 - 50 = 690 and at 0.75 in the sprite. Vertical
    /// origin 0 keeps the bottom half, which starts at y 360 and v 0.5 because both count
    /// downwards. Rectangle and sprite are cut alike, so the picture is cropped, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 540, 350, 50, 20, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 690, 350, 50, 20, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 540, 360, 200, 10, 0, 0.5f, 1, 0.5f)]
    public void Filled_image_draws_the_same_part_of_sprite_and_rectangle(FillMethod method, int origin, float fill,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var img = Element("fill", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Image>();
        img.Sprite = Bar;
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = fill;
        var cmd = Assert.Single(DrawUI());
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Equal(new Vector2(x, y), cmd.Position);
        Assert.Equal(new Vector2(w, h), cmd.Size);
        Assert.Equal(new Vector4(u, v, uw, vh), cmd.Uv);
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        var img = Element("fill", NewCanvas(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Image>();
        img.Sprite = Bar;
        img.Type = ImageType.Filled;
        img.FillAmount = 0f;
        // Zero fill must give no command at all, not one with zero width.
        Assert.Empty(DrawUI());
    }

    [Fact]
    public void Order_is_canvas_order_then_parents_before_children_in_child_order_skipping_inactive_and_disabled()
    {
        // The canvas that draws last is created first, so the result can only come from the order
        // value.
        var top = NewCanvas("top", order: 5);
        var bottom = NewCanvas("bottom", order: 0);
        Label(top, "top.a");
        var parent = Label(bottom, "parent");
        Label(parent, "child1");
        var hidden = Label(parent, "hidden");
        // This label stays active itself; it has to vanish because its parent is inactive.
        Label(hidden, "under hidden");
        Label(parent, "disabled").Enabled = false;
        Label(parent, "child2");
        hidden.GameObject.SetActive(false);

        var texts = new List<string>();
        foreach (var c in DrawUI()) texts.Add(c.Text);
        Assert.Equal(new[] { "parent", "child1", "child2", "top.a" }, texts);

        top.Enabled = false;
        // Disabling a canvas removes what is under it, leaving parent, child1 and child2.
        Assert.Equal(3, DrawUI().Count);
    }

    /// <summary>
    /// Makes a centred 100 x 40 text under the given parent, using the string both as object name
    /// and as content, so a draw command can be matched to its element by its text.
    /// </summary>
    private static Text Label(Component parent, string text)
    {
        var t = Element(text, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 40)).GameObject.AddComponent<Text>();
        t.Value = text;
        return t;
    }

    /// <summary>
    /// The rows cover the awkward numbers and strings: null parts count as empty, int.MinValue has
    /// no positive counterpart to format by negation, and the last row adds up to 35 + 10 + 27 = 72
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("Score: ", 0, "", "Score: 0")]
    [InlineData("Score: ", 123456789, "", "Score: 123456789")]
    [InlineData("", -42, "", "-42")]
    [InlineData(null, int.MinValue, null, "-2147483648")]
    [InlineData("", 12, "X Score", "12X Score")]
    [InlineData("A very long prefix for the buffer: ", int.MaxValue, " and a suffix as long as it", "A very long prefix for the buffer: 2147483647 and a suffix as long as it")]
    public void A_number_label_draws_its_characters_and_reads_back_as_its_string(string prefix, int number, string suffix, string shown)
    {
        var t = Label(NewCanvas(), "old");
        t.SetNumber(prefix, number, suffix);
        var cmd = Assert.Single(DrawUI());
        Assert.Null(cmd.Text);
        // Only the first CharCount characters belong to the label, so the comparison must not take
        // the array's full length. Text is null in this mode, which tells the renderer's side
        // which form to read.
        Assert.Equal(shown, new string(cmd.Chars, 0, cmd.CharCount));
        Assert.Equal(shown, t.Value);
    }

    [Fact]
    public void A_string_set_after_a_number_label_replaces_it_and_numbers_allocate_nothing_once_warm()
    {
        var t = Label(NewCanvas(), "x");
        // One call before measuring, so that set-up done on first use is not counted. The loop
        // then runs from 0 to 999, which also changes the number of digits.
        t.SetNumber("Score: ", 1);
        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 1000; i++) t.SetNumber("Score: ", i); }));
        t.Value = "GAME OVER";
        var cmd = Assert.Single(DrawUI());
        Assert.Equal("GAME OVER", cmd.Text);
    }

    [Fact]
    public void Text_size_scales_with_the_canvas_and_keeps_alignment_and_outline()
    {
        var t = Label(NewCanvas(), "Score");
        t.FontSize = 32;
        t.Alignment = TextAnchor.LowerRight;
        t.OutlineColor = Color.Black;
        Screen(1920, 1080);
        var cmd = Assert.Single(DrawUI());
        Assert.Equal(DrawKind.Text, cmd.Kind);
        // 32 x 1.5 = 48, and the 100 x 40 box becomes 150 x 60. LowerRight is split into a
        // horizontal and a vertical alignment.
        Assert.Equal(48f, cmd.FontSize);
        Assert.Equal(TextAlign.Right, cmd.Align);
        Assert.Equal(TextVAlign.Bottom, cmd.Valign);
        Assert.Equal(Color.Black, cmd.Outline);
        Assert.Equal(new Vector2(150, 60), cmd.Size);
    }

    [Fact]
    public void Turned_image_is_a_rotated_sprite_about_its_pivot()
    {
        var rt = Element("pointer", NewCanvas(), new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(20, 80), pivot: new Vector2(0.5f, 0f));
        rt.GameObject.AddComponent<Image>().Sprite = Bar;
        rt.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 30);
        var cmd = Assert.Single(DrawUI());
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        // Angles turn counter-clockwise with y up, so 30 becomes -30 once y points down, and the
        // pivot's y flips from 0 to 1. Position is the pivot point here, (640, 360 - 100), not the
        // top-left corner as for unturned images, and Size stays the unturned 20 x 80.
        Assert.Equal(-30f, cmd.Rotation, 3);
        Assert.Equal(640f, cmd.Position.X, 3);
        Assert.Equal(260f, cmd.Position.Y, 3);
        Assert.Equal(new Vector2(0.5f, 1f), cmd.Pivot);
        Assert.Equal(20f, cmd.Size.X, 3);
        Assert.Equal(80f, cmd.Size.Y, 3);
    }

    [Fact]
    public void Sliced_image_keeps_borders_at_canvas_scale_and_plain_image_is_a_rounded_rect()
    {
        var canvas = NewCanvas();
        var sliced = Element("sliced", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300)).GameObject.AddComponent<Image>();
        sliced.Sprite = Panel;
        sliced.Type = ImageType.Sliced;
        var plain = Element("plain", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        plain.Color = new Color(0, 0, 0, 0.5f);
        plain.CornerRoundness = 0.4f;
        Screen(1920, 1080);
        var cmds = DrawUI();
        Assert.Equal(DrawKind.SlicedSprite, cmds[0].Kind);
        Assert.Equal(1.5f, cmds[0].BorderScale);
        // 400 x 300 becomes 600 x 450 about the centre (960, 540), so the corner is at 960 - 300
        // and 540 - 225. The borders grow by the same 1.5, while the roundness below is passed on
        // unscaled.
        Assert.Equal(new Vector2(660, 315), cmds[0].Position);
        Assert.Equal(DrawKind.Rect, cmds[1].Kind);
        Assert.Equal(0.4f, cmds[1].Roundness);
        Assert.Equal(0.5f, cmds[1].Color.A);
    }

    [Fact]
    public void Canvas_group_fades_its_subtree_and_transparent_elements_draw_nothing()
    {
        var canvas = NewCanvas();
        var group = Element("group", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var t = Label(group, "faded");
        t.Color = new Color(1, 1, 1, 0.8f);
        Label(canvas, "gone").Color = Color.Clear;
        var cmd = Assert.Single(DrawUI());
        // The group's alpha multiplies the text's own: 0.5 x 0.8 = 0.4. The group draws nothing
        // itself and the clear label is dropped, hence a single command.
        Assert.Equal(0.4f, cmd.Color.A, 5);
    }

    [Fact]
    public void Hovered_and_pressed_buttons_tint_their_image_and_change_size()
    {
        var canvas = NewCanvas();
        var b = NewButton("b", canvas, Vector2.Zero, new Vector2(200, 100));
        var center = CenterOf(b);
        MoveTo(center);
        // The size and tint are read after 30 frames, so any gradual change has settled: 200 grows
        // to 210 under the pointer and shrinks to 190 while pressed. Red above 1 means brighter
        // than the image's own colour.
        Host.RunFrames(30);
        Assert.True(UIInput.IsPointerOverButton);
        var hovered = Assert.Single(DrawUI());
        Assert.True(hovered.Color.R > 1f);
        Assert.Equal(210f, hovered.Size.X, 1);
        Press(center);
        Host.RunFrames(30);
        var pressed = Assert.Single(DrawUI());
        Assert.True(pressed.Color.R < 0.9f);
        Assert.Equal(190f, pressed.Size.X, 1);
        // The pointer has not moved, yet the button must stop counting as hovered and turn partly
        // transparent within one frame.
        b.Interactable = false;
        Host.RunFrame();
        Assert.True(DrawUI()[0].Color.A < 1f);
        Assert.False(UIInput.IsPointerOverButton);
    }
}
