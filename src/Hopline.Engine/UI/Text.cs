using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>
/// A line (or lines) of text in the element's rectangle. The size is in reference pixels and scales with the canvas.
/// Texts do not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The shown string; set it only when the value changes (it is drawn as it is, never rebuilt).</summary>
    public string text = "";
    public float fontSize = 32f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Outline colour; alpha 0 draws none.</summary>
    public Color outlineColor = Color.clear;

    public Text() => raycastTarget = false;

    internal override void Draw(DrawList list, in UINode node, Color tint, float screenHeight)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = color * tint;
        c.a *= node.alpha;
        if (c.a <= 0f || node.size.X <= 0f || node.size.Y <= 0f) return;
        var r = UILayout.ScreenBounds(node, node.min, node.size, screenHeight);
        ref var cmd = ref list.Add(DrawKind.Text);
        cmd.text = text;
        cmd.color = c;
        cmd.position = r.position;
        cmd.size = r.size;
        cmd.fontSize = fontSize * node.ScaleY;
        int a = (int)alignment;
        cmd.align = (TextAlign)(a % 3);
        cmd.valign = (TextVAlign)(a / 3);
        var o = outlineColor;
        o.a *= node.alpha;
        cmd.outline = o;
    }
}
