using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in reference pixels with y up:
/// the anchors (0..1 of the parent), the pivot (0..1 of this rectangle), the anchored position (the pivot's offset
/// from the anchor point; it is the object's local position x/y, so local-position tweens move UI elements) and
/// the size delta (the size beyond the anchors' span). The object's local scale and z rotation act about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The pivot's offset from its anchor point (shared with the transform's local position).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = GameObject.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var t = GameObject.Transform;
            t.LocalPosition = new Vector3(value.X, value.Y, t.LocalPosition.Z);
        }
    }

    /// <summary>The object's rectangle, adding one if it has none.</summary>
    public static RectTransform Of(GameObject obj)
    {
        if (obj == null) return null;
        return obj.GetComponent<RectTransform>() ?? obj.AddComponent(new RectTransform());
    }

    /// <summary>Both anchors at one point of the parent (a fixed-size element placed relative to that point).</summary>
    public RectTransform SetAnchor(Vector2 anchor)
    {
        AnchorMin = AnchorMax = anchor;
        return this;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Size of the rectangle in reference pixels (before scale), as laid out now.</summary>
    public Vector2 RectSize
    {
        get
        {
            UILayout.Resolve(GameObject, InputState.ScreenWidth, InputState.ScreenHeight, out var n);
            return n.Size;
        }
    }

    /// <summary>
    /// Where the element is on the window in pixels (top-left origin), scale and rotation included; a rotated element
    /// gives the box around its turned corners.
    /// </summary>
    public UIRect GetScreenRect()
    {
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        UILayout.Resolve(GameObject, w, h, out var n);
        return UILayout.ScreenBounds(n, n.Min, n.Size, UILayout.SafeHeight(h));
    }

    /// <summary>True when the window point (pixels, top-left origin) is on the element, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 pointTopLeft)
    {
        int w = InputState.ScreenWidth, h = InputState.ScreenHeight;
        UILayout.Resolve(GameObject, w, h, out var n);
        return UILayout.Contains(n, new Vector2(pointTopLeft.X, UILayout.SafeHeight(h) - pointTopLeft.Y));
    }
}
