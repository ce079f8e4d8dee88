/*
 * Puts small screens on a canvas named TestUI and checks which problem lines LayoutProbe.Check
 * returns for them. The layout tests first add their elements, then call Problems, which runs one
 * frame and probes the canvas. They match object paths and pieces of the probe's wording, so
 * renaming an element here or rewording a message in the probe means changing the expected text
 * too. One test calls the Contrast helper directly, without a screen.
 */
using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Layout;

/// <summary>The layout check itself: each kind of fault it looks for, shown by a small screen that has it.</summary>
public class LayoutProbeTests : GameTest
{
    private readonly GameObject canvas;

    // Made after the base class has reset the engine.
    public LayoutProbeTests() => canvas = Ui.Canvas("TestUI");

    private static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, float fontSize = 30) =>
        Ui.TextButton(parent, name, label, Ui.Center, position, size, null, "Button", null, fontSize);

    /// <summary>
    /// Runs a frame before probing, so the elements must be added before this call.
    /// </summary>
    private List<string> Problems()
    {
        Host.RunFrame();
        return LayoutProbe.Check("TestUI");
    }

    [Fact]
    public void A_tidy_screen_has_none()
    {
        Button(canvas, "Left", "LEFT", new Vector2(-200, 0), new Vector2(240, 90));
        Button(canvas, "Right", "RIGHT", new Vector2(200, 0), new Vector2(240, 90));
        Assert.Empty(Problems());
    }

    /// <summary>
    /// An outlined text is judged against its outline and the card is not consulted. By the usual
    /// contrast formula white on #C8C8C8 is only about 1.7:1, so the last case must be reported.
    /// </summary>
    [Theory]
    [InlineData("#3B2A5C", null, true)]     // the menus' ink on a card
    [InlineData("#B8AFC8", null, false)]    // a pale grey on the same card
    [InlineData("#FFFFFF", "#2A1E44", true)] // white with a dark outline, on anything
    [InlineData("#FFFFFF", "#C8C8C8", false)] // white with a pale outline
    public void A_text_under_four_and_a_half_to_one_against_what_it_is_drawn_on(string ink, string outline, bool fine)
    {
        // The note is a child of the card because the probe climbs the parents to find the picture
        // under a text.
        var card = Ui.Sliced(canvas, "Card", "Panel", Ui.Center, Vector2.Zero, new Vector2(600, 300)).GameObject;
        // Color.Clear has no alpha, which sends the probe past the outline to the card's picture.
        Ui.Label(card, "Note", "A LINE", 30, Ui.Center, Vector2.Zero, new Vector2(300, 50), Hopline.Engine.Rendering.Color.FromHex(ink),
            TextAnchor.MiddleCenter, outline == null ? Hopline.Engine.Rendering.Color.Clear : Hopline.Engine.Rendering.Color.FromHex(outline));
        var p = Problems();
        Assert.Equal(!fine, p.Exists(x => x.StartsWith("TestUI/Card/Note: \"A LINE\" is", StringComparison.Ordinal) && x.Contains(":1 against", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_contrast_of_black_on_white_is_twenty_one_to_one_and_of_a_colour_on_itself_one()
    {
        // The last argument is the number of decimals compared. White on black gives (1 + 0.05) /
        // (0 + 0.05) = 21.
        Assert.Equal(21f, Contrast.Ratio(Hopline.Engine.Rendering.Color.White, Hopline.Engine.Rendering.Color.Black), 2);
        Assert.Equal(1f, Contrast.Ratio(Hopline.Engine.Rendering.Color.FromHex("#6B5B8E"), Hopline.Engine.Rendering.Color.FromHex("#6B5B8E")), 3);
        // The card's picture is read from its PNG: a pale cream.
        Assert.True(Contrast.Luminance(Contrast.Middle("Panel").Value) > 0.8f);
    }

    [Fact]
    public void A_label_wider_than_its_box_and_its_button()
    {
        // The label's box is 20 px narrower than the 200 px button, so the text has to pass two
        // limits: its 180 px box, and the button's edge by more than 1 px.
        Button(canvas, "Policy", "READ THE WHOLE POLICY", Vector2.Zero, new Vector2(200, 90));
        var p = Problems();
        Assert.Contains(p, x => x.Contains("TestUI/Policy/Label: \"READ THE WHOLE POLICY\" is", StringComparison.Ordinal) && x.Contains("in a box of 180 px", StringComparison.Ordinal));
        Assert.Contains(p, x => x.Contains("runs past its button", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_buttons_on_top_of_each_other_and_a_text_on_a_button()
    {
        // One reaches 100 to the right of the middle and Two starts at 50, so they share a strip
        // 50 wide.
        Button(canvas, "One", "ONE", Vector2.Zero, new Vector2(200, 90));
        Button(canvas, "Two", "TWO", new Vector2(150, 0), new Vector2(200, 90));
        // The note hangs on the canvas, not on a button, so the probe does not take it as part of
        // One. It is added last because a message names the element met first in the tree.
        Ui.Label(canvas, "Note", "SALE", 30, Ui.Center, new Vector2(0, 30), new Vector2(120, 40));
        var p = Problems();
        Assert.Contains("TestUI/One overlaps TestUI/Two", p);
        Assert.Contains(p, x => x.StartsWith("TestUI/One overlaps \"SALE\"", StringComparison.Ordinal));
        // A button's own label is part of it.
        Assert.DoesNotContain(p, x => x.Contains("TestUI/One overlaps \"ONE\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_off_the_window()
    {
        Button(canvas, "Far", "FAR", new Vector2(600, 0), new Vector2(200, 90));
        Assert.Contains(Problems(), x => x.StartsWith("TestUI/Far is off the window", StringComparison.Ordinal));
    }

    [Fact]
    public void A_panel_opened_over_a_larger_one_leaves_it_showing()
    {
        // Above must be a child of Below: the probe finds the lower panel by climbing from the top
        // one. The smaller card leaves 50 free on each side.
        var below = Ui.Panel(canvas, "Below", "BELOW", new Vector2(700, 500), out _);
        Ui.Panel(below, "Above", "ABOVE", new Vector2(600, 400), out _);
        var p = Problems();
        Assert.Contains("Below's Card shows around Above", p);
        Assert.Contains("Below's Ribbon shows around Above", p);
    }

    [Fact]
    public void Only_the_panel_on_top_and_what_is_drawn_after_it_are_looked_at()
    {
        // Added before the panel, so the probe's walk meets it while still skipping what lies
        // behind the dimmed backdrop.
        Button(canvas, "Behind", "BEHIND", Vector2.Zero, new Vector2(200, 90));
        var panel = Ui.Panel(canvas, "Panel", "PANEL", new Vector2(700, 500), out var card);
        Button(card, "Ok", "OK", new Vector2(0, -20), new Vector2(200, 90));
        var p = Problems();
        Assert.DoesNotContain(p, x => x.Contains("Behind", StringComparison.Ordinal));
        Assert.NotNull(panel);
    }
}
