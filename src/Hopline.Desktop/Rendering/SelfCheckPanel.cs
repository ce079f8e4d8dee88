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
        title.text = "Hopline × render check";
        title.fontSize = 56;
        title.position = new Vector2(0, 8);
        title.size = new Vector2(screen.Width, 70);
        title.align = TextAlign.Center;
        title.valign = TextVAlign.Middle;
        title.outline = ink;

        ref var panel = ref list.Add(DrawKind.SlicedSprite);
        panel.sprite = Sprites.Get("Panel");
        panel.position = new Vector2(24, 90);
        panel.size = new Vector2(300, 230);
        panel.borderScale = 0.5f;

        Label(list, "Left", new Vector2(48, 110), TextAlign.Left, 30, Color.black, Color.clear, 0);
        Label(list, "Centre", new Vector2(48, 145), TextAlign.Center, 30, Color.black, Color.clear, 0);
        Label(list, "Right", new Vector2(48, 180), TextAlign.Right, 30, Color.black, Color.clear, 0);
        Label(list, "Shadow 123", new Vector2(48, 215), TextAlign.Left, 34, Color.white, new Color(0, 0, 0, 0.6f), -3);
        Label(list, "Small text: 0.5×", new Vector2(48, 258), TextAlign.Left, 18, ink, Color.clear, 0);

        ref var button = ref list.Add(DrawKind.SlicedSprite);
        button.sprite = Sprites.Get("Button");
        button.position = new Vector2(40, 560);
        button.size = new Vector2(260, 90);
        button.borderScale = 0.75f;
        Label(list, "PLAY", new Vector2(40, 570), TextAlign.Center, 40, Color.white, ink, 0, 260, 70);

        ref var pill = ref list.Add(DrawKind.Rect);
        pill.position = new Vector2(960, 600);
        pill.size = new Vector2(280, 40);
        pill.roundness = 1f;
        pill.color = new Color(0, 0, 0, 0.5f);
        ref var fill = ref list.Add(DrawKind.Rect);
        fill.position = new Vector2(964, 604);
        fill.size = new Vector2(180, 32);
        fill.roundness = 1f;
        fill.color = Color.FromHex("#FFC83D");
        ref var outline = ref list.Add(DrawKind.RectOutline);
        outline.position = new Vector2(960, 650);
        outline.size = new Vector2(280, 50);
        outline.thickness = 4;
        outline.color = Color.white;

        // A clip: the long text must stop at the box's edge.
        ref var clipFrame = ref list.Add(DrawKind.RectOutline);
        clipFrame.position = new Vector2(958, 498);
        clipFrame.size = new Vector2(204, 64);
        clipFrame.thickness = 2;
        clipFrame.color = Color.white;
        ref var clip = ref list.Add(DrawKind.BeginClip);
        clip.position = new Vector2(960, 500);
        clip.size = new Vector2(200, 60);
        Label(list, "Clipped clipped clipped", new Vector2(960, 505), TextAlign.Left, 40, Color.white, Color.clear, 0, 600, 50);
        list.Add(DrawKind.EndClip);

        ref var quad = ref list.Add(DrawKind.Quad);
        quad.p0 = new Vector2(360, 640); quad.p1 = new Vector2(600, 620); quad.p2 = new Vector2(610, 690); quad.p3 = new Vector2(350, 700);
        quad.color = new Color(1, 0, 0, 1);
        quad.endColor = new Color(0, 0, 1, 0.3f);
        quad.gradient = true;
        // The same quad given the other way round must still show.
        ref var back = ref list.Add(DrawKind.Quad);
        back.p0 = new Vector2(640, 640); back.p1 = new Vector2(630, 700); back.p2 = new Vector2(880, 700); back.p3 = new Vector2(880, 630);
        back.color = Color.FromHex("#6CC24A");
    }

    private static void Label(DrawList list, string text, Vector2 at, TextAlign align, float size, Color color, Color outline, float thickness, float w = 252, float h = 34)
    {
        ref var t = ref list.Add(DrawKind.Text);
        t.text = text;
        t.position = at;
        t.size = new Vector2(w, h);
        t.align = align;
        t.valign = TextVAlign.Middle;
        t.fontSize = size;
        t.color = color;
        t.outline = outline;
        t.thickness = thickness;
    }
}
