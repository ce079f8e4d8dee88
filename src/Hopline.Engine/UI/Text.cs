using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>
/// A line (or lines) of text in the element's rectangle. The size is in reference pixels and scales with the canvas.
/// Texts do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    // What SetNumber wrote, drawn from this buffer as it is; the string is only made if someone reads the text.
    private char[] chars;
    private int charCount;

    /// <summary>The shown string; set it only when the value changes (it is drawn as it is, never rebuilt).</summary>
    public string Value
    {
        get => value ??= new string(chars, 0, charCount);
        set => this.value = value ?? "";
    }
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Outline colour; alpha 0 draws none.</summary>
    public Color OutlineColor = Color.Clear;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// Shows the prefix, the number in decimal and the suffix without making a string (a label that changes during
    /// play).
    /// </summary>
    public void SetNumber(string prefix, long number, string suffix = "")
    {
        prefix ??= "";
        suffix ??= "";
        int needed = prefix.Length + 20 + suffix.Length;
        if (chars == null || chars.Length < needed) chars = new char[Math.Max(needed, 24)];
        prefix.CopyTo(0, chars, 0, prefix.Length);
        number.TryFormat(chars.AsSpan(prefix.Length), out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        suffix.CopyTo(0, chars, prefix.Length + written, suffix.Length);
        charCount = prefix.Length + written + suffix.Length;
        value = null;
    }

    internal override void Draw(DrawList list, in UINode node, Color tint, float screenHeight)
    {
        if (value != null ? value.Length == 0 : charCount == 0) return;
        var c = Color * tint;
        c.A *= node.Alpha;
        if (c.A <= 0f || node.Size.X <= 0f || node.Size.Y <= 0f) return;
        var r = UILayout.ScreenBounds(node, node.Min, node.Size, screenHeight);
        ref var cmd = ref list.Add(DrawKind.Text);
        if (value != null) cmd.Text = value;
        else
        {
            cmd.Chars = chars;
            cmd.CharCount = charCount;
        }
        cmd.Color = c;
        cmd.Position = r.Position;
        cmd.Size = r.Size;
        cmd.FontSize = FontSize * node.ScaleY;
        int a = (int)Alignment;
        cmd.Align = (TextAlign)(a % 3);
        cmd.Valign = (TextVAlign)(a / 3);
        var o = OutlineColor;
        o.A *= node.Alpha;
        cmd.Outline = o;
    }
}
