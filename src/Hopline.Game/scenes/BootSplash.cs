/*
 * Draws a launch screen straight into the frame's draw list. While enabled, the component is
 * registered as a draw contributor; Update advances one fill fraction, and Contribute turns it and
 * the screen size into rectangles and a title.
 */
using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.Scenes;

/// <summary>A plain title and a filling bar, drawn directly, for launches before the menus exist.</summary>
public sealed class BootSplash : Behaviour, IDrawContributor
{
    private float fill;

    public int Order => FrameRenderer.UiOrder;

    protected override void OnEnable() => FrameRenderer.Register(this);
    protected override void OnDisable() => FrameRenderer.Unregister(this);

    /// <summary>
    /// Full after 4.55 seconds of delta time, then held at 1: 0.91 seconds gives 0.2. It follows
    /// the clock, not any loading work.
    /// </summary>
    protected override void Update() => fill = Math.Min(1f, fill + Time.deltaTime / 4.55f);

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        float w = screen.Width, h = screen.Height;
        ref var sky = ref list.Add(DrawKind.Rect);
        sky.position = Vector2.Zero; sky.size = new Vector2(w, h); sky.color = Color.FromHex("#3FA9F5");
        ref var ground = ref list.Add(DrawKind.Rect);
        ground.position = new Vector2(0, h * 0.78f); ground.size = new Vector2(w, h * 0.22f); ground.color = Color.FromHex("#6CC24A");
        ref var title = ref list.Add(DrawKind.Text);
        title.text = "Hopline"; title.fontSize = h * 0.16f; title.align = TextAlign.Center; title.valign = TextVAlign.Middle;
        title.position = new Vector2(0, h * 0.22f); title.size = new Vector2(w, h * 0.25f);
        title.color = Color.white; title.outline = Color.FromHex("#1D4E89");
        float bw = w * 0.5f, bh = h * 0.05f, bx = (w - bw) / 2, by = h * 0.62f;
        ref var frame = ref list.Add(DrawKind.Rect);
        frame.position = new Vector2(bx - 4, by - 4); frame.size = new Vector2(bw + 8, bh + 8); frame.roundness = 1f; frame.color = Color.FromHex("#1D4E89");
        ref var bar = ref list.Add(DrawKind.Rect);
        // The width never drops below the height, so the rounded bar starts as a dot. At 1280 by
        // 720 the height is 36 and the full width 640, so growth shows once fill passes about
        // 0.056.
        bar.position = new Vector2(bx, by); bar.size = new Vector2(Math.Max(bh, bw * fill), bh); bar.roundness = 1f; bar.color = Color.FromHex("#FFC83D");
    }
}
