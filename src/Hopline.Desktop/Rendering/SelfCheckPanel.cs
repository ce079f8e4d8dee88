/*
 * Fills the screen-space part of the check picture by appending draw commands to the frame's
 * DrawList. Contribute runs when FrameRenderer builds a frame while the panel is registered, and
 * holds no state, so every frame gets the same commands for the same screen size. Commands go in
 * from back to front: art first, then the text on top of it. Each is filled in through the ref
 * that Add returns before the next Add, and Label does this for the smaller texts.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Desktop.Rendering;

/// <summary>The screen half of the render check: texts in every alignment, shapes, sliced UI art and a clip.</summary>
internal sealed class SelfCheckPanel : IDrawContributor
{
    public int Order => FrameRenderer.UiOrder;

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        var ink = Color.FromHex("#1D4E89");

        ref var title = ref list.Add(DrawKind.Text);
        title.Text = "Hopline × render check";
        title.FontSize = 56;
        title.Position = new Vector2(0, 8);
        title.Size = new Vector2(screen.Width, 70);
        title.Align = TextAlign.Center;
        title.Valign = TextVAlign.Middle;
        title.Outline = ink;

        ref var panel = ref list.Add(DrawKind.SlicedSprite);
        panel.Sprite = Sprites.Get("Panel");
        panel.Position = new Vector2(24, 90);
        panel.Size = new Vector2(300, 230);
        panel.BorderScale = 0.5f;

        // The three alignment labels share one box, x 48 to 300, which leaves 24 pixels on either
        // side inside the panel (24 to 324), so a wrong alignment shows at once.
        Label(list, "Left", new Vector2(48, 110), TextAlign.Left, 30, Color.Black, Color.Clear, 0);
        Label(list, "Centre", new Vector2(48, 145), TextAlign.Center, 30, Color.Black, Color.Clear, 0);
        Label(list, "Right", new Vector2(48, 180), TextAlign.Right, 30, Color.Black, Color.Clear, 0);
        // A negative thickness asks TextRenderer for a shadow instead of an outline: -3 puts the
        // dark copy 3 pixels right and 3 down.
        Label(list, "Shadow 123", new Vector2(48, 215), TextAlign.Left, 34, Color.White, new Color(0, 0, 0, 0.6f), -3);
        Label(list, "Small text: 0.5×", new Vector2(48, 258), TextAlign.Left, 18, ink, Color.Clear, 0);

        ref var button = ref list.Add(DrawKind.SlicedSprite);
        button.Sprite = Sprites.Get("Button");
        button.Position = new Vector2(40, 560);
        button.Size = new Vector2(260, 90);
        button.BorderScale = 0.75f;
        // The box is 20 pixels shorter than the button but has the same middle, y 605. Thickness 0
        // with a visible outline colour selects the outline width derived from the font size.
        Label(list, "PLAY", new Vector2(40, 570), TextAlign.Center, 40, Color.White, ink, 0, 260, 70);

        ref var pill = ref list.Add(DrawKind.Rect);
        pill.Position = new Vector2(960, 600);
        pill.Size = new Vector2(280, 40);
        pill.Roundness = 1f;
        pill.Color = new Color(0, 0, 0, 0.5f);
        ref var fill = ref list.Add(DrawKind.Rect);
        // Inset by 4 pixels on the left, top and bottom, so the pill shows as a rim around the
        // bar.
        fill.Position = new Vector2(964, 604);
        fill.Size = new Vector2(180, 32);
        fill.Roundness = 1f;
        fill.Color = Color.FromHex("#FFC83D");
        ref var outline = ref list.Add(DrawKind.RectOutline);
        outline.Position = new Vector2(960, 650);
        outline.Size = new Vector2(280, 50);
        outline.Thickness = 4;
        outline.Color = Color.White;

        // A clip: the long text must stop at the box's edge.
        ref var clipFrame = ref list.Add(DrawKind.RectOutline);
        // Lies 2 pixels outside the clip box on each side and is added before BeginClip, so the
        // clip cannot cut the frame itself.
        clipFrame.Position = new Vector2(958, 498);
        clipFrame.Size = new Vector2(204, 64);
        clipFrame.Thickness = 2;
        clipFrame.Color = Color.White;
        ref var clip = ref list.Add(DrawKind.BeginClip);
        clip.Position = new Vector2(960, 500);
        clip.Size = new Vector2(200, 60);
        // The 600-pixel box is far wider than the 200-pixel clip, so only the clip can cut the
        // text short.
        Label(list, "Clipped clipped clipped", new Vector2(960, 505), TextAlign.Left, 40, Color.White, Color.Clear, 0, 600, 50);
        // Must come before the quads, which lie outside the clip box and would otherwise be cut
        // away.
        list.Add(DrawKind.EndClip);

        ref var quad = ref list.Add(DrawKind.Quad);
        // Clockwise on screen from the top left; the next quad runs anticlockwise.
        quad.P0 = new Vector2(360, 640); quad.P1 = new Vector2(600, 620); quad.P2 = new Vector2(610, 690); quad.P3 = new Vector2(350, 700);
        quad.Color = new Color(1, 0, 0, 1);
        quad.EndColor = new Color(0, 0, 1, 0.3f);
        quad.Gradient = true;
        // The same quad given the other way round must still show.
        ref var back = ref list.Add(DrawKind.Quad);
        back.P0 = new Vector2(640, 640); back.P1 = new Vector2(630, 700); back.P2 = new Vector2(880, 700); back.P3 = new Vector2(880, 630);
        back.Color = Color.FromHex("#6CC24A");
    }

    private static void Label(DrawList list, string text, Vector2 at, TextAlign align, float size, Color color, Color outline, float thickness, float w = 252, float h = 34)
    {
        ref var t = ref list.Add(DrawKind.Text);
        t.Text = text;
        t.Position = at;
        t.Size = new Vector2(w, h);
        t.Align = align;
        t.Valign = TextVAlign.Middle;
        t.FontSize = size;
        t.Color = color;
        t.Outline = outline;
        t.Thickness = thickness;
    }
}
