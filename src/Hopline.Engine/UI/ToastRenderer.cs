using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>
/// Draws the toast pill, sized from the message and the window, fading in and out. It sits low in the window, or
/// high when low it would cover a button of the panel on top (the one the player just pressed, often).
/// </summary>
internal sealed class ToastRenderer : IDrawContributor
{
    private const float FontSize = 28f;
    private const float FadeIn = 0.15f, FadeOut = 0.3f;
    // Rough width of a character of the UI font, in font sizes; a bit generous so the pill never clips the text.
    private const float CharWidth = 0.56f;

    private readonly List<UIRect> buttons = new(16);

    // The message as drawn: wrapped at spaces to the characters a line holds at the window's width, worked out again
    // only when the message or that width changes.
    private string wrappedFrom;
    private int wrappedWidth;
    private string wrapped;
    private int wrappedLongest, wrappedLines;

    public int Order => FrameRenderer.ToastOrder;

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        if (!Toast.IsShowing) return;
        float w = screen.Width > 0 ? screen.Width : 1280f, h = screen.Height > 0 ? screen.Height : 720f;
        float s = MathF.Min(w / 1280f, h / 720f);
        float age = Toast.Age, left = Toast.Seconds - age;
        float fade = MathF.Min(1f, MathF.Min(age / FadeIn, left / FadeOut));
        if (fade <= 0f) return;

        float font = FontSize * s * Text.SizeScale;
        float padX = 32f * s, padY = 16f * s;
        float room = w * 0.9f - 2f * padX;
        Wrap(Math.Max(8, (int)(room / (font * CharWidth))));
        float textW = MathF.Min(room, wrappedLongest * font * CharWidth);
        float textH = wrappedLines * font * 1.2f;
        var size = new Vector2(textW + 2f * padX, textH + 2f * padY);
        var pos = new Vector2((w - size.X) * 0.5f, h * 0.86f - size.Y);
        UINavigation.TopPanelButtons(buttons);
        if (Covered(pos, size) > 0f) pos = Free(pos, size, h, 4f * s);

        ref var pill = ref list.Add(DrawKind.Rect);
        pill.Position = pos;
        pill.Size = size;
        pill.Color = new Color(0.08f, 0.08f, 0.1f, 0.85f * fade);
        pill.Roundness = 1f;

        ref var label = ref list.Add(DrawKind.Text);
        label.Text = wrapped;
        label.Position = pos;
        label.Size = size;
        label.FontSize = font;
        label.Align = TextAlign.Center;
        label.Valign = TextVAlign.Middle;
        label.Color = new Color(1f, 1f, 1f, fade);
        label.Outline = Color.Clear;
    }

    /// <summary>A message longer than a line holds is broken at spaces (a word longer than a line, at the line's end).</summary>
    private void Wrap(int perLine)
    {
        string text = Toast.Text;
        if (ReferenceEquals(text, wrappedFrom) && perLine == wrappedWidth) return;
        wrappedFrom = text;
        wrappedWidth = perLine;
        if (Toast.LongestLine <= perLine)
        {
            wrapped = text;
            wrappedLongest = Toast.LongestLine;
            wrappedLines = Toast.LineCount;
            return;
        }
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            int before = lines.Count;
            foreach (var word in paragraph.Split(' '))
            {
                string rest = word;
                if (line.Length > 0 && line.Length + 1 + rest.Length > perLine)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                while (rest.Length > perLine)
                {
                    if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
                    lines.Add(rest.Substring(0, perLine));
                    rest = rest.Substring(perLine);
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(rest);
            }
            if (line.Length > 0 || lines.Count == before) lines.Add(line.ToString());
        }
        wrapped = string.Join("\n", lines);
        wrappedLines = lines.Count;
        wrappedLongest = 0;
        foreach (var l in lines) wrappedLongest = Math.Max(wrappedLongest, l.Length);
    }

    /// <summary>
    /// The nearest height at which the pill hides none of the panel's buttons: a little lower first (never down to the
    /// banner's strip), then higher up to the top; with none free, where it hides the least.
    /// </summary>
    private Vector2 Free(Vector2 pos, Vector2 size, float h, float step)
    {
        var best = pos;
        float least = Covered(pos, size);
        float lowest = h * 0.92f - size.Y, highest = h * 0.04f;
        for (float y = pos.Y + step; y <= lowest; y += step)
            if (Try(new Vector2(pos.X, y), size, ref best, ref least)) return best;
        for (float y = pos.Y - step; y >= highest; y -= step)
            if (Try(new Vector2(pos.X, y), size, ref best, ref least)) return best;
        return best;
    }

    private bool Try(Vector2 at, Vector2 size, ref Vector2 best, ref float least)
    {
        float c = Covered(at, size);
        if (c < least) { least = c; best = at; }
        return c <= 0f;
    }

    /// <summary>How much of the panel's buttons the pill would hide there (area in pixels).</summary>
    private float Covered(Vector2 pos, Vector2 size)
    {
        var pill = new UIRect(pos.X, pos.Y, size.X, size.Y);
        float area = 0f;
        for (int i = 0; i < buttons.Count; i++)
        {
            var o = pill.Intersect(buttons[i]);
            area += o.Width * o.Height;
        }
        return area;
    }
}
