using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>The UI components of one object, found in a single pass over its component list.</summary>
internal struct UIScan
{
    public RectTransform rect;
    public Canvas canvas;
    public Button button;
    public ScrollRect scroll;
    public GridLayout grid;
    public CanvasGroup group;
    public int graphics;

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
                case Graphic: s.graphics++; break;
                case RectTransform r: s.rect ??= r; break;
                case Canvas cv: s.canvas ??= cv; break;
                case Button b: s.button ??= b; break;
                case ScrollRect sr: s.scroll ??= sr; break;
                case GridLayout g: s.grid ??= g; break;
                case CanvasGroup cg: s.group ??= cg; break;
            }
        }
        return s;
    }

    /// <summary>True when this object starts a canvas of its own (drawn separately, at its own order).</summary>
    public bool IsOwnCanvas => canvas != null && canvas.IsActiveAndEnabled;
}
