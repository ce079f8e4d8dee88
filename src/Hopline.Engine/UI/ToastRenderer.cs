using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Engine.UI;

/// <summary>Draws the toast pill, sized from the message and the window, fading in and out.</summary>
internal sealed class ToastRenderer : IDrawContributor
{
    private const float FontSize = 28f;
    private const float FadeIn = 0.15f, FadeOut = 0.3f;
    // Rough width of a character of the UI font, in font sizes; a bit generous so the pill never clips the text.
    private const float CharWidth = 0.56f;

    public int Order => FrameRenderer.ToastOrder;

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        if (!Toast.IsShowing) return;
        float w = screen.Width > 0 ? screen.Width : 1280f, h = screen.Height > 0 ? screen.Height : 720f;
        float s = MathF.Min(w / 1280f, h / 720f);
        float age = Toast.Age, left = Toast.Seconds - age;
        float fade = MathF.Min(1f, MathF.Min(age / FadeIn, left / FadeOut));
        if (fade <= 0f) return;

        float font = FontSize * s;
        float padX = 32f * s, padY = 16f * s;
        float textW = MathF.Min(w * 0.9f - 2f * padX, Toast.LongestLine * font * CharWidth);
        float textH = Toast.LineCount * font * 1.2f;
        var size = new Vector2(textW + 2f * padX, textH + 2f * padY);
        var pos = new Vector2((w - size.X) * 0.5f, h * 0.86f - size.Y);

        ref var pill = ref list.Add(DrawKind.Rect);
        pill.position = pos;
        pill.size = size;
        pill.color = new Color(0.08f, 0.08f, 0.1f, 0.85f * fade);
        pill.roundness = 1f;

        ref var label = ref list.Add(DrawKind.Text);
        label.text = Toast.Text;
        label.position = pos;
        label.size = size;
        label.fontSize = font;
        label.align = TextAlign.Center;
        label.valign = TextVAlign.Middle;
        label.color = new Color(1f, 1f, 1f, fade);
        label.outline = Color.clear;
    }
}
