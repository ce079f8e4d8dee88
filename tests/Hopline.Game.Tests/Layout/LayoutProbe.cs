using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Tests.Layout;

/// <summary>
/// Looks at what a screen shows at the current window size and lists what a player would see as broken: text wider
/// than its box, two buttons or texts on top of each other, anything off the window, an ad over the panel, a panel
/// opened over another that leaves the one below showing, and texts laid over the ball or the level.
/// <para>It looks at the panel on top (and whatever is drawn after it, as the coin display); what lies under the
/// panel's dimmed backdrop is not looked at. Texts are measured with the game's font as the renderer draws them.</para>
/// </summary>
public sealed class LayoutProbe
{
    private static FontWidths font;

    public static FontWidths Font => font ??= new FontWidths(Path.Combine(Hopline.Engine.Hosting.ContentPaths.Root, "fonts", "Game.ttf"));

    private enum Kind { Text, Button }

    private sealed record Element(string Path, GameObject Obj, Kind Kind, UIRect Rect, string Text);

    private readonly List<Element> elements = new();
    private readonly List<string> problems = new();
    private int w, h;

    /// <summary>What is wrong on the screen under <paramref name="canvasName"/> now, one line each (empty: all fine).</summary>
    /// <param name="world">Screen rectangles of the things in the level a text must not cover (the ball, platforms).</param>
    public static List<string> Check(string canvasName, IReadOnlyList<(string name, UIRect rect)> world = null, IEnumerable<string> textsOffTheWorld = null)
    {
        var p = new LayoutProbe { w = InputState.ScreenWidth, h = InputState.ScreenHeight };
        var canvas = GameObject.Find(canvasName);
        if (canvas == null) return new List<string> { "no canvas " + canvasName };
        var top = InputOverlays.Top as OverlayPanel;
        if (top != null && !IsUnder(top.GameObject, canvas)) top = null;
        // What lies under a panel's dimmed backdrop is not looked at; a panel without one (the start card) hides nothing.
        bool behind = top != null && top.GameObject.Transform.Find("Dim") != null;
        p.Walk(canvas, canvas.Name, top, ref behind);
        p.CheckTexts();
        p.CheckOverlaps();
        p.CheckOnScreen();
        p.CheckAds(top);
        if (top != null) p.CheckCovers(top);
        if (world != null) p.CheckWorld(world, textsOffTheWorld);
        return p.problems;
    }

    private void Walk(GameObject obj, string path, OverlayPanel top, ref bool behind)
    {
        if (!obj.ActiveInHierarchy) return;
        if (top != null && obj == top.GameObject) behind = false;
        if (!behind) Collect(obj, path);
        var kids = obj.Transform;
        for (int i = 0; i < kids.ChildCount; i++)
        {
            var child = kids.GetChild(i).GameObject;
            Walk(child, path + "/" + child.Name, top, ref behind);
        }
    }

    private void Collect(GameObject obj, string path)
    {
        CheckSlicedMiddle(obj, path);
        var b = obj.GetComponent<Button>();
        // A catch-all over the whole window (the start card's "tap anywhere") is not a button among others.
        if (b != null && b.IsInteractable && !CoversWindow(obj)) Add(new Element(path, obj, Kind.Button, Clipped(obj, RectTransform.Of(obj).GetScreenRect()), null));
        var t = obj.GetComponent<Text>();
        if (t != null && t.Enabled && !string.IsNullOrEmpty(t.Value) && t.Color.A > 0.05f)
        {
            var rt = RectTransform.Of(obj);
            var box = rt.GetScreenRect();
            float scale = rt.RectSize.Y > 0 ? box.Height / rt.RectSize.Y : 1f;
            float px = t.FontSize * scale;
            // The player's text size grows a text as far as its box holds it: measure it as it is drawn.
            if (t.Scales) px = Text.ShownSize(t.Value, px, box.Width, box.Height, t.GrowthRoom);
            float iw = Font.Width(t.Value, px), ih = FontWidths.Height(t.Value, px);
            int a = (int)t.Alignment;
            float fx = a % 3 * 0.5f, fy = a / 3 * 0.5f;
            var ink = new UIRect(box.X + (box.Width - iw) * fx, box.Y + (box.Height - ih) * fy, iw, ih);
            if (iw > box.Width + 0.5f)
                problems.Add(path + ": \"" + Flat(t.Value) + "\" is " + iw.ToString("0") + " px wide in a box of " + box.Width.ToString("0") + " px");
            Add(new Element(path, obj, Kind.Text, Clipped(obj, ink), t.Value));
            CheckContrast(t, path);
        }
    }

