using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Ads;

/// <summary>
/// Keeps a panel's card clear of the ads on the screen: a medium rectangle at the side moves the card the other way,
/// a banner at the bottom moves it up, and a card that no longer fits the room left is made smaller. Worked out
/// every frame from the card's own place, so it follows the window's size and the ads coming and going.
/// </summary>
public class AdClearance : Behaviour
{
    /// <summary>The gap kept between the card and an ad or the window's edge, in window pixels at 720 high.</summary>
    public float Margin = 16f;

    private static readonly List<ScreenRect> Ads = new(4);
    private Vector2 basePosition;
    private Vector3 baseScale;
    private bool captured;

    protected override void OnEnable()
    {
        Capture();
        Place();
    }

    protected override void OnDisable()
    {
        if (!captured) return;
        RectTransform.Of(GameObject).AnchoredPosition = basePosition;
        GameObject.Transform.LocalScale = baseScale;
    }

    protected override void LateUpdate() => Place();

    private void Capture()
    {
        if (captured) return;
        captured = true;
        basePosition = RectTransform.Of(GameObject).AnchoredPosition;
        baseScale = GameObject.Transform.LocalScale;
    }

    private void Place()
    {
        var rt = RectTransform.Of(GameObject);
        var t = GameObject.Transform;
        if (rt.AnchoredPosition != basePosition) rt.AnchoredPosition = basePosition;
        if (t.LocalScale != baseScale) t.LocalScale = baseScale;
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        AdNetworks.ShownViewRects(Ads, new ScreenInfo(w, h));
        if (Ads.Count == 0 || w <= 0 || h <= 0) return;

        var card = rt.GetScreenRect();
        var size = rt.RectSize;
        if (size.X <= 0f || card.Width <= 0f || baseScale.X == 0f) return;
        float pixelsPerUnit = card.Width / (size.X * baseScale.X);
        // The ribbon on the card's top edge moves with it and must stay on the window too.
        var r = card;
        var ribbon = t.Find("Ribbon");
        if (ribbon != null && ribbon.GameObject.ActiveInHierarchy)
        {
            var rr = RectTransform.Of(ribbon.GameObject).GetScreenRect();
            float ux = MathF.Min(r.X, rr.X), uy = MathF.Min(r.Y, rr.Y);
            r = new UIRect(ux, uy, MathF.Max(r.XMax, rr.XMax) - ux, MathF.Max(r.YMax, rr.YMax) - uy);
        }
        float m = Margin * h / 720f;

        // The room the card may use: the window less the ads beside it and below it.
        float left = m, right = w - m, top = m, bottom = h - m;
        for (int i = 0; i < Ads.Count; i++)
        {
            var a = Ads[i];
            bool besideVertically = a.Y < r.YMax && r.Y < a.Y + a.Height;
            bool besideHorizontally = a.X < r.XMax && r.X < a.X + a.Width;
            if (!besideVertically || !besideHorizontally) continue;
            float aCentre = a.X + a.Width / 2f;
            bool atTheSide = a.X >= r.Center.X || a.X + a.Width <= r.Center.X;
            if (atTheSide && aCentre > r.Center.X) right = MathF.Min(right, a.X - m);
            else if (atTheSide) left = MathF.Max(left, a.X + a.Width + m);
            else bottom = MathF.Min(bottom, a.Y - m);
        }

        float dx = 0f, dy = 0f, k = 1f;
        if (r.Width > right - left) k = (right - left) / r.Width;
        if (r.Height > bottom - top) k = MathF.Min(k, (bottom - top) / r.Height);
        k = MathF.Max(0.5f, k);
        // The card shrinks about its own centre; where its ribbon and edges then lie.
        var c = card.Center;
        float x0 = c.X + (r.X - c.X) * k, x1 = c.X + (r.XMax - c.X) * k;
        float y0 = c.Y + (r.Y - c.Y) * k, y1 = c.Y + (r.YMax - c.Y) * k;
        if (x1 > right) dx = right - x1;
        if (x0 + dx < left) dx = left - x0;
        if (y1 > bottom) dy = bottom - y1;
        if (y0 + dy < top) dy = top - y0;
        if (dx == 0f && dy == 0f && k == 1f) return;
        rt.AnchoredPosition = basePosition + new Vector2(dx / pixelsPerUnit, -dy / pixelsPerUnit);
        if (k != 1f) t.LocalScale = new Vector3(baseScale.X * k, baseScale.Y * k, baseScale.Z);
    }
}
