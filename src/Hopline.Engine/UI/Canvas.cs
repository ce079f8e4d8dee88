using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// The root of a UI: it always covers the whole window, laid out at <see cref="ReferenceResolution"/> and scaled
/// by <see cref="ScaleMode"/>. Canvases draw in <see cref="SortingOrder"/> (ties by creation order), above the
/// world; a canvas under another canvas is drawn on its own at its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    public int SortingOrder;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Expand;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float ScaleFactor => ScaleFor(InputState.ScreenWidth, InputState.ScreenHeight);

    /// <summary>Window pixels per reference pixel for a window of that size.</summary>
    public float ScaleFor(int width, int height)
    {
        float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1280f;
        float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 720f;
        if (width <= 0 || height <= 0) return 1f;
        float sx = width / rw, sy = height / rh;
        if (ScaleMode == CanvasScaleMode.MatchWidthOrHeight)
        {
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Exp(MathF.Log(sx) * (1f - m) + MathF.Log(sy) * m);
        }
        return MathF.Min(sx, sy);
    }

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    protected override void OnEnable() => UISystem.Add(this);

    protected override void OnDisable() => UISystem.Remove(this);

    protected override void OnDestroy() => UISystem.Remove(this);
}
