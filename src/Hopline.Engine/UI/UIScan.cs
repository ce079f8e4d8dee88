using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>The UI components of one object, found in a single pass over its component list.</summary>
internal struct UIScan
{
    public RectTransform Rect;
    public Canvas Canvas;
    public Button Button;
    public ScrollRect Scroll;
    public GridLayout Grid;
    public CanvasGroup Group;
    public int Graphics;

    internal static UIScan Of(GameObject obj)
    {
        var s = new UIScan();
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awakened) continue;
            switch (c)
            {
                case Graphic: s.Graphics++; break;
                case RectTransform r: s.Rect ??= r; break;
                case Canvas cv: s.Canvas ??= cv; break;
                case Button b: s.Button ??= b; break;
                case ScrollRect sr: s.Scroll ??= sr; break;
                case GridLayout g: s.Grid ??= g; break;
                case CanvasGroup cg: s.Group ??= cg; break;
            }
        }
        return s;
    }

    /// <summary>True when this object starts a canvas of its own (drawn separately, at its own order).</summary>
    public bool IsOwnCanvas => Canvas != null && Canvas.IsActiveAndEnabled;
}
