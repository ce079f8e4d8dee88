using System.Numerics;
using Hopline.Engine.Rendering;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// Goes through every canvas in drawing order, depth first (an object before its children, children in order),
/// skipping inactive objects and disabled components. The same pass draws and finds what the pointer is on, so
/// what is clickable is exactly what is seen: later means on top, and scroll views clip both.
/// </summary>
internal sealed class UIWalker
{
    private const int MaxClipDepth = 16;

    private readonly List<Canvas> order = new(8);
    private readonly UIRect[] clips = new UIRect[MaxClipDepth];
    private int clipDepth;
    private DrawList list;
    private float screenH;
    private Vector2 pointUp, pointTopLeft;

    /// <summary>The topmost raycast target under the point, after <see cref="Raycast"/>.</summary>
    internal Graphic hit;
    /// <summary>Whether the hit lies under interactable canvas groups only.</summary>
    internal bool hitInteractable;
    /// <summary>The topmost scroll view whose viewport holds the point.</summary>
    internal ScrollRect scrollUnder;

    internal void Draw(DrawList target, int w, int h)
    {
        list = target;
        ring = UINavigation.RingTarget;
        Walk(w, h);
        list = null;
        ring = null;
    }

    /// <summary>Finds what is under a window point (pixels, y up).</summary>
    internal void Raycast(Vector2 pointBottomLeft, int w, int h)
    {
        hit = null;
        hitInteractable = false;
        scrollUnder = null;
        pointUp = pointBottomLeft;
        pointTopLeft = new Vector2(pointBottomLeft.X, UILayout.SafeHeight(h) - pointBottomLeft.Y);
        Walk(w, h);
    }

    private void Walk(int w, int h)
    {
        screenH = UILayout.SafeHeight(h);
        UISystem.Sorted(order);
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var obj = canvas.GameObject;
            var scan = UIScan.Of(obj);
            var node = UILayout.Root(canvas, w, h);
            if (scan.Grid != null && scan.Grid.IsActiveAndEnabled) scan.Grid.Apply(node.Size);
            UILayout.ApplyGroup(ref node, scan.Group);
            clipDepth = 0;
            Visit(obj, node, scan);
        }
        order.Clear();
    }

    private void Visit(GameObject obj, in UINode node, in UIScan scan)
    {
        if (scan.Graphics > 0) VisitGraphics(obj, node, scan);

        bool clipping = scan.Scroll != null && scan.Scroll.IsActiveAndEnabled;
        if (clipping)
        {
            var viewport = UILayout.ScreenBounds(node, node.Min, node.Size, screenH);
            PushClip(viewport);
            if (list == null && CurrentClip.Contains(pointTopLeft) && UILayout.Contains(node, pointUp))
                scrollUnder = scan.Scroll;
        }

        var kids = obj.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childScan = UIScan.Of(child);
            if (childScan.IsOwnCanvas) continue;
            UILayout.Node(node, childScan, out var childNode);
            Visit(child, childNode, childScan);
        }

        if (list != null && scan.Button != null && ReferenceEquals(scan.Button, ring)) DrawRing(node, scan.Button);

        if (clipping) PopClip();
    }

    private Button ring;

    /// <summary>The keyboard focus: a bright rounded ring with a dark edge, a little outside the button, over its art
    /// (steady, so a still menu stays still).</summary>
    private void DrawRing(in UINode node, Button b)
    {
        var r = UILayout.ScreenBounds(node, node.Min, node.Size, screenH);
        float s = node.ScaleY;
        float pad = 7f * s, edge = 9f * s, line = 4.5f * s;
        ref var outer = ref list.Add(DrawKind.RectOutline);
        outer.Position = r.Position - new Vector2(pad + 1.5f * s);
        outer.Size = r.Size + new Vector2(2f * (pad + 1.5f * s));
        outer.Thickness = edge;
        outer.Roundness = b.FocusRoundness;
        outer.Color = UINavigation.RingEdge;
        ref var inner = ref list.Add(DrawKind.RectOutline);
        inner.Position = r.Position - new Vector2(pad);
        inner.Size = r.Size + new Vector2(2f * pad);
        inner.Thickness = line;
        inner.Roundness = b.FocusRoundness;
        inner.Color = UINavigation.RingColor;
    }

    private void VisitGraphics(GameObject obj, in UINode node, in UIScan scan)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g.destroyed || !g.awakened || !g.Enabled) continue;
            if (list != null) DrawGraphic(g, node, scan);
            else if (g.RaycastTarget && node.BlocksRaycasts && InClip(pointTopLeft) && UILayout.Contains(node, pointUp))
            {
                hit = g;
                hitInteractable = node.Interactable;
            }
        }
    }

    private void DrawGraphic(Graphic g, in UINode node, in UIScan scan)
    {
        if (clipDepth > 0)
        {
            var bounds = UILayout.ScreenBounds(node, node.Min, node.Size, screenH);
            if (!bounds.Overlaps(CurrentClip)) return;
        }
        var tinter = g.tintedBy;
        if (tinter == null && scan.Button != null && ReferenceEquals(scan.Button.TargetGraphic, g)) tinter = scan.Button;
        var tint = tinter != null && !tinter.IsDestroyed && tinter.IsActiveAndEnabled ? tinter.CurrentTint(node.Interactable) : Color.White;
        g.Draw(list, node, tint, screenH);
    }

    private ref UIRect CurrentClip => ref clips[Math.Min(clipDepth, MaxClipDepth) - 1];

    private bool InClip(Vector2 p) => clipDepth == 0 || CurrentClip.Contains(p);

    private void PushClip(UIRect r)
    {
        if (clipDepth > 0) r = r.Intersect(CurrentClip);
        if (clipDepth < MaxClipDepth) clips[clipDepth] = r;
        clipDepth++;
        if (list != null) EmitClip(r);
    }

    private void PopClip()
    {
        clipDepth--;
        if (list == null) return;
        // The host keeps a stack of clips, so each begin gets exactly one end.
        list.Add(DrawKind.EndClip);
    }

    private void EmitClip(UIRect r)
    {
        ref var c = ref list.Add(DrawKind.BeginClip);
        c.Position = r.Position;
        c.Size = r.Size;
    }
}
