using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// The root of a UI: it always covers the whole window, laid out at <see cref="referenceResolution"/> and scaled
/// by <see cref="scaleMode"/>. Canvases draw in <see cref="sortingOrder"/> (ties by creation order), above the
/// world; a canvas under another canvas is drawn on its own at its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1280f, 720f);
    public int sortingOrder;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per reference pixel at the current window size.</summary>
    public float scaleFactor => ScaleFor(InputState.ScreenWidth, InputState.ScreenHeight);

    /// <summary>Window pixels per reference pixel for a window of that size.</summary>
    public float ScaleFor(int width, int height)
    {
        float rw = referenceResolution.X > 0f ? referenceResolution.X : 1280f;
        float rh = referenceResolution.Y > 0f ? referenceResolution.Y : 720f;
        if (width <= 0 || height <= 0) return 1f;
        float sx = width / rw, sy = height / rh;
        if (scaleMode == CanvasScaleMode.MatchWidthOrHeight)
        {
            float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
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
