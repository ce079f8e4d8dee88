/*
 * Draw turns one ad rectangle into a stack of draw commands: optional background, creative, frame,
 * two text lines and, last so that it lies on top, the badge. Offsets and font sizes are in
 * reference units multiplied by scale, while the rectangle is already in screen pixels.
 * CreativeColor lets callers pick a fill from any integer.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>Draws a banner or medium rectangle as a framed, labelled area with an "Ad" badge.</summary>
internal static class AdViewDrawing
{
    private static readonly Color Frame = Color.FromHex("#FFC83D");
    private static readonly Color Badge = Color.FromHex("#FFC83D");
    private static readonly Color BadgeText = Color.FromHex("#1B1B1B");
    private static readonly Color Label = Color.White;
    // Dark enough that the white words on them are at least 4.5:1 (the green was 3.4:1).
    private static readonly Color[] Creatives =
    {
        Color.FromHex("#2F6FB5"), Color.FromHex("#7A3FB5"), Color.FromHex("#23784F"), Color.FromHex("#B5532F"),
    };

    /// <summary>
    /// Masking off the sign bit keeps the remainder from going negative: -1 becomes 2147483647 and
    /// picks entry 3, while 5 picks entry 1.
    /// </summary>
    public static Color CreativeColor(int index) => Creatives[(index & 0x7fffffff) % Creatives.Length];

    public static void Draw(DrawList list, ScreenRect r, Color background, Color creative, string title, string subtitle, float scale)
    {
        if (background.A > 0f)
        {
            ref var bg = ref list.Add(DrawKind.Rect);
            bg.Position = r.Position; bg.Size = r.Size; bg.Color = background;
        }
        // The creative is inset on every side, so a background shows only as a thin margin around
        // it.
        float inset = 3f * scale;
        ref var body = ref list.Add(DrawKind.Rect);
        body.Position = r.Position + new Vector2(inset, inset); body.Size = r.Size - new Vector2(2 * inset, 2 * inset); body.Color = creative;
        ref var frame = ref list.Add(DrawKind.RectOutline);
        // The frame stays at least one pixel thick when scale drops below 0.5.
        frame.Position = r.Position; frame.Size = r.Size; frame.Thickness = Math.Max(1f, 2f * scale); frame.Color = Frame;

        // A rectangle 250 units high counts as tall, while banners of 50 to 90 units do not. Tall
        // areas stack the texts around the middle, the title ending at half height and the
        // subtitle starting 6 units below it. Flat ones centre both in the full height and shift
        // them by -7 and +9, which puts their centres 16 units apart.
        bool tall = r.Height > 120f * scale;
        float titleSize = (tall ? 18f : 15f) * scale;
        ref var t = ref list.Add(DrawKind.Text);
        t.Text = title; t.FontSize = titleSize; t.Color = Label; t.Align = TextAlign.Center;
        t.Valign = tall ? TextVAlign.Bottom : TextVAlign.Middle;
        t.Position = tall ? r.Position : r.Position + new Vector2(0, -7f * scale);
        t.Size = tall ? new Vector2(r.Width, r.Height * 0.5f) : r.Size;
        ref var sub = ref list.Add(DrawKind.Text);
        // At least 12 px at 720 high, in full white.
        sub.Text = subtitle; sub.FontSize = (tall ? 14f : 12f) * scale; sub.Color = Label; sub.Align = TextAlign.Center;
        sub.Valign = tall ? TextVAlign.Top : TextVAlign.Middle;
        sub.Position = tall ? r.Position + new Vector2(0, r.Height * 0.5f + 6f * scale) : r.Position + new Vector2(0, 9f * scale);
        sub.Size = tall ? new Vector2(r.Width, r.Height * 0.5f) : r.Size;

        float bw = 26f * scale, bh = 16f * scale;
        ref var badge = ref list.Add(DrawKind.Rect);
        badge.Position = r.Position + new Vector2(inset, inset); badge.Size = new Vector2(bw, bh); badge.Color = Badge; badge.Roundness = 0.3f;
        ref var bt = ref list.Add(DrawKind.Text);
        bt.Text = "Ad"; bt.FontSize = 12f * scale; bt.Color = BadgeText; bt.Align = TextAlign.Center; bt.Valign = TextVAlign.Middle;
        bt.Position = badge.Position; bt.Size = badge.Size;
    }
}
