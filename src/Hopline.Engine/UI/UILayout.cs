using System.Numerics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>The layout arithmetic shared by drawing, pointer tests and <see cref="RectTransform.GetScreenRect"/>.</summary>
internal static class UILayout
{
    internal static float SafeHeight(int h) => h > 0 ? h : 720f;

    /// <summary>The node of a canvas: the whole window, in reference pixels.</summary>
    internal static UINode Root(Canvas canvas, int w, int h)
    {
        float s = canvas.ScaleFor(w, h);
        if (!(s > 0f) || !float.IsFinite(s)) s = 1f;
        float ww = w > 0 ? w : 1280f, hh = SafeHeight(h);
        return new UINode
        {
            M = Matrix3x2.CreateScale(s),
            Min = Vector2.Zero,
            Size = new Vector2(ww / s, hh / s),
            Alpha = 1f,
            Interactable = true,
            BlocksRaycasts = true,
        };
    }

    /// <summary>Lays out a child rectangle inside its parent's node.</summary>
    internal static void Child(in UINode parent, RectTransform rt, float extraScale, out UINode child)
    {
        var aMin = parent.Min + rt.AnchorMin * parent.Size;
        var aMax = parent.Min + rt.AnchorMax * parent.Size;
        var span = aMax - aMin;
        var size = span + rt.SizeDelta;
        var t = rt.GameObject.Transform;
        var lp = t.LocalPosition;
        var pivotPos = aMin + span * rt.Pivot + new Vector2(lp.X, lp.Y);
        var sc = t.LocalScale;
        var local = Matrix3x2.CreateScale(sc.X * extraScale, sc.Y * extraScale)
                    * Matrix3x2.CreateRotation(t.LocalEulerAngles.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(pivotPos);
        child = parent;
        child.M = local * parent.M;
        child.Size = size;
        child.Min = -rt.Pivot * size;
    }

    /// <summary>The node of an object inside its parent's, grid layout and canvas group applied.</summary>
    internal static void Node(in UINode parent, in UIScan scan, out UINode node)
    {
        if (scan.Rect == null) node = parent;
        else
        {
            float extra = scan.Button != null && scan.Button.IsActiveAndEnabled ? scan.Button.visualScale : 1f;
            Child(parent, scan.Rect, extra, out node);
            // A grid that sizes itself to its rows changes this very rectangle, so lay it out again.
            if (scan.Grid != null && scan.Grid.IsActiveAndEnabled && scan.Grid.Apply(node.Size))
                Child(parent, scan.Rect, extra, out node);
        }
        ApplyGroup(ref node, scan.Group);
    }

    internal static void ApplyGroup(ref UINode node, CanvasGroup group)
    {
        if (group == null || !group.IsActiveAndEnabled) return;
        node.Alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        node.Interactable &= group.Interactable;
        node.BlocksRaycasts &= group.BlocksRaycasts;
    }

    /// <summary>
    /// Lays out an object from its canvas down (an object with no canvas above it is laid out as if on a default
    /// canvas). False when there is no canvas.
    /// </summary>
    internal static bool Resolve(GameObject obj, int w, int h, out UINode node)
    {
        var scan = UIScan.Of(obj);
        if (scan.Canvas != null && (scan.Canvas.Enabled || obj.Transform.Parent == null))
        {
            node = Root(scan.Canvas, w, h);
            if (scan.Grid != null && scan.Grid.IsActiveAndEnabled) scan.Grid.Apply(node.Size);
            ApplyGroup(ref node, scan.Group);
            return true;
        }
        var parent = obj.Transform.Parent;
        bool found;
        UINode parentNode;
        if (parent == null)
        {
            parentNode = DefaultRoot(w, h);
            found = false;
        }
        else
        {
            // The parent's own grid has placed this object by the time its node is known.
            found = Resolve(parent.GameObject, w, h, out parentNode);
        }
        Node(parentNode, scan, out node);
        return found;
    }

    private static UINode DefaultRoot(int w, int h)
    {
        float s = w > 0 && h > 0 ? MathF.Min(w / 1280f, h / 720f) : 1f;
        float ww = w > 0 ? w : 1280f, hh = SafeHeight(h);
        return new UINode { M = Matrix3x2.CreateScale(s), Size = new Vector2(ww / s, hh / s), Alpha = 1f, Interactable = true, BlocksRaycasts = true };
    }

    /// <summary>A local point in window pixels with the origin at the top-left.</summary>
    internal static Vector2 ToScreen(in UINode n, Vector2 local, float screenH)
    {
        var p = Vector2.Transform(local, n.M);
        return new Vector2(p.X, screenH - p.Y);
    }

    /// <summary>The window box (top-left origin) around a local rectangle.</summary>
    internal static UIRect ScreenBounds(in UINode n, Vector2 lmin, Vector2 lsize, float screenH)
    {
        var a = ToScreen(n, lmin, screenH);
        var b = ToScreen(n, lmin + new Vector2(lsize.X, 0f), screenH);
        var c = ToScreen(n, lmin + lsize, screenH);
        var d = ToScreen(n, lmin + new Vector2(0f, lsize.Y), screenH);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when a window point (pixels, y up) is on the node's rectangle.</summary>
    internal static bool Contains(in UINode n, Vector2 pointUp)
    {
        if (!Matrix3x2.Invert(n.M, out var inv)) return false;
        var l = Vector2.Transform(pointUp, inv);
        return l.X >= n.Min.X && l.X <= n.Min.X + n.Size.X && l.Y >= n.Min.Y && l.Y <= n.Min.Y + n.Size.Y;
    }
}
