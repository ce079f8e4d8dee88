using Hopline.Engine.Hosting;
using Hopline.Engine.Rendering;

using System.Numerics;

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

    /// <summary>False keeps the text at its own size whatever <see cref="SizeScale"/> says (a big title that already
    /// fills its place).</summary>
    public bool Scales = true;

    /// <summary>The part of its box's width a grown text may take (a button's label keeps clear of its rounded ends).</summary>
    public float GrowthRoom = 1f;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// How much larger the player wants texts (1 to 1.5; the game's text size setting). Each text grows up to that,
    /// as far as its box has room: it never runs out of its box and never gets smaller than its own size.
    /// </summary>
    public static float SizeScale
    {
        get => EngineRuntime.Current.ui.textScale;
        set => EngineRuntime.Current.ui.textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    /// <summary>The size in pixels a text drawn at <paramref name="size"/> (its own size on the window) is shown at in a
    /// box of <paramref name="boxWidth"/> by <paramref name="boxHeight"/> pixels: grown by <see cref="SizeScale"/> as
    /// far as the box holds it.</summary>

    public static float ShownSize(ReadOnlySpan<char> text, float size, float boxWidth, float boxHeight, float room = 1f)
    {
        float k = SizeScale;
        if (k <= 1f || size <= 0f || text.IsEmpty) return size;
        float target = size * k;
        float perPixel = TextWidths.Game.Width(text, 1f);
        if (perPixel > 0f) target = MathF.Min(target, Math.Clamp(room, 0f, 1f) * boxWidth / perPixel);
        // Line spacing is 15 % of the size, cut to whole pixels: 1.15 a line is never short.
        float tall = TextWidths.Height(text, 100f) / 100f;
        target = MathF.Min(target, boxHeight / tall);
        return MathF.Max(size, target);
    }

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
        shownChars = -2;
    }

    // The last size worked out, kept while the text, its box and the scale stay the same (worked out once, not every frame).
    private string shownFor;
    private int shownChars = -1;
    private Vector2 shownBox;
    private float shownBase, shownScale, shown;

    private float Shown(Vector2 box, float size)
    {
        float k = SizeScale;
        if (value != null ? ReferenceEquals(value, shownFor) : shownFor == null && charCount == shownChars)
            if (box == shownBox && size == shownBase && k == shownScale) return shown;
        shownFor = value;
        shownChars = value != null ? -1 : charCount;
        shownBox = box;
        shownBase = size;
        shownScale = k;
        shown = ShownSize(value != null ? value.AsSpan() : chars.AsSpan(0, charCount), size, box.X, box.Y, GrowthRoom);
        return shown;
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
        if (Scales && SizeScale > 1f) cmd.FontSize = Shown(r.Size, cmd.FontSize);
        int a = (int)Alignment;
        cmd.Align = (TextAlign)(a % 3);
        cmd.Valign = (TextVAlign)(a / 3);
        var o = OutlineColor;
        o.A *= node.Alpha;
        cmd.Outline = o;
    }
}
