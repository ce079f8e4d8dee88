/*
 * Each frame Contribute appends draw commands to the shared list: first the views of both
 * networks, then the full-screen ad while the overlay is active. DrawOverlay only reads: texts and
 * timings come from the current AdPresentation, progress from the overlay's Elapsed, RewardEarned
 * and CanClose. Geometry comes from AdOverlayLayout, which press handling also uses, so the drawn
 * button and the pressable one agree. Parts are added from back to front: backdrop, panel,
 * creative, status, button.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>Draws the networks' banners and medium rectangles, then the full-screen ad, above everything else.</summary>
public sealed class AdOverlayRenderer : IDrawContributor
{
    public static readonly AdOverlayRenderer Instance = new();

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.08f, 0.93f);
    private static readonly Color PanelColor = Color.FromHex("#20263A");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color Muted = Color.FromHex("#9AA3B8");
    private static readonly Color ButtonOff = Color.FromHex("#4A5168");
    private static readonly Color ButtonText = Color.FromHex("#1B1B1B");
    private static readonly Color BarBack = Color.FromHex("#11151F");
    private static readonly Color Creative = Color.FromHex("#2F6FB5");

    // Countdown texts for every whole second, so a frame never builds a string.
    private static readonly string[] CloseIn = Counted("Close in ", "");
    private static readonly string[] RewardIn = Counted("Reward in ", " s");

    /// <summary>
    /// Builds 11 texts whose index is the number shown, so CloseIn[5] reads "Close in 5". Seconds
    /// clamps to the same 0 to 10 range; enlarge both together, or a longer countdown stays at 10.
    /// </summary>
    private static string[] Counted(string before, string after)
    {
        var texts = new string[11];
        for (int i = 0; i < texts.Length; i++) texts[i] = before + i + after;
        return texts;
    }

    public int Order => FrameRenderer.OverlayOrder;

    public void Contribute(DrawList list, ScreenInfo screen)
    {
        // A network or overlay that is still null is skipped, so drawing works before any ad has
        // been requested.
        AdNetworks.DirectIfCreated?.ContributeViews(list, screen);
        AdNetworks.MediationIfCreated?.ContributeViews(list, screen);
        var overlay = AdNetworks.OverlayIfCreated;
        if (overlay != null && overlay.Active) DrawOverlay(list, screen, overlay);
    }

    private static void DrawOverlay(DrawList list, ScreenInfo screen, AdOverlay overlay)
    {
        var p = overlay.Current;
        float s = AdOverlayLayout.Scale(screen);
        // The ref local writes straight into the entry just added to the list, so the fields are
        // set after Add and nothing has to be stored back.
        ref var back = ref list.Add(DrawKind.Rect);
        back.Position = Vector2.Zero; back.Size = new Vector2(screen.Width, screen.Height); back.Color = Backdrop;

        var panel = AdOverlayLayout.Panel(screen);
        ref var pr = ref list.Add(DrawKind.Rect);
        pr.Position = panel.Position; pr.Size = panel.Size; pr.Color = PanelColor; pr.Roundness = 0.06f;
        ref var po = ref list.Add(DrawKind.RectOutline);
        po.Position = panel.Position; po.Size = panel.Size; po.Color = Accent; po.Thickness = 3f * s;

        // The title gives up 300 units of width to stay clear of the close button: it ends 272
        // from the panel's right edge, while the button starts at 246 (230 wide plus a 16 margin).
        // The header line can run wider because it starts at 74, below the button's bottom at 72.
        AddText(list, "Simulated advertisement", panel.X + 28f * s, panel.Y + 20f * s, panel.Width - 300f * s, 50f * s, 38f * s, Accent, TextAlign.Left);
        AddText(list, p.HeaderLine, panel.X + 28f * s, panel.Y + 74f * s, panel.Width - 56f * s, 32f * s, 24f * s, Color.White, TextAlign.Left);
        AddText(list, p.UnitLine, panel.X + 28f * s, panel.Y + 108f * s, panel.Width - 56f * s, 26f * s, 18f * s, Muted, TextAlign.Left);

        // The body starts 150 units below the panel's top and leaves 100 under it for the reward
        // bar and status text, which need 70 (18 gap, 22 offset, 30 text).
        var body = new ScreenRect(panel.X + 28f * s, panel.Y + 150f * s, panel.Width - 56f * s, panel.Height - 250f * s);
        ref var br = ref list.Add(DrawKind.Rect);
        br.Position = body.Position; br.Size = body.Size; br.Color = Creative; br.Roundness = 0.04f;
        AddText(list, "An advertiser's creative would play here.", body.X, body.Y, body.Width, body.Height, 26f * s, Color.White, TextAlign.Center);
        if (p.Muted) AddText(list, "Sound off", body.X + 12f * s, body.Y + 8f * s, 200f * s, 24f * s, 16f * s, Color.White, TextAlign.Left);

        float statusY = body.Y + body.Height + 18f * s;
        if (p.Kind == AdPresentationKind.Rewarded)
        {
            // RewardAfterSeconds is 0 for the other kinds, so this division belongs inside the
            // rewarded branch. The clamp keeps the bar full once the time has passed.
            float t = Math.Clamp(overlay.Elapsed / p.RewardAfterSeconds, 0f, 1f);
            ref var bar = ref list.Add(DrawKind.Rect);
            bar.Position = new Vector2(body.X, statusY); bar.Size = new Vector2(body.Width, 14f * s); bar.Color = BarBack; bar.Roundness = 1f;
            ref var fill = ref list.Add(DrawKind.Rect);
            // The fill is never narrower than its own height, so its fully rounded ends keep their
            // shape at the start, when t is near 0.
            fill.Position = bar.Position; fill.Size = new Vector2(Math.Max(14f * s, body.Width * t), 14f * s); fill.Color = Accent; fill.Roundness = 1f;
            string status = overlay.RewardEarned ? "Reward earned: you can close the ad" : RewardIn[Seconds(p.RewardAfterSeconds - overlay.Elapsed)];
            AddText(list, status, body.X, statusY + 22f * s, body.Width, 30f * s, 22f * s, Color.White, TextAlign.Center);
        }

        var button = AdOverlayLayout.CloseButton(screen);
        bool canClose = overlay.CanClose;
        ref var b = ref list.Add(DrawKind.Rect);
        b.Position = button.Position; b.Size = button.Size; b.Roundness = 0.5f; b.Color = canClose ? Accent : ButtonOff;
        // The countdown shows until the overlay allows closing; after that a rewarded ad warns
        // that leaving early forfeits the reward, and anything else just says "Close".
        string label = !canClose ? CloseIn[Seconds(p.CloseAfterSeconds - overlay.Elapsed)]
            : p.Kind == AdPresentationKind.Rewarded && !overlay.RewardEarned ? "Skip, no reward" : "Close";
        AddText(list, label, button.X, button.Y, button.Width, button.Height, 22f * s, canClose ? ButtonText : Color.White, TextAlign.Center);
        if (canClose)
        {
            // The close button is the highlighted one once it works: Space, Enter or a gamepad's A press it.
            float g = 5f * s;
            ref var ring = ref list.Add(DrawKind.RectOutline);
            // Moving the corner out by g and growing the size by 2g keeps the ring centred on the
            // button.
            ring.Position = button.Position - new Vector2(g, g); ring.Size = button.Size + new Vector2(2 * g, 2 * g);
            ring.Color = Color.White; ring.Thickness = 3f * s; ring.Roundness = 0.5f;
        }
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads 5 and 0 appears only at the end. The small subtraction
    /// stops float error from adding a second: 3.00005 gives 3, not 4.
    /// </summary>
    private static int Seconds(float remaining) => Math.Clamp((int)MathF.Ceiling(remaining - 1e-4f), 0, 10);

    private static void AddText(DrawList list, string text, float x, float y, float w, float h, float size, Color color, TextAlign align)
    {
        ref var t = ref list.Add(DrawKind.Text);
        t.Text = text; t.Position = new Vector2(x, y); t.Size = new Vector2(w, h); t.FontSize = size; t.Color = color;
        t.Align = align; t.Valign = TextVAlign.Middle;
    }
}