    // A sliced picture's stretched middle drawn at less than half its own size comes from a blurred mipmap: the
    // frame smears into a pale band with hard ends where the sharp corners begin.
    private void CheckSlicedMiddle(GameObject obj, string path)
    {
        var img = obj.GetComponent<Image>();
        if (img == null || !img.Enabled || img.Type != ImageType.Sliced || img.Sprite == null || !img.Sprite.IsSliced) return;
        var sp = img.Sprite;
        var rt = RectTransform.Of(obj);
        var box = rt.GetScreenRect();
        float scale = rt.RectSize.Y > 0 ? box.Height / rt.RectSize.Y : 1f;
        var b = sp.Border;
        float left = b.X * scale, top = b.Y * scale, right = b.Z * scale, bottom = b.W * scale;
        if (left + right > box.Width) { float k = box.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > box.Height) { float k = box.Height / (top + bottom); top *= k; bottom *= k; }
        float midW = box.Width - left - right, midH = box.Height - top - bottom;
        float picW = sp.Width - b.X - b.Z, picH = sp.Height - b.Y - b.W;
        // A middle a few pixels across shows no blur.
        float squeeze = MathF.Max(midW > 8f ? picW / midW : 0f, midH > 8f ? picH / midH : 0f);
        if (squeeze > 2f) problems.Add(path + ": the middle of " + sp.Name + " is drawn at 1/" + squeeze.ToString("0.0") + " of its size");
    }

    /// <summary>
    /// A text is at least 4.5:1 against what it is drawn on: an outlined text against its own outline, any other
    /// against the nearest picture or plain panel under it (the middle of its sprite, tinted). A text straight on the
    /// level (nothing under it but the world) is left to the outline it should carry.
    /// </summary>
    private void CheckContrast(Text t, string path)
    {
        Color ink = t.Color, against;
        string what;
        if (t.OutlineColor.A > 0.5f)
        {
            against = t.OutlineColor;
            what = "its outline";
        }
        else
        {
            Image under = null;
            Color? middle = null;
            for (var tr = t.GameObject.Transform.Parent; tr != null && under == null; tr = tr.Parent)
            {
                var img = tr.GameObject.GetComponent<Image>();
                if (img == null || !img.Enabled || img.Color.A < 0.5f) continue;
                middle = img.Sprite == null ? Color.White : Contrast.Middle(img.Sprite.Name);
                if (middle != null) under = img;
            }
            if (under == null) return;
            var m = middle.Value;
            against = new Color(m.R * under.Color.R, m.G * under.Color.G, m.B * under.Color.B, 1f);
            what = under.Sprite?.Name ?? under.GameObject.Name;
        }
        float ratio = Contrast.Ratio(Contrast.Over(ink, against), against);
        if (ratio < Contrast.Minimum)
            problems.Add(path + ": \"" + Flat(t.Value) + "\" is " + ratio.ToString("0.00") + ":1 against " + what + " (at least 4.5:1)");
    }

    private bool CoversWindow(GameObject obj)
    {
        var r = RectTransform.Of(obj).GetScreenRect();
        return r.Width >= w * 0.95f && r.Height >= h * 0.95f;
    }

    private void Add(Element e)
    {
        if (e.Rect.Width > 0 && e.Rect.Height > 0) elements.Add(e);
    }

