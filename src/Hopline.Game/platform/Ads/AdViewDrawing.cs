using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform;

/// <summary>Draws a banner or medium rectangle as a framed, labelled area with an "Ad" badge.</summary>
internal static class AdViewDrawing
{
    private static readonly Color Frame = Color.FromHex("#FFC83D");
    private static readonly Color Badge = Color.FromHex("#FFC83D");
    private static readonly Color BadgeText = Color.FromHex("#1B1B1B");
    private static readonly Color Label = Color.white;
    private static readonly Color[] Creatives =
    {
        Color.FromHex("#2F6FB5"), Color.FromHex("#7A3FB5"), Color.FromHex("#2E9C6A"), Color.FromHex("#B5532F"),
    };

    public static Color CreativeColor(int index) => Creatives[(index & 0x7fffffff) % Creatives.Length];

    public static void Draw(DrawList list, ScreenRect r, Color background, Color creative, string title, string subtitle, float scale)
    {
        if (background.a > 0f)
        {
            ref var bg = ref list.Add(DrawKind.Rect);
            bg.position = r.Position; bg.size = r.Size; bg.color = background;
        }
        float inset = 3f * scale;
        ref var body = ref list.Add(DrawKind.Rect);
        body.position = r.Position + new Vector2(inset, inset); body.size = r.Size - new Vector2(2 * inset, 2 * inset); body.color = creative;
        ref var frame = ref list.Add(DrawKind.RectOutline);
        frame.position = r.Position; frame.size = r.Size; frame.thickness = Math.Max(1f, 2f * scale); frame.color = Frame;

        bool tall = r.Height > 120f * scale;
        float titleSize = (tall ? 18f : 15f) * scale;
        ref var t = ref list.Add(DrawKind.Text);
        t.text = title; t.fontSize = titleSize; t.color = Label; t.align = TextAlign.Center;
        t.valign = tall ? TextVAlign.Bottom : TextVAlign.Middle;
        t.position = tall ? r.Position : r.Position + new Vector2(0, -7f * scale);
        t.size = tall ? new Vector2(r.Width, r.Height * 0.5f) : r.Size;
        ref var sub = ref list.Add(DrawKind.Text);
        sub.text = subtitle; sub.fontSize = (tall ? 13f : 11f) * scale; sub.color = Label.WithAlpha(0.8f); sub.align = TextAlign.Center;
        sub.valign = tall ? TextVAlign.Top : TextVAlign.Middle;
        sub.position = tall ? r.Position + new Vector2(0, r.Height * 0.5f + 6f * scale) : r.Position + new Vector2(0, 9f * scale);
        sub.size = tall ? new Vector2(r.Width, r.Height * 0.5f) : r.Size;

        float bw = 26f * scale, bh = 16f * scale;
        ref var badge = ref list.Add(DrawKind.Rect);
        badge.position = r.Position + new Vector2(inset, inset); badge.size = new Vector2(bw, bh); badge.color = Badge; badge.roundness = 0.3f;
        ref var bt = ref list.Add(DrawKind.Text);
        bt.text = "Ad"; bt.fontSize = 12f * scale; bt.color = BadgeText; bt.align = TextAlign.Center; bt.valign = TextVAlign.Middle;
        bt.position = badge.position; bt.size = badge.size;
    }
}