    /// <summary>Inside a scrolling list only the part in the list's window shows.</summary>
    private static UIRect Clipped(GameObject obj, UIRect r)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll != null && scroll.IsActiveAndEnabled) return r.Intersect(RectTransform.Of(t.GameObject).GetScreenRect());
        }
        return r;
    }

    private void CheckTexts()
    {
        // A button's label must also stay on its button.
        foreach (var e in elements)
        {
            if (e.Kind != Kind.Text) continue;
            var button = ButtonAbove(e.Obj);
            if (button == null) continue;
            // An icon button's name shows beside it, not on it.
            if (button.GameObject.GetComponent<ButtonName>()?.NameTag == e.Obj) continue;
            var br = RectTransform.Of(button.GameObject).GetScreenRect();
            if (!Inside(e.Rect, br, 1f)) problems.Add(e.Path + ": \"" + Flat(e.Text) + "\" runs past its button");
        }
    }

    private void CheckOverlaps()
    {
        for (int i = 0; i < elements.Count; i++)
            for (int j = i + 1; j < elements.Count; j++)
            {
                var a = elements[i];
                var b = elements[j];
                if (Related(a.Obj, b.Obj)) continue;
                var o = a.Rect.Intersect(b.Rect);
                if (o.Width > 1f && o.Height > 1f) problems.Add(Name(a) + " overlaps " + Name(b));
            }
    }

    private void CheckOnScreen()
    {
        var screen = new UIRect(0, 0, w, h);
        foreach (var e in elements)
            if (!Inside(e.Rect, screen, 1f)) problems.Add(Name(e) + " is off the window (" + e.Rect + " on " + w + "x" + h + ")");
    }

    private void CheckAds(OverlayPanel top)
    {
        var ads = new List<ScreenRect>();
        AdNetworks.ShownViewRects(ads, new ScreenInfo(w, h));
        var card = top?.GameObject.Transform.Find("Card");
        foreach (var ad in ads)
        {
            var r = new UIRect(ad.X, ad.Y, ad.Width, ad.Height);
            if (card != null && card.GameObject.ActiveInHierarchy && Overlap(r, RectTransform.Of(card.GameObject).GetScreenRect()))
                problems.Add("an ad at " + r + " covers the panel " + top.GameObject.Name);
            foreach (var e in elements)
                if (Overlap(r, e.Rect)) problems.Add("an ad at " + r + " covers " + Name(e));
        }
    }

    /// <summary>A panel opened from another must hide all of the one below: its card, ribbon and buttons.</summary>
    private void CheckCovers(OverlayPanel top)
    {
        OverlayPanel below = null;
        for (var t = top.GameObject.Transform.Parent; t != null && below == null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<OverlayPanel>();
            if (p != null && p.IsActiveAndEnabled) below = p;
        }
        if (below == null) return;
        var cover = Parts(top.GameObject.Transform.Find("Card").GameObject);
        var belowCard = below.GameObject.Transform.Find("Card").GameObject;
        foreach (var part in new[] { belowCard, belowCard.Transform.Find("Ribbon")?.GameObject, belowCard.Transform.Find("Close")?.GameObject })
        {
            if (part == null || !part.ActiveInHierarchy) continue;
            if (!CoveredBy(RectTransform.Of(part).GetScreenRect(), cover, 1f))
                problems.Add(below.GameObject.Name + "'s " + part.Name + " shows around " + top.GameObject.Name);
        }
    }

    /// <summary>The card, its ribbon and its close button, each where it is: what a panel hides of the screen.</summary>
    private static List<UIRect> Parts(GameObject card)
    {
        var parts = new List<UIRect> { RectTransform.Of(card).GetScreenRect() };
        foreach (var name in new[] { "Ribbon", "Close" })
        {
            var part = card.Transform.Find(name);
            if (part != null && part.GameObject.ActiveInHierarchy) parts.Add(RectTransform.Of(part.GameObject).GetScreenRect());
        }
        return parts;
    }

    // Every point of a fine grid over the rectangle lies under one of the parts: a ribbon's end that peeks out beside
    // the ribbon above it shows, even when it lies within the box around the whole of what covers it.
    private static bool CoveredBy(UIRect r, List<UIRect> parts, float slack)
    {
        const int Steps = 16;
        for (int i = 0; i <= Steps; i++)
            for (int j = 0; j <= Steps; j++)
            {
                var point = new UIRect(r.X + r.Width * i / Steps, r.Y + r.Height * j / Steps, 0, 0);
                if (!parts.Any(p => Inside(point, p, slack))) return false;
            }
        return true;
    }

    private void CheckWorld(IReadOnlyList<(string name, UIRect rect)> world, IEnumerable<string> textNames)
    {
        var names = textNames == null ? null : new HashSet<string>(textNames);
        foreach (var e in elements)
        {
            if (e.Kind != Kind.Text || (names != null && !names.Contains(e.Obj.Name))) continue;
            foreach (var (name, rect) in world)
                if (Overlap(e.Rect, rect)) problems.Add(Name(e) + " lies on the " + name + " at " + rect);
        }
    }

    private static bool Overlap(UIRect a, UIRect b)
    {
        var o = a.Intersect(b);
        return o.Width > 1f && o.Height > 1f;
    }

    private static bool Inside(UIRect r, UIRect outer, float slack) =>
        r.X >= outer.X - slack && r.Y >= outer.Y - slack && r.XMax <= outer.XMax + slack && r.YMax <= outer.YMax + slack;

    /// <summary>One is inside the other, or both belong to the same button (its icon and label).</summary>
    private static bool Related(GameObject a, GameObject b)
    {
        if (IsUnder(a, b) || IsUnder(b, a)) return true;
        var ba = ButtonAbove(a);
        return ba != null && ba == ButtonAbove(b);
    }

    private static Button ButtonAbove(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null && b.Enabled) return b;
        }
        return null;
    }

    private static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static string Name(Element e) => e.Kind == Kind.Text ? "\"" + Flat(e.Text) + "\" (" + e.Path + ")" : e.Path;

    private static string Flat(string s) => s.Replace('\n', ' ');

    /// <summary>The screen rectangle of a sprite in the world, as the main camera shows it.</summary>
    public static UIRect OnScreen(SpriteRenderer r)
    {
        r.GetWorldBounds(out var min, out var max);
        var cam = Camera.Main;
        var a = cam.WorldToScreenPoint(new Vector3(min.X, max.Y, 0));
        var b = cam.WorldToScreenPoint(new Vector3(max.X, min.Y, 0));
        int hh = InputState.ScreenHeight;
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X);
        float y0 = hh - MathF.Max(a.Y, b.Y), y1 = hh - MathF.Min(a.Y, b.Y);
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }
}
